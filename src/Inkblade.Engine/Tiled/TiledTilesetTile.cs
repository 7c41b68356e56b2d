namespace Inkblade.Engine;

/// <summary>
/// What a tileset says about one of its tiles: its own image (in an image-collection tileset), class,
/// properties, collision shapes and animation. Tiles a tileset says nothing about have no entry.
/// </summary>
public sealed class TiledTilesetTile
{
    internal TiledTilesetTile(int id) => Id = id;

    /// <summary>The local id within the tileset.</summary>
    public int Id { get; }

    public string Type { get; internal set; } = "";
    public float Probability { get; internal set; } = 1f;

    /// <summary>The tile's own image in an image-collection tileset; null in an image-based one.</summary>
    public TiledImage? Image { get; internal set; }

    /// <summary>
    /// The part of <see cref="Image"/> the tile shows, in pixels from its top-left; the whole image
    /// unless the file says otherwise.
    /// </summary>
    public int ImageX { get; internal set; }

    public int ImageY { get; internal set; }
    public int ImageWidth { get; internal set; }
    public int ImageHeight { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>Collision shapes in the tile's pixels (top-left origin, y down).</summary>
    public IReadOnlyList<TiledObject> Collision { get; internal set; } = Array.Empty<TiledObject>();

    public IReadOnlyList<TiledFrame> Animation { get; internal set; } = Array.Empty<TiledFrame>();
}
