using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// An object of an object layer (or a collision shape of a tileset's tile), with any template it is an
/// instance of already applied. Positions and sizes are in map pixels, y down, as Tiled stores them;
/// <see cref="TiledMap.ObjectWorldRect"/> turns them into world units.
/// </summary>
public sealed class TiledObject
{
    internal TiledObject() { }

    public int Id { get; internal set; }
    public string Name { get; internal set; } = "";

    /// <summary>The object's class, which Tiled has written as "type" or as "class" depending on its version.</summary>
    public string Type { get; internal set; } = "";

    /// <summary>Anchor in map pixels: top-left corner for most shapes, bottom-left for tile objects.</summary>
    public float X { get; internal set; }

    public float Y { get; internal set; }
    public float Width { get; internal set; }
    public float Height { get; internal set; }

    /// <summary>Degrees clockwise (as seen in Tiled) about the anchor.</summary>
    public float Rotation { get; internal set; }

    /// <summary>The global tile id with its flip flags, as written (0 when not a tile object).</summary>
    public uint Gid { get; internal set; }

    /// <summary>The tile a tile object shows, resolved against the map's tilesets (empty otherwise).</summary>
    public TiledTile Tile { get; internal set; } = TiledTile.Empty;

    public bool Visible { get; internal set; } = true;
    public TiledObjectShape Shape { get; internal set; } = TiledObjectShape.Rectangle;

    /// <summary>Polygon or polyline vertices relative to the anchor, in pixels, y down.</summary>
    public IReadOnlyList<Vector2> Points { get; internal set; } = Array.Empty<Vector2>();

    /// <summary>The text of a text object.</summary>
    public string? Text { get; internal set; }

    /// <summary>Full path of the object template this object is an instance of, if any.</summary>
    public string? TemplatePath { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The file the object was read from (the map, or a tileset for collision shapes).</summary>
    public string SourceFile { get; internal set; } = "";

    /// <summary>1-based line of the object in <see cref="SourceFile"/>, when known.</summary>
    public int? SourceLine { get; internal set; }

    /// <summary>A short name for messages: <c>object 12 "door" (CheckPoint)</c>.</summary>
    public string Describe()
    {
        var s = $"object {Id}";
        if (Name.Length > 0) s += $" \"{Name}\"";
        if (Type.Length > 0) s += $" ({Type})";
        return s;
    }

    public override string ToString() => Describe();
}
