using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// A Tiled map read into plain data: tilesets, layers (tile, object, image, groups, nested), objects and
/// typed custom properties. Nothing here creates scene objects; the level builder does that from this.
/// <para><b>Files.</b> <see cref="Load"/> reads .tmx (XML) and .tmj / .json (JSON) maps; the content, not
/// the extension, decides which, so a map may use tilesets of either form. External tilesets (.tsx,
/// .tsj) and object templates (.tx, .tj) are found relative to the file that names them, and each is read
/// once per map. Given a root folder, a map may not name files outside it.</para>
/// <para><b>Tile data.</b> CSV, base64 (uncompressed, zlib or gzip) and the old one-element-per-tile XML
/// form. zstd is refused with a message asking for zlib or gzip. Infinite maps are read by laying their
/// chunks into one grid that covers them all (<see cref="TiledTileLayer.X"/>/<see cref="TiledTileLayer.Y"/>
/// give its top-left cell). Each cell must hold exactly one id: short or long data is an error, and
/// compressed data is never inflated past the size the layer needs.</para>
/// <para><b>Global ids.</b> The top bits of a gid are flags: 0x80000000 flips horizontally, 0x40000000
/// vertically, 0x20000000 along the diagonal (the three together make the 90-degree rotations), and
/// 0x10000000 (hexagonal 120-degree rotation) is dropped. The rest names the tileset with the greatest
/// first gid not above it and a local id within it (<see cref="TiledTile"/>). A gid that no tileset has
/// a tile for is an error.</para>
/// <para><b>Coordinates.</b> Tiled measures in pixels from the map's top-left corner with y pointing down;
/// the world measures in tiles from the map's bottom-left corner with y pointing up, one unit per map tile
/// (a 32-pixel tile on the game's maps). <see cref="PixelToWorld(Vector2)"/> maps (x, y) to
/// (x / tileWidth, (mapHeightPx - y) / tileHeight). Rectangle, ellipse and text objects are anchored at
/// their top-left corner, so their world bottom edge comes from y + height; tile objects are anchored at
/// their bottom-left corner (unless their tileset sets another object alignment), so their y already is
/// the bottom edge. <see cref="ObjectWorldRect"/> applies that difference; rotation (degrees clockwise
/// about the anchor) is left to the caller. Tile layer rows count from the top, world rows from the bottom:
/// <see cref="CellToWorld"/>.</para>
/// <para><b>Errors.</b> Anything that makes a map unusable (malformed XML or JSON, a missing or broken
/// tileset or template, bad base64 or compressed data, a wrong data length, an unknown encoding, a gid
/// beyond every tileset, a property value that does not fit its declared type) throws
/// <see cref="TiledFormatException"/> naming the file, the line when known, and the element or object.</para>
/// </summary>
public sealed class TiledMap
{
    private readonly List<TiledTilesetRef> _tilesets = new();
    private int[] _byFirstGid = Array.Empty<int>();

    internal TiledMap() { }

    /// <summary>Reads a map and everything it names.</summary>
    /// <param name="path">A .tmx, .tmj or .json map.</param>
    /// <param name="rootFolder">When given, every file the map names (tilesets, templates, images, file
    /// properties) must lie under this folder.</param>
    /// <exception cref="TiledFormatException">The map or a file it names is missing or broken.</exception>
    public static TiledMap Load(string path, string? rootFolder = null) => Load(path, rootFolder, null);

    /// <summary>Reads a map that may use shared files from a library folder.</summary>
    /// <param name="libraryFolder">Where a named file that is missing is looked for by its file name
    /// (in its <c>tilesets</c> folder, then in itself): the game's own tilesets for a map made
    /// elsewhere. Files there, and the files they name, may be used whatever <paramref name="rootFolder"/> says.</param>
    public static TiledMap Load(string path, string? rootFolder, string? libraryFolder)
    {
        var context = new TiledReadContext(rootFolder, libraryFolder);
        return context.LoadMap(Path.GetFullPath(path));
    }

    /// <summary>Full path of the map file.</summary>
    public string FilePath { get; internal set; } = "";

    public string Version { get; internal set; } = "";
    public string TiledVersion { get; internal set; } = "";
    public string Class { get; internal set; } = "";

    /// <summary>"orthogonal" for a side-scroller; the others are read but the world conversion assumes orthogonal.</summary>
    public string Orientation { get; internal set; } = "orthogonal";

    public string RenderOrder { get; internal set; } = "right-down";

