/*
 * Turns the XML text of one map, tileset or template into the engine's Tiled objects. ReadMap,
 * ReadTilesetFile and ReadTemplate each start at Parse, which refuses too-deep nesting, DTDs and a
 * wrong root element before any field is read. A map is then filled in a fixed order: its own
 * attributes, its tilesets, its layers, and last a check over the objects, because gids mean
 * nothing until the tilesets are known. References to other files go through the TiledReadContext,
 * which also keeps the running count of tile cells. Bad input ends the read with an exception
 * built from a TiledSite, which carries the file, line and element.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;

namespace Inkblade.Engine;

/// <summary>Reads Tiled's XML forms: maps (.tmx), tilesets (.tsx) and object templates (.tx).</summary>
internal sealed class TmxReader
{
    /// <summary>
    /// Loads referenced tilesets and templates, resolves paths and is charged for each block of
    /// tile cells before the block is decoded.
    /// </summary>
    private readonly TiledReadContext _context;
    /// <summary>
    /// The file being read. It appears in error sites, is handed to LoadTileset as the referring
    /// file, and its directory goes to TiledProperty.Create.
    /// </summary>
    private readonly string _file;

    public TmxReader(TiledReadContext context, string file)
    {
        _context = context;
        _file = file;
    }

    public TiledMap ReadMap(string text)
    {
        var root = Parse(text, "map");
        var map = new TiledMap
        {
            FilePath = _file,
            Version = Attr(root, "version") ?? "",
            TiledVersion = Attr(root, "tiledversion") ?? "",
            Class = Attr(root, "class") ?? "",
            Orientation = Attr(root, "orientation") ?? "orthogonal",
            RenderOrder = Attr(root, "renderorder") ?? "right-down",
            Width = Int(root, "width", 0),
            Height = Int(root, "height", 0),
            TileWidth = Int(root, "tilewidth", 0),
            TileHeight = Int(root, "tileheight", 0),
            Infinite = Bool(root, "infinite", false),
            BackgroundColor = ColorAttr(root, "backgroundcolor"),
            ParallaxOrigin = new Vector2(Float(root, "parallaxoriginx", 0f), Float(root, "parallaxoriginy", 0f)),
            NextLayerId = Int(root, "nextlayerid", 0),
            NextObjectId = Int(root, "nextobjectid", 0),
            Properties = ReadProperties(root),
        };
        // At this point the map holds its attributes and properties but no tilesets or layers, so
        // a map this check rejects costs no loading or decoding.
        TileDataDecoder.CheckMap(map, Site(root));

        // Every tileset first: layers and objects are resolved against all of them.
        foreach (var e in root.Elements("tileset"))
        {
            var site = Site(e);
            // A missing firstgid reads as 0 and fails the next test, since gid 0 stands for an
            // empty cell and no tileset may claim it.
            int firstGid = Int(e, "firstgid", 0);
            if (firstGid < 1) throw site.Fail("firstgid must be 1 or more");
            foreach (var existing in map.Tilesets)
                if (existing.FirstGid == firstGid) throw site.Fail($"firstgid {firstGid} is used by two tilesets");
            var source = Attr(e, "source");
            // With a source attribute the tileset lives in its own file and comes from the
            // context; without one, this same element is the tileset.
            var tileset = source != null
                ? _context.LoadTileset(_context.Resolve(source, site), _file, site.Line, site.Where)
                : ReadTileset(e);
            map.AddTileset(new TiledTilesetRef(firstGid, tileset));
        }
        map.Layers = ReadLayers(root, map, null);
        // Must stay after the layers are assigned: it looks at the finished map, with objects
        // already built.
        map.CheckObjects();
        return map;
    }

    /// <summary>
    /// SourcePath is set here and not in ReadTileset, which also reads tilesets written inline in a
    /// map or template.
    /// </summary>
    public TiledTileset ReadTilesetFile(string text)
    {
        var root = Parse(text, "tileset");
        var tileset = ReadTileset(root);
        tileset.SourcePath = _file;
        return tileset;
    }

    /// <summary>
    /// A template holds one object and, optionally, a tileset. The object's gid is numbered by the
    /// firstgid in the template file, not by the map's, so that firstgid is kept beside the
    /// tileset. With no tileset it stays 0.
    /// </summary>
    public TiledTemplate ReadTemplate(string text)
    {
        var root = Parse(text, "template");
        TiledTileset? tileset = null;
        int firstGid = 0;
        var ts = root.Element("tileset");
        if (ts != null)
        {
            var site = Site(ts);
            firstGid = Int(ts, "firstgid", 0);
            if (firstGid < 1) throw site.Fail("firstgid must be 1 or more");
            var source = Attr(ts, "source");
            tileset = source != null
                ? _context.LoadTileset(_context.Resolve(source, site), _file, site.Line, site.Where)
                : ReadTileset(ts);
        }
        var obj = root.Element("object") ?? throw Site(root).Fail("template holds no <object>");
        // A template attribute on this object is ignored, so templates cannot chain to one another
        // or loop.
        return new TiledTemplate(_file, ReadObjectFields(obj, allowTemplate: false), tileset, firstGid);
    }

    private TiledTileset ReadTileset(XElement e)
    {
        var tileset = new TiledTileset
        {
            Name = Attr(e, "name") ?? "",
            Class = Attr(e, "class") ?? "",
            TileWidth = Int(e, "tilewidth", 0),
            TileHeight = Int(e, "tileheight", 0),
            Margin = Int(e, "margin", 0),
            Spacing = Int(e, "spacing", 0),
            TileCount = Int(e, "tilecount", 0),
            Columns = Int(e, "columns", 0),
            ObjectAlignment = Attr(e, "objectalignment") ?? "unspecified",
            Properties = ReadProperties(e),
        };
        // Absent sizes read as 0 and are refused here, whereas the fields in the next test may be
        // left out and stay 0.
        if (tileset.TileWidth <= 0 || tileset.TileHeight <= 0)
            throw Site(e).Fail($"tile size {tileset.TileWidth} x {tileset.TileHeight} must be positive");
        if (tileset.Margin < 0 || tileset.Spacing < 0 || tileset.TileCount < 0 || tileset.Columns < 0)
            throw Site(e).Fail("margin, spacing, tilecount and columns may not be negative");
        var offset = e.Element("tileoffset");
        if (offset != null) tileset.TileOffset = new Vector2(Float(offset, "x", 0f), Float(offset, "y", 0f));
        var image = e.Element("image");
        // ReadImage returns null for an image without a source. That is fatal for the tileset's
        // image, but a single tile or an image layer just keeps a null image.
        if (image != null)
            tileset.Image = ReadImage(image) ?? throw Site(image).Fail("tileset image has no source (embedded image data is not supported)");

        foreach (var t in e.Elements("tile"))
        {
            var site = Site(t);
            // Id 0 is a valid tile, so the fallback is -1: a missing id and a negative one then
            // fail the same test.
            int id = Int(t, "id", -1);
            if (id < 0) throw site.Fail("tile has no id, or a negative one");
            var tile = new TiledTilesetTile(id)
            {
                Type = Attr(t, "class") ?? Attr(t, "type") ?? "",
                Probability = Float(t, "probability", 1f),
                Properties = ReadProperties(t),
            };
            var ti = t.Element("image");
            if (ti != null)
            {
                tile.Image = ReadImage(ti);
                // The tile's part of its image defaults to the whole of it. With an image declared
                // 64 wide, a tile without a width gets 64, and one with width="16" gets 16. These
                // attributes are read only when the tile has an image element of its own.
                tile.ImageX = Int(t, "x", 0);
                tile.ImageY = Int(t, "y", 0);
                tile.ImageWidth = Int(t, "width", tile.Image?.Width ?? 0);
                tile.ImageHeight = Int(t, "height", tile.Image?.Height ?? 0);
            }
            var group = t.Element("objectgroup");
            if (group != null)
            {
                var shapes = new List<TiledObject>();
                // Collision shapes belong to a tile and not to a map, so they are built with no
                // map. They may still use templates.
                foreach (var o in group.Elements("object")) shapes.Add(ReadObjectFields(o, allowTemplate: true).Build(null));
                // A tile with an empty objectgroup gets an empty list here; one without the
                // element is left untouched.
                tile.Collision = shapes;
            }
            var animation = t.Element("animation");
            if (animation != null)
            {
                var frames = new List<TiledFrame>();
                foreach (var f in animation.Elements("frame"))
                {
                    // A frame must name its tile, so a missing tileid becomes -1 and fails. A
                    // missing duration becomes 0, which is accepted.
                    int frameTile = Int(f, "tileid", -1), duration = Int(f, "duration", 0);
                    if (frameTile < 0) throw Site(f).Fail("frame has no tileid, or a negative one");
                    if (duration < 0) throw Site(f).Fail($"frame duration {duration} is negative");
                    frames.Add(new TiledFrame(frameTile, duration));
                }
                tile.Animation = frames;
            }
            // AddTile returns false when the id is already taken, so a repeated tile stops the
            // read instead of replacing the first.
            if (!tileset.AddTile(tile)) throw site.Fail($"tile {id} is described twice");
        }
        // Called once the last tile has been added; tiles must not be added from here after it.
        tileset.FinishTiles();
        return tileset;
    }

    /// <summary>
    /// Returns null when the source is missing or empty and leaves it to the caller whether that is
    /// an error. The size is the one declared in the XML; the image itself is not opened here.
    /// </summary>
    private TiledImage? ReadImage(XElement e)
    {
        var source = Attr(e, "source");
        if (string.IsNullOrEmpty(source)) return null;
        var site = Site(e);
        return new TiledImage(source, _context.Resolve(source, site), Int(e, "width", 0), Int(e, "height", 0), ColorAttr(e, "trans"));
    }

    /// <summary>
    /// Reads the layers directly under a map or group in document order and calls itself for
    /// groups. Other elements, such as tileset and properties, yield null and are skipped.
    /// </summary>
    private List<TiledLayer> ReadLayers(XElement parentElement, TiledMap map, TiledGroupLayer? parent)
    {
        var layers = new List<TiledLayer>();
        foreach (var e in parentElement.Elements())
        {
            TiledLayer? layer = e.Name.LocalName switch
            {
                "layer" => ReadTileLayer(e, map),
                "objectgroup" => ReadObjectLayer(e, map),
                "imagelayer" => new TiledImageLayer
                {
                    Image = e.Element("image") is { } img ? ReadImage(img) : null,
                    RepeatX = Bool(e, "repeatx", false),
                    RepeatY = Bool(e, "repeaty", false),
                },
                "group" => new TiledGroupLayer(),
                _ => null,
            };
            if (layer == null) continue;
            ReadLayerCommon(e, layer);
            layer.Parent = parent;
            if (layer is TiledGroupLayer group)
            {
                // Tested after Parent is set and before descending, so the recursion stops at the
                // first group past the limit.
                if (group.NestingDepth > TiledReadContext.MaxNesting) throw Site(e).Fail($"groups nest more than {TiledReadContext.MaxNesting} deep");
                group.Layers = ReadLayers(e, map, group);
            }
            layers.Add(layer);
        }
        return layers;
    }

    /// <summary>
    /// Fields shared by all layer kinds. Defaults are neutral: opacity and parallax are 1, offsets
    /// are 0, and a layer is visible unless it says otherwise.
    /// </summary>
    private void ReadLayerCommon(XElement e, TiledLayer layer)
    {
        layer.Id = Int(e, "id", 0);
        layer.Name = Attr(e, "name") ?? "";
        layer.Class = Attr(e, "class") ?? "";
        layer.Visible = Bool(e, "visible", true);
        layer.Locked = Bool(e, "locked", false);
        layer.Opacity = Float(e, "opacity", 1f);
        layer.Offset = new Vector2(Float(e, "offsetx", 0f), Float(e, "offsety", 0f));
        layer.Parallax = new Vector2(Float(e, "parallaxx", 1f), Float(e, "parallaxy", 1f));
        layer.Tint = ColorAttr(e, "tintcolor");
        layer.Properties = ReadProperties(e);
        layer.SourceFile = _file;
        layer.SourceLine = Line(e);
    }

    private TiledTileLayer ReadTileLayer(XElement e, TiledMap map)
    {
        var site = Site(e);
        var data = e.Element("data") ?? throw site.Fail("tile layer has no <data>");
        // Takes its line from the data element but its description from the layer, so a decoding
        // error points at the data and still names the layer.
        var dataSite = new TiledSite(_file, Line(data), site.Where);
        var encoding = Attr(data, "encoding");
        var compression = Attr(data, "compression");
        var layer = new TiledTileLayer();
        var chunks = data.Elements("chunk").ToList();
        // An infinite map takes this path even when the layer has no chunks, and a finite map
        // takes it if chunks are present.
        if (chunks.Count > 0 || map.Infinite)
        {
            var list = new List<TileChunk>(chunks.Count);
            foreach (var c in chunks)
            {
                var chunkSite = new TiledSite(_file, Line(c), site.Where);
                int cw = Int(c, "width", 0), ch = Int(c, "height", 0);
                // The size is checked and charged to the context before decoding, so an oversized
                // chunk is refused before memory is spent on its cells.
                int cells = TileDataDecoder.CheckedCellCount(cw, ch, chunkSite);
                _context.AddCells(cells, chunkSite);
                list.Add(new TileChunk(Int(c, "x", 0), Int(c, "y", 0), cw, ch, DecodeData(c, encoding, compression, cells, chunkSite)));
            }
            (layer.X, layer.Y, layer.Width, layer.Height, layer.Gids) = TileDataDecoder.AssembleChunks(list, dataSite);
            // The assembled grid is charged on top of its chunks, because its size depends on how
            // far apart they lie. Two 16 x 16 chunks at x 0 and x 1600 hold 512 cells, while one
            // rectangle covering both has 1616 x 16 = 25856.
            _context.AddCells(layer.Gids.Length, dataSite);
        }
        else
        {
            // A finite layer without its own size takes the map's.
            layer.Width = Int(e, "width", map.Width);
            layer.Height = Int(e, "height", map.Height);
            int cells = TileDataDecoder.CheckedCellCount(layer.Width, layer.Height, site);
            _context.AddCells(cells, site);
            layer.Gids = DecodeData(data, encoding, compression, cells, dataSite);
        }
        // Needs the complete tileset list, which is why ReadMap reads tilesets before layers. The
        // width lets a flat index be turned back into a column and row.
        layer.Tiles = TileDataDecoder.Resolve(layer.Gids, layer.Width, map, dataSite);
        return layer;
    }

    /// <summary>
    /// Returns exactly the given number of gids for a layer or chunk. Encoded text goes to
    /// TileDataDecoder; without an encoding attribute the gids come from child elements.
    /// </summary>
    private uint[] DecodeData(XElement holder, string? encoding, string? compression, int cells, TiledSite site)
    {
        if (encoding != null) return TileDataDecoder.Decode(holder.Value, encoding, compression, cells, site);
        if (!string.IsNullOrEmpty(compression)) throw site.Fail($"compression \"{compression}\" needs base64 encoding");
        // The oldest form: one <tile gid="..."/> element per cell.
        var gids = new uint[cells];
        int count = 0;
        foreach (var t in holder.Elements("tile"))
        {
            // Tested before the write, so a surplus element gives a format error and not an index
            // out of range. With 4 cells, the fifth tile fails here, while only three tiles fail
            // at the count after the loop.
            if (count >= cells) throw site.Fail($"data holds more than the {cells} tiles the layer has");
            // A tile element without a gid is an empty cell, 0.
            gids[count++] = UInt(t, "gid", 0);
        }
        if (count != cells) throw site.Fail($"data holds {count} tiles, the layer has {cells}");
        return gids;
    }

    private TiledObjectLayer ReadObjectLayer(XElement e, TiledMap map)
    {
        var objects = new List<TiledObject>();
        // Build receives the map, whose tilesets are complete by now, so an object's gid can be
        // looked up.
        foreach (var o in e.Elements("object")) objects.Add(ReadObjectFields(o, allowTemplate: true).Build(map));
        return new TiledObjectLayer
        {
            Objects = objects,
            DrawOrder = Attr(e, "draworder") ?? "topdown",
            Color = ColorAttr(e, "color"),
        };
    }

    /// <summary>
    /// Collects what the element states without filling in defaults. Absent attributes stay null,
    /// so an x that was left out differs from x="0" and a template's value need not be overwritten
    /// by a default.
    /// </summary>
    private ObjectFields ReadObjectFields(XElement e, bool allowTemplate)
    {
        var site = Site(e);
        var f = new ObjectFields
        {
            Site = site,
            Id = OptInt(e, "id"),
            Name = Attr(e, "name"),
            Type = Attr(e, "type") ?? Attr(e, "class"),
            X = OptFloat(e, "x"),
            Y = OptFloat(e, "y"),
            Width = OptFloat(e, "width"),
            Height = OptFloat(e, "height"),
            Rotation = OptFloat(e, "rotation"),
            Gid = Attr(e, "gid") != null ? UInt(e, "gid", 0) : null,
            Visible = Attr(e, "visible") != null ? Bool(e, "visible", true) : null,
            Properties = e.Element("properties") != null ? ReadProperties(e) : null,
        };
        // The first matching child decides the shape, in this order; with none of them the shape
        // is left unset.
        if (e.Element("ellipse") != null) f.Shape = TiledObjectShape.Ellipse;
        else if (e.Element("point") != null) f.Shape = TiledObjectShape.Point;
        else if (e.Element("polygon") is { } polygon) { f.Shape = TiledObjectShape.Polygon; f.Points = ReadPoints(polygon); }
        else if (e.Element("polyline") is { } polyline) { f.Shape = TiledObjectShape.Polyline; f.Points = ReadPoints(polyline); }
        else if (e.Element("text") is { } text) { f.Shape = TiledObjectShape.Text; f.Text = text.Value; }

        var template = Attr(e, "template");
        // The template is only attached here. Combining it with these fields is left to Build.
        if (template != null && allowTemplate)
            f.Template = _context.LoadTemplate(_context.Resolve(template, site), site);
        return f;
    }

    /// <summary>
    /// Parses points separated by whitespace: "0,0 10,-5.5" gives two. A missing attribute gives an
    /// empty list. "1,2,3" is refused, because the part after the first comma, "2,3", is not a
    /// number.
    /// </summary>
    private List<Vector2> ReadPoints(XElement e)
    {
        var text = Attr(e, "points") ?? "";
        var points = new List<Vector2>();
        foreach (var pair in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            int comma = pair.IndexOf(',');
            // The comma test must come first: slicing with a length of -1 would throw an argument
            // error instead of the format error.
            if (comma < 0
                || !float.TryParse(pair.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(pair.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
                throw Site(e).Fail($"point \"{pair}\" is not \"x,y\"");
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>
    /// Reads the properties child of any element. Depth counts the class values entered so far;
    /// outside callers leave it at 0.
    /// </summary>
    private TiledProperties ReadProperties(XElement owner, int depth = 0)
    {
        var holder = owner.Element("properties");
        if (holder == null) return TiledProperties.Empty;
        var list = new List<TiledProperty>();
        // Names must be unique within one holder only, as each nested class value gets its own
        // set. Case matters, so "Speed" and "speed" may stand side by side.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in holder.Elements("property"))
        {
            var site = Site(p);
            var name = Attr(p, "name") ?? throw site.Fail("property has no name");
            if (!names.Add(name)) throw site.Fail($"property \"{name}\" is given twice");
            var typeName = Attr(p, "type");
            if (!TiledProperty.TryParseType(typeName, out var type)) throw site.Fail($"property \"{name}\" has unknown type \"{typeName}\"");
            var customType = Attr(p, "propertytype");
            if (type == TiledPropertyType.Class)
            {
                // Checked before recursing, so class values cannot drive the call depth past the
                // limit.
                if (depth >= TiledReadContext.MaxNesting) throw site.Fail($"class values nest more than {TiledReadContext.MaxNesting} deep");
                // A class property has no value of its own; its members are the properties nested
                // inside it.
                list.Add(TiledProperty.CreateClass(name, customType, ReadProperties(p, depth + 1)));
                continue;
            }
            // Multi-line strings are written as the element's text instead of a value attribute.
            var value = Attr(p, "value") ?? string.Concat(p.Nodes().OfType<XText>().Select(t => t.Value));
            // The resolved path is dropped: the call is made only for what Resolve does with the
            // path, and Create below gets the raw value and this file's directory. An empty value
            // means no file and is skipped.
            if (type == TiledPropertyType.File && value.Length > 0) _context.Resolve(value, site);
            // Create returns null on a value that does not fit the type and then gives the reason
            // in error.
            var property = TiledProperty.Create(name, type, customType, value, Path.GetDirectoryName(_file) ?? "", out var error)
                ?? throw site.Fail(error!);
            list.Add(property);
        }
        return new TiledProperties(list);
    }

    /// <summary>
    /// Loads the text as a tree and returns its root, which must have the given name. XML errors
    /// become a TiledFormatException carrying this file's name.
    /// </summary>
    private XElement Parse(string text, string rootName)
    {
        XDocument doc;
        // No DTDs: a map has no use for one, and entities are how XML reads files it was never given.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            // Inside the try because this pass reads the whole text first, so it is usually the
            // one to meet malformed XML.
            CheckDepth(text, settings);
            using var reader = XmlReader.Create(new StringReader(text), settings);
            // Line info must be requested here, or Line would return null and errors would lose
            // their position.
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            int line = e.LineNumber;
            var problem = $"malformed XML: {e.Message}";
            int doctype = text.IndexOf("<!DOCTYPE", StringComparison.Ordinal);
            // Both tests are needed: the text may mention a DOCTYPE inside a comment while the
            // actual error is something else.
            if (doctype >= 0 && e.Message.Contains("DTD", StringComparison.Ordinal))
            {
                // The parser refuses it without saying where.
                line = 1 + text.AsSpan(0, doctype).Count('\n');
                problem = "malformed XML: a DOCTYPE is not allowed in a Tiled file";
            }
            throw new TiledFormatException(_file, line > 0 ? line : null, null, problem, e);
        }
        var root = doc.Root ?? throw new TiledFormatException(_file, null, null, "malformed XML: no root element");
        if (root.Name.LocalName != rootName)
            throw Site(root).Fail($"expected a <{rootName}> file, found <{root.Name.LocalName}>");
        return root;
    }

    /// <summary>
    /// One streaming pass before the tree is built: endless nesting is refused at the first element
    /// past the limit instead of after a tree of all of them has been made.
    /// </summary>
    private void CheckDepth(string text, XmlReaderSettings settings)
    {
        using var reader = XmlReader.Create(new StringReader(text), settings);
        while (reader.Read())
        {
            // The root has depth 0 and its children depth 1, so an element at exactly the limit
            // still passes.
            if (reader.NodeType == XmlNodeType.Element && reader.Depth > TiledReadContext.MaxElementDepth)
            {
                var info = (IXmlLineInfo)reader;
                throw new TiledFormatException(_file, info.LineNumber, $"<{reader.LocalName}>",
                    $"elements nest more than {TiledReadContext.MaxElementDepth} deep");
            }
        }
    }

    private TiledSite Site(XElement e) => new(_file, Line(e), Describe(e));

    /// <summary>
    /// Null when the element carries no line info.
    /// </summary>
    private static int? Line(XElement e) => e is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : null;

    /// <summary>
    /// Builds the element's label for error messages from whichever of these attributes it has, for
    /// example &lt;object id="7" name="door"&gt;.
    /// </summary>
    private static string Describe(XElement e)
    {
        var s = "<" + e.Name.LocalName;
        foreach (var attr in new[] { "id", "name", "firstgid", "source", "template" })
            if (e.Attribute(attr) is { } a) s += $" {attr}=\"{a.Value}\"";
        return s + ">";
    }

    /// <summary>
    /// Null means the attribute is absent; one written as "" comes back as an empty string, which
    /// the number readers reject.
    /// </summary>
    private static string? Attr(XElement e, string name) => e.Attribute(name)?.Value;

    /// <summary>
    /// The fallback covers only a missing attribute; a bad value is an error. "-3" is read, while
    /// "3.0", " 3" and numbers beyond the int range fail.
    /// </summary>
    private int Int(XElement e, string name, int fallback)
    {
        var v = Attr(e, name);
        if (v == null) return fallback;
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return i;
        throw Site(e).Fail($"{name}=\"{v}\" is not a whole number");
    }

    /// <summary>
    /// The 0 is never returned as a fallback, since Int runs only when the attribute exists.
    /// </summary>
    private int? OptInt(XElement e, string name) => Attr(e, name) != null ? Int(e, name, 0) : null;

    /// <summary>
    /// Gids need all 32 bits because Tiled keeps flip flags in the top ones: 2147483649 is tile 1
    /// flipped horizontally and would overflow an int. Signs and spaces are refused.
    /// </summary>
    private uint UInt(XElement e, string name, uint fallback)
    {
        var v = Attr(e, name);
        if (v == null) return fallback;
        if (uint.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out uint i)) return i;
        throw Site(e).Fail($"{name}=\"{v}\" is not a tile id");
    }

    /// <summary>
    /// Uses the invariant culture, so "1.5" reads the same on any system. NaN and infinities parse
    /// as floats but are refused, which keeps them out of positions and sizes.
    /// </summary>
    private float Float(XElement e, string name, float fallback)
    {
        var v = Attr(e, name);
        if (v == null) return fallback;
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        throw Site(e).Fail($"{name}=\"{v}\" is not a number");
    }

    private float? OptFloat(XElement e, string name) => Attr(e, name) != null ? Float(e, name, 0f) : null;

    /// <summary>
    /// Matches exactly, so "True" or an empty value is an error and not false.
    /// </summary>
    private bool Bool(XElement e, string name, bool fallback)
    {
        var v = Attr(e, name);
        switch (v)
        {
            case null: return fallback;
            case "1" or "true": return true;
            case "0" or "false": return false;
            default: throw Site(e).Fail($"{name}=\"{v}\" is neither 0 nor 1");
        }
    }

    /// <summary>
    /// An empty value counts as no colour here, unlike in the number readers; other text must parse
    /// as hex.
    /// </summary>
    private Color? ColorAttr(XElement e, string name)
    {
        var v = Attr(e, name);
        if (string.IsNullOrEmpty(v)) return null;
        if (Color.TryParseHex(v, out var c)) return c;
        throw Site(e).Fail($"{name}=\"{v}\" is not a colour (#AARRGGBB or #RRGGBB)");
    }
}
