using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Moves a character by casting rays from the edges of its box collider: sideways against walls,
/// down against the ground (and one-way ledges, only when coming from above), up against ceilings.
/// Rays cover the whole step, so nothing tunnels through a wall however fast it moves. Gravity,
/// forces and the speed limits come from its <see cref="Parameters"/>; a moving platform under it
/// carries it along.
/// </summary>
public class MotionController : Component, IPhysicsMover
{
    public MotionParameters DefaultParameters = new();

    /// <summary>Replaces the default parameters while set (a zone that changes how the character moves).</summary>
    public MotionParameters? OverrideParameters;

    public LayerMask PlatformMask = LayerMask.Of(Layers.Platforms);
    public LayerMask MovingPlatformMask = LayerMask.Of(Layers.MovingPlatforms);
    public LayerMask OneWayPlatformMask = LayerMask.Of(Layers.OneWayPlatforms);
    public LayerMask MovingOneWayPlatformMask = LayerMask.Of(Layers.MovingOneWayPlatforms);

    /// <summary>The platform mask as authored, kept so zones that change <see cref="PlatformMask"/> can restore it.</summary>
    public LayerMask SavedPlatformMask;

    public int NumberOfHorizontalRays = 5;
    public int NumberOfVerticalRays = 4;

    /// <summary>Rays start this far inside the box, so a character resting on a surface still sees it.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>Upward corner correction: a head that clips a ceiling corner by at most this much slides past it.</summary>
    public float CornerNudge = 0.25f;

    /// <summary>The surface's friction (0: none); abilities may read it.</summary>
    public float Friction;

    /// <summary>How long dropping through a one-way ledge ignores ledges (seconds of game time).</summary>
    public float OneWayDropDuration = 0.25f;

    private readonly MotionState _state = new();
    private Vector2 _speed;
    private BoxCollider? _box;
    private bool _collisionsOn = true;
    private bool _gravityActive = true;
    private float _dropTimer;
    private Collider? _standingOn;
    private Vector3 _standingOnLastPosition;
    private Vector2 _lastMovement;

    public MotionState State => _state;

    public MotionParameters Parameters => OverrideParameters ?? DefaultParameters;

    /// <summary>Velocity in units per second.</summary>
    public Vector2 Speed => _speed;

    /// <summary>The distance moved in the last step.</summary>
    public Vector2 LastMovement => _lastMovement;

    public bool CollisionsEnabled => _collisionsOn;

    public bool GravityEnabled => _gravityActive;

    /// <summary>What the character stood on after its last step, if anything.</summary>
    public Collider? StandingOn => _standingOn;

    public BoxCollider? BoxCollider => _box;

    public Bounds ColliderBounds => _box?.Bounds ?? new Bounds(Position, Vector3.Zero);

    public int MoveOrder => 100;

    protected override void OnCreate()
    {
        _box = GetComponent<BoxCollider>();
        SavedPlatformMask = PlatformMask;
    }

    protected override void OnEnable() => World.Physics.AddMover(this);

    protected override void OnDisable() => World.Physics.RemoveMover(this);

    // ---- forces -------------------------------------------------------------------------------

    public void SetForce(Vector2 force) => _speed = force;
    public void AddForce(Vector2 force) => _speed += force;
    public void SetHorizontalForce(float x) => _speed.X = x;
    public void SetVerticalForce(float y) => _speed.Y = y;
    public void AddHorizontalForce(float x) => _speed.X += x;
    public void AddVerticalForce(float y) => _speed.Y += y;

    /// <summary>Stops all motion at once.</summary>
    public void StopMoving() => _speed = Vector2.Zero;

    public void CollisionsOn() => _collisionsOn = true;
    public void CollisionsOff() => _collisionsOn = false;

    public void GravityActive(bool active) => _gravityActive = active;

    /// <summary>Drops the override parameters: back to the defaults.</summary>
    public void ResetParameters() => OverrideParameters = null;

    /// <summary>Lets the character fall through the one-way ledge it stands on.</summary>
    public void DropThroughOneWay()
    {
        _dropTimer = OneWayDropDuration;
        _state.IsCollidingBelow = false;
        _standingOn = null;
        Position += new Vector3(0, -SkinWidth * 2f, 0);
    }

