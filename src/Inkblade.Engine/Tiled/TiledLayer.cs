using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// What every kind of layer shares. The plain fields are the layer's own as written; the Effective and
/// Total members fold in the groups it sits in, the way Tiled itself draws it.
/// </summary>
public abstract class TiledLayer
{
    private protected TiledLayer() { }

    public int Id { get; internal set; }
    public string Name { get; internal set; } = "";
    public string Class { get; internal set; } = "";
    public bool Visible { get; internal set; } = true;
    public bool Locked { get; internal set; }
    public float Opacity { get; internal set; } = 1f;

    /// <summary>Drawing offset in pixels, y down.</summary>
    public Vector2 Offset { get; internal set; }

    /// <summary>Scroll factor against the camera; 1 moves with the map.</summary>
    public Vector2 Parallax { get; internal set; } = Vector2.One;

    /// <summary>Colour multiplied into the layer's pixels, when set.</summary>
    public Color? Tint { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The group this layer is in, null at the top of the map.</summary>
    public TiledGroupLayer? Parent { get; internal set; }

    public string SourceFile { get; internal set; } = "";

    /// <summary>1-based line of the layer in <see cref="SourceFile"/>, when known.</summary>
    public int? SourceLine { get; internal set; }

    /// <summary>This layer's offset plus those of its groups, in pixels, y down.</summary>
    public Vector2 TotalOffset => Parent == null ? Offset : Offset + Parent.TotalOffset;

    public float EffectiveOpacity => Parent == null ? Opacity : Opacity * Parent.EffectiveOpacity;

    /// <summary>Hidden when the layer or any group above it is hidden.</summary>
    public bool EffectiveVisible => Visible && (Parent == null || Parent.EffectiveVisible);

    /// <summary>Group parallax factors multiply, as in Tiled.</summary>
    public Vector2 EffectiveParallax => Parent == null ? Parallax : Parallax * Parent.EffectiveParallax;

    /// <summary>Group tints multiply; null when neither the layer nor a group above it is tinted.</summary>
    public Color? EffectiveTint
    {
        get
        {
            var above = Parent?.EffectiveTint;
            if (Tint == null) return above;
            return above == null ? Tint : Tint.Value * above.Value;
        }
    }

    /// <summary>How many groups this layer sits in.</summary>
    internal int NestingDepth
    {
        get
        {
            int depth = 0;
            for (var p = Parent; p != null; p = p.Parent) depth++;
            return depth;
        }
    }

    /// <summary>A short name for messages: <c>layer 3 "Ground"</c>.</summary>
    public string Describe() => Id > 0 ? $"layer {Id} \"{Name}\"" : $"layer \"{Name}\"";

    public override string ToString() => Describe();
}
