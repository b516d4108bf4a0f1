/*
 * Checks the director's advert handling by playing the mediation service's callbacks to it through
 * AdvertDriver. Typically a test reports a load, requests an advert and then fires the results,
 * which reach the game on a frame step. A rewarded result goes to the callback passed with the
 * request, with an empty error for a grant or a text for a failure. Show and load counts reveal
 * whether an advert was displayed and whether a replacement was asked for.
 */
using KQ;
using Platform.Services.Mediation;

namespace Game.Tests.Services;

public sealed class AdvertFrontTests
{
    private const int LevelCoins = 40;

    [Fact]
    public void Triple_coins_through_a_rewarded_video_credit_three_times_the_coins_once_on_the_main_thread()
    {
        var ads = new AdvertDriver();
        var user = ads.Director.userCfg!;
        var mainThread = Environment.CurrentManagedThreadId;
        // Holds one entry per callback, so comparing it with a single main-thread id proves both
        // the thread and that the grant came once.
        var grantThreads = new List<int>();
        ads.Rewarded(l => l.OnLoaded("video"));

        Assert.True(ads.Director.RequestRewardedVideo(TripleCoins));
        Assert.Equal(1, ads.Shows("Rewarded"));
        ads.WatchVideo();
        ads.Test.Step(3);

        Assert.Equal(3 * LevelCoins, user.Gold);
        Assert.Equal([mainThread], grantThreads);
        Assert.False(ads.Director.IsADLoaded((int)ADTypeID.Reward));
        Assert.Equal(2, ads.Loads("Rewarded"));

        void TripleCoins(int kind, string error)
        {
            grantThreads.Add(Environment.CurrentManagedThreadId);
            // A failed play also arrives as kind 0, so the kind alone does not prove a grant; the
            // error must be empty too.
            if (kind == 0 && string.IsNullOrEmpty(error))
            {
                user.Gold += 3 * LevelCoins;
            }
        }
    }

    [Fact]
    public void With_no_fill_the_toast_says_the_advert_is_not_ready_and_nothing_is_granted_or_shown()
    {
        var ads = new AdvertDriver();
        ads.Rewarded(l => l.OnLoadFailed("video", "SIM_NO_FILL", "no fill"));
        var granted = 0;

        Assert.False(ads.Director.RequestRewardedVideo((_, _) => granted++));
        ads.Test.Step(5);

        Assert.Equal(0, granted);
        Assert.Equal(0, ads.Shows("Rewarded"));
        Assert.True(ads.Director.UISimpleMsg!.simpleMsgDic.ContainsKey(GameMain.AdNotReadyShown));
        Assert.Equal("code == SIM_NO_FILL ++ message == no fill", ads.Director.rewardErroCode);
        Assert.Empty(ads.Test.Errors);
    }

    [Fact]
    public void With_adverts_off_rewards_are_granted_at_once_and_level_ends_neither_count_nor_show_interstitials()
    {
        var ads = new AdvertDriver(noAD: true);
        ads.Rewarded(l => l.OnLoaded("video"));
        ads.Interstitial(l => l.OnLoaded("inter"));
        ads.Banner(l => l.OnLoaded("banner"));
        var results = new List<(int, string)>();

        // False means that no video was started, not that the reward was withheld: the callback
        // has already run with an empty error.
        Assert.False(ads.Director.RequestRewardedVideo((kind, error) => results.Add((kind, error))));
        Assert.Equal([(0, string.Empty)], results);
        ads.Test.StepSeconds(16);
        for (var i = 0; i < 5; i++)
        {
            ads.Director.After5TaskInsAD();
        }

        Assert.Equal(0, ads.Shows("Rewarded") + ads.Shows("Interstitial"));
        // No stored key means the level ends were not even counted; the banner below still shows,
        // since switching adverts off leaves it alone.
        Assert.False(ads.Test.Prefs.HasKey(GameMain.AdIntKey));
        Assert.Equal(1, ads.Shows("Banner"));
    }

