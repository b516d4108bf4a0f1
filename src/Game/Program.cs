using KQ;
using KQ.Demo;
using KQ.Gallery;
using KQ.Shell;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Preferences;
using Platform.Services.Attribution;
using Platform.Services.Mediation;
using Platform.Timing;

var startup = HostStartup.Prepare(args, GameCommandLine.Syntax, GameCommandLine.DataFolderName);
if (startup.ExitCode is { } exitCode)
{
    return exitCode;
}

var options = startup.Options;
if (!options.Headless)
{
    // Nothing is collected until the first picture is on the screen (the window lets go then).
    StartCollections.Hold(GameStart.StartAllocationBytes);
}

var contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
if (!options.Headless && GameCommandLine.Demo(options) is null && !GameCommandLine.Gallery(options))
{
    // Window runs of the game: the readers of what its start loads first get ready on a thread of their own.
    GameStart.WarmUp(contentRoot);
}

var dataDirectory = startup.DataDirectory;
var script = startup.Script;
var defaults = new EngineOptions();
var log = new Log();
log.AddSink(new ConsoleLogSink());
using var logFile = new FileLogSink(Path.Combine(dataDirectory, "game.log"));
log.AddSink(logFile);
foreach (var warning in startup.Warnings)
{
    log.Warning(warning);
}

var engineOptions = new EngineOptions
{
    ContentRoot = contentRoot,
    DataDirectory = dataDirectory,
    Log = log,
    Preferences = new PreferencesStore(new FilePreferencesStorage(Path.Combine(dataDirectory, PreferencesLocation.FileName), log), log),
    Clock = options.Headless ? new ManualLocalClock(DateTime.Now) : null,
    ScreenWidth = options.ScreenSize?.Width ?? defaults.ScreenWidth,
    ScreenHeight = options.ScreenSize?.Height ?? defaults.ScreenHeight,
};

if (options.Headless)
{
    var engine = new Engine(engineOptions);
    var runner = Launch(engine);
    new HeadlessHost(engine, runner).Run(options.FrameLimit);
    return runner?.Errors.Count > 0 ? 1 : 0;
}

// The engine and the game are built on a thread of their own while the window opens.
using var host = new DesktopHost(new EngineStart(engineOptions, Launch), GameCommandLine.Title)
{
    FrameLimit = options.FrameLimit,
    ScreenshotPath = options.ScreenshotPath,
    LeaveNativeTeardownToExit = true,
};
return host.Run() != 0 ? host.ExitCode : host.PlayedRunner?.Errors.Count > 0 ? 1 : 0;

// Builds what the options ask for on the engine and gives back the script to play, if any.
AutomationRunner? Launch(Engine engine)
{
    log.Info($"{GameCommandLine.Title}: {(options.Headless ? "headless" : "window")} run, data in '{dataDirectory}'.");
    var demo = GameCommandLine.Demo(options);
    if (GameCommandLine.Gallery(options))
    {
        GalleryScene.Build(engine);
    }
    else if (demo == GameCommandLine.PhysicsDemo)
    {
        PhysicsDemo.Build(engine);
    }
    else if (demo == GameCommandLine.UiDemo)
    {
        UiDemoScene.Build(engine);
    }
    else if (demo == GameCommandLine.ScreensDemo)
    {
        ScreensDemo.Build(engine);
    }
    else
    {
        var mediation = new SimulatedMediationSdk(engine, GameCommandLine.MediationSettings(options));
        OnlineServices.Use(engine, mediation, new SimulatedAttributionSdk(log, dataDirectory));
        GameStart.Launch(engine, static director => director.noAD = false);
        if (!options.Headless)
        {
            GameStart.PrepareHallFirstFrame(engine);
        }
    }

    return script is null ? null : new AutomationRunner(engine, script);
}
