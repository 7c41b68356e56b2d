using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Hanging from a <see cref="Grip"/>: a character in the air that touches one takes hold by the top
/// of its collider and hangs there without gravity, following the grip if it moves. Jump lets go
/// with a jump; down lets go and drops. A grip just left cannot be caught again for
/// <see cref="RegrabDelay"/>, so the jump off it is not caught by the same ring.
/// </summary>
public class Gripping : Ability
{
    /// <summary>Seconds after letting go before any grip can be caught again.</summary>
    public float RegrabDelay = 0.3f;

    /// <summary>How far down the stick must be pushed to drop.</summary>
    public float InputThreshold = 0.4f;

    private JumpAbility? _jump;
    private Grip? _touching;
    private Grip? _current;
    private bool _jumpPressed;
    private float _vertical;
    private float _regrab;

    public bool IsGripping => _current != null;

    public Grip? CurrentGrip => _current;

    protected override void Initialization()
    {
        base.Initialization();
        _jump = GetComponent<JumpAbility>();
    }

    /// <summary>A grip's trigger reports a character touching it.</summary>
    public void TouchGrip(Grip grip) => _touching = grip;

    public void LeaveGrip(Grip grip)
    {
        if (_touching == grip) _touching = null;
    }

    public override void HandleInput()
    {
        if (_inputManager == null) return;
        _vertical = _inputManager.PrimaryMovement.Y;
        if (_inputManager.JumpButton.IsDown) _jumpPressed = true;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (_regrab > 0f) _regrab -= Time.DeltaTime;
        bool jump = _jumpPressed;
        _jumpPressed = false;
        if (_character == null || _controller == null || IsSuspended) return;
        if (_current == null)
        {
            if (CanTakeHold()) TakeHold(_touching!);
            return;
        }
        if (!CanAct || !_current.IsAttached || !_current.IsActiveAndEnabled || _character.MovementState != MovementStates.Gripping)
        {
            LetGo(MovementStates.Falling);
            return;
        }
        if (jump)
        {
            LetGo(MovementStates.Falling);
            _jump?.ForceJump();
            return;
        }
        if (_vertical < -InputThreshold)
        {
            LetGo(MovementStates.Falling);
            return;
        }
        Hang();
    }

    private bool CanTakeHold()
    {
        if (_touching == null || !CanAct || _regrab > 0f) return false;
        if (!_touching.IsAttached || !_touching.IsActiveAndEnabled) { _touching = null; return false; }
        if (_controller!.State.IsGrounded) return false;
        return _character!.MovementState is not (MovementStates.LadderClimbing or MovementStates.WallClinging);
    }

    private void TakeHold(Grip grip)
    {
        _current = grip;
        _character!.SetMovementState(MovementStates.Gripping);
        Hang();
    }

    private void Hang()
    {
        var c = _controller!;
        c.GravityActive(false);
        c.StopMoving();
        var box = c.ColliderBounds;
        // Hands are the top of the collider (its bottom, seen on screen, when upside down).
        float handsY = c.IsUpsideDown ? box.MinY : box.MaxY;
        var hold = _current!.HoldPoint;
        Position += new Vector3(hold.X - box.Center.X, hold.Y - handsY, 0f);
    }

    /// <summary>Lets go of the grip.</summary>
    public void LetGo(MovementStates then = MovementStates.Falling)
    {
        if (_current == null) return;
        _current = null;
        _regrab = RegrabDelay;
        _controller?.GravityActive(true);
        if (_character != null && _character.MovementState == MovementStates.Gripping) _character.SetMovementState(then);
    }

    public override void ResetAbility() => LetGo();

    public override void OnRespawn()
    {
        LetGo(MovementStates.Idle);
        _touching = null;
        _regrab = 0f;
    }

    public override void OnDeath() => LetGo();
}
