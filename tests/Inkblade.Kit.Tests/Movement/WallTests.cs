/*
 * Drives a hero with scripted buttons against walls drawn in text, and checks what starts a wall
 * slide, how fast it goes, what ends it and what a jump out of it does. Tests that need a cling
 * call JumpIntoWall first, which leaves the hero on the wall with right still held. Positions read
 * before a press are the baseline for the checks after it. Time counts as 60 frames a second,
 * which turns the movement sheet's speeds and times into distances and frame counts.
 */
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

public class WallTests
{
    /// <summary>A tall wall whose face is at x = 10, the hero two tiles from it.</summary>
    private static readonly string[] TallWall =
    {
        "..........#",
        "..........#",
        "..........#",
        "..........#",
        "..........#",
        "..........#",
        "..........#",
        "..........#",
        "........P.#",
        "###########",
    };

    /// <summary>Jumps at the wall holding right and waits for the cling (or for the fall to pass it).</summary>
    private static bool JumpIntoWall(MovementFixture f)
    {
        // The jump has to start from the ground. Jump is let go after 20 frames while right stays
        // held, so the hero comes down pushing into the wall. Landing also ends the wait, so a
        // missed wall returns false at once instead of using up the 120 frames.
        f.Settle();
        f.Hold(InputButtons.Right | InputButtons.Jump);
        f.Step(20);
        f.Hold(InputButtons.Right);
        return f.StepUntil(() => f.Movement == MovementStates.WallClinging || f.State.IsGrounded, 120)
               && f.Movement == MovementStates.WallClinging;
    }

    [Fact]
    public void FallingWhilePushingIntoAWallSlidesDownItAtTheSlideSpeed_FacingIt()
    {
        var f = MovementFixture.Build(TallWall);
        Assert.True(JumpIntoWall(f));
        Assert.True(f.Hero.IsFacingRight);
        Assert.True(f.Hero.IsWallClingTopMeet && f.Hero.IsWallClingMidMeet && f.Hero.IsWallClingBtmMeet);
        // Two frames let the slide get going before it is measured; the 30 frames after that are
        // half a second, hence the factor 0.5 below.
        f.Step(2);
        float feet = f.Feet;
        f.Step(30);
        Assert.Equal(f.Sheet.WallSlideSpeed * 0.5f, feet - f.Feet, 3);
        // Letting go of the stick does not let go of the wall; pushing away does.
        f.Release();
        f.Step(10);
        Assert.Equal(MovementStates.WallClinging, f.Movement);
        f.Hold(InputButtons.Left);
        f.Step(2);
        Assert.Equal(MovementStates.Falling, f.Movement);
        // A slide that had only lost its state but kept its speed would pass the check above, so
        // the fall must also be more than 1 unit a second faster than the slide.
        Assert.True(f.Controller.Speed.Y < -f.Sheet.WallSlideSpeed - 1f, "still sliding slowly after letting go");
    }

    [Fact]
    public void Sliding_down_to_the_ground_ends_the_cling()
    {
        var f = MovementFixture.Build(TallWall);
        Assert.True(JumpIntoWall(f));
        Assert.True(f.StepUntil(() => f.State.IsGrounded, 300));
        f.Step(2);
        Assert.Equal(MovementStates.Walking, f.Movement);
        // An infinite limit means no cap on falling is left over from the slide, which would
        // otherwise slow later falls.
        Assert.Equal(float.PositiveInfinity, f.Controller.FallSpeedLimit);
    }

    [Fact]
    public void AWallJumpKicksAwayAndUp_AndTheHandStillPushingDoesNotPullItBack()
    {
        var f = MovementFixture.Build(TallWall);
        Assert.True(JumpIntoWall(f));
        float feet = f.Feet, x = f.X;
        // Still holding right, towards the wall.
        f.Press(InputButtons.Jump | InputButtons.Right, after: 1);
        Assert.Equal(MovementStates.WallJumping, f.Movement);
        Assert.False(f.Hero.IsFacingRight);
        // The press and its one extra frame have already used two frames of the lock, so the loop
        // checks the rest: a lock of 0.25 s would be 15 frames, 13 of them checked here.
        int lockFrames = (int)(f.Sheet.WallJumpInputLock * 60f);
        float lastX = f.X;
        for (int i = 0; i < lockFrames - 2; i++)
        {
            f.Step();
            // The comparison is strict, so a frame in which the hero merely stops fails too.
            Assert.True(f.X < lastX, $"frame {i}: moved back towards the wall");
            lastX = f.X;
        }
        Assert.True(x - f.X > 0.5f);
        Assert.True(f.Feet > feet + 0.5f);
    }

