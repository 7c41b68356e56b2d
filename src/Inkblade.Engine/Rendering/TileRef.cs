namespace Inkblade.Engine;

/// <summary>A tile of a layer: which sheet, which tile in it, and how it is flipped.</summary>
public readonly record struct TileRef(short Sheet, int LocalId, bool FlipX, bool FlipY, bool FlipDiagonal)
{
    public static readonly TileRef Empty = new(-1, 0, false, false, false);
    public bool IsEmpty => Sheet < 0;
}
