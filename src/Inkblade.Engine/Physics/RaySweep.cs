namespace Inkblade.Engine;

/// <summary>
/// What <see cref="PhysicsWorld.Sweep"/> found about a box of rays: the level geometry they cannot meet
/// and whether a loose collider may be in the way. The default value knows nothing and skips nothing.
/// </summary>
public readonly struct RaySweep
{
    internal readonly ulong Unreachable;
    internal readonly bool NoLoose;
    internal readonly int Version;
    internal readonly bool Taken;
    private readonly bool _noGeometry;

    internal RaySweep(ulong unreachable, bool noLoose, bool noGeometry, int version)
    {
        Unreachable = unreachable;
        NoLoose = noLoose;
        _noGeometry = noGeometry;
        Version = version;
        Taken = true;
    }

    /// <summary>No ray inside the box can hit anything on the mask.</summary>
    public bool Clear => Taken && NoLoose && _noGeometry;
}
