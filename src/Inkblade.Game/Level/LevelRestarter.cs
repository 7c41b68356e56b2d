using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>A pit or hazard that kills the hero outright and resets the carried health and energy.</summary>
public class LevelRestarter : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var hero = other.SceneObject.GetComponent<Character>();
        if (hero == null || hero.CharacterType != CharacterTypes.Player) return;
        if (hero.ConditionState == CharacterConditions.Dead) return;
        // A fall counts against the rating as one hit taken, like any other blow.
        GlobalValue.CurrentLevelInjured += 1;
        LevelManager.Instance?.KillPlayer(hero);
        GlobalValue.ResetCarryOver();
    }
}
