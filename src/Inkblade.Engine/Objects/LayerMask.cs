namespace Inkblade.Engine;

/// <summary>A set of layers as a bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask None = new(0);
    public static readonly LayerMask All = new(~0);

    // Span parameters: a mask made in an update or a physics step must not leave an array behind.
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);
    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
