using Inkblade.Engine;

namespace Inkblade.Bench.EngineCore;

/// <summary>Adds up what a run allocated by component type (or routine name) and hook, to name the worst.</summary>
public sealed class AllocationTally : IAllocationWatch
{
    private readonly Dictionary<string, long> _bytes = new();

    public void Allocated(object? where, string phase, long bytes)
    {
        string who = where switch
        {
            Routine r => $"routine {r.Name ?? "(unnamed)"}",
            Component c => c.GetType().Name,
            _ => "frame",
        };
        string key = $"{who}.{phase}";
        _bytes[key] = _bytes.GetValueOrDefault(key) + bytes;
    }

    /// <summary>The heaviest places, "name: bytes", with the bytes of a place counting those of the hooks it called.</summary>
    public long Total => _bytes.Values.Sum();

    public string Top(int n) =>
        string.Join(", ", _bytes.OrderByDescending(kv => kv.Value).Take(n).Select(kv => $"{kv.Key} {kv.Value} B"));
}
