using System.Diagnostics.Tracing;

namespace Bench.Allocations;

/// <summary>
/// The types allocated while <see cref="Listening"/> holds, as the runtime samples them (one
/// event about every 100 KB allocated on any thread), to find what a frame allocates. The counts
/// are samples, not objects; run enough frames for a few hundred of them.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _samples = [];

    public Func<bool> Listening { get; set; } = () => false;

    public IEnumerable<string> Report() =>
        _samples.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => $"    {p.Value,6} samples  {p.Key}");

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!eventData.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null || !Listening())
        {
            return;
        }

        var at = eventData.PayloadNames.IndexOf("TypeName");
        var name = at >= 0 ? eventData.Payload![at] as string ?? "?" : "?";
        lock (_samples)
        {
            _samples[name] = _samples.GetValueOrDefault(name) + 1;
        }
    }
}
