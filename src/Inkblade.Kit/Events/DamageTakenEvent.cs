using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>A character took a hit.</summary>
public readonly record struct DamageTakenEvent(Character? AffectedCharacter, SceneObject? Instigator,
    float CurrentHealth, float DamageCaused, float PreviousHealth);
