using System.Collections.Concurrent;
using System.Diagnostics;

namespace Platform.Diagnostics;

/// <summary>
/// Timestamps of a window run's start phases, for finding what lies on its critical path. Off
/// unless the environment variable <see cref="Variable"/> is "1"; then each <see cref="Mark"/>
/// keeps its name, thread and time, and <see cref="Report"/> writes them all, in time order, to
/// standard error once. Off, a mark costs one field read. Any thread.
/// </summary>
public static class StartProbe
{
    public const string Variable = "PLATFORM_START_PROBE";

    private static readonly bool _enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly ConcurrentQueue<(string Name, string Thread, long Ticks)> _marks = new();
    private static int _reported;

    /// <summary>True when marks are kept.</summary>
    public static bool Enabled => _enabled;

    /// <summary>Notes that <paramref name="name"/> happened now, on this thread.</summary>
    public static void Mark(string name)
    {
        if (_enabled)
        {
            _marks.Enqueue((name, Thread.CurrentThread.Name ?? $"#{Environment.CurrentManagedThreadId}", Stopwatch.GetTimestamp()));
        }
    }

    /// <summary>Writes the marks, as milliseconds since the process started, the first time it is called.</summary>
    public static void Report()
    {
        if (!_enabled || Interlocked.Exchange(ref _reported, 1) != 0)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        var age = ProcessClock.SecondsSinceStart() * 1000d;
        foreach (var (name, thread, ticks) in _marks.OrderBy(static m => m.Ticks))
        {
            var at = age - Stopwatch.GetElapsedTime(ticks, now).TotalMilliseconds;
            Console.Error.WriteLine($"start probe {at,7:0.0} ms  {thread,-16} {name}");
        }
    }
}
