using System.Numerics;

namespace Inkblade.Kit;

/// <summary>
/// Pauses and resumes one character: while paused its condition is Paused (no ability acts), it
/// does not move and gravity does not pull; resuming gives back the condition, the gravity switch
/// and the exact speed it had, so a jump paused at its height carries on as it was.
/// </summary>
public class PauseAbility : Ability
{
    private bool _paused;
    private Vector2 _speed;
    private bool _gravity;
    private CharacterConditions _condition;

    public bool IsPaused => _paused;

    public virtual void PauseCharacter()
    {
        if (_paused || !AbilityPermitted || _character == null) return;
        _paused = true;
        _condition = _character.ConditionState;
        _character.SetCondition(CharacterConditions.Paused);
        if (_controller != null)
        {
            _speed = _controller.Speed;
            _gravity = _controller.GravityEnabled;
            _controller.StopMoving();
            _controller.GravityActive(false);
        }
    }

    public virtual void UnPauseCharacter()
    {
        if (!_paused || _character == null) return;
        _paused = false;
        // Something may have changed the condition meanwhile (a respawn); that change stands.
        if (_character.ConditionState != CharacterConditions.Paused) return;
        _character.SetCondition(_condition == CharacterConditions.Paused ? CharacterConditions.Normal : _condition);
        if (_controller != null)
        {
            _controller.GravityActive(_gravity);
            _controller.SetForce(_speed);
        }
    }

    /// <summary>Pauses when asked to, resumes otherwise (the game's pause switch calls this).</summary>
    public void SetPaused(bool paused)
    {
        if (paused) PauseCharacter();
        else UnPauseCharacter();
    }

    public override void OnRespawn()
    {
        // The respawn has made the character Normal; give back the gravity the pause took away.
        if (!_paused) return;
        _paused = false;
        _controller?.GravityActive(_gravity);
    }
}
