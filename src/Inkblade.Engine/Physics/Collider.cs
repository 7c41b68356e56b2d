using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// A 2D collision shape on its object's layer. Solid colliders stop rays; triggers report the colliders
/// that enter, stay in and leave them. Shapes are axis-aligned and follow the object's position and scale.
/// </summary>
public abstract class Collider : Component
{
    internal int _physicsId = -1;
    internal float _sortMinX;

    // Where the physics world's index keeps this collider: the list it sits in (its layer, among
    // the solid or the trigger ones), its place there, and whether it must be taken again before the
    // next query.
    internal int _indexLayer = -1;
    internal int _indexSlot = -1;
    internal bool _indexDirty;
    // Its rank in the trigger sweep's order, which settles ties between loose colliders.
    internal int _order;

    // The box the trigger step took, and which step that was.
    internal Bounds _stepBounds;
    internal int _stepBoundsId;

    // The world box as of the last time the index took it.
    internal float _boxMinX, _boxMinY, _boxMaxX, _boxMaxY;
    private Vector2 _offset;

    private bool _isTrigger;

    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Shape offset from the object's position, in the object's scaled local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeChanged(); } }
    }

    /// <summary>Tells the physics world that what its index keeps may have changed (a shape field or the trigger flag was set).</summary>
    protected void ShapeChanged()
    {
        if (_physicsId >= 0) _object?._world?.Physics.MarkDirty(this);
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The shape's world-space box.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the collider takes part in queries and triggers now.</summary>
    public bool IsLiveForPhysics => IsActiveAndEnabled;

    /// <summary>Takes the world box again now (the physics world's index keeps it).</summary>
    internal void RefreshCachedBounds()
    {
        var b = Bounds;
        _boxMinX = b.MinX;
        _boxMinY = b.MinY;
        _boxMaxX = b.MaxX;
        _boxMaxY = b.MaxY;
    }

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
        _indexLayer = -1;
        _indexSlot = -1;
        _indexDirty = false;
        _stepBoundsId = 0;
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
