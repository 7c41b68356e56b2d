/*
 * Checks the handler that stands between a character and its weapons: when an attack press gets
 * through, how weapons turn with their holder, and what a change of weapon does. InstantiateWeapon
 * makes weapons ahead of time and ChangeWeapon then picks one, so several can exist while one is
 * current. Those not in hand still matter here, since they must turn with the hero and finish
 * their own cycle. Results are read from the weapons, the hero's animator and the world's object
 * count.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

public class WeaponHandlerTests
{
    [Theory]
    [InlineData("ready", 1)]
    [InlineData("not permitted", 0)]
    [InlineData("frozen", 0)]
    [InlineData("dead", 0)]
    [InlineData("weapon lock", 0)]
    [InlineData("unarmed", 0)]
    public void An_attack_press_fires_only_when_permitted_armed_and_normal(string situation, int uses)
    {
        Character hero = null!;
        var host = CombatFixture.Load(s => hero = CombatFixture.Fighter(s, Vector2.Zero));
        var weapon = CombatFixture.Equip<CombatTestWeapon>(hero);
        var handler = CombatFixture.Handler(hero);
        host.Step(2);
        // "ready" has no case and leaves the hero as it is, which shows that the press works when
        // nothing stands in its way. The others take effect after the two steps, with the weapon
        // already in hand.
        switch (situation)
        {
            case "not permitted": handler.AbilityPermitted = false; break;
            case "frozen": hero.Freeze(); break;
            case "dead": hero.SetCondition(CharacterConditions.Dead); break;
            case "weapon lock": CombatFixture.Health(hero).playerCanUseWeapon = false; break;
            case "unarmed": handler.ChangeWeapon(null); break;
        }

        host.Press(InputButtons.Attack);
        host.Step(5);
        Assert.Equal(uses, weapon.UseFrames.Count);
    }

    [Fact]
    public void TurningTurnsEveryWeaponTheHandlerKnows_WithoutTurningOneTwiceOnEquipping()
    {
        // The hero has no separate model, so its own object is mirrored with the weapons under it:
        // each weapon must end up facing the hero's way in the world, not merely flip its own scale.
        Character hero = null!;
        var host = CombatFixture.Load(s => hero = CombatFixture.Fighter(s, Vector2.Zero));
        var handler = CombatFixture.Handler(hero);
        // The two offsets differ, so a weapon placed with the other one's offset would be noticed.
        var blade = handler.InstantiateWeapon(CombatFixture.WeaponTemplate<MeleeWeapon>(w => w.WeaponAttachmentOffset = new Vector3(0.3f, 0.1f, 0f)))!;
        var darts = handler.InstantiateWeapon(CombatFixture.Thrower(CombatFixture.Dart(), 2, w => w.WeaponAttachmentOffset = new Vector3(0.2f, 0f, 0f)))!;
        handler.ChangeWeapon(blade);
        host.Step(2);

        hero.Flip();
        // The darts were not in hand during the flip but had to turn with it. If equipping turned
        // them again, they would face right while the hero faces left.
        handler.ChangeWeapon(darts);
        AssertFacing(blade, left: true, 0.3f);
        AssertFacing(darts, left: true, 0.2f);

        hero.Flip();
        handler.ChangeWeapon(blade);
        AssertFacing(blade, left: false, 0.3f);
        AssertFacing(darts, left: false, 0.2f);
    }

    /// <summary>
    /// The flag alone could hide a double turn, so the world scale and place are checked too. The
    /// hero stands at x 0, which makes the weapon's world x its offset, negated when facing left:
    /// 0.3 becomes -0.3.
    /// </summary>
    private static void AssertFacing(Weapon weapon, bool left, float offsetX)
    {
        Assert.Equal(left, weapon.Flipped);
        Assert.Equal(left ? -1f : 1f, MathF.Sign(weapon.SceneObject.LossyScale.X));
        Assert.Equal(left ? -offsetX : offsetX, weapon.Position.X, 5);
    }

    [Fact]
    public void ChangingWeaponCreatesNothing_ResetsTheNewOne_AndClearsTheOldOnesPose()
    {
        Character hero = null!;
        Animator animator = null!;
        var host = CombatFixture.Load(s =>
        {
            hero = CombatFixture.Fighter(s, Vector2.Zero);
            animator = hero.AddComponent<Animator>();
        });
        var handler = CombatFixture.Handler(hero);
        var blade = (CombatTestWeapon)handler.InstantiateWeapon(CombatFixture.WeaponTemplate<CombatTestWeapon>(w =>
        {
            w.UseAnimationParameter = "Attack";
            // A full second between uses keeps the blade in its cycle when the weapons are
            // swapped, so there is an unfinished use and a pose to clear.
            w.TimeBetweenUses = 1f;
        }))!;
        var darts = (CombatTestWeapon)handler.InstantiateWeapon(CombatFixture.WeaponTemplate<CombatTestWeapon>(w =>
        {
            w.UseAnimationParameter = "Throw";
            w.IdleAnimationParameter = "ThrowReady";
        }))!;
        handler.ChangeWeapon(blade);
        host.Step(2);
        host.Press(InputButtons.Attack);
        Assert.True(animator.GetBool("Attack"));
        // Counted once both weapons exist, so that the change itself is all that could alter the
        // number.
        int objects = CombatFixture.CountObjects(host.World);

        handler.ChangeWeapon(darts);
        host.Step();

        // The blade finishes its cycle on its own, but no longer poses the hero.
        Assert.Equal(WeaponStates.WeaponDelayBetweenUses, blade.WeaponState);
        Assert.False(animator.GetBool("Attack"));
        Assert.Equal(WeaponStates.WeaponIdle, darts.WeaponState);
        Assert.True(darts.IdleHoldCounter > 1.9f);
        Assert.True(animator.HasParameter("Throw"));
        Assert.True(animator.GetBool("ThrowReady"));
        Assert.Equal(objects, CombatFixture.CountObjects(host.World));
    }
}
