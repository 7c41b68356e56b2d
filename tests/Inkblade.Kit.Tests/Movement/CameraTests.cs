/*
 * Checks that the camera follows the hero without bobbing, swaying or jolting, stays inside the
 * level and cuts to a hero that has been moved far away. Each test draws a tile map, wraps it in a
 * Rig and gets a camera that has already come to rest behind the hero. The test then drives the
 * hero through the fixture's input and compares view positions sampled once per frame. Baselines
 * such as the resting height must be read before the input starts, since the assertions measure
 * change from them.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

/// <summary>The level camera following the hero of the movement kit: what moves the view, what does not, and its edges.</summary>
public class CameraTests
{
    /// <summary>An open floor <paramref name="width"/> tiles long and 16 high, with blocks standing on it, the hero at x = <paramref name="heroX"/>.</summary>
    private static string[] Floor(int width, int heroX, params (int x0, int x1, int height)[] blocks)
    {
        // Row 0 is the top of the map and the last row the floor. A block of height 2 in 16 rows
        // fills rows 13 and 14, so with the floor's top at y = 1 its own top is at y = 3. The
        // hero's 'P' is written last and would replace a block tile in the same place.
        var rows = new char[16][];
        for (int r = 0; r < rows.Length; r++) rows[r] = new string(r == rows.Length - 1 ? '#' : '.', width).ToCharArray();
        foreach (var (x0, x1, height) in blocks)
            for (int r = rows.Length - 1 - height; r < rows.Length - 1; r++)
                for (int x = x0; x <= x1; x++) rows[r][x] = '#';
        rows[rows.Length - 2][heroX] = 'P';
        return Array.ConvertAll(rows, r => new string(r));
    }

    /// <summary>
    /// Pairs a movement fixture with a camera aimed at its hero. The camera has to be added while
    /// the scene is being built, but it gets its target afterwards, when the hero can be reached
    /// through the fixture.
    /// </summary>
    private sealed class Rig
    {
        public readonly MovementFixture F;
        public readonly CameraController Camera;

        public Rig(string[] map, bool bounded = false)
        {
            CameraController cam = null!;
            F = MovementFixture.Build(map, s =>
            {
                var o = new SceneObject("Camera");
                cam = o.AddComponent<CameraController>();
                s.Add(o);
            });
            // C# doesn't let a lambda assign a readonly field, so the camera passes through a
            // local variable.
            Camera = cam;
            // One unit per tile with the origin at the bottom left: a map of 40 by 16 tiles gives
            // bounds from (0, 0) to (40, 16).
            if (bounded) Camera.LevelBounds = Bounds.FromMinMax(Vector2.Zero, new Vector2(map[0].Length, map.Length));
            Camera.SetTarget(F.HeroObject);
            F.Settle();
            F.Step(60); // the look-ahead has come round
        }

        public Vector2 View => Camera.SceneObject.Position2D;

        /// <summary>Steps and records the view's position after every frame.</summary>
        public List<Vector2> Track(int frames)
        {
            // The first entry is the view after one step, not where it stood when the call was
            // made.
            var views = new List<Vector2>(frames);
            for (int i = 0; i < frames; i++)
            {
                F.Step();
                views.Add(View);
            }
            return views;
        }
    }

    /// <summary>The largest change of the view's speed from one frame to the next, in units per second.</summary>
    private static float LargestSpeedChange(List<Vector2> views, Func<Vector2, float> axis)
    {
        // Two speeds need three positions, so a shorter list gives 0. At 60 frames a second,
        // positions 0, 0.1 and 0.3 give speeds of 6 and 12, a change of 6.
        float largest = 0f;
        for (int i = 2; i < views.Count; i++)
        {
            float v0 = (axis(views[i - 1]) - axis(views[i - 2])) * 60f, v1 = (axis(views[i]) - axis(views[i - 1])) * 60f;
            largest = MathF.Max(largest, MathF.Abs(v1 - v0));
        }
        return largest;
    }

    [Fact]
    public void A_jump_on_flat_ground_does_not_bob_the_view_but_landing_on_a_ledge_eases_it_up()
    {
        var rig = new Rig(Floor(60, 5, (14, 40, 2)));
        float y = rig.View.Y;
        rig.F.Hold(InputButtons.Jump);
        var hop = rig.Track(60);
        rig.F.Release();
        // Every frame of the hop is compared, since a bob that had died away by the end would
        // otherwise pass unseen.
        Assert.All(hop, v => Assert.Equal(y, v.Y, 3));

        // A running jump up onto the block two tiles high.
        rig.F.Hold(InputButtons.Right);
        // The take-off point is 2.5 units short of the block's edge at x = 14, which leaves room
        // to rise before reaching it.
        Assert.True(rig.F.StepUntil(() => rig.F.X > 11.5f, 300));
        rig.F.Hold(InputButtons.Right | InputButtons.Jump);
        var climb = rig.Track(25);
        rig.F.Release();
        // Both stretches go into one list so that a jolt where they meet is measured too.
        climb.AddRange(rig.Track(90));
        // Floor top 1 plus block height 2 puts the feet at 3, and the view must have risen by the
        // same 2 units.
        Assert.Equal(3f, rig.F.Feet, 2);
        Assert.Equal(y + 2f, rig.View.Y, 2);
        // The view's speed builds up and dies away; it never jumps.
        Assert.True(LargestSpeedChange(climb, v => v.Y) < 4f, $"the view's rise jolted by {LargestSpeedChange(climb, v => v.Y)} units/s in a frame");
    }

    [Fact]
    public void Turning_back_a_step_leaves_the_view_be_but_going_the_other_way_for_good_swings_it_round_smoothly()
    {
        var rig = new Rig(Floor(80, 40));
        rig.F.Hold(InputButtons.Right);
        rig.F.Step(60);
        rig.F.Release();
        rig.F.Step(60);
        float x = rig.View.X;
        Assert.True(x > rig.F.X + 1f, "standing after a run right, the view looks right");

        rig.F.Hold(InputButtons.Left);
        // Eight frames are enough to turn the hero, as the facing check below confirms, but must
        // not be enough to bring the view round.
        rig.F.Step(8);
        rig.F.Release();
        // Tracking goes on for 60 frames after the release, so a swing that started late would be
        // caught as well.
        var step = rig.Track(60);
        Assert.False(rig.F.Hero.IsFacingRight);
        Assert.All(step, v => Assert.Equal(x, v.X, 2));

        rig.F.Hold(InputButtons.Left);
        var away = rig.Track(120);
        Assert.True(rig.View.X < rig.F.X - 1f, "running left, the view looks left");
        Assert.True(LargestSpeedChange(away, v => v.X) < 4f, $"the view's swing jolted by {LargestSpeedChange(away, v => v.X)} units/s in a frame");
    }

    [Fact]
    public void Kicking_up_between_the_walls_of_a_shaft_does_not_sway_the_view()
    {
        // A shaft three tiles wide, open from x = 1 to x = 4, with walls on both sides and the
        // hero in the middle of its floor.
        var rows = new List<string>();
        for (int i = 0; i < 14; i++) rows.Add("#...#" + new string('.', 30));
        rows.Add("#.P.#" + new string('.', 30));
        rows.Add(new string('#', 35));
        var rig = new Rig(rows.ToArray());
        rig.F.Hold(InputButtons.Right | InputButtons.Jump);
        rig.F.Step(20);
        rig.F.Hold(InputButtons.Right);
        Assert.True(rig.F.StepUntil(() => rig.F.Movement == MovementStates.WallClinging, 120));
        var views = new List<Vector2>();
        float heroMin = rig.F.X, heroMax = rig.F.X;
        for (int jump = 0; jump < 4; jump++)
        {
            // Read before the jump, while the hero still clings, because it decides which way to
            // steer: away from the wall on the right means holding left, and the other way about.
            bool right = rig.F.Cling.WallSide > 0;
            rig.F.Press(InputButtons.Jump);
            rig.F.Hold(right ? InputButtons.Left : InputButtons.Right);
            // Ends at the opposite wall, or after 90 frames if the hero never gets there. The hero
            // must have let go of the first wall by now, or this leg would record nothing.
            for (int i = 0; i < 90 && rig.F.Movement != MovementStates.WallClinging; i++)
            {
                rig.F.Step();
                views.Add(rig.View);
                heroMin = MathF.Min(heroMin, rig.F.X);
                heroMax = MathF.Max(heroMax, rig.F.X);
            }
        }
        float viewMin = views.Min(v => v.X), viewMax = views.Max(v => v.X);
        // Guards the test itself: a still view proves nothing unless the hero really crossed the
        // shaft.
        Assert.True(heroMax - heroMin > 1.5f, $"the hero only moved {heroMax - heroMin} across");
        Assert.True(viewMax - viewMin < 0.75f, $"the view swayed {viewMax - viewMin} across");
    }

    [Fact]
    public void The_view_keeps_inside_the_level_in_its_corner_falling_running_and_shaking()
    {
        var rig = new Rig(Floor(40, 1, (6, 8, 6)), bounded: true);
        var level = rig.Camera.LevelBounds!.Value;
        void InsideTheLevel()
        {
            var cam = rig.Camera.Camera!;
            // Takes the centre the camera draws from instead of the object's position in Rig.View,
            // and checks the edges of the picture half a view to each side. The small margin
            // allows for float rounding.
            var c = cam.DrawCenter;
            var half = cam.ViewSize / 2f;
            Assert.InRange(c.X - half.X, level.MinX - 1e-4f, float.MaxValue);
            Assert.InRange(c.Y - half.Y, level.MinY - 1e-4f, float.MaxValue);
            Assert.InRange(c.X + half.X, float.MinValue, level.MaxX + 1e-4f);
            Assert.InRange(c.Y + half.Y, float.MinValue, level.MaxY + 1e-4f);
        }
        rig.Camera.Shake(2f, 3f, 0f);
        rig.F.Hold(InputButtons.Left | InputButtons.Jump);
        // Checked after each step, because a view that left the level for a single frame would be
        // back inside by the end.
        for (int i = 0; i < 60; i++) { rig.F.Step(); InsideTheLevel(); }
        // Up onto the block, off its far side and down to the floor.
        rig.F.Hold(InputButtons.Right);
        for (int i = 0; i < 30; i++) { rig.F.Step(); InsideTheLevel(); }
        rig.F.Hold(InputButtons.Right | InputButtons.Jump);
        for (int i = 0; i < 300; i++) { rig.F.Step(); InsideTheLevel(); }
        // The block covers tiles 6 to 8, so x = 9 is its far side. Short of that, the fall beyond
        // the block would never have been tested.
        Assert.True(rig.F.X > 9f, "the hero never got over the block");
    }

    [Fact]
    public void A_hero_put_somewhere_else_is_cut_to_not_swept_to()
    {
        var rig = new Rig(Floor(120, 5));
        // A jump of 60 units along a floor 120 long, far more than running could cover in the
        // single step that follows.
        rig.F.HeroObject.Position += new Vector3(60f, 4f, 0f);
        rig.F.Step();
        // Read after the step, so the view is compared with where the hero is now, including any
        // fall during that frame.
        var hero = rig.F.HeroObject.Position2D;
        Assert.InRange(rig.View.X - hero.X, -rig.Camera.LookAhead - 0.01f, rig.Camera.LookAhead + 0.01f);
        Assert.Equal(hero.Y + rig.Camera.VerticalOffset, rig.View.Y, 2);
    }
}
