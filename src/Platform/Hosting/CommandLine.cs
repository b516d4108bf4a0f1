using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// The options a program was started with, read against a <see cref="CommandLineSyntax"/>.
/// <see cref="Parse"/> never throws: a problem is in <see cref="Error"/>, and the program then
/// prints it with the usage text and exits with <see cref="UsageExitCode"/>. An option is given
/// at most once; a value follows its option as the next argument or after '='.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The exit code for options that cannot be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The frames a screenshot run lasts when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    private readonly Dictionary<string, string?> _given = new(StringComparer.Ordinal);

    private CommandLine(CommandLineSyntax syntax)
    {
        Syntax = syntax;
    }

    public CommandLineSyntax Syntax { get; }

    public bool Headless => IsSet(CommandLineSyntax.Headless);

    /// <summary>The frame limit given, or null for none.</summary>
    public int? Frames => ValueOf(CommandLineSyntax.Frames) is { } frames && CommandLineSyntax.TryParseWholeNumber(frames, out var count) ? count : null;

    public string? DataDirectory => ValueOf(CommandLineSyntax.DataDir);

    public string? ScriptPath => ValueOf(CommandLineSyntax.Script);

    public string? ScreenshotPath => ValueOf(CommandLineSyntax.Screenshot);

    /// <summary>The picture's size given with --screen, or null for the engine's default.</summary>
    public (int Width, int Height)? ScreenSize =>
        ValueOf(CommandLineSyntax.ScreenSize) is { } size && CommandLineSyntax.TryParseScreenSize(size, out var width, out var height) ? (width, height) : null;

    public bool ShowHelp { get; private set; }

    /// <summary>What is wrong with the options, or null when they can be used. With --help nothing else is checked.</summary>
    public string? Error { get; private set; }

    /// <summary>The frames to run: --frames, else 60 with --screenshot, else null (until quit).</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    /// <summary>Reads <paramref name="args"/> against <paramref name="syntax"/>.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, CommandLineSyntax syntax)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(syntax);
        var result = new CommandLine(syntax);
        if (args.Any(a => a is CommandLineSyntax.Help or "-h"))
        {
            result.ShowHelp = true;
            return result;
        }

        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            var equals = argument.IndexOf('=', StringComparison.Ordinal);
            var name = argument.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? argument[..equals] : argument;
            var option = name.StartsWith("--", StringComparison.Ordinal) ? syntax.Find(name) : null;
            if (option is null)
            {
                return result.Fail(name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{argument}'");
            }

            if (result._given.ContainsKey(name))
            {
                return result.Fail($"{name} is given more than once");
            }

            if (!option.TakesValue)
            {
                if (name != argument)
                {
                    return result.Fail($"{name} takes no value");
                }

                result._given[name] = null;
                continue;
            }

            string value;
            if (name != argument)
            {
                value = argument[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                return result.Fail($"{name} needs a value");
            }

            if (value.Length == 0)
            {
                return result.Fail($"{name} needs a value");
            }

            if (option.Check(value) is { } problem)
            {
                return result.Fail(problem);
            }

            result._given[name] = value;
        }

        if (result.Headless && result.ScreenshotPath is not null)
        {
            return result.Fail("--screenshot needs a window and cannot be used with --headless");
        }

        return syntax.CheckGameOptions(result) is { } error ? result.Fail(error) : result;
    }

    /// <summary>True when the option (host or game, flag or value) was given.</summary>
    public bool IsSet(string name) => _given.ContainsKey(name);

    /// <summary>The value given to the option, or null when it was not given (or is a flag).</summary>
    public string? ValueOf(string name) => _given.TryGetValue(name, out var value) ? value : null;

    private CommandLine Fail(string error)
    {
        Error = error;
        return this;
    }
}
