namespace Inkblade.Kit;

public enum PathCycles
{
    /// <summary>Back and forth along the points.</summary>
    BackAndForth,
    /// <summary>From the last point straight back to the first.</summary>
    Loop,
    /// <summary>Stops at the last point.</summary>
    OnlyOnce,
}
