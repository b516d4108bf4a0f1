/*
 * Drives the game director through FlowTestEngine, from start-up into the main hall, and checks
 * what it does there: first unlocks, mode presentations, the boss timer, vibrations, camera kicks
 * and adverts. Each test creates its own engine, calls StartDirector and then advances time by
 * steps, since much of this behaviour happens over frames and not at the call. Results are read
 * from the preferences, the recorded events and log lines, or the director's own fields. Anything
 * the start-up depends on, such as a template, has to be set before StartDirector.
 */
using System.Numerics;
using KQ;
using Platform.Rendering;
using Platform.Services;
using Platform.Services.Mediation;

namespace Game.Tests.Flow.Director;

public sealed class GameMainHallTests
{
    /// <summary>
    /// A minimal hall with just a boss timer. The "ref" must match the child's name, because that
    /// is how bossTimeText gets its Text component.
    /// </summary>
    private const string HallWithTimer = """
        {
          "name": "UIHall_Real_ChrismasTmp",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [{ "type": "UIHall_Real", "bossTimeText": { "ref": "Timer", "component": "Text" } }],
          "children": [{ "name": "Timer", "rect": { "sizeDelta": [300, 80] }, "components": [{ "type": "Text" }] }]
        }
        """;

    [Fact]
    public void The_first_hall_entry_unlocks_the_first_entry_of_each_skin_weapon_and_effect_list_of_the_shipped_catalogues()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        var cfgs = director.Catalogues!;
        string[] firstKeys =
        [
            cfgs.SkinCfg.SkinStructs_Man[0].key, cfgs.SkinCfg.SkinStructs_Woman[0].key,
            cfgs.WeaponCfg.SkinStructs_Weapon_Man[0].key, cfgs.WeaponCfg.SkinStructs_Weapon_FB[0].key,
            cfgs.WeaponCfg.SkinStructs_Weapon_Woman[0].key, cfgs.WeaponCfg.SkinStructs_Weapon_Gun[0].key,
            cfgs.WeaponEffectCfg.SkinStructs_Man[0].key, cfgs.WeaponEffectCfg.SkinStructs_FB[0].key,
            cfgs.WeaponEffectCfg.SkinStructs_Woman[0].key, cfgs.WeaponEffectCfg.SkinStructs_Gun[0].key,
        ];
        // Starting the director alone must not write these keys. Without this check, the later one
        // could pass on values that were already there.
        Assert.All(firstKeys, key => Assert.False(test.Prefs.HasKey(key), key));

        test.StepSeconds(0.25);

        // An unlocked entry is stored as 1 under its own key, so this reads the unlocks from the
        // preferences and not through the catalogues.
        Assert.All(firstKeys, key => Assert.Equal(1, test.Prefs.GetInt(key)));
        Assert.False(cfgs.SkinCfg.SkinStructs_Man[1].isUnLock);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void A_mode_unlocked_since_start_up_is_presented_at_the_next_hall_entry_once_the_classic_level_qualifies_with_the_carousel_locked_throughout()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        // The first hall entry has to be over before the modes are unlocked below, so that they
        // count as changes since start-up.
        test.StepSeconds(1.0);
        var dart = director.taskCfg_FB!.unlockLevel;
        var shooting = director.taskCfg_JG!.unlockLevel;
        test.Prefs.SetInt(GameMain.ModeUnlockKey(GameMode.FBmode), 1);
        test.Prefs.SetInt(GameMain.ModeUnlockKey(GameMode.JGMode), 1);
        // One level below the dart mode's unlockLevel is already enough for it to be presented, as
        // the checks below show.
        director.taskCfg!.BiggestLevel = dart - 1;
        // Events from the first hall entry are dropped, so the lists below hold only what this
        // return to the hall sends.
        test.Events.Clear();

        director.BackToHall(false);
        test.StepSeconds(0.2 + 0.5 + 0.05);
        Assert.Equal(1, director.isFBmodeUnlockChange);
        Assert.Contains(test.LogLines.Entries, e => e.Line.Contains("FBmode presented", StringComparison.Ordinal));
        Assert.Equal(["111:False", "111:False"], test.Events);

