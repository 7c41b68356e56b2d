using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A hero or an enemy: its type, player id, condition and movement state, facing, and the abilities on
/// its object, which it drives every frame in a fixed order (early process, input for characters with
/// an input manager, process, late process, animator). The game's flags for bosses and zones live here.
/// </summary>
public class Character : Component
{
    public CharacterTypes CharacterType = CharacterTypes.AI;

    /// <summary>"Player1" for the hero; the input manager and the HUD bars match on it.</summary>
    public string PlayerID = "";

    public FacingDirections InitialFacingDirection = FacingDirections.Right;

    /// <summary>The child that carries the sprite and animator, flipped to face left; null: the object itself.</summary>
    public SceneObject? CharacterModel;

    /// <summary>Flip the model by negating its x scale when the character turns.</summary>
    public bool FlipModelOnDirectionChange = true;

    /// <summary>Set in the scene on the boss of a level.</summary>
    public bool isBossAI;

    /// <summary>Set while the hero stands in a drop area (no wall clinging there).</summary>
    public bool IsInDropArea;

    /// <summary>Set while the hero stands in a no-fall area (no dropping through ledges, no clinging).</summary>
    public bool IsInNoFallOneWay;

    // Wall probes, kept up to date by the wall-clinging ability while clinging or pushing into a wall
    // (false otherwise): whether the top, the middle and the bottom of the collider meet that wall.
    // The top ray reaches further, so a wall that ends just above the head shows early.
    public bool IsWallClingTopMeet;
    public bool IsWallClingMidMeet;
    public bool IsWallClingBtmMeet;
    public float WallClingTopRayLength = 0.6f;

    /// <summary>Whether ground lies within <see cref="CanTouchGroundRayLength"/> below the character (every frame).</summary>
    public bool IsCanTouchGround;
    public float CanTouchGroundRayLength = 3f;

    /// <summary>Distance from the character's top to the ceiling above it (every frame; a large value when open).</summary>
    public float DistanceMeetTop = float.MaxValue;

    /// <summary>How far up <see cref="DistanceMeetTop"/> looks; beyond it the way up counts as open.</summary>
    public float DistanceMeetTopRayLength = 10f;

    private CharacterConditions _condition = CharacterConditions.Normal;
    private MovementStates _movementState = MovementStates.Idle;
    private CharacterConditions _conditionBeforeFreeze = CharacterConditions.Normal;
    protected readonly List<Ability> _abilities = new();
    protected MotionController? _controller;
    protected Collider? _collider;
    protected IHealthComponent? _health;
    protected IEnergyComponent? _energy;
    protected Animator? _animator;

    public CharacterConditions ConditionState => _condition;
    public CharacterConditions PreviousConditionState { get; private set; }
    public MovementStates MovementState => _movementState;
    public MovementStates PreviousMovementState { get; private set; }

    public bool IsFacingRight { get; private set; } = true;

    /// <summary>The camera following this character (the hero's level camera).</summary>
    public CameraController? SceneCamera { get; set; }

    /// <summary>The input manager of this character's player id (players only).</summary>
    public InputManager? LinkedInputManager { get; set; }

    public Animator? CharacterAnimator => _animator;

    public MotionController? Controller => _controller;

    public IReadOnlyList<Ability> Abilities => _abilities;

    public SceneObject Model => CharacterModel ?? SceneObject;

    public void SetCondition(CharacterConditions condition)
    {
        if (_condition == condition) return;
        PreviousConditionState = _condition;
        _condition = condition;
    }

    public void SetMovementState(MovementStates state)
    {
        if (_movementState == state) return;
        PreviousMovementState = _movementState;
        _movementState = state;
    }

    public T? FindAbility<T>() where T : Ability
    {
        foreach (var a in _abilities)
            if (a is T t) return t;
        return null;
    }

    protected override void OnCreate()
    {
        _controller = GetComponent<MotionController>();
        _collider = GetComponent<Collider>();
        _health = GetComponent<IHealthComponent>();
        _energy = GetComponent<IEnergyComponent>();
        _animator = Model.GetComponentInChildren<Animator>(includeInactive: true) ?? GetComponent<Animator>();
        RefreshAbilities();
        IsFacingRight = true;
        if (InitialFacingDirection == FacingDirections.Left) Face(FacingDirections.Left);
    }

    /// <summary>Collects the abilities on the object again (after adding one at run time).</summary>
    public void RefreshAbilities()
    {
        _abilities.Clear();
        SceneObject.GetComponents(_abilities);
    }

    protected override void OnStart()
    {
        if (CharacterType == CharacterTypes.Player && LinkedInputManager == null)
            LinkedInputManager = InputManager.ForPlayer(PlayerID);
        if (_animator != null)
        {
            foreach (var a in _abilities) a.InitializeAnimatorParameters();
        }
    }

