using System.Globalization;
using Inkblade.Game;
using Inkblade.Kit;

namespace Inkblade.Pilot;

/// <summary>
/// What each level's stars ask of a run, counted on the shipped maps as the game loads them: the foes a
/// clean run can cut down (placed enemies, bosses and their hands, those a trigger wakes), the nests
/// that keep making more, and the score a hitless finish in the fast band reaches with every placed foe
/// down, beside what two and three stars need.
/// </summary>
public static class StarTable
{
    public sealed record Row(int Level, int Scenes, int Foes, int Bosses, int Nests, float NestPeriod, int FastLimit, int FastScore,
        int Best, int TwoStars, int ThreeStars)
    {
        /// <summary>Kills a hitless run in the fast band needs for this many points.</summary>
        public int KillsFor(int points) => Math.Max(0, (int)Math.Ceiling((points - FastScore) / (double)GlobalValue.EnemyKillsScoreBase));
    }

    public static Row Count(int level)
    {
        int scenes = 0, foes = 0, bosses = 0, nests = 0;
        float period = 0;
        for (int s = 1; ; s++)
        {
            var sim = Simulation.TryStart(level, $"Level{level}_{s}");
            if (sim == null) break;
            scenes++;
            foreach (var c in sim.World.FindObjectsOfType<Character>(includeInactive: true))
            {
                if (c.CharacterType == CharacterTypes.Player || c.GetComponent<Health>() == null) continue;
                // A nest is a foe too (it can be cut down), and what it makes is counted by its rate.
                if (c.GetComponent<EnemySpawner>() is { } nest) { nests++; period = nest.SpawnPeroid + nest.SpawnLater; }
                foes++;
                if (c.isBossAI) bosses++;
            }
        }
        int fastLimit = GlobalValue.LevelBestPlayTime[level - 1, 0];
        int fast = GlobalValue.LevelScore(level, fastLimit, 0, 0);
        return new Row(level, scenes, foes, bosses, nests, period, fastLimit, fast, GlobalValue.LevelScore(level, fastLimit, foes, 0),
            GlobalValue.LevelRatingScores[level - 1, 0], GlobalValue.LevelRatingScores[level - 1, 1]);
    }

    public static void Print(TextWriter o)
    {
        var inv = CultureInfo.InvariantCulture;
        o.WriteLine("| level | scenes | foes placed (bosses) | nests (a foe every ... s on screen) | fast band | its score | best, every placed foe, no hit | 2 stars: score (kills) | 3 stars: score (kills) |");
        o.WriteLine("|---|---|---|---|---|---|---|---|---|");
        for (int level = 1; level <= GlobalValue.LevelStars.Length; level++)
        {
            var r = Count(level);
            string nests = r.Nests == 0 ? "0" : string.Create(inv, $"{r.Nests} ({r.NestPeriod:F2})");
            string mark(int points) => r.Best >= points ? "" : " **out of reach**";
            o.WriteLine(string.Create(inv,
                $"| {r.Level} | {r.Scenes} | {r.Foes} ({r.Bosses}) | {nests} | <= {r.FastLimit} s | {r.FastScore} | {r.Best} | {r.TwoStars} ({r.KillsFor(r.TwoStars)}){mark(r.TwoStars)} | {r.ThreeStars} ({r.KillsFor(r.ThreeStars)}){mark(r.ThreeStars)} |"));
        }
    }
}
