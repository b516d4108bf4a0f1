/*
 * Runs the start-up and hall behaviour of the director, GameMain, on a headless FlowTestEngine.
 * StartDirector launches the game and opens the hall; after that time moves only through Step and
 * StepSeconds, and a frame counts as shown only when a test calls FramePresented. What happened is
 * read back from the harness: adverts asked for, tracking events, dispatched events as
 * "id:payload", log lines and stored preferences. Expected moments are pinned by checking just
 * before and just after them, so the step lengths are part of each test.
 */
using KQ;
using Platform.UI;

namespace Game.Tests.Flow.Director;

public sealed class GameMainStartUpTests
{
    /// <summary>
    /// A hall cut down to the two buttons whose Interactable state the first test reads. It takes
    /// the place of the shipped screen only where a test adds it under the hall's path.
    /// </summary>
    private const string HallWithButtons = """
        {
          "name": "UIHall_Real_ChrismasTmp",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [{ "type": "UIHall_Real" }],
          "children": [
            { "name": "BtnStart", "rect": { "sizeDelta": [200, 100] }, "components": [{ "type": "Image" }, { "type": "Button" }] },
            { "name": "MaskBlock", "rect": { "sizeDelta": [200, 100] }, "components": [{ "type": "Image" }, { "type": "Button" }] }
          ]
        }
        """;

