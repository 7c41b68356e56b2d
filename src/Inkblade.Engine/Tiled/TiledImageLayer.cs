namespace Inkblade.Engine;

/// <summary>A layer that shows one image, optionally repeated along an axis.</summary>
public sealed class TiledImageLayer : TiledLayer
{
    internal TiledImageLayer() { }

    /// <summary>The image, null when the layer has none yet.</summary>
    public TiledImage? Image { get; internal set; }

    public bool RepeatX { get; internal set; }
    public bool RepeatY { get; internal set; }
}
