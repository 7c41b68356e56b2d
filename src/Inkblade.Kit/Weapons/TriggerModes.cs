namespace Inkblade.Kit;

/// <summary>How a weapon answers a held trigger.</summary>
public enum TriggerModes
{
    /// <summary>One use per press, however long the trigger is held.</summary>
    SemiAuto = 0,

    /// <summary>Uses again every <see cref="Weapon.TimeBetweenUses"/> while the trigger is held.</summary>
    Auto = 1,
}
