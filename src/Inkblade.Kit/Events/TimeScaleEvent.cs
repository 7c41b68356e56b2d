namespace Inkblade.Kit;

/// <summary>Asks the game manager to change the time scale: set it, set it for a real-time duration, or put it back.</summary>
public readonly record struct TimeScaleEvent(TimeScaleMethods TimeScaleMethod, float TimeScale = 1f, float Duration = 0f);
