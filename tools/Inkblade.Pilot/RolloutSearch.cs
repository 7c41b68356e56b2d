using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Pilot;

/// <summary>
/// Plays a level by look-ahead. From the end of the keys committed so far it replays the run in a fresh
/// world (the only way to go back in a deterministic game), lets a few differently-seeded policies play on
/// for a few seconds each, and keeps the best stretch up to a calm moment: the furthest along, with the
/// fewest hits and no death in sight. When every try stalls, it gives back the last stretch and tries
/// that again with other hands.
/// </summary>
public sealed class RolloutSearch
{
    private readonly int _level;
    private readonly Dictionary<string, RouteMap> _routes = new();
    private readonly List<InputFrame> _committed = new();
    private readonly List<(int frame, double score)> _stageStarts = new();
    private readonly TextWriter _log;
    private int _seedBase;
    public long FramesSimulated;

    public RolloutSearch(int level, TextWriter log, int seed = 1)
    {
        _level = level;
        _log = log;
        _seedBase = seed * 1_000_003;
    }

    public int RolloutFrames = 420;
    public int Tries = 4;
    public int BossTries = 10;
    private bool _bossFight;
    private int _heroHealth;
    public int MinCommit = 20;
    public int MaxFrames = 60 * 60 * 12;
    /// <summary>Play for the level's score (kills, hits, the time band) as well as for the finish.</summary>
    public bool ForScore;

    public IReadOnlyList<InputFrame> Keys => _committed;

    /// <summary>Told after every stretch kept (the pilot keeps the run so far on disk, to look at).</summary>
    public Action<IReadOnlyList<InputFrame>>? Committed;

    /// <summary>Starts from these keys as if the search had committed them (it never gives them back).</summary>
    public void Resume(InputScript script)
    {
        for (long f = 0; f < script.TotalFrames; f++) _committed.Add(script.Read(f));
    }

    private int _stuckAt = -1, _stuckRounds;

