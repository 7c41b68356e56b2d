using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// Draws a sprite at its object's position, scale (a negative x scale mirrors it) and rotation.
/// Without a sprite but with a <see cref="DrawSize"/> it draws a solid rectangle of its colour,
/// centred on the object (bars, flashes).
/// </summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Draw size override in world units; zero uses the sprite's own size.</summary>
    public Vector2 DrawSize;

    public SpriteRenderer() => SortingLayer = SortingLayers.Props;

    public Vector2 WorldSize
    {
        get
        {
            var size = DrawSize != Vector2.Zero ? DrawSize : Sprite?.WorldSize ?? Vector2.Zero;
            var s = SceneObject.LossyScale;
            return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds(SceneObject.Position, new Vector3(WorldSize, 0));
            var size = WorldSize;
            var s = SceneObject.LossyScale;
            bool flipX = FlipX ^ (s.X < 0);
            bool flipY = FlipY ^ (s.Y < 0);
            float px = flipX ? 1 - Sprite.Pivot.X : Sprite.Pivot.X;
            float py = flipY ? 1 - Sprite.Pivot.Y : Sprite.Pivot.Y;
            var p = SceneObject.Position;
            var min = new Vector2(p.X - size.X * px, p.Y - size.Y * py);
            return Bounds.FromMinMax(min, min + size);
        }
    }
}