    [Fact]
    public void A_first_start_opens_the_hall_sends_event_4_and_after_a_fifth_of_a_second_runs_the_first_hall_entry()
    {
        var test = new FlowTestEngine();
        // The template has to be in the asset loader before StartDirector, because the start
        // itself opens the hall.
        test.AddTemplate(UIConst.UIHall_Real, HallWithButtons);

        var director = test.StartDirector();

        Assert.Same(director, GameMain.Ins);
        Assert.Equal(GameMode.Main, director.GameMode);
        Assert.Equal(GameStatus.Hall, director.GameStatus);
        Assert.IsType<ModeCtrl_Main>(director.ModeCtrl);
        Assert.Same(director.ModeCtrl!.GameObject, test.Named[SceneReflection.GameModeKey]);
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        Assert.Equal(["event_4"], test.Tracking);
        var start = director.uiHR!.GameObject.Transform.Find("BtnStart")!.GameObject.GetComponent<Button>()!;
        var mask = director.uiHR.GameObject.Transform.Find("MaskBlock")!.GameObject.GetComponent<Button>()!;
        // BtnStart stays locked until the first hall entry has run; the same button is read again
        // as unlocked after the 13th step.
        Assert.False(start.Interactable);
        Assert.True(mask.Interactable);
        Assert.Empty(test.AdLoads);

        // The first entry must act between the 11th and the 13th step: nothing is asked of the
        // advert service here, and all three loads are there two steps later.
        test.Step(11);
        Assert.Empty(test.AdLoads);

        test.Step(2);
        Assert.Equal([ADTypeID.Reward, ADTypeID.Interstitial, ADTypeID.Banner], test.AdLoads);
        Assert.Equal(["event_4", "event_5"], test.Tracking);
        Assert.True(start.Interactable);
        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        // Order() sorts the texts, so this line proves how many events of each kind were sent but
        // not their sequence. That is why the last 111 event is checked separately below.
        Assert.Equal(["111:False", "111:False", "111:True", "200:0"], test.Events.Where(e => e.StartsWith("111", StringComparison.Ordinal) || e.StartsWith("200", StringComparison.Ordinal)).Order().ToList());

        test.StepSeconds(0.6);
        Assert.Equal("111:True", test.Events.Last(e => e.StartsWith("111", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_hall_is_announced_once_at_the_first_presented_frame_with_the_age_of_the_process()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.Step(2);
        // Two steps have run, yet nothing is announced, because the announcement waits for
        // FramePresented and not for a stepped frame.
        Assert.Equal(0, HallAnnouncements(test));

        test.Engine.FramePresented();
        var line = Assert.Single(test.LogLines.Lines, l => l.StartsWith(GameMain.HallOnScreenLine, StringComparison.Ordinal));
        Assert.Matches(@"^GameMain: the hall is on screen, \d+\.\d{3} s after the process started\.$", line);

        // A second hall, stepped and presented like the first, must leave the count at one.
        director.BackToHall(false);
        test.Step();
        test.Engine.FramePresented();
        Assert.Equal(1, HallAnnouncements(test));
    }

    [Fact]
    public void A_first_hall_closed_before_any_frame_was_presented_is_not_announced()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        // The hall is closed before the first FramePresented. Two frames are then presented, so an
        // announcement that merely came one frame late would be caught too.
        director.UIMgr!.CloseAll(true);
        test.Step();

        test.Engine.FramePresented();
        test.Engine.FramePresented();

        Assert.Equal(0, HallAnnouncements(test));
    }

    [Fact]
    public void Adverts_that_never_load_are_requested_again_every_twenty_seconds()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.StepSeconds(0.5);
        Assert.Equal(3, test.AdLoads.Count);

        // This reaches 19.9 s after the start with still only the first three loads. The next 0.2
        // s reaches 20.1 s and brings the second round. As the first round came at about 0.2 s,
        // the twenty seconds are not counted from that round, which would give 20.2 s.
        test.StepSeconds(19.4);
        Assert.Equal(3, test.AdLoads.Count);

        test.StepSeconds(0.2);
        Assert.Equal([ADTypeID.Reward, ADTypeID.Interstitial, ADTypeID.Banner, ADTypeID.Reward, ADTypeID.Interstitial, ADTypeID.Banner], test.AdLoads);
    }

    [Fact]
    public void Each_second_of_scaled_time_adds_one_to_KQ_bossTime_and_the_excess_of_a_frame_counts_towards_the_next()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();

        // Three frames of 0.3 s make 0.9 s, so nothing is stored. The fourth makes 1.2 s: one
        // second is stored and 0.2 stays in the timer. Three more make 0.2 + 0.9 = 1.1, which
        // stores the second and leaves 0.1.
        test.Step(3, 0.3);
        Assert.Equal(0, test.Prefs.GetInt(GameMain.BossTimeKey));

        test.Step(1, 0.3);
        Assert.Equal(1, test.Prefs.GetInt(GameMain.BossTimeKey));
        Assert.Equal(0.2f, director.timer, 4);

        test.Step(3, 0.3);
        Assert.Equal(2, test.Prefs.GetInt(GameMain.BossTimeKey));
        Assert.Equal(0.1f, director.timer, 4);

        // At half speed 1.7 s adds 0.85 to the 0.1 left over, giving 0.95 and no new second.
        // Another 0.2 s adds 0.1, and 1.05 stores the third.
        test.Engine.Time.TimeScale = 0.5f;
        test.StepSeconds(1.7);
        Assert.Equal(2, test.Prefs.GetInt(GameMain.BossTimeKey));
        test.StepSeconds(0.2);
        Assert.Equal(3, test.Prefs.GetInt(GameMain.BossTimeKey));
    }

    [Fact]
    public void Sixty_scaled_seconds_in_frames_of_six_tenths_add_sixty_and_a_frame_of_several_seconds_adds_them_all()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        // Each frame of a third of a second now counts as 0.6 s, so 100 frames make 60 s. A timer
        // set back to zero at each stored second would need two frames for each and reach only 50.
        test.Engine.Time.TimeScale = 1.8f;

        test.Step(100, 1.0 / 3.0);
        Assert.Equal(60, test.Prefs.GetInt(GameMain.BossTimeKey));

