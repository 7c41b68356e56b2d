namespace Inkblade.Engine;

/// <summary>A folder of layers; groups nest.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    internal TiledGroupLayer() { }

    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = Array.Empty<TiledLayer>();
}
