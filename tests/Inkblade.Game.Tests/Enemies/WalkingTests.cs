/*
 * Checks how AIWalk decides where an enemy goes: by sight, by the hero's position, at walls and
 * holes, and in timed phases. Level builds a scene from plain blocks and one walker, loads it, and
 * returns the fixture with the AIWalk; a test then steps the host and reads the direction, the
 * position, the phase or the number of jump requests. Sight distances run from the walker's centre
 * to the near edge of a box. Periods are in seconds at 60 frames each, so the frame counts in the
 * tests follow from them.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class WalkingTests
{
    /// <summary>
    /// AIWalk.Direction is compared with these exactly: it holds a sign for each axis, not a speed.
    /// </summary>
    private static readonly Vector2 L = new(-1, 0), R = new(1, 0), Still = Vector2.Zero;

    /// <summary>
    /// A floor whose top is y = 0 from x = -50 to 150, the hero parked far above (out of every sight
    /// ray), and a walker standing on the floor at x. Things to see are boxes on the player layer.
    /// </summary>
    private static (LevelFixture f, AIWalk ai) Level(float x, Action<AIWalk> setup, Action<Scene>? extra = null,
        bool floor = true, bool hero = true, bool flies = false, float y = 0.5f)
    {
        AIWalk? ai = null;
        // The hero is put at the checkpoint (0, 60) on the first frame, well above rays cast at y
        // = 0.5. The setup runs while the walker is being made, before it joins the scene, so its
        // settings are in place when the level loads. The extra blocks are added last.
        var f = new LevelFixture { WithHero = hero }.Checkpoint(0, 60).With(s =>
        {
            if (floor) s.Add(EnemyParts.Block("floor", new Vector2(50, -0.5f), new Vector2(200, 1), Layers.Platforms));
            var o = EnemyParts.Walker(new Vector3(x, y, 0), a =>
            {
                a.MoveOnSightLayer = LayerMask.Of(Layers.Player);
                a.MoveOnSightObstaclesLayer = LayerMask.Of(Layers.Obstacles);
                setup(a);
            }, gravity: !flies, flies: flies);
            ai = o.GetComponent<AIWalk>();
            s.Add(o);
            extra?.Invoke(s);
        }).Load();
        // The scene callback has run by the time Load returns, so ai is set here.
        return (f, ai!);
    }

    /// <summary>
    /// The box is one unit wide, so its near edge is half a unit closer than centerX. The number is
    /// also part of its name, and tests use that to find the box again, as with "seen 11.5".
    /// </summary>
    private static Action<Scene> Seen(float centerX, float y = 0.5f) =>
        s => s.Add(EnemyParts.Block($"seen {centerX}", new Vector2(centerX, y), Vector2.One, Layers.Player));

    /// <summary>
    /// Counts what the AI asked for, not how high the walker got; tests that care about the leap
    /// itself also track Position.Y.
    /// </summary>
    private static int Jumps(AIWalk ai) => ai.GetComponent<EnemyParts.CountingJump>()!.Requests;

    // ---- sight ---------------------------------------------------------------------------------

    [Fact]
    public void SeenOnBothSides_TheRightWins_WithTheRightHandDistance()
    {
        // From x = 10: the left box's near edge is 3.5 away, the right box's 4.5.
        var (f, ai) = Level(10, a => a.WalkBehaviour = WalkBehaviours.MoveOnSight, s => { Seen(6)(s); Seen(15)(s); });
        // The nearer box is on the left, so an AI that picked the closest target would give L and
        // 3.5 here.
        f.Host.Step();
        Assert.Equal(R, ai.Direction);
        Assert.Equal(4.5f, ai.DistanceToTarget, 4);
    }

    /// <summary>
    /// The box's near edge is half a unit before seenAt: 11.5 gives 11 - 10 = 1, which is still a
    /// stop, while 11.75 gives 1.25 and the walker sets off.
    /// </summary>
    [Theory]
    [InlineData(WalkBehaviours.MoveOnSight, 11.5f, false)] // exactly StopDistance (1) away: stands
    [InlineData(WalkBehaviours.MoveOnSight, 11.75f, true)]
    [InlineData(WalkBehaviours.SightThenGo, 11.5f, false)]
    [InlineData(WalkBehaviours.SightThenMoveOnTarget, 11.5f, false)]
    public void Stop_distance_is_inclusive(WalkBehaviours behaviour, float seenAt, bool walks)
    {
        var (f, ai) = Level(10, a => a.WalkBehaviour = behaviour, Seen(seenAt));
        f.Host.Step();
        Assert.Equal(walks ? R : Still, ai.Direction);
    }

    /// <summary>
    /// The hero's box begins at 14, a distance of 4. The obstacle begins at 14, 13 or 19.5, which
    /// is 4, 3 or 9.5 away, so only the middle case hides the hero.
    /// </summary>
    [Theory]
    [InlineData(14.5f, true)]  // an obstacle exactly as far as the hero does not block
    [InlineData(13.5f, false)] // a nearer one does
    [InlineData(20f, true)]    // one behind the hero does not
    public void Obstacles_block_only_when_nearer_than_the_hero(float obstacleAt, bool walks)
    {
        var (f, ai) = Level(10, a => a.WalkBehaviour = WalkBehaviours.MoveOnSight, s =>
        {
            Seen(14.5f)(s);
            s.Add(EnemyParts.Block("obstacle", new Vector2(obstacleAt, 0.5f), Vector2.One, Layers.Obstacles));
        });
        f.Host.Step();
        // The distance is reported even when the obstacle blocks the way, so a DistanceToTarget of
        // 4 does not by itself mean that the walker will move.
        Assert.Equal(4f, ai.DistanceToTarget, 4);
        Assert.Equal(walks ? R : Still, ai.Direction);
    }

    [Fact]
    public void A_move_on_sight_enemy_walks_at_the_hero_and_stands_when_it_loses_it()
    {
        var (f, ai) = Level(10, a => a.WalkBehaviour = WalkBehaviours.MoveOnSight, Seen(4));
        var walker = ai.SceneObject;
        f.Host.Step(30);
        Assert.Equal(L, ai.Direction);
        Assert.True(walker.Position.X < 9.5f);
        // Switching the box off takes it out of sight at once, and the direction must drop to zero
        // on the very next frame. The body still has speed then, so the position gets some room.
        f.Host.Find("seen 4")!.SetActive(false);
        f.Host.Step();
        Assert.Equal(Still, ai.Direction);
        float x = walker.Position.X;
        f.Host.Step(60);
        // The walker was heading left, so it may slide up to 0.3 further that way, but hardly at
        // all to the right.
        Assert.InRange(walker.Position.X, x - 0.3f, x + 0.01f); // slows to a stop where it lost sight
        Assert.False(walker.GetComponent<MotionController>()!.Speed.X < -0.01f);
    }

    [Theory]
    [InlineData(WalkBehaviours.MoveOnSight)]
    [InlineData(WalkBehaviours.SightThenGo)]
    [InlineData(WalkBehaviours.SightThenMoveOnTarget)]
    public void SeeingNothing_TheyStandEveryFrame_AndNeverTurnAtWallsOrHoles(WalkBehaviours behaviour)
    {
        // On a pillar one unit wide against a wall on its left: every test that could turn or move it is live.
        var (f, ai) = Level(10, a =>
        {
            a.WalkBehaviour = behaviour;
            a.AvoidFalling = true;
            a.JumpOnWall = true;
            a.JumpOnFalling = true;
            a.HoleDetectionOffset = new Vector3(0.1f, 0, 0);
        }, s =>
        {
            s.Add(EnemyParts.Block("pillar", new Vector2(10, -0.5f), new Vector2(1.2f, 1), Layers.Platforms));
            s.Add(EnemyParts.Block("wall", new Vector2(9, 2), new Vector2(1, 4), Layers.Platforms));
        }, floor: false);
        // The direction is checked on each frame because a turn that lasted one frame and was then
        // undone would not show at the end.
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            Assert.Equal(Still, ai.Direction);
        }
        Assert.Equal(10f, ai.Position.X, 3);
        Assert.Equal(behaviour, ai.WalkBehaviour);
        // Standing still, the ground probe looks straight down from the centre, finds the pillar and asks for nothing.
        Assert.Equal(0, Jumps(ai));
    }

    [Theory]
    [InlineData(WalkBehaviours.SightThenGo, WalkBehaviours.Patrol)]
    [InlineData(WalkBehaviours.SightThenMoveOnTarget, WalkBehaviours.MoveOnTarget)]
    public void SightThen_SwitchesForGoodOnlyOnAFarSighting(WalkBehaviours behaviour, WalkBehaviours after)
    {
        // The box starts at distance 1, inside the stop distance, so ten frames of plain sight
        // must not trigger the switch.
        var (f, ai) = Level(10, a => a.WalkBehaviour = behaviour, Seen(11.5f));
        f.Host.Step(10);
        Assert.Equal(behaviour, ai.WalkBehaviour); // seen, but within the stop distance
        Assert.Equal(Still, ai.Direction);

        // The near edge is now at 13.5, which is 3.5 away and beyond the stop distance, so one
        // frame is enough to switch.
        f.Host.Find("seen 11.5")!.Position = new Vector3(14, 0.5f, 0);
        f.Host.Step();
        Assert.Equal(after, ai.WalkBehaviour);
        f.Host.Find("seen 11.5")!.SetActive(false);
        f.Host.Step(20);
        Assert.Equal(after, ai.WalkBehaviour);
        // Only the patrol keeps the direction of the sighting. The other case now steers by the
        // real hero, parked at x = 0, so its direction says nothing about the box.
        if (after == WalkBehaviours.Patrol)
        {
            Assert.Equal(R, ai.Direction); // it keeps going the way it first went
            Assert.True(ai.Position.X > 10.2f);
        }
    }

    [Fact]
    public void SightThenGo_StartsAFlyersVerticalMovementWhenItSwitches()
    {
        // The box is at the flyer's own height, y = 5, so that the level sight ray can hit it.
        var (f, ai) = Level(10, a => a.WalkBehaviour = WalkBehaviours.SightThenGo, Seen(14, 5), flies: true, y: 5);
        var vertical = ai.GetComponent<CharacterVerticalMovement>()!;
        vertical.AbilityPermitted = false;
        vertical.UseUpDownMovement = true;
        vertical.SwitchPeriod = 0.25f;
        f.Host.Step();
        Assert.True(vertical.AbilityPermitted);
        // A SwitchPeriod of 0.25 s is 15 frames. After 20 more frames the movement has flipped
        // once, to -1, and the next flip at 30 is still ahead.
        f.Host.Step(20);
        Assert.Equal(-1f, vertical.VerticalMovementValue);
    }

    // ---- heading for the hero ---------------------------------------------------------------------

    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(1.01f, 0f, 1f, 0f)]
    [InlineData(-1.01f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(0f, 1.01f, 0f, 1f)]
    [InlineData(0f, -1.01f, 0f, -1f)]
    [InlineData(5f, -3f, 1f, -1f)]
    public void MoveOnTarget_HasAnInclusiveDeadZoneBothWays(float heroDx, float heroDy, float expectX, float expectY)
    {
        var (f, ai) = Level(10, a => a.WalkBehaviour = WalkBehaviours.MoveOnTarget, floor: false, flies: true, y: 10);
        // Held in place, so what is asserted is the decision, not where the last one took it.
        ai.GetComponent<MotionController>()!.Enabled = false;
        f.Host.Step(); // the hero is placed at its checkpoint on the first frame
        f.Hero.Position = new Vector3(10 + heroDx, 10 + heroDy, 0);
        f.Host.Step();
        Assert.Equal(new Vector2(expectX, 0), ai.Direction);
        Assert.Equal(new Vector2(0, expectY), ai.DirectionY);
        // The vertical decision must also reach the component that does the flying, not just
        // DirectionY.
        Assert.Equal(expectY, ai.GetComponent<CharacterVerticalMovement>()!.VerticalMovementValue);
    }

    [Fact]
    public void MoveOnTarget_WithoutAHero_KeepsItsDirections()
    {
        // With no hero to steer by, the walker keeps the direction it started with, which is right
        // because InitWalkDirectionLeft is off.
        var (f, ai) = Level(10, a => { a.WalkBehaviour = WalkBehaviours.MoveOnTarget; a.InitWalkDirectionLeft = false; }, hero: false);
        f.Host.Step(5);
        Assert.Equal(R, ai.Direction);
        Assert.Equal(Still, ai.DirectionY);
    }

    [Fact]
    public void A_flying_hunter_reaches_the_hero()
    {
        var (f, ai) = Level(10, a => a.WalkBehaviour = WalkBehaviours.MoveOnTarget, floor: false, flies: true, y: 10);
        f.Host.Step();
        f.Hero.Position = new Vector3(16, 14, 0);
        f.Host.Step(60 * 4);
        // The hunter stops steering once it is within 1 unit on an axis, so it ends near the hero
        // and not on it: 16 and 14, each give or take 1 plus 0.1 of slack.
        Assert.InRange(ai.Position.X, 14.9f, 17.1f);
        Assert.InRange(ai.Position.Y, 12.9f, 15.1f);
    }

    // ---- patrols ----------------------------------------------------------------------------------

    [Fact]
    public void APatrolTurnsAtWalls_AndWithAvoidFallingAtTheEndOfTheGround()
    {
        var (f, ai) = Level(5, a => { a.AvoidFalling = true; a.HoleDetectionOffset = new Vector3(0.1f, 0, 0); }, s =>
        {
            s.Add(EnemyParts.Block("ledge", new Vector2(5, -0.5f), new Vector2(6, 1), Layers.Platforms)); // x 2..8
            s.Add(EnemyParts.Block("wall", new Vector2(1.5f, 1), new Vector2(1, 4), Layers.Platforms));  // right edge 2
        }, floor: false);
        float minX = float.MaxValue, maxX = float.MinValue;
        var turns = new List<Vector2>();
        // Twelve seconds leave time for several trips. The direction is read before and after each
        // step, so each turn is recorded once, and the extremes cover the frames between turns
        // too.
        for (int i = 0; i < 60 * 12; i++)
        {
            var before = ai.Direction;
            f.Host.Step();
            if (ai.Direction != before) turns.Add(ai.Direction);
            minX = MathF.Min(minX, ai.Position.X);
            maxX = MathF.Max(maxX, ai.Position.X);
        }
        Assert.True(turns.Count >= 4, $"{turns.Count} turns");
        Assert.InRange(minX, 2.45f, 2.6f); // against the wall
        Assert.InRange(maxX, 7.2f, 7.65f); // never past the edge
        Assert.True(ai.Position.Y > 0.4f); // still on the ledge
    }

    [Fact]
    public void WithoutAvoidFalling_APatrolWalksOffTheEdge()
    {
        // The ledge ends at x = 8 and its top is y = 0. A walker standing on it has its centre at
        // 0.5, so a negative Y means it has dropped below the ground.
        var (f, ai) = Level(5, a => a.InitWalkDirectionLeft = false,
            s => s.Add(EnemyParts.Block("ledge", new Vector2(5, -0.5f), new Vector2(6, 1), Layers.Platforms)), floor: false);
        f.Host.Step(60 * 3);
        Assert.True(ai.Position.Y < 0f);
    }

    [Fact]
    public void JumpOnWall_JumpsInsteadOfTurning()
    {
        var (f, ai) = Level(5, a =>
        {
            // Turning at walls has to be off, or the walker would leave the wall. The wall's face
            // is at x = 3.5 and it rises to y = 4.
            a.ChangeDirectionOnWall = false;
            a.JumpOnWall = true;
        }, s => s.Add(EnemyParts.Block("wall", new Vector2(3, 1), new Vector2(1, 6), Layers.Platforms)));
        f.Host.StepUntil(() => Jumps(ai) > 0, 300);
        // StepUntil also ends after 300 frames without a jump, so the count is checked again.
        Assert.True(Jumps(ai) > 0);
        float top = 0;
        // The centre rests at 0.5, so a top above 1.5 means a real leap of more than one unit.
        for (int i = 0; i < 30; i++) { f.Host.Step(); top = MathF.Max(top, ai.Position.Y); }
        Assert.Equal(L, ai.Direction); // it did not turn
        Assert.True(top > 1.5f, $"top {top}");
    }

    [Fact]
    public void JumpOnFalling_JumpsAtTheEndOfTheGround()
    {
        var (f, ai) = Level(5, a =>
        {
            a.InitWalkDirectionLeft = false;
            a.JumpOnFalling = true;
            a.HoleDetectionOffset = new Vector3(0.1f, 0, 0);
        }, s => s.Add(EnemyParts.Block("ledge", new Vector2(5, -0.5f), new Vector2(6, 1), Layers.Platforms)), floor: false);
        f.Host.StepUntil(() => Jumps(ai) > 0, 300);
        // The ledge ends at 8, so the jump is asked for while the centre is 0.4 to 0.7 short of
        // it, before the ground runs out beneath the walker.
        Assert.InRange(ai.Position.X, 7.3f, 7.6f); // right at the edge
        Assert.Equal(R, ai.Direction);             // jumping, not turning
    }

    [Fact]
    public void JumpOnMoving_JumpsWhileWalking()
    {
        var (f, ai) = Level(5, a => a.JumpOnMoving = true);
        f.Host.Step(60);
        Assert.True(Jumps(ai) > 0);
        float top = 0;
        for (int i = 0; i < 120; i++) { f.Host.Step(); top = MathF.Max(top, ai.Position.Y); }
        Assert.True(top > 2f, $"top {top}");
    }

    [Fact]
    public void Patrol_and_dash_walks_exactly_like_patrol()
    {
        // Each call builds its own level, so the two runs share no walker. The final positions are
        // compared without tolerance, so even a small difference in the walking would fail the
        // test.
        float Run(WalkBehaviours b)
        {
            var (f, ai) = Level(10, a => { a.WalkBehaviour = b; a.AvoidFalling = true; },
                s => s.Add(EnemyParts.Block("wall", new Vector2(3, 1), new Vector2(1, 6), Layers.Platforms)));
            f.Host.Step(60 * 7);
            return ai.Position.X;
        }
        Assert.Equal(Run(WalkBehaviours.Patrol), Run(WalkBehaviours.PatrolAndDash));
    }

    [Fact]
    public void PatrolAndStop_WalksThenStands_InItsPeriods()
    {
        var (f, ai) = Level(20, a => { a.WalkBehaviour = WalkBehaviours.PatrolAndStop; a.PeriodPatrol = 1f; a.PeriodStop = 0.5f; });
        var stops = new List<bool>();
        // Entry i is taken after frame i + 1. The entries at the changeovers, such as 59 and 89,
        // are left out, so the ranges test the phases and not the exact frame of the switch.
        for (int i = 0; i < 60 * 4; i++) { f.Host.Step(); stops.Add(ai.IsStopped); }
        // Started at load (frame 0): walking 60 frames, standing 30, walking 60, ...
        Assert.All(stops.GetRange(0, 59), Assert.False);
        Assert.All(stops.GetRange(60, 29), Assert.True);
        Assert.All(stops.GetRange(90, 59), Assert.False);
        Assert.True(stops[150]);
        // Standing means standing: the speed falls to nothing within the phase.
        f.Host.StepUntil(() => ai.IsStopped);
        // Twenty frames fit inside the 30 of the standing phase, so the speed is read before the
        // walker sets off again.
        f.Host.Step(20);
        Assert.Equal(0f, ai.GetComponent<MotionController>()!.Speed.X, 2);
    }

    [Fact]
    public void PatrolAndStop_Standing_StillTurnsButNeitherMovesNorJumps()
    {
        // A pillar narrower than the walker: both probes find a hole, so every test turns it.
        var (f, ai) = Level(10, a =>
        {
            a.WalkBehaviour = WalkBehaviours.PatrolAndStop;
            // A zero patrol period puts the walker into the standing phase almost at once, and 100
            // s keeps it there for the whole test.
            a.PeriodPatrol = 0f;
            a.PeriodStop = 100f;
            a.AvoidFalling = true;
            a.JumpOnMoving = true;
            a.HoleDetectionOffset = new Vector3(0.2f, 0, 0);
        }, s => s.Add(EnemyParts.Block("pillar", new Vector2(10, -0.5f), new Vector2(1.2f, 1), Layers.Platforms)), floor: false);
        f.Host.Step(2);
        Assert.True(ai.IsStopped);
        float x = ai.Position.X;
        var seen = new List<float>();
        for (int i = 0; i < 30; i++) { f.Host.Step(); seen.Add(ai.Direction.X); }
        Assert.Contains(-1f, seen);
        Assert.Contains(1f, seen);
        Assert.InRange(ai.Position.X, x - 0.1f, x + 0.1f);
        Assert.True(ai.Position.Y > 0.4f);
        // JumpOnMoving is on, so a walking enemy would ask for jumps; standing must suppress them.
        Assert.Equal(0, Jumps(ai));
    }

    [Fact]
    public void PatrolAndJump_FirstAfterBothPeriods_ThenEveryPatrolPeriod()
    {
        var (f, ai) = Level(20, a => { a.WalkBehaviour = WalkBehaviours.PatrolAndJump; a.PeriodPatrol = 1f; a.PeriodStop = 0.5f; });
        var at = new List<long>();
        int n = 0;
        for (int i = 0; i < 60 * 4; i++)
        {
            f.Host.Step();
            if (Jumps(ai) != n) { at.Add(f.Host.Frame); n = Jumps(ai); }
        }
        // The first jump comes after 1 + 0.5 s, at frame 90, and the later ones 60 frames apart.
        // The next would be at 270, past the 240 frames run here.
        Assert.Equal(new long[] { 90, 150, 210 }, at);
    }

    [Fact]
    public void ZeroPeriods_ChangeThePhaseEveryFrame_AndTryAJumpEveryFrame()
    {
        // Neither period is set, so both keep their default of zero. Two frames are run first so
        // that the comparison starts from a settled phase.
        var (f, stopper) = Level(20, a => a.WalkBehaviour = WalkBehaviours.PatrolAndStop);
        f.Host.Step(2);
        bool previous = stopper.IsStopped;
        for (int i = 0; i < 10; i++)
        {
            f.Host.Step();
            Assert.NotEqual(previous, stopper.IsStopped);
            previous = stopper.IsStopped;
        }

        var (g, jumper) = Level(20, a => a.WalkBehaviour = WalkBehaviours.PatrolAndJump);
        g.Host.Step(2);
        int before = Jumps(jumper);
        g.Host.Step(10);
        // Requests are counted, not landings, so ten frames give ten even while the walker is off
        // the ground.
        Assert.Equal(before + 10, Jumps(jumper));
    }

    [Theory]
    [InlineData(14f, true, 2.5f)]  // the hero ahead: faster
    [InlineData(6f, true, 1f)]     // behind it: normal speed
    [InlineData(6f, false, 2.5f)]  // facing left, the left one is ahead
    public void OnSightDash_RunsWhileItSeesTheHeroAhead(float seenAt, bool facingRight, float multiplier)
    {
        var (f, ai) = Level(10, a =>
        {
            a.WalkBehaviour = WalkBehaviours.OnSightDash;
            a.DashDelta = 2.5f;
            a.InitWalkDirectionLeft = !facingRight;
        }, Seen(seenAt));
        f.Host.Step(3);
        Assert.Equal(facingRight, ai.GetComponent<Character>()!.IsFacingRight);
        Assert.Equal(multiplier, ai.CurrentDashDelta);
        // The multiplier must arrive at the movement component as well, since CurrentDashDelta
        // alone would not make the walker faster.
        Assert.Equal(multiplier, ai.GetComponent<HorizontalMovement>()!.MovementSpeedMultiplier);
        Assert.Equal(facingRight ? R : L, ai.Direction); // the walking direction is not touched
    }

    // ---- revive -----------------------------------------------------------------------------------

    [Fact]
    public void ARevivePutsItBackAndFacesItsWay_ButKeepsItsBehaviour()
    {
        var (f, ai) = Level(10, a => a.WalkBehaviour = WalkBehaviours.SightThenGo, Seen(15));
        f.Host.Step(40);
        Assert.Equal(WalkBehaviours.Patrol, ai.WalkBehaviour);
        var health = ai.GetComponent<Health>()!;
        var character = ai.GetComponent<Character>()!;
        // The scale is spoiled on purpose, and 40 frames of walking have moved the enemy, so the
        // checks below prove that both are restored. No step follows Revive, so it has to do its
        // work at once.
        ai.LocalScale = new Vector3(-2, 2, 1);
        health.Revive();
        Assert.Equal(new Vector3(10, 0.5f, 0), ai.Position);
        Assert.Equal(Vector3.One, ai.LocalScale);
        Assert.Equal(character.IsFacingRight ? R : L, ai.Direction);
        // The behaviour is not reset to SightThenGo: a revived enemy goes on patrolling without a
        // new sighting.
        Assert.Equal(WalkBehaviours.Patrol, ai.WalkBehaviour);
    }
}
