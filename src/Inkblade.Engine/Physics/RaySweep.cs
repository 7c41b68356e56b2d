namespace Inkblade.Engine;

/// <summary>
/// What <see cref="PhysicsWorld.Sweep"/> found about a box of rays: the level geometry they cannot meet
/// and whether a loose collider may be in the way. The default value knows nothing and skips nothing.
/// </summary>
public readonly struct RaySweep
{
    internal readonly ulong Unreachable;
    /// <summary>How many loose colliders may be hit (kept by the world for this sweep's rays); -1: many.</summary>
    internal readonly int Loose;
    internal readonly int Version;
    internal readonly int Id;
    internal readonly Collider? Ignore;
    internal readonly bool Taken;
    private readonly bool _noGeometry;

    internal RaySweep(ulong unreachable, int loose, bool noGeometry, int version, int id, Collider? ignore)
    {
        Unreachable = unreachable;
        Loose = loose;
        _noGeometry = noGeometry;
        Version = version;
        Id = id;
        Ignore = ignore;
        Taken = true;
    }

    /// <summary>No ray inside the box can hit anything on the mask.</summary>
    public bool Clear => Taken && Loose == 0 && _noGeometry;
}
