namespace Inkblade.Kit;

/// <summary>
/// Where a weapon is in its cycle. A use runs Start, then (with a wind-up) DelayBeforeUse, then Use,
/// then DelayBetweenUses, and either Use again (automatic, trigger held) or Stop, which returns to Idle.
/// </summary>
public enum WeaponStates
{
    WeaponIdle = 0,
    WeaponStart = 1,
    WeaponDelayBeforeUse = 2,
    WeaponUse = 3,
    WeaponDelayBetweenUses = 4,
    WeaponStop = 5,
}