    /// <summary>
    /// Each entry is a way for a reward signal to arrive with no request waiting for it. The theory
    /// passes only the key, as a readable case name, and looks the action up again.
    /// </summary>
    private static readonly Dictionary<string, Action<AdvertDriver>> Strays = new(StringComparer.Ordinal)
    {
        ["a grant with no video asked for"] = static ads => ads.WatchVideo(),
        ["a second grant of a video already granted"] = static ads =>
        {
            // The empty callback takes the first grant, which leaves the second with no requester.
            ads.Director.PlayAD(0, (_, _) => { });
            ads.WatchVideo();
            ads.WatchVideo();
        },
        ["a grant after the video was closed without its reward"] = static ads =>
        {
            ads.Director.PlayAD(0, (_, _) => { });
            // Closing unrewarded ends the request, so the full playback that follows belongs to
            // nobody.
            ads.Rewarded(l => l.OnClosed("video", false, default));
            ads.WatchVideo();
        },
    };

    public static TheoryData<string> StrayResults => new(Strays.Keys);

    [Theory]
    [MemberData(nameof(StrayResults))]
    public void A_stray_or_repeated_rewarded_result_grants_nothing_to_the_screens_that_listen(string what)
    {
        var act = Strays[what];
        var ads = new AdvertDriver();
        ads.Rewarded(l => l.OnLoaded("video"));
        var heard = new List<(int, string)>();
        // Listens on the shared event, where a result without a requester could otherwise leak to
        // screens that did not ask.
        ads.Director.OnADPlayResult += (kind, error) => heard.Add((kind, error));

        act(ads);
        ads.Test.Step(2);

        Assert.True(heard.Count == 0, what);
    }

    [Fact]
    public void A_granted_video_rewards_only_the_requester_that_asked_and_a_second_request_while_it_shows_is_refused()
    {
        var ads = new AdvertDriver();
        ads.Rewarded(l => l.OnLoaded("video"));
        var listening = new List<(int, string)>();
        var asked = new List<(int, string)>();
        var second = new List<(int, string)>();
        ads.Director.OnADPlayResult += (kind, error) => listening.Add((kind, error));

        ads.Director.RequestRewardedVideo((kind, error) => asked.Add((kind, error)));
        // The first request is still pending, so this one is turned away: its callback stays
        // silent and no second show is made.
        ads.Director.RequestRewardedVideo((kind, error) => second.Add((kind, error)));
        ads.WatchVideo();

        Assert.Equal([(0, string.Empty)], asked);
        Assert.Empty(second);
        Assert.Empty(listening);
        Assert.Equal(1, ads.Shows("Rewarded"));
        Assert.Empty(ads.Test.Errors);
    }

    [Fact]
    public void A_reward_signalled_twice_before_one_frame_grants_once()
    {
        var ads = new AdvertDriver();
        ads.Rewarded(l => l.OnLoaded("video"));
        var asked = new List<(int, string)>();
        var info = new AdCallbackInfo(15, "src");

        ads.Director.RequestRewardedVideo((kind, error) => asked.Add((kind, error)));
        // Both signals are sent in one call, before the frame step, so the first has not been
        // handled when the second arrives.
        ads.Rewarded(l =>
        {
            l.OnReward("video", info);
            l.OnReward("video", info);
        });
        ads.Test.Step(2);

        Assert.Equal([(0, string.Empty)], asked);
    }

