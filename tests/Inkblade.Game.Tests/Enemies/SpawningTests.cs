/*
 * Covers how enemies enter and leave a level: the timed spawner, the trigger points that wake or
 * sleep things, and the recycler that removes what leaves the view. Nest builds a spawner with a
 * camera on it or far away, and SpawnFrames steps the level and notes when the number of marked
 * enemies rises. The trigger tests place a Zone, load the level, then move a character into it and
 * step so that the overlap is noticed. Switched-off objects have to be looked up with
 * includeInactive, and several tests turn on the difference between switched off and destroyed.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class SpawningTests
{
    // ---- the spawner ---------------------------------------------------------------------------

    private static (LevelFixture f, EnemySpawner spawner, SceneObject camera) Nest(Action<EnemySpawner>? setup = null, bool onScreen = true)
    {
        EnemySpawner? spawner = null;
        SceneObject? camera = null;
        // The hero starts 60 units from the nest, out of the way of what it spawns.
        var f = new LevelFixture().Checkpoint(-50).With(s =>
        {
            // The camera is centred either on the nest or 90 units to its right, which decides
            // whether the nest counts as on screen.
            camera = EnemyParts.Camera(onScreen ? new Vector2(10, 5) : new Vector2(100, 5));
            s.Add(camera);
            var o = new SceneObject("Nest", new Vector3(10, 5, 0)) { Layer = Layers.Enemies };
            // The spawner goes first so the animator hears this frame's scheduling.
            spawner = o.AddComponent<EnemySpawner>();
            spawner.EnemyPrefab = EnemyParts.MarkedEnemy();
            o.AddComponent<Character>().CharacterType = CharacterTypes.AI;
            EnemyParts.Drawn(o);
            o.AddComponent<Animator>();
            // Runs after the defaults are set, so a test can override any of them, even take the
            // enemy template away again.
            setup?.Invoke(spawner);
            s.Add(o);
        }).Load();
        return (f, spawner!, camera!);
    }

    /// <summary>
    /// Spawned enemies are told apart by the marker they carry, so the nest itself is not counted.
    /// </summary>
    private static int Spawned(LevelFixture f) => f.Host.FindAll<EnemyParts.Marker>().Count;

    /// <summary>The frames on which a new enemy appeared, up to a frame.</summary>
    private static List<long> SpawnFrames(LevelFixture f, long until)
    {
        var frames = new List<long>();
        int count = Spawned(f);
        while (f.Host.Frame < until)
        {
            f.Host.Step();
            int now = Spawned(f);
            // Only a rise is recorded, once per frame however many appear. The count is renewed on
            // every frame, so a spawn after a loss is still noticed.
            if (now > count) frames.Add(f.Host.Frame);
            count = now;
        }
        return frames;
    }

    [Fact]
    public void OnScreen_AnEnemyEveryPeriodPlusTheDelay()
    {
        var (f, _, _) = Nest();
        // 18 s are 1080 frames. At 340 frames a round the third spawn comes at about 1020 and a
        // fourth not before 1360.
        var frames = SpawnFrames(f, 60 * 18);
        Assert.Equal(3, frames.Count);
        // 5.67 s apart: the count goes on during the delay and starts again at the spawn.
        Assert.InRange(frames[0], 339, 342);
        Assert.InRange(frames[1] - frames[0], 339, 341);
        Assert.InRange(frames[2] - frames[1], 339, 341);
    }

    [Fact]
    public void Alispawn_is_on_only_in_the_scheduling_frame()
    {
        // One second of counting and half a second of delay make a round of 90 frames, with
        // schedulings at about 60 and 150. The next, at 240, lies beyond the 200 frames watched.
        var (f, _, _) = Nest(s => { s.SpawnPeroid = 1f; s.SpawnLater = 0.5f; });
        var animator = f.Host.Find("Nest")!.GetComponent<Animator>()!;
        var on = new List<long>();
        for (int i = 0; i < 200; i++)
        {
            f.Host.Step();
            // Read once after each frame, so a flag that stayed up for a second frame would add an
            // extra entry and break the count of two.
            if (animator.GetBool("Alispawn")) on.Add(f.Host.Frame);
        }
        Assert.Equal(2, on.Count);
        Assert.Equal(90, on[1] - on[0]); // 1 s of counting plus the half second of delay
    }

    [Fact]
    public void LeavingTheScreenLosesTheTimeCounted_AndAScheduledSpawnStillComes()
    {
        var (f, _, camera) = Nest(s => { s.SpawnPeroid = 2f; s.SpawnLater = 1f; });
        f.Host.Step(60 + 90); // 2.5 s seen: scheduled at 2 s, due at 3 s
        camera.Position = new Vector3(100, 5, 0);
        // The spawn is due at frame 180 and this runs to 210, with the nest out of view the whole
        // time.
        f.Host.Step(60);
        Assert.Equal(1, Spawned(f)); // came while off screen
        // Five seconds would be enough for a whole round of 3 s, so an unchanged count shows that
        // nothing is being timed.
        f.Host.Step(60 * 5);
        Assert.Equal(1, Spawned(f)); // no counting off screen

        camera.Position = new Vector3(10, 5, 0);
        f.Host.Step(60);
        camera.Position = new Vector3(100, 5, 0); // 1 s counted, then lost
        // Two frames out of view are enough to throw away the second already counted.
        f.Host.Step(2);
        camera.Position = new Vector3(10, 5, 0);
        var frames = SpawnFrames(f, f.Host.Frame + 60 * 4);
        Assert.Single(frames); // a full 2 s again, then 1 s of delay
        // The host now stands 240 frames past the start of the trace, so taking them off gives the
        // time since the return: 120 + 60 = 180. Had the earlier second been kept, it would be
        // about 120.
        Assert.InRange(frames[0] - (f.Host.Frame - 60 * 4), 178, 182);
    }

    [Fact]
    public void Always_working_spawners_count_off_screen()
    {
        // Rounds of 1.5 s put spawns at 1.5 s and 3 s; the third, at 4.5 s, lies past the 4 s run
        // here.
        var (f, _, _) = Nest(s => { s.IsAlwaysWork = true; s.SpawnPeroid = 1f; s.SpawnLater = 0.5f; }, onScreen: false);
        f.Host.Step(60 * 4);
        Assert.Equal(2, Spawned(f));
    }

    [Fact]
    public void TheNewEnemyStandsAtTheSpawner_FacingAsTold_WithTheForceGiven()
    {
        var (f, _, _) = Nest(s =>
        {
            s.SpawnPeroid = 0.5f;
            s.SpawnLater = 0f;
            s.FacingDirection = FacingDirections.Left;
            s.InitForce = new Vector2(-3, 2);
        });
        // Stops on the frame the enemy appears, so that its position and speed can be compared
        // exactly with what the spawner was given.
        f.Host.StepUntil(() => Spawned(f) > 0, 120);
        var enemy = f.Host.Find<EnemyParts.Marker>()!;
        var c = enemy.GetComponent<Character>()!;
        Assert.False(c.IsFacingRight);
        Assert.Equal(new Vector3(10, 5, 0), enemy.Position);
        Assert.Equal(new Vector2(-3, 2), enemy.GetComponent<MotionController>()!.Speed);
    }

    [Fact]
    public void A_spawner_without_a_template_spawns_nothing_and_goes_on()
    {
        // With 12 frames a round about five spawns fall due in the second below, so the spawner
        // meets the missing template repeatedly and must stay enabled.
        var (f, spawner, _) = Nest(s => { s.EnemyPrefab = null; s.SpawnPeroid = 0.2f; s.SpawnLater = 0f; });
        f.Host.Step(60);
        Assert.Equal(0, Spawned(f));
        Assert.True(spawner.IsActiveAndEnabled);
    }

    /// <summary>
    /// A nest spawns all level long: what it spawned and the hero killed is gone from the scene, not kept
    /// switched off, while an enemy placed in the level, which a spawn point may wake, only sleeps.
    /// </summary>
    [Fact]
    public void A_killed_spawn_leaves_the_scene_and_a_killed_placed_enemy_stays_switched_off()
    {
        var (f, _, _) = Nest(s => { s.SpawnPeroid = 0.5f; s.SpawnLater = 0f; });
        // Added to the scene directly and not by the spawner, which is what makes its death end
        // differently.
        var placed = f.Host.Scene.Add(EnemyParts.Body("Placed", new Vector3(-10, 5, 0), gravity: false));
        var spawned = new List<SceneObject>();
        for (int round = 0; round < 4; round++)
        {
            // Each round needs the last enemy gone, or the condition would hold at once and the
            // same enemy would be taken again.
            f.Host.StepUntil(() => Spawned(f) > 0, 120);
            var enemy = f.Host.Find<EnemyParts.Marker>()!;
            // The references are kept because a destroyed object can no longer be found through
            // the scene.
            spawned.Add(enemy.SceneObject);
            enemy.GetComponent<Health>()!.Kill();
            f.Host.Step();
        }
        placed.GetComponent<Health>()!.Kill();
        f.Host.Step();

        Assert.All(spawned, o => Assert.True(o.IsDestroyed, $"{o.Name} is still in the scene"));
        // The search includes inactive objects, so a killed spawn that was merely switched off
        // would be found and fail the test.
        Assert.Null(f.Host.Find("Spawned", includeInactive: true));
        Assert.Same(placed, f.Host.Find("Placed", includeInactive: true));
        Assert.False(placed.ActiveSelf);
    }

    // ---- trigger points --------------------------------------------------------------------------

    private static SceneObject Zone(string name, Vector2 at, Vector2 size)
    {
        // A zone is only a trigger collider on the trigger layer. What happens on entering it
        // comes from the component the test adds.
        var o = new SceneObject(name, new Vector3(at, 0)) { Layer = Layers.Triggers };
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    [Fact]
    public void ASpawnPointWakesItsChildrenAndSleepsTheOthers_OnceAndOnlyForTheHero()
    {
        SceneObject? left = null;
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            // Starts awake and is not a child of the point: it is listed in controlEnemys, the
            // group to be put to sleep.
            left = EnemyParts.Body("LeftBehind", new Vector3(-20, 0, 0), gravity: false);
            s.Add(left);
            var p = Zone("Point", new Vector2(10, 0), new Vector2(2, 4));
            var point = p.AddComponent<SpawnEnemyPoint>();
            point.controlEnemys = new[] { left };
            for (int i = 0; i < 2; i++)
            {
                var child = EnemyParts.Body($"Sleeper{i}", new Vector3(14 + i, 0, 0), gravity: false);
                child.SetActive(false);
                child.SetParent(p, keepWorldPosition: false);
                // Relative to the point at x = 10, so Sleeper0 stands at 14 and Sleeper1 at 15.
                // The world position is not kept when parenting, hence the new local one.
                child.LocalPosition = new Vector3(4 + i, 0, 0);
            }
            s.Add(p);
        }).Load();
        f.Host.Step();
        var pointObj = f.Host.Find("Point")!;
        var sleeper = f.Host.Find("Sleeper0", includeInactive: true)!;

        // An enemy walking in does nothing.
        var walker = f.Host.Scene.Add(EnemyParts.Body("Walker", new Vector3(10, 0, 0), gravity: false));
        // The walker stands at the centre of the zone, which spans x = 9 to 11, so only who it is
        // can keep the point from firing.
        f.Host.Step(2);
        Assert.False(sleeper.ActiveInHierarchy);

        f.Hero.Position = new Vector3(10, 0, 0);
        f.Host.Step();
        Assert.True(sleeper.ActiveInHierarchy);
        Assert.True(f.Host.Find("Sleeper1")!.ActiveInHierarchy);
        Assert.False(left!.ActiveInHierarchy);

        // Leaving and coming back undoes nothing and redoes nothing.
        left.SetActive(true);
        f.Hero.Position = new Vector3(30, 0, 0);
        // This step lets the hero's leaving register before it comes back; without it the return
        // would not be a new entry.
        f.Host.Step();
        f.Hero.Position = new Vector3(10, 0, 0);
        f.Host.Step();
        Assert.True(left.ActiveInHierarchy);
        Assert.True(pointObj.GetComponent<SpawnEnemyPoint>()!.IsReached);
        walker.Destroy();
    }

    /// <summary>
    /// Only ids 1 to 5 stand for scrolls. Ids 0, 6 and -1 lie just outside and fall back to the
    /// ninpo, as does id 3 once it is collected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "ninpo")]
    [InlineData(3, 0, "scroll")]
    [InlineData(3, 1, "ninpo")]
    [InlineData(5, 0, "scroll")]
    [InlineData(6, 0, "ninpo")]
    [InlineData(-1, 0, "ninpo")]
    public void An_item_point_shows_the_scroll_only_while_it_is_uncollected(int scrollId, int collected, string shown)
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var p = Zone("ItemPoint", new Vector2(10, 0), new Vector2(2, 4));
            var point = p.AddComponent<SpawnItemPoint>();
            point.ScrollID = scrollId;
            var scroll = new SceneObject("scroll");
            scroll.AddComponent<Scroll>();
            // Both items start switched off, so whichever is active at the end was shown by the
            // point.
            scroll.SetActive(false);
            var ninpo = new SceneObject("ninpo");
            ninpo.SetActive(false);
            scroll.SetParent(p, keepWorldPosition: false);
            ninpo.SetParent(p, keepWorldPosition: false);
            point.scrollItem = scroll;
            point.ninpoItem = ninpo;
            s.Add(p);
        }).Load();
        // Stored before the hero walks in, so the choice can depend on it. For ids outside 1 to 5
        // the test stores nothing.
        if (scrollId is >= 1 and <= 5) GlobalValue.SetUpgradeScroll(scrollId, collected);
        f.Host.Step();
        f.Hero.Position = new Vector3(10, 0, 0);
        f.Host.Step();
        var scrollObj = f.Host.Find("scroll", includeInactive: true)!;
        var ninpoObj = f.Host.Find("ninpo", includeInactive: true)!;
        Assert.Equal(shown == "scroll", scrollObj.ActiveInHierarchy);
        Assert.Equal(shown == "ninpo", ninpoObj.ActiveInHierarchy);
        // The test never gives the scroll an id, so a match here means the point passed its own
        // on.
        if (shown == "scroll") Assert.Equal(scrollId, scrollObj.GetComponent<Scroll>()!.ScrollID);
    }

    [Fact]
    public void A_recycle_point_sleeps_enemies_and_lets_the_hero_through()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var p = Zone("Recycle", new Vector2(10, 0), new Vector2(2, 4));
            p.AddComponent<AutoRecycleEnemyPoint>();
            s.Add(p);
            s.Add(EnemyParts.Body("Enemy", new Vector3(10, 0, 0), gravity: false));
            // Enemy, crate and hero all overlap the zone at the same spot, so position cannot
            // explain why only the enemy is put to sleep.
            var prop = new SceneObject("Crate", new Vector3(10, 0, 0)) { Layer = Layers.Platforms };
            prop.AddComponent<BoxCollider>();
            s.Add(prop);
        }).Load();
        f.Host.Step();
        f.Hero.Position = new Vector3(10, 0, 0);
        f.Host.Step(2);
        Assert.False(f.Host.Find("Enemy", includeInactive: true)!.ActiveInHierarchy);
        Assert.True(f.Hero.SceneObject.ActiveInHierarchy);
        Assert.True(f.Host.Find("Crate")!.ActiveInHierarchy);
    }

    [Fact]
    public void AnInvisibleRecyclerGoesWhenItLeavesTheScreen_NotBefore()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            s.Add(EnemyParts.Camera(new Vector2(10, 5)));
            var o = EnemyParts.Body("Runaway", new Vector3(10, 5, 0), gravity: false);
            EnemyParts.Drawn(o);
            o.AddComponent<InvisibleRecycler>();
            s.Add(o);
            // One that was never on screen stays (nothing "leaves" a view it never entered).
            var far = EnemyParts.Body("FarAway", new Vector3(200, 5, 0), gravity: false);
            EnemyParts.Drawn(far);
            far.AddComponent<InvisibleRecycler>();
            s.Add(far);
        }).Load();
        // Gives the runaway some frames in view first, since it has to be seen before it can
        // leave.
        f.Host.Step(5);
        var runaway = f.Host.Find("Runaway")!;
        runaway.Position = new Vector3(60, 5, 0);
        f.Host.Step(2);
        // Destroyed, not just switched off, unlike the enemy at a recycle point.
        Assert.True(runaway.IsDestroyed);
        Assert.NotNull(f.Host.Find("FarAway"));
    }
}
