/*
 * Stores level geometry as local-space boxes and answers ray and overlap queries against them.
 * SetBoxes copies the boxes, measures their outline and lists each box's index in the grid cells
 * it touches; MergeCells can first turn a tile map into a short box list. Queries subtract the
 * object's position from their input, so moving the object needs no rebuild, then read candidates
 * from the cells and test those boxes exactly. Raycasts also write the shared stamp array, while
 * overlap queries only read.
 */
using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// Level geometry: many boxes on one object, kept in a uniform grid in the object's local space so a
/// query touches only nearby cells. The object may move (a platform made of tiles); the boxes may not
/// change after the collider goes live except through <see cref="SetBoxes"/>.
/// </summary>
public sealed class CompositeBoxCollider : Collider
{
    private const float CellSize = 4f;

    private Box[] _boxes = Array.Empty<Box>();
    /// <summary>
    /// Row by row: cell (gx, gy) is at gy * _gridW + gx and holds indices into _boxes. A box
    /// spanning several cells is listed in each of them.
    /// </summary>
    private int[][] _cells = Array.Empty<int[]>();
    /// <summary>
    /// The origin is counted in cells, not units, and may be negative.
    /// </summary>
    private int _gridX0, _gridY0, _gridW, _gridH;
    /// <summary>
    /// For each box, the number of the last raycast that tested it; 0 means none has.
    /// </summary>
    private int[] _stamp = Array.Empty<int>();
    private int _stampValue;
    private Bounds _localBounds;

