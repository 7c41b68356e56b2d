namespace Inkblade.Engine;

/// <summary>What an object on an object layer is drawn as in Tiled.</summary>
public enum TiledObjectShape
{
    Rectangle,
    Ellipse,
    Point,
    Polygon,
    Polyline,
    Text,

    /// <summary>A tile object (it has a gid): anchored at its bottom-left corner, unlike the rest.</summary>
    Tile,
}