    /// <summary>Size in tiles (as written; on an infinite map Tiled writes the size of the visible area).</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }
    public int TileWidth { get; internal set; }
    public int TileHeight { get; internal set; }
    public bool Infinite { get; internal set; }
    public Color? BackgroundColor { get; internal set; }

    /// <summary>The point, in pixels, about which parallax layers keep their place.</summary>
    public Vector2 ParallaxOrigin { get; internal set; }

    public int NextLayerId { get; internal set; }
    public int NextObjectId { get; internal set; }

    /// <summary>The tilesets in file order; <see cref="TiledTile.Tileset"/> indexes this list.</summary>
    public IReadOnlyList<TiledTilesetRef> Tilesets => _tilesets;

    /// <summary>The top-level layers, bottom-most first (the order Tiled draws them).</summary>
    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = Array.Empty<TiledLayer>();

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    public int PixelWidth => Width * TileWidth;
    public int PixelHeight => Height * TileHeight;

    /// <summary>Every layer, groups before their children, depth first, in drawing order.</summary>
    public IEnumerable<TiledLayer> AllLayers()
    {
        var stack = new Stack<(IReadOnlyList<TiledLayer> list, int index)>();
        stack.Push((Layers, 0));
        while (stack.Count > 0)
        {
            var (list, index) = stack.Pop();
            if (index >= list.Count) continue;
            stack.Push((list, index + 1));
            var layer = list[index];
            yield return layer;
            if (layer is TiledGroupLayer g) stack.Push((g.Layers, 0));
        }
    }

    /// <summary>The first layer of that name anywhere in the map, or null.</summary>
    public TiledLayer? FindLayer(string name)
    {
        foreach (var layer in AllLayers())
            if (layer.Name == name) return layer;
        return null;
    }

    /// <summary>
    /// Objects a map may place: some 300 times the busiest level. Each becomes scene objects with
    /// components and colliders, so a pasted line ten thousand times over would build for seconds.
    /// </summary>
    public const int MaxObjects = 10_000;

    /// <summary>
    /// Refuses two objects with one id (Tiled never writes that, references between objects would
    /// point at either, and a line pasted over and over is how it happens), and more objects than
    /// <see cref="MaxObjects"/>.
    /// </summary>
    internal void CheckObjects()
    {
        var seen = new Dictionary<int, TiledObject>();
        int count = 0;
        foreach (var layer in AllLayers())
            if (layer is TiledObjectLayer ol)
                foreach (var o in ol.Objects)
                {
                    if (++count > MaxObjects)
                        throw new TiledFormatException(o.SourceFile, o.SourceLine, o.Describe(), $"the map has more than the {MaxObjects} objects a map may have");
                    if (o.Id <= 0) continue;
                    if (seen.TryGetValue(o.Id, out var first))
                        throw new TiledFormatException(o.SourceFile, o.SourceLine, o.Describe(),
                            $"object id {o.Id} is used twice (first at line {first.SourceLine?.ToString() ?? "?"})");
                    seen[o.Id] = o;
                }
    }

    /// <summary>The object with that id on any object layer, or null.</summary>
    public TiledObject? FindObject(int id)
    {
        foreach (var layer in AllLayers())
            if (layer is TiledObjectLayer ol)
                foreach (var o in ol.Objects)
                    if (o.Id == id) return o;
        return null;
    }

    public TiledTileset TilesetOf(TiledTile tile) => _tilesets[tile.Tileset].Tileset;

    /// <summary>Resolves a gid as written (flags included); false when no tileset has a tile for it.</summary>
    public bool TryResolve(uint rawGid, out TiledTile tile) => TryResolve(rawGid, out tile, out _);

    /// <summary>Map pixels (top-left origin, y down) to world units (bottom-left origin, y up, one unit per tile).</summary>
    public Vector2 PixelToWorld(Vector2 pixel) => new(pixel.X / TileWidth, (PixelHeight - pixel.Y) / TileHeight);

    public Vector2 PixelToWorld(float x, float y) => PixelToWorld(new Vector2(x, y));

    /// <summary>A size in pixels as a size in world units (no flip: sizes have no direction).</summary>
    public Vector2 PixelSizeToWorld(Vector2 size) => new(size.X / TileWidth, size.Y / TileHeight);

