using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// A tileset: either one image cut into a grid (<see cref="Image"/> set) or an image collection, where
/// each tile has its own image (<see cref="IsImageCollection"/>). Read from a map's embedded
/// &lt;tileset&gt;, or from its own .tsx / .tsj file.
/// </summary>
public sealed class TiledTileset
{
    private readonly Dictionary<int, TiledTilesetTile> _tiles = new();
    private List<TiledTilesetTile> _tileList = new();
    private int _maxTileId = -1;

    internal TiledTileset() { }

    /// <summary>Reads an external tileset (.tsx, .tsj or .json; the content decides which).</summary>
    /// <param name="rootFolder">When given, files named from the tileset must lie under it.</param>
    /// <exception cref="TiledFormatException">The file is missing or broken.</exception>
    public static TiledTileset Load(string path, string? rootFolder = null)
    {
        var context = new TiledReadContext(rootFolder);
        var full = Path.GetFullPath(path);
        return context.LoadTileset(full, full, null, null);
    }

    /// <summary>Full path of the .tsx / .tsj file; null for a tileset embedded in a map.</summary>
    public string? SourcePath { get; internal set; }

    public string Name { get; internal set; } = "";
    public string Class { get; internal set; } = "";
    public int TileWidth { get; internal set; }
    public int TileHeight { get; internal set; }
    public int Margin { get; internal set; }
    public int Spacing { get; internal set; }

    /// <summary>
    /// Number of tiles. Older files may not say; it is then worked out from the image size, and is 0
    /// when that is not given either (any local id is then accepted).
    /// </summary>
    public int TileCount { get; internal set; }

    /// <summary>Columns of the image grid (0 for an image collection, or when unknown).</summary>
    public int Columns { get; internal set; }

    /// <summary>The tileset image; null for an image collection.</summary>
    public TiledImage? Image { get; internal set; }

    /// <summary>Drawing offset of every tile, in pixels, y down.</summary>
    public Vector2 TileOffset { get; internal set; }

    /// <summary>Where tile objects are anchored; "unspecified" means bottom-left on orthogonal maps.</summary>
    public string ObjectAlignment { get; internal set; } = "unspecified";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    public bool IsImageCollection => Image == null;

    /// <summary>The tiles the tileset says something about, by ascending id.</summary>
    public IReadOnlyList<TiledTilesetTile> Tiles => _tileList;

    public TiledTilesetTile? GetTile(int localId) => _tiles.GetValueOrDefault(localId);

    /// <summary>
    /// Whether <paramref name="localId"/> names a tile: within the grid of an image tileset (always, when
    /// its size is unknown), or one of the listed tiles of an image collection.
    /// </summary>
    public bool HasTile(int localId)
    {
        if (localId < 0) return false;
        if (IsImageCollection) return _tiles.TryGetValue(localId, out var t) && t.Image != null;
        return TileCount <= 0 || localId < TileCount;
    }

    /// <summary>
    /// Pixel rectangle of a tile in its image (from the top-left): a grid cell of <see cref="Image"/>,
    /// or the tile's own image (part) in a collection.
    /// </summary>
    public (int X, int Y, int Width, int Height) Region(int localId)
    {
        if (IsImageCollection)
        {
            var t = GetTile(localId);
            return t == null ? (0, 0, 0, 0) : (t.ImageX, t.ImageY, t.ImageWidth, t.ImageHeight);
        }
        int columns = Math.Max(1, Columns);
        int col = localId % columns, row = localId / columns;
        return (Margin + col * (TileWidth + Spacing), Margin + row * (TileHeight + Spacing), TileWidth, TileHeight);
    }

    /// <summary>Local ids this tileset can use: past the last for an image collection, the count otherwise.</summary>
    internal int IdSpan => IsImageCollection ? _maxTileId + 1 : TileCount;

    internal bool AddTile(TiledTilesetTile tile)
    {
        if (!_tiles.TryAdd(tile.Id, tile)) return false;
        _tileList.Add(tile);
        if (tile.Id > _maxTileId) _maxTileId = tile.Id;
        return true;
    }

    internal void FinishTiles()
    {
        _tileList.Sort((a, b) => a.Id.CompareTo(b.Id));
        if (Image != null)
        {
            int usableW = Image.Width - 2 * Margin + Spacing, usableH = Image.Height - 2 * Margin + Spacing;
            if (Columns <= 0 && Image.Width > 0 && TileWidth > 0) Columns = Math.Max(0, usableW / (TileWidth + Spacing));
            if (TileCount <= 0 && Columns > 0 && Image.Height > 0 && TileHeight > 0)
                TileCount = Columns * Math.Max(0, usableH / (TileHeight + Spacing));
        }
        else if (TileCount <= 0)
        {
            TileCount = _tileList.Count;
        }
    }

    public override string ToString() => $"tileset \"{Name}\"";
}
