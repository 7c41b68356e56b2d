using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>Tells the animator that its character is burrowed (the animator bool "Deep").</summary>
public class CharacterDeep : Ability
{
    protected bool _deep;

    public bool IsDeep => _deep;

    protected override void Initialization()
    {
        base.Initialization();
        _deep = false;
    }

    public override void InitializeAnimatorParameters() => RegisterAnimatorParameter("Deep", AnimatorParameterType.Bool);

    public override void UpdateAnimator() => _animator?.SetBool("Deep", _deep);

    public virtual void Deep() => _deep = true;

    public virtual void UnDeep() => _deep = false;
}
