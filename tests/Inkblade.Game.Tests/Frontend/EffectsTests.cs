/*
 * Runs small visual components and the joystick handler in scenes built by hand and checks their
 * timing and limits. Host loads such a scene from a callback; the tests keep references taken
 * inside it, then step frames or seconds and read activity, renderers, colours or transforms.
 * Component settings are made in the callback, before the first stepped frame. A frame is about a
 * sixtieth of a second, and some effects here move by the frame, not by the second.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public class EffectsTests
{
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        Assert.True(host.LoadScene("Effects", s => build(s)));
        return host;
    }

    [Fact]
    public void Backgrounds_take_turns_each_for_the_show_period()
    {
        var entries = new List<SceneObject>();
        var host = Host(s =>
        {
            for (int i = 0; i < 3; i++) entries.Add(s.Create($"bg{i}"));
            var cycle = s.Create("cycle").AddComponent<ShowHideBackground>();
            cycle.ShowPeriod = 0.5f;
            cycle.ControlBackgrounds = entries;
        });
        // Index of the first active entry, or -1 if none is active.
        int Shown() => entries.FindIndex(e => e.ActiveSelf);
        host.Step();
        var order = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            order.Add(Shown());
            Assert.Single(entries, e => e.ActiveSelf);
            // Samples half way through each 0.5 s period to show that the entry holds, then steps
            // past the change. Four rounds over three entries also cover the wrap back to 0.
            host.StepSeconds(0.25f);
            Assert.Equal(order[^1], Shown());
            host.StepSeconds(0.25f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, order);
    }

    [Fact]
    public void The_renderer_variant_hides_renderers_and_leaves_the_objects_on()
    {
        var entries = new List<SceneObject>();
        var host = Host(s =>
        {
            for (int i = 0; i < 2; i++)
            {
                var o = s.Create($"bg{i}");
                o.AddComponent<SpriteRenderer>();
                entries.Add(o);
            }
            var cycle = s.Create("cycle").AddComponent<ShowHideBackground2>();
            cycle.ShowPeriod = 1f;
            cycle.ControlBackgrounds = entries;
        });
        host.Step();
        Assert.All(entries, e => Assert.True(e.ActiveSelf));
        Assert.True(entries[0].GetComponent<Renderer>()!.Enabled);
        Assert.False(entries[1].GetComponent<Renderer>()!.Enabled);
        host.StepSeconds(1f);
        Assert.False(entries[0].GetComponent<Renderer>()!.Enabled);
        Assert.True(entries[1].GetComponent<Renderer>()!.Enabled);
    }

    [Fact]
    public void An_empty_background_list_only_waits()
    {
        // A zero period leaves nothing to delay a change, and the empty list has no entry to pick;
        // the test passes if ten frames run without an exception.
        var host = Host(s => s.Create("cycle").AddComponent<ShowHideBackground>().ShowPeriod = 0f);
        host.Step(10);
    }

    [Theory]
    [InlineData(-103.5f, 36f)] // past the edge: behind the partner (10 + 27), then one step on
    [InlineData(-50f, -51f)]
    [InlineData(-103f, -104f)] // on the edge is not past it
    public void A_background_tile_jumps_behind_its_partner_and_moves_in_the_same_frame(float x, float expected)
    {
        // The tile moves 1 unit left a frame, and jumps first when it lies below -103. From -103.5
        // it goes to 10 + 27 = 37 and ends the frame at 36; from exactly -103 it just moves to
        // -104.
        MoveBackground? tile = null;
        var host = Host(s =>
        {
            var partner = s.Create("partner", new Vector3(10, 0, 0));
            tile = s.Create("tile", new Vector3(x, 2, 3)).AddComponent<MoveBackground>();
            tile.FallowObject = partner;
        });
        host.Step();
        Assert.Equal(new Vector3(expected, 2, 3), tile!.SceneObject.LocalPosition);
    }

    [Fact]
    public void The_cover_slides_for_its_period_then_stays()
    {
        RemoveScreenBlock? block = null;
        var host = Host(s =>
        {
            block = s.Create("cover").AddComponent<RemoveScreenBlock>();
            block.MoveSpeed = 2f;
            block.MovePeriod = 0.5f;
        });
        // MoveSpeed counts per frame: 0.49 s is about 29 frames, so X is near 58, inside 56 to 60.
        // The remaining 0.01 s allows at most two more moves, hence the bound of 4 below.
        host.StepSeconds(0.49f);
        float moving = block!.SceneObject.LocalPosition.X;
        Assert.InRange(moving, 2f * 28, 2f * 30);
        host.StepSeconds(1f);
        float stopped = block.SceneObject.LocalPosition.X;
        host.StepSeconds(1f);
        Assert.Equal(stopped, block.SceneObject.LocalPosition.X);
        Assert.InRange(stopped, moving, moving + 4f);
    }

    [Fact]
    public void The_light_holds_lit_then_dark_between_its_fades()
    {
        SpriteRenderer? light = null;
        var host = Host(s =>
        {
            var o = s.Create("light");
            light = o.AddComponent<SpriteRenderer>();
            o.AddComponent<FadeInOutLight>();
        });
        // One round is 3 s lit, 0.5 s fading out, 1.25 s dark and 0.5 s fading in, 5.25 s in all.
        // The second lit spell therefore ends at 8.25 s, and the last check, at 8.8 s, finds the
        // light dimmed.
        host.StepSeconds(2.9f);
        Assert.Equal(1f, light!.Color.A);
        host.StepSeconds(0.7f); // 3.6 s: faded out
        Assert.Equal(0f, light.Color.A);
        host.StepSeconds(1.1f); // 4.7 s: still dark (dark from 3.5 to 4.75)
        Assert.Equal(0f, light.Color.A);
        host.StepSeconds(0.6f); // 5.3 s: fading back in, done at 5.25
        Assert.Equal(1f, light.Color.A);
        host.StepSeconds(2.9f); // 8.2 s: lit until 8.25
        Assert.Equal(1f, light.Color.A);
        host.StepSeconds(0.6f);
        Assert.True(light.Color.A < 1f);
    }

    [Fact]
    public void The_blinking_sprite_alternates_each_period()
    {
        SpriteRenderer? sprite = null;
        var host = Host(s =>
        {
            var o = s.Create("blink");
            sprite = o.AddComponent<SpriteRenderer>();
            // Starts off, so finding it on after one frame shows that the component switched it.
            sprite.Enabled = false;
            o.AddComponent<ShowHideBackground3>().ShowHidePeriod = 0.5f;
        });
        host.Step();
        Assert.True(sprite!.Enabled);
        host.StepSeconds(0.5f);
        Assert.False(sprite.Enabled);
        host.StepSeconds(0.5f);
        Assert.True(sprite.Enabled);
    }

    [Fact]
    public void The_tree_sways_within_its_amplitudes()
    {
        BackgroundTree? tree = null;
        var host = Host(s => tree = s.Create("tree").AddComponent<BackgroundTree>());
        float minRot = 0, maxRot = 0;
        // Twenty seconds of frames. Both extremes start at 0, so the sway must reach at least 0.5
        // each way without passing 3, while the X and Y scales stay within one hundredth of 1.
        for (int i = 0; i < 60 * 20; i++)
        {
            host.Step();
            var o = tree!.SceneObject;
            minRot = Math.Min(minRot, o.LocalRotation);
            maxRot = Math.Max(maxRot, o.LocalRotation);
            Assert.InRange(o.LocalScale.X, 0.99f, 1.01f);
            Assert.InRange(o.LocalScale.Y, 0.99f, 1.01f);
            Assert.Equal(1f, o.LocalScale.Z);
        }
        Assert.InRange(minRot, -3f, -0.5f);
        Assert.InRange(maxRot, 0.5f, 3f);
    }

    [Fact]
    public void The_joystick_value_is_forwarded_every_frame()
    {
        var heard = new List<Vector2>();
        FakeJoystick? stick = null;
        var host = Host(s =>
        {
            var o = s.Create("joystick");
            stick = o.AddComponent<FakeJoystick>();
            o.AddComponent<MyJoystickHandler>().JoystickValue = v => heard.Add(v);
        });
        host.Step();
        stick!.Horizontal = 0.5f;
        stick.Vertical = -1f;
        host.Step();
        Assert.Equal(new Vector2(0.5f, -1f), heard[^1]);
    }

    /// <summary>
    /// A joystick whose axes the test sets directly; it sits on the same object as the handler that
    /// forwards them.
    /// </summary>
    public sealed class FakeJoystick : Component, ITouchJoystick
    {
        public float Horizontal { get; set; }
        public float Vertical { get; set; }
    }
}