    public bool Play(TimeSpan budget)
    {
        var started = DateTime.UtcNow;
        double current = double.MinValue;
        int stalls = 0, stage = 0;
        double allowance = 0;
        int gaveBack = 0, lastBackFrom = int.MaxValue;
        while (DateTime.UtcNow - started < budget && _committed.Count < MaxFrames)
        {
            stage++;
            // A boss fight is where the hands matter most and a step is cheap: try many more of them.
            int tries = _bossFight ? Math.Min(BossTries + stalls * 2, 24) : Math.Min(Tries + stalls * 2, 14);
            int length = Math.Min(RolloutFrames + stalls * 90, 900);
            Rollout? best = null;
            int bestCut = -1;
            for (int t = 0; t < tries; t++)
            {
                var r = Try(_seedBase + stage * 7919 + t * 104729 + stalls * 31, length, initialWait: t == 0 ? 0 : t % 3 == 0 ? t * 7 % 40 : 0);
                int cut = r.BestCut(60);
                if (cut < MinCommit && r.WonAt < 0) cut = -1;
                if (r.WonAt >= 0)
                {
                    // Any win ends a plain search; playing for score, the other hands may win with more.
                    if (best == null || best.WonAt < 0 || r.Scores[cut] > best.Scores[bestCut]) { best = r; bestCut = cut; }
                    if (!ForScore) break;
                    continue;
                }
                if (cut < 0) continue;
                if (best == null || r.Scores[cut] > best.Scores[bestCut]) { best = r; bestCut = cut; }
                // A clean stretch well along is good enough: no need for more tries.
                // (Playing for score, one hand more: another may have cut down what this one ran past.)
                if (t >= (ForScore ? 2 : 1) && best.Scores[bestCut] > current + 150 && best.DeathAt < 0) break;
            }
            if (best != null && (best.WonAt >= 0 || best.Scores[bestCut] + allowance > current + 1e-6))
            {
                _stageStarts.Add((_committed.Count, current));
                for (int k = 0; k <= bestCut; k++) _committed.Add(best.Keys[k]);
                current = best.Scores[bestCut];
                stalls = 0;
                allowance = 0;
                _log.WriteLine($"  stage {stage}: +{bestCut + 1} frames -> {_committed.Count}, score {current:F0}");
                Committed?.Invoke(_committed);
                if (best.WonAt >= 0) return true;
            }
            else
            {
                stalls++;
                // A place the search has stalled at and given back from before is one no path gets by
                // unhurt (a shooter that hits the hero on its lift whatever it does): each time it comes
                // back there, a hit more is allowed from the start, or it goes round for ever a hit short.
                if (!_bossFight && _committed.Count == _stuckAt) allowance = Math.Max(allowance, _stuckRounds * 3000);
                _log.WriteLine($"  stage {stage}: stalled ({stalls}) at frame {_committed.Count}, score {current:F0}");
                // Nothing gets by unhurt: take a hit rather than stand still.
                // A hit in a boss fight scores far worse than one on the way: allow it in steps of its own size
                // (half a hit every third stall, as on the way), or the give-back below always comes first.
                if (stalls % 3 == 0) allowance += _bossFight && _heroHealth > 1 ? Progress.HitCost(_heroHealth) / 2 : 3000;
                // Nothing of its own to give back (it went on from keys it was handed): a dead end.
                if (stalls >= 40 && _stageStarts.Count == 0) return false;
                if (stalls >= 8 && _stageStarts.Count > 0)
                {
                    // Give back the last stretch: its end may be a place nothing good follows from.
                    // Each time the same place stalls again, give back one stretch more.
                    // A fight lost by inches was lost by the hits taken well before: go back further there.
                    if (_committed.Count == _stuckAt) _stuckRounds++;
                    else { _stuckAt = _committed.Count; _stuckRounds = 1; }
                    gaveBack = _committed.Count <= lastBackFrom ? Math.Min(gaveBack + 1, _bossFight ? 6 : 2) : 1;
                    lastBackFrom = _committed.Count;
                    (int back, double then) = _stageStarts[^1];
                    for (int g = 0; g < gaveBack && _stageStarts.Count > 0; g++)
                    {
                        (back, then) = _stageStarts[^1];
                        _stageStarts.RemoveAt(_stageStarts.Count - 1);
                    }
                    _committed.RemoveRange(back, _committed.Count - back);
                    current = then;
                    stalls = 1;
                    allowance = 0;
                    _seedBase += 17;
                    _log.WriteLine($"  back to frame {back}");
                }
            }
        }
        return false;
    }

    private Rollout Try(int seed, int length, int initialWait)
    {
        var sim = new Simulation(_level);
        var seen = new ScenePerception(_routes);
        for (int i = 0; i < _committed.Count; i++) sim.Step(_committed[i]);
        FramesSimulated += _committed.Count;
        var policy = new HeroPolicy(seed, initialWait);
        var r = new Rollout { Seed = seed };
        string startScene = sim.SceneName;
        for (int k = 0; k < length; k++)
        {
            seen.Read(sim.World);
            if (k == 0) { _bossFight = seen.Boss != null; _heroHealth = seen.Health; }
            var keys = new InputFrame(policy.Decide(seen));
            sim.Step(keys);
            FramesSimulated++;
            seen.Read(sim.World);
            r.Keys.Add(keys);
            double s = Progress.Score(seen, ForScore);
            r.Scores.Add(s);
            bool settled = seen.Scene != startScene || seen.HeroAlive && (seen.Grounded || seen.OnLadder) && MathF.Abs(seen.Speed.Y) < 0.01f;
            r.Settled.Add(settled);
            r.Hits.Add(GlobalValue.CurrentLevelInjured);
            if (s >= Progress.Won) { r.WonAt = k; break; }
            // Dead, or falling out of the level (which may take the game a moment to call a death).
            bool lost = seen.Hero != null && (!seen.HeroAlive || seen.Route != null && seen.Position.Y < seen.Route.Grid.OriginY - 1);
            if (lost) { r.DeathAt = k; r.Scores[k] = -Progress.Won; break; }
        }
        return r;
    }
}
