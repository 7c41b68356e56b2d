namespace Inkblade.Kit;

/// <summary>What a character may do right now.</summary>
public enum CharacterConditions
{
    Normal = 0,
    ControlledMovement = 1,
    Frozen = 2,
    Paused = 3,
    Dead = 4,
}
