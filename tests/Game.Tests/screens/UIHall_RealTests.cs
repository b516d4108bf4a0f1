/*
 * Exercises the hall: its mode cards and their unlock covers, the swipes between them, the
 * rewarded video that unlocks a mode, the settings panel, the skin preview and the buttons that
 * open other screens or a level. StartHall builds a director with chosen unlock levels and runs
 * 2.5 s, and the helpers look the hall and its covers up afresh on each call. Input goes through
 * the engine's pointer queue, and results are read from stored preferences, sent events, open
 * screens and shown texts. With noAD as StartHall leaves it, a cover unlocks without a video; the
 * video tests turn adverts on first.
 */
using System.Numerics;
using Game.Tests.Flow;
using KQ;
using Platform.UI;

namespace Game.Tests.Screens;

public sealed class UIHall_RealTests
{
    private const string Cards = "Scroll/View/Content/";

    /// <summary>
    /// The three unlock levels differ so that a cover's text tells which table it was read from: 3
    /// on card 1, and 6 on card 2 once that card is on offer.
    /// </summary>
    private static FlowTestEngine StartHall(int dart = 3, int shooting = 6, int rescue = 9)
    {
        var test = TestLevels.Start(10, null, new TaskCfg_FB { unlockLevel = dart }, new TaskCfg_JG { unlockLevel = shooting }, new TaskCfg_YWD { unlockLevel = rescue });
        // Lets the hall come to rest before a test taps, swipes or takes a position as the resting
        // one.
        test.StepSeconds(2.5);
        return test;
    }

    private static UIHall_Real Hall(FlowTestEngine test) => test.Screen<UIHall_Real>(UIConst.UIHall_Real);

    /// <summary>
    /// Relies on the order of children in a card: the cover is the fourth. Inserting a child before
    /// it would make these tests look at another object.
    /// </summary>
    private static Button Cover(FlowTestEngine test, int card) =>
        Hall(test).modeItems[card].GetChild(3).GameObject.GetComponent<Button>()!;

    /// <summary>
    /// The label is expected on the first child of the cover.
    /// </summary>
    private static string CoverText(FlowTestEngine test, int card) => Cover(test, card).GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void On_the_first_run_the_classic_mode_is_stored_unlocked_and_the_other_cards_keep_their_covers_with_their_unlock_texts()
    {
        var test = StartHall();

        Assert.Equal(1, test.Prefs.GetInt("KQModeIsUnLock_Main"));
        Assert.Equal(1, test.Prefs.GetInt("ModeRealUnlockLevel_Main"));
        Assert.False(Cover(test, 0).GameObject.ActiveSelf);
        Assert.Equal("立即解锁 / 第3关解锁", CoverText(test, 1));
        Assert.True(Cover(test, 1).Interactable);
        // The modes open in order. Card 1 can be unlocked now, while cards 2 and 3 name the mode
        // that must be opened first and take no taps.
        Assert.Equal(("请先解锁飞镖模式", false), (CoverText(test, 2), Cover(test, 2).Interactable));
        Assert.Equal(("请先解锁射击模式", false), (CoverText(test, 3), Cover(test, 3).Interactable));
        Assert.Equal("经典模式", Hall(test).modeText!.Content);
    }

