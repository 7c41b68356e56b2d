namespace Inkblade.Engine;

/// <summary>
/// A global tile id resolved: which of the map's tilesets (index into <see cref="TiledMap.Tilesets"/>),
/// which tile in it (the tile's local id, as the tileset's &lt;tile id&gt; counts) and how it is flipped.
/// </summary>
public readonly record struct TiledTile(int Tileset, int LocalId, bool FlipHorizontal, bool FlipVertical, bool FlipDiagonal)
{
    public const uint FlipHorizontalFlag = 0x80000000;
    public const uint FlipVerticalFlag = 0x40000000;

    /// <summary>Anti-diagonal flip: with the other two flags it makes the 90-degree rotations.</summary>
    public const uint FlipDiagonalFlag = 0x20000000;

    /// <summary>The 120-degree rotation of hexagonal maps; it means nothing to a side-scroller and is dropped.</summary>
    public const uint RotateHexagonal120Flag = 0x10000000;

    public const uint FlagMask = FlipHorizontalFlag | FlipVerticalFlag | FlipDiagonalFlag | RotateHexagonal120Flag;

    public static readonly TiledTile Empty = new(-1, 0, false, false, false);

    public bool IsEmpty => Tileset < 0;

    /// <summary>The global id without its flag bits.</summary>
    public static uint StripFlags(uint rawGid) => rawGid & ~FlagMask;
}
