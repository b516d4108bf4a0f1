using KQ;
using KQ.Demo;
using KQ.Gallery;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Preferences;
using Platform.Timing;

const string Title = "Blade Dash";

var options = CommandLine.Parse(args);
if (options.ShowHelp)
{
    Console.Out.Write(CommandLine.Usage);
    return 0;
}

if (options.Error is not null)
{
    Console.Error.WriteLine($"Game: {options.Error}");
    Console.Error.Write(CommandLine.Usage);
    return CommandLine.UsageExitCode;
}

AutomationScript? script = null;
if (options.ScriptPath is not null && !AutomationScript.TryLoad(options.ScriptPath, out script, out var problems))
{
    foreach (var problem in problems)
    {
        Console.Error.WriteLine($"Game: {problem}");
    }

    return CommandLine.UsageExitCode;
}

var dataDirectory = Path.GetFullPath(options.DataDirectory ?? PreferencesLocation.DefaultDataDirectory("BladeDash"));
Directory.CreateDirectory(dataDirectory);
var log = new Log();
log.AddSink(new ConsoleLogSink());
using var logFile = new FileLogSink(Path.Combine(dataDirectory, "game.log"));
log.AddSink(logFile);

var engine = new Engine(new EngineOptions
{
    ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
    DataDirectory = dataDirectory,
    Log = log,
    Preferences = new PreferencesStore(new FilePreferencesStorage(Path.Combine(dataDirectory, PreferencesLocation.FileName), log), log),
    Clock = options.Headless ? new ManualLocalClock(DateTime.Now) : null,
});
log.Info($"{Title}: {(options.Headless ? "headless" : "window")} run, data in '{dataDirectory}'.");
if (options.Gallery)
{
    GalleryScene.Build(engine);
}
else if (options.Demo == CommandLine.PhysicsDemo)
{
    PhysicsDemo.Build(engine);
}
else if (options.Demo == CommandLine.UiDemo)
{
    UiDemoScene.Build(engine);
}
else if (options.Demo == CommandLine.ScreensDemo)
{
    ScreensDemo.Build(engine);
}
else
{
    GameSceneBuilder.Build(engine);
    DemoScene.Build(engine);
}

var runner = script is null ? null : new AutomationRunner(engine, script);

if (options.Headless)
{
    new HeadlessHost(engine, runner).Run(options.FrameLimit);
    return runner?.Errors.Count > 0 ? 1 : 0;
}

using var host = new DesktopHost(engine, Title)
{
    Runner = runner,
    FrameLimit = options.FrameLimit,
    ScreenshotPath = options.ScreenshotPath,
};
host.Run();
return host.ExitCode != 0 ? host.ExitCode : runner?.Errors.Count > 0 ? 1 : 0;
