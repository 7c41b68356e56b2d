/*
 * Answers rays and overlaps by comparing squared distances from the world centre with the world
 * radius, both worked out afresh from the object's position and scale; shapes other than circles
 * and composites are tested by their world box.
 */
using System.Numerics;

namespace Inkblade.Engine;

/// <summary>A circle; its radius is scaled by the larger of the object's x and y scale.</summary>
public class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    public float WorldRadius
    {
        get
        {
            var s = SceneObject.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public Vector2 Center => WorldCenter;

    public override Bounds Bounds
    {
        get
        {
            float r = WorldRadius;
            return new Bounds(new Vector3(WorldCenter, 0f), new Vector3(r * 2, r * 2, 0f));
        }
    }

    internal override bool RaycastShape(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        distance = 0;
        normal = Vector2.Zero;
        // Zero or below puts the origin inside the circle or on its rim, which returns a hit at
        // distance 0.
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0)
        {
            normal = -dir;
            return true;
        }
        float b = Vector2.Dot(m, dir);
        if (b > 0) return false;
        // The quadratic needs a unit-length dir: from 5 units left of the centre, heading right at
        // radius 1, b is -5, cc 24 and disc 1, so t is 4.
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(0, t);
        var p = origin + dir * distance;
        // At radius 0 the hit point is the centre itself, which leaves no direction to normalize.
        normal = r > 0 ? Vector2.Normalize(p - c) : -dir;
        return true;
    }

    internal override bool OverlapsBox(in Bounds box)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        // Clamping gives the box's nearest point to the centre; mere touching fails the strict
        // comparison below.
        float cx = Math.Clamp(c.X, box.MinX, box.MaxX);
        float cy = Math.Clamp(c.Y, box.MinY, box.MaxY);
        float dx = c.X - cx, dy = c.Y - cy;
        return dx * dx + dy * dy < r * r;
    }

    internal override bool OverlapsCollider(Collider other)
    {
        if (other is CircleCollider oc)
        {
            var d = WorldCenter - oc.WorldCenter;
            float rr = WorldRadius + oc.WorldRadius;
            return d.LengthSquared() < rr * rr;
        }
        if (other is CompositeBoxCollider composite) return composite.OverlapsCircle(WorldCenter, WorldRadius);
        return OverlapsBox(other.Bounds);
    }
}
