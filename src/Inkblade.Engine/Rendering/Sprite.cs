using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// A region of a texture. <see cref="Texture"/> is a resource path without extension ("sprites/hero");
/// the region is in pixels from the texture's top-left corner; the pivot is a fraction of the region
/// from its bottom-left corner, and is where the object's position sits.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 32f;

    public Sprite(string texture, int x, int y, int width, int height, Vector2? pivot = null,
        float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture;
    }

    public string Name { get; }
    public string Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Optional 9-slice borders in pixels (left, bottom, right, top) for stretchable UI frames.</summary>
    public Vector4 Border { get; init; }

    public override string ToString() => $"Sprite({Name})";
}
