/*
 * Checks thrown weapons from the button press to the end of the shot: when a throw is allowed,
 * which directions a pattern takes, how shots move and what they hit. The hero's own darts go
 * through WeaponsFixture and Throw; patterns meant for enemies are fired by a Gunner holding a Gun
 * built for the test. Shots come from a fixed pool per weapon and are used again, so several tests
 * depend on how many are in flight and on a reused shot starting fresh. WeaponsFixture.Flying
 * gives the shots of a weapon that are in the air.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Unless a test sets them otherwise, the hero starts with 5 energy and 5 health and an enemy with
/// 10 health; the expected numbers below count down from these.
/// </summary>
public class ProjectileWeaponTests
{
    /// <summary>
    /// One complete throw: up with attack picks the darts rather than the blade. The buttons are
    /// released at the end so that the next call is a new press. The weapon is idle on return, but
    /// its shots may still be in the air.
    /// </summary>
    private static void Throw(WeaponsFixture f)
    {
        f.Attack(InputButtons.Up);
        f.UntilIdle();
        f.Host.Release();
    }

    /// <summary>
    /// The darts still become the current weapon when energy is short; what must not happen is a
    /// shot or a deduction. Id 6 is tried with 1 energy because it costs more than that, so having
    /// some is not enough.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(6, 1)]
    public void TooLittleEnergyFiresNothing_AndCostsNothing(int dartsId, int energy)
    {
        var f = new WeaponsFixture { DartsId = dartsId, Energy = energy }.Load();
        Throw(f);
        var darts = f.Handler.DartsInstance(dartsId)!;
        Assert.Same(darts, f.Handler.CurrentWeapon);
        Assert.Empty(WeaponsFixture.Flying(darts));
        Assert.Equal(energy, f.HeroEnergy.CurrentEnergy);
    }

    /// <summary>
    /// Each type is tried with a pool one short of its pattern and with one that just suffices:
    /// type 1 needs two shots, types 2 and 3 five, type 4 three. Types 5 and 9 get a pool of ten,
    /// so it is not the pool that stops them. A pattern costs 1 energy as a whole, from 5 to 4,
    /// however many shots it has.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 4, 0)]
    [InlineData(2, 5, 5)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 5, 5)]
    [InlineData(4, 2, 0)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 10, 0)] // the cross is for weapons that cost nothing
    [InlineData(9, 10, 0)]
    public void APatternFiresWholeOrNotAtAll_AndOnlyAFiredOneCosts(int type, int poolSize, int fired)
    {
        var darts = WeaponsFixture.TestDarts(poolSize, w =>
        {
            w.IsSeparate = true;
            w.SeparateTypeID = type;
        });
        var f = new WeaponsFixture { HeroTemplate = WeaponsFixture.BareHero(darts) }.Load();
        f.Attack(InputButtons.Up);
        var weapon = f.Handler.subWeaponInstance!;
        // Counted on the frame of the use: the ones thrown downwards meet the ground on the next.
        Assert.True(f.Host.StepUntil(() => weapon.WeaponState == WeaponStates.WeaponDelayBetweenUses, 20));
        Assert.Equal(fired, WeaponsFixture.Flying(weapon).Count);
        Assert.Equal(fired > 0 ? 4 : 5, f.HeroEnergy.CurrentEnergy);
    }

    /// <summary>
    /// The first fan takes five of the eight pooled shots and leaves three, too few for a second.
    /// The second throw therefore adds no shots and takes no energy: five in flight, 4 energy left.
    /// </summary>
    [Fact]
    public void A_fan_half_of_which_is_still_in_flight_is_not_thrown()
    {
        var darts = WeaponsFixture.TestDarts(8, w =>
        {
            w.IsSeparate = true;
            w.SeparateTypeID = 2;
        });
        var f = new WeaponsFixture { HeroTemplate = WeaponsFixture.BareHero(darts) }.Load();
        Throw(f);
        Throw(f);
        Assert.Equal(5, WeaponsFixture.Flying(f.Handler.subWeaponInstance!).Count);
        Assert.Equal(4, f.HeroEnergy.CurrentEnergy);
    }

    /// <summary>
    /// The five directions of a fan thrown up and to the right, from the highest y to the lowest.
    /// They are not all of length 1 (the first is about 0.79 long), so they are compared as they
    /// are, without normalising.
    /// </summary>
    private static readonly Vector2[] Fan =
    {
        new(0.53f, 0.59f), new(0.72f, 0.58f), new(0.866f, 0.5f), new(0.85f, 0.33f), new(0.76f, 0.165f),
    };

    [Theory]
    [InlineData(4, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void TheFansOpenToTheFront_MirroredWhenThrownFacingLeft(int dartsId, bool facingRight)
    {
        var f = new WeaponsFixture
        {
            DartsId = dartsId,
            Facing = facingRight ? FacingDirections.Right : FacingDirections.Left,
        }.Load();
        f.Attack(InputButtons.Up);
        var darts = f.Handler.CurrentWeapon!;
        Assert.True(f.Host.StepUntil(() => WeaponsFixture.Flying(darts).Count == 5, 20));

        // Sorting brings both fans into the order of the Fan table, largest rise or drop first.
        // The rising fan of id 4 sorts on minus y; the falling fan of id 5 has negative y and
        // sorts on y itself.
        var got = WeaponsFixture.Flying(darts).Select(p => p.Direction).OrderBy(d => d.Y * (dartsId == 4 ? -1 : 1)).ToList();
        float s = facingRight ? 1f : -1f, up = dartsId == 4 ? 1f : -1f;
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(s * Fan[i].X, got[i].X, 4);
            Assert.Equal(up * Fan[i].Y, got[i].Y, 4);
            Assert.Equal(0f, got[i].Z);
        }
    }

    /// <summary>
    /// Adds an enemy character holding the given gun and returns its weapon handler, so that a test
    /// can pull the trigger itself with ShootStart. It is meant for the fixture's With callback,
    /// since the scene has to contain the gunner when it is loaded.
    /// </summary>
    private static WeaponHandler Gunner(Scene s, Vector3 at, Template gun, bool facingRight = true)
    {
        var o = new SceneObject("Gunner", at) { Layer = Layers.Enemies };
        var c = o.AddComponent<Character>();
        c.CharacterType = CharacterTypes.AI;
        c.InitialFacingDirection = facingRight ? FacingDirections.Right : FacingDirections.Left;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.4f);
        o.AddComponent<Health>();
        var h = o.AddComponent<WeaponHandler>();
        h.InitialWeapon = gun;
        s.Add(o);
        return h;
    }

    /// <summary>
    /// Builds a gun template with a pool of five, just enough for the largest pattern used with it.
    /// Pattern 0 turns separate shots off and gives one plain shot; any other number is passed on
    /// as the type.
    /// </summary>
    private static Template Gun(string name, bool aimed = false, int pattern = 0) =>
        ProjectileWeaponFactory.Weapon(name, ProjectileWeaponFactory.Shot(name + ".Shot", HeroWeapons.DartsSheet, "kuwu", 60f,
            aimedAtHero: aimed), poolSize: 5, timeBetweenUses: 0.5f, configure: w =>
        {
            w.IsSeparate = pattern != 0;
            w.SeparateTypeID = pattern;
        });

    /// <summary>
    /// The diagonals are (±1, ±1), of length √2, and speed multiplies the direction without
    /// normalising it. In 30 frames the single shot covers 3 units, so each arm of the cross covers
    /// about 4.24.
    /// </summary>
    [Fact]
    public void TheCrossFliesTheFourDiagonals_RootTwoFasterThanASingleShot()
    {
        WeaponHandler cross = null!, single = null!;
        var f = new WeaponsFixture().With(s =>
        {
            cross = Gunner(s, new Vector3(-6f, 6f, 0f), Gun("Cross", pattern: 5));
            single = Gunner(s, new Vector3(6f, 6f, 0f), Gun("Single"));
        }).Load();
        cross.ShootStart();
        single.ShootStart();
        f.Host.Step();
        var crossShots = WeaponsFixture.Flying(cross.CurrentWeapon!);
        var singleShot = Assert.Single(WeaponsFixture.Flying(single.CurrentWeapon!));
        Assert.Equal(4, crossShots.Count);
        Assert.Equal(new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) },
            crossShots.Select(p => (p.Direction.X, p.Direction.Y)).OrderBy(d => d));
        // Start positions are stored now because the shots move on; the distances are measured
        // from here, after the first step.
        var from = crossShots.Select(p => p.Position).ToList();
        var singleFrom = singleShot.Position;

        f.Host.Step(30);
        float singleRun = Vector3.Distance(singleShot.Position, singleFrom);
        Assert.Equal(3f, singleRun, 2); // Speed 60 for half a second
        for (int i = 0; i < 4; i++)
            Assert.Equal(singleRun * MathF.Sqrt(2f), Vector3.Distance(crossShots[i].Position, from[i]), 2);
    }

    [Fact]
    public void The_downward_spread_fires_its_five_directions()
    {
        WeaponHandler gunner = null!;
        var f = new WeaponsFixture().With(s => gunner = Gunner(s, new Vector3(-6f, 8f, 0f), Gun("Spread", pattern: 6))).Load();
        gunner.ShootStart();
        f.Host.Step();
        // Sorting by x makes the order of firing irrelevant. The height of 8 leaves the shots
        // clear of the ground in the frame they are read.
        Assert.Equal(new[] { -0.707f, -0.35f, 0f, 0.35f, 0.707f },
            WeaponsFixture.Flying(gunner.CurrentWeapon!).Select(p => p.Direction.X).OrderBy(x => x));
    }

    /// <summary>The hero stands on a ledge with its middle at (0, 10.675); shots are aimed from <paramref name="spawnX"/>, <paramref name="spawnY"/>.</summary>
    [Theory]
    [InlineData(-3f, 14.675f, true, 0.6f, 0f)]            // hero below: level, never downwards
    [InlineData(-1f, 4.675f, true, 0.5f, 0.5f)]           // hero high above: half up, half forwards at least
    [InlineData(-6f, 8.675f, true, 0.9487f, 0.3162f)]     // hero a little above: straight at it
    [InlineData(4f, 10.675f, true, 0.5f, 0f)]             // hero behind: still forwards
    [InlineData(3f, 6.675f, false, -0.6f, 0.5f)]          // facing left, hero above to the left
    [InlineData(-3f, 10.675f, false, -0.5f, 0f)]          // facing left, hero behind to the right
    public void AnAimedShotFliesTowardsTheHero_ButNeverDownwardsOrBackwards(float spawnX, float spawnY, bool facingRight,
        float nx, float ny)
    {
        // The unit vector to the hero is limited per axis and not normalised again: forwards at
        // least 0.5, upwards between 0 and 0.5. From (-1, 4.675) the hero is at offset (1, 6), or
        // about (0.16, 0.99), which becomes (0.5, 0.5). From (-3, 14.675) the offset (3, -4) gives
        // (0.6, -0.8), which becomes (0.6, 0).
        WeaponHandler gunner = null!;
        // Shots leave 0.5 ahead of the gun and 0.1 above it.
        var at = new Vector3(spawnX - (facingRight ? 0.5f : -0.5f), spawnY - 0.1f, 0f);
        var f = new WeaponsFixture { Start = new Vector2(0f, 10f) }
            .Wall(-2f, 9f, 4f, 1f)
            .With(s => gunner = Gunner(s, at, Gun("Aimed", aimed: true), facingRight))
            .Load();
        Assert.Equal(new Vector3(0f, 10.675f, 0f), f.Hero.Position);

        gunner.ShootStart();
        f.Host.Step();
        var shot = Assert.Single(WeaponsFixture.Flying(gunner.CurrentWeapon!));
        Assert.Same(f.Hero.SceneObject, shot.Target);
        Assert.Equal(nx, shot.Direction.X, 3);
        Assert.Equal(ny, shot.Direction.Y, 3);
    }

    /// <summary>
    /// The fires' positions are checked against a circle round the hero, then they are removed in
    /// two stages to see when protection ends. One remaining fire must protect as fully as three.
    /// </summary>
    [Fact]
    public void ThreeGhostFiresCircleTheHeroWhereverItGoes_AndItCanBeHurtOnlyOnceAllThreeAreOut()
    {
        var f = new WeaponsFixture { DartsId = 6 }.Load();
        Throw(f);
        Assert.Equal(5 - GlobalValue.DartsEnergyCost(6), f.HeroEnergy.CurrentEnergy);
        var fires = WeaponsFixture.Flying(f.Handler.subWeaponInstance6!);
        Assert.Equal(3, fires.Count);
        // Both sides are sorted by object id, so the manager must hold the same three objects but
        // may hold them in another order.
        Assert.Equal(fires.Select(p => p.SceneObject).OrderBy(o => o.Id), f.Manager.PlayerGhostFires.OrderBy(o => o!.Id));
        Assert.True(f.HeroHealth.InvulnerableByGhostfire);

        foreach (var spot in new[] { new Vector3(6f, 0.675f, 0f), new Vector3(-4f, 0.675f, 0f) })
        {
            // The hero is put down somewhere else without walking, so the fires have to take their
            // centre from its position in that very step and not from where they were thrown.
            f.Hero.Position = spot;
            var before = fires.Select(p => p.Angle).ToList();
            f.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                // The fires turn at 10 radians a second, which is a sixth of a radian per frame at
                // 60 frames a second.
                Assert.Equal(10f / 60f, fires[i].Angle - before[i], 4);
                var offset = fires[i].Position - spot;
                Assert.Equal(fires[i].AngleR, offset.Length(), 3);
                Assert.Equal(MathF.Cos(fires[i].Angle), offset.X / fires[i].AngleR, 3);
                Assert.Equal(MathF.Sin(fires[i].Angle), offset.Y / fires[i].AngleR, 3);
            }
            // The three stay a third of a turn apart.
            var angles = fires.Select(p => p.Angle).OrderBy(a => a).ToList();
            Assert.Equal(2f * MathF.PI / 3f, angles[1] - angles[0], 3);
            Assert.Equal(2f * MathF.PI / 3f, angles[2] - angles[1], 3);
        }

        f.HeroHealth.Damage(1, null, 0f, 0f);
        Assert.Equal(5, f.HeroHealth.CurrentHealth);

        fires[0].Destroy();
        fires[1].Destroy();
        f.Host.Step(2);
        f.HeroHealth.Damage(1, null, 0f, 0f);
        Assert.Equal(5, f.HeroHealth.CurrentHealth);

        // The last one burns out at the end of its six seconds.
        Assert.True(f.Host.StepUntil(() => !fires[2].SceneObject.ActiveSelf, 6 * 60));
        // Protection is taken away by a later update and not by the fire itself, so one more step
        // runs before the flag is read.
        f.Host.Step();
        Assert.False(f.HeroHealth.InvulnerableByGhostfire);
        f.HeroHealth.Damage(1, null, 0f, 0f);
        Assert.Equal(4, f.HeroHealth.CurrentHealth);
    }

    [Fact]
    public void TheWindBladeSweepsAheadAndBehind_LivesOnOffScreen_AndIsCaughtBackAtTheHero()
    {
        // The view ends two tiles ahead of the hero, so the blade's sweep ahead is out of sight.
        var f = new WeaponsFixture { DartsId = 3 }.With(s =>
        {
            var o = new SceneObject("camera", new Vector3(-8f, 0f, 0f));
            o.AddComponent<Camera>();
            s.Add(o);
        }).Load();
        f.Attack(InputButtons.Up);
        var darts = f.Handler.subWeaponInstance3!;
        Assert.True(f.Host.StepUntil(() => WeaponsFixture.Flying(darts).Count == 1, 20));
        f.Host.Release();
        var blade = WeaponsFixture.Flying(darts)[0];
        // At 120 and -160 the blade stops after 0.75 seconds, about 4.5 units out, as a speed of
        // 60 is 6 units a second. Out, back, on behind the hero and back again are four such legs,
        // about 180 frames; the ranges below allow for launch and catch.
        Assert.Equal(120f, blade.Speed, 0);
        Assert.Equal(-160f, blade.Acceleration);

        float furthest = 0f, furthestBehind = 0f, caughtAt = float.NaN;
        int frames = 0;
        while (blade.SceneObject.ActiveSelf && frames < 5 * 60)
        {
            // The position is read before each step, so when the blade is switched off caughtAt
            // still holds its last place in flight, and that is what is compared with the hero.
            caughtAt = blade.Position.X;
            furthest = MathF.Max(furthest, blade.Position.X);
            furthestBehind = MathF.Min(furthestBehind, blade.Position.X);
            f.Host.Step();
            frames++;
        }
        Assert.False(blade.SceneObject.ActiveSelf);
        Assert.InRange(furthest, 4.4f, 5.1f);
        Assert.InRange(furthestBehind, -4.6f, -3.9f);
        Assert.InRange(MathF.Abs(caughtAt - f.Hero.Position.X), 0f, 0.8f);
        Assert.InRange(frames, 170, 200);

        // Thrown again, the same blade starts as it was made.
        f.Attack(InputButtons.Up);
        Assert.True(f.Host.StepUntil(() => WeaponsFixture.Flying(darts).Count == 1, 20));
        var again = WeaponsFixture.Flying(darts)[0];
        Assert.Equal(120f, again.Speed, 0);
        Assert.Equal(-160f, again.Acceleration);
    }

    /// <summary>
    /// At 120 the blade covers 0.2 units a frame, while a threshold of 0.01 gives a band just 0.02
    /// wide, so it can jump right over it. Crossing the thrower must count as a catch as well. Its
    /// layer mask for things that take no damage is emptied so that scenery cannot end the flight
    /// first.
    /// </summary>
    [Fact]
    public void A_returning_blade_too_fast_for_its_catching_band_is_caught_as_it_crosses_the_thrower()
    {
        var darts = WeaponsFixture.TestDarts(1, speed: 120f, shot: (p, d) =>
        {
            p.IsTurnBack = true;
            p.Acceleration = -160f;
            p.TurnBackHorizontalThreshold = 0.01f;
            d.HitNonDamageableLayerMask = LayerMask.None;
        });
        var f = new WeaponsFixture { HeroTemplate = WeaponsFixture.BareHero(darts) }.Load();
        f.Attack(InputButtons.Up);
        var weapon = f.Handler.subWeaponInstance!;
        Assert.True(f.Host.StepUntil(() => WeaponsFixture.Flying(weapon).Count == 1, 20));
        var blade = WeaponsFixture.Flying(weapon)[0];
        Assert.True(f.Host.StepUntil(() => !blade.SceneObject.ActiveSelf, 4 * 60));
        Assert.InRange(blade.Position.X, f.Hero.Position.X - 0.01f, f.Hero.Position.X + 0.3f);
    }

    [Fact]
    public void TheWindBladeCutsThroughEveryEnemyItPasses_OnTheWayOutAndBack()
    {
        var f = new WeaponsFixture { DartsId = 3 }.Enemy("near", 1.5f).Enemy("far", 3f).Load();
        Throw(f);
        var blade = WeaponsFixture.Flying(f.Handler.subWeaponInstance3!).Single();
        // Speed turns negative at the far point, after about 45 frames and beyond both enemies, so
        // health read here shows the way out alone: 2 lost each. The way back takes 2 more, from 8
        // to 6.
        Assert.True(f.Host.StepUntil(() => blade.Speed < 0f, 60));
        Assert.Equal(8, f.EnemyHealth("near").CurrentHealth);
        Assert.Equal(8, f.EnemyHealth("far").CurrentHealth);
        Assert.True(f.Host.StepUntil(() => !blade.SceneObject.ActiveSelf, 4 * 60));
        Assert.Equal(6, f.EnemyHealth("near").CurrentHealth);
        Assert.Equal(6, f.EnemyHealth("far").CurrentHealth);
    }

    [Fact]
    public void TheShurikenPair_OneAheadAndOneDroppingDrawnUpsideDown_AndAReusedOneIsUprightAgain()
    {
        var f = new WeaponsFixture { DartsId = 2 }.Load();
        f.Attack(InputButtons.Up);
        var darts = f.Handler.subWeaponInstance2!;
        Assert.True(f.Host.StepUntil(() => WeaponsFixture.Flying(darts).Count == 2, 20));
        var pair = WeaponsFixture.Flying(darts);
        // The two shots are told apart by direction and not by their place in the list. A
        // direction other than exactly ahead or exactly down fails here.
        var ahead = Assert.Single(pair, p => p.Direction == new Vector3(1f, 0f, 0f));
        var dropping = Assert.Single(pair, p => p.Direction == new Vector3(0f, -1f, 0f));
        Assert.False(ahead.GetComponent<SpriteRenderer>()!.FlipY);
        Assert.True(dropping.GetComponent<SpriteRenderer>()!.FlipY);

        // The dropping one hits the ground at once; three more pairs come round the pool of six to it.
        f.UntilIdle();
        Assert.False(dropping.SceneObject.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            f.Host.Release();
            f.Attack(InputButtons.Up);
            f.UntilIdle();
        }
        // A pooled shot keeps its renderer, so a flip set for dropping would stay on it unless
        // each new throw sets it afresh. The shots thrown ahead are checked after the pool has
        // gone round.
        Assert.All(WeaponsFixture.Flying(darts).Where(p => p.Direction.X > 0f),
            p => Assert.False(p.GetComponent<SpriteRenderer>()!.FlipY));
    }

    [Theory]
    [InlineData(1, 3f, 0.7f, null)]
    [InlineData(2, 3f, 0.7f, null)]
    [InlineData(3, 3f, 0.7f, null)]
    [InlineData(4, 3f, 3f, 6f)]      // a tall enemy the rising fan crosses
    [InlineData(5, 1.5f, 0.7f, null)]
    [InlineData(6, 1.3f, 0.7f, null)] // on the fires' circle
    public void Every_dart_hurts_an_enemy_in_its_path(int dartsId, float x, float y, float? height)
    {
        // Without a height the enemy keeps the fixture's own size. For id 4 it is 6 tall around y
        // = 3, so it fills the space from 0 to 6. Just some loss of health is asked for, because
        // the number of hits differs between the weapons.
        var f = new WeaponsFixture { DartsId = dartsId }
            .Enemy("foe", x, y, size: height is { } hgt ? new Vector2(0.8f, hgt) : null).Load();
        Throw(f);
        f.Host.Step(30);
        Assert.True(f.EnemyHealth("foe").CurrentHealth < 10);
    }

    /// <summary>
    /// Stands in for the scene's sound manager and notes the path of each clip in the order
    /// requested, playing nothing. A null clip is skipped, and the null result tells the caller
    /// there is no source to control.
    /// </summary>
    private sealed class RecordingSound : SoundManager
    {
        public readonly List<string> Played = new();

        public override AudioSource? PlaySound(AudioClip? sfx, Vector3 location, bool loop = false)
        {
            if (sfx != null) Played.Add(sfx.Path);
            return null;
        }
    }

    /// <summary>
    /// With 1 energy the first throw is paid for and the second is not. One entry in the list shows
    /// that the sound belongs to the shot and not to the button press.
    /// </summary>
    [Fact]
    public void The_throw_sound_plays_only_for_a_throw_energy_paid_for()
    {
        RecordingSound sound = null!;
        var f = new WeaponsFixture { Energy = 1 }.With(s => sound = s.Create("sound").AddComponent<RecordingSound>()).Load();
        Throw(f);
        Throw(f);
        Assert.Equal(0, f.HeroEnergy.CurrentEnergy);
        Assert.Equal(new[] { "audio/sfx/throw" }, sound.Played);
    }
}
