namespace Inkblade.Game;

/// <summary>
/// Where the hero can get to in a level: a coarse model of its moves over the tile grid, to catch a
/// gap too wide, a ledge too high, a low ceiling in the way of a jump or a stretch with no way on,
/// before anybody plays the level.
/// The hero takes one column and two rows. From a spot it can stand on it can walk, walk off an edge
/// and fall (drifting up to two columns), drop through a one-way ledge, climb a ladder, climb a shaft
/// by wall jumps (walls on both sides, at most four cells apart), ride a moving platform anywhere
/// along its path, and jump: three rows up over a gap of two columns, two rows up or level over a
/// gap of three, further when it lands lower; the way must be clear of ground at the height it
/// passes. The numbers are the hero's feel (3.2 tiles a held jump, 5.5 tiles a second) rounded down,
/// so a move the model allows has room to spare; a level the model passes is not proven, a run
/// through it is.
/// </summary>
public sealed class LevelReach
{
    private readonly LevelGrid _g;

    public LevelReach(LevelGrid grid) => _g = grid;

    public (HashSet<(int x, int r)> seen, Dictionary<(int x, int r), HashSet<(int x, int r)>> edges) Explore((int x, int r) start)
    {
        var seen = new HashSet<(int x, int r)> { start };
        var edges = new Dictionary<(int x, int r), HashSet<(int x, int r)>>();
        var todo = new Queue<(int x, int r)>();
        todo.Enqueue(start);
        var next = new List<(int x, int r)>();
        while (todo.Count > 0)
        {
            var spot = todo.Dequeue();
            next.Clear();
            Moves(spot.x, spot.r, next);
            foreach (var n in next)
            {
                if (!edges.TryGetValue(spot, out var set)) edges[spot] = set = new HashSet<(int x, int r)>();
                set.Add(n);
                if (seen.Add(n)) todo.Enqueue(n);
            }
        }
        return (seen, edges);
    }

    /// <summary>The spots reached from which no way leads on to the way out (near <paramref name="wayOut"/>).</summary>
    public List<(int x, int r)> Stuck(HashSet<(int x, int r)> seen, Dictionary<(int x, int r), HashSet<(int x, int r)>> edges, (int x, int r) wayOut)
    {
        var good = new HashSet<(int x, int r)>();
        for (int dx = -3; dx <= 3; dx++)
        for (int dy = -2; dy <= 2; dy++)
            if (seen.Contains((wayOut.x + dx, wayOut.r + dy))) good.Add((wayOut.x + dx, wayOut.r + dy));
        var back = new Dictionary<(int x, int r), List<(int x, int r)>>();
        foreach (var (a, bs) in edges)
            foreach (var b in bs)
            {
                if (!back.TryGetValue(b, out var list)) back[b] = list = new List<(int x, int r)>();
                list.Add(a);
            }
        var todo = new Queue<(int x, int r)>(good);
        while (todo.Count > 0)
            if (back.TryGetValue(todo.Dequeue(), out var from))
                foreach (var p in from)
                    if (good.Add(p)) todo.Enqueue(p);
        var stuck = new List<(int x, int r)>();
        foreach (var s in seen)
            if (!good.Contains(s)) stuck.Add(s);
        return stuck;
    }

    private void Moves(int x, int r, List<(int x, int r)> o)
    {
        var g = _g;
        foreach (int d in new[] { -1, 1 })
        {
            if (g.Stands(x + d, r)) o.Add((x + d, r));
            else if (g.Open(x + d, r) && g.Open(x + d, r - 1))
            {
                for (int drift = 0; drift < 3; drift++)
                {
                    int fx = x + d * (1 + drift);
                    if (drift > 0 && !(g.Open(fx, r) && g.Open(fx, r - 1))) break;
                    if (g.Fall(fx, r) is { } land) o.Add(land);
                }
            }
        }
        if (g.OneWay(x, r + 1) && g.Fall(x, r + 1) is { } drop) o.Add(drop);
        // Jumps up or level: rows up, and the widest gap cleared at that height.
        foreach (var (up, widest) in new[] { (0, 3), (1, 3), (2, 3), (3, 2) })
            for (int dx = -(widest + 1); dx <= widest + 1; dx++)
            {
                int tx = x + dx, tr = r - up;
                if ((dx == 0 && up == 0) || !g.Stands(tx, tr)) continue;
                if (!g.Clear(x, r, r - 1 - up)) continue;
                int hi = Math.Min(r, tr), s = dx > 0 ? 1 : -1;
                bool clear = true;
                if (dx != 0)
                    for (int cx = x + s; cx != tx + s; cx += s)
                        if (!g.Clear(cx, hi, hi - 2)) { clear = false; break; }
                if (clear) o.Add((tx, tr));
            }
        // Jumps down at a run.
        for (int down = 1; down < 9; down++)
            for (int dx = -5; dx <= 5; dx++)
            {
                int tx = x + dx, tr = r + down;
                if (Math.Abs(dx) < 2 || Math.Abs(dx) - 1 > 3 + Math.Min(down, 3) / 2 || !g.Stands(tx, tr)) continue;
                int s = dx > 0 ? 1 : -1;
                bool clear = true;
                for (int cx = x; cx != tx; cx += s)
                    if (!g.Clear(cx, r, r - 2)) { clear = false; break; }
                if (clear) o.Add((tx, tr));
            }
        LadderMoves(x, r, o);
        for (int cx = x - 1; cx <= x + 1; cx++) Shaft(cx, r, o);
        foreach (var ride in g.Rides)
            if (ride.Contains((x, r))) o.AddRange(ride);
    }

    private void LadderMoves(int x, int r, List<(int x, int r)> o)
    {
        var g = _g;
        if (!(g.Ladder(x, r) || g.Ladder(x, r + 1) || g.Ladder(x, r - 1))) return;
        int top = r;
        while (g.Ladder(x, top) || g.Ladder(x, top + 1)) top--;
        if (g.Open(x, top) && g.Open(x, top - 1)) o.Add((x, top));
        foreach (int sx in new[] { x - 1, x + 1 })
            for (int t = top - 1; t < top + 3; t++)
                if (g.Stands(sx, t)) o.Add((sx, t));
        int bottom = r;
        while (g.Ladder(x, bottom + 1)) bottom++;
        if (g.Stands(x, bottom)) o.Add((x, bottom));
    }

    /// <summary>Wall jumps up between two walls, from any height a jump reaches; out over the top.</summary>
    private void Shaft(int x, int r, List<(int x, int r)> o)
    {
        var g = _g;
        for (int start = r; start >= r - 3; start--)
        {
            if (!g.Clear(x, r, start - 1)) break;
            int row = start, climbed = 0;
            while (row > 0)
            {
                int left = Wall(x, row - 1, -1), right = Wall(x, row - 1, 1);
                if (left == 0 || right == 0 || left + right - 1 > 4) break;
                if (!(g.Open(x, row - 1) && g.Open(x, row - 2))) break;
                row--;
                climbed++;
            }
            if (climbed >= 2)
                for (int tx = x - 5; tx <= x + 5; tx++)
                    for (int tr = row - 4; tr < row + 3; tr++)
                        if (g.Stands(tx, tr)) o.Add((tx, tr));
        }
    }

    /// <summary>How many cells away (1 to 4) the nearest wall is in that direction, or 0.</summary>
    private int Wall(int x, int r, int side)
    {
        for (int k = 1; k < 5; k++)
            if (_g.Solid(x + side * k, r)) return k;
        return 0;
    }
}
