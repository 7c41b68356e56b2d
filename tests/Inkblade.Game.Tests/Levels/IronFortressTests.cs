using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The Iron Fortress on its shipped maps, with the real hero: where the game first asks for a ladder
/// it says how, on ground where a slip costs nothing; at the lava lake nothing pushes a hero who
/// waits for a platform into the lava: the hall's boar stays behind the door's sill, and the far
/// gunner's shots pass over the middle post.
/// </summary>
public class IronFortressTests
{
    private static readonly LayerMask Ground = LayerMask.Of(Layers.Platforms) | LayerMask.Of(Layers.OneWayPlatforms);

    private static int LevelOf(string scene) => scene[5] - '0';

    [Fact]
    public void The_games_first_ladder_is_signed_rises_from_the_road_and_is_climbed_with_up()
    {
        // A ladder before this one would come with no lesson.
        foreach (var scene in ShippedLevels.All().Select(o => (string)o[0]).Where(s => LevelOf(s) < 5))
            Assert.True(ShippedLevels.Load(scene).FindAll<Ladder>().Count == 0, $"{scene} has a ladder before level 5 teaches them");

        var host = ShippedLevels.Load("Level5_1", 5);
        var hero = ShippedLevels.Hero;
        var health = hero.GetComponent<Health>()!;
        var ladder = Assert.Single(host.FindAll<Ladder>());
        var sign = host.FindAll<SignText>().Single(s => s.key == "sign_ladder");

        // Run right from the start: the first thing to stop the hero is the watchtower's face.
        host.Hold(InputButtons.Right);
        Bounds area = default;
        Assert.True(host.StepUntil(() => ladder.TryFindLadder(hero.Controller!.ColliderBounds, out area) && hero.Controller.State.IsCollidingRight, 60 * 15),
            $"the hero never reached the first ladder (at x {hero.Position.X:F1})");
        Assert.True(sign.Position.X < area.MinX && area.MinX - sign.Position.X < 10,
            $"the sign at x {sign.Position.X:F1} is not just before the ladder at x {area.MinX:F1}");

        // Nothing deadly under it: the road it stands on.
        var foot = host.World.Physics.Raycast(new Vector2(area.Center.X, area.MinY + 0.1f), new Vector2(0, -1), 1f, Ground);
        Assert.True(foot.Collider != null, $"the first ladder (foot at y {area.MinY:F1}) does not stand on ground");
        Assert.True(area.Size.Y > MovementDefaults.JumpHeight + 1f, $"a jump of {MovementDefaults.JumpHeight} clears the {area.Size.Y:F1}-high climb");

        // Up alone takes the hero to the tower's top, standing.
        host.Hold(InputButtons.Up);
        Assert.True(host.StepUntil(() => hero.Controller!.ColliderBounds.MinY >= area.MaxY - 0.05f && hero.Controller.State.IsGrounded, 60 * 5),
            $"the hero did not climb out on top: feet at {hero.Controller!.ColliderBounds.MinY:F2}, the top at {area.MaxY:F2}");
        Assert.Equal(health.MaximumHealth, health.CurrentHealth);
    }

    [Fact]
    public void A_hero_waiting_on_the_lakes_middle_post_is_under_the_far_gunners_fire()
    {
        var host = ShippedLevels.Load("Level5_1", 5);
        var hero = ShippedLevels.Hero;
        var health = hero.GetComponent<Health>()!;
        var physics = host.World.Physics;
        // The lake lies between its two platforms' paths; the post is the one ground standing out of it.
        var platforms = host.FindAll<MovingPlatform>().OrderBy(p => p.Position.X).Take(2).ToList();
        float left = float.NaN, right = float.NaN, y = 0f;
        for (float x = platforms[0].Position.X + 2f; x < platforms[1].Position.X; x += 0.25f)
        {
            var hit = physics.Raycast(new Vector2(x, 30f), new Vector2(0, -1), 30f, Ground);
            if (hit.Collider == null) { if (!float.IsNaN(left)) break; continue; }
            if (float.IsNaN(left)) left = x;
            right = x;
            y = hit.Point.Y;
        }
        Assert.False(float.IsNaN(left), "no post stands out of the lava between the lake's platforms");
        var top = new Vector2((left + right) / 2f, y);
        var gunner = host.FindAll<Character>().Where(c => c.Name == "Gunner" && c.Position.X > top.X)
            .OrderBy(c => c.Position.X).First();
        Assert.True(gunner.Position.X - top.X < 20, $"the nearest gunner beyond the post stands at x {gunner.Position.X:F1}");

        hero.Position = new Vector3(top.X, top.Y + HeroTemplate.BodySize.Y / 2 + 0.01f, 0);
        host.Step(10);
        Assert.True(hero.Controller!.State.IsGrounded, $"the hero is not standing on the post: at {hero.Position}");

        // Several of his rounds (guard up 2.5 s, then 1.5 s of fire).
        int hits = GlobalValue.CurrentLevelInjured;
        host.StepSeconds(16f);
        Assert.Equal(health.MaximumHealth, health.CurrentHealth);
        Assert.Equal(hits, GlobalValue.CurrentLevelInjured);
        Assert.True(MathF.Abs(hero.Position.X - top.X) < 0.1f, $"the hero was moved off its place on the post, to x {hero.Position.X:F2}");
    }

    [Fact]
    public void The_halls_boar_patrols_the_hall_and_never_reaches_a_hero_waiting_at_the_lakes_edge()
    {
        var host = ShippedLevels.Load("Level5_1", 5);
        var hero = ShippedLevels.Hero;
        var physics = host.World.Physics;
        var lake = host.FindAll<MovingPlatform>().OrderBy(p => p.Position.X).First();
        var boar = host.FindAll<Character>().Where(c => c.Name == "Boar" && c.Position.X < lake.Position.X)
            .OrderBy(c => lake.Position.X - c.Position.X).First();
        // By the first platform's start, as a hero waits for it.
        float edge = lake.Position.X - 2.5f;
        var floor = physics.Raycast(new Vector2(edge, 30f), new Vector2(0, -1), 30f, Ground);
        hero.Position = new Vector3(edge, floor.Point.Y + HeroTemplate.BodySize.Y / 2 + 0.01f, 0);
        host.Step(10);

        // Long enough for the boar to walk the hall's length there and back more than once.
        int hits = GlobalValue.CurrentLevelInjured;
        float furthest = boar.Position.X;
        for (int i = 0; i < 60 * 70; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, boar.Position.X);
        }
        Assert.Equal(hits, GlobalValue.CurrentLevelInjured);
        Assert.True(furthest < edge - 2f, $"the boar came out of the hall to x {furthest:F1}; the hero waits at {edge:F1}");
    }
}
