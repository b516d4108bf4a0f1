/*
 * Drives the boss mode through SwitchToGameStatus_Boss and checks the status, the open screens,
 * the boss run and the time scale that each switch leaves behind. A test starts its own world with
 * TestLevels.Start and enters Loading_BOSS first, because that builds the run the later statuses
 * work on. The bool depends on the status: OverLoading_BOSS hands it to the result screen as
 * isWin, while Over_BOSS goes to the hall on true and to a fresh boss level on false.
 */
using KQ;

namespace Game.Tests.Flow.Modes;

public sealed class BossStatusTests
{
    [Fact]
    public void Loading_BOSS_builds_the_current_boss_level_and_its_screen_and_Play_BOSS_twice_does_nothing_more()
    {
        var test = TestLevels.Start();
        var ctrl = test.Director!.ModeCtrl!;

        ctrl.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var run = test.BossRun();
        Assert.NotNull(run.KQTaskMgr_Boss);
        Assert.Contains(UIConst.UIHall_Boss, test.OpenScreens);

        ctrl.SwitchToGameStatus_Boss(GameStatus.Play_BOSS, false);
        // The repeat carries the other flag value, so a switch to the current status is dropped
        // whatever its bool says.
        ctrl.SwitchToGameStatus_Boss(GameStatus.Play_BOSS, true);
        Assert.Equal(GameStatus.Play_BOSS, test.Director.GameStatus);
        Assert.Same(run, test.BossRun());
    }

    [Fact]
    public void OverLoading_BOSS_swaps_the_in_level_screen_for_the_result_with_the_outcome()
    {
        var test = TestLevels.Start();
        var ctrl = test.Director!.ModeCtrl!;
        ctrl.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);

        ctrl.SwitchToGameStatus_Boss(GameStatus.OverLoading_BOSS, true);

        Assert.DoesNotContain(UIConst.UIHall_Boss, test.OpenScreens);
        Assert.True(test.Director.UIMgr!.GetUIByPath(UIConst.UIOver_Boss) is UIOver_Boss { isWin: true });
    }

    [Fact]
    public void Over_BOSS_towards_the_next_boss_level_ends_slow_motion_and_ends_in_a_fresh_Loading_BOSS()
    {
        var test = TestLevels.Start();
        var ctrl = test.Director!.ModeCtrl!;
        ctrl.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var first = test.BossRun();
        ctrl.SwitchToGameStatus_Boss(GameStatus.OverLoading_BOSS, false);
        // Slow motion is set by hand, so the 1 checked below shows that Over_BOSS restored the
        // scale.
        test.Engine.Time.TimeScale = 0.2f;

        ctrl.SwitchToGameStatus_Boss(GameStatus.Over_BOSS, false);

        Assert.Equal(1f, test.Engine.Time.TimeScale);
        Assert.Equal(GameStatus.Loading_BOSS, test.Director.GameStatus);
        // The local still holds its reference, so this relies on the engine's own == reporting a
        // destroyed object as null; Assert.Null would not do the same.
        Assert.True(first == null, "the boss run destroys its own object");
        Assert.NotNull(test.BossRun().KQTaskMgr_Boss);
        Assert.Equal([UIConst.UIHall_Boss], test.OpenScreens);
    }

    [Fact]
    public void Over_BOSS_towards_the_hall_ends_slow_motion_and_enters_the_current_mode_s_hall_without_first_entry_set_up()
    {
        var test = TestLevels.Start();
        var ctrl = test.Director!.ModeCtrl!;
        ctrl.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var root = test.BossRun().KQTaskMgr_Boss!;
        test.Engine.Time.TimeScale = 0.2f;

        ctrl.SwitchToGameStatus_Boss(GameStatus.Over_BOSS, true);
        test.StepSeconds(1.0);

        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
        Assert.True(root == null);
        Assert.True(test.Director.GameLogic == null, "the boss run is gone");
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        // No event_9 here, unlike leaving a classic level through Over.
        Assert.Equal(["event_4", "event_5"], test.Tracking);
        Assert.Equal(1f, test.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_boss_level_that_does_not_load_is_logged_and_leaves_the_player_in_the_hall()
    {
        var test = TestLevels.Start();
        // The template has a name but no KQTaskMgr_Boss, so the load fails on the missing level
        // root.
        test.AddTemplate(TestLevels.Boss, """{ "name": "Empty" }""");
        var ctrl = test.Director!.ModeCtrl!;

        ctrl.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);

        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
        Assert.Contains(test.Errors, e => e.Contains("has no KQTaskMgr_Boss", StringComparison.Ordinal));
        // The hall is the sole screen, so the failed load leaves no boss screen open over it.
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
    }
}
