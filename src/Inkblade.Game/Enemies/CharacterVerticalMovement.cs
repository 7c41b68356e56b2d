using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Moves a flying AI character up and down: the vertical counterpart of horizontal movement. A move
/// value between -1 and 1 (from an AI, or from the ability's own up-and-down cycle) becomes a vertical
/// force on the motion controller every frame. Player characters get no force from it.
/// </summary>
public class CharacterVerticalMovement : Ability
{
    /// <summary>The vertical speed the ability starts with, units per second at full move value.</summary>
    public float WalkSpeed = 3f;

    /// <summary>Seconds of one stroke of the up-and-down cycle.</summary>
    public float SwitchPeriod = 1f;

    public bool UseUpDownMovement;

    /// <summary>Hang still for <see cref="RistPeriod"/> after every downward stroke.</summary>
    public bool RistBetweenUpDown;

    public float RistPeriod = 2f;

    /// <summary>1 up, -1 down, 0 still; values between scale the speed.</summary>
    protected float _verticalMovement;

    private Routine? _cycle;

    /// <summary>The current vertical speed at full move value.</summary>
    public float MovementSpeed { get; set; }

    /// <summary>The move value the next processing will use.</summary>
    public float VerticalMovementValue => _verticalMovement;

    // The swing restarts every few seconds for the whole level: kept, so that it costs no garbage.
    private DelayedCall _changeUpDownDirRun = null!, _resetUpDownMoveRun = null!;

    protected override void OnCreate()
    {
        _changeUpDownDirRun = new DelayedCall(ChangeUpDownDirNow);
        _resetUpDownMoveRun = new DelayedCall(ResetUpDownMoveNow);
    }

    protected override void Initialization()
    {
        base.Initialization();
        _verticalMovement = 1f;
        MovementSpeed = WalkSpeed;
        if (AbilityPermitted) BeginMove();
    }

    /// <summary>Permits the ability and, for an oscillating character, starts its cycle.</summary>
    public void BeginMove()
    {
        PermitAbility(true);
        if (UseUpDownMovement) _cycle = StartRoutine(ChangeUpDownDir(SwitchPeriod), nameof(ChangeUpDownDir));
    }

    public virtual IEnumerator<Wait> ChangeUpDownDir(float delay) => _changeUpDownDirRun.After(delay);

    private void ChangeUpDownDirNow()
    {
        float v = _verticalMovement;
        _verticalMovement = -v;
        if (RistBetweenUpDown && v == -1f)
        {
            _verticalMovement = 0f;
            _cycle = StartRoutine(ResetUpDownMove(RistPeriod), nameof(ResetUpDownMove));
        }
        else _cycle = StartRoutine(ChangeUpDownDir(SwitchPeriod), nameof(ChangeUpDownDir));
    }

    public virtual IEnumerator<Wait> ResetUpDownMove(float delay) => _resetUpDownMoveRun.After(delay);

    private void ResetUpDownMoveNow()
    {
        _verticalMovement = 1f;
        _cycle = StartRoutine(ChangeUpDownDir(SwitchPeriod), nameof(ChangeUpDownDir));
    }

    protected override void OnEnable()
    {
        // Deactivation ends routines: a respawned flyer would otherwise hang where its cycle was cut off.
        if (_cycle is not { IsRunning: false }) return;
        _verticalMovement = 1f;
        _cycle = StartRoutine(ChangeUpDownDir(SwitchPeriod), nameof(ChangeUpDownDir));
    }

    public override void HandleInput()
    {
        if (_inputManager != null) _verticalMovement = _inputManager.PrimaryMovement.Y;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        HandleVerticalMovement();
    }

    protected virtual void HandleVerticalMovement()
    {
        if (!AbilityPermitted || _controller == null || _character == null) return;
        if (_character.ConditionState != CharacterConditions.Normal) return;
        if (_character.MovementState == MovementStates.Gripping) return;
        var p = _controller.Parameters;
        float target = _verticalMovement * MovementSpeed * p.SpeedFactor;
        float blend = Math.Clamp(p.SpeedAccelerationInAir * Time.DeltaTime, 0f, 1f);
        float v = Lerp(_controller.Speed.Y, target, blend);
        v = HandleFriction(v);
        if (_character.CharacterType == CharacterTypes.AI) _controller.SetVerticalForce(v);
    }

    public virtual void SetVerticalMove(float value) => _verticalMovement = value;

    protected virtual float HandleFriction(float force)
    {
        if (_controller == null) return force;
        float f = _controller.Friction;
        if (f > 1f) force /= f;
        if (f > 0f && f < 1f)
            return Lerp(_controller.Speed.Y, force, Math.Clamp(Time.DeltaTime * f * 10f, 0f, 1f));
        return force;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
