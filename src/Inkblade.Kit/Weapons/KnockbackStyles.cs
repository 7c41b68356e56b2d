namespace Inkblade.Kit;

/// <summary>How a damage source pushes what it hurts.</summary>
public enum KnockbackStyles
{
    NoKnockback = 0,

    /// <summary>Replaces the target's speed with the knock-back force.</summary>
    SetForce = 1,

    /// <summary>Adds the knock-back force to the target's speed.</summary>
    AddForce = 2,
}
