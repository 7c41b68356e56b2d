using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

/// <summary>
/// A health that records every hit it takes. With <see cref="KeepsInvulnerabilityWindow"/> it also
/// refuses hits during the window a hit opens, ended by a timed routine, as the game's health does.
/// </summary>
internal sealed class CombatTestHealth : Component, IHealthComponent
{
    public readonly List<HitRecord> Hits = new();
    public int Refused;
    public bool KeepsInvulnerabilityWindow;
    public bool Invulnerable;

    public int CurrentHealth { get; set; } = 1000;

    public bool playerCanUseWeapon { get; set; } = true;

    public void Damage(int damage, SceneObject? instigator, float flickerDuration, float invincibilityDuration)
    {
        if (Invulnerable || CurrentHealth <= 0)
        {
            Refused++;
            return;
        }
        CurrentHealth = Math.Max(0, CurrentHealth - damage);
        Hits.Add(new HitRecord(damage, instigator, flickerDuration, invincibilityDuration, Time.FrameCount));
        if (KeepsInvulnerabilityWindow && invincibilityDuration > 0f)
        {
            Invulnerable = true;
            StartRoutine(EndWindow(invincibilityDuration));
        }
    }

    private IEnumerator<Wait> EndWindow(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Invulnerable = false;
    }

    public List<long> HitFrames()
    {
        var frames = new List<long>();
        foreach (var h in Hits) frames.Add(h.Frame);
        return frames;
    }

    public void ResetHealthToMaxHealth() => CurrentHealth = 1000;

    public void Revive() { }

    public void Kill() => CurrentHealth = 0;
}

internal readonly record struct HitRecord(int Damage, SceneObject? Instigator, float Flicker, float Invincibility, long Frame);