    /// <summary>
    /// The world position of the bottom-left corner of map cell (column, row), row 0 being the top row of
    /// the map: (column, Height - 1 - row). For a tile layer's own cell add <see cref="TiledTileLayer.X"/>
    /// and <see cref="TiledTileLayer.Y"/> first.
    /// </summary>
    public Vector2 CellToWorld(int column, int row) => new(column, Height - 1 - row);

    /// <summary>
    /// An object's axis-aligned rectangle in world units: its bottom-left corner and its size. A rectangle
    /// (or ellipse, or text) object's (X, Y) is its top-left corner; a tile object's is its bottom-left
    /// corner, or the point its tileset's object alignment names. Pass the layer's
    /// <see cref="TiledLayer.TotalOffset"/> to place it as Tiled shows it. Rotation is not applied.
    /// </summary>
    public (Vector2 Min, Vector2 Size) ObjectWorldRect(TiledObject obj, Vector2 layerOffset = default)
    {
        // Fractions of the object's size from its top-left corner to its anchor.
        float ax = 0f, ay = 0f;
        if (obj.Shape == TiledObjectShape.Tile)
        {
            var alignment = obj.Tile.IsEmpty || obj.Tile.Tileset >= _tilesets.Count
                ? "unspecified" : _tilesets[obj.Tile.Tileset].Tileset.ObjectAlignment;
            (ax, ay) = alignment switch
            {
                "topleft" => (0f, 0f),
                "top" => (0.5f, 0f),
                "topright" => (1f, 0f),
                "left" => (0f, 0.5f),
                "center" => (0.5f, 0.5f),
                "right" => (1f, 0.5f),
                "bottom" => (0.5f, 1f),
                "bottomright" => (1f, 1f),
                _ => (0f, 1f),
            };
        }
        float left = obj.X - ax * obj.Width;
        float bottom = obj.Y - ay * obj.Height + obj.Height;
        var min = PixelToWorld(new Vector2(left, bottom) + layerOffset);
        return (min, PixelSizeToWorld(new Vector2(obj.Width, obj.Height)));
    }

    /// <summary>A polygon or polyline vertex of an object in world units (rotation not applied).</summary>
    public Vector2 ObjectWorldPoint(TiledObject obj, Vector2 point, Vector2 layerOffset = default) =>
        PixelToWorld(new Vector2(obj.X + point.X, obj.Y + point.Y) + layerOffset);

    internal void AddTileset(TiledTilesetRef entry)
    {
        _tilesets.Add(entry);
        var order = new List<int>();
        for (int i = 0; i < _tilesets.Count; i++)
            if (_tilesets[i].FirstGid > 0) order.Add(i);
        order.Sort((a, b) => _tilesets[a].FirstGid.CompareTo(_tilesets[b].FirstGid));
        _byFirstGid = order.ToArray();
    }

    internal int IndexOfTileset(TiledTileset tileset)
    {
        for (int i = 0; i < _tilesets.Count; i++)
            if (ReferenceEquals(_tilesets[i].Tileset, tileset)) return i;
        return -1;
    }

    internal bool TryResolve(uint rawGid, out TiledTile tile, out string? error)
    {
        error = null;
        uint gid = TiledTile.StripFlags(rawGid);
        if (gid == 0)
        {
            tile = TiledTile.Empty;
            return true;
        }
        int lo = 0, hi = _byFirstGid.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if ((uint)_tilesets[_byFirstGid[mid]].FirstGid <= gid) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        if (found < 0)
        {
            tile = TiledTile.Empty;
            error = _byFirstGid.Length == 0
                ? $"gid {gid} is used but the map has no tilesets"
                : $"gid {gid} is below every tileset's first gid";
            return false;
        }
        int index = _byFirstGid[found];
        var entry = _tilesets[index];
        int local = (int)(gid - (uint)entry.FirstGid);
        if (!entry.Tileset.HasTile(local))
        {
            tile = TiledTile.Empty;
            error = entry.Tileset.IsImageCollection
                ? $"gid {gid} is beyond every tileset: tileset \"{entry.Tileset.Name}\" (first gid {entry.FirstGid}) has no tile {local}"
                : $"gid {gid} is beyond every tileset: tileset \"{entry.Tileset.Name}\" (first gid {entry.FirstGid}) has {entry.Tileset.TileCount} tiles";
            return false;
        }
        tile = new TiledTile(index, local,
            (rawGid & TiledTile.FlipHorizontalFlag) != 0,
            (rawGid & TiledTile.FlipVerticalFlag) != 0,
            (rawGid & TiledTile.FlipDiagonalFlag) != 0);
        return true;
    }
}