    /// <summary>A box in the collider's local space (min corner and size), unaffected by scale.</summary>
    public readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public float MaxX => X + Width;
        public float MaxY => Y + Height;
    }

    public int BoxCount => _boxes.Length;

    public Box GetBox(int i) => _boxes[i];

    /// <summary>Replaces the boxes and rebuilds the grid.</summary>
    public void SetBoxes(IReadOnlyList<Box> boxes)
    {
        ShapeChanged();
        // A copy, so later edits to the caller's list cannot put the boxes out of step with the
        // grid.
        _boxes = boxes.ToArray();
        _stamp = new int[_boxes.Length];
        // An empty grid has no valid cell for CellRange to clamp to, so the queries return early
        // when there are no boxes.
        if (_boxes.Length == 0)
        {
            _cells = Array.Empty<int[]>();
            _gridW = _gridH = 0;
            _localBounds = default;
            return;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var b in _boxes)
        {
            minX = MathF.Min(minX, b.X); minY = MathF.Min(minY, b.Y);
            maxX = MathF.Max(maxX, b.MaxX); maxY = MathF.Max(maxY, b.MaxY);
        }
        _localBounds = Bounds.FromMinMax(new Vector2(minX, minY), new Vector2(maxX, maxY));
        // Floor, not a plain cast, keeps negative coordinates in the right cell: -1 / 4 gives cell
        // -1, where a cast would give 0. With boxes from x = -1 to 9, the first column is -1, the
        // last is 2, and the width is 2 - (-1) + 1 = 4.
        _gridX0 = (int)MathF.Floor(minX / CellSize);
        _gridY0 = (int)MathF.Floor(minY / CellSize);
        _gridW = (int)MathF.Floor(maxX / CellSize) - _gridX0 + 1;
        _gridH = (int)MathF.Floor(maxY / CellSize) - _gridY0 + 1;
        var lists = new List<int>?[_gridW * _gridH];
        for (int i = 0; i < _boxes.Length; i++)
        {
            var b = _boxes[i];
            CellRange(b.X, b.Y, b.MaxX, b.MaxY, out int cx0, out int cy0, out int cx1, out int cy1);
            for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++)
                (lists[cy * _gridW + cx] ??= new List<int>()).Add(i);
        }
        _cells = new int[lists.Length][];
        for (int i = 0; i < lists.Length; i++) _cells[i] = lists[i]?.ToArray() ?? Array.Empty<int>();
    }

    /// <summary>
    /// Merges a grid of solid cells (row 0 at the bottom, one unit each) into few boxes: runs along rows,
    /// then runs of identical runs stacked on top of one another.
    /// </summary>
    public static List<Box> MergeCells(bool[,] solid, float originX = 0f, float originY = 0f)
    {
        // The first index is x, the second is y.
        int w = solid.GetLength(0), h = solid.GetLength(1);
        var result = new List<Box>();
        // open[(x0,x1)] = (y0, height) of a box still growing upwards
        var open = new Dictionary<(int, int), (int y0, int height)>();
        for (int y = 0; y < h; y++)
        {
            // Each run is (first solid x, first x past it), as long as the row allows.
            var runs = new HashSet<(int, int)>();
            for (int x = 0; x < w;)
            {
                if (!solid[x, y]) { x++; continue; }
                int x0 = x;
                while (x < w && solid[x, y]) x++;
                runs.Add((x0, x));
            }
            // The keys are copied because the loop rewrites and removes entries of open.
            foreach (var key in open.Keys.ToList())
            {
                // A box grows only when both ends match. Rows solid over x 0-2, 0-2 and 0-1 give a
                // 3 by 2 box at y = 0, closed at row 2, and a new 2 by 1 box at y = 2.
                if (runs.Contains(key))
                {
                    var v = open[key];
                    open[key] = (v.y0, v.height + 1);
                    runs.Remove(key);
                }
                else
                {
                    var v = open[key];
                    result.Add(new Box(originX + key.Item1, originY + v.y0, key.Item2 - key.Item1, v.height));
                    open.Remove(key);
                }
            }
            foreach (var r in runs) open[r] = (y, 1);
        }
        // Boxes that reach the top row have had no later row to close them.
        foreach (var kv in open)
            result.Add(new Box(originX + kv.Key.Item1, originY + kv.Value.y0, kv.Key.Item2 - kv.Key.Item1, kv.Value.height));
        // Makes the result independent of hash order; the boxes do not overlap, so no two share a
        // corner and tie.
        result.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return result;
    }

    // The box follows the object alone (no offset, no scale); SetBoxes drops the cached one.
    private Vector2 Origin
    {
        get { var p = SceneObject.Position; return new Vector2(p.X, p.Y); }
    }

    public override Bounds Bounds
    {
        get
        {
            var o = Origin;
            return new Bounds(_localBounds.Center + new Vector3(o, 0f), _localBounds.Size);
        }
    }

    /// <summary>
    /// Turns a local-space area into an inclusive range of grid cells. Parts outside the grid are
    /// clamped to its edge cells, so callers must still test each box exactly. With first column -1
    /// and width 4, x from 5 to 30 gives columns 2 to 3.
    /// </summary>
    private void CellRange(float minX, float minY, float maxX, float maxY, out int cx0, out int cy0, out int cx1, out int cy1)
    {
        cx0 = Math.Clamp((int)MathF.Floor(minX / CellSize) - _gridX0, 0, _gridW - 1);
        cy0 = Math.Clamp((int)MathF.Floor(minY / CellSize) - _gridY0, 0, _gridH - 1);
        cx1 = Math.Clamp((int)MathF.Floor(maxX / CellSize) - _gridX0, 0, _gridW - 1);
        cy1 = Math.Clamp((int)MathF.Floor(maxY / CellSize) - _gridY0, 0, _gridH - 1);
    }

    private int NextStamp()
    {
        // Before the counter can overflow, old stamps are wiped and counting restarts at 1, which
        // keeps 0 free for untested boxes.
        if (++_stampValue == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampValue = 1;
        }
        return _stampValue;
    }

    internal override bool RaycastShape(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        if (_boxes.Length == 0) return false;
        var local = origin - Origin;
        var end = local + dir * maxDistance;
        // Reject rays that miss the whole geometry before walking any cells.
        var lb = _localBounds;
        if (!RayBox(local, dir, maxDistance, lb.MinX, lb.MinY, lb.MaxX, lb.MaxY, out _, out _)) return false;

        int stamp = NextStamp();
        bool found = false;
        float best = float.MaxValue;
        Vector2 bestN = Vector2.Zero;

        // Walk the grid cells along the ray (Amanatides-Woo), nearest first; stop once a hit is closer
        // than the next cell boundary.
        float cx = local.X / CellSize, cy = local.Y / CellSize;
        // The start may lie outside the grid; such cells are walked but not looked up.
        int ix = (int)MathF.Floor(cx), iy = (int)MathF.Floor(cy);
        int stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        int stepY = dir.Y > 0 ? 1 : dir.Y < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dir.X) : float.MaxValue;
        float tDeltaY = stepY != 0 ? CellSize / MathF.Abs(dir.Y) : float.MaxValue;
        // Distance along the ray to the first boundary on each axis. From x = 5 heading right with
        // dir.X = 1 it is (8 - 5) / 1 = 3, then 4 more per column. An axis the ray does not move
        // on gets float.MaxValue, so it is not stepped.
        float tMaxX = stepX > 0 ? ((ix + 1) * CellSize - local.X) / dir.X
            : stepX < 0 ? (ix * CellSize - local.X) / dir.X : float.MaxValue;
        float tMaxY = stepY > 0 ? ((iy + 1) * CellSize - local.Y) / dir.Y
            : stepY < 0 ? (iy * CellSize - local.Y) / dir.Y : float.MaxValue;
        int endIx = (int)MathF.Floor(end.X / CellSize), endIy = (int)MathF.Floor(end.Y / CellSize);
        // Reaching the end cell takes one step per column and row between; the spare steps bound
        // the walk if rounding makes it miss that cell.
        int guard = (Math.Abs(endIx - ix) + Math.Abs(endIy - iy) + 2);
        float tCellStart = 0f;
        for (int n = 0; n <= guard; n++)
        {
            // A hit does not end the walk at once: a box listed in this cell may be struck much
            // farther on, and a later cell may hold a nearer one.
            if (tCellStart > maxDistance || tCellStart > best) break;
            int gx = ix - _gridX0, gy = iy - _gridY0;
            if (gx >= 0 && gx < _gridW && gy >= 0 && gy < _gridH)
            {
                foreach (int bi in _cells[gy * _gridW + gx])
                {
                    if (_stamp[bi] == stamp) continue;
                    _stamp[bi] = stamp;
                    var b = _boxes[bi];
                    if (RayBox(local, dir, maxDistance, b.X, b.Y, b.MaxX, b.MaxY, out float d, out var nn) && d < best)
                    {
                        best = d;
                        bestN = nn;
                        found = true;
                    }
                }
            }
            if (ix == endIx && iy == endIy) break;
            if (tMaxX < tMaxY) { tCellStart = tMaxX; tMaxX += tDeltaX; ix += stepX; }
            else { tCellStart = tMaxY; tMaxY += tDeltaY; iy += stepY; }
        }
        if (!found) return false;
        distance = best;
        normal = bestN;
        return true;
    }

    internal override bool OverlapsBox(in Bounds box)
    {
        if (_boxes.Length == 0) return false;
        var o = Origin;
        float minX = box.MinX - o.X, minY = box.MinY - o.Y, maxX = box.MaxX - o.X, maxY = box.MaxY - o.Y;
        var lb = _localBounds;
        // Boxes that only touch do not overlap, the same rule as the exact test below.
        if (maxX <= lb.MinX || minX >= lb.MaxX || maxY <= lb.MinY || minY >= lb.MaxY) return false;
        CellRange(minX, minY, maxX, maxY, out int cx0, out int cy0, out int cx1, out int cy1);
        for (int cy = cy0; cy <= cy1; cy++)
        for (int cx = cx0; cx <= cx1; cx++)
            foreach (int bi in _cells[cy * _gridW + cx])
            {
                var b = _boxes[bi];
                if (minX < b.MaxX && maxX > b.X && minY < b.MaxY && maxY > b.Y) return true;
            }
        return false;
    }

    internal bool OverlapsCircle(Vector2 center, float radius)
    {
        if (_boxes.Length == 0) return false;
        var o = Origin;
        var c = center - o;
        CellRange(c.X - radius, c.Y - radius, c.X + radius, c.Y + radius, out int cx0, out int cy0, out int cx1, out int cy1);
        for (int cy = cy0; cy <= cy1; cy++)
        for (int cx = cx0; cx <= cx1; cx++)
            foreach (int bi in _cells[cy * _gridW + cx])
            {
                var b = _boxes[bi];
                // The point of the box nearest the centre. A centre inside the box is its own
                // nearest point, at distance 0. For a box ending at x = 4, a circle at x = 5 with
                // radius 1 gives 1 < 1, so touching does not count.
                float px = Math.Clamp(c.X, b.X, b.MaxX), py = Math.Clamp(c.Y, b.Y, b.MaxY);
                float dx = c.X - px, dy = c.Y - py;
                if (dx * dx + dy * dy < radius * radius) return true;
            }
        return false;
    }

    /// <summary>
    /// Two pieces of level geometry never overlap each other here, and shapes other than circles
    /// are tested by their bounding box.
    /// </summary>
    internal override bool OverlapsCollider(Collider other) => other switch
    {
        CircleCollider c => OverlapsCircle(c.Center, c.WorldRadius),
        CompositeBoxCollider => false,
        _ => OverlapsBox(other.Bounds),
    };
}
