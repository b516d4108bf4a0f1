using System.Globalization;
using System.Text;

namespace Platform.Hosting;

/// <summary>
/// Everything a program accepts on its command line: the host's options (<see cref="HostOptions"/>),
/// the ones its game declares, and a check of the game's options taken together. The platform
/// knows only its own options; a game's are opaque to it and read back through
/// <see cref="CommandLine.IsSet"/> and <see cref="CommandLine.ValueOf"/>.
/// </summary>
public sealed class CommandLineSyntax
{
    public const string Headless = "--headless";
    public const string Frames = "--frames";
    public const string DataDir = "--data-dir";
    public const string Script = "--script";
    public const string Screenshot = "--screenshot";
    public const string ScreenSize = "--screen";

    /// <summary>The largest side of the picture that <see cref="ScreenSize"/> accepts, in pixels: the largest texture.</summary>
    public const int MaxScreenSide = 4096;
    public const string Help = "--help";

    private const int HelpColumn = 23;

    private readonly Func<CommandLine, string?>? _check;

    /// <param name="title">The program's name for people, first line of the usage text.</param>
    /// <param name="programName">The executable's name, in "Usage: NAME [options]" and before error messages.</param>
    /// <param name="gameOptions">The game's own options; none may reuse a host option's name or another's.</param>
    /// <param name="check">
    /// Runs once every option has been read and each value checked: null when the game's options
    /// can be used together, else what is wrong.
    /// </param>
    public CommandLineSyntax(string title, string programName, IReadOnlyList<CommandOption> gameOptions, Func<CommandLine, string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        ArgumentException.ThrowIfNullOrWhiteSpace(programName);
        ArgumentNullException.ThrowIfNull(gameOptions);
        var names = new HashSet<string>(HostOptions.Select(o => o.Name).Append(Help), StringComparer.Ordinal);
        foreach (var option in gameOptions)
        {
            if (!names.Add(option.Name))
            {
                throw new ArgumentException($"The option {option.Name} is declared twice.", nameof(gameOptions));
            }
        }

        Title = title;
        ProgramName = programName;
        GameOptions = [.. gameOptions];
        _check = check;
        Usage = BuildUsage();
    }

    /// <summary>The options every host understands, in the order of the usage text.</summary>
    public static IReadOnlyList<CommandOption> HostOptions { get; } =
    [
        CommandOption.Flag(Headless, "run without a window, graphics or sound, at 60 frames a second of game time"),
        CommandOption.WithValue(Frames, "N", "stop after N frames (N ≥ 1)", CheckFrames),
        CommandOption.WithValue(DataDir, "DIR", "keep preferences and game.log in DIR instead of the user's data folder"),
        CommandOption.WithValue(Script, "FILE", "play an automation script (see README.md)"),
        CommandOption.WithValue(Screenshot, "FILE", "save the picture as PNG after the last frame, then quit (window only;\nthe last frame is --frames N, 60 by default)", CheckScreenshot),
        CommandOption.WithValue(ScreenSize, "WxH", "the picture's size in pixels, 540x960 by default (the window opens\nat that size)", CheckScreenSize),
    ];

    public string Title { get; }

    public string ProgramName { get; }

    public IReadOnlyList<CommandOption> GameOptions { get; }

    /// <summary>The usage text: the title, the host's options, the game's, and --help; it ends with a newline.</summary>
    public string Usage { get; }

    /// <summary>The host or game option of that name, or null.</summary>
    public CommandOption? Find(string name) =>
        HostOptions.FirstOrDefault(o => o.Name == name) ?? GameOptions.FirstOrDefault(o => o.Name == name);

    internal string? CheckGameOptions(CommandLine line) => _check?.Invoke(line);

    /// <summary>
    /// Reads a whole number of ASCII digits alone (no sign, space or separator) that fits an int;
    /// false for anything else. It needs no globalization data, whose loading would cost the
    /// program's start about 3 ms before its window begins to open.
    /// </summary>
    internal static bool TryParseWholeNumber(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.IsEmpty)
        {
            return false;
        }

        long number = 0;
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }

            number = (number * 10) + (c - '0');
            if (number > int.MaxValue)
            {
                return false;
            }
        }

        value = (int)number;
        return true;
    }

    private static string? CheckFrames(string value) =>
        TryParseWholeNumber(value, out var frames) && frames >= 1
            ? null
            : $"{Frames} needs a whole number of 1 or more, not '{value}'";

    private static string? CheckScreenshot(string value) =>
        string.Equals(Path.GetExtension(value), ".png", StringComparison.OrdinalIgnoreCase)
            ? null
            : $"{Screenshot} writes a PNG file; '{value}' does not end in .png";

    /// <summary>Reads "WxH" (two whole numbers from 1 to <see cref="MaxScreenSide"/>); false for anything else.</summary>
    internal static bool TryParseScreenSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && TryParseWholeNumber(value.AsSpan(0, x), out width)
            && TryParseWholeNumber(value.AsSpan(x + 1), out height)
            && width is >= 1 and <= MaxScreenSide && height is >= 1 and <= MaxScreenSide;
    }

    private static string? CheckScreenSize(string value) =>
        TryParseScreenSize(value, out _, out _)
            ? null
            : $"{ScreenSize} needs WIDTHxHEIGHT in whole pixels from 1 to {MaxScreenSide}, such as 540x810, not '{value}'";

    private string BuildUsage()
    {
        var text = new StringBuilder();
        text.Append(Title).Append("\n\n");
        text.Append("Usage: ").Append(ProgramName).Append(" [options]\n\n");
        foreach (var option in HostOptions.Concat(GameOptions))
        {
            AppendOption(text, option.TakesValue ? $"{option.Name} {option.ValueName}" : option.Name, option.Help);
        }

        AppendOption(text, $"{Help}, -h", "print this and exit");
        return text.ToString();
    }

    private static void AppendOption(StringBuilder text, string head, string help)
    {
        var lines = help.Split('\n');
        text.Append("  ").Append(head);
        text.Append(' ', Math.Max(1, HelpColumn - 2 - head.Length)).Append(lines[0]).Append('\n');
        foreach (var line in lines.Skip(1))
        {
            text.Append(' ', HelpColumn).Append(line).Append('\n');
        }
    }
}
