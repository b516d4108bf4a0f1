using System.Diagnostics;

namespace Bench;

/// <summary>
/// Times one operation many times on this thread: the median and 99th percentile of the wall
/// time, and the bytes allocated per run. Warm-up runs are made first and not counted: at least
/// <c>warmups</c> of them and at least <see cref="WarmupSeconds"/>, so that the runtime has
/// finished compiling the hot code with its optimising tier.
/// </summary>
internal static class Sampler
{
    private const double WarmupSeconds = 1.0;
    private const int MaxWarmups = 5000;

    public static Sample Measure(int warmups, int runs, Action operation, Action? between = null)
    {
        var warmupStarted = Stopwatch.GetTimestamp();
        for (var i = 0; i < MaxWarmups && (i < warmups || Stopwatch.GetElapsedTime(warmupStarted).TotalSeconds < WarmupSeconds); i++)
        {
            operation();
            between?.Invoke();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[runs];
        long bytes = 0;
        for (var i = 0; i < runs; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            operation();
            var elapsed = Stopwatch.GetElapsedTime(started);
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            times[i] = elapsed.TotalMilliseconds;
            between?.Invoke();
        }

        Array.Sort(times);
        return new Sample(Percentile(times, 0.5), Percentile(times, 0.99), times[^1], bytes / runs, runs);
    }

    /// <summary>Times one run of an operation that can only be done once (first use of something).</summary>
    public static Sample Once(Action operation)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        operation();
        var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return new Sample(milliseconds, milliseconds, milliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, 1);
    }

    private static double Percentile(double[] sorted, double fraction)
    {
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
