using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A built level seen as its tile grid, read back from the scene's physics: which cells are ground,
/// one-way ledges, ladders or deadly (liquid, spikes, kill zones), and where moving platforms run.
/// Rows count down from the map's top (row 0), as Tiled shows them, so a problem names a cell a
/// designer can find.
/// </summary>
public sealed class LevelGrid
{
    [Flags]
    private enum Cell : byte { Open = 0, Solid = 1, OneWay = 2, Deadly = 4, Ladder = 8, Floor = 16 }

    private readonly Cell[] _cells;
    private readonly float _top;

    public int Width { get; }
    public int Height { get; }

    /// <summary>The spots (column, row) a rider stands on along each moving platform's path.</summary>
    public List<HashSet<(int x, int r)>> Rides { get; } = new();

    private LevelGrid(int width, int height, float top)
    {
        Width = width;
        Height = height;
        _top = top;
        _cells = new Cell[width * height];
    }

    public static LevelGrid FromPhysics(World world, Bounds bounds)
    {
        int w = Math.Max(1, (int)MathF.Round(bounds.Size.X)), h = Math.Max(1, (int)MathF.Round(bounds.Size.Y));
        var grid = new LevelGrid(w, h, bounds.MaxY);
        var found = new List<Collider>();
        for (int r = 0; r < h; r++)
        for (int x = 0; x < w; x++)
        {
            var center = new Vector2(bounds.MinX + x + 0.5f, bounds.MaxY - r - 0.5f);
            found.Clear();
            world.Physics.OverlapBox(center, new Vector2(0.5f, 0.5f), LayerMask.All, found);
            Cell c = Cell.Open;
            foreach (var col in found)
            {
                if (col.IsTrigger)
                {
                    if (col.GetComponent<LevelRestarter>() != null || col.SceneObject.Name.StartsWith(LevelMapBuilder.HazardPrefix, StringComparison.Ordinal))
                        c |= Cell.Deadly;
                    else if (col.GetComponent<Ladder>() != null) c |= Cell.Ladder;
                    continue;
                }
                // A sand slab holds the hero up until it crumbles: something to stand on, not a wall.
                if (col.GetComponent<sandPlatform>() != null) c |= Cell.Floor;
                else if (col.Layer is Layers.Platforms or Layers.PlatformsPlayerOnly) c |= Cell.Solid;
                else if (col.Layer == Layers.OneWayPlatforms) c |= Cell.OneWay;
            }
            grid._cells[r * w + x] = c;
        }
        foreach (var mp in world.FindObjectsOfType<MovingPlatform>())
            grid.AddRide(mp, bounds.MinX);
        return grid;
    }

    private void AddRide(MovingPlatform mp, float minX)
    {
        var box = mp.GetComponent<Collider>();
        if (box == null) return;
        var b = box.Bounds;
        int width = Math.Max(1, (int)MathF.Round(b.Size.X));
        var ride = new HashSet<(int x, int r)>();
        var points = mp.PathPoints;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            int n = (int)(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) * 2) + 1;
            for (int k = 0; k <= n; k++)
            {
                var p = a + d * (k / (float)n);
                int x0 = (int)MathF.Round(b.MinX - minX + p.X);
                int r = (int)MathF.Floor(_top - (b.MaxY + p.Y) + 0.01f);
                for (int dx = 0; dx < width; dx++)
                {
                    if (Inside(x0 + dx, r)) _cells[r * Width + x0 + dx] |= Cell.Floor;
                    ride.Add((x0 + dx, r - 1));
                }
            }
        }
        Rides.Add(ride);
    }

    /// <summary>The cell (column, row from the top) a world point lies in.</summary>
    public (int x, int r) CellOf(Vector2 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(_top - p.Y));

    private bool Inside(int x, int r) => x >= 0 && x < Width && r >= 0 && r < Height;

    private Cell At(int x, int r) => _cells[r * Width + x];

    // Off the sides and below the bottom is ground (the level's edge); above the top is air.
    public bool Solid(int x, int r) => r >= Height || x < 0 || x >= Width || (r >= 0 && (At(x, r) & Cell.Solid) != 0);

    public bool Deadly(int x, int r) => Inside(x, r) && (At(x, r) & Cell.Deadly) != 0;

    public bool Open(int x, int r) => !Solid(x, r) && !Deadly(x, r);

    public bool Ladder(int x, int r) => Inside(x, r) && (At(x, r) & Cell.Ladder) != 0;

    public bool OneWay(int x, int r) => Inside(x, r) && (At(x, r) & Cell.OneWay) != 0;

    public bool Floor(int x, int r) =>
        Solid(x, r) || OneWay(x, r) || (Inside(x, r) && (At(x, r) & Cell.Floor) != 0) || (Ladder(x, r) && !Ladder(x, r - 1));

    /// <summary>The hero (one column, two rows) fits here with something under its feet.</summary>
    public bool Stands(int x, int r) => Inside(x, r) && Open(x, r) && Open(x, r - 1) && Floor(x, r + 1);

    /// <summary>No ground in column x from row high (upper) down to row low.</summary>
    public bool Clear(int x, int low, int high)
    {
        for (int r = Math.Max(0, high); r <= low; r++)
            if (Solid(x, r)) return false;
        return true;
    }

    /// <summary>Where a fall from this cell ends on something to stand on, or null (death, or nothing).</summary>
    public (int x, int r)? Fall(int x, int r)
    {
        while (r < Height)
        {
            if (Deadly(x, r) || Deadly(x, r - 1)) return null;
            if (Open(x, r) && Floor(x, r + 1)) return (x, r);
            if (!Open(x, r)) return null;
            r++;
        }
        return null;
    }
}
