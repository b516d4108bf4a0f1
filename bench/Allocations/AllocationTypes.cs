using System.Diagnostics.Tracing;

namespace Bench.Allocations;

/// <summary>
/// The types allocated inside the windows of time marked with <see cref="Begin"/> and
/// <see cref="End"/>, as the runtime samples them (one event about every 100 KB allocated on any
/// thread), to find what a frame allocates. The events reach the listener late, on a thread of
/// their own, so each is matched to the windows by its time stamp. The counts are samples, not
/// objects; run enough frames for a few hundred of them.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly List<(long Ticks, string Type)> _events = [];
    private readonly List<(long From, long To)> _windows = [];
    private long _openedAt = -1;

    /// <summary>Opens a window of time from now.</summary>
    public void Begin() => _openedAt = DateTime.UtcNow.Ticks;

    /// <summary>Closes the window opened by <see cref="Begin"/>.</summary>
    public void End()
    {
        if (_openedAt >= 0)
        {
            _windows.Add((_openedAt, DateTime.UtcNow.Ticks));
            _openedAt = -1;
        }
    }

    public IEnumerable<string> Report()
    {
        List<(long Ticks, string Type)> events;
        lock (_events)
        {
            events = [.. _events];
        }

        // The windows follow one another in time: the last one opened at or before an event is the only one that can hold it.
        var samples = new Dictionary<string, int>();
        var starts = _windows.ConvertAll(w => w.From);
        foreach (var (ticks, type) in events)
        {
            var at = starts.BinarySearch(ticks);
            at = at >= 0 ? at : ~at - 1;
            if (at >= 0 && ticks <= _windows[at].To)
            {
                samples[type] = samples.GetValueOrDefault(type) + 1;
            }
        }

        return samples.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => $"    {p.Value,6} samples  {p.Key}");
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!eventData.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null)
        {
            return;
        }

        var at = eventData.PayloadNames.IndexOf("TypeName");
        var name = at >= 0 ? eventData.Payload![at] as string ?? "?" : "?";
        lock (_events)
        {
            _events.Add((eventData.TimeStamp.ToUniversalTime().Ticks, name));
        }
    }
}
