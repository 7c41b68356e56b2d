using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

public class DamageOnTouchTests
{
    private static DamageOnTouch Spikes(Scene s, Vector2 size)
    {
        var o = new SceneObject("Spikes");
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        var damage = o.AddComponent<DamageOnTouch>();
        damage.TargetLayerMask = LayerMask.Of(Layers.Enemies);
        damage.DamageCaused = 1;
        damage.InvincibilityDuration = 0.5f;
        damage.FlickerDuration = 0.25f;
        s.Add(o);
        return damage;
    }

    [Theory]
    // A target that takes every hit: once per 30-frame window.
    [InlineData(false, new long[] { 1, 31, 61, 91 })]
    // One that keeps its own window, as the game's health does, ending it after this frame's physics:
    // the refused try at the window's end must not start another wait, or it would be hurt every 60.
    [InlineData(true, new long[] { 1, 32, 63, 94 })]
    public void A_target_standing_in_a_damage_area_is_hurt_once_per_invincibility_window(bool targetKeepsItsOwnWindow, long[] frames)
    {
        DamageOnTouch spikes = null!;
        CombatTestHealth target = null!;
        var host = CombatFixture.Load(s =>
        {
            spikes = Spikes(s, new Vector2(2f, 2f));
            target = CombatFixture.Target(s, "target", Vector2.Zero);
            target.KeepsInvulnerabilityWindow = targetKeepsItsOwnWindow;
        });
        host.Step(100);

        Assert.Equal(frames, target.HitFrames());
        var hit = target.Hits[0];
        Assert.Equal((1, 0.25f, 0.5f), (hit.Damage, hit.Flicker, hit.Invincibility));
        Assert.Same(spikes.SceneObject, hit.Instigator);
    }

    [Theory]
    [InlineData(1f, KnockbackStyles.SetForce, 1000, 10f, 2f)]
    [InlineData(-1f, KnockbackStyles.SetForce, 1000, -10f, 2f)]
    [InlineData(1f, KnockbackStyles.AddForce, 1000, 10f, 5f)]
    [InlineData(-1f, KnockbackStyles.AddForce, 1000, -10f, 5f)]
    [InlineData(1f, KnockbackStyles.NoKnockback, 1000, 0f, 3f)]
    // A killing hit leaves the push to the target's own death.
    [InlineData(1f, KnockbackStyles.SetForce, 1, 0f, 3f)]
    public void KnockbackPushesTheTargetAwayFromTheDamager(float side, KnockbackStyles style, int health, float speedX, float speedY)
    {
        MotionController controller = null!;
        var host = CombatFixture.Load(s =>
        {
            var spikes = Spikes(s, new Vector2(3f, 3f));
            spikes.KnockbackType = style;
            spikes.KnockbackForce = new Vector2(10f, 2f);
            var target = CombatFixture.Target(s, "target", new Vector2(side * 0.5f, 0f));
            target.CurrentHealth = health;
            controller = target.AddComponent<MotionController>();
            controller.DefaultParameters.Gravity = 0f;
        });
        controller.SetForce(new Vector2(0f, 3f)); // rising when the spikes catch it
        host.Step(); // hit in the first physics step

        Assert.Equal(new Vector2(speedX, speedY), controller.Speed);
    }
}
