/*
 * Checks the hero under turned gravity and through a pause. Levels are drawn as rows of text, one
 * tile a character, and a callback adds zones on top. The tests hold buttons, step frames and
 * compare position, speed and state, with Settle bringing the hero to rest between phases. Buttons
 * stay held until Release, so a test that wants the hero still lets go before it settles.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

public class GravityAndPauseTests
{
    /// <summary>Floor top at y = 1, ceiling underside at y = 8, a gravity zone over x = 6..10.</summary>
    private static MovementFixture ZoneLevel(float zoneX = 6f, float zoneWidth = 4f)
    {
        // The bottom row fills y 0 to 1 and the top one, the ninth, y 8 to 9. The zone starts at y
        // 1 and is 7 high, so it fills the gap from floor to ceiling.
        return MovementFixture.Build(new[]
        {
            "################",
            "................",
            "................",
            "................",
            "................",
            "................",
            "................",
            "..P.............",
            "################",
        }, s => MovementFixture.Zone<GravityZone>(s, zoneX, 1f, zoneWidth, 7f));
    }

    [Fact]
    public void AGravityZoneTurnsTheHeroUpsideDownOntoTheCeiling_AndLeavingItTurnsItBack()
    {
        var f = ZoneLevel();
        f.Settle();
        f.Hold(InputButtons.Right);
        Assert.True(f.StepUntil(() => f.Gravity.IsUpsideDown, 120));
        // Letting go here lets the hero come to rest on the ceiling inside the zone, instead of
        // walking on and out of it.
        f.Release();
        f.Settle();
        Assert.Equal(8f, f.Head, 4);
        Assert.Equal(180f, f.Hero.Model.LocalRotation);
        var rest = f.HeroObject.Position;
        f.Step(30);
        // Compared exactly: hanging from the ceiling must be true rest, without drift or jitter
        // over 30 frames.
        Assert.Equal(rest, f.HeroObject.Position);
        // A jump from the ceiling goes down, and comes back to it.
        f.Hold(InputButtons.Jump);
        // The head is the end that touches the ceiling, so its lowest point measures the jump: 8 -
        // 3.2 = 4.8.
        var lowest = f.Head;
        for (int i = 0; i < 30; i++) { f.Step(); lowest = MathF.Min(lowest, f.Head); }
        Assert.Equal(8f - 3.2f, lowest, 1);
        f.Release();
        f.Settle();
        Assert.Equal(8f, f.Head, 4);
        // Walk out of the zone along the ceiling: back on its feet, down to the floor.
        f.Hold(InputButtons.Right);
        Assert.True(f.StepUntil(() => !f.Gravity.IsUpsideDown, 200));
        f.Release();
        f.Settle();
        Assert.Equal(1f, f.Feet, 4);
        Assert.Equal(0f, f.Hero.Model.LocalRotation);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void UpsideDown_TheReverseSwitchDecidesWhichWayRightGoesOnScreen(bool reverse, float direction)
    {
        var f = ZoneLevel(zoneX: 1f, zoneWidth: 14f);
        f.Gravity.ReverseHorizontalInputWhenUpsideDown = reverse;
        // Put in mid-air inside a zone that runs from x 1 to 15, the hero falls up to the ceiling
        // and has room to walk either way without leaving it.
        f.HeroObject.Position = new Vector3(8f, 4f, 0f);
        f.Settle();
        Assert.True(f.Gravity.IsUpsideDown);
        float x = f.X;
        f.Hold(InputButtons.Right);
        f.Step(20);
        // Multiplying by the expected direction lets one check serve both cases: a move from 8 to
        // 6 with -1 gives 2, which passes.
        Assert.True((f.X - x) * direction > 1f, $"moved from {x} to {f.X}");
    }

    [Fact]
    public void APausedHeroStaysPut_AndResumesWithTheSpeedItHad()
    {
        var f = MovementFixture.Build(new[]
        {
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            ".P........",
            "##########",
        });
        f.Settle();
        f.Hold(InputButtons.Jump | InputButtons.Right);
        f.Step(8);
        // Taken in the middle of a running jump, while the hero is moving both up and sideways, so
        // a loss of either part of its speed would show.
        var speed = f.Controller.Speed;
        var at = f.HeroObject.Position;
        f.Pause.PauseCharacter();
        Assert.Equal(CharacterConditions.Paused, f.Hero.ConditionState);
        f.Step(30);
        Assert.Equal(at, f.HeroObject.Position);
        f.Pause.UnPauseCharacter();
        Assert.Equal(CharacterConditions.Normal, f.Hero.ConditionState);
        Assert.Equal(speed, f.Controller.Speed);
        Assert.True(f.Controller.GravityEnabled);
        f.Step();
        // The buttons are still held, and a single frame must already carry the hero on, both
        // upwards and to the right.
        Assert.True(f.HeroObject.Position.Y > at.Y && f.HeroObject.Position.X > at.X);
    }

    [Fact]
    public void Pausing_a_hero_on_a_ladder_keeps_it_there()
    {
        var f = MovementFixture.Build(new[]
        {
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..P.......",
            "##########",
        }, s => MovementFixture.Zone<Ladder>(s, 2f, 1f, 1f, 5f));
        f.Settle();
        f.Hold(InputButtons.Up);
        f.Step(20);
        Assert.Equal(MovementStates.LadderClimbing, f.Movement);
        f.Release();
        // Gives the climb time to stop, so the hero is hanging still on the ladder when the pause
        // begins.
        f.Step(2);
        f.Pause.PauseCharacter();
        f.Step(10);
        f.Pause.UnPauseCharacter();
        // Taken after the pause ends: the 20 frames that follow would reveal a fall if the hero
        // had let go of the ladder.
        var at = f.HeroObject.Position;
        f.Step(20);
        Assert.Equal(MovementStates.LadderClimbing, f.Movement);
        Assert.Equal(at, f.HeroObject.Position);
    }
}
