/*
 * Tests the boss brains one behaviour at a time, in small rooms built in code and stepped frame by
 * frame at 60 frames a second. Room builds the shared stage and hands back the level, the boss and
 * a weapon that logs the frame of each use; Worm and Giant wrap it with the props and timings
 * those bosses need. Bursts turns the logged frames into shot counts per volley. The tests with
 * hands build their own scenes, because there the boss and its hands are linked before loading.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class BossTests
{
    /// <summary>
    /// A room with a floor (top at y = 0) from x = 0 to 40 and walls at both ends, a camera following
    /// the hero, the hero parked at x on the floor, and a bare boss standing at x = 20.
    /// </summary>
    private static (LevelFixture f, T boss, EnemyParts.CountingWeapon weapon) Room<T>(Action<T>? setup = null, float heroX = 5,
        Action<SceneObject>? body = null, Action<Scene>? extra = null, bool flies = false) where T : Component, new()
    {
        // Both are filled in by the scene callback, so they have values only once Load has run it.
        T? boss = null;
        EnemyParts.CountingWeapon? weapon = null;
        var f = new LevelFixture().Checkpoint(heroX, 0.7f).With(s =>
        {
            s.Add(EnemyParts.Block("floor", new Vector2(20, -1), new Vector2(44, 2), Layers.Platforms));
            s.Add(EnemyParts.Block("ceiling", new Vector2(20, 11), new Vector2(44, 2), Layers.Platforms));
            s.Add(EnemyParts.Block("left wall", new Vector2(-1, 5), new Vector2(2, 12), Layers.Platforms));
            s.Add(EnemyParts.Block("right wall", new Vector2(41, 5), new Vector2(2, 12), Layers.Platforms));
            var cam = new SceneObject("Camera", new Vector3(20, 5, 0));
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
            s.Add(cam);
            // The box is 2 x 2 and centred on the position, so y = 1 puts the feet on the floor at
            // y = 0. A flyer starts at mid height with gravity off. Tests that check damage count
            // down from the 20 health given here.
            var o = EnemyParts.Body("Boss", new Vector3(20, flies ? 5 : 1, 0), gravity: !flies, size: new Vector2(2, 2), health: 20);
            o.GetComponent<Character>()!.isBossAI = true;
            o.GetComponent<Health>()!.DeathForce = Vector2.Zero;
            boss = new T();
            // The brain first: what it decides in a frame is walked that frame.
            o.AddComponent(boss);
            o.AddComponent<HorizontalMovement>().WalkSpeed = 3f;
            if (flies) o.AddComponent<CharacterVerticalMovement>().WalkSpeed = 3f;
            weapon = EnemyParts.Arm(o);
            body?.Invoke(o);
            // Runs after the body callback and before the boss joins the scene, so its settings
            // are in place before the first frame. Props from the extra callback do not exist yet,
            // so setup cannot look them up.
            setup?.Invoke(boss);
            s.Add(o);
            extra?.Invoke(s);
        }).Load();
        // The weapon handlers need this frame before a weapon can be equipped. A test therefore
        // receives a room that has already run one frame.
        f.Host.Step();
        EnemyParts.EquipAll(f.Host);
        return (f, boss!, weapon!);
    }

    /// <summary>Shots grouped into bursts: a pause longer than <paramref name="gap"/> frames starts a new one.</summary>
    private static List<int> Bursts(IReadOnlyList<long> frames, int gap = 30)
    {
        var sizes = new List<int>();
        for (int i = 0; i < frames.Count; i++)
        {
            // The first shot opens a burst, and so does any shot that comes too late after the
            // last one. With a gap of 30, frames 10, 16, 22 and 80 give sizes 3 and 1, since 80 -
            // 22 = 58. No shots give an empty list.
            if (i == 0 || frames[i] - frames[i - 1] > gap) sizes.Add(0);
            sizes[^1]++;
        }
        return sizes;
    }

    // ---- every boss ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(typeof(AIBossButcher))]
    [InlineData(typeof(AIBossAlibat))]
    [InlineData(typeof(AIBossDesertMonster))]
    [InlineData(typeof(AIBossGundom))]
    [InlineData(typeof(AIBossZombie))]
    [InlineData(typeof(AIBossAliqueen))]
    [InlineData(typeof(AIBossWater))]
    public void EveryBossTellsTheLevelWhatComesNext_OrLeavesTheLevelsOwn(Type type)
    {
        foreach (var (named, expected) in new[] { ("Level4_1", "Level4_1"), ("", "Level3_1") })
        {
            var f = new LevelFixture().Checkpoint(0).With(s =>
            {
                // The map's level property, set before any boss is made.
                s.FindObjectOfType<LevelManager>()!.NextLevelName = "Level3_1";
                var o = EnemyParts.Body("Boss", new Vector3(10, 5, 0), gravity: false);
                var c = (Component)Activator.CreateInstance(type)!;
                // The boss arrives only as a Type, so the field is found by its name in text.
                // Renaming it in a boss class compiles but makes GetField return null, and this
                // line throws.
                type.GetField("NextLevelName")!.SetValue(c, named);
                o.AddComponent(c);
                s.Add(o);
            }).Load();
            f.Host.Step(2);
            Assert.Equal(expected, f.Manager.NextLevelName);
            // Nothing is asserted after this second of play. It runs the brain on a body without
            // weapon or movement abilities, where an escaping exception would fail the test.
            f.Host.Step(60);
        }
    }

    [Fact]
    public void A_boss_authored_facing_left_sets_off_left()
    {
        // The long patrol keeps the boss from firing during the test, so the facing seen below is
        // the one it set off with.
        var (f, boss, _) = Room<AIBossGundom>(b => b.PeriodPatrolBefroeFire = 5f, heroX: 5,
            body: o => o.GetComponent<Character>()!.InitialFacingDirection = FacingDirections.Left);
        Assert.False(boss.GetComponent<Character>()!.IsFacingRight);
        var zombie = Room<AIBossZombie>(z => z.PeriodPatrolBefroeDash = 5f,
            body: o => o.GetComponent<Character>()!.InitialFacingDirection = FacingDirections.Left).boss;
        Assert.Equal(new Vector2(-1, 0), zombie.Direction);
        f.Host.Step();
    }

    // ---- the butcher --------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 4, new[] { 1, 2, 3 })]
    [InlineData(1, 2, new[] { 1 })]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(2, 4, new[] { 2, 3 })]
    public void Butcher_bursts_are_min_fire_up_to_but_not_including_max_fire(int min, int max, int[] sizes)
    {
        var (f, boss, weapon) = Room<AIBossButcher>(b =>
        {
            b.MinFire = min;
            b.MaxFire = max;
            b.PeriodPatrolBefroeFire = 1f;
            b.FireStepPeriod = 0.1f;
        });
        // A fixed seed makes the drawn burst sizes the same on each run, so the exact set compared
        // below cannot come and go by chance.
        f.Host.World.Random = new SeededRandom(2024);
        f.Host.Step(60 * 40);
        // Shots in a burst are 0.1 s apart, about 6 frames, and bursts are at least a patrol of 1
        // s apart, about 60 frames. A gap of 20 lies between the two; changing either period means
        // checking it again.
        var bursts = Bursts(weapon.UseFrames, gap: 20);
        bursts.RemoveAt(bursts.Count - 1); // the run may end in the middle of one
        Assert.True(bursts.Count >= 30, $"{bursts.Count} bursts");
        // Compares the whole set of sizes seen, so a size that never turns up fails just as a
        // forbidden one does. For 1 and 4, the run must show 1, 2 and 3 and no 4.
        Assert.Equal(sizes, bursts.Distinct().OrderBy(x => x).ToArray());
    }

    [Fact]
    public void The_butcher_chases_between_bursts_and_stands_while_throwing()
    {
        var (f, boss, weapon) = Room<AIBossButcher>(b => { b.PeriodPatrolBefroeFire = 2f; b.FireStepPeriod = 0.3f; }, heroX: 5);
        // One second is half the patrol, so the boss is still chasing. At 3 units a second it gets
        // from x = 20 to about 17, well past the mark of 19.
        f.Host.Step(60);
        Assert.Equal(new Vector2(-1, 0), boss.Direction);
        Assert.True(boss.Position.X < 19f);
        f.Host.StepUntil(() => boss.IsFiring);
        // Lets the last of the walk die away before the resting position is taken.
        f.Host.Step(5);
        float x = boss.Position.X;
        f.Host.Step(10);
        Assert.True(boss.IsFiring);
        Assert.Equal(x, boss.Position.X, 1);
    }

    [Fact]
    public void WithTheHeroWithinStopDistance_TheButcherFlipsBeforeEachFollowUpShot()
    {
        // The hero at x = 21 is one unit from the boss at 20, inside the stop distance of 3. Equal
        // minimum and maximum would give an empty range under the exclusive upper bound, yet the
        // burst is still 4 shots, as in the case of 3 and 3 above.
        var (f, boss, weapon) = Room<AIBossButcher>(b =>
        {
            b.MinFire = 4;
            b.MaxFire = 4;
            b.PeriodPatrolBefroeFire = 0.5f;
            b.FireStepPeriod = 0.2f;
            b.StopDistance = 3f;
        }, heroX: 21);
        var character = boss.GetComponent<Character>()!;
        var facings = new List<bool>();
        int shots = 0;
        // The fourth shot is due after about 0.5 + 3 x 0.2 = 1.1 s, or 66 frames, so 100 frames
        // cover the first burst.
        for (int i = 0; i < 100; i++)
        {
            f.Host.Step();
            if (weapon.Uses != shots) { shots = weapon.Uses; facings.Add(character.IsFacingRight); }
        }
        Assert.True(facings.Count >= 4);
        // Compares only the first four shots, which belong to one burst. A later shot would open
        // the next burst, where the flip between follow-up shots says nothing about the facing.
        for (int i = 1; i < 4; i++) Assert.NotEqual(facings[i - 1], facings[i]);
    }

    [Fact]
    public void A_butcher_killed_mid_burst_ends_its_cycle()
    {
        var (f, boss, weapon) = Room<AIBossButcher>(b =>
        {
            b.MinFire = 3;
            b.MaxFire = 3;
            b.PeriodPatrolBefroeFire = 0.5f;
            b.FireStepPeriod = 0.5f;
        }, heroX: 30);
        f.Host.StepUntil(() => weapon.Uses == 1);
        boss.GetComponent<Health>()!.Damage(100, null, 0, 0);
        // Five seconds leave room for the two shots still owed, half a second apart, and for a
        // whole further cycle, so a count of 1 shows that both were dropped.
        f.Host.Step(60 * 5);
        Assert.Equal(1, weapon.Uses);
        Assert.True(boss.IsFiring); // never patrols again
    }

    // ---- the war machine ----------------------------------------------------------------------------

    [Theory]
    [InlineData(-3, 2)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    public void Gundom_fires_total_fire_shots_but_never_fewer_than_two(int total, int expected)
    {
        // Shots 0.2 s apart are about 12 frames, and the 2 s patrol is about 120, so the default
        // gap of 30 separates the bursts cleanly.
        var (f, boss, weapon) = Room<AIBossGundom>(b => { b.TotalFire = total; b.PeriodPatrolBefroeFire = 2f; b.FireStepPeriod = 0.2f; });
        f.Host.Step(60 * 12);
        var bursts = Bursts(weapon.UseFrames);
        // The run may stop partway through the last burst, which would then look too short.
        bursts.RemoveAt(bursts.Count - 1);
        Assert.True(bursts.Count >= 3);
        Assert.All(bursts, n => Assert.Equal(expected, n));
    }

    [Fact]
    public void GundomIsShieldedWhileChasing_OpenWhileFiring()
    {
        var (f, boss, weapon) = Room<AIBossGundom>(b => { b.PeriodPatrolBefroeFire = 1f; b.FireStepPeriod = 0.3f; });
        var health = boss.GetComponent<Health>()!;
        Assert.True(health.IsDefining);
        // Damage must be tried as well as the flag read: the same 5 points leave 20 health while
        // the guard is up and take it to 15 once it is down.
        health.Damage(5, null, 0, 0);
        Assert.Equal(20, health.CurrentHealth);
        f.Host.StepUntil(() => boss.IsFiring);
        Assert.False(health.IsDefining);
        float x = boss.Position.X;
        health.Damage(5, null, 0, 0);
        Assert.Equal(15, health.CurrentHealth);
        f.Host.StepUntil(() => !boss.IsFiring);
        Assert.True(health.IsDefining);
        // At a walk of 3 units a second, 0.2 is covered in four frames, so the tolerance forgives
        // a short slide but not a chase.
        Assert.InRange(boss.Position.X, x - 0.2f, x + 0.2f); // it stood while firing
    }

    // ---- the sand worm ------------------------------------------------------------------------------

    private static (LevelFixture f, AIBossDesertMonster worm, EnemyParts.CountingWeapon weapon) Worm(Action<AIBossDesertMonster> setup, float heroX = 8)
    {
        var (f, worm, weapon) = Room<AIBossDesertMonster>(w =>
        {
            w.PeriodPatrolBefroeDeep = 1f;
            w.PeriodDeepBefroeFire = 1f;
            w.FireStepPeriod = 0.5f;
            w.MinX = 2;
            w.MaxX = 38;
            // Comes after the defaults, so a test can replace any of them, as the MinX and MaxX
            // cases do.
            setup(w);
        }, heroX, body: o => o.AddComponent<CharacterDeep>(), extra: s =>
        {
            // Sand deep enough to rest in.
            s.Add(EnemyParts.Block("sand", new Vector2(20, -5), new Vector2(44, 8), Layers.Platforms));
            // A plain object with no components. The test of the dead worm finds it by this name
            // and watches only whether it is active.
            var r = new SceneObject("Restarter");
            s.Add(r);
        });
        return (f, worm, weapon);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    public void TheWormFiresAtLeastTwiceADive_FromStraightBelowTheHero(int total, int expected)
    {
        var (f, worm, weapon) = Worm(w => w.TotalFire = total, heroX: 8);
        var xs = new List<float>();
        int shots = 0;
        for (int i = 0; i < 60 * 10; i++)
        {
            f.Host.Step();
            if (weapon.Uses != shots) { shots = weapon.Uses; xs.Add(worm.Position.X); }
            // Frame 200 falls after the first shots are due, at about 2 s, so the run contains
            // shots aimed at x = 8 and later ones at x = 12.
            if (i == 200) f.Hero.Position = new Vector3(12, 0.7f, 0); // it follows the hero between shots
        }
        // Shots half a second apart are about 30 frames, right at the default gap, and only a
        // longer pause starts a new burst. Raising FireStepPeriod in Worm would split one dive
        // into several bursts unless the gap grows too.
        var bursts = Bursts(weapon.UseFrames);
        bursts.RemoveAt(bursts.Count - 1);
        Assert.True(bursts.Count >= 2);
        Assert.All(bursts, n => Assert.Equal(expected, n));
        // The comparison is exact on purpose: the worm takes over the hero's x as it is, and does
        // not merely come near it.
        Assert.All(xs, x => Assert.True(x == 8f || x == 12f, $"shot from x = {x}"));
    }

    [Fact]
    public void TheWormSinksFour_ResurfacesAtItsDiveHeightPlusALittle_UnderTheHero()
    {
        var (f, worm, weapon) = Worm(w => w.TotalFire = 2, heroX: 8);
        var deep = worm.GetComponent<CharacterDeep>()!;
        var health = worm.GetComponent<Health>()!;
        f.Host.StepUntil(() => worm.IsDeep);
        // Read in the frame the dive begins, before the body has sunk. Everything below is
        // relative to it: a dive from y = 1 rests at -3 and comes up at 1.01.
        float diveY = worm.Position.Y;
        Assert.True(health.IsDefining);
        f.Host.Step(15);
        // The brain and the CharacterDeep ability each have their own flag. Both must be set
        // during the dive and both cleared after it.
        Assert.True(deep.IsDeep);
        Assert.Equal(diveY - 4f, worm.Position.Y, 3);
        f.Host.Step(30);
        Assert.Equal(diveY - 4f, worm.Position.Y, 2); // resting in the sand, not falling through it
        f.Host.StepUntil(() => !worm.IsDeep);
        Assert.False(deep.IsDeep);
        Assert.False(health.IsDefining);
        Assert.Equal(diveY + 0.01f, worm.Position.Y, 3);
        Assert.Equal(8f, worm.Position.X, 3);
    }

    [Theory]
    [InlineData(8f, 2f, 38f, 8f)]
    [InlineData(8f, 10f, 38f, 10f)]  // raised to MinX
    [InlineData(30f, 2f, 25f, 25f)]  // lowered to MaxX
    [InlineData(8f, 30f, 20f, 20f)]  // MinX above MaxX: always MaxX
    [InlineData(35f, 30f, 20f, 20f)]
    public void The_worm_resurfaces_within_min_x_and_max_x(float heroX, float minX, float maxX, float expected)
    {
        // The expected values come from raising to MinX first and lowering to MaxX second. A hero
        // at 8 with limits 30 and 20 gives 8, then 30, then 20. Swapping the steps would give 30,
        // and Math.Clamp would throw on such limits.
        var (f, worm, _) = Worm(w => { w.TotalFire = 2; w.MinX = minX; w.MaxX = maxX; }, heroX);
        // The worm starts above ground, so without this wait the next one would be satisfied at
        // once, before any dive.
        f.Host.StepUntil(() => worm.IsDeep);
        f.Host.StepUntil(() => !worm.IsDeep);
        Assert.Equal(expected, worm.Position.X, 3);
    }

    [Fact]
    public void A_dead_worm_switches_its_restarter_off()
    {
        // The restarter is added by a callback that runs after setup, so it can be assigned only
        // once the room is loaded.
        var (f, worm, _) = Worm(w => { w.Restarter = null; });
        var restarter = f.Host.Find("Restarter")!;
        worm.Restarter = restarter;
        f.Host.Step(10);
        Assert.True(restarter.ActiveSelf);
        worm.GetComponent<Health>()!.Damage(100, null, 0, 0);
        f.Host.Step();
        Assert.False(restarter.ActiveSelf);
        restarter.SetActive(true);
        f.Host.Step();
        Assert.False(restarter.ActiveSelf); // every frame
    }

    // ---- the grave giant ----------------------------------------------------------------------------

    private static (LevelFixture f, AIBossZombie zombie) Giant(Action<AIBossZombie> setup)
    {
        // The velocity limit of 30 leaves room for the charge at 12, and the hero stands at x =
        // 30, to the right of the boss.
        var (f, zombie, _) = Room<AIBossZombie>(z =>
        {
            z.PeriodPatrolBefroeDash = 1f;
            z.PeriodStop = 1f;
            z.DashSpeed = 12f;
            setup(z);
        }, heroX: 30, body: o => o.GetComponent<MotionController>()!.DefaultParameters.MaxVelocity = new Vector2(30, 24), extra: s =>
        {
            // The trigger spans x from 0 to 40 and y from 0 to 10, the whole inside of the room,
            // so the hero is within it wherever he stands. It starts inactive, which leaves it to
            // the crash to switch it on.
            var drop = new SceneObject("Drop", new Vector3(20, 5, 0)) { Layer = Layers.Triggers };
            var c = drop.AddComponent<BoxCollider>();
            c.Size = new Vector2(40, 10);
            c.IsTrigger = true;
            drop.AddComponent<DropArea>().EnableTime = 1.2f;
            drop.SetActive(false);
            s.Add(drop);
        });
        // The drop area is inactive at this point, so the search has to include inactive objects.
        zombie.dropObj = f.Host.Find("Drop", includeInactive: true);
        return (f, zombie);
    }

    [Fact]
    public void TheGiantWalks_ChargesGuarded_CrashesWithAShakeAndTheDropArea_StandsDazed_TurnsAndWalksOpen()
    {
        var (f, zombie) = Giant(_ => { });
        var health = zombie.GetComponent<Health>()!;
        var moves = zombie.GetComponent<HorizontalMovement>()!;
        var camera = f.Host.Find<CameraController>()!;
        var drop = zombie.dropObj!;

        // Half of the one-second walk, so this is the state before any charge: open to damage and
        // at walking speed.
        f.Host.Step(30);
        Assert.False(zombie.IsDashing);
        Assert.False(health.IsDefining);
        Assert.Equal(3f, moves.MovementSpeed);

        f.Host.StepUntil(() => zombie.IsDashing, 60);
        Assert.True(health.IsDefining);
        // The charge shows in the movement speed only once the brain and the walk have run, so the
        // speed is read a few frames later.
        f.Host.Step(5);
        Assert.Equal(12f, moves.MovementSpeed);
        var dashDirection = zombie.Direction;

        Assert.True(f.Host.StepUntil(() => zombie.IsStopped, 60 * 5));
        Assert.False(zombie.IsDashing);
        Assert.True(camera.IsShaking);
        Assert.True(drop.ActiveSelf);
        Assert.True(health.IsDefining); // still guarded while dazed
        float x = zombie.Position.X;
        // Fifty of the roughly 60 dazed frames pass without movement; the limit of 20 on the next
        // wait then brackets the end of the daze from the other side.
        f.Host.Step(50);
        Assert.Equal(x, zombie.Position.X, 1);
        Assert.True(f.Host.StepUntil(() => !zombie.IsStopped, 20));
        Assert.Equal(-dashDirection, zombie.Direction);
        // About 80 frames have now gone by since the crash, past the drop area's 1.2 s, or 72
        // frames.
        f.Host.Step(20);
        Assert.False(drop.ActiveSelf); // the drop area timed itself out
        Assert.False(health.IsDefining);
        health.Damage(3, null, 0, 0);
        // The full loss from 20 to 17 confirms that the guard is really down, beyond what the flag
        // says.
        Assert.Equal(17, health.CurrentHealth);
    }

    [Fact]
    public void The_drop_area_keeps_the_hero_from_clinging_while_it_is_on()
    {
        var (f, zombie) = Giant(_ => { });
        f.Host.StepUntil(() => zombie.IsStopped, 60 * 6);
        f.Host.Step(2);
        Assert.True(f.Hero.IsInDropArea);
        // With the two frames above this makes 92 since the crash, again past the area's 72
        // frames.
        f.Host.Step(90);
        Assert.False(f.Hero.IsInDropArea);
    }

    [Fact]
    public void AGiantTouchingAWallWhileStillWalkingCrashesAllTheSame_AndRunsTwoCycles()
    {
        // It starts against the right wall, facing it, with a long walk before the charge.
        var (f, zombie) = Giant(z => { z.PeriodPatrolBefroeDash = 3f; z.PeriodStop = 0.5f; });
        // The box reaches one unit to each side, so its right edge is at 39.9, just short of the
        // wall face at 40.
        zombie.Position = new Vector3(38.9f, 1, 0);
        f.Host.StepUntil(() => zombie.IsStopped, 60);
        Assert.True(zombie.IsStopped);
        Assert.False(zombie.IsDashing);
        // The first cycle's charge still comes while the second walks away from the wall.
        f.Host.StepUntil(() => zombie.IsDashing, 60 * 4);
        // The first charge is timed from the start, 3 s or 180 frames, and the crash does not
        // cancel it. If the crash restarted the count, the charge would need a further 0.5 s daze
        // and 3 s walk, 210 frames at the least, so the limit of 190 tells the two apart.
        Assert.True(f.Host.Frame < 60 * 3 + 10, $"charged at frame {f.Host.Frame}");
    }

    // ---- the giant bat ----------------------------------------------------------------------------

    [Fact]
    public void TheBatBouncesAroundTheRoom_AndHoversToShootOncePerCycle()
    {
        // One cycle is 3 s of flight and 1 s of hovering, so the 16 s below hold about four of
        // them.
        var (f, bat, weapon) = Room<AIBossAlibat>(b => { b.PeriodPatrolBefroeFire = 3f; b.FireStepPeriod = 1f; }, flies: true);
        var vertical = bat.GetComponent<CharacterVerticalMovement>()!;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        var ups = new List<float>();
        var sides = new List<float>();
        bool wasFiring = false;
        for (int i = 0; i < 60 * 16; i++)
        {
            f.Host.Step();
            // A volley starts in the routine phase, after this frame's steering: it hovers from the next frame.
            if (wasFiring && bat.IsFiring) Assert.Equal(0f, vertical.VerticalMovementValue);
            wasFiring = bat.IsFiring;
            minY = MathF.Min(minY, bat.Position.Y);
            maxY = MathF.Max(maxY, bat.Position.Y);
            minX = MathF.Min(minX, bat.Position.X);
            maxX = MathF.Max(maxX, bat.Position.X);
            // Vertical and sideways headings are kept in separate vectors: Direction2 for up and
            // down, Direction for left and right.
            ups.Add(bat.Direction2.Y);
            sides.Add(bat.Direction.X);
        }
        Assert.Contains(-1f, ups);
        Assert.Contains(1f, ups);
        // Floor and ceiling are at 0 and 10 and the bat is 2 high, so its centre can range from 1
        // to 9. The bounds ask it to come within half a unit of both ends.
        Assert.True(maxY > 8.5f && minY < 1.5f, $"y {minY}..{maxY}");
        Assert.True(maxX > 37.5f, $"x {minX}..{maxX}");
        Assert.Contains(-1f, sides); // back from the wall
        Assert.Equal(Enumerable.Repeat(1, Bursts(weapon.UseFrames).Count), Bursts(weapon.UseFrames));
        Assert.InRange(weapon.Uses, 3, 4); // every 4 s
    }

    [Fact]
    public void A_dead_bat_stops_moving()
    {
        var (f, bat, _) = Room<AIBossAlibat>(flies: true);
        f.Host.Step(30);
        bat.GetComponent<Health>()!.Damage(100, null, 0, 0);
        f.Host.Step();
        Assert.Equal(Vector2.Zero, bat.GetComponent<MotionController>()!.Speed);
    }

    // ---- hands ------------------------------------------------------------------------------------

    [Fact]
    public void TheWaterSpiritKillsItsFourHandsInOneFrame_OnceOnly_SparingOnesAlreadyDead()
    {
        // Built without Room, since this boss needs no walk or weapon, only four hands linked to
        // it before the level loads.
        AIBossWater? boss = null;
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = EnemyParts.Body("Spirit", new Vector3(20, 5, 0), gravity: false);
            o.GetComponent<Character>()!.isBossAI = true;
            boss = o.AddComponent<AIBossWater>();
            var hands = new SceneObject[4];
            for (int i = 0; i < 4; i++)
            {
                hands[i] = EnemyParts.Body($"Hand{i + 1}", new Vector3(14 + i, 5, 0), gravity: false);
                s.Add(hands[i]);
            }
            (boss.Hand1, boss.Hand2, boss.Hand3, boss.Hand4) = (hands[0], hands[1], hands[2], hands[3]);
            s.Add(o);
        }).Load();
        f.Host.Step();
        var handHealth = new[] { boss!.Hand1, boss.Hand2, boss.Hand3, boss.Hand4 }.Select(h => h!.GetComponent<Health>()!).ToArray();
        handHealth[2].Damage(100, null, 0, 0); // the hero took this one already
        Assert.Equal(1, GlobalValue.CurrentLevelEnemyKills);
        f.Host.Step();

        var bossHealth = boss.GetComponent<Health>()!;
        bossHealth.Damage(100, null, 0, 0);
        Assert.Equal(2, GlobalValue.CurrentLevelEnemyKills); // the boss
        // The hands do not fall with the blow itself: the kill count is still 2 before this step,
        // and the boss takes them in the frame that follows.
        f.Host.Step();
        Assert.All(handHealth, h => Assert.Equal(0, h.CurrentHealth));
        Assert.All(handHealth, h => Assert.False(h.SceneObject.ActiveSelf));
        Assert.Equal(5, GlobalValue.CurrentLevelEnemyKills); // three more hands, not four

        // Revived, the boss and a hand come back; dying again takes no hand with it.
        handHealth[0].SceneObject.SetActive(true);
        handHealth[0].Revive();
        bossHealth.Revive();
        // Gives the boss a frame alive, so the second death is a fresh change from living to dead
        // and not a continuation of the first.
        f.Host.Step();
        bossHealth.Damage(100, null, 0, 0);
        f.Host.Step(3);
        // Several frames have passed since the second death, so the living hand shows that the
        // kill is spent after the first one, even on a revived boss.
        Assert.True(handHealth[0].CurrentHealth > 0);
    }

    [Fact]
    public void The_queen_takes_her_hand_with_her()
    {
        AIBossAliqueen? queen = null;
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = EnemyParts.Body("Queen", new Vector3(20, 5, 0), gravity: false);
            o.GetComponent<Character>()!.isBossAI = true;
            queen = o.AddComponent<AIBossAliqueen>();
            // The name has no "Hand" in it; the link through Hand1 alone ties this body to the
            // queen.
            var hand = EnemyParts.Body("Claw", new Vector3(16, 5, 0), gravity: false);
            s.Add(hand);
            queen.Hand1 = hand;
            s.Add(o);
        }).Load();
        Assert.Equal(8, queen!.LevelReachedID);
        // A few frames with a living queen rule out a hand that is switched off from the start.
        f.Host.Step(5);
        Assert.True(queen.Hand1!.ActiveSelf);
        queen.GetComponent<Health>()!.Damage(100, null, 0, 0);
        f.Host.Step();
        Assert.False(queen.Hand1.ActiveSelf);
    }
}
