using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// What a level map must hold for a player to get through it, checked on the scene the map builder
/// made of it (so on whatever a designer last saved in Tiled, .tmx or .tmj): a checkpoint to start
/// from and a way out (a finish or a boss); under every column with nothing to land on, something
/// that restarts the hero; every scroll's spawn point on open ground; and, with a coarse model of
/// the hero's moves (<see cref="LevelReach"/>), a way from the first checkpoint to every checkpoint,
/// item, sign and the way out, and on from every spot the hero can get to to the way out.
/// </summary>
public static class LevelCheck
{
    /// <summary>The largest level (in tiles) the checks take on: over a hundred times the largest shipped one, and still checked in well under a second when it is open ground.</summary>
    public const int MaxCells = 1_000_000;

    /// <summary>The problems of the level scene now loaded in the world, or none.</summary>
    /// <param name="needsWayOut">false for a playground that has nothing to get through to.</param>
    public static List<string> Run(World world, bool needsWayOut = true)
    {
        var problems = new List<string>();
        var manager = LevelManager.Instance;
        if (manager == null)
        {
            problems.Add("the scene is not a level (no level manager)");
            return problems;
        }
        var b = manager.LevelBounds;
        if (b.Size.X * b.Size.Y > MaxCells)
        {
            // Reading the grid back and walking it grows with the area; past this a check would stall the
            // level selection, and no level of the game comes near it.
            problems.Add($"the level is too large for the checks ({b.Size.X:0} x {b.Size.Y:0} tiles; at most {MaxCells} tiles in all)");
            return problems;
        }
        var grid = LevelGrid.FromPhysics(world, manager.LevelBounds);
        var checkpoints = world.FindObjectsOfType<CheckPoint>();
        if (checkpoints.Count == 0) problems.Add("no CheckPoint: the hero has nowhere to appear");
        var wayOut = WayOut(world);
        if (wayOut == null && needsWayOut) problems.Add("no way out: place a FinishLevel or a boss");

        foreach (int column in OpenPits(world, manager.LevelBounds))
            problems.Add($"column {column} falls out of the level with no LevelRestarter (or liquid) at its bottom");

        foreach (var point in world.FindObjectsOfType<SpawnItemPoint>())
        {
            var item = point.scrollItem ?? point.ninpoItem;
            if (item == null) continue;
            var (x, r) = grid.CellOf(item.Position2D);
            if (!grid.Open(x, r)) problems.Add($"{Describe(point)}: its pickup appears inside the ground at column {x}");
            else if (grid.Fall(x, r) == null) problems.Add($"{Describe(point)}: its pickup appears over a pit at column {x}");
        }

        var start = manager.Checkpoints.Count > 0 ? manager.Checkpoints[0] : FirstCheckpoint(manager, checkpoints);
        if (start == null) return problems;
        var reach = new LevelReach(grid);
        var startSpot = Feet(grid, start.SceneObject);
        if (!grid.Stands(startSpot.x, startSpot.r))
        {
            problems.Add($"{Describe(start)}: the first checkpoint does not stand on ground (column {startSpot.x}, row {startSpot.r} from the top)");
            return problems;
        }
        var (seen, edges) = reach.Explore(startSpot);
        foreach (var (what, o, below) in Wanted(world))
            if (!Reached(seen, Feet(grid, o), below))
                problems.Add($"cannot be reached from the first checkpoint: {what} at column {Feet(grid, o).x}, row {Feet(grid, o).r} from the top");

        if (wayOut != null)
        {
            var stuck = reach.Stuck(seen, edges, Feet(grid, wayOut));
            if (stuck.Count > 0)
            {
                int lo = stuck.Min(s => s.x), hi = stuck.Max(s => s.x);
                problems.Add($"{stuck.Count} spots with no way on to the way out, in columns {lo}..{hi}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Builds a map file into a fresh headless world, as the game would play it, and checks it as
    /// built: nothing of it runs, so nothing has moved yet.
    /// A map the builder refuses is one problem: the builder's message, with its file and line.
    /// </summary>
    public static List<string> CheckFile(string path, Action<World> configure, bool needsWayOut = true)
    {
        var host = new HeadlessHost(configure);
        var full = Path.GetFullPath(path);
        var assets = Path.GetFullPath(host.World.Resources.Root) + Path.DirectorySeparatorChar;
        // A shipped map is built as the game builds it (every file it names inside the assets); any
        // other as a custom map, with the game's tilesets found by name.
        var builder = full.StartsWith(assets, StringComparison.Ordinal) ? LevelMapBuilder.FromFile(full) : LevelMapBuilder.FromOutsideFile(full, null);
        try
        {
            if (!host.LoadScene(Path.GetFileNameWithoutExtension(path), builder))
                return new List<string> { $"{path}: the scene did not build" };
        }
        catch (TiledFormatException e)
        {
            return new List<string> { e.Message };
        }
        return Run(host.World, needsWayOut);
    }

    /// <summary>Columns with nothing to land on from top to bottom and nothing deadly at the bottom.</summary>
    public static List<int> OpenPits(World world, Bounds bounds)
    {
        var physics = world.Physics;
        var ground = LayerMask.Of(Layers.Platforms) | LayerMask.Of(Layers.OneWayPlatforms);
        var open = new List<int>();
        var below = new List<Collider>();
        for (int x = (int)bounds.MinX; x < (int)bounds.MaxX; x++)
        {
            float cx = x + 0.5f;
            if (physics.Raycast(new Vector2(cx, bounds.MaxY - 0.01f), new Vector2(0, -1), bounds.Size.Y, ground).Collider != null) continue;
            // Asked of the column itself, as a pool of liquid tiles is one collider over many pits.
            below.Clear();
            physics.OverlapBox(new Vector2(cx, bounds.MinY + 1f), new Vector2(0.1f, 2f), LayerMask.All, below);
            if (!below.Any(c => c.GetComponent<LevelRestarter>() != null)) open.Add(x);
        }
        return open;
    }

    /// <summary>Where the hero will appear, as the level manager orders the checkpoints when the level starts.</summary>
    private static CheckPoint? FirstCheckpoint(LevelManager manager, List<CheckPoint> checkpoints)
    {
        if (checkpoints.Count == 0) return null;
        Func<CheckPoint, float> along = manager.CheckpointAttributionAxis switch
        {
            CheckpointsAxis.y => c => c.Position.Y,
            CheckpointsAxis.z => c => c.Position.Z,
            _ => c => c.Position.X,
        };
        return manager.CheckpointAttributionDirection == CheckpointDirections.Descending
            ? checkpoints.OrderByDescending(along).First()
            : checkpoints.OrderBy(along).First();
    }

    private static SceneObject? WayOut(World world)
    {
        var finish = world.FindObjectsOfType<FinishLevel>().FirstOrDefault();
        if (finish != null) return finish.SceneObject;
        return world.FindObjectsOfType<Character>().FirstOrDefault(c => c.isBossAI)?.SceneObject;
    }

    private static IEnumerable<(string what, SceneObject o, int below)> Wanted(World world)
    {
        foreach (var c in world.FindObjectsOfType<CheckPoint>()) yield return (Describe(c), c.SceneObject, 2);
        foreach (var c in world.FindObjectsOfType<FinishLevel>()) yield return (Describe(c), c.SceneObject, 2);
        foreach (var c in world.FindObjectsOfType<SpawnItemPoint>()) yield return (Describe(c), c.SceneObject, 2);
        foreach (var c in world.FindObjectsOfType<Scroll>()) yield return (Describe(c), c.SceneObject, 2);
        foreach (var c in world.FindObjectsOfType<Ninpoo>()) yield return (Describe(c), c.SceneObject, 2);
        foreach (var c in world.FindObjectsOfType<TimeModifier>()) yield return (Describe(c), c.SceneObject, 2);
        // A sign's words hang above its post: the post is what the hero walks up to.
        foreach (var c in world.FindObjectsOfType<SignText>())
            yield return ($"Sign \"{c.key}\"", c.SceneObject.Parent ?? c.SceneObject, 2);
        foreach (var c in world.FindObjectsOfType<Character>())
            // A boss may fly: it is within reach when the hero can stand under it, a jump away.
            if (c.isBossAI) yield return ($"the boss \"{c.SceneObject.Name}\"", c.SceneObject, 6);
    }

    private static string Describe(Component c) =>
        c.SceneObject.Name == c.GetType().Name ? c.GetType().Name : $"{c.GetType().Name} \"{c.SceneObject.Name}\"";

    /// <summary>The cell an object's feet are in: the bottom of its collider, or its position.</summary>
    private static (int x, int r) Feet(LevelGrid grid, SceneObject o)
    {
        var collider = o.GetComponent<Collider>();
        if (collider == null) return grid.CellOf(o.Position2D + new Vector2(0, 0.01f));
        var b = collider.Bounds;
        return grid.CellOf(new Vector2(b.Center.X, b.MinY + 0.01f));
    }

    // Things are reached when the hero gets next to them: a column either side, two rows up, and
    // down as far as the hero may stand below them.
    private static bool Reached(HashSet<(int x, int r)> seen, (int x, int r) at, int below)
    {
        for (int dx = -1; dx <= 1; dx++)
        for (int dy = -2; dy <= below; dy++)
            if (seen.Contains((at.x + dx, at.r + dy))) return true;
        return false;
    }
}
