using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;

namespace Bench.Allocations;

/// <summary>
/// Bytes allocated on the frame's thread and time spent, per part of the frame, summed over the
/// frames recorded; and what is allocated between the end of one frame and the start of the next
/// (the host: its input sampling, the window's own loop, copying the picture to the window).
/// Allocates nothing itself once built.
/// </summary>
internal sealed class PartAllocations : IFrameProbe
{
    private static readonly FramePart[] _parts = Enum.GetValues<FramePart>();

    private readonly long[] _bytes = new long[_parts.Length];
    private readonly long[] _ticks = new long[_parts.Length];
    private readonly long[] _startBytes = new long[_parts.Length];
    private readonly long[] _startTicks = new long[_parts.Length];
    private long _frameEndedBytes = -1;

    /// <summary>Frames begun so far, recorded or not.</summary>
    public int FramesSeen { get; private set; }

    /// <summary>Frames begun from this index on are recorded; the ones before are warm-up.</summary>
    public int FirstRecorded { get; set; }

    public int FramesRecorded => Math.Max(0, FramesSeen - FirstRecorded);

    public long OutsideBytes { get; private set; }

    /// <summary>Stopwatch ticks spent in <paramref name="part"/> over the recorded frames.</summary>
    public long TicksOf(FramePart part) => _ticks[(int)part];

    /// <summary>Bytes allocated in <paramref name="part"/> over the recorded frames so far.</summary>
    public long BytesOf(FramePart part) => _bytes[(int)part];

    public void Began(FramePart part)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (part == FramePart.Input)
        {
            if (Recording && FramesSeen > FirstRecorded && _frameEndedBytes >= 0)
            {
                OutsideBytes += bytes - _frameEndedBytes;
            }

            FramesSeen++;
        }

        _startBytes[(int)part] = bytes;
        _startTicks[(int)part] = Stopwatch.GetTimestamp();
    }

    public void Ended(FramePart part)
    {
        var ticks = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (Recording)
        {
            _bytes[(int)part] += bytes - _startBytes[(int)part];
            _ticks[(int)part] += ticks - _startTicks[(int)part];
        }

        if (part == FramePart.Draw)
        {
            _frameEndedBytes = bytes;
        }
    }

    /// <summary>Bytes per recorded frame of every part (the solver counted inside the physics step), the whole frame and the host between frames.</summary>
    public IEnumerable<string> Report(bool withHost)
    {
        var frames = Math.Max(1, FramesRecorded);
        long total = 0;
        double totalMs = 0;
        foreach (var part in _parts)
        {
            var bytes = _bytes[(int)part];
            var ms = _ticks[(int)part] * 1000.0 / Stopwatch.Frequency / frames;
            var name = part == FramePart.PhysicsSolver ? "  of which the physics engine's solver" : part.ToString();
            if (part != FramePart.PhysicsSolver)
            {
                total += bytes;
                totalMs += ms;
            }

            yield return Line(name, (double)bytes / frames, ms);
        }

        yield return Line("engine frame", (double)total / frames, totalMs);
        var ours = total - _bytes[(int)FramePart.PhysicsSolver];
        yield return Line("engine frame without the solver", (double)ours / frames, double.NaN);
        if (withHost)
        {
            yield return Line("host between frames", (double)OutsideBytes / Math.Max(1, FramesRecorded - 1), double.NaN);
        }
    }

    private bool Recording => FramesSeen > FirstRecorded;

    private static string Line(string name, double bytesPerFrame, double ms) => string.Create(
        CultureInfo.InvariantCulture,
        $"    {name,-40} {bytesPerFrame,10:N1} B/frame{(double.IsNaN(ms) ? string.Empty : $"   {ms * 1000.0,9:N1} µs/frame")}");
}
