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
    public sealed record Row(int Level, int Scenes, int Foes, int Bosses, int Nests, float NestPeriod, int TwoStars, int ThreeStars)
    {
        /// <summary>The play time that ends a band: 2 fast, 1 middle.</summary>
        public int Limit(int band) => GlobalValue.LevelBestPlayTime[Level - 1, 2 - band];

        /// <summary>Net kills (kills less hits) a run finished in this band needs for this many points.</summary>
        public int KillsFor(int band, int points) =>
            Math.Max(0, (int)Math.Ceiling((points - GlobalValue.LevelScore(Level, Limit(band), 0, 0)) / (double)GlobalValue.EnemyKillsScoreBase));

        /// <summary>The score of a hitless run in this band with every placed foe down.</summary>
        public int Best(int band) => GlobalValue.LevelScore(Level, Limit(band), Foes, 0);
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
        return new Row(level, scenes, foes, bosses, nests, period, GlobalValue.LevelRatingScores[level - 1, 0], GlobalValue.LevelRatingScores[level - 1, 1]);
    }

    public static void Print(TextWriter o)
    {
        var inv = CultureInfo.InvariantCulture;
        o.WriteLine("Net kills = kills - hits. \"best\" = every placed foe down, no hit, at the band's limit; nests add a foe every so many seconds on screen.");
        o.WriteLine("| level | foes placed (bosses) | nests | 2 stars / 3 stars: score | fast band | net kills for 2 / 3 | best | middle band | net kills for 2 / 3 | best |");
        o.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int level = 1; level <= GlobalValue.LevelStars.Length; level++)
        {
            var r = Count(level);
            string nests = r.Nests == 0 ? "0" : string.Create(inv, $"{r.Nests} (every {r.NestPeriod:F1} s)");
            string band(int b) => string.Create(inv,
                $"<= {r.Limit(b)} s | {r.KillsFor(b, r.TwoStars)} / {r.KillsFor(b, r.ThreeStars)} | {r.Best(b)}{(r.Best(b) >= r.ThreeStars ? " (3 stars)" : r.Best(b) >= r.TwoStars ? " (2 stars)" : " (1 star)")}");
            o.WriteLine(string.Create(inv, $"| {r.Level} | {r.Foes} ({r.Bosses}) | {nests} | {r.TwoStars} / {r.ThreeStars} | {band(2)} | {band(1)} |"));
        }
    }
}
