using Inkblade.Game;

namespace Inkblade.Pilot;

/// <summary>How good a moment of a run is: further along the level, more of the boss gone, fewer hits.</summary>
public static class Progress
{
    public const double Won = 1e9;

    /// <summary>Scales the fight's log-health score: a cut at the start of a long fight is worth ~400, as before.</summary>
    private const float FightWeight = 44_000f;

    /// <summary>
    /// What a point of the game's own level score is worth here when playing for score: a kill (100 points)
    /// weighs as much as a hit on the way does in <see cref="Score"/>, so the search will spend a few
    /// seconds on a fight but never a hit on a kill.
    /// </summary>
    public const double ScorePointWorth = 30;

    /// <summary>How many kills' worth a hit costs when playing for score.</summary>
    public static double HitWeightForScore = 4;

    /// <param name="forScore">Also value the level's score (kills, hits, the time band), not only getting through.</param>
    public static double Score(ScenePerception p, bool forScore = false)
    {
        if (p.Scene == "PassScreen")
            return !GlobalValue.PassGameWin ? -Won : forScore ? Won + GlobalValue.GetCurrentLevelScore() : Won;
        double s = SceneIndex(p.Scene) * 100_000;
        if (p.Hero == null) return s;
        if (!p.HeroAlive) return -Won;
        s -= p.RouteDistance() * 10;
        if (p.Boss != null)
        {
            // The fight is won by whoever runs out last: what a cut or a hit is worth depends on what is left
            // on both sides (a hit with one heart to spare is worth far more than the first), so the fight is
            // scored by the log of the health each side keeps.
            s += FightWeight * (MathF.Log(p.BossMaxHealth / MathF.Max(p.BossHealth, 0.5f)) + MathF.Log(p.Health / (float)Math.Max(p.MaxHealth, p.Health)));
            // What fights beside the boss (its hands, its guards) is worth cutting down as much as the boss:
            // each one left keeps shooting for the rest of the fight. Scored by what stands now, never by
            // kills counted up: a hive or a spawn point beside the boss would otherwise pay for farming its
            // brood for ever. A guard standing costs two of its cuts' worth, so the cut that fells it pays.
            var (standing, damage) = p.BossGuards();
            s += damage * 400 - standing * 6400;
        }
        s -= GlobalValue.CurrentLevelInjured * 3000;
        // Health is what the boss fight is paid with: going in on the last of it is worse than the hits
        // say (in the fight itself only the win counts).
        if (p.Boss == null && p.Health <= 2) s -= (3 - p.Health) * 8000;
        // A heart picked up on the way is a hit the boss fight can spare.
        s += p.Health * 1500;
        // Only the kills and hits on the way: the time band is a cliff that every stretch past it falls
        // off alike, and scoring it would hold the search before the cliff for ever once it is near.
        // Going fast is already what the search does; the band counts in the finish's score.
        // A hit weighs more than the kill it takes off the score: hits come in a run of them (a fight
        // going badly), and the last of them ends the run.
        if (forScore)
            s += ScorePointWorth * (GlobalValue.CurrentLevelEnemyKills * GlobalValue.EnemyKillsScoreBase
                - HitWeightForScore * GlobalValue.CurrentLevelInjured * GlobalValue.InjuredScoreBase);
        return s;
    }

    /// <summary>What one more hit costs in a boss fight with this much health left.</summary>
    public static double HitCost(int health) =>
        health <= 1 ? Won : FightWeight * Math.Log(health / (health - 1.0)) + 3000 + 1500;

    /// <summary>S of a scene named Level{N}_{S}.</summary>
    public static int SceneIndex(string scene)
    {
        int u = scene.LastIndexOf('_');
        return u >= 0 && int.TryParse(scene.AsSpan(u + 1), out int s) ? s : 0;
    }
}