    /// <summary>Kicked off the right-hand wall: moving left and up, facing left.</summary>
    private static void AssertKickedOffTheWall(MovementFixture f, float x, float feet)
    {
        // Call this straight after the press, as the state is checked before any further step. The
        // x and feet passed in are those from before the jump; the wall is on the right, so x -
        // f.X grows as the hero gets away from it.
        Assert.Equal(MovementStates.WallJumping, f.Movement);
        Assert.False(f.Hero.IsFacingRight);
        f.Step(12);
        Assert.True(x - f.X > 0.5f, $"only {x - f.X} away from the wall");
        Assert.True(f.Feet > feet + 0.5f, $"rose only {f.Feet - feet}");
    }

    [Theory]
    [InlineData(InputButtons.Right)] // towards the wall
    [InlineData(InputButtons.None)]
    [InlineData(InputButtons.Left)]  // away: this push alone would let go of the wall
    public void JumpPressedWhileClingingAlwaysWallJumps_WhateverTheStickSays(InputButtons stick)
    {
        var f = MovementFixture.Build(TallWall);
        Assert.True(JumpIntoWall(f));
        float feet = f.Feet, x = f.X;
        // No step comes between this and the press, so the new stick direction and the jump arrive
        // on the same frame. With left held, the jump has to win over letting go.
        f.Hold(stick);
        f.Press(InputButtons.Jump);
        AssertKickedOffTheWall(f, x, feet);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]   // the last frame of the wall coyote time (0.1 s)
    [InlineData(9, false)]
    public void A_jump_pressed_just_after_pushing_off_a_wall_still_wall_jumps(int framesAfterLettingGo, bool wallJumps)
    {
        var f = MovementFixture.Build(TallWall);
        Assert.True(JumpIntoWall(f));
        float feet = f.Feet;
        f.Hold(InputButtons.Left);
        f.Step(framesAfterLettingGo);
        Assert.Equal(MovementStates.Falling, f.Movement);
        // Taken after the push-off, unlike feet, so that the drift away from the wall does not
        // count towards the distance the kick must cover. The height is still measured from the
        // cling, so the kick must also make up for what was fallen since.
        float x = f.X;
        f.Press(InputButtons.Jump);
        if (wallJumps) AssertKickedOffTheWall(f, x, feet);
        else
        {
            Assert.Equal(MovementStates.Falling, f.Movement);
            Assert.True(f.Controller.Speed.Y < 0f);
        }
    }

    [Fact]
    public void A_press_on_the_frame_the_slide_reaches_the_ground_is_an_ordinary_jump()
    {
        var f = MovementFixture.Build(TallWall);
        Assert.True(JumpIntoWall(f));
        // Until the next step of the slide reaches the floor (its top is at y = 1).
        Assert.True(f.StepUntil(() => f.Feet - 1f <= f.Sheet.WallSlideSpeed / 60f + 1e-4f, 300));
        // These two checks and the one after the press pin down the timing: clinging in the air
        // before the press, grounded at the end of that same frame.
        Assert.Equal(MovementStates.WallClinging, f.Movement);
        Assert.False(f.State.IsGrounded);
        float x = f.X;
        f.Press(InputButtons.Jump | InputButtons.Right);
        Assert.True(f.State.IsGrounded, "the press was not on the landing frame");
        f.Step();
        Assert.Equal(MovementStates.Jumping, f.Movement);
        f.Step(10);
        // Right is still held, so an ordinary jump goes straight up along the wall, while a wall
        // jump would have moved the hero well away by now.
        Assert.True(MathF.Abs(f.X - x) < 0.05f, "kicked away from the wall standing on the ground");
    }

