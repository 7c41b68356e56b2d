using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Moves the level camera: follows its target, looks ahead the way a character is going, never shows
/// anything outside the level bounds, and shakes on request. Runs in the late phase, after everything
/// has moved.
/// </summary>
/// <remarks>
/// Across, the target moves freely inside a window <see cref="DeadZoneWidth"/> wide and drags it when
/// it pushes an edge; the view stands <see cref="LookAhead"/> ahead of the window, on the side a
/// character on the ground last dragged it to. So the view does not sway with every step back and
/// forth, nor swing round at every turn, at every kick between the walls of a shaft or at steering in
/// the air; it turns once the character has really gone the other way. Up and down, the view keeps to the height the character last stood
/// or held on at (ground, wall, ladder), so an ordinary jump does not bob it; it follows a character
/// that falls below that height or rises <see cref="RiseMargin"/> above it. Both axes ease with
/// critically damped smoothing, whose speed changes gradually: landing on a ledge or turning eases the
/// view along rather than jolting it. A target that moves further than <see cref="TeleportDistance"/>
/// in one frame was put there (a rebirth), and the view cuts to it.
/// </remarks>
public class CameraController : Component
{
    /// <summary>Turned off at the hero's death and on again at rebirth.</summary>
    public bool FollowsPlayer = true;

    public SceneObject? Target;

    /// <summary>Seconds the view takes to catch up across, and down after a falling target (0 snaps).</summary>
    public float Smoothing = 0.12f;

    /// <summary>Seconds the view takes to rise to a new standing height: landing on a ledge eases it up.</summary>
    public float VerticalSmoothing = 0.22f;

    /// <summary>How far ahead of the window the view looks, in units, on the side the character is going.</summary>
    public float LookAhead = 3.5f;

    /// <summary>Seconds the look-ahead takes to swing round when the character turns for good.</summary>
    public float LookAheadTime = 0.5f;

    /// <summary>Width of the window across which the target moves without moving the view, in units.</summary>
    public float DeadZoneWidth = 2f;

    /// <summary>The view's centre sits this far above the height the target stands at, so more lies ahead above than below.</summary>
    public float VerticalOffset = 1.5f;

    /// <summary>How far above its standing height a target in the air may go before the view rises with it.</summary>
    public float RiseMargin = 3.5f;

    /// <summary>A target that moves further than this in one frame was put there, and the view cuts to it.</summary>
    public float TeleportDistance = 5f;

    /// <summary>When set, the view stays inside these bounds.</summary>
    public Bounds? LevelBounds;

    private Camera? _camera;
    private float _shakeIntensity;
    private float _shakeDuration;
    private float _shakeDecay;
    private float _shakeTime;
    private bool _snapNext = true;

    private float _focusX;        // the middle of the window the target moves in
    private float _standingY;     // the height the target last stood or held on at
    private int _aheadSide;       // +1 right, -1 left, 0 none
    private float _lookAhead;
    private float _lookAheadSpeed;
    private Vector2 _speed;       // the view's own speed, for the smoothing
    private Vector2 _lastTarget;

    public Camera? Camera => _camera;

