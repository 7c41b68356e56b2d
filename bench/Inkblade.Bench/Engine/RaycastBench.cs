using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Inkblade.Bench.EngineCore;

/// <summary>
/// Raycasts per second of our physics world against Aether.Physics2D on the same level and the same
/// rays, short probes and long sight rays, with the ratio of the two. First checks that both worlds
/// answer the rays alike, so the race is between equals.
/// </summary>
public static class RaycastBench
{
    public static int Run(string[] args)
    {
        bool quick = false;
        foreach (var a in args)
        {
            if (a == "--quick") quick = true;
            else { Console.Error.WriteLine($"raycast: unknown option {a}"); return 2; }
        }
        var level = new RaycastLevel(raysPerSet: RaycastBenchmarks.RaysPerSet);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raycast: {RaycastLevel.Width} x {RaycastLevel.Height} tiles merged into {level.Boxes.Count} boxes, plus {level.LooseBoxes.Count} loose box colliders"));
        foreach (var (name, rays) in new[] { ("short 0.1-2", level.ShortRays), ("long 10-100", level.LongRays) })
        {
            int agree = level.Agreements(rays, out float worst);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-12} {rays.Length} rays, {level.Hits(rays)} hit; Aether agrees on {agree} (largest distance difference {worst:0.######})"));
            if (agree != rays.Length)
                Console.Error.WriteLine($"warning: the two worlds disagree on {rays.Length - agree} {name} rays, so they are not doing the same work");
        }

        // In process: the benchmark needs nothing the bench process lacks, and a rebuild of the whole
        // solution per run would cost more than the measurement.
        var job = (quick ? Job.ShortRun : Job.Default).WithToolchain(InProcessEmitToolchain.Instance);
        var config = ManualConfig.CreateMinimumViable().AddJob(job).AddDiagnoser(MemoryDiagnoser.Default);
        var summary = BenchmarkRunner.Run<RaycastBenchmarks>(config);

        var nsPerRay = new Dictionary<string, double>();
        foreach (var report in summary.Reports)
        {
            var stats = report.ResultStatistics;
            if (stats != null) nsPerRay[report.BenchmarkCase.Descriptor.WorkloadMethod.Name] = stats.Mean;
        }
        Console.WriteLine();
        Console.WriteLine("raycasts per second (same level, same rays)");
        foreach (var kind in new[] { "Short", "Long" })
        {
            if (!nsPerRay.TryGetValue("Engine" + kind, out var ours) || !nsPerRay.TryGetValue("Aether" + kind, out var theirs))
            {
                Console.Error.WriteLine($"  {kind.ToLowerInvariant()}: a benchmark failed; see the log above");
                return 1;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {kind.ToLowerInvariant(),-6} engine {1e9 / ours / 1e6,7:0.00} M/s   Aether {1e9 / theirs / 1e6,7:0.00} M/s   engine/Aether {theirs / ours:0.00}x"));
        }
        return 0;
    }
}
