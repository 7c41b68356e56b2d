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
