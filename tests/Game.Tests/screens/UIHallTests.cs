/*
 * Checks the in-level screen against a running director: which events start a level, what the kill
 * bar and level number show, how a weapon offer holds the start, and what the retry and back
 * buttons do. Each test builds its own director through TestLevels with the config tables it
 * needs, then moves it by status switches, taps or dispatched events. Runs are compared by
 * reference where a retry is tested, because a retry replaces the run object while the level index
 * stays the same.
 */
using EventDispatchSync;
using Game.Tests.Flow;
using KQ;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Screens;

public sealed class UIHallTests
{
    /// <summary>
    /// A cut-down in-level screen with just a kill bar. countSlider refers to Bar by name, and the
    /// test finds the Text and Slider children by name too, so the names here and there must agree.
    /// </summary>
    private const string HallWithBar = """
        {
          "name": "UIHall",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [{ "type": "UIHall", "countSlider": { "ref": "Bar" } }],
          "children": [
            { "name": "Bar", "rect": { "sizeDelta": [400, 40] }, "children": [
              { "name": "Text", "rect": { "sizeDelta": [200, 60] }, "components": [{ "type": "Text" }] },
              { "name": "Slider", "rect": { "sizeDelta": [400, 40] }, "components": [{ "type": "Image", "Type": "Filled" }] }
            ] }
          ]
        }
        """;

    [Fact]
    public void The_hero_appearing_starts_the_level_after_the_delay_it_gives()
    {
        var test = TestLevels.Start();
        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);

        EventDispatch.Dispatch(EventConst.HallLevel, 0.7f);
        // The event carries 0.7 s. After 0.65 s the level must still be loading, and the next 0.1
        // s brings the total to 0.75 s, so the start has to fall between the two checks.
        test.StepSeconds(0.65);
        Assert.Equal(GameStatus.Loading, test.Director.GameStatus);

