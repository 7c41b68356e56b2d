using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Sinking sand: slows whoever stands on it, starts sinking after a short contact, and rises back to
/// where it started when nobody is on it.
/// </summary>
public class sandPlatform : Component
{
    /// <summary>Seconds of standing on it before it starts to sink.</summary>
    public float TimeBeforeFall = 0.2f;
    /// <summary>Tiles a second it sinks while stood on.</summary>
    public float FallSpeed = 0.1f;
    /// <summary>Tiles a second it rises back when left.</summary>
    public float RiseSpeed = 1f;

    protected bool _falling;
    protected Vector2 _newPosition;
    protected Collider? _collider2D;
    protected Vector3 _initialPosition;
    /// <summary>
    /// Seconds of contact left before sinking; only a value below zero lets the platform move down.
    /// </summary>
    protected float _timer;

    protected override void OnStart() => Initialization();

    public virtual void Initialization()
    {
        _collider2D = GetComponent<Collider>();
        _initialPosition = Position;
        _timer = TimeBeforeFall;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var mc = other.SceneObject.GetComponent<MotionController>();
        if (mc == null) return;
        // Only the horizontal limit changes; the vertical one is carried over as it was.
        mc.DefaultParameters.MaxVelocity = new Vector2(1f, mc.DefaultParameters.MaxVelocity.Y);
        mc.DefaultParameters.SpeedAccelerationOnGround = 10f;
        _falling = true;
        _timer -= Time.DeltaTime;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var mc = other.SceneObject.GetComponent<MotionController>();
        if (mc == null) return;
        mc.DefaultParameters.MaxVelocity = new Vector2(MovementDefaults.RunSpeed, mc.DefaultParameters.MaxVelocity.Y);
        mc.DefaultParameters.SpeedAccelerationOnGround = MovementDefaults.GroundAcceleration;
        _falling = false;
        _timer = TimeBeforeFall;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        if (_falling)
        {
            if (_timer >= 0) return;
            _newPosition = new Vector2(0, -FallSpeed * dt);
            SceneObject.Translate(new Vector3(_newPosition, 0));
            return;
        }
        _newPosition = new Vector2(0, RiseSpeed * dt);
        SceneObject.Translate(new Vector3(_newPosition, 0));
        // A rise step can overshoot, so the platform is put back exactly at its start. At rest
        // this repeats: each idle step lifts it and this line returns it.
        if (Position.Y > _initialPosition.Y) Position = _initialPosition;
    }
}
