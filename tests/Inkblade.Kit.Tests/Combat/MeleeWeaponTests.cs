/*
 * Checks melee swings by stepping a headless scene frame by frame and reading the hits that each
 * target's CombatTestHealth recorded. Both tests build their scene through CombatFixture.Load,
 * equip the weapon, let three frames pass, then press attack and compare the result with frame
 * counts at 60 frames a second. The targets keep no invulnerability window of their own, so a
 * limit on hits has to come from the weapon's side.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

public class MeleeWeaponTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwingHitsEachTargetAheadOnce_NeverTheOneBehindOrTheHolder(bool facingRight)
    {
        float ahead = facingRight ? 1f : -1f;
        Character hero = null!;
        CombatTestHealth near = null!, far = null!, behind = null!;
        var host = CombatFixture.Load(s =>
        {
            hero = CombatFixture.Fighter(s, Vector2.Zero);
            // Near covers x 0.8 to 1.2 and far x 1.2 to 1.6 on the facing side, both inside the
            // area. Behind mirrors near, so it is hit only if the area opens on the wrong side.
            near = CombatFixture.Target(s, "near", new Vector2(ahead * 1.0f, 0f), size: new Vector2(0.4f, 0.4f));
            far = CombatFixture.Target(s, "far", new Vector2(ahead * 1.4f, 0.3f), size: new Vector2(0.4f, 0.4f));
            behind = CombatFixture.Target(s, "behind", new Vector2(-ahead * 1.0f, 0f), size: new Vector2(0.4f, 0.4f));
        });
        // The area (x 0.25 to 1.75 ahead) overlaps the holder's own box, and stays open ten times longer
        // than the targets' invincibility: only the once-per-swing rule keeps it to one hit each.
        CombatFixture.Equip<MeleeWeapon>(hero, w =>
        {
            w.AreaOffset = new Vector2(1f, 0f);
            w.AreaSize = new Vector2(1.5f, 1.5f);
            w.ActiveDuration = 0.5f;
            w.InvincibilityDuration = 0.05f;
            w.TimeBetweenUses = 0.6f;
            w.DamageCaused = 3;
        });
        if (!facingRight) hero.Face(FacingDirections.Left);
        host.Step(3);

        host.Press(InputButtons.Attack);
        // 0.6 s between uses is 36 frames, so 40 frames see the whole swing through.
        host.Step(40);
        Assert.Single(near.Hits);
        Assert.Single(far.Hits);
        Assert.Empty(behind.Hits);
        Assert.Empty(CombatFixture.Health(hero).Hits);
        Assert.Equal(3, near.Hits[0].Damage);
        Assert.Equal(0.05f, near.Hits[0].Invincibility);

        host.Step(10);
        host.Press(InputButtons.Attack); // the next swing hits them again
        host.Step(40);
        Assert.Equal(2, near.Hits.Count);
        Assert.Equal(2, far.Hits.Count);
        Assert.Empty(behind.Hits);
        Assert.Empty(CombatFixture.Health(hero).Hits);
    }

    [Fact]
    public void TheAreaOpensAfterItsInitialDelayForItsActiveDuration_AndACancelClosesIt()
    {
        Character hero = null!;
        CombatTestHealth target = null!;
        var host = CombatFixture.Load(s =>
        {
            hero = CombatFixture.Fighter(s, Vector2.Zero);
            target = CombatFixture.Target(s, "target", new Vector2(1f, 0f), size: new Vector2(0.4f, 0.4f));
        });
        var blade = CombatFixture.Equip<MeleeWeapon>(hero, w =>
        {
            w.InitialDelay = 0.1f;
            w.ActiveDuration = 0.2f;
            w.TimeBetweenUses = 0.5f;
        });
        host.Step(3);

        host.Press(InputButtons.Attack);
        long pressed = host.Frame;
        var open = CombatFixture.FramesWhere(host, 40, () => blade.IsDamageAreaActive);
        // The 0.1 s delay is 6 frames and the 0.2 s opening is 12, so the area is open after
        // frames 6 to 17 from the press.
        Assert.Equal(Enumerable.Range(6, 12).Select(i => pressed + i), open);
        Assert.Equal(new[] { pressed + 7 }, target.HitFrames()); // the physics step after it opened

        host.Press(InputButtons.Attack);
        host.Step(6);
        Assert.True(blade.IsDamageAreaActive); // open, but no physics step has seen it yet
        blade.cancelWeapon(); // the holder was hit mid-swing
        Assert.False(blade.IsDamageAreaActive);
        Assert.False(blade.DamageArea!.ActiveSelf);
        host.Step(30);
        // The one hit is the first swing's: the cancelled area never reached a physics step.
        Assert.Single(target.Hits);
    }
}
