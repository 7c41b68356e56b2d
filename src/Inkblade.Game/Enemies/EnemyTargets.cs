using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>Who the enemies go for.</summary>
internal static class EnemyTargets
{
    /// <summary>The level's first hero, if it has one that is still in the scene.</summary>
    public static Character? FirstHero()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.Players.Count == 0) return null;
        var hero = lm.Players[0];
        return hero != null && hero.IsAttached && !hero.IsDestroyed ? hero : null;
    }
}
