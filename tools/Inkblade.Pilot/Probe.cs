/*
 * Replays keys into a Simulation frame by frame, reads the world through a ScenePerception and
 * prints what it finds, one method for each kind of question. Program's tuning options call these
 * methods, and each call builds its own Simulation from the level's start, so a later moment is
 * reached by playing a script up to it. A ScenePerception holds what its last Read saw: where Read
 * stands relative to Step decides which moment a printed line shows.
 */
using Inkblade.Engine;

namespace Inkblade.Pilot;

/// <summary>For tuning the pilot: plays one policy from a level's start and prints what it sees and presses.</summary>
public static class Probe
{
    /// <summary>
    /// Unlike the search, this follows a single policy with no look-ahead and nothing given back,
    /// so a bad choice plays out in full. The prefix only sets the starting point: frames and every
    /// count from its end. As a divisor, every must not be zero.
    /// </summary>
    public static void Run(int level, int frames, int seed, int every, string? prefixFile)
    {
        var sim = new Simulation(level);
        if (prefixFile != null)
        {
            var script = InputScript.Load(prefixFile);
            for (long f = 0; f < script.TotalFrames; f++) sim.Step(script.Read(f));
        }
        var routes = new Dictionary<string, RouteMap>();
        var seen = new ScenePerception(routes);
        // The 0 is the initial wait, the same as the search gives the first try of each stage.
        var policy = new HeroPolicy(seed, 0);
        for (int f = 0; f < frames; f++)
        {
            seen.Read(sim.World);
            // Decided on every frame, printed or not, since the keys are needed for the step
            // below.
            var keys = policy.Decide(seen);
            if (f % every == 0 && seen.Hero != null)
            {
                var (i, j) = seen.HeroCell();
                var path = new (int i, int j)[6];
                // Path fills at most the six cells of the buffer and returns how many it used;
                // only those first n are printed.
                int n = seen.Route!.Path(i, j, path);
                // Cells are shown relative to the hero's: from cell 10,4 a path through 11,4 and
                // 11,5 prints as "+1,0 +1,+1".
                var steps = string.Join(" ", path[..n].Select(c => $"{c.i - i:+0;-0;0},{c.j - j:+0;-0;0}"));
                var boss = seen.Boss != null ? $" boss ({seen.Boss.Position.X:F1},{seen.Boss.Position.Y:F1}) {seen.BossHealth}/{seen.BossMaxHealth} gap {seen.Relation(seen.Boss).gapX:F2}" : "";
                Console.WriteLine($"{sim.Frame,5} {seen.Scene}{boss} pos ({seen.Position.X:F2},{seen.Position.Y:F2}) feet ({seen.Feet.X:F2},{seen.Feet.Y:F2}) cell {i},{j} d {seen.Route.DistanceAt(i, j):F1} h {seen.Route.HeightAt(i, j)} g {seen.Grounded} st {seen.Hero.MovementState} hp {seen.Health} keys {keys} path {steps}");
                foreach (var e in seen.Enemies) { var (g, dy, dx) = seen.Relation(e); if (g < 12) Console.WriteLine($"      foe {e.Name} gap {g:F1} dy {dy:F1} dx {dx:F1}"); }
                // Looks one row down (j - 1), at what each path cell stands on.
                var rides = string.Join(" ", path[..n].Select(c => seen.Route.Grid.Ride(c.i, c.j - 1) ? "R" : "."));
                var gr = seen.Route.Grid;
                // Twelve cells from three behind to eight ahead in x: with the hero in column 10,
                // columns 7 to 18, its own being the fourth character. The first match wins, so a
                // solid cell hides any other kind.
                var row = string.Concat(Enumerable.Range(-3, 12).Select(k => gr.Solid(i + k, j - 1) ? '#' : gr.OneWay(i + k, j - 1) ? '=' : gr.Deadly(i + k, j - 1) ? '~' : gr.Ride(i + k, j - 1) ? 'R' : '.'));
                if (rides.Contains('R')) Console.WriteLine($"      below feet -3..+8: {row}");
                if (rides.Contains('R')) Console.WriteLine($"      ride below path {rides} riding {seen.Riding}");
            }
            // Stepped after the printing, so a line shows the world the keys were chosen in, not
            // their effect.
            sim.Step(new InputFrame(keys));
        }
    }

    /// <summary>For tuning: plays a run's keys and prints where the hero is, its health and the boss's, every so often.</summary>
    public static void Trace(int level, string file, int every)
    {
        var sim = new Simulation(level);
        var script = InputScript.Load(file);
        var seen = new ScenePerception(new Dictionary<string, RouteMap>());
        string scene = sim.SceneName;
        for (long f = 0; f < script.TotalFrames; f++)
        {
            // What a scene's run left standing, said as it is left: the kills a run for score passed by.
            if (sim.SceneName == scene) seen.Read(sim.World);
            // The step may change the scene; seen still holds the reading from before it, which is
            // what the "left" line needs.
            sim.Step(script.Read(f));
            if (sim.SceneName != scene)
            {
                Console.WriteLine($"       left {scene} with {seen.Enemies.Count} standing: {string.Join(", ", seen.Enemies.Select(e => $"{e.Name} ({e.Position.X:F0},{e.Position.Y:F0})"))}");
                scene = sim.SceneName;
            }
            // The last frame is printed whatever the interval: with every 60 and 150 frames, the
            // lines are numbered 1, 61, 121 and 150.
            if (f % every != 0 && f != script.TotalFrames - 1) continue;
            seen.Read(sim.World);
            var boss = seen.Boss != null ? $" boss {seen.BossHealth}/{seen.BossMaxHealth}" : "";
            Console.WriteLine($"{f + 1,6} {seen.Scene} pos ({seen.Position.X:F1},{seen.Position.Y:F1}) hp {seen.Health} en {seen.Energy} hits {Inkblade.Game.GlobalValue.CurrentLevelInjured} kills {Inkblade.Game.GlobalValue.CurrentLevelEnemyKills} t {Inkblade.Game.GlobalValue.CurrentLevelPlayTime:F1}{boss}");
        }
    }

