using System.Diagnostics;
using System.Globalization;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Robustness;

/// <summary>
/// The game tried as a hostile user would, from the command line:
/// <code>
/// dotnet run --project tools/Inkblade.Robustness -c Release -- fuzz [--seed N] [--mutants N] [--keep DIR]
/// dotnet run --project tools/Inkblade.Robustness -c Release -- soak [--seed N] [--minutes M] [--scene NAME]...
/// dotnet run --project tools/Inkblade.Robustness -c Release -- load MAP...
/// </code>
/// fuzz loads mutants of the shipped maps and tilesets and prints how each kind fared; soak plays
/// every scene (or the named ones) for M simulated minutes each with seeded random input. Both exit
/// with 1 when something failed: an unclear error, a hang, too much memory, an exception.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "load") return Load(args[1..]);
        if (args.Length == 0 || args[0] is not ("fuzz" or "soak"))
        {
            Console.Error.WriteLine("usage: Inkblade.Robustness fuzz [--seed N] [--mutants N] [--keep DIR]\n" +
                                    "       Inkblade.Robustness soak [--seed N] [--minutes M] [--scene NAME]...\n" +
                                    "       Inkblade.Robustness load MAP...");
            return 2;
        }
        int seed = 1;
        int mutants = 2000;
        double minutes = 1;
        string? keep = null;
        var scenes = new List<string>();
        try
        {
            for (int i = 1; i < args.Length; i++)
            {
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--mutants": mutants = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--minutes": minutes = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--keep": keep = Next(); break;
                    case "--scene": scenes.Add(Next()); break;
                    default: throw new FormatException($"unknown option {args[i]}");
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Inkblade.Robustness: {e.Message}");
            return 2;
        }
        return args[0] == "fuzz" ? Fuzz(seed, mutants, keep) : RunSoak(seed, minutes, scenes);
    }

    /// <summary>Reads and builds each map as the game would, saying how long each took or what is wrong.</summary>
    private static int Load(string[] maps)
    {
        int failed = 0;
        foreach (var path in maps)
        {
            var watch = Stopwatch.StartNew();
            try
            {
                var map = TiledMap.Load(path);
                double read = watch.Elapsed.TotalSeconds;
                var host = new HeadlessHost(InkbladeGame.Configure, exceptions: ExceptionPolicy.Throw);
                host.LoadScene(Path.GetFileNameWithoutExtension(path), scene => LevelMapBuilder.Build(scene, map));
                Console.WriteLine($"{path}: read in {read:F2} s, built in {watch.Elapsed.TotalSeconds - read:F2} s");
            }
            catch (TiledFormatException e)
            {
                failed++;
                Console.WriteLine(e.Message);
            }
        }
        return failed == 0 ? 0 : 1;
    }

    private static int Fuzz(int seed, int mutants, string? keep)
    {
        Log.MinimumLevel = LogLevel.Error;
        Log.Sink = null;
        using var fuzzer = new MapFuzzer(ResourceLocator.FindAssetsRoot());
        var counts = new Dictionary<FuzzOutcome, int>();
        double slowest = 0;
        long most = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < mutants; i++)
        {
            var r = fuzzer.Run(seed, i, keep);
            counts[r.Outcome] = counts.GetValueOrDefault(r.Outcome) + 1;
            slowest = Math.Max(slowest, r.Seconds);
            most = Math.Max(most, r.AllocatedBytes);
            if (r.Outcome is not (FuzzOutcome.Loaded or FuzzOutcome.ClearError))
                Console.WriteLine($"mutant {i} ({Path.GetFileName(r.File)}, {r.Mutation}): {r.Outcome}: {r.Detail}");
        }
        Console.WriteLine($"seed {seed}: {mutants} mutants in {watch.Elapsed.TotalSeconds:F0} s: " +
            $"{counts.GetValueOrDefault(FuzzOutcome.Loaded)} loaded, {counts.GetValueOrDefault(FuzzOutcome.ClearError)} clear errors, " +
            $"{counts.GetValueOrDefault(FuzzOutcome.UnclearError)} unclear, {counts.GetValueOrDefault(FuzzOutcome.Hang)} hangs, " +
            $"{counts.GetValueOrDefault(FuzzOutcome.TooMuchMemory)} over memory; slowest {slowest:F2} s, most allocated {most >> 20} MB, " +
            $"peak working set {Soak.PeakWorkingSet() >> 20} MB");
        return counts.GetValueOrDefault(FuzzOutcome.Loaded) + counts.GetValueOrDefault(FuzzOutcome.ClearError) == mutants ? 0 : 1;
    }

    private static int RunSoak(int seed, double minutes, List<string> scenes)
    {
        if (scenes.Count == 0)
        {
            var probe = new World(new FixedClock(DateTime.UnixEpoch), new SeededRandom(seed));
            InkbladeGame.Configure(probe);
            // The registered screens, and the levels the game finds as map files.
            var levels = Directory.GetFiles(Path.Combine(ResourceLocator.FindAssetsRoot(), "levels"))
                .Select(f => Path.GetFileNameWithoutExtension(f)).Where(probe.Scenes.Exists);
            scenes.AddRange(probe.Scenes.RegisteredNames.Concat(levels).Distinct().OrderBy(n => n, StringComparer.Ordinal));
        }
        long frames = (long)(minutes * 60 * 60);
        int failed = 0;
        var watch = Stopwatch.StartNew();
        foreach (var scene in scenes)
        {
            var r = Soak.Run(scene, frames, seed);
            if (r.Exceptions > 0) failed++;
            Console.WriteLine($"{scene}: {r.Frames} frames, {r.Exceptions} errors, {r.SceneChanges} scene changes, {r.Quits} quits, " +
                $"peak managed {r.PeakManagedBytes >> 20} MB");
            foreach (var e in r.FirstErrors) Console.WriteLine("  " + e.Split('\n')[0]);
        }
        Console.WriteLine($"seed {seed}: {scenes.Count} scenes x {minutes:0.##} simulated min in {watch.Elapsed.TotalSeconds:F0} s: " +
            $"{failed} with errors; peak working set {Soak.PeakWorkingSet() >> 20} MB");
        return failed == 0 ? 0 : 1;
    }
}
