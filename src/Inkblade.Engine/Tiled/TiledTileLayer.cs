namespace Inkblade.Engine;

/// <summary>
/// A grid of tiles, rows from the top as Tiled stores them. <see cref="TiledMap.CellToWorld"/> gives a
/// cell's place in the world, where rows count from the bottom.
/// </summary>
public sealed class TiledTileLayer : TiledLayer
{
    internal TiledTileLayer() { }

    /// <summary>Map column of the layer's first cell: 0, except on infinite maps, where chunks may start anywhere.</summary>
    public int X { get; internal set; }

    /// <summary>Map row (from the top) of the layer's first cell; see <see cref="X"/>.</summary>
    public int Y { get; internal set; }

    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>Global ids with their flip flags as written, row by row from the top-left.</summary>
    public uint[] Gids { get; internal set; } = Array.Empty<uint>();

    /// <summary>The same cells resolved against the map's tilesets.</summary>
    public TiledTile[] Tiles { get; internal set; } = Array.Empty<TiledTile>();

    /// <summary>The tile at a column and row of this layer (row 0 at the top); empty outside it.</summary>
    public TiledTile GetTile(int column, int row) =>
        column < 0 || row < 0 || column >= Width || row >= Height ? TiledTile.Empty : Tiles[row * Width + column];

    /// <summary>The raw gid, flags included, at a column and row of this layer; 0 outside it.</summary>
    public uint GetGid(int column, int row) =>
        column < 0 || row < 0 || column >= Width || row >= Height ? 0 : Gids[row * Width + column];
}
