/*
 * Walks the classic level flow through SwitchToGameStatus: Loading builds the run, Guid leads to
 * Play, ShowUIAfterPlay scores the level, OverLoading shows the result, and Over leads to the next
 * Loading or to the hall. Some statuses pass straight on to another within the same call, so a
 * test often asserts a later status than the one it asked for. Others wait for a screen to close.
 * The tests also cover the detours for guides, effect trials and rewards, and the way back to the
 * hall when a level cannot be built.
 */
using KQ;

namespace Game.Tests.Flow.Modes;

public sealed class ModeCtrl_MainTests
{
    [Fact]
    public void A_won_level_walks_loading_guid_play_result_and_over_into_the_next_level()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        var ctrl = director.ModeCtrl!;

        ctrl.SwitchToGameStatus(GameStatus.Loading, false);
        var run = test.ClassicRun();
        Assert.Equal(GameStatus.Loading, director.GameStatus);
        Assert.Equal(TestLevels.Classic, run.taskCfg!.TaskPath);
        Assert.Contains(UIConst.UIHall, test.OpenScreens);

        // No guide is due, so Guid goes on to Play before the call returns.
        ctrl.SwitchToGameStatus(GameStatus.Guid, false);
        Assert.Equal(GameStatus.Play, director.GameStatus);
        Assert.Contains(UIConst.UIMouseCtrl, test.OpenScreens);

        // Leaves a countdown running, so that the empty TimerList checked after ShowUIAfterPlay
        // proves that scoring stopped it.
        run.StartCountTime();
        test.KillAll();
        // Events are recorded as id:payload. CloseAllWeapon (110) must come before LevelOver
        // (106).
        Assert.Equal(["110:False", "106:True"], test.Events);

