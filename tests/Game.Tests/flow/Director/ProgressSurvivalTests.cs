/*
 * Checks that stored progress outlives the run that wrote it: after a proper shutdown, after a run
 * that just stops, and when the catalogues are not loaded. The first two tests open a second
 * engine on the preferences file of the first, in a folder made for each test and deleted by
 * Dispose. The third uses preferences in memory and looks at them after failed attempts to leave
 * the hall.
 */
using KQ;
using Platform.Diagnostics;
using Platform.Preferences;

namespace Game.Tests.Flow.Director;

public sealed class ProgressSurvivalTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bladedash-flow-" + Guid.NewGuid().ToString("N"));

    public ProgressSurvivalTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Inside this class the name hides System.IO.File, which therefore has to be written out in
    /// full below.
    /// </summary>
    private string File => Path.Combine(folder, PreferencesLocation.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Progress_coins_and_unlocks_stored_before_a_quit_are_read_back_the_same_after_a_start()
    {
        var first = new FlowTestEngine(new FilePreferencesStorage(File, new Log()));
        var director = first.StartDirector();
        first.StepSeconds(1.5);
        // Only the current index is set; the BiggestLevel of 3 expected after the restart follows
        // from this assignment.
        director.taskCfg!.CurrentTaskIndex = 3;
        director.userCfg!.Gold = 120;
        director.weaponCfg!.SkinStructs_Weapon_Man[2].isUnLock = true;
        first.Engine.Shutdown();
        // Taken after the shutdown, so that it includes whatever the shutdown itself stores.
        var stored = first.Prefs.Snapshot().ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

        var second = new FlowTestEngine(new FilePreferencesStorage(File, new Log()));
        var again = second.StartDirector();

        Assert.Equal(3, again.taskCfg!.CurrentTaskIndex);
        Assert.Equal(3, again.taskCfg.BiggestLevel);
        Assert.Equal(120, again.userCfg!.Gold);
        Assert.True(again.weaponCfg!.SkinStructs_Weapon_Man[2].isUnLock);
        Assert.True(again.skinCfg!.SkinStructs_Man[0].isUnLock);
        // The second engine has started but run no frame, so this also proves that a start on
        // stored progress changes no key and adds none.
        Assert.Equal(stored, second.Prefs.Snapshot().ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal));
    }

    [Fact]
    public void A_run_killed_between_frames_leaves_every_key_committed_by_the_last_frame()
    {
        var first = new FlowTestEngine(new FilePreferencesStorage(File, new Log()));
        var director = first.StartDirector();
        first.StepSeconds(1.5);
        director.taskCfg!.CurrentTaskIndex = 2;
        director.userCfg!.Gold = 55;
        // This frame commits the 2 and the 55. The 999 set after it has no later frame and no
        // shutdown to store it, so the file must still hold 55.
        first.Step();
        director.userCfg.Gold = 999;

        // The first engine is never shut down, which plays the part of the kill. No director is
        // started here, so the values come straight from the file.
        var second = new FlowTestEngine(new FilePreferencesStorage(File, new Log()));

        Assert.Equal(2, second.Prefs.GetInt(TaskCfg.CurrentTaskIndexKey));
        Assert.Equal(55, second.Prefs.GetInt(UserCfg.GoldKey));
        Assert.Equal(1, second.Prefs.GetInt(GameMain.BossTimeKey));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    [Fact]
    public void Catalogues_that_failed_to_load_leave_the_stored_progress_untouched_and_the_game_in_the_hall()
    {
        // None of these values is zero, so progress reset to nothing would show.
        var storage = new MemoryPreferencesStorage(new Dictionary<string, PreferenceValue>
        {
            [TaskCfg.CurrentTaskIndexKey] = PreferenceValue.FromInt(7),
            [TaskCfg.BiggestLevelKey] = PreferenceValue.FromInt(7),
            [TaskCfg_Boss.CurrentTaskIndex_BossKey] = PreferenceValue.FromInt(1),
            [UserCfg.GoldKey] = PreferenceValue.FromInt(300),
        });
        var test = new FlowTestEngine(storage);
        // The catalogues are put in place before the start-up runs, so the director works with
        // these from the beginning.
        var director = test.StartDirector(d => d.Catalogues = GameCfgs.From(test.Engine));
        test.StepSeconds(1.0);

        // Both ways out of the hall are tried, a normal level and a boss level. Neither may change
        // the game's status or touch the stored numbers.
        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);
        director.ModeCtrl.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        test.StepSeconds(1.0);

        Assert.Equal(GameStatus.Hall, director.GameStatus);
        Assert.Equal(7, test.Prefs.GetInt(TaskCfg.CurrentTaskIndexKey));
        Assert.Equal(7, test.Prefs.GetInt(TaskCfg.BiggestLevelKey));
        Assert.Equal(1, test.Prefs.GetInt(TaskCfg_Boss.CurrentTaskIndex_BossKey));
        Assert.Equal(300, test.Prefs.GetInt(UserCfg.GoldKey));
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
    }
}
