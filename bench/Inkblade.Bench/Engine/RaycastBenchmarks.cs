using BenchmarkDotNet.Attributes;

namespace Inkblade.Bench.EngineCore;

/// <summary>
/// The same rays through our physics world and through Aether.Physics2D, over the same level. One
/// operation is one ray, so the reported time is per ray.
/// </summary>
public class RaycastBenchmarks
{
    public const int RaysPerSet = 4096;

    private RaycastLevel _level = null!;

    [GlobalSetup]
    public void Setup() => _level = new RaycastLevel(raysPerSet: RaysPerSet);

    [Benchmark(OperationsPerInvoke = RaysPerSet)]
    public float EngineShort() => _level.CastEngine(_level.ShortRays);

    [Benchmark(OperationsPerInvoke = RaysPerSet)]
    public float AetherShort() => _level.CastAether(_level.ShortRays);

    [Benchmark(OperationsPerInvoke = RaysPerSet)]
    public float EngineLong() => _level.CastEngine(_level.LongRays);

    [Benchmark(OperationsPerInvoke = RaysPerSet)]
    public float AetherLong() => _level.CastAether(_level.LongRays);
}