        test.StepSeconds(0.1);
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
        Assert.False(test.ClassicRun().isFirstOpenThisTask);
    }

    [Fact]
    public void A_closed_in_level_screen_no_longer_starts_a_level()
    {
        var test = TestLevels.Start();
        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);
        test.Director.ModeCtrl.SwitchToGameStatus(GameStatus.Over, true);
        test.Step();

        // The screen is already gone when the event goes out. The 0.3 s that follow are three
        // times the delay it carries, so a listener left behind would have started the level by
        // the check.
        EventDispatch.Dispatch(EventConst.HallLevel, 0.1f);
        test.StepSeconds(0.3);

        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
    }

    [Fact]
    public void Kills_move_the_kill_bar_of_the_current_milestone()
    {
        var milestones = new CountRewardCfg { CountRewards = [new CountRewardCfg.CountRewardsItem { key = "T_M0", startLevel = 1, finishLevel = 5, enemyNumber = 4 }] };
        var test = TestLevels.Start(10, null, milestones);
        test.AddTemplate(UIConst.UIHall, HallWithBar);
        // One kill is counted beforehand, so the next one makes 2 of the 4 needed: the label reads
        // 2/4 and the fill is 2 / 4 = 0.5. A count that restarted with the level would give 1/4.
        test.Director!.countRewardCfg!.CountRewards[0].killedNumberNow = 1;
        test.PlayLevel();
        var screen = Assert.IsType<UIHall>(test.Director.UIMgr!.GetUIByPath(UIConst.UIHall));

        // The enemy is told directly, so the count moves without aiming or firing a shot.
        test.ClassicRun().KQTaskMgr!.kQEnemiList[0].OnWillAttacked();

        Assert.Equal("2/4", screen.countSlider!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(0.5f, screen.countSlider.Transform.Find("Slider")!.GameObject.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_due_weapon_offer_holds_the_level_before_play_and_its_close_marks_it_shown_and_starts_play()
    {
        var weapons = new WeaponCfg
        {
            FirstWeaponSolderIndex = 1,
            SkinStructs_Weapon_Man = [new WeaponCfg.SkinStruct { key = "T_W0" }, new WeaponCfg.SkinStruct { key = "T_W1" }],
            weaponSolderSkins = [new WeaponCfg.SkinGoldSkinIndex { key = "T_WS0", Index_Man = 1 }],
        };
        var test = TestLevels.Start(10, null, weapons);
        // The light is taken, or added, before the level is played, so the same component can be
        // read while the offer is open (off) and after it closes (on).
        var light = test.Named[SceneReflection.LightKey].GetOrAddComponent<Light>();

        test.PlayLevel();

        Assert.Equal(GameStatus.ShowUIBeforePlay, test.Director!.GameStatus);
        var offer = Assert.IsType<UIWeaponSolder>(test.Director.UIMgr!.GetUIByPath(UIConst.UIWeaponSolder));
        Assert.False(light.Enabled);
        Assert.Equal("T_WS0", offer.info!.key);

        offer.Close();

        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
        Assert.True(test.ClassicRun().KQTaskMgr!.isWeaponSolderShowed);
        Assert.True(light.Enabled);

        // After the reset, a request for Guid runs straight through to Play, which shows that the
        // offer now marked as shown no longer holds the level.
        test.Director.ModeCtrl!.ResetGame();
        test.Director.ModeCtrl.SwitchToGameStatus(GameStatus.Guid, false);
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
    }

    [Fact]
    public void Its_retry_button_rebuilds_the_same_level_without_advancing_and_its_back_button_returns_to_the_hall()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);
        var first = test.ClassicRun();

        test.Tap(UIConst.UIHall, "Images/BtnReset");
        Assert.NotSame(first, test.ClassicRun());
        // The index stays at 0 and no index key is stored, so a retry is neither an advance nor a
        // commit. The new run object is the sign that the tap did anything.
        Assert.Equal(0, test.Director!.taskCfg!.CurrentTaskIndex);
        Assert.False(test.Prefs.HasKey(TaskCfg.CurrentTaskIndexKey));

        test.Tap(UIConst.UIHall, "Images/BtnBack");
        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        // The back event must be the very last one sent, not just one among the others.
        Assert.Equal(UIHall.BackEvent, test.Sent()[^1]);
    }

    [Fact]
    public void Its_buttons_take_their_taps_while_the_aiming_overlay_covers_the_screen_in_play()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        test.PlayLevel();
        Assert.Equal(GameStatus.Play, test.Director!.GameStatus);
        // The overlay has to be open for the taps below to prove anything, since they must reach
        // the buttons while it covers the screen.
        Assert.Contains(UIConst.UIMouseCtrl, test.OpenScreens);
        var first = test.ClassicRun();

        test.Tap(UIConst.UIHall, "Images/BtnReset");
        Assert.NotSame(first, test.ClassicRun());
        Assert.Equal(0, test.Director.taskCfg!.CurrentTaskIndex);

        // The retry replaced the run, so the level is played again to bring the overlay back
        // before the back button is tried.
        test.PlayLevel();
        Assert.Contains(UIConst.UIMouseCtrl, test.OpenScreens);
        test.Tap(UIConst.UIHall, "Images/BtnBack");
        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
    }

    [Fact]
    public void It_shows_the_level_number_sends_the_start_events_and_a_milestone_event_only_the_first_time()
    {
        // Twelve copies of one level keep index 10 within the list. Indexes count from 0, so the
        // screen shows index 10 as level 11.
        var test = TestLevels.Start(10, [.. Enumerable.Repeat(TestLevels.Classic, 12)]);
        test.Director!.taskCfg!.CurrentTaskIndex = 10;

        test.PlayLevel();
        var screen = test.Screen<UIHall>(UIConst.UIHall);
        Assert.Equal("第 11 关", screen.clickTexL!.Content);
        // The reset starts the level a second time. The start event is therefore sent twice, while
        // the milestone event stays single and LevelComplete_10 holds 1.
        test.Director.ModeCtrl!.ResetGame();

        Assert.Equal(2, test.Sent().Count(e => e == UIHall.StartEvent));
        Assert.Single(test.Sent(), e => e == "GameStart_level_1-10");
        Assert.Equal(1, test.Prefs.GetInt("LevelComplete_10"));
    }

    [Fact]
    public void The_result_screen_closing_takes_the_retry_button_away_whatever_the_outcome()
    {
        // The event's payload is the outcome, and both values must hide the retry button and leave
        // the back button. Each pass needs a fresh level, because the first event already hides
        // the button.
        foreach (var isLose in new[] { false, true })
        {
            var test = TestLevels.Start();
            test.PlayLevel();
            var screen = test.Screen<UIHall>(UIConst.UIHall);

            EventDispatch.Dispatch(EventConst.EndLevel, isLose);

            Assert.False(screen.Transform.Find(UIHall.ResetPath)!.GameObject.ActiveSelf);
            Assert.True(screen.Transform.Find("Images/BtnBack")!.GameObject.ActiveSelf);
        }
    }
}