    /// <summary>Plays a run's keys several times in this one process and prints where each run ends: the search relies on every replay of the same keys giving the same world.</summary>
    public static void Repeat(int level, string file, int times)
    {
        var script = InputScript.Load(file);
        for (int t = 0; t < times; t++)
        {
            // World and perception are new for each run and only the script is shared, so lines
            // that differ mean the keys alone did not decide the outcome.
            var sim = new Simulation(level);
            var seen = new ScenePerception(new Dictionary<string, RouteMap>());
            for (long f = 0; f < script.TotalFrames; f++) sim.Step(script.Read(f));
            seen.Read(sim.World);
            Console.WriteLine($"run {t}: {seen.Scene} pos ({seen.Position.X:F4},{seen.Position.Y:F4}) hp {seen.Health} en {seen.Energy}");
        }
    }

    /// <summary>For tuning: after a run's keys, draws the scene's cells around the hero (# solid, = ledge, ~ deadly, H ladder, R ride, @ hero, B boss, e foe).</summary>
    public static void Map(int level, string file, int halfWidth, int halfHeight)
    {
        var sim = new Simulation(level);
        var script = InputScript.Load(file);
        for (long f = 0; f < script.TotalFrames; f++) sim.Step(script.Read(f));
        var seen = new ScenePerception(new Dictionary<string, RouteMap>());
        seen.Read(sim.World);
        var g = seen.Route!.Grid;
        // Lifted by 0.1 so that feet resting on a cell's lower edge count as in that cell, not in
        // the floor beneath.
        var (hi, hj) = g.CellOf(seen.Feet + new System.Numerics.Vector2(0, 0.1f));
        var marks = new Dictionary<(int, int), char>();
        foreach (var e in seen.Enemies) marks[g.CellOf(new System.Numerics.Vector2(e.Position.X, e.Position.Y))] = e == seen.Boss ? 'B' : 'e';
        // Written last, so the hero's mark replaces a foe's in the same cell.
        marks[(hi, hj)] = '@';
        Console.WriteLine($"{seen.Scene} hero cell {hi},{hj} (x {hi + g.OriginX}) hp {seen.Health}; columns {hi - halfWidth}..{hi + halfWidth}");
        // Rows run from high j to low because y points up; a half height of 2 draws five rows.
        for (int j = hj + halfHeight; j >= hj - halfHeight; j--)
        {
            var row = new System.Text.StringBuilder($"{j,4} ");
            for (int i = hi - halfWidth; i <= hi + halfWidth; i++)
                row.Append(marks.TryGetValue((i, j), out char m) ? m : g.Solid(i, j) ? '#' : g.OneWay(i, j) ? '=' : g.Deadly(i, j) ? '~' : g.Ladder(i, j) ? 'H' : g.Ride(i, j) ? 'R' : '.');
            Console.WriteLine(row);
        }
        // With PILOT_DIST set to 1, a second drawing of the same cells gives the route's distance
        // from each, useful where the hero turns the wrong way.
        if (Environment.GetEnvironmentVariable("PILOT_DIST") == "1")
            for (int j = hj + halfHeight; j >= hj - halfHeight; j--)
            {
                var row = new System.Text.StringBuilder($"{j,4} ");
                for (int i = hi - halfWidth; i <= hi + halfWidth; i++)
                {
                    float d = seen.Route.DistanceAt(i, j);
                    // Both forms fill five characters, which keeps the columns in line up to
                    // 99999.
                    row.Append(d == RouteMap.Unreached ? "    ." : $"{d,5:F0}");
                }
                Console.WriteLine(row);
            }
    }

    /// <summary>For tuning: plays a prefix, then tries keys, and prints where the hero is each frame.</summary>
    public static void Try(int level, string prefixFile, string keysFile)
    {
        var sim = new Simulation(level);
        var script = InputScript.Load(prefixFile);
        for (long f = 0; f < script.TotalFrames; f++) sim.Step(script.Read(f));
        var seen = new ScenePerception(new Dictionary<string, RouteMap>());
        var extra = InputScript.Load(keysFile);
        for (long f = 0; f < extra.TotalFrames; f++)
        {
            sim.Step(extra.Read(f));
            // Read after the step, so each line shows what that frame's keys did; f counts from
            // the first tried key, not from the level's start.
            seen.Read(sim.World);
            var boss = seen.Boss != null ? $" boss ({seen.Boss.Position.X:F2},{seen.Boss.Position.Y:F2}) {seen.BossHealth}" : "";
            var shots = string.Concat(seen.Shots.Select(s => $" shot ({s.at.X:F2},{s.at.Y:F2})"));
            // With no boss, or one without this component, the pattern fails on null and nothing
            // is added.
            var firing = seen.Boss?.GetComponent<Inkblade.Game.AIBossButcher>() is { IsFiring: true } ? " firing" : "";
            Console.WriteLine($"{f,4} feet ({seen.Feet.X:F2},{seen.Feet.Y:F2}) g {seen.Grounded} alive {seen.HeroAlive} hp {seen.Health} speed ({seen.Speed.X:F2},{seen.Speed.Y:F2}){boss}{firing}{shots}");
        }
    }
}
