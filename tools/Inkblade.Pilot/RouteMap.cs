namespace Inkblade.Pilot;

/// <summary>
/// How far each cell is from the way out, along moves the hero can roughly make: down always, sideways
/// within a jump's height of something to stand on, up within a jump of the ground, along a wall (a cling
/// and a wall jump) or on a ladder. It is a coarse guide for choosing a direction and for scoring progress;
/// the search finds out what really works.
/// </summary>
public sealed class RouteMap
{
    public const float Unreached = float.MaxValue;
    private const int JumpRows = 3;

    private readonly TileGrid _grid;
    private readonly float[] _dist;
    private readonly int[] _height;

    public RouteMap(TileGrid grid, IEnumerable<(int i, int j)> goals)
    {
        _grid = grid;
        int w = grid.Width, h = grid.Height;
        _height = new int[w * h];
        for (int i = 0; i < w; i++)
            for (int j = 0; j < h; j++)
                _height[j * w + i] = grid.Support(i, j) ? 0 : j > 0 && !grid.Solid(i, j - 1) ? _height[(j - 1) * w + i] + 1 : 0;

        _dist = new float[w * h];
        Array.Fill(_dist, Unreached);
        var queue = new PriorityQueue<(int, int), float>();
        foreach (var (i, j) in goals)
            if (grid.Fits(i, j)) { _dist[j * w + i] = 0; queue.Enqueue((i, j), 0); }
        while (queue.TryDequeue(out var b, out float d))
        {
            var (bi, bj) = b;
            if (d > _dist[bj * w + bi]) continue;
            for (int di = -1; di <= 1; di++)
            for (int dj = -1; dj <= 1; dj++)
            {
                if (di == 0 && dj == 0) continue;
                int ai = bi - di, aj = bj - dj;
                if (!grid.Fits(ai, aj)) continue;
                float cost = StepCost(ai, aj, bi, bj);
                if (cost <= 0) continue;
                float nd = d + cost;
                int k = aj * w + ai;
                if (nd < _dist[k]) { _dist[k] = nd; queue.Enqueue((ai, aj), nd); }
            }
        }
    }

    public TileGrid Grid => _grid;

    /// <summary>Rows of air below these feet before something to stand on.</summary>
    public int HeightAt(int i, int j) => _grid.In(i, j) ? _height[j * _grid.Width + i] : 99;

    public float DistanceAt(int i, int j) => _grid.In(i, j) ? _dist[j * _grid.Width + i] : Unreached;

    /// <summary>The cost of the move from a to b (neighbours), or 0 when the hero cannot make it.</summary>
    public float StepCost(int ai, int aj, int bi, int bj)
    {
        if (!_grid.Fits(bi, bj)) return 0;
        int di = bi - ai, dj = bj - aj;
        // No cutting a corner through solid ground.
        if (di != 0 && dj != 0 && (!_grid.Fits(ai + di, aj) && !_grid.Fits(ai, aj + dj))) return 0;
        float cost = di != 0 && dj != 0 ? 1.4f : 1f;
        int hb = HeightAt(bi, bj);
        if (dj > 0)
        {
            bool climb = _grid.Ladder(bi, bj) || _grid.Ladder(ai, aj) || WallBeside(bi, bj) || WallBeside(ai, aj);
            if (hb > JumpRows && !climb) return 0;
            cost += 0.5f;
            // Up a lone wall, out of a jump's reach of a floor, every kick throws the hero off it: a
            // shaft (walls on both sides) or a ladder is a real way up, a lone wall only a last resort.
            // A step up and away from the wall is no climb but a leap off it (the late leap off an
            // edge, over a gap under a low roof): that one pays nothing more.
            bool alongWall = di == 0 || WallBeside(bi, bj);
            if (hb > JumpRows && alongWall && !_grid.Ladder(bi, bj) && !_grid.Ladder(ai, aj) && !Shaft(bi, bj)) cost += 12f;
            // A wall that only begins at the top of a jump is caught at the very end of it, if at all: a
            // ledge to the side is the surer way up.
            else if (hb > JumpRows && !_grid.Ladder(bi, bj) && !_grid.Ladder(ai, aj) && !WallBeside(ai, aj)) cost += 12f;
        }
        else if (dj == 0)
        {
            if (HeightAt(ai, aj) > JumpRows + 1) return 0;
            if (hb > 0) cost += 0.3f;
        }
        if (OverPit(bi, bj)) cost += 1.5f;
        return cost;
    }

    private bool WallBeside(int i, int j) => !_grid.NoHold(i, j) && (_grid.Solid(i - 1, j) || _grid.Solid(i + 1, j));

    private bool Shaft(int i, int j)
    {
        bool left = false, right = false;
        for (int k = 1; k <= 3; k++)
        {
            left |= _grid.Solid(i - k, j);
            right |= _grid.Solid(i + k, j);
        }
        return left && right;
    }

    /// <summary>Nothing but death below these feet.</summary>
    public bool OverPit(int i, int j)
    {
        for (int r = j; r >= -1; r--)
        {
            if (_grid.Deadly(i, r)) return true;
            if (_grid.Solid(i, r - 1) || _grid.OneWay(i, r - 1) || _grid.Ride(i, r - 1)) return false;
        }
        return true;
    }

    /// <summary>The nearest cell the body fits in and the route reaches, searching a little around.</summary>
    public (int i, int j) Nearest(int i, int j)
    {
        if (DistanceAt(i, j) < Unreached) return (i, j);
        for (int r = 1; r <= 3; r++)
            for (int dj = -r; dj <= r; dj++)
                for (int di = -r; di <= r; di++)
                    if (DistanceAt(i + di, j + dj) < Unreached) return (i + di, j + dj);
        return (i, j);
    }

    /// <summary>Up to <paramref name="steps"/> cells downhill from a cell, each the best next move.</summary>
    public int Path(int i, int j, Span<(int i, int j)> path)
    {
        int n = 0;
        while (n < path.Length)
        {
            float here = DistanceAt(i, j);
            if (here == 0 || here == Unreached) break;
            float best = here;
            (int, int) next = (i, j);
            for (int di = -1; di <= 1; di++)
            for (int dj = -1; dj <= 1; dj++)
            {
                if (di == 0 && dj == 0) continue;
                float d = DistanceAt(i + di, j + dj);
                if (d < best && StepCost(i, j, i + di, j + dj) > 0) { best = d; next = (i + di, j + dj); }
            }
            if (best >= here) break;
            (i, j) = next;
            path[n++] = next;
        }
        return n;
    }
}
