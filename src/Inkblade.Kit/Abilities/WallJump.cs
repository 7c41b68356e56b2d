using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Jumping off the wall the character clings to: up by <see cref="WallJumpHeight"/> and away with
/// <see cref="KickSpeed"/>, facing away. Steering is locked for <see cref="InputLockTime"/>, so the
/// hand still pushing towards the wall does not pull the character straight back onto it.
/// </summary>
/// <remarks>
/// A jump press made while clinging is always a wall jump, whatever the stick says. A player leaping
/// off a wall naturally pushes away and presses jump together, and the push alone lets go of the
/// wall; so a press within <see cref="WallCoyoteTime"/> of letting go, still in the air, kicks off
/// the wall just left as if it were still held.
/// </remarks>
public class WallJump : Ability
{
    /// <summary>Height the jump would reach straight up, in tiles.</summary>
    public float WallJumpHeight = MovementDefaults.WallJumpHeight;

    /// <summary>Speed away from the wall at take-off, in tiles per second.</summary>
    public float KickSpeed = MovementDefaults.WallJumpKick;

    /// <summary>Seconds without steering after the kick.</summary>
    public float InputLockTime = MovementDefaults.WallJumpInputLock;

    /// <summary>Seconds after letting go of a wall during which a jump press still kicks off it.</summary>
    public float WallCoyoteTime = MovementDefaults.WallCoyoteTime;

    // Frames and seconds are compared with this much slack, so 0.1 s is exactly six steps of 1/60 s.
    private const float TimeEpsilon = 1e-4f;

    private WallClinging? _clinging;
    private HorizontalMovement? _horizontal;
    private JumpAbility? _jump;
    private MovementStates _stateAtFrameStart;
    private bool _pressed;
    private bool _claimsPress;
    private int _lastWallSide;
    private float _timeSinceWall;

    /// <summary>
    /// This frame's jump press is this ability's: the character began the frame clinging in the air,
    /// or let go of a wall within <see cref="WallCoyoteTime"/>. The jump ability leaves such a press alone.
    /// </summary>
    public bool ClaimsJumpPress => _claimsPress && AbilityPermitted && IsActiveAndEnabled;

    protected override void Initialization()
    {
        base.Initialization();
        _clinging = GetComponent<WallClinging>();
        _horizontal = GetComponent<HorizontalMovement>();
        _jump = GetComponent<JumpAbility>();
    }

    public override void EarlyProcessAbility()
    {
        base.EarlyProcessAbility();
        _claimsPress = false;
        if (_character == null || _controller == null) return;
        _stateAtFrameStart = _character.MovementState;
        bool grounded = _controller.State.IsGrounded;
        if (_stateAtFrameStart == MovementStates.WallClinging && _clinging is { IsClinging: true })
        {
            _lastWallSide = _clinging.WallSide;
            _timeSinceWall = 0f;
        }
        else if (_lastWallSide != 0)
        {
            _timeSinceWall += Time.DeltaTime;
            // Only a fall straight off the wall keeps it in reach: landing, or any other hold or jump, ends it.
            if (_timeSinceWall > WallCoyoteTime + TimeEpsilon || grounded || _stateAtFrameStart != MovementStates.Falling)
                _lastWallSide = 0;
        }
        // Feet that touched down on the way down the wall jump from the ground instead.
        _claimsPress = !grounded && (_stateAtFrameStart == MovementStates.WallClinging || _lastWallSide != 0);
    }

    public override void HandleInput()
    {
        if (_inputManager != null && _inputManager.JumpButton.IsDown) _pressed = true;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!_pressed) return;
        _pressed = false;
        if (_claimsPress) WallJumpStart();
    }

    /// <summary>
    /// Jumps off the wall held now, or off the one let go of within the wall coyote time; false when
    /// there is no such wall or the jump is not allowed.
    /// </summary>
    public virtual bool WallJumpStart()
    {
        if (!CanAct || _character == null || _controller == null) return false;
        if (_clinging == null) return false;
        if (_jump != null && _jump.AlreadyJumpAndAttacking) return false;
        int side;
        if (_clinging.IsClinging)
        {
            side = _clinging.WallSide;
            _clinging.StopClinging();
        }
        else if (_lastWallSide != 0 && _character.MovementState == MovementStates.Falling && !_controller.State.IsGrounded
                 && !_character.IsInDropArea)
        {
            side = _lastWallSide;
        }
        else return false;
        _lastWallSide = 0;
        float up = _jump != null ? _jump.TakeOffSpeedFor(WallJumpHeight)
            : MathF.Sqrt(2f * MathF.Max(0f, -_controller.Parameters.Gravity) * WallJumpHeight);
        _controller.SetForce(new System.Numerics.Vector2(-side * KickSpeed, up));
        _character.Face(side > 0 ? FacingDirections.Left : FacingDirections.Right);
        _character.SetMovementState(MovementStates.WallJumping);
        _horizontal?.LockInput(InputLockTime);
        return true;
    }

    public override void ResetAbility()
    {
        _pressed = false;
        _claimsPress = false;
        _lastWallSide = 0;
    }

    public override void OnRespawn() => ResetAbility();
}
