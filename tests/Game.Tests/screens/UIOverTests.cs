/*
 * Checks the result screen after a won, lost, skipped or replayed level: the coins and stars it
 * stores, the buttons it offers, the progress towards the next mode and where it leads.
 * FinishLevel plays a level to its end and returns the open screen, after which a test lets time
 * pass until the wanted button can be tapped. Coins are credited when the screen opens, but the
 * level index moves only on continue or skip. A rewarded video counts only while a request made by
 * a tap is open, and several tests send a stray reward to prove it.
 */
using EventDispatchSync;
using Game.Tests.Flow;
using KQ;

namespace Game.Tests.Screens;

public sealed class UIOverTests
{
    private const string Panel = "Panel/";

    [Fact]
    public void A_won_level_credits_its_coins_once_and_continue_commits_it_and_loads_the_next_level()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        var screen = test.FinishLevel(win: true);
        var levels = test.Director!.taskCfg!;
        Assert.Equal(screen.VictoryCoinNum, test.Director.userCfg!.Gold);
        // Continue is hidden at first, so time has to pass before it can be tapped; a tap on a
        // hidden button would fail in the helper.
        Assert.False(screen.btnContinue!.GameObject.ActiveInHierarchy);

        test.StepSeconds(1.8);
        test.Tap(UIConst.UIOver, Panel + "BtnContinue");

