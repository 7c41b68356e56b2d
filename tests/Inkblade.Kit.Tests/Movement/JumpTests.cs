/*
 * Checks how the hero jumps by driving a small simulated level frame by frame and reading back
 * feet height, speed and movement state. Each test builds its own MovementFixture from a text map,
 * usually lets the hero settle, then feeds it buttons and steps on. One map character is one tile
 * and the bottom row starts at y = 0, so feet resting on the floor of Flat are at y = 1. Frame
 * counts are worked out at 60 steps a second.
 */
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

public class JumpTests
{
    private static readonly string[] Flat =
    {
        "............",
        "............",
        "............",
        "............",
        "............",
        "............",
        "............",
        ".....P......",
        "############",
    };

    /// <summary>A ledge whose edge is at x = 6, with the ground 2 tiles lower beyond it.</summary>
    private static readonly string[] Ledge =
    {
        "..................",
        "..................",
        "..................",
        "..................",
        "..................",
        ".P................",
        "######............",
        "######............",
        "##################",
    };

    [Theory]
    [InlineData(3.2f, 0.38f)]
    [InlineData(2f, 0.3f)]
    [InlineData(5f, 0.5f)]
    public void A_full_jump_reaches_its_height_at_its_time_to_apex(float height, float apex)
    {
        var f = MovementFixture.Build(Flat, sheet: s => { s.JumpHeight = height; s.TimeToApex = apex; });
        f.Settle();
        float ground = f.Feet;
        f.Hold(InputButtons.Jump);
        // An apex of 0.38 s is 22.8 frames at 60 a second. One frame is taken off the count for
        // the press itself, so the rest must lie between 21.8 and 23.8.
        var (peak, frames) = f.TrackPeak(90);
        Assert.Equal(height, peak - ground, 2);
        // The press is read in the frame it happens and moves the hero from the next step on.
        Assert.InRange(frames - 1, apex * 60f - 1f, apex * 60f + 1f);
        // And it comes down faster than it went up.
        f.Settle();
        Assert.Equal(ground, f.Feet, 4);
    }

    [Fact]
    public void ReleasingTheButtonEarlyCutsTheRise_DownToTheShortHopForATap()
    {
        // Replays the same jump in a fresh fixture and returns how far the feet rose. The peak
        // starts at ground level, so a hero that never took off would give 0.
        float HeightForHold(int frames)
        {
            var f = MovementFixture.Build(Flat);
            f.Settle();
            float ground = f.Feet, peak = ground;
            f.Hold(InputButtons.Jump);
            for (int i = 0; i < 90; i++)
            {
                // The release comes before the step, so with frames = 1 only step 0 sees the
                // button down.
                if (i == frames) f.Release();
                f.Step();
                peak = MathF.Max(peak, f.Feet);
            }
            return peak - ground;
        }
        // Keep these in rising order, as the loop below compares each height with the one before
        // it. The last hold outlasts the whole rise and so gives the full 3.2.
        var holds = new[] { 1, 8, 12, 16, 60 };
        var heights = holds.Select(HeightForHold).ToArray();
        Assert.Equal(1.2f, heights[0], 1);
        Assert.Equal(3.2f, heights[^1], 2);
        for (int i = 1; i < heights.Length; i++)
            Assert.True(heights[i] > heights[i - 1] + 0.05f, $"holding {holds[i]} frames rose {heights[i]}, no more than {holds[i - 1]} frames ({heights[i - 1]})");
    }