    public bool IsDroppingThroughOneWay => _dropTimer > 0f;

    // ---- the step ------------------------------------------------------------------------------

    public void PhysicsMove(float dt)
    {
        if (!IsActiveAndEnabled || dt <= 0f) return;
        var p = Parameters;
        _state.Reset();
        if (_dropTimer > 0f) _dropTimer -= dt;

        if (_gravityActive)
        {
            float g = p.Gravity;
            if (_speed.Y < 0f) g *= p.FallMultiplier;
            _speed.Y += g * dt;
        }
        _speed.X = Math.Clamp(_speed.X, -p.MaxVelocity.X, p.MaxVelocity.X);
        _speed.Y = Math.Clamp(_speed.Y, -p.MaxVelocity.Y, p.MaxVelocity.Y);

        var delta = _speed * dt;
        if (_standingOn != null)
        {
            if (_standingOn.IsAttached && _standingOn.IsActiveAndEnabled)
            {
                var now = _standingOn.SceneObject.Position;
                var carry = now - _standingOnLastPosition;
                delta += new Vector2(carry.X, carry.Y);
            }
            _standingOn = null;
        }

        if (!_collisionsOn || _box == null)
        {
            Move(delta);
            _state.IsFalling = _speed.Y < 0f;
            return;
        }

        var b = _box.Bounds;
        delta.X = Horizontal(b, delta.X);
        b = Shift(b, delta.X, 0f);
        delta.Y = Vertical(b, ref delta.X, delta.Y);
        Move(delta);

        _state.JustGotGrounded = _state.IsCollidingBelow && !_state.WasGroundedLastFrame;
        _state.IsFalling = !_state.IsCollidingBelow && _speed.Y < 0f;
        _state.IsJumping = !_state.IsCollidingBelow && _speed.Y > 0f;
        if (_standingOn != null) _standingOnLastPosition = _standingOn.SceneObject.Position;
    }

    private void Move(Vector2 delta)
    {
        _lastMovement = delta;
        if (delta != Vector2.Zero) SceneObject.Position += new Vector3(delta, 0f);
    }

    private static Bounds Shift(Bounds b, float dx, float dy) => new(b.Center + new Vector3(dx, dy, 0), b.Size);

    private LayerMask SolidMask => PlatformMask | MovingPlatformMask;

    private float Horizontal(Bounds b, float dx)
    {
        var physics = World.Physics;
        if (dx == 0f)
        {
            // Standing still: only report walls we are touching, so wall logic works without pushing.
            if (ProbeSide(b, -1)) _state.IsCollidingLeft = true;
            if (ProbeSide(b, 1)) _state.IsCollidingRight = true;
            return 0f;
        }
        float dir = MathF.Sign(dx);
        float length = MathF.Abs(dx) + SkinWidth;
        float best = length;
        bool hit = false;
        int n = Math.Max(2, NumberOfHorizontalRays);
        float x = dir > 0 ? b.MaxX - SkinWidth : b.MinX + SkinWidth;
        float y0 = b.MinY + SkinWidth, y1 = b.MaxY - SkinWidth;
        for (int i = 0; i < n; i++)
        {
            float y = y0 + (y1 - y0) * i / (n - 1);
            var h = physics.Raycast(new Vector2(x, y), new Vector2(dir, 0), length, SolidMask);
            if (h && h.Distance < best) { best = h.Distance; hit = true; }
        }
        if (!hit) return dx;
        if (dir > 0) _state.IsCollidingRight = true;
        else _state.IsCollidingLeft = true;
        if (MathF.Sign(_speed.X) == dir) _speed.X = 0f;
        return dir * MathF.Max(0f, best - SkinWidth);
    }

    private bool ProbeSide(Bounds b, int dir)
    {
        float x = dir > 0 ? b.MaxX - SkinWidth : b.MinX + SkinWidth;
        float length = SkinWidth * 2f;
        int n = Math.Max(2, NumberOfHorizontalRays);
        float y0 = b.MinY + SkinWidth, y1 = b.MaxY - SkinWidth;
        for (int i = 0; i < n; i++)
        {
            float y = y0 + (y1 - y0) * i / (n - 1);
            if (World.Physics.Raycast(new Vector2(x, y), new Vector2(dir, 0), length, SolidMask)) return true;
        }
        return false;
    }

