using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The level-finish zone: moves on to the level's next scene and carries the hero's health and energy
/// over. How it is activated (on entry or by the interact button, limits, delays) is the zone's setting.
/// </summary>
public class FinishLevel : ButtonActivated
{
    /// <summary>The scene the gate leads to (the level's next scene).</summary>
    public string LevelName = "";

    public override void TriggerButtonAction()
    {
        if (!CheckNumberOfUses()) return;
        base.TriggerButtonAction();
        GoToNextLevel();
        ActivateZone();
        GlobalValue.continuePlay = true;
        var hero = LevelManager.Instance is { Players.Count: > 0 } lm ? lm.Players[0] : _characterInside;
        if (hero == null) return;
        var energy = hero.GetComponent<Energy>();
        var health = hero.GetComponent<Health>();
        if (energy != null) GlobalValue.currentEnergy = energy.CurrentEnergy;
        if (health != null) GlobalValue.currentHealth = health.CurrentHealth;
    }

    public virtual void GoToNextLevel()
    {
        var lm = LevelManager.Instance;
        if (lm != null) lm.GotoLevel(LevelName);
        else SceneLoader.LoadScene(LevelName);
        Analytics.Service?.LevelStart(LevelName);
    }
}
