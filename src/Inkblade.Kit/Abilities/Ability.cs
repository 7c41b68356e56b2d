using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// One thing a character can do. The character drives abilities every frame in this order:
/// <see cref="EarlyProcessAbility"/>, <see cref="HandleInput"/> (only characters with an input
/// manager), <see cref="ProcessAbility"/>, <see cref="LateProcessAbility"/>, <see cref="UpdateAnimator"/>.
/// <see cref="AbilityPermitted"/> is the scene's switch for it.
/// </summary>
public abstract class Ability : Component
{
    public bool AbilityPermitted = true;

    protected Character? _character;
    protected MotionController? _controller;
    protected Animator? _animator;
    protected InputManager? _inputManager;

    public bool IsInitialized { get; private set; }

    public Character? Owner => _character;

    protected override void OnStart() => Initialization();

    /// <summary>Finds the character's parts; overrides call the base first.</summary>
    protected virtual void Initialization()
    {
        _character = GetComponentInParent<Character>();
        _controller = GetComponent<MotionController>() ?? _character?.Controller;
        _animator = _character?.CharacterAnimator;
        _inputManager = _character?.LinkedInputManager;
        IsInitialized = true;
    }

    /// <summary>Runs this ability's set-up now if it has not run yet (for callers that need it set up early).</summary>
    public void EnsureInitialized()
    {
        if (!IsInitialized) Initialization();
    }

    public virtual void EarlyProcessAbility()
    {
        _inputManager ??= _character?.LinkedInputManager;
    }

    public virtual void HandleInput() { }

    public virtual void ProcessAbility() { }

    public virtual void LateProcessAbility() { }

    /// <summary>Registers the animator parameters this ability drives.</summary>
    public virtual void InitializeAnimatorParameters() { }

    public virtual void UpdateAnimator() { }

    public virtual void ResetAbility() { }

    public virtual void Flip() { }

    public virtual void OnRespawn() { }

    public virtual void OnDeath() { }

    public virtual void PermitAbility(bool permitted) => AbilityPermitted = permitted;

    /// <summary>True when the ability may act: permitted, and the character's condition is Normal.</summary>
    protected bool CanAct =>
        AbilityPermitted && (_character == null || _character.ConditionState == CharacterConditions.Normal);

    /// <summary>Paused or frozen: an ability keeps whatever it holds (a ladder, a wall) and waits.</summary>
    protected bool IsSuspended =>
        _character != null && _character.ConditionState is CharacterConditions.Paused or CharacterConditions.Frozen;

    protected void RegisterAnimatorParameter(string name, AnimatorParameterType type) =>
        _animator?.AddParameter(name, type);
}
