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
    private readonly bool _noGeometry, _spares;

    internal RaySweep(ulong unreachable, int loose, bool noGeometry, bool spares, int version, int id, Collider? ignore)
    {
        Unreachable = unreachable;
        Loose = loose;
        _noGeometry = noGeometry;
        _spares = spares;
        Version = version;
        Id = id;
        Ignore = ignore;
        Taken = true;
    }

    /// <summary>No ray inside the box can hit anything on the mask.</summary>
    public bool Clear => Taken && Loose == 0 && _noGeometry;

    /// <summary>
    /// Whether the sweep saves its rays any work: the way is clear, or they can pass over some of the
    /// geometry or most of the loose colliders. When it does not, it only cost a query.
    /// </summary>
    public bool Spares => Clear || (Taken && _spares);
}