        var carousel = director.uiHR!.GameObject.GetComponentInChildren<UIHall_Real_ScrollView>(true)!;
        // This steps past the end of the card's own slide, which must not release the carousel
        // while presentations are still running.
        test.StepSeconds(UIHall_Real.UnlockSeconds + 0.1);
        Assert.False(carousel.canUse, "the presented card's slide released the carousel before the presentations ended");
        Assert.Equal(["111:False", "111:False"], test.Events);

        // UnlockSeconds was already added in the previous step, so taking it off here makes the
        // two steps 2.1 seconds together whatever the constant is.
        test.StepSeconds(1.5 + 0.5 - UIHall_Real.UnlockSeconds);
        Assert.Equal(["111:False", "111:False", "111:True"], test.Events);
        Assert.True(carousel.canUse);
        // The shooting mode counts only if its unlockLevel is no higher than the classic level,
        // here dart - 1. The dart mode was presented one level before its own.
        Assert.Equal(shooting <= dart - 1 ? 1 : 0, director.isJGmodeUnlockChange);
    }

    [Fact]
    public void A_mode_unlocked_while_it_is_current_is_not_presented()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.StepSeconds(1.0);
        test.Prefs.SetInt(GameMain.ModeUnlockKey(GameMode.FBmode), 1);
        // The level is high enough for a presentation, so the mode being current is the only thing
        // left that can prevent it.
        director.taskCfg!.BiggestLevel = director.taskCfg_FB!.unlockLevel;
        director.GameMode = GameMode.FBmode;

        director.BackToHall(false);
        test.StepSeconds(1.0);

        Assert.Equal(0, director.isFBmodeUnlockChange);
        Assert.DoesNotContain(test.LogLines.Entries, e => e.Line.Contains("presented", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hall_s_boss_timer_shows_the_waiting_time_left_and_then_the_open_text()
    {
        var test = new FlowTestEngine();
        test.AddTemplate(UIConst.UIHall_Real, HallWithTimer);
        var director = test.StartDirector();
        var wait = director.userCfg!.BossSecond;
        // The boss time counts up to the wait, so 62 seconds are left at this point.
        director.bossTime = wait - 62;

        // One whole second passes and leaves 61, shown as minutes and seconds without padding:
        // "1:1".
        test.StepSeconds(1.01);
        Assert.Equal("1:1", director.uiHR!.bossTimeText!.Content);

        director.TimeAddSecond(61);
        Assert.Equal(UIHall_Real.BossOpenText, director.uiHR.bossTimeText.Content);
    }

    [Fact]
    public void Vibrations_within_a_twentieth_of_a_second_of_real_time_are_dropped_and_none_play_when_switched_off()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.Step(4);

        director.Haptic(HapticType.LightImpact);
        director.Haptic(HapticType.LightImpact);
        // Slowed game time must not stretch the gap between vibrations: after four steps the heavy
        // one still plays.
        test.Engine.Time.TimeScale = 0.2f;
        test.Step(4);
        director.Haptic(HapticType.HeavyImpact);
        Assert.Equal([HapticType.LightImpact, HapticType.HeavyImpact], test.Engine.Haptics.Played);

        director.userCfg!.IsHaptic = false;
        // Stepping past the gap first makes sure the switch, and not the gap, is what drops this
        // vibration.
        test.Step(4);
        director.Haptic(HapticType.LightImpact);
        Assert.Equal(2, test.Engine.Haptics.Played.Count);
    }

    [Fact]
    public void The_camera_kick_moves_the_follow_target_at_once_and_back_where_it_stood_after_the_duration()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        var follow = KickedTarget(test, new Vector3(3f, -2f, 1f));

        // The move is the direction times the strength: (1, 0.5, 0) x 0.2 = (0.2, 0.1, 0). It is
        // visible before any step and lasts 0.3 seconds, so it still holds at 0.25 and is gone at
        // 0.35.
        director.ShakeCamWithV3(new Vector3(1f, 0.5f, 0f), 0.2f, 0.3f);
        Assert.Equal(new Vector3(3.2f, -1.9f, 1f), follow.Position);

        test.StepSeconds(0.25);
        Assert.Equal(new Vector3(3.2f, -1.9f, 1f), follow.Position);
        test.StepSeconds(0.1);
        Assert.Equal(new Vector3(3f, -2f, 1f), follow.Position);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, true)]
    [InlineData(0.2f, 0.5f, false)]
    public void Overlapping_kicks_each_take_back_their_own_move_and_the_last_to_end_leaves_the_target_where_it_stood_before_the_first(float firstSeconds, float secondSeconds, bool firstEndsLast)
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        var home = new Vector3(3f, -2f, 1f);
        var follow = KickedTarget(test, home);
        var first = new Vector3(1f, 0f, 0f);
        var second = new Vector3(0f, 2f, 0f);

        director.ShakeCamWithV3(first, 1f, firstSeconds);
        test.StepSeconds(0.1);
        director.ShakeCamWithV3(second, 1f, secondSeconds);
        Assert.Equal(home + first + second, follow.Position);

        // This is 0.35 seconds after the first kick and 0.25 after the second. In the first row
        // the second kick has ended and the first runs to 0.5. In the second row the first ended
        // at 0.2 and the second has 0.25 left. Restoring a saved position instead of taking back
        // the own move would go wrong here.
        test.StepSeconds(0.25);
        Assert.Equal(home + (firstEndsLast ? first : second), follow.Position);

        test.StepSeconds(0.5);
        Assert.Equal(home, follow.Position);
    }

    /// <summary>A follow target of "CMvcam2" standing at <paramref name="at"/>.</summary>
    private static Platform.Objects.Transform KickedTarget(FlowTestEngine test, Vector3 at)
    {
        var follow = test.Scene.CreateObject("KickedTarget").Transform;
        follow.Position = at;
        // The kick finds its target through this camera's Follow, so the swap has to happen before
        // ShakeCamWithV3 is called.
        test.Named[SceneReflection.CMvcam2Key].GetComponent<VirtualCamera>()!.Follow = follow;
        return follow;
    }

    [Fact]
    public void The_toast_shows_the_advert_notice_in_Chinese_and_a_rewarded_video_that_is_not_loaded_asks_for_it()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector(d => d.noAD = false);

        director.PlayAD((int)ADTypeID.Reward);
        Assert.Equal([ADTypeID.Reward], test.AdLoads);
        Assert.Contains(UIConst.UISimpleMsg, test.OpenScreens);
        Assert.True(director.UISimpleMsg!.simpleMsgDic.ContainsKey(GameMain.AdNotReadyPlay));

        Assert.False(director.RequestRewardedVideo((_, _) => Assert.Fail("nothing is granted without a video")));
        Assert.True(director.UISimpleMsg.simpleMsgDic.ContainsKey(GameMain.AdNotReadyShown));
        // The second request finds the first load already asked for and does not start another.
        Assert.Equal([ADTypeID.Reward], test.AdLoads);
    }

    [Fact]
    public void Level_ends_with_adverts_on_are_counted_in_KQ_adInt_up_to_15_and_not_at_all_with_adverts_off()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();

        director.After5TaskInsAD();
        // The key must be absent, not merely 0: with adverts off, which is how StartDirector
        // leaves them here, nothing is written.
        Assert.False(test.Prefs.HasKey(GameMain.AdIntKey));

        director.noAD = false;
        // Twenty calls go past the limit, so the count has to stop there and not wrap or keep
        // growing.
        for (var i = 0; i < 20; i++)
        {
            director.After5TaskInsAD();
        }

        Assert.Equal(GameMain.AdIntMax, test.Prefs.GetInt(GameMain.AdIntKey));
    }

    [Fact]
    public void A_reward_granted_on_the_advert_thread_reaches_the_listeners_on_the_next_frame()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        var results = new List<(int, string)>();
        director.OnADPlayResult += (kind, error) => results.Add((kind, error));
        test.StepSeconds(0.3);
        // The loaded callback arrives on the advert thread, so a step follows before PlayAD to let
        // the director's side take it in.
        ScriptedMediationSdk.OnOwnThread(() => test.Ads.FireRewarded(l => l.OnLoaded("video")));
        test.Step();
        director.PlayAD((int)ADTypeID.Reward);

        var thread = new Thread(() => director.rewardAdCallbackTrigger = true);
        thread.Start();
        // Waiting for the thread means the flag is certainly set, so the empty list shows that
        // setting it does not call the listeners by itself.
        thread.Join();
        Assert.Empty(results);

        test.Step();
        Assert.Equal([(0, string.Empty)], results);
        // One more step proves that the flag is used up and the reward is not reported twice.
        test.Step();
        Assert.Single(results);
    }
}
