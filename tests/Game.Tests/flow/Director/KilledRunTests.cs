/*
 * Starts the real game as a headless child process, kills it once its log shows that frame 90 was
 * reached, and then reads the preferences file it left behind. A script given to the game writes
 * the checkpoint line that the test waits for on standard error. Script and data lie in a folder
 * made for the test and deleted by Dispose.
 */
using System.Diagnostics;
using KQ;
using Platform.Diagnostics;
using Platform.Preferences;

namespace Game.Tests.Flow.Director;

public sealed class KilledRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bladedash-kill-" + Guid.NewGuid().ToString("N"));

    public KilledRunTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_game_killed_with_SIGKILL_after_a_frame_keeps_every_key_that_frame_committed()
    {
        var script = Path.Combine(folder, "checkpoint.script");
        File.WriteAllText(script, "90 log checkpoint: frame 90 drawn\n");
        var data = Path.Combine(folder, "data");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Game.dll"), "--headless", "--data-dir", data, "--script", script })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        // Standard output is drained in the background, because a full pipe would block the game
        // before it reached the checkpoint.
        _ = game.StandardOutput.ReadToEndAsync();
        var seen = new List<string>();
        string? line;
        // The loop also ends when the stream closes, with line null; the assertion after the kill
        // tells that early end from the checkpoint and prints what was logged.
        while ((line = game.StandardError.ReadLine()) is not null && !line.Contains("checkpoint: frame 90", StringComparison.Ordinal))
        {
            seen.Add(line);
        }

        game.Kill();
        game.WaitForExit();
        Assert.True(line is not null, "the game ended before frame 90:\n" + string.Join("\n", seen));

        var log = new Log();
        var memory = new MemoryLogSink();
        log.AddSink(memory);
        var prefs = new PreferencesStore(new FilePreferencesStorage(Path.Combine(data, PreferencesLocation.FileName), log), log);
        // At least one and not exactly one, since the game may run on for a while before the kill
        // lands.
        Assert.True(prefs.GetInt(GameMain.BossTimeKey) >= 1);
        var shipped = GameCfgs.Load(new FlowTestEngine().Engine);
        Assert.Equal(1, prefs.GetInt(shipped.SkinCfg.SkinStructs_Man[0].key));
        Assert.Equal(1, prefs.GetInt(shipped.WeaponCfg.SkinStructs_Weapon_Man[0].key));
        // The default of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0, prefs.GetInt(TaskCfg_Boss.CurrentTaskIndex_BossKey, -1));
        Assert.DoesNotContain(memory.Entries, e => e.Level >= LogLevel.Warning);
    }
}
