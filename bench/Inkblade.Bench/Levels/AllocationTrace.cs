using System.Diagnostics.Tracing;

namespace Inkblade.Bench.Levels;

/// <summary>
/// Names what is allocated while it listens: the runtime reports a sample allocation about every
/// 100 KB, with the type allocated, so a long enough run shows where the bytes go.
/// </summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, long> _byType = new();
    private bool _on;

    public void Start() { lock (_byType) { _byType.Clear(); _on = true; } }

    public IReadOnlyList<(string Type, long Bytes)> Stop()
    {
        lock (_byType)
        {
            _on = false;
            return _byType.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // GC keyword, verbose: AllocationTick.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0) return;
        var type = e.Payload[nameAt] as string ?? "?";
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt]) : 100_000;
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + amount;
    }
}
