namespace Inkblade.Game;

/// <summary>Why a frame of play may allocate, or <see cref="None"/> when it must not.</summary>
public enum FrameLetOff
{
    None,

    /// <summary>A tree built or destroyed for good, a scene changed, or an object came into play: its parts created or given their first frame.</summary>
    Objects,

    /// <summary>A reusable routine made its first handle, or a spare for overlapping runs: a pool filling up.</summary>
    RoutinePools,

    /// <summary>The hero was out of play: from a death to the rebirth, or from the finish line or the boss's fall to the next scene.</summary>
    Hero,
}
