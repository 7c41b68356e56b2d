/*
 * Checks that the HUD's fader ends in the state the latest request asked for, whether it comes by
 * direct calls or by fade events on the bus. Waits are counted at sixty frames a second, so a
 * half-second fade takes 30 steps and a test allows one more.
 */
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public sealed class FaderTests
{
    [Fact]
    public void A_fade_to_black_during_a_fade_in_is_not_lifted_by_the_fade_ins_switch_off()
    {
        using var h = new HudHost();
        h.Host.Step();
        var fader = h.Gui.Fader!;
        h.Gui.FaderOn(false, 0.5f);
        h.Gui.DisableFader(0.5f);
        h.Host.Step(20);
        h.Gui.FaderOn(true, 0.1f);
        // The switch-off asked for above falls due at about frame 30, ten frames into this wait,
        // so the wait runs well past it.
        h.Host.Step(60);
        Assert.True(fader.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, fader.Color.A);
    }

    [Fact]
    public void A_fade_in_ends_with_the_fader_switched_off()
    {
        using var h = new HudHost();
        h.Host.Step();
        h.Gui.FaderOn(false, 0.5f);
        h.Gui.DisableFader(0.5f);
        h.Host.Step(31);
        Assert.False(h.Gui.Fader!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, h.Gui.Fader.Color.A);
    }

    [Fact]
    public void The_kits_fade_request_darkens_the_same_fader()
    {
        using var h = new HudHost();
        h.Host.Step();
        h.Gui.FaderOn(false, 0f);
        h.Host.Step();
        EventBus.Publish(new FadeInEvent(0.25f));
        h.Host.Step(16);
        Assert.Equal(1f, h.Gui.Fader!.Color.A);
        EventBus.Publish(new FadeOutEvent(0.25f));
        h.Host.Step(16);
        Assert.Equal(0f, h.Gui.Fader.Color.A);
    }
}
