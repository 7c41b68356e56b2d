/*
 * Checks how the character's body meets the world: floors, walls, ceilings, one-way ledges, moving
 * platforms and the probes above and below it. Each test builds a level from a text map, in some
 * cases adding blocks through the Build callback, then steps the simulation and compares the edges
 * of the hero's box with tile edges. A tile in the row n places above the bottom one has its top
 * at y = n + 1. Some tests set speeds on the controller directly, so that the result does not hang
 * on walking or jumping.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

public class MotionControllerTests
{
    private static readonly string[] OpenFloor =
    {
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        ".P..................",
        "####################",
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(2.71f)]
    [InlineData(9.13f)]
    public void LandingPutsTheFeetExactlyOnTheGround_AndStandingStillDoesNotMoveThemAtAll(float dropHeight)
    {
        var f = MovementFixture.Build(OpenFloor);
        f.HeroObject.Position += new Vector3(0, dropHeight, 0);
        f.Settle();
        Assert.Equal(1f, f.Feet, 5);
        // The position is compared without any tolerance for 120 frames, two seconds, so even the
        // smallest drift or jitter while standing fails the test.
        var rest = f.HeroObject.Position;
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            Assert.Equal(rest, f.HeroObject.Position);
            Assert.True(f.State.IsGrounded);
        }
        Assert.Equal(MovementStates.Idle, f.Movement);
    }

    [Theory]
    [InlineData(InputButtons.Right)]
    [InlineData(InputButtons.Left)]
    public void WallContactIsReportedWhilePushing_AndWhileRestingAgainstIt(InputButtons towards)
    {
        var f = MovementFixture.Build(new[]
        {
            "#..........#",
            "#..........#",
            "#....P.....#",
            "############",
        });
        bool right = towards == InputButtons.Right;
        // Reads the flags of the current step on each call, so the same check serves for pushing,
        // for resting and for having left the wall.
        bool Touching() => right ? f.State.IsCollidingRight : f.State.IsCollidingLeft;
        f.Hold(towards);
        Assert.True(f.StepUntil(Touching, 120));
        f.Step(20);
        Assert.True(Touching(), "pushing into the wall");
        // The walls fill columns 0 and 11, so their inner faces are at x = 1 and x = 11, and the
        // box edge facing the wall must lie exactly on it.
        Assert.Equal(right ? 11f : 1f, right ? f.Box.MaxX : f.Box.MinX, 4);
        f.Release();
        f.Step(30);
        // With the speed at exactly 0 nothing presses into the wall any more, so the contact
        // checked next has to be found without movement.
        Assert.Equal(0f, f.Controller.Speed.X);
        Assert.True(Touching(), "resting against the wall");
        Assert.False(right ? f.State.IsCollidingLeft : f.State.IsCollidingRight);
        f.Hold(right ? InputButtons.Left : InputButtons.Right);
        f.Step(20);
        Assert.False(Touching());
    }

    /// <summary>
    /// At 60 a second, a speed of 60 covers one tile per frame and 400 covers more than six, so
    /// checking only where a step ends could miss the one-tile wall.
    /// </summary>
    [Theory]
    [InlineData(5.5f)]
    [InlineData(60f)]
    [InlineData(400f)]
    public void At_any_speed_the_character_stops_at_a_one_tile_wall(float speed)
    {
        var f = MovementFixture.Build(new[]
        {
            "..........#.........",
            "..........#.........",
            ".P........#.........",
            "####################",
        });
        // The walking ability is turned off so that it does not compete with the speed set by
        // hand, and the limit is raised to let that speed through.
        f.Horizontal.AbilityPermitted = false;
        f.Controller.DefaultParameters.MaxVelocity = new Vector2(speed, 24f);
        // At 5.5 the 90 frames cover 8.25 tiles at most, and the hero starts at x = 1.5 with the
        // wall at x = 10. The slowest row has little to spare, so a wider gap needs more frames.
        for (int i = 0; i < 90; i++)
        {
            f.Controller.SetHorizontalForce(speed);
            f.Step();
            Assert.True(f.Box.MaxX <= 10f + 1e-4f, $"frame {i}: right edge at {f.Box.MaxX}");
        }
        Assert.Equal(10f, f.Box.MaxX, 4);
        Assert.True(f.State.IsCollidingRight);
    }

    /// <summary>
    /// At 900 a step covers 15 tiles and at 150 it covers 2.5, both more than the floor's
    /// thickness. Solid and one-way floors must each stop such a step.
    /// </summary>
    [Theory]
    [InlineData(24f, '#')]
    [InlineData(150f, '#')]
    [InlineData(900f, '#')]
    [InlineData(24f, '=')]
    [InlineData(900f, '=')]
    public void At_any_speed_a_fall_stops_on_a_one_tile_floor(float speed, char floor)
    {
        var map = new string[30];
        for (int i = 0; i < map.Length; i++) map[i] = "..........";
        map[0] = "....P.....";
        // Row 27 of 30 lies at y = 2 to 3, so the floor's top is at 3. Nothing lies below it: a
        // hero that falls through is never grounded and StepUntil runs out.
        map[27] = "..".PadRight(2) + new string(floor, 6) + "..";
        var f = MovementFixture.Build(map);
        f.Controller.DefaultParameters.MaxVelocity = new Vector2(5.5f, speed);
        f.Controller.SetVerticalForce(-speed);
        Assert.True(f.StepUntil(() => f.State.IsGrounded, 240), "fell through the floor");
        Assert.Equal(3f, f.Feet, 4);
        f.Step(30);
        Assert.Equal(3f, f.Feet, 4);
    }

    [Fact]
    public void RisingIntoACeilingStopsTheRiseAtOnce_AndTheCharacterFallsAway()
    {
        var f = MovementFixture.Build(new[]
        {
            "############",
            "............",
            "............",
            ".....P......",
            "############",
        });
        // The underside of the top row, three tiles above the floor.
        const float ceiling = 4f;
        // Button held throughout: nothing but the ceiling ends this rise.
        f.Hold(InputButtons.Jump);
        Assert.True(f.StepUntil(() => f.State.IsCollidingAbove, 60));
        Assert.Equal(ceiling, f.Head, 4);
        // The speed must be gone in the very frame of contact. Anything left of it would hold the
        // head against the ceiling for some frames instead of letting it drop in the next step.
        Assert.Equal(0f, f.Controller.Speed.Y);
        float head = f.Head;
        f.Step();
        Assert.True(f.Head < head, "the head stayed against the ceiling");
        Assert.False(f.State.IsCollidingAbove);
        f.Settle();
        Assert.Equal(1f, f.Feet, 4);
    }

    [Fact]
    public void A_head_clipping_a_ceiling_corner_slides_past_it()
    {
        // The ceiling ends at x = 5; the hero's head overlaps it by 0.1.
        var f = MovementFixture.Build(new[]
        {
            "..........",
            "..........",
            "..........",
            "..........",
            "#####.....",
            "..........",
            "..........",
            "....P.....",
            "##########",
        });
        // Half the hero's width puts its left edge on x = 5, and the last 0.1 moves it to 4.9,
        // just under the ceiling tiles.
        f.HeroObject.Position = new Vector3(5f + MovementFixture.HeroSize.X * 0.5f - 0.1f, f.HeroObject.Position.Y, 0);
        f.Hold(InputButtons.Jump);
        float headPeak = 0f;
        for (int i = 0; i < 40; i++)
        {
            f.Step();
            headPeak = MathF.Max(headPeak, f.Head);
            // In each frame the box must be clear of the ceiling's end at x = 5 or the head still
            // below its underside at y = 4. The nudge therefore has to come before the rise, not
            // after the head is inside.
            Assert.True(f.Box.MinX >= 5f - 1e-4f || f.Head <= 4f + 1e-4f, "the head went into the ceiling");
        }
        Assert.True(headPeak > 5f, $"bonked: the head only reached {headPeak}");
        // The left edge began at 4.9, so this is the whole sideways shift. Clearing the corner
        // takes 0.1 of the 0.25 allowed.
        Assert.True(f.Box.MinX - 4.9f <= 0.25f + 1e-4f, "nudged further than the corner correction allows");
    }

    [Fact]
    public void OneWayLedgesArePassedFromBelowAndSideways_AndLandedOnFromAbove()
    {
        var f = MovementFixture.Build(new[]
        {
            "..................",
            "..................",
            "..................",
            "..................",
            "....====..........",
            "..................",
            ".P.........==.....",
            "##################",
        });
        // Sideways at body height: a ledge at the hero's knees is walked straight through.
        f.Hold(InputButtons.Right);
        f.Step(150);
        // The low ledge covers x = 11 to 13. Being past 14 with the feet still at y = 1 means it
        // neither stopped the hero nor lifted it on top.
        Assert.True(f.X > 14f);
        Assert.Equal(1f, f.Feet, 4);
        // From below: a jump under the ledge goes through it and comes down on it.
        f.HeroObject.Position = new Vector3(5.5f, f.HeroObject.Position.Y, 0);
        f.Release();
        f.Settle();
        f.Hold(InputButtons.Jump);
        var (peak, _) = f.TrackPeak(30);
        // The upper ledge has its top at y = 4, so feet above 4 have passed through it completely
        // and can land on it from above.
        Assert.True(peak > 4f, "the ledge blocked the jump from below");
        f.Release();
        f.Settle();
        Assert.Equal(4f, f.Feet, 4);
        Assert.True(f.State.OnOneWayPlatform);
    }

    /// <summary>
    /// The rows take platforms sideways, up, down and diagonally, both solid and one-way. The
    /// downward ones move at 8, where a hero left to fall from rest would lag behind and lose
    /// contact.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 3f, Layers.MovingPlatforms)]
    [InlineData(-4f, 0f, 3f, Layers.MovingOneWayPlatforms)]
    [InlineData(0f, 3f, 3f, Layers.MovingPlatforms)]
    [InlineData(0f, 3f, 3f, Layers.MovingOneWayPlatforms)]
    [InlineData(0f, -3f, 8f, Layers.MovingPlatforms)]
    [InlineData(0f, -3f, 8f, Layers.MovingOneWayPlatforms)]
    [InlineData(3f, 3f, 4f, Layers.MovingOneWayPlatforms)]
    public void A_moving_platform_carries_what_stands_on_it(float dx, float dy, float speed, int layer)
    {
        MovingPlatform platform = null!;
        var map = new string[14];
        for (int i = 0; i < map.Length; i++) map[i] = "................";
        map[7] = ".........P......";   // feet at y = 6, the platform's top
        map[13] = "################";
        var f = MovementFixture.Build(map, s =>
        {
            var o = MovementFixture.Block(s, "Platform", 8f, 5.5f, 3f, 0.5f, layer);
            platform = o.AddComponent<MovingPlatform>();
            // The points are offsets from where the platform was placed, so the path starts at its
            // own position.
            platform.PathPoints = new List<Vector2> { Vector2.Zero, new(dx, dy) };
            platform.Speed = speed;
            platform.Cycle = PathCycles.BackAndForth;
        });
        f.Settle();
        // Taken once the hero rests on the platform, which may be moving already. From here on
        // only the difference between the two positions matters.
        var offset = f.HeroObject.Position - platform.SceneObject.Position;
        float pathFrames = new Vector2(dx, dy).Length() / speed * 60f;
        // Long enough for two and a half passes plus a second. A path of 4 at speed 3 takes 80
        // frames one way, which gives 260, so both turning points are met.
        int frames = (int)(pathFrames * 2.5f) + 60;
        float travelled = 0f;
        // The centre of the block as placed: x = 8 plus half of 3, y = 5.5 plus half of 0.5.
        var start = new Vector3(9.5f, 5.75f, 0f);
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            Assert.True(f.State.IsGrounded, $"frame {i}: lost the platform");
            var now = f.HeroObject.Position - platform.SceneObject.Position;
            Assert.True(Vector3.Distance(offset, now) < 1e-3f, $"frame {i}: slid by {now - offset}");
            travelled = MathF.Max(travelled, Vector3.Distance(start, platform.SceneObject.Position));
        }
        // Guards the test itself, since a platform that stood still would pass the checks in the
        // loop without showing anything.
        Assert.True(travelled > new Vector2(dx, dy).Length() - 0.01f, "the platform never went its whole way");
    }

    [Fact]
    public void A_respawn_leaves_the_moving_platform_behind()
    {
        var map = new string[8];
        for (int i = 0; i < map.Length; i++) map[i] = "................";
        map[1] = ".........P......";
        map[7] = "################";
        var f = MovementFixture.Build(map, s =>
        {
            var o = MovementFixture.Block(s, "Platform", 8f, 5.5f, 3f, 0.5f, Layers.MovingPlatforms);
            var platform = o.AddComponent<MovingPlatform>();
            platform.PathPoints = new List<Vector2> { Vector2.Zero, new(5f, 0f) };
            platform.Speed = 6f;
        });
        f.Settle();
        Assert.True(f.State.OnMovingPlatform);
        f.Hero.RespawnAt(new Vector3(2.5f, 1f + MovementFixture.HeroSize.Y * 0.5f, 0f), FacingDirections.Right);
        f.Step();
        Assert.Equal(1f, f.Feet, 4);
        // At speed 6 the platform moves 0.1 tiles a frame. If the hero were still tied to it after
        // the respawn, that shift would show up here.
        Assert.Equal(2.5f, f.X, 4);
    }

    [Fact]
    public void The_ground_and_ceiling_probes_follow_the_character()
    {
        var f = MovementFixture.Build(new[]
        {
            "##########",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "....P.....",
            "##########",
        });
        f.Settle();
        Assert.True(f.Hero.IsCanTouchGround);
        // The ceiling's underside is at y = 9, so the probe must give the gap from the head up to
        // it.
        Assert.Equal(9f - f.Head, f.Hero.DistanceMeetTop, 3);
        // High above the ground: beyond the ground probe's reach.
        f.Controller.GravityActive(false);
        f.HeroObject.Position += new Vector3(0, 4f, 0);
        f.Step();
        Assert.False(f.Hero.IsCanTouchGround);
        Assert.Equal(9f - f.Head, f.Hero.DistanceMeetTop, 3);
    }
    /// <summary>
    /// A character standing still asks the same ground and wall questions every step and keeps their
    /// answers; whatever happens to what it stands on or leans against must reach it at the next step,
    /// however the change is made.
    /// </summary>
    [Theory]
    [InlineData("slab moved")]
    [InlineData("slab collider off")]
    [InlineData("slab object off")]
    [InlineData("slab destroyed")]
    [InlineData("slab made a trigger")]
    [InlineData("slab on another layer")]
    [InlineData("slab's box moved off")]
    [InlineData("slab's parent moved")]
    [InlineData("geometry moved")]
    [InlineData("geometry emptied")]
    [InlineData("geometry off")]
    [InlineData("geometry on another layer")]
    public void A_standing_character_notices_at_once_when_what_holds_it_changes(string change)
    {
        // Decides what carries the hero: the tile map with its top at y = 5, or the separate slab
        // with its top at y = 4. Each case then changes the thing that is really underfoot.
        bool onGeometry = change.StartsWith("geometry", StringComparison.Ordinal);
        var map = new[]
        {
            "..........",
            "..........",
            onGeometry ? "..P......." : "..........",
            onGeometry ? "##########" : "..P.......",
            "..........",
            "..........",
            "..........",
            "##########",
        };
        SceneObject slab = null!, wall = null!, rig = null!;
        var f = MovementFixture.Build(map, s =>
        {
            rig = new SceneObject("Rig");
            s.Add(rig);
            slab = MovementFixture.Block(s, "Slab", 1f, 3f, 3f, 1f);
            // Slab and wall share a parent, so moving the rig shifts both without touching either
            // object's own position. The hero is not part of it.
            slab.SetParent(rig, keepWorldPosition: true);
            // Against the hero's right side: resting against it is reported without pushing.
            float right = 2.5f + MovementFixture.HeroSize.X * 0.5f;
            wall = MovementFixture.Block(s, "Wall", right, onGeometry ? 5f : 4f, 1f, 2f);
            wall.SetParent(rig, keepWorldPosition: true);
        });
        f.Settle();
        var rest = f.HeroObject.Position;
        // Thirty quiet steps let the kept answers come into use before the change. Without them
        // the test could pass simply because nothing had been kept yet.
        f.Step(30);
        Assert.Equal(rest, f.HeroObject.Position);
        Assert.True(f.State.IsGrounded && f.State.IsCollidingRight);

        // The object that holds the tiles as one composite collider, including the row at the
        // bottom of the map.
        var geometry = f.Host.World.Scenes.ActiveScene.Roots.First(o => o.Name == "Ground");
        var slabBox = slab.GetComponent<BoxCollider>()!;
        var ground = geometry.GetComponent<CompositeBoxCollider>()!;
        // Each case reaches the colliders by a different way: position, parent, offset, enabled
        // flag, trigger flag, layer or removal. The wall changes along with the floor so that
        // ground and side contact are both put to the test.
        switch (change)
        {
            case "slab moved": slab.Position += new Vector3(8f, 0f, 0f); wall.Position += new Vector3(8f, 0f, 0f); break;
            case "slab collider off": slabBox.Enabled = false; wall.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "slab object off": slab.SetActive(false); wall.SetActive(false); break;
            case "slab destroyed": slab.Destroy(); wall.Destroy(); break;
            case "slab made a trigger": slabBox.IsTrigger = true; wall.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            case "slab on another layer": slab.Layer = Layers.Enemies; wall.Layer = Layers.Enemies; break;
            // Only the collider shifts here while the object stays put, so unlike a moved slab
            // this does not carry the hero and counts as losing the ground.
            case "slab's box moved off": slabBox.Offset = new Vector2(8f, 0f); wall.GetComponent<BoxCollider>()!.Offset = new Vector2(8f, 0f); break;
            case "slab's parent moved": rig.Position += new Vector3(8f, 0f, 0f); break;
            case "geometry moved": geometry.Position += new Vector3(0f, -3f, 0f); wall.Position += new Vector3(0f, -3f, 0f); break;
            // Leaves one box far below the level, out of reach of the hero's feet.
            case "geometry emptied": ground.SetBoxes(new[] { new CompositeBoxCollider.Box(0f, -10f, 10f, 1f) }); wall.SetActive(false); break;
            case "geometry off": ground.Enabled = false; wall.SetActive(false); break;
            case "geometry on another layer": geometry.Layer = Layers.Enemies; wall.SetActive(false); break;
        }
        // A destroyed object goes at the end of the frame it is destroyed in.
        f.Step(change == "slab destroyed" ? 2 : 1);
        // In these three cases the support itself has moved, so the hero goes with it in a single
        // step, over 8 tiles sideways or 3 down. In the others the support is gone and the hero
        // must fall.
        if (change is "slab moved" or "slab's parent moved" or "geometry moved")
        {
            // What it stands on carries it along, wall and all.
            var moved = change == "geometry moved" ? new Vector3(0f, -3f, 0f) : new Vector3(8f, 0f, 0f);
            Assert.Equal(rest + moved, f.HeroObject.Position);
            Assert.True(f.State.IsGrounded, $"{change}: not carried");
            return;
        }
        Assert.False(f.State.IsGrounded, $"{change}: still standing");
        Assert.False(f.State.IsCollidingRight, $"{change}: still against the wall");
        f.Step();
        // The position is the centre, so taking off half the height gives the level where the feet
        // rested. One step after losing the ground they must already be below it.
        Assert.True(f.Feet < rest.Y - MovementFixture.HeroSize.Y * 0.5f, $"{change}: not falling");
    }
}
