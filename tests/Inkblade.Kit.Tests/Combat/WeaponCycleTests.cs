/*
 * Takes a weapon through its cycle of start, wind-up, use, delay between uses and idle, and checks
 * on which frames it is used. CombatTestWeapon records those frames in UseFrames, and the tests
 * compare them with the frame of the press. Delays run in game time, so the time scale stretches
 * or stops them. The last tests use a real thrower to see which way its darts go while
 * Weapon.projectDirChangeOnce is set; that flag is static, so it is shared by the hero's weapons
 * and the enemies'.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

public class WeaponCycleTests
{
    /// <summary>
    /// Load runs the callback before it returns, so hero is already set when the pair is handed
    /// back.
    /// </summary>
    private static (HeadlessHost host, Character hero) HeroScene(float timeScale = 1f)
    {
        Character hero = null!;
        var host = CombatFixture.Load(s => hero = CombatFixture.Fighter(s, Vector2.Zero), timeScale);
        return (host, hero);
    }

    [Theory]
    [InlineData(1f, 6, 21)]
    [InlineData(0.5f, 12, 42)]
    public void A_use_and_the_return_to_idle_take_their_delays_in_game_time(float timeScale, int useAfter, int idleAfter)
    {
        // A 0.1 s wind-up and 0.25 s between uses: 6 and 15 frames at full speed, twice that at half.
        var (host, hero) = HeroScene(timeScale);
        var weapon = CombatFixture.Equip<CombatTestWeapon>(hero, w => { w.DelayBeforeUse = 0.1f; w.TimeBetweenUses = 0.25f; });
        host.Step(3);

        host.Press(InputButtons.Attack); // a tap: the trigger is up again before the wind-up ends
        long pressed = host.Frame;
        host.Step(1);
        host.Press(InputButtons.Attack); // pressed again mid-cycle: still one use per press
        var idle = CombatFixture.FramesWhere(host, 60, () => weapon.WeaponState == WeaponStates.WeaponIdle);

        // At full speed the use comes 0.1 x 60 = 6 frames after the press and idle 15 later, at
        // 21. The second press falls inside the wind-up and must add no entry here.
        Assert.Equal(new[] { pressed + useAfter }, weapon.UseFrames);
        Assert.Equal(pressed + idleAfter, idle[0]);
    }

    [Fact]
    public void At_time_scale_zero_the_weapon_holds_where_it_is()
    {
        var (host, hero) = HeroScene();
        var weapon = CombatFixture.Equip<CombatTestWeapon>(hero, w => { w.DelayBeforeUse = 0.1f; w.TimeBetweenUses = 0.25f; });
        host.Step(3);
        host.Press(InputButtons.Attack);
        long pressed = host.Frame;
        host.Step(2); // two of the six wind-up frames

        host.World.Time.TimeScale = 0f;
        host.Step(100);
        Assert.Empty(weapon.UseFrames);
        Assert.Equal(WeaponStates.WeaponDelayBeforeUse, weapon.WeaponState);

        host.World.Time.TimeScale = 1f;
        host.Step(30);
        // The 100 frames at scale zero add nothing to the wind-up: two frames before them and four
        // after make six, hence 6 + 100.
        Assert.Equal(new[] { pressed + 106 }, weapon.UseFrames);

        // Nor does a press made while time stands still fire, even with no wind-up to wait out.
        weapon.DelayBeforeUse = 0f;
        host.World.Time.TimeScale = 0f;
        host.Press(InputButtons.Attack);
        host.Step(20);
        Assert.Single(weapon.UseFrames);
        // The press is accepted and the weapon leaves idle, but it waits in its start state. The
        // use comes on the first frame in which time moves again.
        Assert.Equal(WeaponStates.WeaponStart, weapon.WeaponState);
        host.World.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(host.Frame, weapon.UseFrames[^1]);
    }

    /// <summary>
    /// 0.25 s is 15 frames. The trigger is down for offsets 0 to 59, so Auto fires at 0, 15, 30 and
    /// 45, and the use due at 60 finds it released.
    /// </summary>
    [Theory]
    [InlineData(TriggerModes.SemiAuto, new long[] { 0 })]
    [InlineData(TriggerModes.Auto, new long[] { 0, 15, 30, 45 })]
    public void HoldingTheTrigger_SemiAutoUsesOnce_AutoRepeatsUntilReleased(TriggerModes mode, long[] useOffsets)
    {
        var (host, hero) = HeroScene();
        var weapon = CombatFixture.Equip<CombatTestWeapon>(hero, w => { w.TriggerMode = mode; w.TimeBetweenUses = 0.25f; });
        host.Step(3);

        host.Hold(InputButtons.Attack);
        host.Step();
        long pressed = host.Frame;
        host.Step(59); // held for 60 frames
        host.Release();
        host.Step(20);

        Assert.Equal(useOffsets, weapon.UseFrames.Select(f => f - pressed));
        Assert.Equal(WeaponStates.WeaponIdle, weapon.WeaponState);
    }

    /// <summary>
    /// ControlledMovement is the contrast: a condition other than normal does not by itself stop a
    /// use already winding up. In all three cases the weapon still finds its way back to idle.
    /// </summary>
    [Theory]
    [InlineData(CharacterConditions.Frozen, 0)]
    [InlineData(CharacterConditions.Dead, 0)]
    [InlineData(CharacterConditions.ControlledMovement, 1)]
    public void A_holder_frozen_or_killed_during_the_wind_up_lets_nothing_go(CharacterConditions condition, int uses)
    {
        var (host, hero) = HeroScene();
        var weapon = CombatFixture.Equip<CombatTestWeapon>(hero, w => { w.DelayBeforeUse = 0.1f; w.TimeBetweenUses = 0.25f; });
        host.Step(3);
        host.Press(InputButtons.Attack);
        host.Step(2);

        hero.SetCondition(condition);
        host.Step(30);
        Assert.Equal(uses, weapon.UseFrames.Count);
        Assert.Equal(WeaponStates.WeaponIdle, weapon.WeaponState);
    }

    [Fact]
    public void Cancel_weapon_drops_the_use_in_progress_and_is_ready_at_once()
    {
        var (host, hero) = HeroScene();
        var weapon = CombatFixture.Equip<CombatTestWeapon>(hero, w => { w.DelayBeforeUse = 0.1f; w.TimeBetweenUses = 0.5f; });
        host.Step(3);

        host.Press(InputButtons.Attack);
        host.Step(2);
        weapon.cancelWeapon(); // mid wind-up
        // Checked without a step in between: the cancel itself sets the state, not the next
        // update.
        Assert.Equal(WeaponStates.WeaponIdle, weapon.WeaponState);
        host.Step(30);
        Assert.Empty(weapon.UseFrames);

        host.Press(InputButtons.Attack);
        long second = host.Frame;
        // The use comes at frame 6, so this stops two frames into the 30 between uses. Without the
        // cancel the weapon would stay busy until second + 36.
        host.Step(8);
        weapon.cancelWeapon(); // in the delay between uses: the next press need not wait it out
        host.Press(InputButtons.Attack);
        long third = host.Frame;
        host.Step(6);
        Assert.Equal(new[] { second + 6, third + 6 }, weapon.UseFrames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_throw_reverses_that_use_and_is_cleared_when_the_weapon_returns_to_idle(bool facingRight)
    {
        var (host, hero) = HeroScene();
        var thrower = CombatFixture.Equip<ProjectileWeaponBase>(hero, CombatFixture.Thrower(CombatFixture.Dart(), 3));
        if (!facingRight) hero.Face(FacingDirections.Left);
        host.Step(3);
        float ahead = facingRight ? 1f : -1f;

        // Set before the press, because the dart's direction is settled on the frame it is thrown.
        Weapon.projectDirChangeOnce = true;
        host.Press(InputButtons.Attack);
        var first = ActiveDarts(thrower).Single();
        Assert.Equal(-ahead, first.Direction.X);
        Assert.True(Weapon.projectDirChangeOnce); // kept for the whole use

        host.StepUntil(() => thrower.WeaponState == WeaponStates.WeaponIdle);
        Assert.False(Weapon.projectDirChangeOnce);

        host.Press(InputButtons.Attack);
        // The first dart may still be flying, so it is left out of the search; the pool of three
        // has another to give.
        var second = ActiveDarts(thrower).Single(d => d != first);
        Assert.Equal(ahead, second.Direction.X);
    }

    [Fact]
    public void Enemy_weapons_neither_fire_backwards_nor_clear_the_heros_wall_throw()
    {
        Character gunner = null!;
        var host = CombatFixture.Load(s => gunner = CombatFixture.Fighter(s, new Vector2(5, 0), CharacterTypes.AI, "Gunner"));
        var thrower = CombatFixture.Equip<ProjectileWeaponBase>(gunner, CombatFixture.Thrower(CombatFixture.Dart(), 3));
        host.Step(3);

        Weapon.projectDirChangeOnce = true;
        CombatFixture.Handler(gunner).ShootStart();
        host.Step();
        // The gunner faces right and throws right although the flag is set. The flag must also
        // outlast its whole cycle, so that it is still there for the hero.
        Assert.Equal(1f, ActiveDarts(thrower).Single().Direction.X);

        host.StepUntil(() => thrower.WeaponState == WeaponStates.WeaponIdle);
        Assert.True(Weapon.projectDirChangeOnce);
    }

    /// <summary>
    /// Reads the pool's container, where waiting and flying darts sit side by side and only the
    /// active flag tells them apart. The container must exist, so step the host after equipping
    /// before calling this. ProjectileTests relies on it too.
    /// </summary>
    internal static List<ProjectileBase> ActiveDarts(ProjectileWeaponBase weapon)
    {
        var list = new List<ProjectileBase>();
        foreach (var o in weapon.Pooler!.Container!.Children)
            if (o.ActiveSelf) list.Add(o.GetComponent<ProjectileBase>()!);
        return list;
    }
}
