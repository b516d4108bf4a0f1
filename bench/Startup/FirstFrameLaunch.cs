using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench.Startup;

/// <summary>
/// Launches one program and times it from just before the launch to the moment its marker line
/// (the one that says its first frame is on the screen) arrives on its standard output or error.
/// The program must then end by itself; one that is still running after <see cref="TimeLimit"/> is
/// ended, with its children, and counts as failed.
/// </summary>
internal static partial class FirstFrameLaunch
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    private const int TailLines = 5;

    /// <summary>Launches <paramref name="program"/> with <paramref name="arguments"/> and waits for <paramref name="marker"/>.</summary>
    public static LaunchResult Run(StartupProgram program, IEnumerable<string> arguments, string marker)
    {
        var start = program.StartInfo(arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["ALSOFT_DRIVERS"] = "null";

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
        if (!process.WaitForExit(TimeLimit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return LaunchResult.Failed($"{program.Name} was still running after {TimeLimit.TotalSeconds:0} s and was ended");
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

            return LaunchResult.Measured(found.At.TotalMilliseconds, SelfReportedMilliseconds(found.Line));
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
