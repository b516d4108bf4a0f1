/*
 * Checks the full-screen adverts of the simulated service: their countdown, taps, skip, closing,
 * drawing and hold on the game beneath. Each test calls Build, which makes the scene with a button
 * and a recording component as the game, then loads and shows an advert and steps frames at 60 a
 * second. Listener calls tell what the advert reported, _recorder what the game's component was
 * sent, and _gameClicks whether a tap got through. Taps are aimed with the same rectangles the
 * overlay offers through AdOverlay.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Services.Mediation;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.Services.Mediation;

/// <summary>
/// Full-screen adverts, stepped frame by frame on the headless clock and closed with the engine's
/// pointer. The game under them is a full-screen button and a component that records its frames
/// and pauses.
/// </summary>
public sealed class SimulatedOverlayTests : IDisposable
{
    private readonly Recorder _recorder = new();
    /// <summary>
    /// Null until Build runs. Each test must call Build first, because Dispose uses the scene too.
    /// </summary>
    private MediationScene _scene = null!;
    private int _gameClicks;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_then_closes_with_the_reward()
    {
        Build(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero });
        _scene.Loaded(_scene.Sdk.Rewarded, "r");
        _scene.Sdk.Rewarded.Show("r");
        Assert.Equal(["OnLoaded(r)", "OnPlayStart(r)"], _scene.Calls);

        // The countdown runs 5 s of real time; "×" is not there before it ends, so a tap there is a click on the advert.
        _scene.StepSeconds(4.9);
        _scene.Tap(AdOverlay.CloseRect(_scene.Width, _scene.Height));
        Assert.Equal(["OnLoaded(r)", "OnPlayStart(r)", "OnClicked(r)"], _scene.Calls);
        // 4.9 s is 294 frames and the tap took two more, so these four reach frame 300, the end of
        // the 5 s.
        _scene.Step(4);
        Assert.Equal(["OnLoaded(r)", "OnPlayStart(r)", "OnClicked(r)", "OnPlayEnd(r)", "OnReward(r)"], _scene.Calls);
        // Reaching the end gives the reward but leaves the advert up; it waits for the tap on the
        // cross.
        Assert.True(_scene.Sdk.IsFullScreenShowing);

        _scene.Tap(AdOverlay.CloseRect(_scene.Width, _scene.Height));
        Assert.Equal(["OnLoaded(r)", "OnPlayStart(r)", "OnClicked(r)", "OnPlayEnd(r)", "OnReward(r)", "OnClosed(r, True)"], _scene.Calls);
        Assert.False(_scene.Sdk.IsFullScreenShowing);
        // The four calls that carry an info all describe the same advert, from start to close.
        Assert.All(_scene.Listener.Infos, i => Assert.Equal(new AdCallbackInfo(6, "sim-6-1"), i));
        Assert.Equal(0, _gameClicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_closes_early_with_no_reward_only_when_offered(bool offered)
    {
        Build(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, SkipButton = offered });
        _scene.Loaded(_scene.Sdk.Rewarded, "r");
        _scene.Sdk.Rewarded.Show("r");
        _scene.StepSeconds(1);
        // Without a skip button the same spot is part of the advert, so the tap counts as a click
        // and the video stays up.
        _scene.Tap(AdOverlay.SkipRect(_scene.Width, _scene.Height));

        Assert.Equal(offered ? ["OnLoaded(r)", "OnPlayStart(r)", "OnClosed(r, False)"] : ["OnLoaded(r)", "OnPlayStart(r)", "OnClicked(r)"], _scene.Calls);
        Assert.Equal(!offered, _scene.Sdk.IsFullScreenShowing);
        Assert.Equal(0, _gameClicks);
    }

    [Fact]
    public void An_interstitial_shows_for_three_seconds_then_closes_at_the_cross()
    {
        Build(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero });
        _scene.Loaded(_scene.Sdk.Interstitial, "i");
        _scene.Sdk.Interstitial.Show("i");
        _scene.StepSeconds(2.9);
        Assert.Equal(["OnLoaded(i)", "OnShow(i)", "OnVideoStart(i)"], _scene.Calls);

        // 2.9 s was 174 frames; six more make 180, which is the full 3 s, so the cross is there.
        _scene.Step(6);

        // A press that leaves the cross before its release neither clicks nor closes.
        var cross = AdOverlay.CloseRect(_scene.Width, _scene.Height);
        _scene.Ui.Press(cross.Center);
        _scene.Ui.Release(new Vector2(_scene.Width / 2f, _scene.Height / 2f));
        // A whole tap at the centre gives the one OnClick in the list below, so the broken press
        // before it must have added nothing.
        _scene.Tap(new Vector2(_scene.Width / 2f, _scene.Height / 2f));
        _scene.Tap(cross);
        Assert.Equal(["OnLoaded(i)", "OnShow(i)", "OnVideoStart(i)", "OnVideoEnd(i)", "OnClick(i)", "OnClose(i)"], _scene.Calls);
        Assert.Equal(0, _gameClicks);
    }

    [Fact]
    public void With_pause_the_game_step_is_held_and_paused_from_the_next_frame_until_the_close()
    {
        Build(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, RewardedSeconds = 0.5 });
        var engine = _scene.Ui.Engine;
        _scene.Loaded(_scene.Sdk.Rewarded, "r");
        var posted = 0;
        // Forgets the frames recorded while building and loading, so that the entries below begin
        // with the advert.
        _recorder.Clear();
        var scaled = engine.Time.ScaledTime;

        _scene.Sdk.Rewarded.Show("r");
        // Posted after Show, so this work must wait with the game until the advert has closed.
        engine.Post(() => posted++);
        _scene.StepSeconds(0.5);
        // Thirty frames were stepped, yet the component recorded just the pause: no frame, no late
        // frame, and scaled time stood still.
        Assert.Equal(["game:paused"], _recorder.Entries);
        Assert.Equal(scaled, engine.Time.ScaledTime);
        Assert.Equal(0, posted);

        _scene.Tap(AdOverlay.CloseRect(_scene.Width, _scene.Height));
        // The frame that closes the advert already sends the resume, but the game's own step and
        // the posted work wait for the next frame.
        Assert.Equal(["game:paused", "game:resumed"], _recorder.Entries);
        Assert.Equal(0, posted);

        // The first frame after the close is the game's again, posted work first.
        _scene.Step();
        Assert.Equal(1, posted);
        Assert.Equal(["game:paused", "game:resumed", "game:frame", "game:late"], _recorder.Entries);
    }

    [Fact]
    public void Without_pause_the_game_runs_on_but_the_advert_still_takes_the_pointer()
    {
        Build(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, RewardedSeconds = 0.5, PauseGame = false });
        _scene.Loaded(_scene.Sdk.Rewarded, "r");
        _recorder.Clear();

        _scene.Sdk.Rewarded.Show("r");
        // Queued by hand rather than with Tap, so that the pointer state can be looked at between
        // press and release. The engine must not report the pointer as down, since the advert took
        // it.
        _scene.Ui.Engine.Input.QueuePointer(Input.PointerEventKind.Down, new Vector2(10f, 500f));
        _scene.Step();
        Assert.False(_scene.Ui.Engine.Input.IsPointerDown);
        _scene.Ui.Release(new Vector2(10f, 500f));
        _scene.StepSeconds(0.5);
        _scene.Tap(AdOverlay.CloseRect(_scene.Width, _scene.Height));

        Assert.DoesNotContain("game:paused", _recorder.Entries);
        // Half a second alone is 30 frames, and the press, release and closing tap add more, hence
        // a lower bound.
        Assert.True(_recorder.Entries.Count(e => e == "game:frame") >= 30);
        Assert.Equal(0, _gameClicks);
        Assert.Equal(["OnLoaded(r)", "OnPlayStart(r)", "OnClicked(r)", "OnPlayEnd(r)", "OnReward(r)", "OnClosed(r, True)"], _scene.Calls);

        // Once it has closed, the game's button hears the pointer again.
        _scene.Tap(new Vector2(10f, 500f));
        // The same point as before now reaches the button, so the earlier zero was due to the
        // advert and not to a missed target.
        Assert.Equal(1, _gameClicks);
    }

    [Fact]
    public void The_overlay_draws_caption_network_placement_countdown_and_then_the_cross()
    {
        Build(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero });
        _scene.Loaded(_scene.Sdk.Rewarded, "reward-placement");
        _scene.Sdk.Rewarded.Show("reward-placement");
        _scene.Step();

        var first = _scene.Ui.Draw();
        var texts = first.Texts.Select(t => t.Text).ToList();
        // The overlay's texts come last in the picture. After one frame just under 5 s remain and
        // the countdown still says 5, so it rounds up.
        Assert.Equal(["模拟广告 / Simulated rewarded video", "Mintegral · reward-placement", "5", "Skip (no reward)"], texts.Skip(texts.Count - 4));

        // Drawn last, above the UI: the backdrop covers the whole picture.
        var backdrop = first.Quads.First(q => q.Area >= _scene.Width * _scene.Height);
        // Leaves room for at most four quads after the backdrop, so anything of the game's has to
        // come before it.
        Assert.True(first.Quads.IndexOf(backdrop) >= first.Quads.Count - 5);

        _scene.StepSeconds(1);
        // 61 frames have passed, leaving about 3.98 s, which rounds up to 4. Four more seconds
        // take the advert past its end, where the cross replaces the skip button.
        Assert.Contains("4", _scene.Ui.Draw().Texts.Select(t => t.Text));
        _scene.StepSeconds(4);
        var last = _scene.Ui.Draw().Texts.Select(t => t.Text).ToList();
        Assert.Contains("×", last);
        Assert.DoesNotContain("Skip (no reward)", last);
    }

    [Fact]
    public void An_automation_script_counts_on_through_held_frames_and_closes_the_video_at_the_cross()
    {
        Build(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero });
        var engine = _scene.Ui.Engine;
        var cross = AdOverlay.CloseRect(_scene.Width, _scene.Height).Center;
        // The countdown takes 300 frames, so a press at 310 finds the cross, provided the script's
        // count goes on while the game is held. The script measures y from the opposite edge,
        // hence the height minus y.
        Assert.True(AutomationScript.TryParse($"310 down {cross.X} {_scene.Height - cross.Y}\n311 up {cross.X} {_scene.Height - cross.Y}\n312 quit\n", out var script, out var errors), string.Join("; ", errors));
        var host = new HeadlessHost(engine, new AutomationRunner(engine, script!));
        _scene.Sdk.Rewarded.Load("r", null);
        // Frames go through this host and not through the scene, because the host was given the
        // runner that plays the script.
        host.Step();
        _scene.Sdk.Rewarded.Show("r");

        host.Run(1000);
        Assert.Equal(["OnLoaded(r)", "OnPlayStart(r)", "OnPlayEnd(r)", "OnReward(r)", "OnClosed(r, True)"], _scene.Calls);
        Assert.Equal(0, _gameClicks);
    }

    /// <summary>
    /// Builds the scene, lays the game's button and recording component under the coming advert,
    /// and steps one frame so they have run before a test starts. That frame leaves entries in
    /// _recorder, which tests that compare exact entries clear first.
    /// </summary>
    private void Build(SimulatedMediationSettings settings)
    {
        _scene = new MediationScene(settings);
        var button = _scene.Ui.Element<HitArea>("Game", null, Vector2.Zero, new Vector2(1080f, 1920f)).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _gameClicks++);
        var game = _scene.Ui.Engine.Scene.CreateObject("Recorder");
        var component = game.AddComponent<GameStep>();
        component.Recorder = _recorder;
        component.Label = "game";
        _scene.Step();
    }

    /// <summary>Records frames, late frames and pauses only.</summary>
    private sealed class GameStep : Component
    {
        /// <summary>
        /// Set after the component has been added, so it may still be null when a callback comes;
        /// such a callback is dropped.
        /// </summary>
        public Recorder? Recorder { get; set; }

        public string Label { get; set; } = "?";

        protected internal override void OnFrame() => Recorder?.Add($"{Label}:frame");

        protected internal override void OnLateFrame() => Recorder?.Add($"{Label}:late");

        protected internal override void OnApplicationPause(bool paused) => Recorder?.Add($"{Label}:{(paused ? "paused" : "resumed")}");
    }
}
