/*
 * Checks running, falling off a ledge, AI movement and the settings that shape them. Each test
 * builds a level from rows of text, holds a button or sets a move value, steps long enough to
 * reach full speed and then reads the controller's speed and the movement state. Speeds are in
 * tiles a second and delays in frames, 60 to the second.
 */
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

public class HorizontalMovementTests
{
    /// <summary>
    /// The start is near the middle of 30 columns, so runs to the left and to the right both stay
    /// on the floor.
    /// </summary>
    private static readonly string[] Wide =
    {
        "..............................",
        "..............................",
        "..............................",
        "..............P...............",
        "##############################",
    };

    [Theory]
    [InlineData(InputButtons.Right, 1f)]
    [InlineData(InputButtons.Left, -1f)]
    public void RunningReachesTheRunSpeed_FacesTheWay_AndStopsDead(InputButtons button, float sign)
    {
        var f = MovementFixture.Build(Wide);
        f.Settle();
        f.Hold(button);
        f.Step(15);
        // Compared without tolerance: after 15 frames the speed must be the run speed itself, not
        // just close to it.
        Assert.Equal(sign * f.Sheet.RunSpeed, f.Controller.Speed.X);
        Assert.Equal(sign > 0, f.Hero.IsFacingRight);
        Assert.Equal(MovementStates.Walking, f.Movement);
        f.Release();
        f.Step(15);
        Assert.Equal(0f, f.Controller.Speed.X);
        Assert.Equal(MovementStates.Idle, f.Movement);
        float x = f.X;
        f.Step(30);
        Assert.Equal(x, f.X);
    }

    [Fact]
    public void WalkingOffALedgeFalls_AndLandingWalksOn()
    {
        // The upper floor's top is at y 3 and ends at x 5; the lower one's is at y 1. Walking
        // right therefore gives a fall of two tiles.
        var f = MovementFixture.Build(new[]
        {
            "..............",
            "..............",
            ".P............",
            "#####.........",
            "#####.........",
            "##############",
        });
        f.Settle();
        f.Hold(InputButtons.Right);
        Assert.True(f.StepUntil(() => !f.State.IsGrounded, 120));
        f.Step(3);
        Assert.Equal(MovementStates.Falling, f.Movement);
        Assert.True(f.StepUntil(() => f.State.IsGrounded, 120));
        // One more frame after touching down lets the movement state follow the grounded flag;
        // Right is still held, so it becomes Walking and not Idle.
        f.Step();
        Assert.Equal(MovementStates.Walking, f.Movement);
        Assert.Equal(1f, f.Feet, 4);
    }

    /// <summary>
    /// The result is move x multiplier x 5.5, cut to the limit. 1 x 2 x 5.5 = 11 stays under 20,
    /// while 1 x 1 x 5.5 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 5.5f, -5.5f)]
    [InlineData(1f, 2f, 20f, 11f)]
    // The sinking sand's limit of 1 tile a second holds whatever the character wants.
    [InlineData(1f, 1f, 1f, 1f)]
    public void AnAIMovesByItsMoveValue_ScaledByTheMultiplier_WithinTheSpeedLimit(float move, float multiplier, float limit, float expected)
    {
        var f = MovementFixture.Build(Wide, type: CharacterTypes.AI);
        f.Controller.DefaultParameters.MaxVelocity = new System.Numerics.Vector2(limit, 24f);
        f.Horizontal.MovementSpeedMultiplier = multiplier;
        f.Horizontal.SetHorizontalMove(move);
        f.Step(20);
        Assert.Equal(expected, f.Controller.Speed.X, 3);
        Assert.Equal(move > 0, f.Hero.IsFacingRight);
        // The player's input means nothing to an AI.
        f.Hold(move > 0 ? InputButtons.Left : InputButtons.Right);
        f.Step(5);
        Assert.Equal(expected, f.Controller.Speed.X, 3);
    }

    [Fact]
    public void The_movement_sheet_is_where_the_feel_is_set()
    {
        var f = MovementFixture.Build(Wide, sheet: s =>
        {
            s.RunSpeed = 8f;
            s.JumpHeight = 2f;
            s.TimeToApex = 0.25f;
        });
        // The run speed from the sheet also becomes the controller's horizontal speed limit;
        // otherwise a faster run could be cut short.
        Assert.Equal(8f, f.Controller.Parameters.MaxVelocity.X);
        f.Settle();
        f.Hold(InputButtons.Right);
        f.Step(20);
        Assert.Equal(8f, f.Controller.Speed.X);
        float ground = f.Feet;
        f.Hold(InputButtons.Right | InputButtons.Jump);
        var (peak, frames) = f.TrackPeak(40);
        Assert.Equal(2f, peak - ground, 2);
        // 0.25 s to the top is 15 frames, checked with one frame of slack either way. The peak is
        // measured from the feet's height before the jump.
        Assert.InRange(frames - 1, 14, 16);
    }
}
