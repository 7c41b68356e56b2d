using Inkblade.Engine;

namespace Inkblade.Kit;

public enum GameEventType
{
    LevelStart = 0,
    LevelComplete = 1,
    LevelEnd = 2,
    Pause = 3,
    UnPause = 4,
    PlayerDeath = 5,
    Respawn = 6,
    StarPicked = 7,
}

/// <summary>Something happened to the run (a level started, the game paused...).</summary>
public readonly record struct GameEvent(GameEventType EventType, Character? OriginCharacter = null);

public enum PointsMethods
{
    Add = 0,
    Set = 1,
}

public readonly record struct PointsEvent(PointsMethods PointsMethod, int Points);

public enum TimeScaleMethods
{
    Set = 0,
    For = 1,
    Reset = 2,
}

/// <summary>Asks the game manager to change the time scale: set it, set it for a real-time duration, or put it back.</summary>
public readonly record struct TimeScaleEvent(TimeScaleMethods TimeScaleMethod, float TimeScale = 1f, float Duration = 0f);

/// <summary>A character took a hit.</summary>
public readonly record struct DamageTakenEvent(Character? AffectedCharacter, SceneObject? Instigator,
    float CurrentHealth, float DamageCaused, float PreviousHealth);

/// <summary>A named moment ("Load", "Save").</summary>
public readonly record struct NamedEvent(string EventName);

/// <summary>Fade the screen to black over a duration.</summary>
public readonly record struct FadeInEvent(float Duration);

/// <summary>Fade the screen back from black over a duration.</summary>
public readonly record struct FadeOutEvent(float Duration);

/// <summary>Play a sound effect once at the sound service.</summary>
public readonly record struct SfxEvent(AudioClip? Clip);
