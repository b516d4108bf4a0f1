using Platform.Hosting;
using Platform.Services.Mediation;

namespace KQ.Shell;

/// <summary>
/// The game's name and its own command-line options, on top of the host's: which demo scene or
/// the content gallery to show instead of the game, and how the simulated advert service behaves.
/// </summary>
public static class GameCommandLine
{
    public const string Title = "Blade Dash";

    /// <summary>The executable's name, as the usage text and error messages call it.</summary>
    public const string ProgramName = "Game";

    /// <summary>The folder of the user's data folder that holds the preferences and the log.</summary>
    public const string DataFolderName = "BladeDash";

    /// <summary>The demo scene of the physics, particles, trails, rig animation and camera shakes.</summary>
    public const string PhysicsDemo = "physics";

    /// <summary>The demo screen of the UI toolkit: canvas, texts, buttons, a ring, a scrolled list.</summary>
    public const string UiDemo = "ui";

    /// <summary>The demo of the screen framework: a window opened by the screen manager and a toast over it.</summary>
    public const string ScreensDemo = "screens";

    public const string DemoOption = "--demo";
    public const string PhysicsDemoOption = "--physics-demo";
    public const string UiDemoOption = "--ui-demo";
    public const string GalleryOption = "--gallery";
    public const string AdsOption = "--" + SimulatedMediationSettings.AdsOption;
    public const string AdLoadMsOption = "--" + SimulatedMediationSettings.LoadDelayOption;
    public const string RewardSecondsOption = "--" + SimulatedMediationSettings.RewardSecondsOption;
    public const string AdSkipOption = "--" + SimulatedMediationSettings.SkipOption;
    public const string AdPauseOption = "--" + SimulatedMediationSettings.PauseOption;

    private static readonly string[] _adOptions =
    [
        SimulatedMediationSettings.AdsOption,
        SimulatedMediationSettings.LoadDelayOption,
        SimulatedMediationSettings.RewardSecondsOption,
        SimulatedMediationSettings.SkipOption,
        SimulatedMediationSettings.PauseOption,
    ];

    private static readonly string[] _demos = [PhysicsDemo, UiDemo, ScreensDemo];

    public static CommandLineSyntax Syntax { get; } = new(
        Title,
        ProgramName,
        [
            CommandOption.WithValue(DemoOption, "NAME", $"show a demo scene instead of the game; NAME is: {string.Join(", ", _demos)}", CheckDemo),
            CommandOption.Flag(PhysicsDemoOption, $"the same as {DemoOption} {PhysicsDemo}"),
            CommandOption.Flag(UiDemoOption, $"the same as {DemoOption} {UiDemo}"),
            CommandOption.Flag(GalleryOption, "show the content gallery (every sprite, the animated characters, the\nexample level) instead of the game; a click or 8 s turn the page"),
            CommandOption.WithValue(AdsOption, "MODE", "how the simulated advert service answers loads: fill (the default),\nnofill, offline, or flaky:P (each load fails with the chance P, 0 to 1)", CheckAd(SimulatedMediationSettings.AdsOption)),
            CommandOption.WithValue(AdLoadMsOption, "MS", "milliseconds of real time before a simulated advert load answers (1000)", CheckAd(SimulatedMediationSettings.LoadDelayOption)),
            CommandOption.WithValue(RewardSecondsOption, "S", "seconds a simulated rewarded video counts down (5)", CheckAd(SimulatedMediationSettings.RewardSecondsOption)),
            CommandOption.WithValue(AdSkipOption, "on|off", "whether simulated full-screen adverts offer \"Skip (no reward)\" (on)", CheckAd(SimulatedMediationSettings.SkipOption)),
            CommandOption.WithValue(AdPauseOption, "on|off", "whether a simulated full-screen advert holds the game while it is up (on)", CheckAd(SimulatedMediationSettings.PauseOption)),
        ],
        CheckTogether);

    /// <summary>The demo scene asked for (<see cref="PhysicsDemo"/>, <see cref="UiDemo"/>, <see cref="ScreensDemo"/>), or null for the game.</summary>
    public static string? Demo(CommandLine line) =>
        line.ValueOf(DemoOption)
        ?? (line.IsSet(PhysicsDemoOption) ? PhysicsDemo : line.IsSet(UiDemoOption) ? UiDemo : null);

    /// <summary>Show the content gallery instead of the game.</summary>
    public static bool Gallery(CommandLine line) => line.IsSet(GalleryOption);

    /// <summary>The simulated advert service's settings: the defaults with each advert option given applied.</summary>
    public static SimulatedMediationSettings MediationSettings(CommandLine line)
    {
        var settings = new SimulatedMediationSettings();
        foreach (var option in _adOptions)
        {
            if (line.ValueOf("--" + option) is { } value && settings.TryApply(option, value, out var applied, out _))
            {
                settings = applied;
            }
        }

        return settings;
    }

    private static Func<string, string?> CheckAd(string option) =>
        value => new SimulatedMediationSettings().TryApply(option, value, out _, out var error) ? null : error;

    private static string? CheckDemo(string value) =>
        _demos.Contains(value, StringComparer.Ordinal)
            ? null
            : $"{DemoOption} knows only '{PhysicsDemo}', '{UiDemo}' and '{ScreensDemo}', not '{value}'";

    private static string? CheckTogether(CommandLine line)
    {
        var demos = new[] { DemoOption, PhysicsDemoOption, UiDemoOption }.Count(line.IsSet);
        if (demos > 1)
        {
            return $"{DemoOption}, {PhysicsDemoOption} and {UiDemoOption} each choose a demo; give one";
        }

        return demos == 1 && Gallery(line) ? $"{GalleryOption} and a demo both choose the scene; give one" : null;
    }
}
