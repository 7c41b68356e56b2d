using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Jumping off the wall the character clings to: up by <see cref="WallJumpHeight"/> and away with
/// <see cref="KickSpeed"/>, facing away. Steering is locked for <see cref="InputLockTime"/>, so the
/// hand still pushing towards the wall does not pull the character straight back onto it.
/// </summary>
public class WallJump : Ability
{
    /// <summary>Height the jump would reach straight up, in tiles.</summary>
    public float WallJumpHeight = 2.5f;

    /// <summary>Speed away from the wall at take-off, in tiles per second.</summary>
    public float KickSpeed = 5.5f;

    /// <summary>Seconds without steering after the kick.</summary>
    public float InputLockTime = 0.15f;

    private WallClinging? _clinging;
    private HorizontalMovement? _horizontal;
    private JumpAbility? _jump;
    private MovementStates _stateAtFrameStart;
    private bool _pressed;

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
        if (_character != null) _stateAtFrameStart = _character.MovementState;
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
        if (_stateAtFrameStart == MovementStates.WallClinging) WallJumpStart();
    }

    /// <summary>Jumps off the wall held now; false when not clinging or not allowed.</summary>
    public virtual bool WallJumpStart()
    {
        if (!CanAct || _character == null || _controller == null) return false;
        if (_clinging == null || !_clinging.IsClinging) return false;
        if (_jump != null && _jump.AlreadyJumpAndAttacking) return false;
        int side = _clinging.WallSide;
        _clinging.StopClinging();
        float up = _jump != null ? _jump.TakeOffSpeedFor(WallJumpHeight)
            : MathF.Sqrt(2f * MathF.Max(0f, -_controller.Parameters.Gravity) * WallJumpHeight);
        _controller.SetForce(new System.Numerics.Vector2(-side * KickSpeed, up));
        _character.Face(side > 0 ? FacingDirections.Left : FacingDirections.Right);
        _character.SetMovementState(MovementStates.WallJumping);
        _horizontal?.LockInput(InputLockTime);
        return true;
    }

    public override void ResetAbility() => _pressed = false;
}
