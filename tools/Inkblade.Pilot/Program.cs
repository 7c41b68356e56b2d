using System.Diagnostics;
using System.Globalization;
using Inkblade.Engine;
using Inkblade.Game;
using Inkblade.Pilot;

// The pilot: plays levels by keys alone and writes their replays (tests/replays/Level<N>.txt).
//   dotnet run --project tools/Inkblade.Pilot -c Release -- --level N      one level
//   dotnet run --project tools/Inkblade.Pilot -c Release -- --all          levels 1 to 8
// Options: --budget SECONDS (search time per level, default 300), --seed N (other hands), --quiet,
// --out DIR (write the replay there instead of tests/replays, to race several seeds at once),
// --from FILE (go on from the keys of a partial run instead of the level's first frame),
// --for-score (play for the level's score as well: kills, no hits, the fast band; writes Level<N>_best.txt),
// --hit-weight W (playing for score, a hit costs W kills; default 4).
//   dotnet run --project tools/Inkblade.Pilot -c Release -- --stars    what each level's stars need
var levels = new List<int>();
int budget = 300, seed = 1;
string? outDir = null, fromFile = null;
bool quiet = false, forScore = false;
// The tuning modes below run as soon as they are read: take the hands' seed from anywhere on the line.
int seedAt = Array.IndexOf(args, "--seed");
if (seedAt >= 0 && seedAt + 1 < args.Length && int.TryParse(args[seedAt + 1], out int early)) seed = early;
for (int a = 0; a < args.Length; a++)
{
    switch (args[a])
    {
        case "--level" when a + 1 < args.Length && int.TryParse(args[a + 1], out int n) && n is >= 1 and <= 8: levels.Add(n); a++; break;
        case "--all": levels.AddRange(Enumerable.Range(1, 8)); break;
        case "--budget" when a + 1 < args.Length && int.TryParse(args[a + 1], out int b): budget = b; a++; break;
        case "--seed" when a + 1 < args.Length && int.TryParse(args[a + 1], out int s): seed = s; a++; break;
        case "--quiet": quiet = true; break;
        case "--for-score": forScore = true; break;
        case "--hit-weight" when a + 1 < args.Length && double.TryParse(args[a + 1], CultureInfo.InvariantCulture, out double w): Progress.HitWeightForScore = w; a++; break;
        case "--from" when a + 1 < args.Length: fromFile = args[a + 1]; a++; break;
        case "--out" when a + 1 < args.Length: outDir = Path.GetFullPath(args[a + 1]); a++; break;
        case "--try" when a + 3 < args.Length:
            return Tune(() => Probe.Try(int.Parse(args[a + 1]), args[a + 2], args[a + 3]));
        case "--trace" when a + 3 < args.Length:
            // For tuning: --trace LEVEL FILE EVERY prints the hero's place and health along a run's keys.
            return Tune(() => Probe.Trace(int.Parse(args[a + 1]), args[a + 2], int.Parse(args[a + 3])));
        case "--map" when a + 4 < args.Length:
            // For tuning: --map LEVEL FILE HALF-WIDTH HALF-HEIGHT draws the cells around the hero after a run's keys.
            return Tune(() => Probe.Map(int.Parse(args[a + 1]), args[a + 2], int.Parse(args[a + 3]), int.Parse(args[a + 4])));
        case "--repeat" when a + 3 < args.Length:
            // For tuning: --repeat LEVEL FILE TIMES plays the same keys several times in one process.
            return Tune(() => Probe.Repeat(int.Parse(args[a + 1]), args[a + 2], int.Parse(args[a + 3])));
        case "--stars":
            // What each level's stars need, and what a clean fast run can reach on the maps as they stand.
            return Tune(() => StarTable.Print(Console.Out));
        case "--probe" when a + 3 < args.Length:
            // For tuning: --probe LEVEL FRAMES EVERY [PREFIX-FILE] prints what one policy sees and does.
            return Tune(() => Probe.Run(int.Parse(args[a + 1]), int.Parse(args[a + 2]), seed, int.Parse(args[a + 3]), a + 4 < args.Length ? args[a + 4] : null));
        default:
            Console.Error.WriteLine($"pilot: unknown option \"{args[a]}\" (use --level N, --all, --budget SECONDS, --seed N, --quiet, --out DIR, --from FILE, --for-score)");
            return 2;
    }
}
if (levels.Count == 0)
{
    Console.Error.WriteLine("pilot: say which level: --level N (1-8) or --all");
    return 2;
}

