using System.Globalization;
using System.Text.Json;
using Game.Tests.Content;
using KQ;
using KQ.Shell;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Preferences;
using Platform.Services.Attribution;
using Platform.Services.Mediation;
using Platform.Testing;
using Platform.Timing;
using Xunit.Abstractions;

namespace Game.Tests.Robustness;

/// <summary>
/// The whole game as the program starts it, from the hall, played by a seeded random finger for
/// 20 000 frames of 1/60 s with the advert service flaky, its preferences in a real file in a
/// temporary data folder. The run must end with no exception, no error in the log and a
/// preferences file that parses and holds what a started game writes.
/// </summary>
public sealed class RandomInputRunTests(ITestOutputHelper output) : IDisposable
{
    public const int Frames = 20_000;

    /// <summary>The seed of the committed run; another one can be tried with the environment variable below.</summary>
    public const int Seed = 20261226;

    public const string SeedVariable = "BLADEDASH_RANDOM_RUN_SEED";

    /// <summary>The simulated advert service's mode in this run, as the game's advert option takes it: every load fails with a chance of one half.</summary>
    public const string AdvertMode = "flaky:0.5";

    private readonly string dataFolder = Directory.CreateTempSubdirectory("random-run-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void TwentyThousandFramesOfRandomInputEndCleanly()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var given) ? given : Seed;
        output.WriteLine($"seed {seed} (set {SeedVariable} to replay another), adverts {AdvertMode}, {Frames} frames");
        var preferencesFile = Path.Combine(dataFolder, PreferencesLocation.FileName);

        // The storage is made before the harness's log, so its lines go to a log of their own, checked alike.
        var storageLog = new Log();
        var storageLines = new MemoryLogSink();
        storageLog.AddSink(storageLines);
        var harness = new TestHarness(new TestHarnessOptions
        {
            ContentRoot = ShippedContent.Root,
            DataDirectory = dataFolder,
            Preferences = new FilePreferencesStorage(preferencesFile, storageLog),
            Clock = new ManualLocalClock(TestHarness.StartDate),
        });
        var engine = harness.Engine;
        using var mediation = new SimulatedMediationSdk(engine, AdvertSettings());
        OnlineServices.Use(engine, mediation, new SimulatedAttributionSdk(engine.Log, dataFolder));
        var host = new HeadlessHost(engine);
        var player = new RandomPlayer(engine, seed, mediation);
        var frame = 0;
        GameMain? director = null;
        try
        {
            director = GameStart.Launch(engine, static d => d.noAD = false);
            for (; frame < Frames && !engine.QuitRequested; frame++)
            {
                player.BeforeFrame();
                host.Step();
            }

            host.Shutdown();
        }
        catch (Exception e)
        {
            Assert.Fail($"seed {seed}: frame {frame} threw {e}");
        }

        var problems = harness.LogLines.Entries.Concat(storageLines.Entries).Where(e => e.Level >= LogLevel.Warning).ToList();
        Report(player, frame, director, problems);
        var errors = problems.Where(e => e.Level >= LogLevel.Error).Select(e => e.Line).ToList();
        Assert.True(errors.Count == 0, $"seed {seed}: errors in the log:\n{string.Join('\n', errors)}");
        using var saved = JsonDocument.Parse(File.ReadAllBytes(preferencesFile));
        var values = saved.RootElement.GetProperty("values");
        Assert.All(StartedGameKeys, key => Assert.True(values.TryGetProperty(key, out _), $"seed {seed}: the preferences file lacks '{key}'"));
    }

    /// <summary>Keys every started game writes: the boss counter, the last-seen time and the boss level index.</summary>
    private static readonly string[] StartedGameKeys = [GameMain.BossTimeKey, OfflineTimeManager.LastTimeKey, TaskCfg_Boss.CurrentTaskIndex_BossKey];

    /// <summary>The simulated advert service's settings from <see cref="AdvertMode"/>, read as the program reads its advert option.</summary>
    private static SimulatedMediationSettings AdvertSettings()
    {
        var line = CommandLine.Parse([GameCommandLine.AdsOption, AdvertMode], GameCommandLine.Syntax);
        Assert.Null(line.Error);
        return GameCommandLine.MediationSettings(line);
    }

    private void Report(RandomPlayer player, int frames, GameMain? director, List<(LogLevel Level, string Line)> problems)
    {
        output.WriteLine($"{frames} frames run; gestures: {string.Join(", ", player.Gestures.Select(g => $"{g.Key} {g.Value}"))}");
        var screens = director?.UIMgr is { } ui ? string.Join(", ", ui.m_UIOpening.Values.Select(s => s.UIPath)) : "";
        output.WriteLine($"at the end: mode {director?.GameMode}, status {director?.GameStatus}, screens open: {screens}");
        output.WriteLine($"buttons aimed at: {string.Join(", ", player.ButtonsAimed.Select(b => $"{b.Key} {b.Value}"))}");
        output.WriteLine($"{problems.Count} warnings and errors:");
        foreach (var (level, line) in problems)
        {
            output.WriteLine($"  {level}: {line}");
        }
    }
}
