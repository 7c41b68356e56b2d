using System.Numerics;

namespace Inkblade.Engine;

/// <summary>One tileset image as the renderer needs it: a texture cut into a grid of tiles.</summary>
public sealed class TileSheet
{
    public TileSheet(string texture, int tileWidth, int tileHeight, int columns, int tileCount, int margin = 0, int spacing = 0)
    {
        Texture = texture;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Columns = Math.Max(1, columns);
        TileCount = tileCount;
        Margin = margin;
        Spacing = spacing;
    }

    public string Texture { get; }
    public int TileWidth { get; }
    public int TileHeight { get; }
    public int Columns { get; }
    public int TileCount { get; }
    public int Margin { get; }
    public int Spacing { get; }

    /// <summary>Pixel rectangle of a tile (0-based local id) in the texture.</summary>
    public (int x, int y, int w, int h) Region(int localId)
    {
        int col = localId % Columns, row = localId / Columns;
        return (Margin + col * (TileWidth + Spacing), Margin + row * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}

/// <summary>A tile of a layer: which sheet, which tile in it, and how it is flipped.</summary>
public readonly record struct TileRef(short Sheet, int LocalId, bool FlipX, bool FlipY, bool FlipDiagonal)
{
    public static readonly TileRef Empty = new(-1, 0, false, false, false);
    public bool IsEmpty => Sheet < 0;
}

/// <summary>
/// A grid of tiles drawn at its object's position: cell (0, 0) is the bottom-left cell, one world unit
/// square. Built from a level map's tile layer.
/// </summary>
public class TileLayerRenderer : Renderer
{
    public TileSheet[] Sheets = Array.Empty<TileSheet>();
    public TileRef[] Cells = Array.Empty<TileRef>();
    public int Width;
    public int Height;
    public float Opacity = 1f;

    /// <summary>Scroll factor against the camera (1 moves with the world; less for distant layers).</summary>
    public Vector2 Parallax = Vector2.One;

    public TileLayerRenderer() => SortingLayer = SortingLayers.Tiles;

    public TileRef GetCell(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? TileRef.Empty : Cells[y * Width + x];

    public override Bounds Bounds
    {
        get
        {
            var p = SceneObject.Position;
            return Bounds.FromMinMax(new Vector2(p.X, p.Y), new Vector2(p.X + Width, p.Y + Height));
        }
    }
}
