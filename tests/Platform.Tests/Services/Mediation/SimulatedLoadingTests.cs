/*
 * Checks how the simulated mediation service answers loads: which answer each fill mode gives,
 * when it comes, on which thread and what is logged. Loads are started on the test's thread, come
 * due as engine frames are stepped, and are answered on the service's own listener thread.
 * MediationScene waits for that thread to go idle before a test reads the calls, so the order and
 * count are settled by then.
 */
using Platform.Diagnostics;
using Platform.Services.Mediation;

namespace Platform.Tests.Services.Mediation;

public sealed class SimulatedLoadingTests
{
    /// <summary>
    /// A flaky chance of 0 or 1 leaves nothing to luck, so these two cases have a fixed answer like
    /// the plain modes.
    /// </summary>
    [Theory]
    [InlineData("fill", "OnLoaded(p)")]
    [InlineData("nofill", "OnLoadFailed(p, SIM_NO_FILL)")]
    [InlineData("offline", "OnLoadFailed(p, SIM_OFFLINE)")]
    [InlineData("flaky:0", "OnLoaded(p)")]
    [InlineData("flaky:1", "OnLoadFailed(p, SIM_NO_FILL)")]
    public void Each_load_of_each_kind_answers_once_as_the_mode_says_on_the_service_thread(string mode, string answer)
    {
        Assert.True(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero }.TryApply(SimulatedMediationSettings.AdsOption, mode, out var settings, out _));
        using var scene = new MediationScene(settings);

        // Two loads of the same placement under way at once are answered one by one, not merged.
        scene.Sdk.Rewarded.Load("p", null);
        scene.Sdk.Rewarded.Load("p", null);
        scene.Sdk.Interstitial.Load("p", new Dictionary<string, string> { ["UseRewardedVideoAsInterstitial"] = "0" });
        scene.Sdk.Banner.Load("p", null);
        scene.Step();
        // The ten extra frames would bring out any second answer to a load that has already been
        // answered.
        scene.Step(10);

        // Four answers: two rewarded loads, one interstitial and one banner.
        Assert.Equal(Enumerable.Repeat(answer, 4), scene.Calls);
        Assert.All(scene.Listener.Threads, id => Assert.Equal(scene.Sdk.ListenerThreadId, id));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, scene.Listener.Threads);
    }

    [Fact]
    public void Frames_with_loads_waiting_allocate_nothing_on_the_main_thread()
    {
        // A delay of an hour keeps both loads waiting through all the frames stepped here.
        using var scene = new MediationScene(new SimulatedMediationSettings { LoadDelay = TimeSpan.FromHours(1) });
        scene.Sdk.Rewarded.Load("p", null);
        scene.Sdk.Banner.Load("b", null);
        // Warms up first, so that one-time allocations of the early frames are not counted.
        scene.Ui.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the UI directly, because the scene's own Step also waits for the listener thread,
        // and that would fall inside the measurement on this thread.
        scene.Ui.Step(600);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(scene.Calls);
    }

    [Fact]
    public void A_load_answers_after_its_delay_of_real_time_and_not_before()
    {
        using var scene = new MediationScene(new SimulatedMediationSettings { LoadDelay = TimeSpan.FromMilliseconds(100) });
        scene.Sdk.Rewarded.Load("p", null);

        // 100 ms is six frames at 60 a second: five frames reach about 83 ms and must stay silent,
        // and the sixth reaches the delay.
        scene.Step(5);
        Assert.Empty(scene.Calls);
        scene.Step();
        Assert.Equal(["OnLoaded(p)"], scene.Calls);
    }

    [Fact]
    public void The_flaky_mode_repeats_its_answers_for_a_seed_and_mixes_them()
    {
        // Builds a new scene for each run, so both runs start from the seed afresh. All 20 loads
        // wait together and are answered within one step.
        IReadOnlyList<string> Answers(int seed)
        {
            using var scene = new MediationScene(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, Fill = AdFill.Flaky, FailureChance = 0.5, Seed = seed });
            for (var i = 0; i < 20; i++)
            {
                scene.Sdk.Interstitial.Load("p", null);
            }

            scene.Step();
            return scene.Calls;
        }

        var first = Answers(7);
        Assert.Equal(first, Answers(7));
        Assert.Equal(20, first.Count);
        Assert.Contains("OnLoaded(p)", first);
        Assert.Contains("OnLoadFailed(p, SIM_NO_FILL)", first);
    }

    [Fact]
    public void Init_logs_a_masked_app_id_and_key_never_their_values()
    {
        using var scene = new MediationScene();
        // The scene's constructor has already called Init with the app id and key, before debug
        // logging is switched on. The checks therefore cover the line from Init and whatever the
        // load adds.
        scene.Sdk.SetDebugLog(true);
        scene.Loaded(scene.Sdk.Rewarded, "p");

        var lines = scene.Ui.LogLines.Lines;
        Assert.Contains(lines, l => l.Contains("app=****", StringComparison.Ordinal) && l.Contains("key=****", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("secret-key-123", StringComparison.Ordinal) || l.Contains("app-1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_call_still_arrives()
    {
        using var scene = new MediationScene();
        // The hook runs after the call is written down, so the first call still appears in the
        // list although it throws.
        scene.Listener.During = call =>
        {
            if (call == "OnLoaded(first)")
            {
                throw new InvalidOperationException("listener fault");
            }
        };

        scene.Sdk.Rewarded.Load("first", null);
        scene.Sdk.Rewarded.Load("second", null);
        scene.Step();

        Assert.Equal(["OnLoaded(first)", "OnLoaded(second)"], scene.Calls);
        Assert.Contains(scene.Ui.LogLines.Entries, e => e.Level == LogLevel.Error && e.Line.Contains("listener fault", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_with_no_listener_is_logged_and_dropped()
    {
        using var scene = new MediationScene();
        // A second service on the same engine, given no listener. Stepping the scene drives both
        // services.
        using var bare = new SimulatedMediationSdk(scene.Ui.Engine, new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero });
        bare.Banner.Load("b", null);
        scene.Step();

        // The scene's Step waits for its own service alone, so this one's thread must be waited
        // for before the log is read.
        Assert.True(bare.WaitForListeners(TimeSpan.FromSeconds(10)));
        Assert.Contains(scene.Ui.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("banner OnLoaded(b) has no listener", StringComparison.Ordinal));
    }
}