    private float Vertical(Bounds b, ref float dx, float dy)
    {
        var physics = World.Physics;
        int n = Math.Max(2, NumberOfVerticalRays);
        float x0 = b.MinX + SkinWidth, x1 = b.MaxX - SkinWidth;
        if (dy <= 0f)
        {
            float length = MathF.Abs(dy) + SkinWidth;
            float y = b.MinY + SkinWidth;
            LayerMask mask = SolidMask;
            bool ledges = _dropTimer <= 0f;
            if (ledges) mask |= OneWayPlatformMask | MovingOneWayPlatformMask;
            LayerMask oneWay = OneWayPlatformMask | MovingOneWayPlatformMask;
            float best = length;
            RaycastHit bestHit = default;
            for (int i = 0; i < n; i++)
            {
                float x = x0 + (x1 - x0) * i / (n - 1);
                var h = physics.Raycast(new Vector2(x, y), new Vector2(0, -1), length, mask);
                if (!h) continue;
                // A ledge counts only when the feet were on or above it: a ray starting inside it is passing through.
                if (oneWay.Contains(h.Collider!.Layer) && h.Distance < SkinWidth * 0.5f) continue;
                if (h.Distance < best) { best = h.Distance; bestHit = h; }
            }
            if (!bestHit) return dy;
            _state.IsCollidingBelow = true;
            _standingOn = bestHit.Collider;
            var layer = bestHit.Collider!.Layer;
            _state.OnOneWayPlatform = oneWay.Contains(layer);
            _state.OnMovingPlatform = (MovingPlatformMask | MovingOneWayPlatformMask).Contains(layer);
            if (_speed.Y < 0f) _speed.Y = 0f;
            return -MathF.Max(0f, best - SkinWidth);
        }
        else
        {
            float length = dy + SkinWidth;
            float y = b.MaxY - SkinWidth;
            float best = length;
            bool any = false;
            bool firstHit = false, lastHit = false, innerHit = false;
            for (int i = 0; i < n; i++)
            {
                float x = x0 + (x1 - x0) * i / (n - 1);
                var h = physics.Raycast(new Vector2(x, y), new Vector2(0, 1), length, SolidMask);
                if (!h) continue;
                any = true;
                if (i == 0) firstHit = true;
                else if (i == n - 1) lastHit = true;
                else innerHit = true;
                if (h.Distance < best) best = h.Distance;
            }
            if (!any) return dy;
            // Clipped a corner with one edge of the head: slide sideways instead of bonking.
            if (!innerHit && firstHit != lastHit && CornerNudge > 0f)
            {
                float dir = firstHit ? 1f : -1f;
                float nudge = FindNudge(b, dir, dy);
                if (nudge > 0f)
                {
                    dx += dir * nudge;
                    return dy;
                }
            }
            _state.IsCollidingAbove = true;
            if (_speed.Y > 0f) _speed.Y = 0f;
            return MathF.Max(0f, best - SkinWidth);
        }
    }

    /// <summary>The smallest sideways shift (up to <see cref="CornerNudge"/>) that clears the ceiling, or 0.</summary>
    private float FindNudge(Bounds b, float dir, float dy)
    {
        var physics = World.Physics;
        const int steps = 5;
        for (int s = 1; s <= steps; s++)
        {
            float shift = CornerNudge * s / steps;
            var moved = Shift(b, dir * shift, 0f);
            // The way sideways must be free and the shifted head must see no ceiling.
            if (physics.OverlapBoxFirst(new Vector2(moved.Center.X, moved.Center.Y), new Vector2(moved.Size.X - SkinWidth * 2, moved.Size.Y - SkinWidth * 2), SolidMask) != null)
                return 0f;
            bool blocked = false;
            int n = Math.Max(2, NumberOfVerticalRays);
            for (int i = 0; i < n && !blocked; i++)
            {
                float x = moved.MinX + SkinWidth + (moved.Size.X - SkinWidth * 2) * i / (n - 1);
                if (physics.Raycast(new Vector2(x, moved.MaxY - SkinWidth), new Vector2(0, 1), dy + SkinWidth, SolidMask)) blocked = true;
            }
            if (!blocked) return shift;
        }
        return 0f;
    }
}
