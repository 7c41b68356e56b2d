using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Jumping. A designer gives the height in tiles and the time to reach it; the rising gravity and the
/// take-off speed follow from them (gravity = 2·height/time², take-off = 2·height/time), and falling
/// is <see cref="FallGravityMultiplier"/> times heavier. Letting go of the button early cuts the rise,
/// down to <see cref="ShortHopHeight"/> for a tap. A jump still starts a moment after walking off a
/// ledge (<see cref="CoyoteTime"/>) and a press a moment before landing is kept until the feet touch
/// (<see cref="JumpBufferTime"/>). Down + jump on a one-way ledge drops through it instead.
/// </summary>
/// <remarks>
/// The air-attack flags are written by the weapon ability: <see cref="AlreadyJumpAndAttacking"/>
/// while an attack started in the air is running, <see cref="JumpAndAlreadyAttack"/> once the hero
/// has attacked in this stretch of air. While either is set no jump starts in the air (no double
/// jump; the wall jump waits for the running attack too), so an attack cannot be chained into extra
/// height; steering in the air is untouched. Landing clears both (a cancelled attack must not leave
/// the hero without jumps), and taking hold of a wall, ladder or grip clears the second.
/// </remarks>
public class JumpAbility : Ability
{
    /// <summary>Height of a full jump (button held), in tiles.</summary>
    public float JumpHeight = MovementDefaults.JumpHeight;

    /// <summary>Seconds from take-off to the top of a full jump.</summary>
    public float TimeToApex = MovementDefaults.TimeToApex;

    /// <summary>Height of a tapped jump, in tiles; a release later stops the rise as soon as it is at least this high.</summary>
    public float ShortHopHeight = MovementDefaults.ShortHopHeight;

    /// <summary>Releasing the button early cuts the rise (players only; an AI always jumps full height).</summary>
    public bool VariableJumpHeight = true;

    /// <summary>Falling is this much heavier than rising.</summary>
    public float FallGravityMultiplier = MovementDefaults.FallGravityMultiplier;

    /// <summary>Writes the gravity that follows from the jump into the controller's default parameters.</summary>
    public bool SetGravityFromJump = true;

    /// <summary>Seconds after walking off a ledge during which a jump still starts as from the ground.</summary>
    public float CoyoteTime = MovementDefaults.CoyoteTime;

    /// <summary>Seconds a press made in the air is kept, to jump on landing.</summary>
    public float JumpBufferTime = MovementDefaults.JumpBufferTime;

    /// <summary>Jumps before landing again, the first from the ground included (2: a double jump).</summary>
    public int NumberOfJumps = MovementDefaults.NumberOfJumps;

    /// <summary>Down + jump on a one-way ledge drops through it (never inside a no-fall area).</summary>
    public bool CanJumpDownOneWayPlatforms = true;

    /// <summary>Set by the weapon ability when the hero attacks in the air; cleared here on landing or taking hold.</summary>
    public bool JumpAndAlreadyAttack;

    /// <summary>Set by the weapon ability while an air attack runs; cleared by it when the attack ends (and here on landing).</summary>
    public bool AlreadyJumpAndAttacking;

    // Frames and seconds are compared with this much slack, so 0.1 s is exactly six steps of 1/60 s.
    private const float TimeEpsilon = 1e-4f;

    private MovementStates _stateAtFrameStart;
    private bool _pressed;
    private bool _held;
    private float _bufferAge = -1f;
    private float _timeSinceGrounded = float.MaxValue;
    private bool _groundJumpAvailable;
    private long _lastJumpFrame = -1;
    private bool _rising;
    private bool _risingFromButton;
    private float _jumpStartHeight;
    private bool _warnedClipped;

    /// <summary>Jumps left before landing (the ground jump counts while on the ground).</summary>
    public int NumberOfJumpsLeft { get; private set; }

    /// <summary>Rising from a jump started by this ability.</summary>
    public bool IsRising => _rising;

    /// <summary>Gravity while rising, in tiles per second squared, as the jump numbers ask for.</summary>
    public float RiseGravity => TimeToApex > 0f ? 2f * JumpHeight / (TimeToApex * TimeToApex) : 0f;

