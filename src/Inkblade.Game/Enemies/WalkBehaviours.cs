namespace Inkblade.Game;

/// <summary>How an ordinary enemy walks (a 32-bit value in the map data).</summary>
public enum WalkBehaviours
{
    /// <summary>Walks on, turning and/or jumping at walls and at the end of the ground as configured.</summary>
    Patrol = 0,

    /// <summary>Stands until it sees the hero to a side, then walks at it; stands again when close, blocked or out of sight.</summary>
    MoveOnSight = 1,

    /// <summary>Patrols, walking <c>PeriodPatrol</c> seconds and standing <c>PeriodStop</c> seconds in turn.</summary>
    PatrolAndStop = 2,

    /// <summary>Stands until it sees the hero beyond the stop distance, then walks at it and patrols for good.</summary>
    SightThenGo = 3,

    /// <summary>Walks exactly as <see cref="Patrol"/>.</summary>
    PatrolAndDash = 4,

    /// <summary>Always heads for the hero, sideways and (when it can fly) up and down; no sight needed.</summary>
    MoveOnTarget = 5,

    /// <summary>Stands until it sees the hero beyond the stop distance, then heads for it for good.</summary>
    SightThenMoveOnTarget = 6,

    /// <summary>Patrols and jumps every <c>PeriodPatrol</c> seconds, the first time after <c>PeriodPatrol</c> + <c>PeriodStop</c>.</summary>
    PatrolAndJump = 7,

    /// <summary>Patrols; while it sees the hero straight ahead it walks <c>DashDelta</c> times faster.</summary>
    OnSightDash = 8,
}
