using System.Diagnostics;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Robustness;

/// <summary>
/// Loads seeded mutants of the shipped maps and tilesets, each through the map reader and, when that
/// accepts it, through the game's level builder. A mutant must load or be refused with an error that
/// names a file, within a time and a memory budget. Mutant N of a seed is the same on every run.
/// </summary>
public sealed class MapFuzzer : IDisposable
{
    public static readonly TimeSpan TimeBudget = TimeSpan.FromSeconds(2);
    public const long MemoryBudget = 500L << 20;

    private readonly string _work;
    private readonly string _levels;
    private readonly List<string> _maps;
    private readonly List<string> _files;
    private readonly Dictionary<string, byte[]> _originals = new();
    private readonly Dictionary<string, string> _mapUsing = new();

    /// <param name="assets">The game's assets folder; its levels are copied to a scratch folder and mutated there.</param>
    public MapFuzzer(string assets)
    {
        _work = Directory.CreateTempSubdirectory("inkblade-fuzz-").FullName;
        _levels = Path.Combine(_work, "levels");
        CopyFolder(Path.Combine(assets, "levels"), _levels);
        _maps = Directory.GetFiles(_levels, "*.tm?").OrderBy(f => f, StringComparer.Ordinal).ToList();
        _files = Directory.GetFiles(_levels, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".tmx") || f.EndsWith(".tsx") || f.EndsWith(".tmj") || f.EndsWith(".tsj") || f.EndsWith(".tx"))
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        foreach (var f in _files) _originals[f] = File.ReadAllBytes(f);
        // A tileset is reached through a map that uses it.
        foreach (var map in _maps)
            foreach (var ts in Directory.GetFiles(Path.Combine(_levels, "tilesets")))
                if (!_mapUsing.ContainsKey(ts) && File.ReadAllText(map).Contains(Path.GetFileName(ts), StringComparison.Ordinal))
                    _mapUsing[ts] = map;
    }

    public IReadOnlyList<string> Files => _files;

    public void Dispose()
    {
        try { Directory.Delete(_work, recursive: true); }
        catch (IOException) { /* a hung load may still hold a file; the temp folder is cleaned some day */ }
    }

    /// <summary>Runs mutant <paramref name="index"/> of <paramref name="seed"/>; <paramref name="keep"/> saves failing mutants there.</summary>
    public FuzzResult Run(int seed, int index, string? keep = null)
    {
        // HashCode.Combine is salted per process, which made "mutant N of seed S" differ between runs.
        var random = new Random(unchecked(seed * 1_000_003 + index));
        var file = _files[random.Next(_files.Count)];
        var (bytes, what) = MapMutator.Mutate(_originals[file], random);
        var map = file.EndsWith(".tmx") || file.EndsWith(".tmj") ? file : _mapUsing.GetValueOrDefault(file, _maps[0]);
        File.WriteAllBytes(file, bytes);
        try
        {
            var result = LoadWithinBudget(index, file, map, what);
            if (keep != null && result.Outcome is not (FuzzOutcome.Loaded or FuzzOutcome.ClearError))
            {
                Directory.CreateDirectory(keep);
                File.WriteAllBytes(Path.Combine(keep, $"{seed}-{index}-{Path.GetFileName(file)}"), bytes);
            }
            return result;
        }
        finally
        {
            if (File.Exists(file) || Directory.Exists(Path.GetDirectoryName(file))) File.WriteAllBytes(file, _originals[file]);
        }
    }

    private FuzzResult LoadWithinBudget(int index, string file, string map, string what)
    {
        FuzzOutcome outcome = FuzzOutcome.Hang;
        string detail = "";
        long allocated = 0;
        var watch = Stopwatch.StartNew();
        // Its own thread with a full-size stack, so a hang can be told from a slow load and left behind.
        var thread = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            (outcome, detail) = Load(file, map);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, 16 << 20) { IsBackground = true, Name = $"fuzz {index}" };
        thread.Start();
        bool done = thread.Join(TimeBudget * 5);
        double seconds = watch.Elapsed.TotalSeconds;
        if (!done) return new FuzzResult(index, file, what, FuzzOutcome.Hang, $"still loading after {seconds:F1} s", seconds, allocated);
        if (seconds > TimeBudget.TotalSeconds) { outcome = FuzzOutcome.Hang; detail = $"took {seconds:F2} s: {detail}"; }
        else if (allocated > MemoryBudget) { outcome = FuzzOutcome.TooMuchMemory; detail = $"allocated {allocated >> 20} MB: {detail}"; }
        return new FuzzResult(index, file, what, outcome, detail, seconds, allocated);
    }

    private (FuzzOutcome, string) Load(string file, string map)
    {
        try
        {
            // The copy stands where the assets folder would: files may reach beside the levels, no further.
            var loaded = TiledMap.Load(map, _work);
            Build(loaded);
            return (FuzzOutcome.Loaded, "");
        }
        catch (TiledFormatException e) when (e.FilePath == file || e.FilePath == map)
        {
            return (FuzzOutcome.ClearError, e.Message);
        }
        catch (Exception e)
        {
            return (FuzzOutcome.UnclearError, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>Builds the level scene the way the game does, with a headless world of its own.</summary>
    private static void Build(TiledMap map)
    {
        var host = new HeadlessHost(w =>
        {
            InkbladeGame.Configure(w);
        }, exceptions: ExceptionPolicy.Throw);
        host.LoadScene("Fuzzed", scene => LevelMapBuilder.Build(scene, map));
        // The first frames start every component the map asked for.
        host.Step(3);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