    /// <summary>The take-off speed of a full jump with the gravity the character has now.</summary>
    public float JumpTakeOffSpeed => TakeOffSpeedFor(JumpHeight);

    protected override void Initialization()
    {
        base.Initialization();
        ApplyJumpGravity();
        NumberOfJumpsLeft = NumberOfJumps;
    }

    /// <summary>Writes the rising gravity and the fall multiplier into the controller (after a change of the numbers).</summary>
    public void ApplyJumpGravity()
    {
        if (!SetGravityFromJump || _controller == null || TimeToApex <= 0f) return;
        _controller.DefaultParameters.Gravity = -RiseGravity;
        _controller.DefaultParameters.FallMultiplier = FallGravityMultiplier;
    }

    /// <summary>The take-off speed that reaches <paramref name="height"/> tiles with the controller's gravity.</summary>
    public float TakeOffSpeedFor(float height)
    {
        float g = _controller != null ? -_controller.Parameters.Gravity : RiseGravity;
        if (g <= 0f) g = RiseGravity;
        return MathF.Sqrt(2f * g * MathF.Max(0f, height));
    }

    public override void EarlyProcessAbility()
    {
        base.EarlyProcessAbility();
        if (_character == null || _controller == null) return;
        // What held the character when the frame began decides who owns this frame's press, whatever
        // order the abilities run in.
        _stateAtFrameStart = _character.MovementState;
        var state = _controller.State;
        if (state.IsGrounded && _controller.Speed.Y <= 0f)
        {
            _timeSinceGrounded = 0f;
            _groundJumpAvailable = true;
            NumberOfJumpsLeft = NumberOfJumps;
            JumpAndAlreadyAttack = false;
            AlreadyJumpAndAttacking = false;
            _rising = false;
        }
        else
        {
            if (_timeSinceGrounded < float.MaxValue) _timeSinceGrounded += Time.DeltaTime;
            if (_groundJumpAvailable && _timeSinceGrounded > CoyoteTime + TimeEpsilon)
            {
                // Walked off and waited too long: the ground jump is gone, any air jumps remain.
                _groundJumpAvailable = false;
                if (NumberOfJumpsLeft == NumberOfJumps) NumberOfJumpsLeft = NumberOfJumps - 1;
            }
        }
        if (_stateAtFrameStart is MovementStates.WallClinging or MovementStates.LadderClimbing or MovementStates.Gripping)
        {
            // Holding on is a new start in the air: one jump off it, then the air jumps.
            NumberOfJumpsLeft = Math.Max(0, NumberOfJumps - 1);
            JumpAndAlreadyAttack = false;
            _groundJumpAvailable = false;
        }
    }

    public override void HandleInput()
    {
        if (_inputManager == null) return;
        var b = _inputManager.JumpButton;
        _held = b.IsHeld;
        if (b.IsDown) _pressed = true;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (_character == null || _controller == null) return;
        if (_pressed)
        {
            _pressed = false;
            // A wall, a ladder or a grip lets go with its own jump.
            if (!PressBelongsToHold()) _bufferAge = 0f;
        }
        else if (_bufferAge >= 0f)
        {
            _bufferAge += Time.DeltaTime;
            if (_bufferAge > JumpBufferTime + TimeEpsilon) _bufferAge = -1f;
        }
        if (_bufferAge >= 0f && TryJump(fromButton: true)) _bufferAge = -1f;
        CutRise();
    }

    private bool PressBelongsToHold()
    {
        if (_stateAtFrameStart is MovementStates.LadderClimbing or MovementStates.Gripping) return true;
        // A wall, or one let go of a moment ago, takes the press for its own jump.
        return _character!.FindAbility<WallJump>() is { ClaimsJumpPress: true };
    }

    /// <summary>
    /// Starts a jump now if one may start: on the ground or within the coyote time, or in the air
    /// with jumps left. AI characters call it, and so may anything that makes a player jump (a
    /// spring); such a jump is full height. A player's button press goes through the buffer instead,
    /// and releasing that button cuts the rise.
    /// </summary>
    public virtual bool JumpStart() => TryJump(fromButton: false);

