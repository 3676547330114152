using System.Diagnostics.Tracing;

namespace HideHunt.Desktop;

/// <summary>
/// A developer's look at what a run allocates (HH_PROF=alloc): the runtime reports a sample about
/// every 100 KB allocated with the type that crossed the mark; the most sampled types are printed
/// at exit. Only samples taken while <see cref="Counting"/> is set are kept.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _byType = new();
    public volatile bool Counting;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0) return;
        string type = (e.Payload is { } payload && i < payload.Count ? payload[i] as string : null) ?? "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter w)
    {
        lock (_byType)
        {
            foreach (var kv in _byType.OrderByDescending(k => k.Value).Take(40))
                w.WriteLine($"ALLOC ~{kv.Value * 100} KB {kv.Key}");
        }
    }
}