    [Fact]
    public void Wall_jumps_climb_a_shaft_wall()
    {
        // Two walls three tiles apart: cling, jump off, steer back, cling again higher up.
        var f = MovementFixture.Build(new[]
        {
            "#...#",
            "#...#",
            "#...#",
            "#...#",
            "#...#",
            "#...#",
            "#...#",
            "#...#",
            "#...#",
            "#...#",
            "#.P.#",
            "#####",
        });
        Assert.True(JumpIntoWall(f));
        float start = f.Feet;
        for (int jump = 0; jump < 3; jump++)
        {
            // Read anew for each jump, because the next cling may be on either wall. The press
            // leans into the current wall, then the stick is held towards the opposite one.
            bool right = f.Cling.WallSide > 0;
            f.Press(InputButtons.Jump | (right ? InputButtons.Right : InputButtons.Left));
            f.Hold(right ? InputButtons.Left : InputButtons.Right);
            Assert.True(f.StepUntil(() => f.Movement == MovementStates.WallClinging, 90), $"jump {jump} caught no wall");
        }
        // The wait in the loop only asks for a cling, so this is what shows that the jumps gain
        // more height than the slides lose.
        Assert.True(f.Feet > start + 1f, $"climbed only from {start} to {f.Feet}");
    }

    [Theory]
    [InlineData("barrier")]
    [InlineData("drop area")]
    [InlineData("no-fall area")]
    public void NoClingOnAWallThatForbidsIt_NorInsideADropOrNoFallArea(string reason)
    {
        // Copied because the barrier case rewrites rows, and the array is shared by the other
        // tests. It clears all but the floor row, and the block built below fills the same space.
        var map = (string[])TallWall.Clone();
        bool barrier = reason == "barrier";
        if (barrier)
            for (int i = 0; i < map.Length - 1; i++) map[i] = map[i].Replace('#', '.');
        var f = MovementFixture.Build(map, s =>
        {
            if (!barrier) return;
            // The barrier that shuts the way back: solid for the hero only, never to be clung to.
            var wall = MovementFixture.Block(s, "Barrier", 10f, 1f, 1f, 9f, Layers.PlatformsPlayerOnly);
            wall.AddComponent<WallClingingOverride>().CanWallClingToThis = false;
        });
        f.Hero.IsInDropArea = reason == "drop area";
        f.Hero.IsInNoFallOneWay = reason == "no-fall area";
        f.Settle();
        f.Hold(InputButtons.Right | InputButtons.Jump);
        f.Step(20);
        f.Hold(InputButtons.Right);
        // Contact may last a single frame, so it is gathered over the whole fall. Without it the
        // test would pass for a hero that never came near the wall.
        bool touchedWall = false;
        while (!f.State.IsGrounded)
        {
            f.Step();
            touchedWall |= f.State.IsCollidingRight;
            Assert.NotEqual(MovementStates.WallClinging, f.Movement);
        }
        Assert.True(touchedWall, "the hero never reached the wall");
    }

    [Fact]
    public void Entering_a_drop_area_lets_go_of_the_wall()
    {
        var f = MovementFixture.Build(TallWall);
        Assert.True(JumpIntoWall(f));
        // Right stays held, so it is the flag and not the stick that ends the cling.
        f.Hero.IsInDropArea = true;
        f.Step(2);
        Assert.Equal(MovementStates.Falling, f.Movement);
        f.Step(10);
        Assert.True(f.Controller.Speed.Y < -f.Sheet.WallSlideSpeed - 1f);
    }

    [Fact]
    public void Sliding_past_the_lower_end_of_a_wall_lets_go()
    {
        // A wall hanging from the top that ends two tiles above the ground.
        var f = MovementFixture.Build(new[]
        {
            "..........#",
            "..........#",
            "..........#",
            "..........#",
            "..........#",
            "..........#",
            "..........#",
            "...........",
            "........P..",
            "###########",
        });
        Assert.True(JumpIntoWall(f));
        Assert.True(f.StepUntil(() => f.Movement != MovementStates.WallClinging, 300));
        Assert.False(f.State.IsGrounded);
        Assert.Equal(MovementStates.Falling, f.Movement);
        // At the lowest centre allowed below, 2.8, the 1.4 tall hero still has its head at 3.5,
        // beside the wall: losing the middle contact is enough to let go.
        Assert.False(f.Hero.IsWallClingMidMeet);
        // Its middle passed the wall's end at y = 3.
        Assert.InRange(f.Box.Center.Y, 2.8f, 3.05f);
    }
}
