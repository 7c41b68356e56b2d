using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Moves a character by casting rays from the edges of its box collider: sideways against walls,
/// down against the ground (and one-way ledges, only when coming from above), up against ceilings.
/// Rays cover the whole step and long steps are cut into sub-steps, so nothing tunnels through a
/// wall however fast it moves. Gravity, forces and the speed limits come from its
/// <see cref="Parameters"/>; whatever it stands on carries it along.
/// </summary>
/// <remarks>
/// Speeds, forces and the collision state are in the character's own frame: y points away from
/// gravity and "below" is where its feet are. Normally that is the world's frame; a character
/// turned upside down (<see cref="SetUpsideDown"/>) is turned half a circle, so its right and up
/// are the world's left and down. <see cref="LastMovement"/> and positions stay in world units.
/// </remarks>
public class MotionController : Component, IPhysicsMover
{
    public MotionParameters DefaultParameters = new();

    /// <summary>Replaces the default parameters while set (a zone that changes how the character moves).</summary>
    public MotionParameters? OverrideParameters;

    public LayerMask PlatformMask = LayerMask.Of(Layers.Platforms);
    public LayerMask MovingPlatformMask = LayerMask.Of(Layers.MovingPlatforms);
    public LayerMask OneWayPlatformMask = LayerMask.Of(Layers.OneWayPlatforms);
    public LayerMask MovingOneWayPlatformMask = LayerMask.Of(Layers.MovingOneWayPlatforms);

    /// <summary>Solid for player characters only (the barrier that shuts the way back); enemies pass.</summary>
    public LayerMask PlayerOnlyPlatformMask = LayerMask.Of(Layers.PlatformsPlayerOnly);

    /// <summary>The platform mask as authored, kept so zones that change <see cref="PlatformMask"/> can restore it.</summary>
    public LayerMask SavedPlatformMask;

    /// <summary>Fewest rays per side; a tall or wide collider casts more so no gap exceeds <see cref="MaxRaySpacing"/>.</summary>
    public int NumberOfHorizontalRays = 5;
    public int NumberOfVerticalRays = 4;

    /// <summary>Largest gap between two neighbouring rays, so a one-tile wall or floor always meets one.</summary>
    public float MaxRaySpacing = 0.3f;

    /// <summary>Rays start this far inside the box, so a character resting on a surface still sees it.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>
    /// Feet that have sunk at most this far below a surface's top still land on it: a platform that
    /// rose into them this step, a ledge met a step late. Deeper than that, a one-way ledge is being
    /// passed through from below.
    /// </summary>
    public float LandingTolerance = 0.1f;

    /// <summary>Upward corner correction: a head that clips a ceiling corner by at most this much slides past it.</summary>
    public float CornerNudge = 0.25f;

    /// <summary>The most pieces one step is cut into when it is longer than half the collider.</summary>
    public int MaxSubSteps = 16;

    /// <summary>The surface's friction (0: none); abilities may read it.</summary>
    public float Friction;

    /// <summary>How long dropping through a one-way ledge lasts at most (seconds of game time).</summary>
    public float OneWayDropDuration = 0.25f;

    private const float SnapEpsilon = 1e-6f;

    private readonly MotionState _state = new();
    private Vector2 _speed;
    private BoxCollider? _box;
    private Character? _character;
    private bool _collisionsOn = true;
    private bool _gravityActive = true;
    private bool _upsideDown;
    private float _fallSpeedLimit = float.PositiveInfinity;
    private float _dropTimer;
    private float _dropFromHeight;
    private Collider? _standingOn;
    private Vector3 _standingOnLastPosition;
    private Vector2 _lastMovement;
    private Memo _downMemo, _leftMemo, _rightMemo, _groundMemo, _ceilingMemo;
    private int _sideSweepIdle, _downSweepIdle, _upSweepIdle;

    public MotionState State => _state;

    public MotionParameters Parameters => OverrideParameters ?? DefaultParameters;

    /// <summary>Velocity in units per second, in the character's frame.</summary>
    public Vector2 Speed => _speed;

    /// <summary>The distance moved in the last step, in world units (carrying included).</summary>
    public Vector2 LastMovement => _lastMovement;

    public bool CollisionsEnabled => _collisionsOn;

    public bool GravityEnabled => _gravityActive;