    /// <summary>
    /// Starts a jump whatever the ground says: letting go of a ladder or a grip with the jump
    /// button, so releasing it cuts the rise like any jump from the button.
    /// </summary>
    public virtual void ForceJump()
    {
        if (_controller == null || _character == null) return;
        StartJump(MovementStates.Jumping, fromButton: true);
        NumberOfJumpsLeft = Math.Max(0, NumberOfJumps - 1);
    }

    protected virtual bool TryJump(bool fromButton)
    {
        if (!CanAct || _controller == null || _character == null) return false;
        if (_lastJumpFrame == Time.FrameCount) return false;
        var movement = _character.MovementState;
        if (movement is MovementStates.LadderClimbing or MovementStates.Gripping or MovementStates.WallClinging) return false;

        var state = _controller.State;
        bool onGround = state.IsGrounded && _controller.Speed.Y <= 0f;
        bool coyote = !onGround && _groundJumpAvailable && _timeSinceGrounded <= CoyoteTime + TimeEpsilon;
        if (onGround || coyote)
        {
            if (onGround && fromButton && WantsToDropThrough(state))
            {
                _controller.DropThroughOneWay();
                _groundJumpAvailable = false;
                _lastJumpFrame = Time.FrameCount;
                _character.SetMovementState(MovementStates.Falling);
                return true;
            }
            StartJump(MovementStates.Jumping, fromButton);
            NumberOfJumpsLeft = Math.Max(0, NumberOfJumps - 1);
            return true;
        }
        if (NumberOfJumpsLeft <= 0 || AlreadyJumpAndAttacking || JumpAndAlreadyAttack) return false;
        NumberOfJumpsLeft--;
        StartJump(MovementStates.DoubleJumping, fromButton);
        return true;
    }

    private bool WantsToDropThrough(MotionState state)
    {
        if (!CanJumpDownOneWayPlatforms || !state.OnOneWayPlatform || _inputManager == null) return false;
        if (_character!.IsInNoFallOneWay) return false;
        return _inputManager.PrimaryMovement.Y < 0f;
    }

    private void StartJump(MovementStates movementState, bool fromButton)
    {
        var c = _controller!;
        float v = JumpTakeOffSpeed;
        float cap = MathF.Abs(c.Parameters.MaxVelocity.Y);
        if (v > cap && !_warnedClipped)
        {
            _warnedClipped = true;
            Log.Warning($"{Name}: a jump of {JumpHeight} tiles needs {v:0.0} tiles/s but the speed limit is {cap}; it will be lower");
        }
        c.SetVerticalForce(v);
        _character!.SetMovementState(movementState);
        _rising = true;
        _risingFromButton = fromButton && VariableJumpHeight && _inputManager != null;
        _jumpStartHeight = c.FrameHeight;
        _groundJumpAvailable = false;
        _timeSinceGrounded = float.MaxValue;
        _lastJumpFrame = Time.FrameCount;
        _bufferAge = -1f;
    }

    /// <summary>With the button up, the rise may go on only until the short-hop height is reached.</summary>
    private void CutRise()
    {
        if (!_rising) return;
        var c = _controller!;
        float vy = c.Speed.Y;
        if (vy <= 0f || _character!.MovementState is not (MovementStates.Jumping or MovementStates.DoubleJumping))
        {
            _rising = false;
            return;
        }
        if (!_risingFromButton || _held) return;
        float risen = c.FrameHeight - _jumpStartHeight;
        float remaining = MathF.Max(0f, ShortHopHeight - risen);
        float allowed = TakeOffSpeedFor(remaining);
        if (vy > allowed) c.SetVerticalForce(allowed);
    }

    public override void ResetAbility()
    {
        _pressed = false;
        _bufferAge = -1f;
        _rising = false;
        JumpAndAlreadyAttack = false;
        AlreadyJumpAndAttacking = false;
    }

    public override void OnRespawn() => ResetAbility();
}
