using System.Numerics;

namespace Inkblade.Engine;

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
