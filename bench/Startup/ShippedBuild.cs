using System.Diagnostics;

namespace Bench.Startup;

/// <summary>
/// Publishes a project of the repository the way the game is shipped (<see cref="Command"/>: its
/// project file says the rest, how it is compiled ahead of time and the runtime settings) into a folder.
/// </summary>
internal static class ShippedBuild
{
    /// <summary>The command, less the project and the output folder.</summary>
    public const string Command = "dotnet publish -c Release";

    private const int TailLines = 10;

    /// <summary>Publishes <paramref name="project"/> into <paramref name="output"/>; null on success, else why it failed with the end of its output.</summary>
    public static string? Publish(string project, string output)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "publish", project, "-c", "Release", "-o", output, "--nologo" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var error = process.StandardError.ReadToEndAsync();
        var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        process.WaitForExit();
        if (process.ExitCode == 0)
        {
            return null;
        }

        var tail = lines.Concat(error.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).TakeLast(TailLines);
        return $"{Command} {project} exited with code {process.ExitCode}:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", tail)}";
    }
}
