namespace Inkblade.Kit;

/// <summary>
/// How a character moves, on one sheet: every number a designer tunes for the feel of running,
/// jumping, wall play and climbing, in tiles and seconds. Put it on the character; when it is
/// created it writes its numbers into the motion controller and the movement abilities on the same
/// object (call <see cref="Apply"/> again after changing them at run time). A character without a
/// sheet keeps the abilities' own fields.
/// </summary>
/// <remarks>
/// The defaults are the hero's. The sand platform restores the run limit and ground acceleration to
/// 5.5 and 30 when a character leaves it, so a sheet that changes those two is undone there.
/// </remarks>
public class CharacterMovementSheet : Inkblade.Engine.Component
{
    // ---- running ----------------------------------------------------------------------------

    /// <summary>Top running speed, tiles per second (also the controller's horizontal speed limit).</summary>
    public float RunSpeed = 5.5f;

    /// <summary>How quickly running speed is reached and lost on the ground (share of the gap closed per second).</summary>
    public float GroundAcceleration = 30f;

    /// <summary>The same in the air: lower, so a jump's direction is a commitment.</summary>
    public float AirAcceleration = 12f;

    // ---- jumping ----------------------------------------------------------------------------

    /// <summary>Height of a full jump, tiles.</summary>
    public float JumpHeight = 3.2f;

    /// <summary>Height of a tapped jump, tiles.</summary>
    public float ShortHopHeight = 1.2f;

    /// <summary>Seconds from take-off to the top of a full jump.</summary>
    public float TimeToApex = 0.38f;

    /// <summary>Falling is this much heavier than rising.</summary>
    public float FallGravityMultiplier = 1.4f;

    /// <summary>Fastest fall, tiles per second.</summary>
    public float MaxFallSpeed = 24f;

    /// <summary>Jumps before landing again (2 for a double jump).</summary>
    public int NumberOfJumps = 1;

    /// <summary>Seconds after walking off a ledge in which a jump still starts.</summary>
    public float CoyoteTime = 0.1f;

    /// <summary>Seconds a jump press is kept before landing.</summary>
    public float JumpBufferTime = 0.1f;

    // ---- walls and ladders ------------------------------------------------------------------

    /// <summary>Fastest slide down a wall, tiles per second.</summary>
    public float WallSlideSpeed = 2f;

    /// <summary>Height of a jump off a wall, tiles.</summary>
    public float WallJumpHeight = 2.5f;

    /// <summary>Speed away from the wall at a wall jump, tiles per second.</summary>
    public float WallJumpKick = 5.5f;

    /// <summary>Seconds without steering after a wall jump.</summary>
    public float WallJumpInputLock = 0.15f;

    /// <summary>Seconds after letting go of a wall during which jump still kicks off it.</summary>
    public float WallCoyoteTime = 0.1f;

    /// <summary>Climbing speed on ladders, tiles per second.</summary>
    public float LadderClimbSpeed = 3.5f;

    protected override void OnCreate() => Apply();

    /// <summary>Writes the sheet into the controller and the abilities on this object.</summary>
    public void Apply()
    {
        var controller = GetComponent<MotionController>();
        if (controller != null)
        {
            var p = controller.DefaultParameters;
            p.MaxVelocity = new System.Numerics.Vector2(MathF.Max(RunSpeed, WallJumpKick), MaxFallSpeed);
            p.SpeedAccelerationOnGround = GroundAcceleration;
            p.SpeedAccelerationInAir = AirAcceleration;
        }
        var horizontal = GetComponent<HorizontalMovement>();
        if (horizontal != null)
        {
            horizontal.WalkSpeed = RunSpeed;
            horizontal.MovementSpeed = RunSpeed;
        }
        var jump = GetComponent<JumpAbility>();
        if (jump != null)
        {
            jump.JumpHeight = JumpHeight;
            jump.ShortHopHeight = ShortHopHeight;
            jump.TimeToApex = TimeToApex;
            jump.FallGravityMultiplier = FallGravityMultiplier;
            jump.NumberOfJumps = NumberOfJumps;
            jump.CoyoteTime = CoyoteTime;
            jump.JumpBufferTime = JumpBufferTime;
            jump.ApplyJumpGravity();
        }
        var cling = GetComponent<WallClinging>();
        if (cling != null) cling.WallSlideSpeed = WallSlideSpeed;
        var wallJump = GetComponent<WallJump>();
        if (wallJump != null)
        {
            wallJump.WallJumpHeight = WallJumpHeight;
            wallJump.KickSpeed = WallJumpKick;
            wallJump.InputLockTime = WallJumpInputLock;
            wallJump.WallCoyoteTime = WallCoyoteTime;
        }
        var ladder = GetComponent<LadderClimbing>();
        if (ladder != null) ladder.ClimbSpeed = LadderClimbSpeed;
    }
}
