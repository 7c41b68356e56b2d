using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// How a motion controller moves: gravity, speed limits, how fast speed changes on the ground and in
/// the air. Units are world units (tiles) and seconds. Each controller owns its own copy.
/// </summary>
public sealed class MotionParameters : IDataValue
{
    /// <summary>Units per second squared; negative pulls down.</summary>
    public float Gravity = -40f;

    /// <summary>Extra gravity while falling, so a jump comes down quicker than it went up.</summary>
    public float FallMultiplier = MovementDefaults.FallGravityMultiplier;

    /// <summary>Largest horizontal and vertical speed (units per second).</summary>
    public Vector2 MaxVelocity = new(MovementDefaults.RunSpeed, MovementDefaults.MaxFallSpeed);

    /// <summary>How quickly horizontal speed reaches its target on the ground (per second, as a blend factor).</summary>
    public float SpeedAccelerationOnGround = MovementDefaults.GroundAcceleration;

    /// <summary>The same in the air.</summary>
    public float SpeedAccelerationInAir = MovementDefaults.AirAcceleration;

    /// <summary>Multiplies every target speed (a zone that slows everything).</summary>
    public float SpeedFactor = 1f;

    public MotionParameters Clone() => (MotionParameters)MemberwiseClone();

    public object CloneValue() => Clone();
}
