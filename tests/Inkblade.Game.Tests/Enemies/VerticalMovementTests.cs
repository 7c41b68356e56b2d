/*
 * Tests the vertical movement ability: its up, down and rest cycle, and the force it puts on the
 * body. Flyer builds a hovering character with the ability, Trace steps the level and collects the
 * move value after each frame, and Runs folds that list into strokes whose lengths can be compared
 * with the periods. At 60 frames a second a SwitchPeriod of 0.5 gives strokes of 30 frames. Speeds
 * are read from the MotionController, where a full stroke shows as 3 units a second.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class VerticalMovementTests
{
    private static (LevelFixture f, CharacterVerticalMovement v) Flyer(Action<CharacterVerticalMovement> setup, bool player = false)
    {
        CharacterVerticalMovement? ability = null;
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = EnemyParts.Body("Flyer", new Vector3(20, 20, 0), gravity: false);
            // Has to be set before the object joins the scene, so that the character is a player
            // from its first frame.
            if (player) o.GetComponent<Character>()!.CharacterType = CharacterTypes.Player;
            ability = o.AddComponent<CharacterVerticalMovement>();
            // Reach the target speed at once, so what is asserted is the ability's own arithmetic.
            o.GetComponent<MotionController>()!.DefaultParameters.SpeedAccelerationInAir = 1000f;
            setup(ability);
            s.Add(o);
        }).Load();
        return (f, ability!);
    }

    /// <summary>The move value on each of the next frames.</summary>
    private static List<float> Trace(LevelFixture f, CharacterVerticalMovement v, int frames)
    {
        // Continues from wherever the level stands, so tests can trace in stages and change
        // something in between.
        var values = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            f.Host.Step();
            values.Add(v.VerticalMovementValue);
        }
        return values;
    }

    /// <summary>Lengths of runs of equal values: [(1, 60), (-1, 60), ...].</summary>
    private static List<(float value, int frames)> Runs(List<float> values)
    {
        var runs = new List<(float, int)>();
        foreach (var x in values)
        {
            // Exact comparison is enough, as the strokes are 1 and -1 and a rest is 0. The values
            // 1, 1, -1 become (1, 2), (-1, 1). The last run may be cut short by the end of the
            // trace.
            if (runs.Count > 0 && runs[^1].Item1 == x) runs[^1] = (x, runs[^1].Item2 + 1);
            else runs.Add((x, 1));
        }
        return runs;
    }

    [Fact]
    public void Oscillation_StartsUpwards_AndRestsOnlyAfterAFullDownStroke()
    {
        var (f, v) = Flyer(a =>
        {
            a.UseUpDownMovement = true;
            a.RistBetweenUpDown = true;
            a.SwitchPeriod = 1f;
            a.RistPeriod = 2f;
        });
        // One cycle is 60 up, 60 down and 120 at rest, or 240 frames. Two cycles take 480, so the
        // 540 frames end within the third upward stroke, which is why the value and speed below
        // are positive.
        var runs = Runs(Trace(f, v, 60 * 9));
        Assert.Equal(1f, runs[0].value);
        Assert.InRange(runs[0].frames, 59, 61);
        Assert.Equal((-1f, 60), runs[1]);
        Assert.Equal((0f, 120), runs[2]);
        Assert.Equal((1f, 60), runs[3]);
        Assert.Equal((-1f, 60), runs[4]);
        Assert.Equal((0f, 120), runs[5]);
        // And the force follows the value: up at 3 units a second, then down.
        var body = v.GetComponent<MotionController>()!;
        Assert.Equal(1f, v.VerticalMovementValue);
        Assert.Equal(3f, body.Speed.Y, 3);
    }

    [Fact]
    public void WithoutRests_TheStrokesAlternateEveryPeriod()
    {
        var (f, v) = Flyer(a => { a.UseUpDownMovement = true; a.SwitchPeriod = 0.5f; });
        var runs = Runs(Trace(f, v, 60 * 3));
        Assert.Equal(1f, runs[0].value);
        // The first run is left out because of the start-up frame, and the last because the trace
        // may end in the middle of it.
        for (int i = 1; i < runs.Count - 1; i++)
        {
            Assert.Equal(30, runs[i].frames);
            Assert.Equal(-runs[i - 1].value, runs[i].value);
        }
    }

    [Fact]
    public void A_zero_period_flips_every_frame()
    {
        var (f, v) = Flyer(a => { a.UseUpDownMovement = true; a.SwitchPeriod = 0f; });
        // Gets past the start of the ability before the alternation is checked frame by frame.
        f.Host.Step(2);
        var values = Trace(f, v, 10);
        for (int i = 1; i < values.Count; i++) Assert.Equal(-values[i - 1], values[i]);
    }

    [Fact]
    public void AValueSetByTheAiIsNegatedWithoutARest_AndZeroStaysZero()
    {
        var (f, v) = Flyer(a => { a.UseUpDownMovement = true; a.RistBetweenUpDown = true; a.SwitchPeriod = 0.5f; });
        f.Host.Step(2);
        v.SetVerticalMove(-0.5f);
        // Two periods of 30 frames. Rests are switched on, yet -0.5 must turn into 0.5 without
        // one: a rest follows the cycle's own full down stroke only.
        var values = Trace(f, v, 60);
        Assert.DoesNotContain(0f, values);
        Assert.Contains(0.5f, values);

        v.SetVerticalMove(0f);
        // Three periods long, so the flips do fall due, and negating zero leaves it at zero.
        Assert.All(Trace(f, v, 90), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void AnAbilityNotPermittedInTheScene_WaitsForBeginMove()
    {
        var (f, v) = Flyer(a => { a.AbilityPermitted = false; a.UseUpDownMovement = true; a.SwitchPeriod = 0.5f; });
        var body = v.GetComponent<MotionController>()!;
        var still = Trace(f, v, 60);
        // The value keeps its starting 1 while the ability is off, so the direction alone does not
        // show that it is moving; the body's speed does.
        Assert.All(still, x => Assert.Equal(1f, x)); // no cycle
        Assert.Equal(0f, body.Speed.Y);
        v.BeginMove();
        f.Host.Step();
        Assert.Equal(3f, body.Speed.Y, 3);
        // 40 frames are longer than one stroke of 30, so the downward value must turn up if
        // BeginMove started the cycle.
        Assert.Contains(-1f, Trace(f, v, 40));
    }

    [Theory]
    [InlineData(CharacterConditions.Dead, MovementStates.Idle)]
    [InlineData(CharacterConditions.Frozen, MovementStates.Idle)]
    [InlineData(CharacterConditions.Paused, MovementStates.Idle)]
    [InlineData(CharacterConditions.ControlledMovement, MovementStates.Idle)]
    [InlineData(CharacterConditions.Normal, MovementStates.Gripping)]
    public void No_force_unless_normal_and_not_gripping(CharacterConditions condition, MovementStates state)
    {
        var (f, v) = Flyer(_ => { });
        f.Host.Step();
        var body = v.GetComponent<MotionController>()!;
        var character = v.GetComponent<Character>()!;
        // A speed the ability would not set itself: it would write 3. With gravity off, finding -7
        // again means that nothing touched it.
        body.SetVerticalForce(-7f);
        character.SetCondition(condition);
        character.SetMovementState(state);
        f.Host.Step();
        Assert.Equal(-7f, body.Speed.Y, 3);
    }

    [Fact]
    public void A_player_character_gets_no_force()
    {
        var (f, v) = Flyer(_ => { }, player: true);
        f.Host.Step(3);
        Assert.Equal(0f, v.GetComponent<MotionController>()!.Speed.Y);
    }

    /// <summary>
    /// For 0.5 the blend factor is 1/60 x 0.5 x 10 = 0.083, and that share of the target speed 3
    /// gives 0.25. For 2 the speed is simply 3 / 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]      // no friction: unchanged
    [InlineData(1f, 3f)]      // exactly 1: unchanged too
    [InlineData(2f, 1.5f)]    // above 1 divides
    [InlineData(4f, 0.75f)]
    [InlineData(0.5f, 0.25f)] // between 0 and 1 blends from the current speed (0) by dt x f x 10
    public void Friction_above_one_divides_the_speed_and_below_one_blends_it(float friction, float expectedSpeed)
    {
        // Keeps the ability off until the friction is set and the speed is zero. The blend starts
        // from the current speed, so an earlier push would change the result.
        var (f, v) = Flyer(a => a.AbilityPermitted = false);
        var body = v.GetComponent<MotionController>()!;
        f.Host.Step();
        body.Friction = friction;
        body.SetVerticalForce(0f);
        v.BeginMove();
        f.Host.Step();
        Assert.Equal(expectedSpeed, body.Speed.Y, 3);
    }

    [Fact]
    public void A_respawned_flyer_picks_its_cycle_up_again()
    {
        var (f, v) = Flyer(a => { a.UseUpDownMovement = true; a.SwitchPeriod = 0.5f; });
        // Stops 20 frames into a stroke of 30. A first run of 29 or 30 frames after waking shows
        // that the stroke starts afresh and does not just finish its last 10.
        f.Host.Step(20);
        v.SceneObject.SetActive(false);
        f.Host.Step(5);
        v.SceneObject.SetActive(true);
        var runs = Runs(Trace(f, v, 80));
        Assert.Equal(1f, runs[0].value);
        Assert.InRange(runs[0].frames, 29, 30);
        Assert.Equal((-1f, 30), runs[1]);
    }
}
