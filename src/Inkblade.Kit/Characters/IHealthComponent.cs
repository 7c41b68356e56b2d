namespace Inkblade.Kit;

/// <summary>
/// What the kit needs of a character's health, which the game provides. Damage sources call
/// <see cref="Damage"/>; respawning calls the reset and revive; the weapon handler reads the weapon lock.
/// </summary>
public interface IHealthComponent
{
    int CurrentHealth { get; }

    /// <summary>False during the short lock after a hit, when attack presses are ignored.</summary>
    bool playerCanUseWeapon { get; }

    void Damage(int damage, Inkblade.Engine.SceneObject? instigator, float flickerDuration, float invincibilityDuration);

    void ResetHealthToMaxHealth();

    void Revive();

    void Kill();
}
