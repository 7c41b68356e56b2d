using Inkblade.Engine;

namespace Inkblade.Pilot;

/// <summary>
/// One try at the next stretch: the keys a policy pressed from the end of the committed run, with the
/// score after each frame and whether that frame is a fair place to stop and decide again.
/// </summary>
public sealed class Rollout
{
    public readonly List<InputFrame> Keys = new();
    public readonly List<double> Scores = new();
    public readonly List<bool> Settled = new();
    /// <summary>Hits taken so far in the level, after each frame.</summary>
    public readonly List<int> Hits = new();
    /// <summary>Index of the frame on which the hero died, or -1.</summary>
    public int DeathAt = -1;
    /// <summary>Index of the frame on which the result screen opened with the level won, or -1.</summary>
    public int WonAt = -1;
    public int Seed;

    /// <summary>
    /// The best frame to commit up to: the highest score on a settled frame (on the ground, or in the next
    /// scene) that stands well clear of a death ahead; -1 when there is none.
    /// </summary>
    public int BestCut(int margin)
    {
        if (WonAt >= 0) return WonAt;
        int last = DeathAt >= 0 ? DeathAt - 90 : Keys.Count - 1 - margin;
        int best = -1;
        // Not just before a hit: a stop there leaves the next try no way out of it.
        int nextHit = int.MaxValue;
        var clearUntil = new int[Keys.Count];
        for (int k = Keys.Count - 1; k >= 0; k--)
        {
            clearUntil[k] = nextHit;
            if (k > 0 && Hits[k] > Hits[k - 1]) nextHit = k;
        }
        for (int k = 0; k <= last; k++)
            if (Settled[k] && clearUntil[k] - k > margin && (best < 0 || Scores[k] > Scores[best])) best = k;
        return best;
    }
}