    [Fact]
    public void Swipes_step_through_the_modes_selecting_locked_ones_and_stop_at_either_end()
    {
        var test = StartHall();
        var left = new Vector2(100f, 400f);
        var right = new Vector2(440f, 400f);

        // A drag to the right asks for the card before the current one. The classic card is the
        // first, so the mode stays Main.
        test.Drag(left, right);
        test.StepSeconds(0.3);
        Assert.Equal(GameMode.Main, test.Director!.GameMode);

        // Four swipes over the three remaining modes: the last pair repeats YWDmode because the
        // fourth swipe meets the end and must change nothing.
        var expected = new[] { (GameMode.FBmode, "飞镖模式"), (GameMode.JGMode, "射击模式"), (GameMode.YWDmode, "营救模式"), (GameMode.YWDmode, "营救模式") };
        foreach (var (mode, title) in expected)
        {
            test.Drag(right, left);
            // The slide has to end before the next swipe, since a swipe made during a slide is
            // ignored.
            test.StepSeconds(0.3);
            Assert.Equal((mode, title), (test.Director.GameMode, Hall(test).modeText!.Content));
        }

        Assert.True(Cover(test, 3).GameObject.ActiveInHierarchy);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void A_swipe_while_the_cards_are_sliding_does_nothing()
    {
        var test = StartHall();
        var left = new Vector2(100f, 400f);
        var right = new Vector2(440f, 400f);

        test.Drag(right, left);
        // The second drag follows with no pause, so it falls within the slide of the first. Had it
        // counted, the mode would be JGMode instead of FBmode.
        test.Drag(right, left);
        test.StepSeconds(0.3);

        Assert.Equal(GameMode.FBmode, test.Director!.GameMode);
    }

    [Fact]
    public void With_adverts_off_a_cover_unlocks_its_mode_at_once_opens_the_next_cover_and_slides_to_the_card()
    {
        var test = StartHall();

        test.Tap(Cover(test, 1).GameObject);

        Assert.Equal(1, test.Prefs.GetInt("KQModeIsUnLock_FBmode"));
        Assert.Equal(1, test.Prefs.GetInt("ModeRealUnlockLevel_FBmode"));
        Assert.Contains("RewardVideo_untieFB_success", test.Sent());
        // Unlocking card 1 turns the refusal on card 2 into an offer of its own, with level 6 from
        // the default shooting table, and makes it tappable.
        Assert.Equal(("立即解锁 / 第6关解锁", true), (CoverText(test, 2), Cover(test, 2).Interactable));
        Assert.Equal(GameMode.FBmode, test.Director!.GameMode);

        // The stored keys and the event are checked right after the tap. The cover and the pending
        // button get 0.85 s more, so that the slide and the unlock can finish.
        test.StepSeconds(0.85);
        Assert.False(Cover(test, 1).GameObject.ActiveSelf);
        Assert.Equal(UIHall_Real.ADbtn.none, Hall(test).whichBtn);
    }

    [Fact]
    public void Without_a_video_a_cover_shows_the_toast_and_a_reward_granted_later_to_no_request_unlocks_nothing()
    {
        var test = StartHall();
        test.Director!.noAD = false;

        test.Tap(Cover(test, 1).GameObject);
        Assert.Contains(GameMain.AdNotReadyShown, test.ShownTexts());

        // The video is loaded and watched only after the tap was turned down. No request is open
        // by then, so the reward must not be credited to that earlier tap.
        test.VideoReady();
        test.GrantVideoReward();
        test.StepSeconds(1.0);

        Assert.Equal(0, test.Prefs.GetInt("KQModeIsUnLock_FBmode"));
        Assert.True(Cover(test, 1).GameObject.ActiveSelf);
        Assert.DoesNotContain("RewardVideo_untieFB_success", test.Sent());
    }

    [Fact]
    public void A_video_asked_for_by_the_hall_unlocks_its_mode_once_when_granted()
    {
        var test = StartHall();
        test.VideoReady();

        test.Tap(Cover(test, 1).GameObject);
        // Asking for the video stores nothing yet; the unlock comes with the reward.
        Assert.Equal(0, test.Prefs.GetInt("KQModeIsUnLock_FBmode"));
        test.GrantVideoReward();
        // The first reward uses up the request, so this second one must neither unlock nor send
        // the success event again.
        test.GrantVideoReward();

        Assert.Equal(1, test.Prefs.GetInt("KQModeIsUnLock_FBmode"));
        Assert.Single(test.Sent(), e => e == "RewardVideo_untieFB_success");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_model_refresh_shows_the_skin_as_a_preview_nearer_in_depth_and_attacks_unless_it_is_the_first_load(bool isFirstLoad, bool attacks)
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        test.StepSeconds(2.5);
        var hall = Hall(test);
        // Kept to show that the hall had no skin of its own before, so the skin checked below
        // comes from the refresh.
        var before = hall.kqSkin!;

        hall.RefreshModel(isFirstLoad);
        test.Step();

        var skin = hall.kqSkin!;
        Assert.True(before == null);
        Assert.Same(hall.modelPoint, skin.Transform.Parent);
        Assert.Equal(-0.5f, skin.Transform.LocalPosition.Z, 4);
        // Only the size of the X scale is compared, so a skin mirrored by a negative scale passes
        // as well.
        Assert.Equal(KQSkin.PreviewScale, Math.Abs(skin.Transform.LocalScale.X), 4);
        Assert.All(skin.GameObject.GetComponentsInChildren<Platform.Rendering.SpriteRenderer>(true), r => Assert.Equal(KQSkin.UILayerName, test.Engine.Layers.LayerToName(r.GameObject.Layer)));
        Assert.Equal(attacks, skin.animator!.CurrentState.IsName("AttackUI"));
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void The_start_button_of_the_classic_card_closes_the_hall_and_loads_the_current_level()
    {
        var test = StartHall();

        test.Tap(UIConst.UIHall_Real, Cards + "Card0/BtnStart");

        Assert.Equal(GameStatus.Loading, test.Director!.GameStatus);
        Assert.Equal([UIConst.UIHall], test.OpenScreens);
        Assert.Contains("cust_event_4", test.Sent());
    }

    [Fact]
    public void The_settings_panel_unlocks_the_switches_and_the_music_switch_stores_its_state()
    {
        var test = StartHall();
        var hall = Hall(test);
        // The switches take no taps until the panel has been opened, which is why the 0.3 s after
        // the tap on the settings button are needed.
        Assert.False(hall.musicBtn!.Interactable);

        test.Tap(hall.set!.GameObject);
        test.StepSeconds(0.3);
        Assert.True(hall.musicBtn.Interactable);
        test.Tap(hall.musicBtn.GameObject);
        test.Tap(hall.shakeBtn!.GameObject);

        // One tap on each switch stores 0, and the music icon must change to the off sprite along
        // with it.
        Assert.Equal(0, test.Prefs.GetInt(UserCfg.IsMusicKey));
        Assert.Equal(0, test.Prefs.GetInt(UserCfg.IsHapticKey));
        Assert.Same(hall.musicOff, hall.musicBtn.GameObject.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("Boss", UIConst.UIBossMode)]
    [InlineData("Scroll/View/Content/Card0/BtnTask", UIConst.UITask)]
    [InlineData("Scroll/View/Content/Card0/BtnSkin", UIConst.UISkin)]
    [InlineData("SignIn", UIConst.UISignIn)]
    public void A_screen_still_to_come_opens_over_the_hall_says_what_it_will_be_and_closes_again(string button, string screen)
    {
        var test = StartHall();

        test.Tap(UIConst.UIHall_Real, button);
        // The hall stays open beneath, and the list order matters: the hall first, the new screen
        // after it.
        Assert.Equal([UIConst.UIHall_Real, screen], test.OpenScreens);
        Assert.Contains(test.ShownTexts(), t => t.Contains("敬请期待", StringComparison.Ordinal));
        test.Tap(screen, "Panel/BtnOk");
        // Gives the closing time to finish before the hall is expected to be the only open screen.
        test.StepSeconds(0.6);

        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        Assert.Empty(test.Errors);
        Assert.Equal(GameStatus.Hall, test.Director!.GameStatus);
    }

    [Fact]
    public void The_wardrobe_closed_while_the_hall_is_still_sliding_away_brings_the_background_back_to_its_place()
    {
        var test = StartHall();
        var hall = Hall(test);
        // The resting height is read before anything moves and is the value the background must
        // come back to.
        var rest = hall.bgImg!.RectTransform!.AnchoredPosition.Y;

        test.Tap(UIConst.UIHall_Real, Cards + "Card0/BtnSkin");
        Assert.False(hall.set!.GameObject.ActiveSelf);
        // Short enough to catch the hall still sliding, so the close has to bring it back from
        // partway rather than from the end of the slide.
        test.StepSeconds(0.2);
        test.Tap(UIConst.UISkin, "Panel/BtnOk");
        test.StepSeconds(0.6);

        Assert.Equal(rest, hall.bgImg.RectTransform.AnchoredPosition.Y, 3);
        Assert.True(hall.set.GameObject.ActiveSelf);
        Assert.Equal(670f, ((RectTransform)hall.scroll!).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_level_whose_template_is_not_shipped_is_not_started_and_the_hall_says_it_is_coming()
    {
        var test = TestLevels.Start(10, [TestLevels.Missing]);
        test.StepSeconds(2.5);

        test.Tap(UIConst.UIHall_Real, Cards + "Card0/BtnStart");

        Assert.Equal(GameStatus.Hall, test.Director!.GameStatus);
        // The message screen is left out of the comparison, because the coming text checked next
        // is itself shown over the hall.
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens.Where(p => p != UIConst.UISimpleMsg));
        Assert.Contains(ModeCtrl_Main.LevelComingText, test.ShownTexts());
        Assert.Empty(test.Errors);
        // The missing template is logged once, and the empty error list above shows that it is not
        // logged as an error.
        Assert.Single(test.LogLines.Entries, e => e.Line.Contains(TestLevels.Missing, StringComparison.Ordinal));
    }
}
