using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Deaths on the shipped maps with the real hero: where the body comes to rest, where the rebirth puts
/// it, and what a death leaves behind for the next start.
/// </summary>
public sealed class DeathOnTheMapTests
{
    /// <summary>
    /// The hero runs into the grove's first pit and the player lets the rebirth offer wait a long while
    /// before taking it: the body stays at the pit instead of sliding on under the map, and the rebirth
    /// puts the hero on the ground before the pit, well short of the gate out.
    /// </summary>
    [Fact]
    public void A_hero_that_runs_into_a_pit_stays_there_and_is_reborn_before_it()
    {
        using var j = new Journey(Device.Keyboard);
        GlobalValue.levelPlaying = 1;
        j.Start("Level1_1");
        j.Wait(1.2f);
        j.WalkRight(() => j.HeroDead, maxFrames: 60 * 40);
        var diedAt = j.Hero.Position;
        var finish = j.Get<FinishLevel>();
        j.Wait(40f);
        Assert.True(j.Gui.VideoScreen!.ActiveSelf, "no rebirth offer after the death");
        var rested = j.Hero.Position;
        Assert.True(MathF.Abs(rested.X - diedAt.X) < 0.5f, $"the body slid from x {diedAt.X:F1} to {rested.X:F1}");
        Assert.True(rested.Y > j.Level.LevelBounds.Min.Y - 1f, $"the body fell to y {rested.Y:F1}, below the map");

        j.Hands.Press(j.ButtonIn(j.Gui.VideoScreen, "ButtonRebirthCoins"));
        j.Wait(0.5f);
        Assert.False(j.HeroDead);
        var reborn = j.Hero.Position;
        Assert.True(reborn.X < diedAt.X, $"reborn at x {reborn.X:F1}, not before the pit at {diedAt.X:F1}");
        Assert.True(reborn.X < finish.Position.X - 5f, $"reborn at x {reborn.X:F1}, near or past the gate at {finish.Position.X:F1}");
        Assert.True(j.Hero.Controller!.State.IsGrounded, $"reborn in the air at ({reborn.X:F1}, {reborn.Y:F1})");
    }
}