Log.MinimumLevel = LogLevel.Warning;
var root = RepoRoot();
// Read now, while the tree is the one this pilot was built from: the header names it.
Console.WriteLine($"Pilot: {(PilotVersion.Describe() is { Length: > 0 } v ? v : "unknown commit")}");
int failed = 0;
foreach (int level in levels.Distinct())
{
    var clock = Stopwatch.StartNew();
    Console.WriteLine($"Level {level}: searching (budget {budget} s)");
    var search = new RolloutSearch(level, quiet ? TextWriter.Null : Console.Out, seed) { ForScore = forScore };
    // Racing seeds each keep their partial run beside their replay.
    var partial = outDir != null ? Path.Combine(outDir, $"Level{level}{(forScore ? "_best" : "")}-seed{seed}-partial.txt")
        : Path.Combine(Path.GetTempPath(), $"pilot-Level{level}{(forScore ? "_best" : "")}-seed{seed}-partial.txt");
    if (outDir != null) Directory.CreateDirectory(outDir);
    search.Committed = keys => File.WriteAllText(partial, InputScript.Format(keys));
    // Go on from a run kept before (a partial run, to work on where it stalled).
    long fromFrames = 0;
    if (fromFile != null)
    {
        var from = InputScript.Load(fromFile);
        search.Resume(from);
        fromFrames = from.TotalFrames;
    }
    if (!search.Play(TimeSpan.FromSeconds(budget)))
    {
        Console.WriteLine($"Level {level}: NOT finished within the budget ({search.Keys.Count} frames committed, kept in {partial})");
        failed++;
        continue;
    }
    // Stay on the result screen until the rating and the coins are shown (and saved).
    var keys = new List<InputFrame>(search.Keys);
    for (int i = 0; i < 300; i++) keys.Add(default);

    var path = outDir == null ? ReplayFile.Path(root, level, forScore) : Path.Combine(outDir, ReplayFile.Name(level, forScore));
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var sceneFrames = ReplayCheck.SceneFrames(level, keys);
    File.WriteAllText(path, ReplayFile.Write(level, seed, keys, new ReplayOutcome("", false, 0, 0, 0, 0, 0, keys.Count, 0, sceneFrames)));
    var outcome = ReplayCheck.Run(level, path, sceneFrames);
    File.WriteAllText(path, ReplayFile.Write(level, seed, keys, outcome, PilotVersion.Describe(), fromFrames, forScore));
    bool good = outcome.Scene == "PassScreen" && outcome.Won && outcome.Rebirths == 0 && outcome.LevelReached == level + 1;
    // A best run is one that earns all three stars; a lesser one is written to look at, and reported.
    if (forScore && outcome.Stars < 3) good = false;
    if (!good) failed++;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Level {level}: {(good ? "won" : forScore && outcome.Won ? "won, NOT 3 stars" : "NOT WON")} -> {outcome.Scene}, {outcome.Stars} stars, score {GlobalValue.LevelScore(level, outcome.PlayTime, outcome.Kills, outcome.Hits)}, play time {outcome.PlayTime:F2} s, kills {outcome.Kills}, hits {outcome.Hits}, " +
        $"frames {outcome.Frames}; scenes {string.Join(", ", sceneFrames.Select(kv => $"{kv.Key} {kv.Value}"))}; " +
        $"searched {search.FramesSimulated} frames in {clock.Elapsed.TotalSeconds:F0} s; wrote {Path.GetRelativePath(root, path)}"));
}
return failed == 0 ? 0 : 1;

static string RepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Inkblade.sln"))) return dir.FullName;
    throw new InvalidOperationException("run the pilot inside the repository (Inkblade.sln not found)");
}

// The tuning commands print only what they are asked for, and end the pilot when done.
static int Tune(Action probe)
{
    Log.MinimumLevel = LogLevel.Warning;
    probe();
    return 0;
}