    /// <summary>What the character stood on after its last step, if anything.</summary>
    public Collider? StandingOn => _standingOn;

    public BoxCollider? BoxCollider => _box;

    public Bounds ColliderBounds => _box?.Bounds ?? new Bounds(Position, Vector3.Zero);

    public int MoveOrder => 100;

    /// <summary>What stops this character: platforms, moving platforms and, for a player, the player-only layer.</summary>
    public LayerMask SolidMask
    {
        get
        {
            var m = PlatformMask | MovingPlatformMask;
            if (_character != null && _character.CharacterType == CharacterTypes.Player) m |= PlayerOnlyPlatformMask;
            return m;
        }
    }

    public LayerMask OneWayMask => OneWayPlatformMask | MovingOneWayPlatformMask;

    /// <summary>While set, one-way ledges hold nothing (a character on a ladder climbs through them).</summary>
    public bool IgnoreOneWayPlatforms { get; set; }

    /// <summary>Gravity points the other way and the character's frame is turned half a circle.</summary>
    public bool IsUpsideDown => _upsideDown;

    /// <summary>The fastest it may fall now (a wall slide); infinity when only the parameters limit it.</summary>
    public float FallSpeedLimit => _fallSpeedLimit;

    public bool IsDroppingThroughOneWay => _dropTimer > 0f;

    /// <summary>The character's height in its own frame (world y, or minus world y upside down).</summary>
    public float FrameHeight => Position.Y * Sign;

    private float Sign => _upsideDown ? -1f : 1f;

