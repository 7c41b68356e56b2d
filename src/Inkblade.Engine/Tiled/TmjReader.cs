/*
 * Turns the JSON text of one map, tileset or template file into the engine's Tiled objects.
 * TiledReadContext makes a reader for a file and calls one of the three entry methods, which
 * parses the text, checks the root and walks the JSON elements. References to other files go back
 * through the context, which resolves the path, loads the file and caches tilesets and templates.
 * The small typed getters at the end turn a wrong JSON kind into a TiledFormatException that
 * carries a TiledSite. Within a map, tilesets must be read before layers, because gids are
 * resolved against them.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>
/// Reads Tiled's JSON forms: maps (.tmj / .json), tilesets (.tsj) and object templates (.tj). JSON carries
/// no line numbers past parsing, so complaints name the layer, object or tileset instead.
/// </summary>
internal sealed class TmjReader
{
    /// <summary>
    /// Shared by the readers of one load, so its caches and its running cell count span the map and
    /// the files it names.
    /// </summary>
    private readonly TiledReadContext _context;
    /// <summary>
    /// Names the file in complaints, and its folder is the base for relative references, by way of
    /// the TiledSite given to Resolve.
    /// </summary>
    private readonly string _file;

    public TmjReader(TiledReadContext context, string file)
    {
        _context = context;
        _file = file;
    }

    /// <summary>
    /// Builds the map in a fixed order: header values, tilesets, layers, then the object check over
    /// the finished map. The parsed document is disposed on return, so whatever is kept must be
    /// copied out of its JsonElements first.
    /// </summary>
    public TiledMap ReadMap(string text)
    {
        using var doc = Parse(text);
        var root = RootObject(doc, "map");
        var site = Site(null);
        var map = new TiledMap
        {
            FilePath = _file,
            Version = AnyText(root, "version"),
            TiledVersion = Str(root, "tiledversion", site) ?? "",
            Class = Str(root, "class", site) ?? "",
            Orientation = Str(root, "orientation", site) ?? "orthogonal",
            RenderOrder = Str(root, "renderorder", site) ?? "right-down",
            Width = Int(root, "width", 0, site),
            Height = Int(root, "height", 0, site),
            TileWidth = Int(root, "tilewidth", 0, site),
            TileHeight = Int(root, "tileheight", 0, site),
            Infinite = Bool(root, "infinite", false, site),
            BackgroundColor = ColorOf(root, "backgroundcolor", site),
            ParallaxOrigin = new Vector2(Float(root, "parallaxoriginx", 0f, site), Float(root, "parallaxoriginy", 0f, site)),
            NextLayerId = Int(root, "nextlayerid", 0, site),
            NextObjectId = Int(root, "nextobjectid", 0, site),
            Properties = ReadProperties(root, site),
        };
        // Checks the header before anything is built on it; tile layers that give no size of their
        // own take the map's width and height.
        TileDataDecoder.CheckMap(map, site);

        int index = 0;
        foreach (var e in Items(root, "tilesets", site))
        {
            // The label counts from 0 in file order, so the second entry is reported as
            // tilesets[1].
            var tsSite = Site($"tilesets[{index++}]");
            if (e.ValueKind != JsonValueKind.Object) throw tsSite.Fail("should be an object");
            // The first gid belongs to the map's entry, not to the tileset, which lets one cached
            // tileset serve under different first gids. A missing value falls back to 0 and is
            // refused by the next check.
            int firstGid = Int(e, "firstgid", 0, tsSite);
            if (firstGid < 1) throw tsSite.Fail("firstgid must be 1 or more");
            // Two tilesets starting at the same gid would leave no way to tell whose tile that gid
            // is.
            foreach (var existing in map.Tilesets)
                if (existing.FirstGid == firstGid) throw tsSite.Fail($"firstgid {firstGid} is used by two tilesets");
            // With a "source" the tileset is a file of its own and comes from the context, where
            // it may already be cached; without one, this same element holds the whole tileset.
            var source = Str(e, "source", tsSite);
            var tileset = source != null
                ? _context.LoadTileset(_context.Resolve(source, tsSite), _file, null, tsSite.Where)
                : ReadTileset(e);
            map.AddTileset(new TiledTilesetRef(firstGid, tileset));
        }
        // Needs the complete tileset list, since tile layers resolve their gids and objects are
        // built against the map while being read.
        map.Layers = ReadLayers(root, map, null, site);
        map.CheckObjects();
        return map;
    }

    /// <summary>
    /// SourcePath is set here and not in ReadTileset, so a tileset embedded in a map or template
    /// keeps null there.
    /// </summary>
    public TiledTileset ReadTilesetFile(string text)
    {
        using var doc = Parse(text);
        var tileset = ReadTileset(RootObject(doc, "tileset"));
        tileset.SourcePath = _file;
        return tileset;
    }

    /// <summary>
    /// Reads the one object of a template and, if given, the tileset its gid counts in. A template
    /// without a "tileset" object gets a null tileset and a first gid of 0; when there is one, its
    /// first gid must be at least 1.
    /// </summary>
    public TiledTemplate ReadTemplate(string text)
    {
        using var doc = Parse(text);
        var root = RootObject(doc, "template");
        var site = Site(null);
        TiledTileset? tileset = null;
        int firstGid = 0;
        if (root.TryGetProperty("tileset", out var ts) && ts.ValueKind == JsonValueKind.Object)
        {
            var tsSite = Site("tileset");
            firstGid = Int(ts, "firstgid", 0, tsSite);
            if (firstGid < 1) throw tsSite.Fail("firstgid must be 1 or more");
            var source = Str(ts, "source", tsSite);
            tileset = source != null
                ? _context.LoadTileset(_context.Resolve(source, tsSite), _file, null, tsSite.Where)
                : ReadTileset(ts);
        }
        if (!root.TryGetProperty("object", out var obj) || obj.ValueKind != JsonValueKind.Object)
            throw site.Fail("template holds no \"object\"");
        // With allowTemplate false, a "template" key on this object must still be a string or null
        // but is not followed.
        return new TiledTemplate(_file, ReadObjectFields(obj, "template object", allowTemplate: false), tileset, firstGid);
    }

    /// <summary>
    /// Reads a tileset element, whether it is the root of a file or embedded in a map or template.
    /// The name is read first, with a provisional site, so that later complaints can quote it.
    /// </summary>
    private TiledTileset ReadTileset(JsonElement e)
    {
        var probe = Site("tileset");
        var name = Str(e, "name", probe) ?? "";
        var site = Site($"tileset \"{name}\"");
        var tileset = new TiledTileset
        {
            Name = name,
            Class = Str(e, "class", site) ?? "",
            TileWidth = Int(e, "tilewidth", 0, site),
            TileHeight = Int(e, "tileheight", 0, site),
            Margin = Int(e, "margin", 0, site),
            Spacing = Int(e, "spacing", 0, site),
            TileCount = Int(e, "tilecount", 0, site),
            Columns = Int(e, "columns", 0, site),
            ObjectAlignment = Str(e, "objectalignment", site) ?? "unspecified",
            Properties = ReadProperties(e, site),
        };
        // Sizes absent from the file arrive here as 0 from the fallbacks above, so this refuses
        // missing and negative sizes alike.
        if (tileset.TileWidth <= 0 || tileset.TileHeight <= 0)
            throw site.Fail($"tile size {tileset.TileWidth} x {tileset.TileHeight} must be positive");
        if (tileset.Margin < 0 || tileset.Spacing < 0 || tileset.TileCount < 0 || tileset.Columns < 0)
            throw site.Fail("margin, spacing, tilecount and columns may not be negative");
        if (e.TryGetProperty("tileoffset", out var offset) && offset.ValueKind == JsonValueKind.Object)
            tileset.TileOffset = new Vector2(Float(offset, "x", 0f, site), Float(offset, "y", 0f, site));
        // A null image here is what makes the tileset an image collection, which changes how
        // HasTile, Region and FinishTiles work.
        tileset.Image = ReadImage(e, "image", "imagewidth", "imageheight", site);

        // Caught before Items sees it, which would only complain that "tiles" should be an array
        // and not tell the user what to do.
        if (e.TryGetProperty("tiles", out var tiles) && tiles.ValueKind == JsonValueKind.Object)
            throw site.Fail("\"tiles\" is in the JSON form of Tiled before 1.2, which is not supported; save the tileset again");
        foreach (var t in Items(e, "tiles", site))
        {
            if (t.ValueKind != JsonValueKind.Object) throw site.Fail("\"tiles\" should hold objects");
            // The fallback of -1 sends a missing id into the same check as a negative one; 0 would
            // not do, being a valid local id.
            int id = Int(t, "id", -1, site);
            var tileSite = Site($"tile {id} of tileset \"{name}\"");
            if (id < 0) throw tileSite.Fail("tile has no id, or a negative one");
            // "type" wins over "class" when both are present, even if it is an empty string,
            // because only null moves on to the second key.
            var tile = new TiledTilesetTile(id)
            {
                Type = Str(t, "type", tileSite) ?? Str(t, "class", tileSite) ?? "",
                Probability = Float(t, "probability", 1f, tileSite),
                Properties = ReadProperties(t, tileSite),
                Image = ReadImage(t, "image", "imagewidth", "imageheight", tileSite),
            };
            // The tile shows its whole image unless the file gives a part: x and y fall back to 0,
            // width and height to the size stated for the image.
            if (tile.Image != null)
            {
                tile.ImageX = Int(t, "x", 0, tileSite);
                tile.ImageY = Int(t, "y", 0, tileSite);
                tile.ImageWidth = Int(t, "width", tile.Image.Width, tileSite);
                tile.ImageHeight = Int(t, "height", tile.Image.Height, tileSite);
            }
            // Collision shapes are read like map objects and may use templates, but are built with
            // a null map because a tileset does not belong to one.
            if (t.TryGetProperty("objectgroup", out var group) && group.ValueKind == JsonValueKind.Object)
            {
                var shapes = new List<TiledObject>();
                foreach (var o in Items(group, "objects", tileSite))
                    shapes.Add(ReadObjectFields(o, $"tile {id} of tileset \"{name}\"", allowTemplate: true).Build(null));
                tile.Collision = shapes;
            }
            // A tile without frames keeps the shared empty array it started with. A duration of 0
            // is accepted, a negative one is not.
            var frames = new List<TiledFrame>();
            foreach (var f in Items(t, "animation", tileSite))
            {
                if (f.ValueKind != JsonValueKind.Object) throw tileSite.Fail("\"animation\" should hold objects");
                int frameTile = Int(f, "tileid", -1, tileSite), duration = Int(f, "duration", 0, tileSite);
                if (frameTile < 0) throw tileSite.Fail("animation frame has no tileid, or a negative one");
                if (duration < 0) throw tileSite.Fail($"animation frame duration {duration} is negative");
                frames.Add(new TiledFrame(frameTile, duration));
            }
            if (frames.Count > 0) tile.Animation = frames;
            // AddTile returns false when the id is already taken, and leaves the first entry in
            // place.
            if (!tileset.AddTile(tile)) throw tileSite.Fail($"tile {id} is described twice");
        }
        // Must follow the image and the tiles: it sorts the tiles by id and works out columns and
        // count the file left at 0. An image 69 wide with margin 1, spacing 1 and 16-pixel tiles
        // gives (69 - 2 + 1) / (16 + 1) = 4 columns.
        tileset.FinishTiles();
        return tileset;
    }

    /// <summary>
    /// Keeps both the source as written and its resolved path. A missing or empty source gives
    /// null, and a size the file does not state is 0; the picture itself is not opened here to find
    /// out.
    /// </summary>
    private TiledImage? ReadImage(JsonElement e, string key, string widthKey, string heightKey, TiledSite site)
    {
        var source = Str(e, key, site);
        if (string.IsNullOrEmpty(source)) return null;
        return new TiledImage(source, _context.Resolve(source, site), Int(e, widthKey, 0, site), Int(e, heightKey, 0, site),
            ColorOf(e, "transparentcolor", site));
    }

    /// <summary>
    /// Reads one "layers" array in file order and calls itself for groups, passing the group as
    /// parent. An owner without the key gets an empty list.
    /// </summary>
    private List<TiledLayer> ReadLayers(JsonElement owner, TiledMap map, TiledGroupLayer? parent, TiledSite ownerSite)
    {
        var layers = new List<TiledLayer>();
        foreach (var e in Items(owner, "layers", ownerSite))
        {
            if (e.ValueKind != JsonValueKind.Object) throw ownerSite.Fail("\"layers\" should hold objects");
            var probe = Site("layer");
            int id = Int(e, "id", 0, probe);
            var name = Str(e, "name", probe) ?? "";
            // An id of 0 stands for none given, so the label is then the name alone: layer 3
            // "Ground" against layer "Ground".
            var site = Site(id > 0 ? $"layer {id} \"{name}\"" : $"layer \"{name}\"");
            var type = Str(e, "type", site);
            // Each case reads only what is special to its kind; the fields common to all layers
            // are filled in below. A missing type is null and ends in the failing case.
            TiledLayer layer = type switch
            {
                "tilelayer" => ReadTileLayer(e, map, site),
                "objectgroup" => ReadObjectLayer(e, map, site),
                "imagelayer" => new TiledImageLayer
                {
                    Image = ReadImage(e, "image", "imagewidth", "imageheight", site),
                    RepeatX = Bool(e, "repeatx", false, site),
                    RepeatY = Bool(e, "repeaty", false, site),
                },
                "group" => new TiledGroupLayer(),
                _ => throw site.Fail($"unknown layer type \"{type}\""),
            };
            layer.Id = id;
            layer.Name = name;
            layer.Class = Str(e, "class", site) ?? "";
            layer.Visible = Bool(e, "visible", true, site);
            layer.Locked = Bool(e, "locked", false, site);
            // Opacity and parallax fall back to 1 and offset to 0, so a layer that leaves them out
            // is opaque, unshifted and moves at normal rate.
            layer.Opacity = Float(e, "opacity", 1f, site);
            layer.Offset = new Vector2(Float(e, "offsetx", 0f, site), Float(e, "offsety", 0f, site));
            layer.Parallax = new Vector2(Float(e, "parallaxx", 1f, site), Float(e, "parallaxy", 1f, site));
            layer.Tint = ColorOf(e, "tintcolor", site);
            layer.Properties = ReadProperties(e, site);
            layer.SourceFile = _file;
            layer.Parent = parent;
            if (layer is TiledGroupLayer group)
            {
                // Tested before the children are read, so the recursion stops at the limit and
                // does not run on into deeper groups.
                if (group.NestingDepth > TiledReadContext.MaxNesting) throw site.Fail($"groups nest more than {TiledReadContext.MaxNesting} deep");
                group.Layers = ReadLayers(e, map, group, site);
            }
            layers.Add(layer);
        }
        return layers;
    }

    /// <summary>
    /// Reads either a list of chunks or one plain grid; the presence of a "chunks" array decides,
    /// not the map's Infinite flag. Encoding and compression are given once on the layer and hold
    /// for each chunk. No encoding means csv, which in JSON is a plain array of numbers.
    /// </summary>
    private TiledTileLayer ReadTileLayer(JsonElement e, TiledMap map, TiledSite site)
    {
        var layer = new TiledTileLayer();
        var encoding = Str(e, "encoding", site) ?? "csv";
        var compression = Str(e, "compression", site);
        if (e.TryGetProperty("chunks", out var chunks) && chunks.ValueKind == JsonValueKind.Array)
        {
            var list = new List<TileChunk>();
            foreach (var c in chunks.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object) throw site.Fail("\"chunks\" should hold objects");
                int cx = Int(c, "x", 0, site), cy = Int(c, "y", 0, site), cw = Int(c, "width", 0, site), ch = Int(c, "height", 0, site);
                var chunkSite = new TiledSite(_file, null, $"{site.Where}, chunk at {cx},{cy}");
                // The size is checked and counted before the data is decoded, so an oversized
                // chunk is refused before its array is made.
                int cells = TileDataDecoder.CheckedCellCount(cw, ch, chunkSite);
                _context.AddCells(cells, chunkSite);
                list.Add(new TileChunk(cx, cy, cw, ch, DecodeData(c, encoding, compression, cells, chunkSite)));
            }
            (layer.X, layer.Y, layer.Width, layer.Height, layer.Gids) = TileDataDecoder.AssembleChunks(list, site);
            // The assembled grid counts towards the cap on top of its chunks. A single 16 x 16
            // chunk adds 256 cells, and a grid of that same size adds 256 more.
            _context.AddCells(layer.Gids.Length, site);
        }
        else
        {
            // A layer that gives no size of its own covers the whole map.
            layer.Width = Int(e, "width", map.Width, site);
            layer.Height = Int(e, "height", map.Height, site);
            layer.X = Int(e, "x", 0, site);
            layer.Y = Int(e, "y", 0, site);
            int cells = TileDataDecoder.CheckedCellCount(layer.Width, layer.Height, site);
            _context.AddCells(cells, site);
            layer.Gids = DecodeData(e, encoding, compression, cells, site);
        }
        // Comes last because it needs the finished gids and the width; Tiles must match Gids cell
        // for cell, as GetTile and GetGid use the same index.
        layer.Tiles = TileDataDecoder.Resolve(layer.Gids, layer.Width, map, site);
        return layer;
    }

    /// <summary>
    /// Returns exactly the expected number of gids or throws. The JSON kind must agree with the
    /// encoding: an array goes with csv and is read here, a string goes with any other encoding and
    /// is handed to TileDataDecoder.
    /// </summary>
    private static uint[] DecodeData(JsonElement holder, string encoding, string? compression, int cells, TiledSite site)
    {
        if (!holder.TryGetProperty("data", out var data)) throw site.Fail("tile layer has no \"data\"");
        if (data.ValueKind == JsonValueKind.String)
        {
            if (encoding == "csv") throw site.Fail("\"data\" is a string but the encoding is csv");
            return TileDataDecoder.Decode(data.GetString() ?? "", encoding, compression, cells, site);
        }
        if (data.ValueKind != JsonValueKind.Array) throw site.Fail("\"data\" should be an array of tile ids or a base64 string");
        if (encoding != "csv") throw site.Fail($"\"data\" is an array but the encoding is \"{encoding}\"");
        // The length is compared before the array is allocated, so the loop below can neither
        // overrun it nor leave cells unfilled.
        int count = data.GetArrayLength();
        if (count != cells) throw site.Fail($"data holds {count} tiles, the layer has {cells}");
        var gids = new uint[cells];
        int i = 0;
        foreach (var v in data.EnumerateArray())
        {
            // Read as unsigned because the flip flags sit in the top bits: 2147483649 is
            // 0x80000001, tile 1 flipped horizontally, and would not fit an int. Negative and
            // fractional entries fail here; the message counts entries from 1.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetUInt32(out uint gid))
                throw site.Fail($"data entry {i + 1} ({Shorten(v.GetRawText())}) is not a tile id");
            gids[i++] = gid;
        }
        return gids;
    }

    /// <summary>
    /// The site's Where is never null here, since ReadLayers labels each layer before calling.
    /// </summary>
    private TiledObjectLayer ReadObjectLayer(JsonElement e, TiledMap map, TiledSite site)
    {
        var objects = new List<TiledObject>();
        foreach (var o in Items(e, "objects", site))
            objects.Add(ReadObjectFields(o, site.Where!, allowTemplate: true).Build(map));
        return new TiledObjectLayer
        {
            Objects = objects,
            DrawOrder = Str(e, "draworder", site) ?? "topdown",
            Color = ColorOf(e, "color", site),
        };
    }

    /// <summary>
    /// Collects what the file says about an object, for map objects, collision shapes and template
    /// objects alike; the caller then builds it or stores it in a template. The container text ends
    /// up in the label, as in object 7 "door" in layer 3 "Doors".
    /// </summary>
    private ObjectFields ReadObjectFields(JsonElement e, string container, bool allowTemplate)
    {
        var probe = Site(container);
        if (e.ValueKind != JsonValueKind.Object) throw probe.Fail("\"objects\" should hold objects");
        int? id = Has(e, "id") ? Int(e, "id", 0, probe) : null;
        var name = Str(e, "name", probe);
        var label = id != null ? $"object {id}" : "object";
        if (!string.IsNullOrEmpty(name)) label += $" \"{name}\"";
        var site = Site($"{label} in {container}");
        // Null means the file does not give the value, which keeps a written 0 or false apart from
        // a missing one. Has guards the getters for that reason, as their fallbacks would hide the
        // difference.
        var f = new ObjectFields
        {
            Site = site,
            Id = id,
            Name = name,
            Type = Str(e, "type", site) ?? Str(e, "class", site),
            X = OptFloat(e, "x", site),
            Y = OptFloat(e, "y", site),
            Width = OptFloat(e, "width", site),
            Height = OptFloat(e, "height", site),
            Rotation = OptFloat(e, "rotation", site),
            Gid = Has(e, "gid") ? UInt(e, "gid", site) : null,
            Visible = Has(e, "visible") ? Bool(e, "visible", true, site) : null,
            Properties = Has(e, "properties") ? ReadProperties(e, site) : null,
        };
        // The first match wins, in this order. "ellipse" and "point" are flags, so false moves on
        // to the next test, while a polygon or polyline counts by being there. With no match,
        // Shape is left as ObjectFields has it.
        if (Bool(e, "ellipse", false, site)) f.Shape = TiledObjectShape.Ellipse;
        else if (Bool(e, "point", false, site)) f.Shape = TiledObjectShape.Point;
        else if (Has(e, "polygon")) { f.Shape = TiledObjectShape.Polygon; f.Points = ReadPoints(e, "polygon", site); }
        else if (Has(e, "polyline")) { f.Shape = TiledObjectShape.Polyline; f.Points = ReadPoints(e, "polyline", site); }
        else if (e.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.Object)
        {
            f.Shape = TiledObjectShape.Text;
            f.Text = Str(text, "text", site) ?? "";
        }
        // The template path is relative to the file that holds this object. The context caches
        // templates, so many objects naming one file read it once.
        var template = Str(e, "template", site);
        if (template != null && allowTemplate)
            f.Template = _context.LoadTemplate(_context.Resolve(template, site), site);
        return f;
    }

    /// <summary>
    /// A point lacking x or y takes 0 for it, and an empty array gives an empty list.
    /// </summary>
    private static List<Vector2> ReadPoints(JsonElement e, string key, TiledSite site)
    {
        var points = new List<Vector2>();
        foreach (var p in Items(e, key, site))
        {
            if (p.ValueKind != JsonValueKind.Object) throw site.Fail($"\"{key}\" should hold {{\"x\", \"y\"}} points");
            points.Add(new Vector2(Float(p, "x", 0f, site), Float(p, "y", 0f, site)));
        }
        return points;
    }

    /// <summary>
    /// Names must be unique within one owner and are compared by exact case, so "Speed" and "speed"
    /// may stand side by side. An owner without properties gets an empty set.
    /// </summary>
    private TiledProperties ReadProperties(JsonElement owner, TiledSite ownerSite)
    {
        var list = new List<TiledProperty>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Items(owner, "properties", ownerSite))
        {
            if (p.ValueKind != JsonValueKind.Object) throw ownerSite.Fail("\"properties\" should hold objects");
            var name = Str(p, "name", ownerSite) ?? throw ownerSite.Fail("a property has no name");
            var site = new TiledSite(_file, null, $"property \"{name}\" of {ownerSite.Where ?? "the map"}");
            if (!names.Add(name)) throw site.Fail($"property \"{name}\" is given twice");
            var typeName = Str(p, "type", site);
            if (!TiledProperty.TryParseType(typeName, out var type)) throw site.Fail($"property \"{name}\" has unknown type \"{typeName}\"");
            var customType = Str(p, "propertytype", site);
            // The result is ignored on purpose: with no "value" key the element stays at its
            // default, whose kind is Undefined, and MakeProperty handles that.
            p.TryGetProperty("value", out var value);
            list.Add(MakeProperty(name, type, customType, value, site));
        }
        return new TiledProperties(list);
    }

    /// <summary>
    /// A property from its JSON value. Class members carry no declared type in JSON (that lives in the
    /// project file), so theirs is taken from the value: text, whole or fractional number, bool or class.
    /// </summary>
    private TiledProperty MakeProperty(string name, TiledPropertyType type, string? customType, JsonElement value, TiledSite site)
    {
        // A missing or null value gives a class with no members. Members recurse through this
        // method with no depth count here; the depth limit set in Parse bounds them.
        if (type == TiledPropertyType.Class)
        {
            var members = new List<TiledProperty>();
            if (value.ValueKind == JsonValueKind.Object)
            {
                foreach (var m in value.EnumerateObject())
                {
                    var memberSite = new TiledSite(_file, null, $"member \"{m.Name}\" of {site.Where}");
                    // In {"hp": 10, "speed": 1.5, "boss": true} the members become Int, Float and
                    // Bool. A colour or file path inside a class is just text here, so it becomes
                    // a String and its path is not resolved. A null or an array is refused.
                    var memberType = m.Value.ValueKind switch
                    {
                        JsonValueKind.Object => TiledPropertyType.Class,
                        JsonValueKind.True or JsonValueKind.False => TiledPropertyType.Bool,
                        JsonValueKind.Number => IsWhole(m.Value.GetRawText()) ? TiledPropertyType.Int : TiledPropertyType.Float,
                        JsonValueKind.String => TiledPropertyType.String,
                        _ => throw memberSite.Fail($"member \"{m.Name}\" has a value of kind {m.Value.ValueKind}"),
                    };
                    members.Add(MakeProperty(m.Name, memberType, null, m.Value, memberSite));
                }
            }
            else if (value.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null))
                throw site.Fail($"property \"{name}\" is declared class but its value is not an object");
            return TiledProperty.CreateClass(name, customType, new TiledProperties(members));
        }
        // Scalars are turned into text because TiledProperty.Create takes text. Numbers keep their
        // digits as written, with no rounding on the way.
        string text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Undefined or JsonValueKind.Null => "",
            _ => throw site.Fail($"property \"{name}\" has a value of kind {value.ValueKind}"),
        };
        // An absent value is fine for types where empty text can mean unset, but a number or bool
        // has no such form. An empty string given as the value passes this test and is left to
        // Create.
        if (value.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null && type is TiledPropertyType.Int or TiledPropertyType.Float or TiledPropertyType.Bool)
            throw site.Fail($"property \"{name}\" is declared {TiledProperty.TypeName(type)} but has no value");
        // Called only for its check: it throws if the path is unusable or leaves the permitted
        // folders, and its result is dropped. Create gets the text as written together with this
        // file's folder. An empty path means unset and is skipped.
        if (type == TiledPropertyType.File && text.Length > 0) _context.Resolve(text, site);
        return TiledProperty.Create(name, type, customType, text, Path.GetDirectoryName(_file) ?? "", out var error)
            ?? throw site.Fail(error!);
    }

    /// <summary>
    /// Judges by spelling, not by value: 10 is whole, while 10.0 and 1e3 are not. The range is not
    /// looked at.
    /// </summary>
    private static bool IsWhole(string raw) => raw.IndexOfAny(['.', 'e', 'E']) < 0;

    /// <summary>
    /// The caller owns the returned document and must dispose it. The depth limit is 4 * 64 = 256
    /// JSON levels; a group takes two of them, its object and its "layers" array, so 64 nested
    /// groups use 128.
    /// </summary>
    private JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 * TiledReadContext.MaxNesting });
        }
        catch (JsonException e)
        {
            int? line = e.LineNumber is long l ? (int)l + 1 : null;
            throw new TiledFormatException(_file, line, null, $"malformed JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Stops a file of the wrong sort early, such as a tileset named where a map is expected. A
    /// "type" that is not a string is ignored like a missing one.
    /// </summary>
    private JsonElement RootObject(JsonDocument doc, string kind)
    {
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Site(null).Fail($"expected a Tiled {kind} object");
        // Tiled writes "type" on maps and tilesets; templates have it too. Missing is fine, wrong is not.
        if (root.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String && t.GetString() != kind)
            throw Site(null).Fail($"expected a Tiled {kind} file, found type \"{t.GetString()}\"");
        return root;
    }

    /// <summary>
    /// The line is always null; a null "where" means the file as a whole.
    /// </summary>
    private TiledSite Site(string? where) => new(_file, null, where);

    /// <summary>
    /// An explicit null counts as missing, in step with the fallbacks of the getters below.
    /// </summary>
    private static bool Has(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined);

    /// <summary>
    /// Not an iterator method, so a value of the wrong kind throws at the call and not when the
    /// loop takes its first element.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement e, string key, TiledSite site)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return System.Array.Empty<JsonElement>();
        if (v.ValueKind != JsonValueKind.Array) throw site.Fail($"\"{key}\" should be an array");
        return v.EnumerateArray();
    }

    /// <summary>
    /// Null means missing or JSON null; an empty string comes back as it is, so callers using ??
    /// replace only the former.
    /// </summary>
    private static string? Str(JsonElement e, string key, TiledSite site)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw site.Fail($"\"{key}\" should be a string");
        return v.GetString();
    }

    /// <summary>Tiled has written the map version as a number and as a string.</summary>
    private static string AnyText(JsonElement e, string key) =>
        !e.TryGetProperty(key, out var v) ? "" : v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            _ => "",
        };

    /// <summary>
    /// Does not round or clamp: 1.5 and 2147483648 both throw. The fallback is for a missing key or
    /// null, not for a bad value.
    /// </summary>
    private static int Int(JsonElement e, string key, int fallback, TiledSite site)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        throw site.Fail($"\"{key}\" should be a whole number, not {Shorten(v.GetRawText())}");
    }

    /// <summary>
    /// Has no fallback, and GetProperty throws a plain KeyNotFoundException for a missing key, so
    /// call it only after Has.
    /// </summary>
    private static uint UInt(JsonElement e, string key, TiledSite site)
    {
        var v = e.GetProperty(key);
        if (v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint i)) return i;
        throw site.Fail($"\"{key}\" should be a tile id, not {Shorten(v.GetRawText())}");
    }

    /// <summary>
    /// Finiteness is tested again after narrowing: 1e39 is a valid double but becomes infinity as a
    /// float, and is refused.
    /// </summary>
    private static float Float(JsonElement e, string key, float fallback, TiledSite site)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && float.IsFinite((float)d))
            return (float)d;
        throw site.Fail($"\"{key}\" should be a number, not {Shorten(v.GetRawText())}");
    }

    private static float? OptFloat(JsonElement e, string key, TiledSite site) => Has(e, key) ? Float(e, key, 0f, site) : null;

    /// <summary>
    /// Only real JSON booleans pass; 0, 1 and "true" in quotes throw.
    /// </summary>
    private static bool Bool(JsonElement e, string key, bool fallback, TiledSite site)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw site.Fail($"\"{key}\" should be true or false, not {Shorten(v.GetRawText())}"),
        };
    }

    /// <summary>
    /// Null covers a missing key and an empty string, which is how Tiled writes an unset colour;
    /// other text must parse or the load fails.
    /// </summary>
    private static Color? ColorOf(JsonElement e, string key, TiledSite site)
    {
        var s = Str(e, key, site);
        if (string.IsNullOrEmpty(s)) return null;
        if (Color.TryParseHex(s, out var c)) return c;
        throw site.Fail($"\"{key}\" \"{s}\" is not a colour (#AARRGGBB or #RRGGBB)");
    }

    /// <summary>
    /// Raw text may be a whole nested object or array, so messages quote at most 24 characters and
    /// three dots.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "...";
}