        // One frame now counts as 10 / 3 = 3.33 s: it must add three seconds at once, from 60 to
        // 63, and keep the third of a second that is left.
        test.Engine.Time.TimeScale = 10f;
        test.Step(1, 1.0 / 3.0);
        Assert.Equal(63, test.Prefs.GetInt(GameMain.BossTimeKey));
        Assert.Equal(1f / 3f, director.timer, 3);
    }

    [Fact]
    public void A_second_hall_entry_stops_the_first_routine_so_only_the_newest_releases_the_carousel()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.StepSeconds(0.4);
        // Events of the start are dropped, so that the lists below hold only what the two returns
        // to the hall send.
        test.Events.Clear();

        director.BackToHall(false);
        test.StepSeconds(0.3);
        director.BackToHall(false);
        test.StepSeconds(0.6);

        // The first return is now 0.9 s old and the second 0.6 s, and neither has sent True. At
        // 0.8 s after the second the True arrives, so the delay lies between 0.6 and 0.8 s. A
        // first routine still running would have sent its own True before this check.
        Assert.Equal(["111:False", "111:False"], test.Events.Where(e => e.StartsWith("111", StringComparison.Ordinal)));
        test.StepSeconds(0.2);
        Assert.Equal(["111:False", "111:False", "111:True"], test.Events.Where(e => e.StartsWith("111", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_hall_closed_before_its_routine_acts_is_skipped()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        director.uiHR!.Close();

        test.StepSeconds(1.0);

        // event_5 is still sent with the hall closed; the empty error list shows that the routine
        // did not trip over the closed screen.
        Assert.Equal(["event_4", "event_5"], test.Tracking);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void Switching_to_the_current_mode_from_the_carousel_does_nothing_and_a_forced_switch_rebuilds_the_controller()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        var first = director.ModeCtrl;

        // Main is already the current mode: with 0 as the second argument the call leaves the
        // controller alone, with 1 it rebuilds it.
        director.SwitchToGameMode(GameMode.Main, 0);
        Assert.Same(first, director.ModeCtrl);

        director.SwitchToGameMode(GameMode.Main, 1);
        Assert.NotSame(first, director.ModeCtrl);
        // The comparison goes through the == operator, by which a destroyed object equals null.
        // The reference itself is still set, so Assert.Null would fail here.
        Assert.True(first == null, "the old controller is destroyed");
        Assert.Single(test.Named[SceneReflection.GameModeKey].GetComponents<ModeCtrl>());
        Assert.Equal(GameStatus.Hall, director.GameStatus);
    }

    [Fact]
    public void A_change_to_a_mode_whose_levels_are_still_to_come_tells_the_player_and_returns_to_the_hall()
    {
        var test = TestLevels.Start();
        var director = test.Director!;
        // The mode change has to start from a running level, otherwise ending in the hall would
        // prove nothing.
        test.PlayLevel();

        director.MainOverToOtherMode(GameMode.FBmode);
        test.Step();

        Assert.IsType<ModeCtrl_Coming>(director.ModeCtrl);
        Assert.Equal(GameMode.FBmode, director.GameMode);
        Assert.Equal(GameStatus.Hall, director.GameStatus);
        Assert.Contains(UIConst.UIHall_Real, test.OpenScreens);
        Assert.DoesNotContain(test.Errors, e => e.Contains("controller", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_start_logs_the_start_up_order_and_stores_the_first_entry_s_unlocks_the_boss_seconds_and_LastTime()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.StepSeconds(1.05);
        test.Engine.Shutdown();

        string[] order =
        [
            "the hall opens (first entry of the run)",
            "event event_4",
            "event event_5",
            "first hall entry: the first skin",
        ];
        var lines = test.LogLines.Entries.Select(e => e.Line).ToList();
        var at = order.Select(step => lines.FindIndex(l => l.Contains(step, StringComparison.Ordinal))).ToList();
        // This must come before the order check: FindIndex gives -1 for a missing line, and a list
        // such as -1, 4, 9, 12 would pass as sorted.
        Assert.All(at, i => Assert.True(i >= 0, string.Join("\n", lines)));
        Assert.Equal(at.Order(), at);
        Assert.Equal([ADTypeID.Reward, ADTypeID.Interstitial, ADTypeID.Banner], test.AdLoads);
        // The run lasted 1.05 s, just enough for one stored second.
        Assert.Equal(1, test.Prefs.GetInt(GameMain.BossTimeKey));
        Assert.Equal(1, test.Prefs.GetInt(director.skinCfg!.SkinStructs_Man[0].key));
        Assert.True(test.Prefs.HasKey(OfflineTimeManager.LastTimeKey));
        Assert.Empty(test.Errors);
    }

    private static int HallAnnouncements(FlowTestEngine test) => test.LogLines.Lines.Count(l => l.StartsWith(GameMain.HallOnScreenLine, StringComparison.Ordinal));
}