    protected override void OnUpdate()
    {
        UpdateMovementProbes();
        for (int i = 0; i < _abilities.Count; i++)
        {
            var a = _abilities[i];
            if (a.IsActiveAndEnabled && a.IsInitialized) a.EarlyProcessAbility();
        }
        if (CharacterType == CharacterTypes.Player && LinkedInputManager != null)
        {
            for (int i = 0; i < _abilities.Count; i++)
            {
                var a = _abilities[i];
                if (a.IsActiveAndEnabled && a.IsInitialized) a.HandleInput();
            }
        }
        for (int i = 0; i < _abilities.Count; i++)
        {
            var a = _abilities[i];
            if (a.IsActiveAndEnabled && a.IsInitialized) a.ProcessAbility();
        }
        for (int i = 0; i < _abilities.Count; i++)
        {
            var a = _abilities[i];
            if (a.IsActiveAndEnabled && a.IsInitialized) a.LateProcessAbility();
        }
        UpdateAnimators();
    }

    /// <summary>The ground and ceiling probes, from where the last physics step left the character.</summary>
    protected virtual void UpdateMovementProbes()
    {
        if (_controller == null || !_controller.CollisionsEnabled)
        {
            IsCanTouchGround = false;
            DistanceMeetTop = float.MaxValue;
            return;
        }
        IsCanTouchGround = _controller.ProbeGround(CanTouchGroundRayLength, out _);
        DistanceMeetTop = _controller.ProbeCeiling(DistanceMeetTopRayLength, out float up) ? up : float.MaxValue;
    }

    /// <summary>Common animator parameters, then each ability's own.</summary>
    protected virtual void UpdateAnimators()
    {
        if (_animator == null || !_animator.IsActiveAndEnabled) return;
        var state = _controller?.State;
        _animator.SetBool("Grounded", state?.IsGrounded ?? true);
        _animator.SetBool("Alive", _condition != CharacterConditions.Dead);
        _animator.SetBool("Dead", _condition == CharacterConditions.Dead);
        _animator.SetInteger("MovementState", (int)_movementState);
        _animator.SetInteger("Condition", (int)_condition);
        _animator.SetFloat("xSpeed", _controller?.Speed.X ?? 0f);
        _animator.SetFloat("ySpeed", _controller?.Speed.Y ?? 0f);
        for (int i = 0; i < _abilities.Count; i++)
        {
            var a = _abilities[i];
            if (a.IsActiveAndEnabled && a.IsInitialized) a.UpdateAnimator();
        }
    }

    // ---- facing ---------------------------------------------------------------------------------

    /// <summary>Turns to face the other way: the model is mirrored and every ability hears of it.</summary>
    public virtual void Flip()
    {
        IsFacingRight = !IsFacingRight;
        if (FlipModelOnDirectionChange)
        {
            var m = Model;
            var s = m.LocalScale;
            m.LocalScale = new Vector3(IsFacingRight ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y, s.Z);
        }
        foreach (var a in _abilities) a.Flip();
    }

    public void Face(FacingDirections direction)
    {
        bool right = direction == FacingDirections.Right;
        if (right != IsFacingRight) Flip();
    }

    // ---- life -----------------------------------------------------------------------------------

    /// <summary>
    /// Places the character at a spawn point facing the given way, alive and idle, collisions on, with
    /// health reset and revived and energy revived and reset. Nothing happens on an inactive object.
    /// </summary>
    public virtual void RespawnAt(Vector3 position, FacingDirections facing)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Face(facing);
        SetCondition(CharacterConditions.Normal);
        SetMovementState(MovementStates.Idle);
        if (_collider != null) _collider.Enabled = true;
        _controller?.CollisionsOn();
        _controller?.SetForce(Vector2.Zero);
        Position = position;
        _controller?.ForgetSurface();
        _health?.ResetHealthToMaxHealth();
        _health?.Revive();
        _energy?.Revive();
        _energy?.ResetEnergyToDefaultEnergy();
        foreach (var a in _abilities) a.OnRespawn();
    }

    /// <summary>Takes the character out of play: no control, no motion.</summary>
    public virtual void Disable()
    {
        Enabled = false;
        _controller?.SetForce(Vector2.Zero);
        if (_controller != null) _controller.Enabled = false;
    }

    public virtual void Freeze()
    {
        if (_condition == CharacterConditions.Frozen) return;
        _conditionBeforeFreeze = _condition;
        SetCondition(CharacterConditions.Frozen);
        _controller?.SetForce(Vector2.Zero);
        _controller?.GravityActive(false);
    }

    public virtual void UnFreeze()
    {
        if (_condition != CharacterConditions.Frozen) return;
        SetCondition(_conditionBeforeFreeze == CharacterConditions.Frozen ? CharacterConditions.Normal : _conditionBeforeFreeze);
        _controller?.GravityActive(true);
    }

    /// <summary>Back to standing still: idle, no horizontal motion.</summary>
    public virtual void ResetToIdle()
    {
        SetMovementState(MovementStates.Idle);
        _controller?.SetHorizontalForce(0);
        foreach (var a in _abilities) a.ResetAbility();
    }

    /// <summary>Resets every ability (on death, say).</summary>
    public virtual void Reset()
    {
        foreach (var a in _abilities) a.ResetAbility();
    }

    /// <summary>Tells every ability the character died.</summary>
    public void NotifyDeath()
    {
        foreach (var a in _abilities) a.OnDeath();
    }
}
