/*
 * Pins down the rhythm of AIShootAndDefince to the frame: guard up for PeriodDefince, one shot as
 * it drops, open for PeriodFire, then round again. Make builds a hovering, armed gunner, runs
 * frame 1 and equips the weapon; GuardUntil then advances the level and records the guard, while
 * the counting weapon notes the frames on which it was used. The expected numbers are absolute
 * host frames at 60 to the second.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class ShootAndDefendTests
{
    /// <summary>
    /// Holds what a test needs of one gunner. Health and Character are looked up from the AI on
    /// each use.
    /// </summary>
    private sealed class Gunner
    {
        public required LevelFixture F;
        public required AIShootAndDefince Ai;
        public required EnemyParts.CountingWeapon Weapon;
        public Health Health => Ai.GetComponent<Health>()!;
        public Character Character => Ai.GetComponent<Character>()!;
    }

    private static Gunner Make(Action<AIShootAndDefince>? setup = null)
    {
        AIShootAndDefince? ai = null;
        EnemyParts.CountingWeapon? weapon = null;
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = EnemyParts.Body("Gunner", new Vector3(10, 5, 0), gravity: false);
            weapon = EnemyParts.Arm(o);
            ai = o.AddComponent<AIShootAndDefince>();
            // Runs before the body joins the scene, so changed periods already hold on the first
            // frame.
            setup?.Invoke(ai);
            s.Add(o);
        }).Load();
        // Uses up frame 1, from which the expected times are counted: 3 s of guard are 180 frames,
        // so the first shot falls on 181.
        f.Host.Step();
        EnemyParts.EquipAll(f.Host);
        return new Gunner { F = f, Ai = ai!, Weapon = weapon! };
    }

    /// <summary>Steps to the given frame, recording the guard on every frame.</summary>
    private static Dictionary<long, bool> GuardUntil(Gunner g, long frame)
    {
        var guard = new Dictionary<long, bool>();
        while (g.F.Host.Frame < frame)
        {
            g.F.Host.Step();
            guard[g.F.Host.Frame] = g.Health.IsDefining;
        }
        return guard;
    }

    [Fact]
    public void GuardedThreeSeconds_OneShot_OpenTwoSeconds_AndRound()
    {
        var g = Make();
        Assert.True(g.Health.IsDefining);
        // Stops at frame 660, short of the third shot, which would come at 481 + 300 = 781.
        var guard = GuardUntil(g, 60 * 11);
        // Started on frame 1: shots at 3 s, 8 s (3 + 2 + 3), and the guard down in between.
        Assert.Equal(new long[] { 181, 481 }, g.Weapon.UseFrames);
        Assert.True(guard[180]);
        Assert.False(guard[181]);
        Assert.False(guard[300]);
        Assert.True(guard[301]);
        Assert.True(guard[480]);
        Assert.False(guard[481]);
    }

    [Fact]
    public void AGuardedGunnerTakesNoDamage_AnOpenOneDoes()
    {
        var g = Make();
        g.Health.Damage(3, null, 0, 0);
        Assert.Equal(10, g.Health.CurrentHealth);
        // Frame 200 lies in the open stretch from 181 to 300.
        GuardUntil(g, 200);
        g.Health.Damage(3, null, 0, 0);
        Assert.Equal(7, g.Health.CurrentHealth);
    }

    [Fact]
    public void WithoutAGuard_ItShootsEveryFiveSecondsAndNeverDefends()
    {
        // Dropping the guard does not shorten the cycle: the shots stay 3 + 2 seconds apart.
        var g = Make(a => a.useDefine = false);
        var guard = GuardUntil(g, 60 * 16 + 5);
        Assert.All(guard.Values, Assert.False);
        Assert.Equal(new long[] { 181, 481, 781 }, g.Weapon.UseFrames);
    }

    [Fact]
    public void AFrozenGunnersShotsComeToNothing_TheFirstAfterUnfreezingFires()
    {
        // With one-second periods shots fall due at 61 and 181, both while frozen. The next, at
        // 301, comes after the thaw.
        var g = Make(a => { a.PeriodDefince = 1f; a.PeriodFire = 1f; });
        g.Character.Freeze();
        GuardUntil(g, 60 * 5);
        Assert.Empty(g.Weapon.UseFrames);
        g.Character.UnFreeze();
        GuardUntil(g, 60 * 8);
        Assert.NotEmpty(g.Weapon.UseFrames);
        Assert.All(g.Weapon.UseFrames, frame => Assert.True(frame > 300));
    }

    [Fact]
    public void A_dead_gunner_has_its_trigger_released_every_frame()
    {
        var g = Make();
        // The trigger is pulled by hand, so only the dead gunner's own frame can have let it go.
        g.Weapon.WeaponInputStart();
        Assert.True(g.Weapon.IsTriggerHeld);
        g.Character.SetCondition(CharacterConditions.Dead);
        g.F.Host.Step();
        Assert.False(g.Weapon.IsTriggerHeld);
    }

    [Fact]
    public void Zero_periods_shoot_every_other_frame()
    {
        var g = Make(a => { a.PeriodDefince = 0f; a.PeriodFire = 0f; a.useDefine = false; });
        // Without this the weapon's own interval could limit the rate instead of the AI.
        g.Weapon.TimeBetweenUses = 0f;
        GuardUntil(g, 20);
        // Every other frame would give about nine shots, so five is a loose lower limit.
        Assert.True(g.Weapon.Uses >= 5, $"only {g.Weapon.Uses} shots in 20 frames");
    }

    [Fact]
    public void A_respawned_gunner_takes_up_its_rhythm_again()
    {
        var g = Make(a => { a.PeriodDefince = 1f; a.PeriodFire = 1f; });
        // Frame 30 is before the first shot, due at 61, so the weapon is still unused when the
        // gunner is switched off.
        GuardUntil(g, 30);
        g.Ai.SceneObject.SetActive(false);
        GuardUntil(g, 400);
        g.Ai.SceneObject.SetActive(true);
        // Checked without a step in between: the guard must be up as soon as the object is active.
        Assert.True(g.Health.IsDefining);
        GuardUntil(g, 470);
        // A full second of guard from frame 400 puts the shot at about 461. Exactly one use shows
        // both that nothing was fired while switched off and that the cycle runs again.
        Assert.Single(g.Weapon.UseFrames);
    }
}