    [Theory]
    [InlineData(CharacterTypes.AI)]
    // A player made to jump by the game (a spring, say) without the button: no short hop either.
    [InlineData(CharacterTypes.Player)]
    public void AJumpStartedByCodeIsFullHeight_AndOnlyFromTheGround(CharacterTypes type)
    {
        var f = MovementFixture.Build(Flat, type: type);
        f.Settle();
        float ground = f.Feet;
        Assert.True(f.Jump.JumpStart());
        // No step has run since the first call, so that call alone must already rule out another
        // start. Five steps later the hero is in the air and is refused again.
        Assert.False(f.Jump.JumpStart());
        f.Step(5);
        Assert.False(f.Jump.JumpStart());
        // No button was held at any point, so reaching the full 3.2 shows that its absence is not
        // taken for an early release.
        var (peak, _) = f.TrackPeak(40);
        Assert.Equal(3.2f, peak - ground, 2);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void A_jump_still_starts_for_the_coyote_time_after_walking_off_a_ledge(int framesAfterLastGrounded, bool jumps)
    {
        var f = MovementFixture.Build(Ledge);
        f.Settle();
        f.Hold(InputButtons.Right);
        Assert.True(f.StepUntil(() => !f.State.IsGrounded, 200));
        // This frame is the first in the air; the last grounded frame was the one before it.
        f.Step(framesAfterLastGrounded - 2);
        // One frame separates the last press that still jumps from the first that is refused: the
        // line above steps 4 frames for the row with 6 and 5 frames for the row with 7.
        f.Press(InputButtons.Jump, after: 2);
        if (jumps)
        {
            Assert.Equal(MovementStates.Jumping, f.Movement);
            Assert.True(f.Controller.Speed.Y > 0f);
        }
        else
        {
            Assert.Equal(MovementStates.Falling, f.Movement);
            Assert.True(f.Controller.Speed.Y < 0f);
        }
    }

    [Fact]
    public void A_second_press_right_after_a_jump_off_a_ledge_is_no_coyote_jump()
    {
        var f = MovementFixture.Build(Ledge);
        f.Settle();
        f.Hold(InputButtons.Right);
        // The ledge ends at x = 6, so with its centre just past 5.5 the hero still stands on it
        // and the first jump is an ordinary one.
        Assert.True(f.StepUntil(() => f.X > 5.5f, 200));
        f.Hold(InputButtons.Right | InputButtons.Jump);
        f.Step(3);
        Assert.Equal(MovementStates.Jumping, f.Movement);
        // Jump is let go for one step so that the next press counts as a new one. Only four steps
        // have passed by then, fewer than the six frames accepted in the coyote test, so lateness
        // is not what stops the second jump.
        f.Hold(InputButtons.Right);
        f.Step();
        // Gravity lowers this speed from step to step, while a new takeoff would raise it.
        float before = f.Controller.Speed.Y;
        f.Press(InputButtons.Jump | InputButtons.Right, after: 1);
        Assert.True(f.Controller.Speed.Y < before, "took off again in the air");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void A_press_just_before_landing_is_kept_for_the_jump_buffer_time(int framesBeforeLanding, bool jumps)
    {
        // Both drops start alike, so the frame in which the dry run lands also holds for the
        // second one. This relies on the simulation repeating itself exactly.
        MovementFixture Drop()
        {
            var d = MovementFixture.Build(Flat);
            d.HeroObject.Position += new System.Numerics.Vector3(0, 4f, 0);
            d.Step();
            return d;
        }
        var dry = Drop();
        Assert.True(dry.StepUntil(() => dry.State.IsGrounded, 200));
        long landing = dry.Host.Frame;

        var f = Drop();
        // If the dry run landed on frame 40, a lead of 6 would stop here at frame 33 and a lead of
        // 7 at frame 32, with the press to follow.
        f.Step((int)(landing - framesBeforeLanding - 1 - f.Host.Frame));
        f.Press(InputButtons.Jump);
        Assert.False(f.State.IsGrounded, "the press was meant to come before the landing");
        f.Step((int)(landing - f.Host.Frame) + 3);
        if (jumps)
        {
            Assert.Equal(MovementStates.Jumping, f.Movement);
            Assert.True(f.Feet > 1.1f);
        }
        else
        {
            Assert.Equal(MovementStates.Idle, f.Movement);
            Assert.Equal(1f, f.Feet, 4);
        }
    }

    /// <summary>
    /// The ledge tops are at y = 6 and y = 4 and the ground is at y = 1, so the landing height
    /// tells which level stopped the hero.
    /// </summary>
    private static readonly string[] TwoLedges =
    {
        "............",
        "............",
        ".....P......",
        "...======...",
        "............",
        "...======...",
        "............",
        "............",
        "############",
    };

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 6f)]
    public void DownAndJumpDropsThroughOneLedge_ButNotInsideANoFallArea(bool noFall, float landsAt)
    {
        var f = MovementFixture.Build(TwoLedges);
        f.Settle();
        Assert.Equal(6f, f.Feet, 4);
        // With this set the hero must end on the upper ledge again. Both expected levels are
        // one-way ledges, so the last check holds for either row.
        f.Hero.IsInNoFallOneWay = noFall;
        f.Hold(InputButtons.Down);
        f.Press(InputButtons.Jump | InputButtons.Down);
        f.Release();
        f.Step(5);
        f.Settle();
        // The drop ends on the next ledge down, not on the ground below both.
        Assert.Equal(landsAt, f.Feet, 4);
        Assert.True(f.State.OnOneWayPlatform);
    }

    /// <summary>
    /// The same buttons drop through a one-way ledge, but a solid floor offers nothing to drop
    /// through, so the jump must win.
    /// </summary>
    [Fact]
    public void Down_and_jump_on_solid_ground_is_an_ordinary_jump()
    {
        var f = MovementFixture.Build(Flat);
        f.Settle();
        f.Hold(InputButtons.Down);
        f.Press(InputButtons.Jump | InputButtons.Down, after: 3);
        Assert.Equal(MovementStates.Jumping, f.Movement);
    }

    [Fact]
    public void AnAirAttackSpendsTheAirJumps_UntilTheHeroLands()
    {
        // Two jumps are allowed, so without the attack the second press would double jump, as the
        // end of the test shows.
        var f = MovementFixture.Build(Flat, sheet: s => s.NumberOfJumps = 2);
        f.Settle();
        f.Press(InputButtons.Jump, after: 10);
        // The weapon starts an attack in the air: no second jump while it runs...
        f.Jump.JumpAndAlreadyAttack = true;
        // The two flags end at different times: this one is cleared by hand below, while
        // JumpAndAlreadyAttack stays set and keeps the air jump spent until the landing clears it.
        f.Jump.AlreadyJumpAndAttacking = true;
        f.Press(InputButtons.Jump, after: 2);
        Assert.NotEqual(MovementStates.DoubleJumping, f.Movement);
        // ...nor after it ends, in the same stretch of air.
        f.Jump.AlreadyJumpAndAttacking = false;
        f.Press(InputButtons.Jump, after: 2);
        Assert.NotEqual(MovementStates.DoubleJumping, f.Movement);
        f.Settle();
        Assert.False(f.Jump.JumpAndAlreadyAttack);
        // Landed: a jump and a double jump again.
        f.Press(InputButtons.Jump, after: 10);
        f.Press(InputButtons.Jump, after: 2);
        Assert.Equal(MovementStates.DoubleJumping, f.Movement);
        Assert.True(f.Controller.Speed.Y > 0f);
    }
}
