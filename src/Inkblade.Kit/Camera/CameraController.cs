using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Moves the level camera: follows its target with smoothing and a little look-ahead in the facing
/// direction, never shows anything outside the level bounds, and shakes on request.
/// Runs in the late phase, after everything has moved.
/// </summary>
public class CameraController : Component
{
    /// <summary>Turned off at the hero's death and on again at rebirth.</summary>
    public bool FollowsPlayer = true;

    public SceneObject? Target;

    /// <summary>Seconds to close most of the gap to the target (0 snaps).</summary>
    public float Smoothing = 0.12f;

    /// <summary>How far ahead of a character the camera looks, in units.</summary>
    public float LookAhead = 1.5f;

    /// <summary>The target sits this far above the view's centre.</summary>
    public float VerticalOffset = 1.5f;

    /// <summary>When set, the view stays inside these bounds.</summary>
    public Bounds? LevelBounds;

    private Camera? _camera;
    private float _shakeIntensity;
    private float _shakeDuration;
    private float _shakeDecay;
    private float _shakeTime;
    private Vector2 _lookAhead;
    private bool _snapNext = true;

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
            float facing = character == null ? 0f : character.IsFacingRight ? 1f : -1f;
            var wantAhead = new Vector2(facing * LookAhead, 0f);
            float aheadBlend = dt <= 0 ? 0 : 1f - MathF.Exp(-dt / 0.4f);
            _lookAhead = Vector2.Lerp(_lookAhead, wantAhead, aheadBlend);
            var want = Target.Position2D + _lookAhead + new Vector2(0f, VerticalOffset);
            if (_snapNext || Smoothing <= 0f) { pos = want; _snapNext = false; }
            else if (dt > 0f) pos = Vector2.Lerp(pos, want, 1f - MathF.Exp(-dt / Smoothing));
        }
        pos = ClampToBounds(pos);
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
