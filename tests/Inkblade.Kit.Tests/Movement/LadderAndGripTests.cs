/*
 * Checks how the hero catches, moves on and leaves ladders and grips, by stepping a simulated
 * level and reading its movement state and position. LadderLevel and GripLevel build a map, add
 * one trigger zone to it and hand back the settled fixture together with the zone's component. The
 * tests then hold or press buttons and follow the state from catching to letting go. Where it
 * matters they also check that gravity goes off on the ladder and comes back after it.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

public class LadderAndGripTests
{
    /// <summary>A ladder from the ground (y = 1) up to an upper floor at y = 5, reached at x = 5..6.</summary>
    private static MovementFixture LadderLevel(out Ladder ladder)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local, which is
        // copied to the out parameter once Build has run the callback.
        Ladder l = null!;
        var f = MovementFixture.Build(new[]
        {
            "............",
            "............",
            "............",
            "............",
            "......######",
            "............",
            "............",
            "............",
            "..P.........",
            "############",
        }, s => l = MovementFixture.Zone<Ladder>(s, 5f, 1f, 1f, 4f));
        ladder = l;
        f.Settle();
        return f;
    }

    /// <summary>
    /// Stops pushing once the hero is within 0.2 of x, then allows ten steps to come to rest. The
    /// final position is therefore only near x, and tests that need an exact one must get it from
    /// the ladder.
    /// </summary>
    private static void WalkTo(MovementFixture f, float x)
    {
        f.Hold(x > f.X ? InputButtons.Right : InputButtons.Left);
        Assert.True(f.StepUntil(() => MathF.Abs(f.X - x) < 0.2f, 200));
        f.Release();
        f.Step(10);
    }

    [Fact]
    public void UpClimbsTheLadderAtItsSpeedWithoutGravity_AndOutOntoItsTop()
    {
        var f = LadderLevel(out var ladder);
        WalkTo(f, 5.4f);
        f.Hold(InputButtons.Up);
        f.Step(2);
        Assert.Equal(MovementStates.LadderClimbing, f.Movement);
        Assert.False(f.Controller.GravityEnabled);
        // The walk ended only roughly at 5.4, so exactly 5.5 means that the ladder, which spans x
        // = 5 to 6, has pulled the hero to its middle.
        Assert.Equal(5.5f, f.X, 4);
        float feet = f.Feet;
        f.Step(30);
        // Thirty frames are half a second, hence half the climb speed in tiles.
        Assert.Equal(f.Sheet.LadderClimbSpeed * 0.5f, f.Feet - feet, 2);
        // Let go of the stick: it stays where it is (after the step already under way).
        f.Release();
        f.Step();
        feet = f.Feet;
        f.Step(20);
        Assert.Equal(feet, f.Feet, 4);
        Assert.Equal(MovementStates.LadderClimbing, f.Movement);
        f.Hold(InputButtons.Up);
        Assert.True(f.StepUntil(() => f.Movement != MovementStates.LadderClimbing, 120));
        f.Release();
        f.Step(30);
        Assert.Equal(MovementStates.Idle, f.Movement);
        Assert.True(f.State.IsGrounded);
        // Being grounded at y = 5 is not enough: the hero must stand on the ladder's own top
        // platform, since that is what holds it once the climb is over.
        Assert.Same(ladder.TopPlatform, f.Controller.StandingOn);
        Assert.Equal(5f, f.Feet, 4);
        Assert.True(f.Controller.GravityEnabled);
    }

    [Fact]
    public void DownOnTheLadderTopClimbsDown_AndTheBottomIsGround()
    {
        var f = LadderLevel(out _);
        // The position is the hero's centre, so half its height is added to put the feet on the
        // ladder top at y = 5.
        f.HeroObject.Position = new Vector3(5.5f, 5f + MovementFixture.HeroSize.Y * 0.5f, 0);
        f.Settle();
        Assert.Equal(5f, f.Feet, 4);
        f.Hold(InputButtons.Down);
        f.Step(3);
        Assert.Equal(MovementStates.LadderClimbing, f.Movement);
        Assert.True(f.Feet < 5f);
        // Down stays held all the way, so it is reaching the ground that ends the climb here, not
        // a release.
        Assert.True(f.StepUntil(() => f.Movement != MovementStates.LadderClimbing, 200));
        f.Release();
        f.Step(5);
        Assert.Equal(MovementStates.Idle, f.Movement);
        Assert.Equal(1f, f.Feet, 4);
        Assert.True(f.Controller.GravityEnabled);
    }

    [Fact]
    public void JumpLetsGoOfTheLadderWithAJump_WithoutCatchingItAgainAtOnce()
    {
        var f = LadderLevel(out _);
        WalkTo(f, 5.4f);
        f.Hold(InputButtons.Up);
        f.Step(20);
        float feet = f.Feet;
        // Up stays held through the jump and the five steps after it. The same input caught the
        // ladder before, so the hero would be back on it if letting go did not hold off a new
        // catch.
        f.Press(InputButtons.Jump | InputButtons.Up, after: 1);
        Assert.Equal(MovementStates.Jumping, f.Movement);
        Assert.True(f.Controller.GravityEnabled);
        f.Step(5);
        Assert.True(f.Feet > feet);
        Assert.NotEqual(MovementStates.LadderClimbing, f.Movement);
        f.Release();
        f.Settle();
        Assert.Equal(MovementStates.Idle, f.Movement);
    }

    /// <summary>
    /// The hero starts at x = 2.5 and the ladder begins at x = 5, so Up has nothing to catch and
    /// must leave state and gravity alone.
    /// </summary>
    [Fact]
    public void Standing_beside_a_ladder_up_does_nothing()
    {
        var f = LadderLevel(out _);
        f.Hold(InputButtons.Up);
        f.Step(10);
        Assert.Equal(MovementStates.Idle, f.Movement);
        Assert.True(f.Controller.GravityEnabled);
    }

    [Theory]
    [InlineData(3.5f, 5f)]
    [InlineData(8.5f, 7f)]
    public void Ladder_tiles_merged_into_one_collider_are_each_a_ladder(float x, float top)
    {
        // As the level builder makes them: every ladder cell of a layer in one merged trigger.
        var cells = new bool[12, 8];
        // The first index is x and the second is y. Column 3 fills y = 1 to 4 and so ends at y =
        // 5, while column 8 fills y = 1 to 6 and ends at y = 7.
        for (int y = 1; y < 5; y++) cells[3, y] = true;
        for (int y = 1; y < 7; y++) cells[8, y] = true;
        var f = MovementFixture.Build(new[]
        {
            "............",
            "............",
            "............",
            "............",
            "............",
            "............",
            ".P..........",
            "############",
        }, s =>
        {
            var o = new SceneObject("Ladders") { Layer = Layers.Triggers };
            var c = o.AddComponent<CompositeBoxCollider>();
            // The merged collider as a whole reaches from x = 3 to 9 and up to y = 7. Taking its
            // bounds for the ladder would give the shorter column a top of 7 instead of 5, so the
            // column the hero is at has to be used.
            c.SetBoxes(CompositeBoxCollider.MergeCells(cells));
            c.IsTrigger = true;
            o.AddComponent<Ladder>();
            s.Add(o);
        });
        f.Settle();
        WalkTo(f, x);
        f.Hold(InputButtons.Up);
        Assert.True(f.StepUntil(() => f.Movement == MovementStates.LadderClimbing, 10));
        Assert.True(f.StepUntil(() => f.Movement != MovementStates.LadderClimbing, 200));
        f.Release();
        f.Step(20);
        Assert.Equal(top, f.Feet, 4);
        Assert.True(f.State.IsGrounded);
        // And back down from that top.
        f.Hold(InputButtons.Down);
        f.Step(3);
        Assert.Equal(MovementStates.LadderClimbing, f.Movement);
    }

    private static MovementFixture GripLevel(out Grip grip)
    {
        // The zone is centred on x = 5.5, straight above the hero, so a jump on the spot runs into
        // it. The local is needed for the same reason as in LadderLevel.
        Grip g = null!;
        var f = MovementFixture.Build(new[]
        {
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            ".....P....",
            "##########",
        }, s => g = MovementFixture.Zone<Grip>(s, 5.25f, 3.5f, 0.5f, 0.5f));
        grip = g;
        f.Settle();
        return f;
    }

    [Fact]
    public void JumpingIntoAGripHangsFromIt_AndJumpLetsGoWithAJump()
    {
        var f = GripLevel(out var grip);
        f.Hold(InputButtons.Jump);
        Assert.True(f.StepUntil(() => f.Movement == MovementStates.Gripping, 40));
        f.Release();
        // Half a second without any button shows that hanging needs no input. It is the head, not
        // the feet, that is held at the grip's point.
        f.Step(30);
        Assert.Equal(MovementStates.Gripping, f.Movement);
        Assert.Equal(grip.HoldPoint.Y, f.Head, 4);
        Assert.Equal(grip.HoldPoint.X, f.X, 4);
        float feet = f.Feet;
        f.Press(InputButtons.Jump, after: 5);
        Assert.Equal(MovementStates.Jumping, f.Movement);
        // A rise of more than 0.3 in these few frames also shows that the grip did not catch the
        // hero again at once.
        Assert.True(f.Feet > feet + 0.3f);
    }

    [Fact]
    public void DownLetsGoOfAGrip_AndAMovingGripCarriesItsHanger()
    {
        var f = GripLevel(out var grip);
        f.Hold(InputButtons.Jump);
        Assert.True(f.StepUntil(() => f.Movement == MovementStates.Gripping, 40));
        f.Release();
        // The grip is moved in one jump, with no button held, so the hero can only reach the new
        // point by following it.
        grip.SceneObject.Position += new Vector3(1f, 0.5f, 0);
        f.Step(2);
        Assert.Equal(grip.HoldPoint.X, f.X, 4);
        Assert.Equal(grip.HoldPoint.Y, f.Head, 4);
        f.Hold(InputButtons.Down);
        f.Step(2);
        Assert.Equal(MovementStates.Falling, f.Movement);
        f.Settle();
        Assert.Equal(1f, f.Feet, 4);
    }
}
