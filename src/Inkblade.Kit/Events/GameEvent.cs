namespace Inkblade.Kit;

/// <summary>Something happened to the run (a level started, the game paused...).</summary>
public readonly record struct GameEvent(GameEventType EventType, Character? OriginCharacter = null);