        Assert.Equal(1, levels.CurrentTaskIndex);
        Assert.Equal(1, test.Prefs.GetInt(TaskCfg.CurrentTaskIndexKey));
        // Index 0 is the level just won, not the one being entered, so its stars and its enemy
        // count are what continue must have stored.
        Assert.True(levels.taskStructs[0].startCount >= 1);
        Assert.True(levels.taskStructs[0].isEnemyCounted);
        Assert.Contains($"{EventConst.EndLevel}:False", test.Events);
        // The next level is built some frames after the tap, so the test waits for its path, at
        // most 5 s.
        test.StepUntil(() => test.ClassicRun().taskCfg!.TaskPath == TestLevels.ClassicTwo, 5.0);
        // Checked again after the move to the next level, to show that continue does not credit
        // the coins a second time.
        Assert.Equal(screen.VictoryCoinNum, test.Director.userCfg.Gold);
        Assert.DoesNotContain(UIConst.UIOver, test.OpenScreens);
    }

    [Fact]
    public void Restarting_a_lost_level_commits_nothing_and_plays_the_same_level_again()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        var screen = test.FinishLevel(win: false);
        test.Step();

        Assert.True(screen.isLose);
        Assert.Equal(UIOver.LoseTitle, screen.title!.Content);
        Assert.True(screen.activObjs![0]!.ActiveSelf);
        Assert.False(screen.btnContinue!.GameObject.ActiveSelf);
        // The retried level has the same path as the lost one, so only a different run object can
        // show that it was built again.
        var lost = test.ClassicRun();
        test.Tap(UIConst.UIOver, Panel + "BtnReset");
        test.StepUntil(() => !ReferenceEquals(lost, test.Director!.GameLogic), 5.0);

        Assert.Equal(0, test.Director!.taskCfg!.CurrentTaskIndex);
        Assert.Equal(0, test.Director.userCfg!.Gold);
        Assert.False(test.Director.taskCfg.taskStructs[0].isEnemyCounted);
        Assert.Equal(TestLevels.Classic, test.ClassicRun().taskCfg!.TaskPath);
        Assert.Contains("click_repeat_classic", test.Sent());
    }

    /// <summary>
    /// The descriptions also steer the test: it compares the first one in full and looks for the
    /// prefix "a video", so rewording a row can send it down another branch.
    /// </summary>
    public static TheoryData<string, bool> TripleCoinOffers => new()
    {
        { "adverts off", true },
        { "a video loaded and its reward granted", true },
        { "no video loaded", false },
    };

    [Theory]
    [MemberData(nameof(TripleCoinOffers))]
    public void Triple_coins_credit_three_times_the_coins_once_and_only_for_a_granted_video(string how, bool granted)
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        var screen = test.FinishLevel(win: true);
        test.StepSeconds(0.8);
        var coins = screen.VictoryCoinNum;
        if (how != "adverts off")
        {
            test.Director!.noAD = false;
        }

        if (how.StartsWith("a video", StringComparison.Ordinal))
        {
            test.VideoReady();
        }

        test.Tap(UIConst.UIOver, Panel + "BtnTriCoin");
        if (how.StartsWith("a video", StringComparison.Ordinal))
        {
            // The tap only asks for the video. Until the reward arrives, the gold is still the
            // single amount credited at the win.
            Assert.Equal(coins, test.Director!.userCfg!.Gold);
            test.GrantVideoReward();
        }

        else
        {
            // The toast belongs to the case with no video. With adverts off the offer is granted
            // at once, and no toast may appear.
            Assert.Equal(!granted, test.ShownTexts().Contains(GameMain.AdNotReadyShown));
        }

        test.StepSeconds(0.6);
        // The total is three times the coins, including those already credited: a win of 10 coins
        // grows by 20 to 30, not by 30 to 40.
        Assert.Equal(granted ? 3 * coins : coins, test.Director!.userCfg!.Gold);
        Assert.Equal(granted ? $"+{3 * coins}" : $"+{coins}", screen.coinTex!.Content);
        Assert.Equal(!granted, screen.activObjs![1]!.ActiveSelf);

        // By now no request is open, whether it was granted or turned down, so a further reward
        // must leave the gold alone.
        test.GrantVideoReward();
        Assert.Equal(granted ? 3 * coins : coins, test.Director.userCfg.Gold);
    }

    [Fact]
    public void A_video_that_fails_grants_nothing_and_a_later_stray_reward_grants_nothing_either()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        var screen = test.FinishLevel(win: true);
        test.StepSeconds(0.8);
        var ads = test.VideoReady();

        test.Tap(UIConst.UIOver, Panel + "BtnTriCoin");
        // The failure ends the request, so the reward on the next line belongs to nothing and the
        // offer stays on the screen.
        ads.Rewarded(l => l.OnPlayFailed("video", "2001", "the video could not play"));
        test.GrantVideoReward();

        Assert.Equal(screen.VictoryCoinNum, test.Director!.userCfg!.Gold);
        Assert.True(screen.activObjs![1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Three_keys_lead_to_the_chest_reward_and_stay_held_until_its_level_is_entered(int keys, bool reward)
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        // Set before the level is finished, because the screen already knows about the chest
        // reward when FinishLevel returns. Three keys are the least that lead to it, and two show
        // the case just below.
        test.Director!.userCfg!.Key = keys;
        var screen = test.FinishLevel(win: true);

        Assert.Equal(reward, screen.is9RewardShow);
        // The keys are still stored in full here; winning alone does not spend them.
        Assert.Equal(keys, test.Prefs.GetInt(UserCfg.KeyKey));

        test.StepSeconds(1.8);
        test.Tap(UIConst.UIOver, Panel + "BtnContinue");

        var seen = new List<GameStatus>();
        // Every frame's status is recorded, since Reward may come and go within these 300 frames
        // and a single look at the end could miss it.
        for (var i = 0; i < 300; i++)
        {
            test.Step();
            seen.Add(test.Director.GameStatus);
        }

        Assert.Equal(reward, seen.Contains(GameStatus.Reward));
        // Entering the chest level spends the three keys, while two keys stay as they were.
        Assert.Equal(reward ? 0 : keys, test.Prefs.GetInt(UserCfg.KeyKey));
    }

    [Fact]
    public void Winning_the_unlock_level_of_the_next_mode_fills_the_bar_unlocks_it_and_offers_only_the_new_mode_and_continue()
    {
        // With the unlock level at 1, winning the very first level is enough to open the next
        // mode.
        var test = TestLevels.Start(10, null, new TaskCfg_FB { unlockLevel = 1 });
        test.Step();
        var screen = test.FinishLevel(win: true);
        test.Step(2);
        Assert.Equal("是否前往新模式？", screen.unlockText!.Content);

        // The bar needs time to fill; the unlock is then stored for both keys without a tap.
        test.StepSeconds(0.75);
        Assert.Equal("100%", screen.percentText!.Content);
        Assert.Equal(1, test.Prefs.GetInt(GameMain.ModeUnlockKey(GameMode.FBmode)));
        Assert.Equal(1, test.Prefs.GetInt(UIOver.ModeRealUnlockLevelKey(GameMode.FBmode)));

        test.StepSeconds(1.3);
        // Only the last two groups are on. The triple coins, second in this list, are not offered,
        // and the separate continue button stays hidden as well.
        Assert.Equal([false, false, false, true, true], screen.activObjs!.Select(o => o!.ActiveSelf));
        Assert.False(screen.btnContinue!.GameObject.ActiveSelf);
        Assert.True(screen.FBModePar!.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void With_every_mode_unlocked_the_screen_says_more_modes_are_coming()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        // Every mode must be marked as unlocked before the level ends, as the screen picks its
        // text from these keys.
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            test.Prefs.SetInt(GameMain.ModeUnlockKey(mode), 1);
        }

        var screen = test.FinishLevel(win: true);
        test.Step();

        Assert.Equal(UIOver.NoModeText, screen.unlockText!.Content);
        Assert.True(screen.NoMode!.ActiveSelf);
        Assert.True(screen.activObjs![1]!.ActiveSelf);
    }

    [Fact]
    public void A_granted_skip_stores_three_stars_counts_every_enemy_and_goes_to_the_next_level_without_the_hero()
    {
        var milestones = new CountRewardCfg { CountRewards = [new CountRewardCfg.CountRewardsItem { key = "T_M0", startLevel = 1, finishLevel = 5, enemyNumber = 10 }] };
        var test = TestLevels.Start(10, null, milestones);
        test.FinishLevel(win: false);
        test.Step();
        // Taken before the tap, because the skip replaces the run and the new one has enemies of
        // its own. Bosses are left out of this count.
        var enemies = test.ClassicRun().KQTaskMgr!.enemyListCount_notBoss;

        // Adverts are off here, so the tap grants the skip at once and its results can be checked
        // without running more frames.
        test.Tap(UIConst.UIOver, Panel + "BtnSkip");

        Assert.Equal(3, test.Director!.taskCfg!.taskStructs[0].startCount);
        Assert.Equal(enemies, test.Director.countRewardCfg!.CountRewards[0].killedNumberNow);
        Assert.Equal(1, test.Director.taskCfg.CurrentTaskIndex);
        Assert.Equal(TestLevels.ClassicTwo, test.ClassicRun().taskCfg!.TaskPath);
        // The prefix with its colon matches the event for either outcome, so a skip must announce
        // neither a win nor a loss.
        Assert.DoesNotContain(test.Events, e => e.StartsWith($"{EventConst.EndLevel}:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_won_with_stars_but_with_the_hero_dead_is_a_loss_with_no_coins()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        test.PlayLevel();
        test.KillAll();
        // The hero is marked dead after the enemies fall but before the status switch that brings
        // up the result screen, so the win in stars meets a dead hero there.
        test.ClassicRun().KQTaskMgr!.player!.playerStatus = PlayerStatus.Dead;
        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);
        test.Step(2);
        var screen = test.Screen<UIOver>(UIConst.UIOver);

        Assert.True(screen.isLose);
        Assert.Equal(0, test.Director.userCfg!.Gold);
        Assert.Equal(UIOver.LoseTitle, screen.title!.Content);
        // A loss shows the first and third groups. The triple coins, second in the list, are off
        // because no coins were won.
        Assert.Equal([true, false, true, false, false], screen.activObjs!.Select(o => o!.ActiveSelf));
    }

    [Fact]
    public void A_replayed_older_level_shows_the_progress_without_moving_it_and_offers_triple_coins_then_continue()
    {
        var test = TestLevels.Start(10, null, new TaskCfg_FB { unlockLevel = 8 });
        // Makes level index 0 an older level. Progress is counted from the furthest one: index 1
        // is the second level, and 8 - 2 leaves the 6 levels named in the text below.
        test.Director!.taskCfg!.BiggestLevel = 1;
        var screen = test.FinishLevel(win: true);
        test.Step(2);
        // Read early and compared again after the wait, so a bar that moved on a replay would be
        // noticed.
        var shown = screen.percentText!.Content;

        Assert.True(screen.activObjs![1]!.ActiveSelf);
        Assert.False(screen.btnContinue!.GameObject.ActiveSelf);
        // Triple coins are offered alone at first, and continue joins them only later.
        test.StepSeconds(1.05);
        Assert.True(screen.btnContinue.GameObject.ActiveSelf);
        Assert.Equal(shown, screen.percentText.Content);
        Assert.Equal("还有<color=#F9D754>6</color>关解锁飞镖模式", screen.unlockText!.Content);
        Assert.Equal(0, test.Prefs.GetInt(GameMain.ModeUnlockKey(GameMode.FBmode)));
    }

    [Fact]
    public void Continuing_to_a_level_whose_template_is_not_shipped_yet_returns_to_the_hall_with_a_warning_and_no_error()
    {
        var test = TestLevels.Start(10, [TestLevels.Classic, TestLevels.Missing], TestLevels.Ranges());
        test.FinishLevel(win: true);
        test.StepSeconds(1.8);

        test.Tap(UIConst.UIOver, Panel + "BtnContinue");
        test.StepUntil(() => test.Director!.GameStatus == GameStatus.Hall, 5.0);

        // The win is still committed: the index moves to the missing level even though the player
        // ends up in the hall.
        Assert.Equal(1, test.Director!.taskCfg!.CurrentTaskIndex);
        Assert.Contains(UIConst.UIHall_Real, test.OpenScreens);
        // The errors are searched for this level only, by its name or by the text of a failed
        // build, and the single log entry checked next must therefore be no error.
        Assert.DoesNotContain(test.Errors, e => e.Contains(TestLevels.Missing, StringComparison.Ordinal) || e.Contains("could not be built", StringComparison.Ordinal));
        Assert.Single(test.LogLines.Entries, e => e.Line.Contains(TestLevels.Missing, StringComparison.Ordinal));
    }
}
