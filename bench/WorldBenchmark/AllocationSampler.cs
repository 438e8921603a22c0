/*
 * Tallies the .NET runtime's sampled allocation events by type name, so the types that allocate
 * most stand out; events that arrive before Start are dropped.
 */
using System.Diagnostics.Tracing;

namespace WorldBenchmark;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) and counts them by type.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _byType = new();
    private bool _on;

    public void Start() => _on = true;

    public IEnumerable<KeyValuePair<string, int>> Top(int n) => _byType.OrderByDescending(p => p.Value).Take(n);

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks belong to the runtime's GC keyword (0x1) and are raised only at Verbose
        // level.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        // Events can arrive on several allocating threads at once.
        lock (_byType) _byType[name] = _byType.GetValueOrDefault(name) + 1;
    }
}
