using System.Numerics;
using System.Runtime.CompilerServices;

namespace Inkblade.Engine;

/// <summary>
/// A 2D collision shape on its object's layer. Solid colliders stop rays; triggers report the colliders
/// that enter, stay in and leave them. Shapes are axis-aligned and follow the object's position and scale.
/// </summary>
public abstract class Collider : Component
{
    internal int _physicsId = -1;
    internal float _sortMinX;

    // The world box as of the last ray, and what it was made from: rays test every collider's box,
    // and most colliders have neither moved nor changed shape since the last ray.
    private float _boxMinX, _boxMinY, _boxMaxX, _boxMaxY;
    private int _boxVersion = -1;
    private Vector4 _boxShape;

    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool IsTrigger;

    /// <summary>Shape offset from the object's position, in the object's scaled local space.</summary>
    public Vector2 Offset;

    public int Layer => SceneObject.Layer;

    /// <summary>The shape's world-space box.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the collider takes part in queries and triggers now.</summary>
    public bool IsLiveForPhysics => IsActiveAndEnabled;

    /// <summary>The fields of the shape itself that <see cref="Bounds"/> depends on besides the transform.</summary>
    internal abstract Vector4 ShapeKey { get; }

    /// <summary>Whether <see cref="Bounds"/> overlaps the box (touching counts), from the box kept since the last change.</summary>
    internal bool CachedBoundsOverlap(float minX, float minY, float maxX, float maxY)
    {
        var shape = ShapeKey;
        if (_object!._transformVersion != _boxVersion || shape != _boxShape) RefreshCachedBounds(shape);
        return !(_boxMaxX < minX || _boxMinX > maxX || _boxMaxY < minY || _boxMinY > maxY);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefreshCachedBounds(Vector4 shape)
    {
        var b = Bounds;
        _boxMinX = b.MinX;
        _boxMinY = b.MinY;
        _boxMaxX = b.MaxX;
        _boxMaxY = b.MaxY;
        // Read after Bounds: computing it brings the transform up to date, which does not move the version.
        _boxVersion = _object!._transformVersion;
        _boxShape = shape;
    }

    internal void ForgetCachedBounds() => _boxVersion = -1;

    internal abstract bool RaycastShape(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    internal abstract bool OverlapsBox(in Bounds box);

    internal virtual bool OverlapsCollider(Collider other)
    {
        if (other is CompositeBoxCollider composite) return composite.OverlapsBox(Bounds);
        return OverlapsBox(other.Bounds) && other.OverlapsBox(Bounds);
    }

    internal override void AttachToWorld(World world) => world.Physics.Add(this);

    internal override void DetachFromWorld(World world) => world.Physics.Remove(this);

    internal override void ResetAfterClone()
    {
        _physicsId = -1;
        ForgetCachedBounds();
    }

    protected Vector2 WorldCenter
    {
        get
        {
            var o = SceneObject;
            var p = o.Position;
            var s = o.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    internal static bool RayBox(Vector2 origin, Vector2 dir, float maxDistance, float minX, float minY, float maxX, float maxY,
        out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        if (origin.X >= minX && origin.X <= maxX && origin.Y >= minY && origin.Y <= maxY)
        {
            // Starting inside counts as a hit at distance 0, so a controller can push itself out.
            normal = -dir;
            return true;
        }
        float tMin = 0f, tMax = maxDistance;
        Vector2 n = Vector2.Zero;
        if (MathF.Abs(dir.X) < 1e-8f)
        {
            if (origin.X < minX || origin.X > maxX) return false;
        }
        else
        {
            float inv = 1f / dir.X;
            float t1 = (minX - origin.X) * inv, t2 = (maxX - origin.X) * inv;
            var nx = new Vector2(-MathF.Sign(dir.X), 0);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; n = nx; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (MathF.Abs(dir.Y) < 1e-8f)
        {
            if (origin.Y < minY || origin.Y > maxY) return false;
        }
        else
        {
            float inv = 1f / dir.Y;
            float t1 = (minY - origin.Y) * inv, t2 = (maxY - origin.Y) * inv;
            var ny = new Vector2(0, -MathF.Sign(dir.Y));
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; n = ny; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        distance = tMin;
        normal = n;
        return true;
    }
}
