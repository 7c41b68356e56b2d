/*
 * Puts the hero on the hourglass, leaves the scene by a restart, through the gate or by a direct
 * load, and checks the time scale afterwards. Each test starts from SlowedInTheGrove, which
 * returns only once the scale reads 0.5, and disposes the journey it gets. The same World.Time is
 * read on both sides of the scene change.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The grove's hourglass slows the game for five seconds; whatever the player does in that time, the
/// next scene starts at full speed.
/// </summary>
public sealed class TimeScaleOnTheMapTests
{
    private static Journey SlowedInTheGrove()
    {
        var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        var hourglass = j.Get<TimeModifier>();
        j.Hero.RespawnAt(hourglass.Position, FacingDirections.Right);
        j.Hands.Rest(3);
        Assert.Equal(0.5f, j.World.Time.TimeScale);
        return j;
    }

    [Fact]
    public void A_restart_from_the_pause_dialog_in_slow_motion_starts_the_level_at_full_speed()
    {
        using var j = SlowedInTheGrove();
        j.Hands.Pause();
        Assert.True(GameManager.Instance!.Paused);
        j.Hands.Press(j.ButtonIn(j.Gui.PauseScreen!, "ButtonRestart"));
        j.Wait(1f);
        Assert.Equal("Level1_1", j.Scene);
        Assert.False(GameManager.Instance!.Paused);
        j.Wait(6f);
        Assert.Equal(1f, j.World.Time.TimeScale);
    }

    [Fact]
    public void Walking_out_through_the_gate_in_slow_motion_starts_the_next_scene_at_full_speed()
    {
        using var j = SlowedInTheGrove();
        var gate = j.Get<FinishLevel>();
        j.Hero.RespawnAt(gate.Position - new System.Numerics.Vector3(3, 0, 0), FacingDirections.Right);
        // The walk also ends on a pending load, when the scene's name may still be the old one.
        j.WalkRight(() => j.Scene != "Level1_1" || j.World.Scenes.PendingLoad != null, maxFrames: 60 * 4);
        j.WaitForScene("Level1_2");
        j.Wait(6f);
        Assert.Equal(1f, j.World.Time.TimeScale);
    }

    [Fact]
    public void A_scene_loaded_while_the_game_is_paused_stays_paused_until_the_resume()
    {
        using var j = SlowedInTheGrove();
        GameManager.Instance!.Pause();
        Assert.True(j.Host.LoadScene("Level1_2"));
        j.Host.Step();
        Assert.Equal(0f, j.World.Time.TimeScale);
        GameManager.Instance!.UnPause();
        // The scale goes from 0 to 1, not back to the 0.5 that held before the pause: the load
        // dropped the slowdown while the pause hid it.
        Assert.Equal(1f, j.World.Time.TimeScale);
    }
}
