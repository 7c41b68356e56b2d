namespace Inkblade.Kit;

/// <summary>
/// How a character moves, on one sheet: every number a designer tunes for the feel of running,
/// jumping, wall play and climbing, in tiles and seconds. Put it on the character; when it is
/// created it writes its numbers into the motion controller and the movement abilities on the same
/// object (call <see cref="Apply"/> again after changing them at run time). A character without a
/// sheet keeps the abilities' own fields.
/// </summary>
/// <remarks>
/// The defaults are the hero's (<see cref="MovementDefaults"/>). The sand platform puts the run limit
/// and ground acceleration back to those defaults when a character leaves it, so a sheet that changes
/// those two is undone there.
/// </remarks>
public class CharacterMovementSheet : Inkblade.Engine.Component
{
    // ---- running ----------------------------------------------------------------------------

    /// <summary>Top running speed, tiles per second (also the controller's horizontal speed limit).</summary>
    public float RunSpeed = MovementDefaults.RunSpeed;

    /// <summary>How quickly running speed is reached and lost on the ground (share of the gap closed per second).</summary>
    public float GroundAcceleration = MovementDefaults.GroundAcceleration;

    /// <summary>
    /// The same in the air: lower than on the ground, so the air has some weight, but not a commitment.
    /// The hero's 12 turns a full run round in about four frames: the levels' pit jumps and wall kicks are
    /// laid out for a hero who can still correct a jump that was read a little wrong.
    /// </summary>
    public float AirAcceleration = MovementDefaults.AirAcceleration;

    // ---- jumping ----------------------------------------------------------------------------

    /// <summary>Height of a full jump, tiles.</summary>
    public float JumpHeight = MovementDefaults.JumpHeight;

    /// <summary>Height of a tapped jump, tiles.</summary>
    public float ShortHopHeight = MovementDefaults.ShortHopHeight;

    /// <summary>Seconds from take-off to the top of a full jump.</summary>
    public float TimeToApex = MovementDefaults.TimeToApex;

    /// <summary>Falling is this much heavier than rising.</summary>
    public float FallGravityMultiplier = MovementDefaults.FallGravityMultiplier;

    /// <summary>Fastest fall, tiles per second.</summary>
    public float MaxFallSpeed = MovementDefaults.MaxFallSpeed;

    /// <summary>Jumps before landing again (2 for a double jump).</summary>
    public int NumberOfJumps = MovementDefaults.NumberOfJumps;

    /// <summary>Seconds after walking off a ledge in which a jump still starts.</summary>
    public float CoyoteTime = MovementDefaults.CoyoteTime;

    /// <summary>Seconds a jump press is kept before landing.</summary>
    public float JumpBufferTime = MovementDefaults.JumpBufferTime;

    // ---- walls and ladders ------------------------------------------------------------------

    /// <summary>Fastest slide down a wall, tiles per second.</summary>
    public float WallSlideSpeed = MovementDefaults.WallSlideSpeed;

    /// <summary>Height of a jump off a wall, tiles.</summary>
    public float WallJumpHeight = MovementDefaults.WallJumpHeight;

    /// <summary>Speed away from the wall at a wall jump, tiles per second.</summary>
    public float WallJumpKick = MovementDefaults.WallJumpKick;

    /// <summary>Seconds without steering after a wall jump.</summary>
    public float WallJumpInputLock = MovementDefaults.WallJumpInputLock;

    /// <summary>Seconds after letting go of a wall during which jump still kicks off it.</summary>
    public float WallCoyoteTime = MovementDefaults.WallCoyoteTime;

    /// <summary>Climbing speed on ladders, tiles per second.</summary>
    public float LadderClimbSpeed = MovementDefaults.LadderClimbSpeed;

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