        ctrl.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);
        Assert.Equal(GameStatus.OverLoading, director.GameStatus);
        Assert.Equal(1, director.taskCfg!.curStarCount);
        Assert.Empty(TimerCountDown.TimerManager.Creat().TimerList);
        Assert.Contains(UIConst.UIOver, test.OpenScreens);
        Assert.Contains(UIConst.UIHall, test.OpenScreens);

        // Over does not advance the level by itself: it loads whatever CurrentTaskIndex points at,
        // so without this step the same level would be rebuilt.
        director.taskCfg.CurrentTaskIndex++;
        ctrl.SwitchToGameStatus(GameStatus.Over, false);

        Assert.Equal(GameStatus.Loading, director.GameStatus);
        Assert.Equal(["event_4", "event_5", "event_9"], test.Tracking);
        Assert.Equal(TestLevels.ClassicTwo, test.ClassicRun().taskCfg!.TaskPath);
        Assert.True(run == null, "the old run is destroyed by the next Loading");
        Assert.Equal([UIConst.UIHall], test.OpenScreens);
        Assert.Equal(1f, test.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_lost_level_scores_no_star_and_over_rebuilds_the_same_level()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        test.PlayLevel();
        var run = test.ClassicRun();
        run.StartCountTime();
        // One of the three enemies is removed, so the count of three checked after Over can only
        // come from a rebuilt level.
        run.KQTaskMgr!.kQEnemiList[0].OnWillAttacked();
        // The loss is made by hand, with two enemies still standing. No LevelOver is sent for it,
        // which is why the event list stays empty to the end.
        run.KQTaskMgr.player!.playerStatus = PlayerStatus.Dead;
        test.Engine.Time.TimeScale = 0.2f;

        director.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);
        Assert.Equal(0, director.taskCfg!.curStarCount);
        Assert.Equal(GameStatus.OverLoading, director.GameStatus);

        director.ModeCtrl.SwitchToGameStatus(GameStatus.Over, false);

        Assert.Equal(GameStatus.Loading, director.GameStatus);
        Assert.Equal(TestLevels.Classic, test.ClassicRun().taskCfg!.TaskPath);
        Assert.Equal(3, test.ClassicRun().KQTaskMgr!.kQEnemiList.Count);
        Assert.Equal(1f, test.Engine.Time.TimeScale);
        Assert.Empty(test.Events);
    }

    [Fact]
    public void A_restart_from_the_in_level_screen_sends_its_event_and_rebuilds_the_level_and_event_9_goes_out_once()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        test.PlayLevel();
        var first = test.ClassicRun();

        director.ModeCtrl!.ResetGame();
        director.ModeCtrl.ResetGame();

        Assert.Equal(GameStatus.Loading, director.GameStatus);
        Assert.NotSame(first, test.ClassicRun());
        Assert.Equal(TestLevels.Classic, test.ClassicRun().taskCfg!.TaskPath);
        var hub = director.ICMgr!.SentEvents.Select(e => e.Key).ToList();
        // The order reads as follows: event_4 and event_5, the start of the first level, then the
        // first restart with its click, event_9 and the new start. The second restart sends its
        // click and start again but no event_9.
        Assert.Equal(["event_4", "event_5", UIHall.StartEvent, "click_repeat_classic", "event_9", UIHall.StartEvent, "click_repeat_classic", UIHall.StartEvent], hub);
    }

    [Fact]
    public void The_in_level_back_button_tears_the_level_down_and_enters_the_hall_without_first_entry_set_up()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;
        // Moved off zero so that the 0 checked below shows the way back to the hall resetting the
        // boss index.
        director.taskCfg_Boss!.CurrentTaskIndex_Boss = 1;

        // True sends Over to the hall; false would load a level.
        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Over, true);
        test.StepSeconds(1.0);

        Assert.Equal(GameStatus.Hall, director.GameStatus);
        Assert.True(root == null, "the level root is destroyed");
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        Assert.Equal(0, director.taskCfg_Boss.CurrentTaskIndex_Boss);
        // event_4 and event_5 stand here once each although the hall is entered again, so
        // returning to it does not send them a second time.
        Assert.Equal(["event_4", "event_5", "event_9"], test.Tracking);
        Assert.Equal(3, test.AdLoads.Count);
    }

    [Fact]
    public void A_switch_to_the_current_status_is_ignored()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        test.PlayLevel();
        var run = test.ClassicRun();

        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Play, false);
        // The boss entry point compares with the same current status, so it drops a repeated Play
        // as well.
        director.ModeCtrl.SwitchToGameStatus_Boss(GameStatus.Play, false);

        Assert.Same(run, test.ClassicRun());
        Assert.Single(test.OpenScreens, UIConst.UIMouseCtrl);
        Assert.Equal(GameStatus.Play, director.GameStatus);
    }

    [Fact]
    public void A_screen_closed_by_the_teardown_cannot_enter_a_status_so_no_result_screen_is_left_over_the_next_level()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        test.PlayLevel();
        // OverLoading puts the result screen up, and the effect screen is then opened by hand
        // above it. Closing that screen normally enters OverLoading, so if its close during the
        // teardown could still switch status, a result screen would stay over the new level.
        director.ModeCtrl!.SwitchToGameStatus(GameStatus.OverLoading, false);
        director.CreateUIByPath(UIConst.UIWeaponEffectGet);

        director.ModeCtrl.SwitchToGameStatus(GameStatus.Over, false);

        Assert.Equal(GameStatus.Loading, director.GameStatus);
        Assert.Equal([UIConst.UIHall], test.OpenScreens);
    }

    [Fact]
    public void A_won_milestone_level_offers_the_effect_trial_and_the_next_decided_level_offers_to_keep_it()
    {
        // The range from 1 to 1 covers the first level, and its three enemies are exactly the
        // enemyNumber of 3, so killing all of them reaches the milestone.
        var milestones = new CountRewardCfg { CountRewards = [new CountRewardCfg.CountRewardsItem { key = "T_M0", startLevel = 1, finishLevel = 1, enemyNumber = 3 }] };
        var test = TestLevels.Start(10, null, milestones);
        var director = test.Director!;
        test.PlayLevel();
        test.KillAll();

        director.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);

        // The flow waits in ShowUIAfterPlay for as long as the offer is open; the result comes
        // only after its close.
        Assert.Equal(GameStatus.ShowUIAfterPlay, director.GameStatus);
        Assert.True(director.UIMgr!.GetUIByPath(UIConst.UIWeaponEffectGet) is UIWeaponEffectGet { isTry: true });
        // The stored 1 carries the trial over into the next level, where it makes the second offer
        // due. The flag on the level's own taskCfg marks that this level has given its trial.
        Assert.Equal(1, test.Prefs.GetInt(GameMain.WeaponEffectTryKey));
        Assert.True(test.ClassicRun().taskCfg!.isWeaponEffectTryed);

        // Closing is enough: the screen itself moves the flow on to OverLoading.
        director.UIMgr.GetUIByPath(UIConst.UIWeaponEffectGet)!.Close();
        Assert.Equal(GameStatus.OverLoading, director.GameStatus);
        Assert.Contains(UIConst.UIOver, test.OpenScreens);

        director.ModeCtrl.SwitchToGameStatus(GameStatus.Over, false);
        director.ModeCtrl.SwitchToGameStatus(GameStatus.Guid, false);
        // This level is decided by a loss, so the offer to keep the effect does not depend on
        // winning.
        test.ClassicRun().KQTaskMgr!.player!.playerStatus = PlayerStatus.Dead;
        director.ModeCtrl.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);

        Assert.True(director.UIMgr.GetUIByPath(UIConst.UIWeaponEffectGet) is UIWeaponEffectGet { isTry: false });
        // The stored trial is already back to 0 while the keep offer is still open.
        Assert.Equal(0, test.Prefs.GetInt(GameMain.WeaponEffectTryKey));
    }

    [Fact]
    public void A_trial_offer_that_cannot_be_opened_lets_the_level_go_on_to_the_result()
    {
        var milestones = new CountRewardCfg { CountRewards = [new CountRewardCfg.CountRewardsItem { key = "T_M0", startLevel = 1, finishLevel = 1, enemyNumber = 3 }] };
        var test = TestLevels.Start(10, null, milestones);
        // The screen template carries a plain UIBase and no UIWeaponEffectGet, so no offer opens.
        // The flow must not wait for a close that would never come.
        test.AddTemplate(UIConst.UIWeaponEffectGet, """{ "name": "Broken", "rect": {}, "components": [{ "type": "UIBase" }] }""");
        test.PlayLevel();
        test.KillAll();

        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);

        Assert.Equal(GameStatus.OverLoading, test.Director.GameStatus);
        Assert.Contains(UIConst.UIOver, test.OpenScreens);
        // A trial that was not shown is neither stored nor marked on the level.
        Assert.Equal(0, test.Prefs.GetInt(GameMain.WeaponEffectTryKey));
        Assert.False(test.ClassicRun().taskCfg!.isWeaponEffectTryed);
    }

    [Fact]
    public void A_lost_milestone_level_offers_no_trial()
    {
        var milestones = new CountRewardCfg { CountRewards = [new CountRewardCfg.CountRewardsItem { key = "T_M0", startLevel = 1, finishLevel = 1, enemyNumber = 3 }] };
        var test = TestLevels.Start(10, null, milestones);
        test.PlayLevel();
        test.ClassicRun().StartCountTime();
        // The hero dies without a kill, so the level is lost with 0 of the 3 enemies the milestone
        // asks for.
        test.ClassicRun().KQTaskMgr!.player!.playerStatus = PlayerStatus.Dead;

        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);

        Assert.Equal(GameStatus.OverLoading, test.Director.GameStatus);
        Assert.False(test.ClassicRun().taskCfg!.isWeaponEffectTryed);
        Assert.Equal(0, test.Prefs.GetInt(GameMain.WeaponEffectTryKey));
    }

    [Fact]
    public void A_due_guide_opens_the_overlay_once_and_its_close_goes_on_to_play()
    {
        // guidLevel 1 matches the first level. The bracketed word is there to show that the
        // overlay gets its text with the colour tags already in it.
        var guides = new GuidCfg { needGuidLevel = [new GuidCfg.GuidItem { key = "T_G0", guidLevel = 1, guidText = "drag [back] to aim" }] };
        var test = TestLevels.Start(10, null, guides);
        var director = test.Director!;

        test.PlayLevel();

        // PlayLevel stops here at Guid, because the open overlay holds the flow until it is
        // closed.
        Assert.Equal(GameStatus.Guid, director.GameStatus);
        var overlay = Assert.IsType<UIGuid>(director.UIMgr!.GetUIByPath(UIConst.UIGuid));
        Assert.Equal("drag <color=#FF0000>back</color> to aim", overlay.guidTxt!.Content);
        // The guide's key is stored as 1 when it is shown, and this is what keeps it from coming
        // up again.
        Assert.Equal(1, test.Prefs.GetInt("T_G0"));

        overlay.Close();
        Assert.Equal(GameStatus.Play, director.GameStatus);

        // The index is not advanced, so Over rebuilds the very level the guide belongs to. Only
        // the stored key lets Guid pass on to Play this time.
        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Over, false);
        director.ModeCtrl.SwitchToGameStatus(GameStatus.Guid, false);
        Assert.Equal(GameStatus.Play, director.GameStatus);
        Assert.Null(director.UIMgr.GetUIByPath(UIConst.UIGuid));
    }

    [Fact]
    public void A_level_template_without_a_level_root_is_logged_and_leaves_the_player_in_the_hall()
    {
        const string broken = "Test/NoRoot";
        var test = TestLevels.Start(classicPaths: [broken]);
        // The template exists but holds no level root, so the build fails after the run was
        // created: the run is there and its KQTaskMgr is null.
        test.AddTemplate(broken, """{ "name": "NoRoot" }""");
        var director = test.Director!;

        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);

        Assert.Equal(GameStatus.Hall, director.GameStatus);
        Assert.Contains(test.Errors, e => e.Contains("could not be built", StringComparison.Ordinal));
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        Assert.Null(test.ClassicRun().KQTaskMgr);

        // A second attempt starts from the hall again and must end there too.
        director.ModeCtrl.SwitchToGameStatus(GameStatus.Loading, false);
        Assert.Equal(GameStatus.Hall, director.GameStatus);
    }

    [Fact]
    public void A_level_the_catalogue_names_before_its_template_is_shipped_is_not_built_one_warning_and_back_to_the_hall()
    {
        // Here the path has no template at all. That is treated more mildly than a broken one: the
        // player gets a message over the hall, and the log gets one line that is not an error.
        var test = TestLevels.Start(classicPaths: [TestLevels.Missing]);
        var director = test.Director!;

        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);

        Assert.Equal(GameStatus.Hall, director.GameStatus);
        Assert.Equal([UIConst.UIHall_Real, UIConst.UISimpleMsg], test.OpenScreens);
        Assert.DoesNotContain(test.Errors, e => e.Contains(TestLevels.Missing, StringComparison.Ordinal));
        Assert.Single(test.LogLines.Entries, e => e.Line.Contains(TestLevels.Missing, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-4)]
    public void A_stored_level_index_outside_a_shrunk_catalogue_still_builds_a_level_of_the_catalogue(int stored)
    {
        var test = TestLevels.Start();
        // Stored before PlayLevel so that the load meets the bad index: 9 lies past the end of the
        // catalogue and -4 before its start.
        test.Prefs.SetInt(TaskCfg.CurrentTaskIndexKey, stored);

        test.PlayLevel();

        Assert.Equal(GameStatus.Play, test.Director!.GameStatus);
        // Either level is accepted; the test does not fix which one an index outside the range
        // leads to.
        Assert.Contains(test.ClassicRun().taskCfg!.TaskPath, new[] { TestLevels.Classic, TestLevels.ClassicTwo });
    }

    [Fact]
    public void The_nine_chest_reward_builds_the_chest_level_and_its_end_loads_the_next_level_without_over()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        test.PlayLevel();
        // Advanced before the reward, because RewardOver loads the level at the current index and
        // does not move it.
        director.taskCfg!.CurrentTaskIndex++;

        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Reward, false);
        Assert.NotNull(director.taskReward);
        Assert.Equal([UIConst.UIReward], test.OpenScreens);
        var chest = director.taskReward!;

        director.ModeCtrl.SwitchToGameStatus(GameStatus.RewardOver, false);

        // The local still refers to the destroyed chest level, while the director's own field is
        // checked for a real null below.
        Assert.True(chest == null, "the chest level is destroyed");
        Assert.Null(director.taskReward);
        Assert.Equal(GameStatus.Loading, director.GameStatus);
        Assert.Equal(TestLevels.ClassicTwo, test.ClassicRun().taskCfg!.TaskPath);
        // Over is what sends event_9 for a played level, so its absence shows that RewardOver went
        // to Loading directly.
        Assert.DoesNotContain("event_9", test.Tracking);
    }

    [Fact]
    public void The_weapon_shop_with_nothing_to_offer_goes_through_over_to_the_current_level()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        test.PlayLevel();

        director.ModeCtrl!.SwitchToGameStatus(GameStatus.RewardWeapon, false);

        Assert.Equal(GameStatus.Loading, director.GameStatus);
        Assert.Null(director.taskReward);
        // With nothing to offer, the shop does pass through Over, and event_9 is the trace of it.
        Assert.Contains("event_9", test.Tracking);
        Assert.Equal([UIConst.UIHall], test.OpenScreens);
    }
}
