namespace Inkblade.Kit;

/// <summary>
/// The hero's feel, in tiles and seconds: the numbers every character starts from. The motion
/// controller's parameters, each movement ability and the movement sheet take their defaults from
/// here, so tuning the feel is one edit (what each number means is said on the sheet's fields).
/// </summary>
public static class MovementDefaults
{
    public const float RunSpeed = 5.5f;
    public const float GroundAcceleration = 30f;
    public const float AirAcceleration = 12f;

    public const float JumpHeight = 3.2f;
    public const float ShortHopHeight = 1.2f;
    public const float TimeToApex = 0.38f;
    public const float FallGravityMultiplier = 1.4f;
    public const float MaxFallSpeed = 24f;
    public const int NumberOfJumps = 1;
    public const float CoyoteTime = 0.1f;
    public const float JumpBufferTime = 0.1f;

    public const float WallSlideSpeed = 2f;
    public const float WallJumpHeight = 2.5f;
    public const float WallJumpKick = 5.5f;
    public const float WallJumpInputLock = 0.15f;
    public const float WallCoyoteTime = 0.1f;
    public const float LadderClimbSpeed = 3.5f;
}
