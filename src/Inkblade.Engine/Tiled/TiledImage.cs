namespace Inkblade.Engine;

/// <summary>An image a tileset, tile or image layer names. The reader never opens it.</summary>
public sealed class TiledImage
{
    internal TiledImage(string source, string path, int width, int height, Color? transparent)
    {
        Source = source;
        Path = path;
        Width = width;
        Height = height;
        Transparent = transparent;
    }

    /// <summary>The path as written, relative to the file that names it.</summary>
    public string Source { get; }

    /// <summary>The full path, resolved against the folder of the file that names it.</summary>
    public string Path { get; }

    /// <summary>Pixel size as written; 0 when the file does not say (older Tiled versions).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour to treat as transparent, when one is set.</summary>
    public Color? Transparent { get; }
}
