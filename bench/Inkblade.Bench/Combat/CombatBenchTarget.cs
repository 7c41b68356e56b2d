using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Bench.Combat;

/// <summary>A training dummy: takes every hit, counts it, never dies (its health is topped up without allocating).</summary>
public sealed class CombatBenchTarget : Component, IHealthComponent
{
    public int Hits;

    public int CurrentHealth { get; private set; } = 1_000_000;

    public bool playerCanUseWeapon => true;

    public void Damage(int damage, SceneObject? instigator, float flickerDuration, float invincibilityDuration)
    {
        Hits++;
        CurrentHealth -= damage;
        if (CurrentHealth < 1000) CurrentHealth = 1_000_000;
    }

    public void ResetHealthToMaxHealth() => CurrentHealth = 1_000_000;

    public void Revive() { }

    public void Kill() { }
}
