using Platform.Preferences;

namespace Platform.Hosting;

/// <summary>
/// What a program's entry does before it builds its game: reads the options, loads the script and
/// makes the data folder. Each problem is one line on the error writer and an exit code, never an
/// exception: options or a script that cannot be used, or a <c>--data-dir</c> that is a file or
/// cannot be made, give <see cref="CommandLine.UsageExitCode"/>; a default data folder that cannot
/// be made gives 1. <c>--help</c> prints the usage text and gives 0.
/// </summary>
public sealed class HostStartup
{
    /// <summary>The exit code when the machine, not the options, stops the program from starting.</summary>
    public const int FailureExitCode = 1;

    private HostStartup(CommandLine options)
    {
        Options = options;
    }

    public CommandLine Options { get; }

    /// <summary>The code to exit with at once, or null when the game is to run.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>The full path of the data folder, which exists; empty when <see cref="ExitCode"/> is set.</summary>
    public string DataDirectory { get; private set; } = "";

    public AutomationScript? Script { get; private set; }

    /// <summary>Things the run goes on despite, for the log once it exists (script lines that will not run).</summary>
    public IReadOnlyList<string> Warnings { get; private set; } = [];

    /// <param name="args">The program's arguments.</param>
    /// <param name="syntax">The host's and the game's options.</param>
    /// <param name="appFolderName">The folder in the user's data folder used when --data-dir is not given.</param>
    /// <param name="output">Where --help goes.</param>
    /// <param name="error">Where problems go, each line starting with the program's name.</param>
    public static HostStartup Prepare(IReadOnlyList<string> args, CommandLineSyntax syntax, string appFolderName, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        return Prepare(args, syntax, appFolderName, () => output, () => error);
    }

    /// <summary>
    /// The same with the process's standard output and error, which are opened only when there is
    /// something to write to them (opening them costs a few milliseconds of a window's start).
    /// </summary>
    public static HostStartup Prepare(IReadOnlyList<string> args, CommandLineSyntax syntax, string appFolderName) =>
        Prepare(args, syntax, appFolderName, static () => Console.Out, static () => Console.Error);

    private static HostStartup Prepare(IReadOnlyList<string> args, CommandLineSyntax syntax, string appFolderName, Func<TextWriter> output, Func<TextWriter> error)
    {
        var options = CommandLine.Parse(args, syntax);
        var startup = new HostStartup(options);
        var prefix = $"{syntax.ProgramName}: ";
        if (options.ShowHelp)
        {
            output().Write(syntax.Usage);
            startup.ExitCode = 0;
            return startup;
        }

        if (options.Error is not null)
        {
            error().WriteLine(prefix + options.Error);
            error().Write(syntax.Usage);
            startup.ExitCode = CommandLine.UsageExitCode;
            return startup;
        }

        if (options.ScriptPath is not null)
        {
            if (!AutomationScript.TryLoad(options.ScriptPath, out var script, out var problems))
            {
                foreach (var problem in problems)
                {
                    error().WriteLine(prefix + problem);
                }

                startup.ExitCode = CommandLine.UsageExitCode;
                return startup;
            }

            startup.Script = script;
            startup.Warnings = LinesAfterTheLastFrame(options.ScriptPath, script!, options.FrameLimit);
        }

        var given = options.DataDirectory;
        if (MakeDataDirectory(given ?? PreferencesLocation.DefaultDataDirectory(appFolderName), given is not null, out var directory) is { } failure)
        {
            error().WriteLine(prefix + failure);
            startup.ExitCode = given is null ? FailureExitCode : CommandLine.UsageExitCode;
            return startup;
        }

        startup.DataDirectory = directory;
        return startup;
    }

    /// <summary>Makes the folder; null when it exists now, else the one-line reason it cannot be used.</summary>
    private static string? MakeDataDirectory(string path, bool fromOption, out string fullPath)
    {
        var what = fromOption ? $"{CommandLineSyntax.DataDir} '{path}'" : $"the data folder '{path}'";
        fullPath = "";
        try
        {
            fullPath = Path.GetFullPath(path);
            if (File.Exists(fullPath))
            {
                return $"{what} is a file, not a folder";
            }

            Directory.CreateDirectory(fullPath);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{what} cannot be made: {ex.Message}";
        }
    }

    /// <summary>One warning naming the script lines that would run after the last frame, or none.</summary>
    private static string[] LinesAfterTheLastFrame(string path, AutomationScript script, int? lastFrame)
    {
        if (lastFrame is not { } last)
        {
            return [];
        }

        var late = script.Commands
            .Where(c => c.Frame > last)
            .OrderBy(c => c.Line)
            .Select(c => $"{c.Line} (frame {c.Frame})")
            .ToArray();
        return late.Length == 0
            ? []
            : [$"Script '{path}': line{(late.Length == 1 ? "" : "s")} {string.Join(", ", late)} come{(late.Length == 1 ? "s" : "")} after the last frame ({last}) and will not run."];
    }
}
