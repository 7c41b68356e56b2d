/*
 * Follows single darts from the throw to their end: flight, walls, the screen edge, reuse from the
 * pool and the thrower's own safety. Each test equips a fighter with a thrower backed by a small
 * pool, steps the host so that both are ready, and fires by a button press or, for an AI, through
 * its handler. The dart is then watched through its active flag, because going back to the pool
 * deactivates it. Frame numbers are worked out from speed: a tenth of Speed is units a second, so
 * 100 gives a sixth of a unit a frame.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

public class ProjectileTests
{
    /// <summary>
    /// Single throws unless exactly one dart is active, so this must be called right after the
    /// press, before the dart can end its flight.
    /// </summary>
    private static SceneObject OnlyDart(ProjectileWeaponBase thrower) => WeaponCycleTests.ActiveDarts(thrower).Single().SceneObject;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADartFliesAtATenthOfItsSpeedInUnitsASecond_MirroredWhenTheThrowerFacesLeft(bool facingRight)
    {
        Character hero = null!;
        var host = CombatFixture.Load(s => hero = CombatFixture.Fighter(s, Vector2.Zero));
        var thrower = CombatFixture.Equip<ProjectileWeaponBase>(hero, CombatFixture.Thrower(CombatFixture.Dart(speed: 60f), 2));
        if (!facingRight) hero.Face(FacingDirections.Left);
        host.Step(2);
        float ahead = facingRight ? 1f : -1f;

        host.Press(InputButtons.Attack);
        var dart = OnlyDart(thrower);
        var projectile = dart.GetComponent<ProjectileBase>()!;
        Assert.Equal(new Vector3(ahead * 0.5f, 0.25f, 0f), dart.Position); // the spawn offset, mirrored
        Assert.Equal(new Vector3(ahead, 0f, 0f), projectile.Direction);
        Assert.Equal(facingRight, projectile.ProjectileIsFacingRight);
        Assert.Equal(ahead, MathF.Sign(dart.LossyScale.X));

        host.Step(60); // Speed 60: six units in a second
        // Starts at 0.5 and covers 60 / 10 = 6 units in 60 frames, which gives 6.5, or -6.5 when
        // facing left.
        Assert.Equal(ahead * 6.5f, dart.Position.X, 3);
        Assert.Equal(0.25f, dart.Position.Y, 5);
    }

    [Fact]
    public void A_dart_hitting_a_wall_goes_back_to_its_pool_and_hurts_nothing()
    {
        Character hero = null!;
        CombatTestHealth hidden = null!;
        var host = CombatFixture.Load(s =>
        {
            hero = CombatFixture.Fighter(s, Vector2.Zero);
            // Centred on x 5 and one unit wide, so its near face is at 4.5 and its far face at
            // 5.5, well short of the target at 7.
            CombatFixture.Wall(s, new Vector2(5f, 0f), new Vector2(1f, 4f));
            hidden = CombatFixture.Target(s, "behind the wall", new Vector2(7f, 0f));
        });
        var thrower = CombatFixture.Equip<ProjectileWeaponBase>(hero, CombatFixture.Thrower(CombatFixture.Dart(speed: 100f), 1));
        host.Step(2);

        host.Press(InputButtons.Attack);
        var dart = OnlyDart(thrower);
        Assert.True(host.StepUntil(() => !dart.ActiveSelf, 120));
        // The lower bound is the face less the dart's half width, 4.5 - 0.125 = 4.375, where its
        // tip first touches.
        Assert.InRange(dart.Position.X, 4.375f, 4.55f); // stopped at the wall's face (4.5), not beyond
        Assert.Equal(1, thrower.Pooler!.AvailableObjectCount);
        // Sixty more frames are worth ten units of flight, enough to have reached the target if
        // the dart had gone on.
        host.Step(60);
        Assert.Empty(hidden.Hits);
    }

    [Fact]
    public void A_dart_leaving_the_screen_goes_back_to_its_pool()
    {
        Character hero = null!;
        var host = CombatFixture.Load(s =>
        {
            hero = CombatFixture.Fighter(s, Vector2.Zero);
            CombatFixture.Camera(s, Vector2.Zero); // sees x from -10 to 10
        });
        var thrower = CombatFixture.Equip<ProjectileWeaponBase>(hero, CombatFixture.Thrower(CombatFixture.Dart(speed: 100f), 1));
        host.Step(2);

        host.Press(InputButtons.Attack);
        long thrown = host.Frame;
        var dart = OnlyDart(thrower);
        var gone = CombatFixture.FramesWhere(host, 90, () => !dart.ActiveSelf);
        // From x 0.5 at a sixth of a unit a frame, its left edge (x - 0.125) passes 10 on the 58th frame.
        Assert.Equal(thrown + 58, gone[0]);
    }

    [Fact]
    public void ShotsFiredFromOffScreenFlyIn_EvenOneReusedOnTheFrameItsPredecessorHit()
    {
        // One pooled shot, fired again on the very frame the last one hit: its renderer still counts as
        // on screen from that life, and going off screen at the gun must not end the new shot.
        Character gunner = null!;
        CombatTestHealth hero = null!;
        var host = CombatFixture.Load(s =>
        {
            gunner = CombatFixture.Fighter(s, new Vector2(-15f, 0f), CharacterTypes.AI, "Gunner");
            hero = CombatFixture.Target(s, "Hero", Vector2.Zero, Layers.Player);
            CombatFixture.Camera(s, Vector2.Zero);
        });
        // The weapon is ready to fire again after one frame, but the pool holds a single shot. The
        // pace is therefore set by how soon that shot comes back, which puts each new shot on the
        // frame of the last hit.
        var gun = CombatFixture.Equip<ProjectileWeaponBase>(gunner, CombatFixture.Thrower(
            CombatFixture.Dart(speed: 100f, targets: LayerMask.Of(Layers.Player)), 1, w =>
            {
                w.TriggerMode = TriggerModes.Auto;
                w.TimeBetweenUses = 1f / 60f;
            }));
        host.Step(2);

        CombatFixture.Handler(gunner).ShootStart();
        host.Step();
        long fired = host.Frame;
        host.Step(300);

        // 13.975 units to the hero's edge at a sixth of a unit a frame: 84 frames a shot, back to back.
        Assert.Equal(new[] { fired + 84, fired + 168, fired + 252 }, hero.HitFrames());
    }

    [Fact]
    public void A_dart_taken_again_from_the_pool_has_its_speed_and_acceleration_back()
    {
        Character hero = null!;
        var host = CombatFixture.Load(s =>
        {
            hero = CombatFixture.Fighter(s, Vector2.Zero);
            CombatFixture.Wall(s, new Vector2(6f, 0f), new Vector2(1f, 4f));
        });
        // With one dart in the pool the second throw must reuse the first, so anything left over
        // from its first flight would show.
        var thrower = CombatFixture.Equip<ProjectileWeaponBase>(hero, CombatFixture.Thrower(CombatFixture.Dart(speed: 60f, acceleration: 30f), 1));
        host.Step(2);

        host.Press(InputButtons.Attack);
        var dart = OnlyDart(thrower);
        var projectile = dart.GetComponent<ProjectileBase>()!;
        host.Step(20);
        Assert.Equal(70f, projectile.Speed, 3); // 60 + 30 per second for a third of a second
        projectile.Acceleration = -5f; // changed in flight, as a returning dart does
        Assert.True(host.StepUntil(() => !dart.ActiveSelf, 200));
        // The dart can be back before the weapon has finished its cycle, and the next press has to
        // find the weapon idle.
        host.StepUntil(() => thrower.WeaponState == WeaponStates.WeaponIdle);

        host.Press(InputButtons.Attack);
        Assert.Same(dart, OnlyDart(thrower));
        Assert.Equal(60f, projectile.Speed);
        Assert.Equal(30f, projectile.Acceleration);
    }

    /// <summary>
    /// A hitAfter of -1 stands for no hit at all; 30 is the 0.5 s of owner grace in frames.
    /// </summary>
    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 30)]
    public void ADartSparesItsThrower_OrOnlyForItsFirstMomentsWhenItMayHurtThem(bool damageOwner, int hitAfter)
    {
        Character hero = null!;
        var host = CombatFixture.Load(s => hero = CombatFixture.Fighter(s, Vector2.Zero));
        // The mask takes in both sides and is the same in both cases, so the outcome hangs on
        // damageOwner alone. Speed 0 and a zero spawn offset keep the dart inside its thrower
        // throughout.
        var dart = CombatFixture.Dart(speed: 0f, targets: LayerMask.Of(Layers.Player, Layers.Enemies), damageOwner: damageOwner, ownerGrace: 0.5f);
        CombatFixture.Equip<ProjectileWeaponBase>(hero, CombatFixture.Thrower(dart, 1, w => w.ProjectileSpawnOffset = Vector3.Zero));
        host.Step(2);

        host.Press(InputButtons.Attack); // the dart sits inside the thrower
        long thrown = host.Frame;
        host.Step(90);

        var hits = CombatFixture.Health(hero).HitFrames();
        if (hitAfter < 0) Assert.Empty(hits);
        else Assert.Equal(new[] { thrown + hitAfter }, hits);
    }
}
