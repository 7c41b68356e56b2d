/*
 * Works out a world box from the object's current position and scale on each read and answers rays
 * and box overlaps from it, leaving rotation out.
 */
using System.Numerics;

namespace Inkblade.Engine;

/// <summary>An axis-aligned box; its size is scaled by the object's scale (a flip does not change it).</summary>
public class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    public override Bounds Bounds
    {
        get
        {
            var s = SceneObject.LossyScale;
            // The absolute values keep the size positive under a flip: width 2 at scale -1.5 gives
            // 3, where -3 would put MinX above MaxX.
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            return new Bounds(new Vector3(WorldCenter, 0f), new Vector3(size, 0f));
        }
    }

    internal override bool RaycastShape(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        var b = Bounds;
        return RayBox(origin, dir, maxDistance, b.MinX, b.MinY, b.MaxX, b.MaxY, out distance, out normal);
    }

    internal override bool OverlapsBox(in Bounds box) => Bounds.Intersects2D(box);
}