    public bool IsShaking => _shakeTime > 0f;

    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null) _camera = AddComponent<Camera>();
    }

    public void SetTarget(SceneObject? target, bool snap = true)
    {
        Target = target;
        _snapNext = snap;
    }

    /// <summary>
    /// Shakes the view: <paramref name="intensity"/> units at most, for <paramref name="duration"/>
    /// seconds, dying away by <paramref name="decay"/> (0 keeps full strength, 1 fades to nothing).
    /// </summary>
    public void Shake(float intensity, float duration, float decay)
    {
        // A player who turned screen shake off keeps a steady view.
        if (!World.Settings.ScreenShake) return;
        _shakeIntensity = intensity;
        _shakeDuration = MathF.Max(0.0001f, duration);
        _shakeDecay = Math.Clamp(decay, 0f, 1f);
        _shakeTime = duration;
    }

    public void Shake(Vector3 parameters) => Shake(parameters.X, parameters.Y, parameters.Z);

    protected override void OnLateUpdate()
    {
        if (_camera == null) return;
        float dt = Time.DeltaTime;
        var pos = SceneObject.Position2D;
        if (FollowsPlayer && Target != null && Target.IsLive)
        {
            var character = Target.GetComponent<Character>();
            var target = Target.Position2D;
            if (!_snapNext && Vector2.Distance(target, _lastTarget) > TeleportDistance) _snapNext = true;
            _lastTarget = target;
            if (_snapNext || Smoothing <= 0f)
            {
                Snap(target, character);
                pos = ClampToBounds(Want());
                _snapNext = false;
            }
            else if (dt > 0f)
            {
                Track(target, character, dt);
                var want = ClampToBounds(Want());
                float ySmoothing = want.Y < pos.Y ? Smoothing : VerticalSmoothing;
                pos = new Vector2(SmoothDamp(pos.X, want.X, ref _speed.X, Smoothing, dt),
                    SmoothDamp(pos.Y, want.Y, ref _speed.Y, ySmoothing, dt));
            }
        }
        var clamped = ClampToBounds(pos);
        // Pressed against an edge of the level, the view has no speed into it to carry on with later.
        if (clamped.X != pos.X) _speed.X = 0f;
        if (clamped.Y != pos.Y) _speed.Y = 0f;
        pos = clamped;
        SceneObject.Position = new Vector3(pos, SceneObject.Position.Z);

        if (_shakeTime > 0f)
        {
            _shakeTime -= Time.UnscaledDeltaTime;
            float life = Math.Clamp(_shakeTime / _shakeDuration, 0f, 1f);
            float strength = _shakeIntensity * (1f - _shakeDecay * (1f - life));
            var r = World.Random;
            var offset = new Vector2(r.Range(-1f, 1f), r.Range(-1f, 1f)) * strength;
            // A shake near the edge of the level must not show what lies beyond it.
            _camera.ShakeOffset = ClampToBounds(pos + offset) - pos;
            if (_shakeTime <= 0f) _camera.ShakeOffset = Vector2.Zero;
        }
    }

    /// <summary>Where the view would rest now, before smoothing and the level bounds.</summary>
    private Vector2 Want() => new(_focusX + _lookAhead, _standingY + VerticalOffset);

    private void Snap(Vector2 target, Character? character)
    {
        _focusX = target.X;
        _standingY = target.Y;
        _aheadSide = character == null ? 0 : character.IsFacingRight ? 1 : -1;
        _lookAhead = _aheadSide * LookAhead;
        _lookAheadSpeed = 0f;
        _speed = Vector2.Zero;
    }

    private void Track(Vector2 target, Character? character, float dt)
    {
        float half = MathF.Max(0f, DeadZoneWidth) * 0.5f;
        int pushed = 0;
        if (target.X > _focusX + half) { _focusX = target.X - half; pushed = 1; }
        else if (target.X < _focusX - half) { _focusX = target.X + half; pushed = -1; }
        // Only a character on the ground changes its way: kicks between the walls of a shaft, and
        // steering in the air, are no turn.
        if (pushed != 0 && character != null && IsOnGround(character)) _aheadSide = pushed;
        _lookAhead = SmoothDamp(_lookAhead, _aheadSide * LookAhead, ref _lookAheadSpeed, LookAheadTime, dt);

        if (character == null || IsStanding(character) || target.Y < _standingY) _standingY = target.Y;
        else if (target.Y > _standingY + RiseMargin) _standingY = target.Y - RiseMargin;
    }

    /// <summary>On the ground or holding on to something: the height the view keeps to.</summary>
    private static bool IsStanding(Character c) =>
        c.MovementState is MovementStates.WallClinging or MovementStates.LadderClimbing or MovementStates.Gripping || IsOnGround(c);

    // The frame of a take-off counts: it stood there, even if it is already rising.
    private static bool IsOnGround(Character c) => c.Controller is not { } controller || controller.State.IsGrounded;

    /// <summary>
    /// Critically damped smoothing towards a target: the speed builds up and dies away gradually, and
    /// the value never overshoots. <paramref name="time"/> is roughly the time to catch up.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float speed, float time, float dt)
    {
        time = MathF.Max(0.0001f, time);
        float omega = 2f / time;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }
        return result;
    }

    /// <summary>The nearest camera centre at which the view stays inside the level bounds.</summary>
    public Vector2 ClampToBounds(Vector2 center)
    {
        if (LevelBounds is not { } lb || _camera == null) return center;
        var half = _camera.ViewSize * 0.5f;
        float x = lb.Size.X <= _camera.ViewSize.X ? lb.Center.X : Math.Clamp(center.X, lb.MinX + half.X, lb.MaxX - half.X);
        float y = lb.Size.Y <= _camera.ViewSize.Y ? lb.Center.Y : Math.Clamp(center.Y, lb.MinY + half.Y, lb.MaxY - half.Y);
        return new Vector2(x, y);
    }
}
