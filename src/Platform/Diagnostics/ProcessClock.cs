using System.Diagnostics;

namespace Platform.Diagnostics;

/// <summary>The age of this process, for start-up figures in the log.</summary>
public static class ProcessClock
{
    /// <summary>
    /// Wall-clock seconds since the operating system started this process, to the resolution the
    /// system keeps its start time in (about 10 ms on Linux).
    /// </summary>
    public static double SecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
