using System.Numerics;

namespace Inkblade.Engine;

/// <summary>An axis-aligned box given by its centre and size (z is carried for level bounds, ignored by 2D physics).</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public float MinX => Center.X - Size.X * 0.5f;
    public float MaxX => Center.X + Size.X * 0.5f;
    public float MinY => Center.Y - Size.Y * 0.5f;
    public float MaxY => Center.Y + Size.Y * 0.5f;

    public static Bounds FromMinMax(Vector2 min, Vector2 max) =>
        new(new Vector3((min + max) * 0.5f, 0f), new Vector3(max - min, 0f));

    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

    /// <summary>True when the two boxes overlap in x and y with a positive area (touching edges do not count).</summary>
    public bool Intersects2D(in Bounds o) =>
        MinX < o.MaxX && MaxX > o.MinX && MinY < o.MaxY && MaxY > o.MinY;

    public Bounds Expanded(float amount) => new(Center, Size + new Vector3(amount * 2, amount * 2, 0));
}