    [Fact]
    public void A_video_closed_without_its_reward_grants_nothing_and_is_loaded_again()
    {
        var ads = new AdvertDriver();
        ads.Rewarded(l => l.OnLoaded("video"));
        var asked = new List<(int, string)>();

        ads.Director.RequestRewardedVideo((kind, error) => asked.Add((kind, error)));
        ads.Rewarded(l => l.OnClosed("video", false, default));

        Assert.Empty(asked);
        // The close has to clear the request even without a reward, or a later grant could still
        // find it waiting.
        Assert.False(ads.Director.IsRewardPending);
        Assert.False(ads.Director.IsADLoaded((int)ADTypeID.Reward));
        Assert.Equal(2, ads.Loads("Rewarded"));
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_play_reaches_its_requester_as_an_error_and_is_loaded_again()
    {
        var ads = new AdvertDriver();
        ads.Rewarded(l => l.OnLoaded("video"));
        var asked = new List<(int, string)>();

        ads.Director.RequestRewardedVideo((kind, error) => asked.Add((kind, error)));
        ads.Rewarded(l => l.OnPlayFailed("video", "SIM_NOT_READY", "used"));

        Assert.Equal([(0, "code == SIM_NOT_READY ++ message == used")], asked);
        Assert.Equal(2, ads.Loads("Rewarded"));
        Assert.Contains(ads.Test.Errors, l => l.Contains("Reward_AD_OnPlayResult_false----ErrorCode: code == SIM_NOT_READY", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_shows_when_it_loads_and_after_a_failed_refresh_the_next_sweep_loads_and_shows_it_again()
    {
        var ads = new AdvertDriver();
        ads.Banner(l => l.OnLoaded("banner"));
        ads.Banner(l => l.OnImpression("banner", new AdCallbackInfo(6, "b")));
        Assert.Equal(1, ads.Shows("Banner"));
        Assert.True(ads.Director.IsADLoaded((int)ADTypeID.Banner));

        ads.Banner(l => l.OnAutoRefreshFailed("banner", "SIM_NO_FILL", "none"));
        Assert.False(ads.Director.IsADLoaded((int)ADTypeID.Banner));
        // The failed refresh only marks the banner as not loaded; the new load waits for the
        // sweep.
        Assert.Equal(1, ads.Loads("Banner"));
        ads.Test.StepSeconds(GameMain.AdSweepSeconds);
        Assert.Equal(2, ads.Loads("Banner"));
        ads.Banner(l => l.OnLoaded("banner"));

        Assert.Equal(2, ads.Shows("Banner"));
        Assert.Empty(ads.Test.Errors);
    }

    [Fact]
    public void Offline_loads_keep_one_retry_chain_per_kind_however_many_sweeps_and_requests_fail()
    {
        var ads = new AdvertDriver();
        var answered = 0;
        var loadsAt = new List<int>();
        // Two minutes of 60 frames a second. Each frame answers outstanding loads with a failure
        // before stepping, so the game is not left waiting on a load without an answer.
        for (var second = 0; second < 120; second++)
        {
            for (var frame = 0; frame < 60; frame++)
            {
                answered = FailNewLoads(ads, answered);
                ads.Test.Step();
            }

            // An extra failing request every seventh second would start another retry chain if the
            // existing one were not reused.
            if (second % 7 == 0)
            {
                ads.Director.PlayAD((int)ADTypeID.Reward);
            }

            loadsAt.Add(ads.Loads("Rewarded"));
        }

        // The list holds one running total per second, so the difference between entries 119 and
        // 59 is the loads made in the last 60 seconds.
        var lastMinute = loadsAt[^1] - loadsAt[^61];
        // One chain gives roughly one load a second, near 60; chains piling up would exceed 90,
        // and a chain that died would fall below 50.
        Assert.InRange(lastMinute, 50, 90);
        Assert.Empty(ads.Test.Errors);
    }

    /// <summary>Fails, on the service's thread, every load asked for since <paramref name="answered"/> calls were answered; returns the new count.</summary>
    private static int FailNewLoads(AdvertDriver ads, int answered)
    {
        // Relies on calls being kept in order. The copy fixes the set before any failure is fired,
        // so a load added meanwhile is left for the next call.
        var loads = ads.Ads.Calls.Where(c => c.Name.EndsWith(".Load", StringComparison.Ordinal)).ToList();
        foreach (var call in loads.Skip(answered))
        {
            ScriptedMediationSdk.OnOwnThread(() =>
            {
                switch (call.Name)
                {
                    case "Rewarded.Load":
                        ads.Ads.FireRewarded(l => l.OnLoadFailed("video", "SIM_OFFLINE", "offline"));
                        break;
                    case "Interstitial.Load":
                        ads.Ads.FireInterstitial(l => l.OnLoadFailed("inter", "SIM_OFFLINE", "offline"));
                        break;
                    default:
                        ads.Ads.FireBanner(l => l.OnLoadFailed("banner", "SIM_OFFLINE", "offline"));
                        break;
                }
            });
        }

        return loads.Count;
    }
}
