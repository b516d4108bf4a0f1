using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench.Startup;

/// <summary>
/// Launches one program and times it from just before the launch to the moment its marker line
/// (the one that says its first frame is on the screen) arrives on its standard output or error.
/// The program must then end by itself. One that has not shown its marker after <see cref="TimeLimit"/>
/// is ended, with its children, and counts as failed; one still running <see cref="ExitGrace"/> after
/// its marker is ended too, but its launch counts, marked as ended (a window that hangs in its
/// exit, as the software OpenGL driver under a virtual display sometimes does, is timed all the same).
/// </summary>
internal static partial class FirstFrameLaunch
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    public static readonly TimeSpan ExitGrace = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    private const int TailLines = 5;

    /// <summary>Launches <paramref name="program"/> with <paramref name="arguments"/> (and <paramref name="environment"/> added to its environment) and waits for <paramref name="marker"/>.</summary>
    public static LaunchResult Run(StartupProgram program, IEnumerable<string> arguments, string marker, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = program.StartInfo(arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var gate = new object();
        var tail = new Queue<string>();
        (TimeSpan At, string Line)? seen = null;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program.Name} did not start");
        void OnLine(object sender, DataReceivedEventArgs e)
        {
            if (e.Data is not { } line)
            {
                return;
            }

            var at = clock.Elapsed;
            lock (gate)
            {
                if (seen is null && line.Contains(marker, StringComparison.Ordinal))
                {
                    seen = (at, line);
                }

                tail.Enqueue(line);
                if (tail.Count > TailLines)
                {
                    tail.Dequeue();
                }
            }
        }

        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (!process.WaitForExit(Poll))
        {
            TimeSpan? markerAt;
            lock (gate)
            {
                markerAt = seen?.At;
            }

            if (markerAt is { } at && clock.Elapsed - at > ExitGrace)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                lock (gate)
                {
                    return LaunchResult.Measured(seen!.Value.At.TotalMilliseconds, SelfReportedMilliseconds(seen.Value.Line), endedAfterFrame: true);
                }
            }

            if (markerAt is null && clock.Elapsed > TimeLimit)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return LaunchResult.Failed($"{program.Name} had not presented its first frame after {TimeLimit.TotalSeconds:0} s and was ended");
            }
        }

        // Waits for the end of both streams, so every line has been seen.
        process.WaitForExit();
        lock (gate)
        {
            if (seen is not { } found)
            {
                return LaunchResult.Failed($"{program.Name} exited with code {process.ExitCode} without saying its first frame was presented; its last lines:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", tail)}");
            }

            if (process.ExitCode != 0)
            {
                return LaunchResult.Failed($"{program.Name} exited with code {process.ExitCode} after its first frame");
            }

            return LaunchResult.Measured(found.At.TotalMilliseconds, SelfReportedMilliseconds(found.Line), endedAfterFrame: false);
        }
    }

    /// <summary>The program's own figure in its marker line ("… 0.412 s after the process started"), in milliseconds, or null.</summary>
    internal static double? SelfReportedMilliseconds(string line) =>
        ProcessAge().Match(line) is { Success: true } match && double.TryParse(match.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            ? seconds * 1000
            : null;

    [GeneratedRegex(@"(\d+(?:\.\d+)?) s after the process started")]
    private static partial Regex ProcessAge();
}
