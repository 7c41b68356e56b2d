using Inkblade.Game;

namespace Inkblade.Pilot;

/// <summary>How good a moment of a run is: further along the level, more of the boss gone, fewer hits.</summary>
public static class Progress
{
    public const double Won = 1e9;

    public static double Score(ScenePerception p)
    {
        if (p.Scene == "PassScreen") return GlobalValue.PassGameWin ? Won : -Won;
        double s = SceneIndex(p.Scene) * 100_000;
        if (p.Hero == null) return s;
        if (!p.HeroAlive) return -Won;
        s -= p.RouteDistance() * 10;
        if (p.Boss != null) s += (p.BossMaxHealth - p.BossHealth) * 400;
        s -= GlobalValue.CurrentLevelInjured * 3000;
        // Health is what the boss fight is paid with: going in on the last of it is worse than the hits
        // say (in the fight itself only the win counts).
        if (p.Boss == null && p.Health <= 2) s -= (3 - p.Health) * 8000;
        s += GlobalValue.CurrentLevelEnemyKills * 40;
        return s;
    }

    /// <summary>S of a scene named Level{N}_{S}.</summary>
    public static int SceneIndex(string scene)
    {
        int u = scene.LastIndexOf('_');
        return u >= 0 && int.TryParse(scene.AsSpan(u + 1), out int s) ? s : 0;
    }
}
