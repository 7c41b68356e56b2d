using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Walking and running left and right. Players steer it with the primary movement, AI characters
/// through <see cref="SetHorizontalMove"/>. Speed eases towards its target at the controller's ground
/// or air acceleration, the character turns to face where it goes, and the movement state follows
/// (idle, walking, falling after walking off a ledge, back to idle or walking on landing).
/// </summary>
public class HorizontalMovement : Ability
{
    /// <summary>The speed at full stick, in tiles per second; <see cref="MovementSpeed"/> starts from it.</summary>
    public float WalkSpeed = MovementDefaults.RunSpeed;

    /// <summary>Multiplies the speed (an enemy dashing while it sees the hero).</summary>
    public float MovementSpeedMultiplier = 1f;

    /// <summary>Players read the stick or the arrows; off, only <see cref="SetHorizontalMove"/> steers.</summary>
    public bool ReadInput = true;

    public bool FlipCharacterToFaceDirection = true;

    /// <summary>Below this a speed counts as having reached its target, so a stop is a real stop.</summary>
    public float SpeedSnap = 0.01f;

    protected float _horizontalMovement;
    private float _inputLock;
    private GravityAbility? _gravity;

    /// <summary>The current speed at full move value (a boss's dash changes it; <see cref="WalkSpeed"/> is the base).</summary>
    public float MovementSpeed { get; set; }

    /// <summary>The move value in [-1, 1] that steers this frame, in the character's own frame.</summary>
    public float HorizontalMovementValue => _horizontalMovement;

    /// <summary>True while a wall jump (say) has taken the steering away for a moment.</summary>
    public bool IsInputLocked => _inputLock > 0f;

    public HorizontalMovement() => MovementSpeed = WalkSpeed;

    protected override void Initialization()
    {
        base.Initialization();
        MovementSpeed = WalkSpeed;
        _gravity = GetComponent<GravityAbility>();
    }

    /// <summary>The move value for AI characters: -1 left, 1 right, 0 stop; values between scale the speed.</summary>
    public virtual void SetHorizontalMove(float value) => _horizontalMovement = Math.Clamp(value, -1f, 1f);

    /// <summary>
    /// Stops steering for a while and leaves the horizontal speed as it is (the kick of a wall jump),
    /// so the character cannot turn straight back into the wall it left.
    /// </summary>
    public void LockInput(float seconds) => _inputLock = MathF.Max(_inputLock, seconds);

    public override void HandleInput()
    {
        if (!ReadInput || _inputManager == null) return;
        float x = _inputManager.PrimaryMovement.X;
        if (_gravity != null && _gravity.ReversesHorizontalInput) x = -x;
        _horizontalMovement = x;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (_inputLock > 0f) _inputLock -= Time.DeltaTime;
        HandleHorizontalMovement();
    }

    protected virtual void HandleHorizontalMovement()
    {
        if (!CanAct || _controller == null || _character == null) return;
        var state = _character.MovementState;
        // A ladder or a grip holds the character; it does not walk.
        if (state is MovementStates.LadderClimbing or MovementStates.Gripping) return;
        if (_inputLock > 0f)
        {
            UpdateMovementState(0f);
            return;
        }
        float move = _horizontalMovement;
        if (FlipCharacterToFaceDirection && state != MovementStates.WallClinging)
        {
            if (move > 0f && !_character.IsFacingRight) _character.Flip();
            else if (move < 0f && _character.IsFacingRight) _character.Flip();
        }
        var p = _controller.Parameters;
        float limit = MathF.Abs(p.MaxVelocity.X);
        // Aim no faster than the controller will go, so the speed read back is the speed moved at.
        float target = Math.Clamp(move * MovementSpeed * MovementSpeedMultiplier * p.SpeedFactor, -limit, limit);
        float acceleration = _controller.State.IsGrounded ? p.SpeedAccelerationOnGround : p.SpeedAccelerationInAir;
        float current = _controller.Speed.X;
        float v = current + (target - current) * Math.Clamp(acceleration * Time.DeltaTime, 0f, 1f);
        if (MathF.Abs(v - target) < SpeedSnap) v = target;
        v = HandleFriction(v);
        _controller.SetHorizontalForce(v);
        UpdateMovementState(move);
    }

    /// <summary>Friction above 1 divides the speed; between 0 and 1 it makes changes of speed sluggish (ice).</summary>
    protected virtual float HandleFriction(float force)
    {
        float f = _controller!.Friction;
        if (f > 1f) return force / f;
        if (f > 0f && f < 1f)
        {
            float current = _controller.Speed.X;
            return current + (force - current) * Math.Clamp(Time.DeltaTime * f * 10f, 0f, 1f);
        }
        return force;
    }

    private void UpdateMovementState(float move)
    {
        var c = _character!;
        var state = c.MovementState;
        bool free = state is MovementStates.Null or MovementStates.Idle or MovementStates.Walking or MovementStates.Falling
            or MovementStates.Jumping or MovementStates.DoubleJumping or MovementStates.WallJumping;
        if (!free) return;
        var s = _controller!.State;
        if (s.IsGrounded && _controller.Speed.Y <= 0f)
            c.SetMovementState(move != 0f ? MovementStates.Walking : MovementStates.Idle);
        else if (!s.IsGrounded && _controller.Speed.Y < 0f)
            c.SetMovementState(MovementStates.Falling);
    }

    public override void ResetAbility()
    {
        _horizontalMovement = 0f;
        _inputLock = 0f;
    }

    public override void OnRespawn() => ResetAbility();
}
