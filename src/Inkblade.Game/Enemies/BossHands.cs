using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>What the stationary bosses do to their hands when they die.</summary>
internal static class BossHands
{
    /// <summary>
    /// Kills a hand outright. A hand the hero has already killed is left alone: killing it again would
    /// count the kill twice for the rating and play its death a second time.
    /// </summary>
    public static void Kill(SceneObject? hand)
    {
        if (hand == null || hand.IsDestroyRequested) return;
        var health = hand.GetComponent<Health>();
        if (health == null) return;
        var character = hand.GetComponent<Character>();
        bool alreadyDead = character != null ? character.ConditionState == CharacterConditions.Dead : health.CurrentHealth <= 0;
        if (alreadyDead) return;
        health.CurrentHealth = 0;
        health.Kill();
    }

    /// <summary>
    /// Tells the level which scene follows it, when the boss names one. The level's map says it once
    /// for every boss that may stand in it; a boss left empty must not wipe that out.
    /// </summary>
    public static void CopyNextLevel(string nextLevelName)
    {
        var lm = LevelManager.Instance;
        if (lm != null && !string.IsNullOrEmpty(nextLevelName)) lm.NextLevelName = nextLevelName;
    }
}
