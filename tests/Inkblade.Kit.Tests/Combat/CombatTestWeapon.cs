namespace Inkblade.Kit.Tests;

/// <summary>A weapon whose use does nothing but note the frame it happened on.</summary>
internal sealed class CombatTestWeapon : Weapon
{
    public readonly List<long> UseFrames = new();

    public override void WeaponUse()
    {
        base.WeaponUse();
        UseFrames.Add(Time.FrameCount);
    }
}
