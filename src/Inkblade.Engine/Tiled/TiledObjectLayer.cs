namespace Inkblade.Engine;

/// <summary>A layer of objects ("objectgroup" in Tiled's files).</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    internal TiledObjectLayer() { }

    public IReadOnlyList<TiledObject> Objects { get; internal set; } = Array.Empty<TiledObject>();

    /// <summary>"topdown" (sorted by y) or "index" (file order).</summary>
    public string DrawOrder { get; internal set; } = "topdown";

    /// <summary>The colour Tiled shows the layer's objects in, when set.</summary>
    public Color? Color { get; internal set; }
}
