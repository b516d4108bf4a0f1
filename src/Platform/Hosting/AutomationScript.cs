using System.Globalization;
using System.Numerics;

namespace Platform.Hosting;

/// <summary>
/// A parsed automation script: lines of <c>FRAME COMMAND ARGS</c>. Blank lines and lines whose
/// first non-blank character is '#' are ignored. FRAME is the 1-based frame number
/// (<see cref="Timing.Time.FrameCount"/> during that frame). The commands:
/// <list type="bullet">
/// <item><c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c>: pointer changes at a canvas point, in
/// reference units from the top left;</item>
/// <item><c>click PATH</c>: press on the object at that scene path (or name) at FRAME, release at FRAME + 1;</item>
/// <item><c>shot FILE.png</c>, <c>dump-prefs FILE.json</c>, <c>log TEXT</c>, <c>quit</c>.</item>
/// </list>
/// Paths of files are taken as given (relative ones from the working folder). A script with a
/// malformed line is refused whole, with every problem and its line number.
/// </summary>
public sealed class AutomationScript
{
    private AutomationScript(List<AutomationCommand> commands)
    {
        Commands = commands;
    }

    /// <summary>The commands ordered by frame; commands of one frame keep their order in the file.</summary>
    public IReadOnlyList<AutomationCommand> Commands { get; }

    /// <summary>The last frame at which the script does something, 0 for an empty script.</summary>
    public int LastFrame => Commands.Count == 0 ? 0 : Commands.Max(c => c.Kind == AutomationCommandKind.Click ? c.Frame + 1 : c.Frame);

    public static bool TryLoad(string path, out AutomationScript? script, out IReadOnlyList<string> errors)
    {
        string text;
        if (Directory.Exists(path))
        {
            script = null;
            errors = [$"{path}: cannot read the script (it is a folder)"];
            return false;
        }

        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            script = null;
            errors = [$"{path}: cannot read the script ({e.Message})"];
            return false;
        }

        if (!TryParse(text, out script, out var problems))
        {
            errors = [.. problems.Select(p => $"{path}: {p}")];
            return false;
        }

        errors = [];
        return true;
    }

    /// <summary>Parses a script; on failure <paramref name="errors"/> has one "line N: …" entry per bad line.</summary>
    public static bool TryParse(string text, out AutomationScript? script, out IReadOnlyList<string> errors)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<AutomationCommand>();
        var problems = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (TryParseLine(i + 1, line, out var command, out var problem))
            {
                commands.Add(command!);
            }
            else
            {
                problems.Add($"line {i + 1}: {problem}");
            }
        }

        if (problems.Count > 0)
        {
            script = null;
            errors = problems;
            return false;
        }

        script = new AutomationScript([.. commands.OrderBy(c => c.Frame)]);
        errors = [];
        return true;
    }

    private static bool TryParseLine(int number, string line, out AutomationCommand? command, out string problem)
    {
        command = null;
        var (frameText, rest) = SplitFirst(line);
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            problem = $"'{frameText}' is not a frame number (a whole number of 1 or more)";
            return false;
        }

        var (name, argument) = SplitFirst(rest);
        if (name.Length == 0)
        {
            problem = $"frame {frame} has no command";
            return false;
        }

        switch (name)
        {
            case "down":
            case "move":
            case "up":
                var kind = name switch { "down" => AutomationCommandKind.Down, "move" => AutomationCommandKind.Move, _ => AutomationCommandKind.Up };
                if (!TryParsePoint(argument, out var point))
                {
                    problem = $"{name} needs two numbers X Y, not '{argument}'";
                    return false;
                }

                command = new AutomationCommand(number, frame, kind, point);
                break;
            case "click":
                if (argument.Length == 0)
                {
                    problem = "click needs the path of an object";
                    return false;
                }

                command = new AutomationCommand(number, frame, AutomationCommandKind.Click, Argument: argument);
                break;
            case "shot":
                if (!HasExtension(argument, ".png"))
                {
                    problem = $"shot needs a file ending in .png, not '{argument}'";
                    return false;
                }

                command = new AutomationCommand(number, frame, AutomationCommandKind.Shot, Argument: argument);
                break;
            case "dump-prefs":
                if (!HasExtension(argument, ".json"))
                {
                    problem = $"dump-prefs needs a file ending in .json, not '{argument}'";
                    return false;
                }

                command = new AutomationCommand(number, frame, AutomationCommandKind.DumpPrefs, Argument: argument);
                break;
            case "log":
                if (argument.Length == 0)
                {
                    problem = "log needs a text";
                    return false;
                }

                command = new AutomationCommand(number, frame, AutomationCommandKind.Log, Argument: argument);
                break;
            case "quit":
                if (argument.Length != 0)
                {
                    problem = $"quit takes nothing after it, not '{argument}'";
                    return false;
                }

                command = new AutomationCommand(number, frame, AutomationCommandKind.Quit);
                break;
            default:
                problem = $"unknown command '{name}' (known: down, move, up, click, shot, dump-prefs, log, quit)";
                return false;
        }

        problem = "";
        return true;
    }

    private static (string Head, string Tail) SplitFirst(string text)
    {
        var end = 0;
        while (end < text.Length && !char.IsWhiteSpace(text[end]))
        {
            end++;
        }

        return (text[..end], text[end..].Trim());
    }

    private static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x)
            || !float.IsFinite(y))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    private static bool HasExtension(string path, string extension) =>
        path.Length > extension.Length && path.EndsWith(extension, StringComparison.OrdinalIgnoreCase);
}
