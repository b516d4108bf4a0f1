using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// The game's command-line options. <see cref="Parse"/> never throws: a problem is in
/// <see cref="Error"/>, and the program then prints it with <see cref="Usage"/> and exits with
/// <see cref="UsageExitCode"/>.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The exit code for options that cannot be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The frames a screenshot run lasts when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The demo scene of the physics, particles, trails, rig animation and camera shakes.</summary>
    public const string PhysicsDemo = "physics";

    /// <summary>The demo screen of the UI toolkit: canvas, texts, buttons, a ring, a scrolled list.</summary>
    public const string UiDemo = "ui";

    /// <summary>The demo of the screen framework: a window opened by the screen manager and a toast over it.</summary>
    public const string ScreensDemo = "screens";

    public const string Usage =
        """
        Usage: Game [options]

          --headless           run without a window, graphics or sound, at 60 frames a second of game time
          --frames N           stop after N frames (N ≥ 1)
          --data-dir DIR       keep preferences and game.log in DIR instead of the user's data folder
          --script FILE        play an automation script (see README.md)
          --screenshot FILE    save the picture as PNG after the last frame, then quit (window only;
                               the last frame is --frames N, 60 by default)
          --demo NAME          show a demo scene instead of the game; NAME is: physics, ui, screens
          --physics-demo       the same as --demo physics
          --ui-demo            the same as --demo ui
          --gallery            show the content gallery (every sprite, the animated characters, the
                               example level) instead of the game; a click or 8 s turn the page
          --help               print this and exit
        """;

    private const string TwoDemos = "--demo, --physics-demo and --ui-demo each choose a demo; give one";

    private CommandLine()
    {
    }

    public bool Headless { get; private set; }

    /// <summary>The frame limit given, or null for none.</summary>
    public int? Frames { get; private set; }

    public string? DataDirectory { get; private set; }

    public string? ScriptPath { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>The demo scene asked for (<see cref="PhysicsDemo"/>, <see cref="UiDemo"/>, <see cref="ScreensDemo"/>), or null for the game.</summary>
    public string? Demo { get; private set; }

    /// <summary>Show the content gallery instead of the game.</summary>
    public bool Gallery { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>What is wrong with the options, or null when they can be used. With --help nothing else is checked.</summary>
    public string? Error { get; private set; }

    /// <summary>The frames to run: --frames, else 60 with --screenshot, else null (until quit).</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLine();
        if (args.Any(a => a is "--help" or "-h"))
        {
            result.ShowHelp = true;
            return result;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (!option.StartsWith("--", StringComparison.Ordinal) || !IsKnown(option))
            {
                return result.Fail(option.StartsWith('-') ? $"unknown option '{option}'" : $"unexpected argument '{option}'");
            }

            if (!seen.Add(option))
            {
                return result.Fail($"{option} is given more than once");
            }

            if (option == "--headless")
            {
                result.Headless = true;
                continue;
            }

            if (option == "--gallery")
            {
                result.Gallery = true;
                continue;
            }

            if (option is "--physics-demo" or "--ui-demo")
            {
                if (result.Demo is not null)
                {
                    return result.Fail(TwoDemos);
                }

                result.Demo = option == "--ui-demo" ? UiDemo : PhysicsDemo;
                continue;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            {
                return result.Fail($"{option} needs a value");
            }

            var value = args[++i];
            switch (option)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return result.Fail($"--frames needs a whole number of 1 or more, not '{value}'");
                    }

                    result.Frames = frames;
                    break;
                case "--data-dir":
                    result.DataDirectory = value;
                    break;
                case "--script":
                    result.ScriptPath = value;
                    break;
                case "--demo":
                    if (result.Demo is not null)
                    {
                        return result.Fail(TwoDemos);
                    }

                    if (value is not (PhysicsDemo or UiDemo or ScreensDemo))
                    {
                        return result.Fail($"--demo knows only '{PhysicsDemo}', '{UiDemo}' and '{ScreensDemo}', not '{value}'");
                    }

                    result.Demo = value;
                    break;
                case "--screenshot":
                    if (!string.Equals(Path.GetExtension(value), ".png", StringComparison.OrdinalIgnoreCase))
                    {
                        return result.Fail($"--screenshot writes a PNG file; '{value}' does not end in .png");
                    }

                    result.ScreenshotPath = value;
                    break;
            }
        }

        if (result.Gallery && result.Demo is not null)
        {
            return result.Fail("--gallery and a demo both choose the scene; give one");
        }

        if (result.Headless && result.ScreenshotPath is not null)
        {
            return result.Fail("--screenshot needs a window and cannot be used with --headless");
        }

        return result;
    }

    private static bool IsKnown(string option) => option is "--headless" or "--frames" or "--data-dir" or "--script" or "--screenshot" or "--demo" or "--physics-demo" or "--ui-demo" or "--gallery";

    private CommandLine Fail(string error)
    {
        Error = error;
        return this;
    }
}