    protected override void OnCreate()
    {
        _box = GetComponent<BoxCollider>();
        _character = GetComponent<Character>();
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

    /// <summary>Caps the fall speed (units per second) on top of the parameters' limit, until cleared.</summary>
    public void LimitFallSpeed(float speed) => _fallSpeedLimit = MathF.Max(0f, speed);

    public void ClearFallSpeedLimit() => _fallSpeedLimit = float.PositiveInfinity;

    /// <summary>
    /// Turns gravity the other way (and the character's frame half a circle). Its world velocity is
    /// kept, so a jump that enters the zone carries on the way it was going.
    /// </summary>
    public void SetUpsideDown(bool upsideDown)
    {
        if (_upsideDown == upsideDown) return;
        _upsideDown = upsideDown;
        _speed = -_speed;
        _standingOn = null;
    }

    /// <summary>
    /// Lets the character fall through the one-way ledge it stands on. Only ledges at that height are
    /// ignored, and only until it lands or <see cref="OneWayDropDuration"/> runs out, so a second ledge
    /// below still catches it.
    /// </summary>
    public void DropThroughOneWay()
    {
        _dropTimer = OneWayDropDuration;
        _dropFromHeight = _box != null ? LocalBox().MinY : FrameHeight;
        _state.IsCollidingBelow = false;
        _state.OnOneWayPlatform = false;
        _standingOn = null;
    }

    /// <summary>
    /// Forgets what it stood on and any drop through a ledge (after being placed somewhere else), so
    /// nothing carries it from where it was.
    /// </summary>
    public void ForgetSurface()
    {
        _standingOn = null;
        _dropTimer = 0f;
        _state.IsCollidingBelow = false;
        _state.OnOneWayPlatform = false;
        _state.OnMovingPlatform = false;
    }

    // ---- probes for abilities -------------------------------------------------------------------

    /// <summary>
    /// The gap between the middle of the feet and the first surface below that would hold them
    /// (one-way ledges included), within <paramref name="length"/>.
    /// </summary>
    public bool ProbeGround(float length, out float distance)
    {
        distance = float.MaxValue;
        if (_box == null || !_box.IsActiveAndEnabled) return false;
        var b = LocalBox();
        var origin = new Vector2(b.CenterX, b.MinY + SkinWidth);
        var mask = SolidMask | (IgnoreOneWayPlatforms ? LayerMask.None : OneWayMask);
        long version = World.Physics.QueryVersion(mask | OneWayMask);
        RaycastHit h;
        if (_groundMemo.Holds(origin.X, origin.Y, length, SkinWidth, 0, mask, OneWayMask, _upsideDown, version)) h = _groundMemo.Hit;
        else
        {
            h = Cast(origin, -Vector2.UnitY, length + SkinWidth, mask);
            // A ray that starts inside a ledge is below its top: look past it for what really holds.
            if (h && h.Distance <= 0f && OneWayMask.Contains(h.Collider!.Layer))
                h = Cast(origin, -Vector2.UnitY, length + SkinWidth, SolidMask);
            _groundMemo.Take(origin.X, origin.Y, length, SkinWidth, 0, mask, OneWayMask, _upsideDown, version, h);
        }
        if (!h) return false;
        distance = MathF.Max(0f, h.Distance - SkinWidth);
        return true;
    }

    /// <summary>The gap between the middle of the head and the ceiling above it, within <paramref name="length"/>.</summary>
    public bool ProbeCeiling(float length, out float distance)
    {
        distance = float.MaxValue;
        if (_box == null || !_box.IsActiveAndEnabled) return false;
        var b = LocalBox();
        var origin = new Vector2(b.CenterX, b.MaxY - SkinWidth);
        var solid = SolidMask;
        long version = World.Physics.QueryVersion(solid);
        RaycastHit h;
        if (_ceilingMemo.Holds(origin.X, origin.Y, length, SkinWidth, 0, solid, LayerMask.None, _upsideDown, version)) h = _ceilingMemo.Hit;
        else
        {
            h = Cast(origin, Vector2.UnitY, length + SkinWidth, solid);
            _ceilingMemo.Take(origin.X, origin.Y, length, SkinWidth, 0, solid, LayerMask.None, _upsideDown, version, h);
        }
        if (!h) return false;
        distance = MathF.Max(0f, h.Distance - SkinWidth);
        return true;
    }

    /// <summary>
    /// A ray from one side of the collider (side -1 left, +1 right, in the character's frame) at a
    /// height between the feet (0) and the head (1), reaching <paramref name="length"/> beyond the edge.
    /// </summary>
    public bool ProbeWall(int side, float heightFraction, float length, out RaycastHit hit)
    {
        hit = default;
        if (_box == null || side == 0) return false;
        var b = LocalBox();
        float y = b.MinY + SkinWidth + (b.Height - SkinWidth * 2f) * Math.Clamp(heightFraction, 0f, 1f);
        float x = side > 0 ? b.MaxX - SkinWidth : b.MinX + SkinWidth;
        hit = Cast(new Vector2(x, y), new Vector2(side, 0), length + SkinWidth, SolidMask);
        return hit;
    }

    // ---- the step ------------------------------------------------------------------------------

    public void PhysicsMove(float dt)
    {
        if (!IsActiveAndEnabled || dt <= 0f) return;
        var p = Parameters;
        _state.Reset();
        _lastMovement = Vector2.Zero;
        if (_dropTimer > 0f) _dropTimer -= dt;

        float maxX = MathF.Abs(p.MaxVelocity.X), maxY = MathF.Abs(p.MaxVelocity.Y);
        float vy0 = Math.Clamp(_speed.Y, -maxY, maxY);
        float vy1 = vy0;
        if (_gravityActive)
        {
            float g = p.Gravity;
            if (vy0 <= 0f) g *= p.FallMultiplier;
            vy1 = Math.Clamp(vy0 + g * dt, -maxY, maxY);
        }
        if (vy1 < -_fallSpeedLimit)
        {
            vy1 = -_fallSpeedLimit;
            vy0 = MathF.Max(vy0, vy1);
        }
        _speed.Y = vy1;
        _speed.X = Math.Clamp(_speed.X, -maxX, maxX);
        // Moving by the mean of the speeds before and after gravity puts a jump exactly on its
        // parabola, so the height a designer asks for is the height the character reaches.
        var delta = new Vector2(_speed.X * dt, (vy0 + vy1) * 0.5f * dt);

        Vector2 carry = Vector2.Zero;
        var carrier = _standingOn;
        _standingOn = null;
        if (carrier != null && carrier.IsAttached && !carrier.IsDestroyed && carrier.IsActiveAndEnabled)
        {
            var now = carrier.SceneObject.Position;
            carry = new Vector2(now.X - _standingOnLastPosition.X, now.Y - _standingOnLastPosition.Y);
        }

        if (!_collisionsOn || _box == null || !_box.IsActiveAndEnabled)
        {
            MoveLocal(delta);
            MoveWorld(carry);
            _state.IsFalling = _speed.Y < 0f;
            _state.IsJumping = _speed.Y > 0f;
            return;
        }

        if (carry != Vector2.Zero) Carry(carry);

        var box = LocalBox();
        int steps = SubSteps(box, delta);
        var step = delta / steps;
        for (int i = 0; i < steps; i++)
        {
            bool blockedX = Horizontal(ref box, step.X, carried: false);
            if (blockedX) step.X = 0f;
            Vertical(ref box, ref step.X, step.Y);
            if (_state.IsCollidingBelow || _state.IsCollidingAbove) step.Y = 0f;
        }

        if (_state.IsCollidingBelow) _dropTimer = 0f;
        _state.JustGotGrounded = _state.IsCollidingBelow && !_state.WasGroundedLastFrame;
        _state.IsFalling = !_state.IsCollidingBelow && _speed.Y < 0f;
        _state.IsJumping = !_state.IsCollidingBelow && _speed.Y > 0f;
        if (_standingOn != null) _standingOnLastPosition = _standingOn.SceneObject.Position;
    }

    private int SubSteps(in Box box, Vector2 delta)
    {
        float hx = MathF.Max(box.Width * 0.5f, 0.05f), hy = MathF.Max(box.Height * 0.5f, 0.05f);
        float r = MathF.Max(MathF.Abs(delta.X) / hx, MathF.Abs(delta.Y) / hy);
        if (r <= 1f) return 1;
        return Math.Clamp((int)MathF.Ceiling(r), 1, Math.Max(1, MaxSubSteps));
    }

    /// <summary>What it stands on moved: up or down with it as it is, sideways as far as walls allow.</summary>
    private void Carry(Vector2 worldCarry)
    {
        var c = worldCarry * Sign;
        if (c.Y != 0f) MoveLocal(new Vector2(0f, c.Y));
        if (c.X != 0f)
        {
            var box = LocalBox();
            Horizontal(ref box, c.X, carried: true);
        }
    }

    private void MoveLocal(Vector2 local)
    {
        if (local == Vector2.Zero) return;
        var w = local * Sign;
        _lastMovement += w;
        SceneObject.Position += new Vector3(w, 0f);
    }

    private void MoveWorld(Vector2 world)
    {
        if (world == Vector2.Zero) return;
        _lastMovement += world;
        SceneObject.Position += new Vector3(world, 0f);
    }

    private RaycastHit Cast(Vector2 localOrigin, Vector2 localDir, float length, LayerMask mask)
    {
        float s = Sign;
        return World.Physics.Raycast(localOrigin * s, localDir * s, length, mask, ignore: _box);
    }

    /// <summary>
    /// What a fan of parallel rays across the rectangle (the character's frame) can meet on the mask, in
    /// one query: when nothing, the fan is skipped; otherwise its rays pass over the geometry they cannot
    /// reach. Whenever the query is not sure it leaves the rays to decide, so what the character meets
    /// never depends on it.
    /// </summary>
    private RaySweep Sweep(float minX, float minY, float maxX, float maxY, LayerMask mask)
    {
        float s = Sign;
        float ax = minX * s, bx = maxX * s, ay = minY * s, by = maxY * s;
        // Wider than any rounding of the rays' own boxes (1e-3 and a part in 1e4 of their coordinates).
        float slack = 2e-3f + (MathF.Max(MathF.Abs(ax), MathF.Abs(bx)) + MathF.Max(MathF.Abs(ay), MathF.Abs(by)) +
                               MathF.Max(maxX - minX, maxY - minY)) * 2e-4f;
        var min = new Vector2(MathF.Min(ax, bx) - slack, MathF.Min(ay, by) - slack);
        var max = new Vector2(MathF.Max(ax, bx) + slack, MathF.Max(ay, by) + slack);
        return World.Physics.Sweep(min, max, mask, _box);
    }

    /// <summary>
    /// A sweep for one of the fans, unless the last one at that place spared its rays nothing: then the
    /// next few fans there cast their rays plainly (a character deep in one level's geometry would only
    /// pay for the query). Either way the rays give the same answers.
    /// </summary>
    private RaySweep SweepUnlessIdle(ref int idle, float minX, float minY, float maxX, float maxY, LayerMask mask)
    {
        if (idle > 0)
        {
            idle--;
            return default;
        }
        var sweep = Sweep(minX, minY, maxX, maxY, mask);
        if (!sweep.Spares) idle = SweepRest;
        return sweep;
    }

    private const int SweepRest = 8;

    private RaycastHit Cast(Vector2 localOrigin, Vector2 localDir, float length, LayerMask mask, in RaySweep sweep)
    {
        float s = Sign;
        return World.Physics.Raycast(localOrigin * s, localDir * s, length, mask, sweep, _box);
    }

    private int RayCount(int fewest, float span)
    {
        int n = Math.Max(2, fewest);
        if (MaxRaySpacing > 0f) n = Math.Max(n, (int)MathF.Ceiling(span / MaxRaySpacing) + 1);
        return n;
    }

    /// <summary>Moves sideways as far as walls allow; true when a wall stopped it.</summary>
    private bool Horizontal(ref Box box, float dx, bool carried)
    {
        if (dx == 0f)
        {
            // Standing still: report the walls it rests against, so wall logic works without pushing.
            if (RestsAgainst(box, -1)) _state.IsCollidingLeft = true;
            if (RestsAgainst(box, 1)) _state.IsCollidingRight = true;
            return false;
        }
        float dir = dx > 0f ? 1f : -1f;
        float length = MathF.Abs(dx) + SkinWidth;
        float best = length;
        bool hit = false;
        var mask = SolidMask;
        int n = RayCount(NumberOfHorizontalRays, box.Height);
        float x = dir > 0f ? box.MaxX - SkinWidth : box.MinX + SkinWidth;
        float y0 = box.MinY + SkinWidth, y1 = box.MaxY - SkinWidth;
        var rayDir = new Vector2(dir, 0f);
        // Walking in the open is the common case: the whole fan is clear at the cost of one ray.
        var sweep = SweepUnlessIdle(ref _sideSweepIdle, MathF.Min(x, x + dir * length), y0, MathF.Max(x, x + dir * length), y1, mask);
        if (!sweep.Clear)
        {
            for (int i = 0; i < n; i++)
            {
                float y = y0 + (y1 - y0) * i / (n - 1);
                var h = Cast(new Vector2(x, y), rayDir, length, mask, sweep);
                if (h && h.Distance < best) { best = h.Distance; hit = true; }
            }
        }
        float moved = hit ? dir * MathF.Max(0f, best - SkinWidth) : dx;
        if (moved != 0f)
        {
            MoveLocal(new Vector2(moved, 0f));
            box = box.Shifted(moved, 0f);
        }
        if (hit)
        {
            if (dir > 0f) _state.IsCollidingRight = true;
            else _state.IsCollidingLeft = true;
            if (!carried && MathF.Sign(_speed.X) == (int)dir) _speed.X = 0f;
        }
        return hit;
    }

    /// <summary>A thin sliver along one side finds a wall the collider touches.</summary>
    private bool RestsAgainst(in Box box, int side)
    {
        float w = SkinWidth * 2f;
        float cx = side > 0 ? box.MaxX + w * 0.5f : box.MinX - w * 0.5f;
        float cy = (box.MinY + box.MaxY) * 0.5f;
        float h = MathF.Max(0.001f, box.Height - SkinWidth * 2f);
        float s = Sign;
        var solid = SolidMask;
        long version = World.Physics.QueryVersion(solid);
        ref var memo = ref side > 0 ? ref _rightMemo : ref _leftMemo;
        if (memo.Holds(cx, cy, w, h, 0, solid, LayerMask.None, _upsideDown, version)) return memo.Hit.Hit;
        bool touches = World.Physics.OverlapBoxFirst(new Vector2(cx * s, cy * s), new Vector2(w, h), solid, _box) != null;
        // Only whether it touches is kept: a stand-in hit says so.
        memo.Take(cx, cy, w, h, 0, solid, LayerMask.None, _upsideDown, version, touches ? new RaycastHit(_box, default, default, 0f) : default);
        return touches;
    }

    private void Vertical(ref Box box, ref float dx, float dy)
    {
        if (dy > 0f) Up(ref box, ref dx, dy);
        else Down(ref box, dy);
    }

    private void Down(ref Box box, float dy)
    {
        float tolerance = MathF.Max(LandingTolerance, SkinWidth);
        float length = -dy + tolerance;
        float originY = box.MinY + tolerance;
        var solid = SolidMask;
        var oneWay = IgnoreOneWayPlatforms ? LayerMask.None : OneWayMask;
        var mask = solid | oneWay;
        int n = RayCount(NumberOfVerticalRays, box.Width);
        float x0 = box.MinX + SkinWidth, x1 = box.MaxX - SkinWidth;
        float best = float.MaxValue;
        RaycastHit bestHit = default;
        // A character standing still on ground nothing has touched asks the very same rays as last
        // step (a ledge being dropped through makes the answer depend on more, so not then).
        long version = World.Physics.QueryVersion(mask);
        bool remembered = _dropTimer <= 0f && _downMemo.Holds(x0, x1, originY, length, n, solid, oneWay, _upsideDown, version);
        if (remembered)
        {
            bestHit = _downMemo.Hit;
            best = bestHit.Distance;
        }
        else
        {
            // On the ground too: the rays then pass over the ledges and platforms that are nowhere near.
            var sweep = SweepUnlessIdle(ref _downSweepIdle, x0, originY - length, x1, originY, mask);
            for (int i = 0; i < n && !sweep.Clear; i++)
            {
                var origin = new Vector2(x0 + (x1 - x0) * i / (n - 1), originY);
                var h = Cast(origin, -Vector2.UnitY, length, mask, sweep);
                if (h && oneWay.Contains(h.Collider!.Layer) && !LedgeHolds(h, originY))
                    h = Cast(origin, -Vector2.UnitY, length, solid, sweep);
                if (h && h.Distance < best) { best = h.Distance; bestHit = h; }
            }
            if (_dropTimer <= 0f) _downMemo.Take(x0, x1, originY, length, n, solid, oneWay, _upsideDown, version, bestHit);
            else _downMemo = default;
        }
        if (!bestHit)
        {
            if (dy != 0f)
            {
                MoveLocal(new Vector2(0f, dy));
                box = box.Shifted(0f, dy);
            }
            return;
        }
        // Put the feet on the surface's top itself, not on the sum of this step's moves, so float
        // error never builds up into hovering or sinking.
        float move = originY - best - box.MinY;
        if (MathF.Abs(move) > SnapEpsilon)
        {
            MoveLocal(new Vector2(0f, move));
            box = box.Shifted(0f, move);
        }
        _state.IsCollidingBelow = true;
        _standingOn = bestHit.Collider;
        int layer = bestHit.Collider!.Layer;
        _state.OnOneWayPlatform = OneWayMask.Contains(layer);
        _state.OnMovingPlatform = (MovingPlatformMask | MovingOneWayPlatformMask).Contains(layer);
        if (_speed.Y < 0f) _speed.Y = 0f;
    }

    /// <summary>A ledge holds feet that came from above it, unless the character is dropping through it.</summary>
    private bool LedgeHolds(in RaycastHit h, float originY)
    {
        if (h.Distance <= 0f) return false;
        if (_dropTimer > 0f && originY - h.Distance >= _dropFromHeight - 0.01f) return false;
        return true;
    }

    private void Up(ref Box box, ref float dx, float dy)
    {
        float length = dy + SkinWidth;
        float y = box.MaxY - SkinWidth;
        var solid = SolidMask;
        int n = RayCount(NumberOfVerticalRays, box.Width);
        float x0 = box.MinX + SkinWidth, x1 = box.MaxX - SkinWidth;
        float best = length;
        bool any = false, firstHit = false, lastHit = false, innerHit = false;
        var sweep = SweepUnlessIdle(ref _upSweepIdle, x0, y, x1, y + length, solid);
        for (int i = 0; i < n && !sweep.Clear; i++)
        {
            float x = x0 + (x1 - x0) * i / (n - 1);
            var h = Cast(new Vector2(x, y), Vector2.UnitY, length, solid, sweep);
            if (!h) continue;
            any = true;
            if (i == 0) firstHit = true;
            else if (i == n - 1) lastHit = true;
            else innerHit = true;
            if (h.Distance < best) best = h.Distance;
        }
        if (any && !innerHit && firstHit != lastHit && CornerNudge > 0f)
        {
            // Clipped a corner with one edge of the head: slide sideways instead of bonking.
            float dir = firstHit ? 1f : -1f;
            float nudge = FindNudge(box, dir, dy);
            if (nudge > 0f)
            {
                MoveLocal(new Vector2(dir * nudge, 0f));
                box = box.Shifted(dir * nudge, 0f);
                any = false;
            }
        }
        if (!any)
        {
            MoveLocal(new Vector2(0f, dy));
            box = box.Shifted(0f, dy);
            return;
        }
        float move = MathF.Max(0f, best - SkinWidth);
        if (move > 0f)
        {
            MoveLocal(new Vector2(0f, move));
            box = box.Shifted(0f, move);
        }
        // Rising into a ceiling ends the rise at once: nothing keeps pushing the head into it.
        _state.IsCollidingAbove = true;
        if (_speed.Y > 0f) _speed.Y = 0f;
    }

    /// <summary>The smallest sideways shift (up to <see cref="CornerNudge"/>) that clears the ceiling, or 0.</summary>
    private float FindNudge(in Box b, float dir, float dy)
    {
        const int steps = 5;
        var solid = SolidMask;
        float s = Sign;
        int n = RayCount(NumberOfVerticalRays, b.Width);
        for (int k = 1; k <= steps; k++)
        {
            float shift = CornerNudge * k / steps;
            var moved = b.Shifted(dir * shift, 0f);
            // The way sideways must be free and the shifted head must see no ceiling.
            var centre = new Vector2((moved.MinX + moved.MaxX) * 0.5f, (moved.MinY + moved.MaxY) * 0.5f) * s;
            var size = new Vector2(moved.Width - SkinWidth * 2f, moved.Height - SkinWidth * 2f);
            if (World.Physics.OverlapBoxFirst(centre, size, solid, _box) != null) return 0f;
            bool blocked = false;
            for (int i = 0; i < n && !blocked; i++)
            {
                float x = moved.MinX + SkinWidth + (moved.Width - SkinWidth * 2f) * i / (n - 1);
                if (Cast(new Vector2(x, moved.MaxY - SkinWidth), Vector2.UnitY, dy + SkinWidth, solid)) blocked = true;
            }
            if (!blocked) return shift;
        }
        return 0f;
    }

    /// <summary>The collider's box in the character's frame.</summary>
    private Box LocalBox()
    {
        var b = _box!.Bounds;
        return _upsideDown
            ? new Box(-b.MaxX, -b.MaxY, -b.MinX, -b.MinY)
            : new Box(b.MinX, b.MinY, b.MaxX, b.MaxY);
    }

    /// <summary>
    /// One query's last answer and everything it was asked with, down to the bit, and the physics
    /// world's version of the layers it looked at: the same question under the same version has the
    /// same answer.
    /// </summary>
    private struct Memo
    {
        private int _a, _b, _c, _d, _n, _maskA, _maskB;
        private long _version;
        private bool _upsideDown, _taken;
        public RaycastHit Hit;

        public readonly bool Holds(float a, float b, float c, float d, int n, LayerMask maskA, LayerMask maskB, bool upsideDown, long version) =>
            _taken && version == _version && upsideDown == _upsideDown && n == _n &&
            maskA.Value == _maskA && maskB.Value == _maskB &&
            BitConverter.SingleToInt32Bits(a) == _a && BitConverter.SingleToInt32Bits(b) == _b &&
            BitConverter.SingleToInt32Bits(c) == _c && BitConverter.SingleToInt32Bits(d) == _d;

        public void Take(float a, float b, float c, float d, int n, LayerMask maskA, LayerMask maskB, bool upsideDown, long version, RaycastHit hit)
        {
            _a = BitConverter.SingleToInt32Bits(a);
            _b = BitConverter.SingleToInt32Bits(b);
            _c = BitConverter.SingleToInt32Bits(c);
            _d = BitConverter.SingleToInt32Bits(d);
            _n = n;
            _maskA = maskA.Value;
            _maskB = maskB.Value;
            _upsideDown = upsideDown;
            _version = version;
            _taken = true;
            Hit = hit;
        }
    }

    private readonly struct Box
    {
        public readonly float MinX, MinY, MaxX, MaxY;

        public Box(float minX, float minY, float maxX, float maxY)
        {
            MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
        }

        public float Width => MaxX - MinX;
        public float Height => MaxY - MinY;
        public float CenterX => (MinX + MaxX) * 0.5f;

        public Box Shifted(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);
    }
}
