/*
 * Checks the layer between the director and the mediation service: which identifiers it uses, what
 * it passes when loading, and how answers come back. A scripted service records the calls made to
 * it and lets a test fire listener callbacks, also from a thread of its own. Those callbacks are
 * held until the engine steps, then raised as load or play results on the main thread. Kinds are
 * numbered 0 for rewarded, 1 for interstitial and 2 for banner throughout.
 */
using KQ;
using Platform.Services.Mediation;

namespace Game.Tests.Services;

public sealed class TopOnAD_MgrTests
{
    /// <summary>
    /// The sets differ by prefix, so an identifier taken from the wrong set shows up in a recorded
    /// call or a log line.
    /// </summary>
    private static readonly TopOnCfg Ids = new()
    {
        AppId = "free-app",
        AppKey = "free-key",
        RewardID = "free-r",
        InterstitialID = "free-i",
        BannerID = "free-b",
        AppId_Android_Toutiao = "tt-app",
        AppKey_Android_Toutiao = "tt-key",
        RewardID_Android_Toutiao = "tt-r",
        InterstitialID_Android_Toutiao = "tt-i",
        BannerID_Android_Toutiao = "tt-b",
        AppId_Android_Meizu = "mz-app",
        AppKey_Android_Meizu = "mz-key",
        RewardID_Android_Meizu = "mz-r",
        InterstitialID_Android_Meizu = "mz-i",
        BannerID_Android_Meizu = "mz-b",
    };

    /// <summary>
    /// The third row casts 7, which is no named channel: the Toutiao set is used in its place and
    /// an error naming the channel is logged.
    /// </summary>
    [Theory]
    [InlineData(AndroidChannel.Toutiao, "tt", false)]
    [InlineData(AndroidChannel.Meizu, "mz", false)]
    [InlineData((AndroidChannel)7, "tt", true)]
    public void The_service_is_started_and_used_with_the_channel_s_identifiers_only_and_the_key_is_never_logged(AndroidChannel channel, string prefix, bool reported)
    {
        var ads = Started(channel);
        // The rewarded kind is played once before its load has been answered and again afterwards,
        // so both paths are searched for stray identifiers.
        ads.Director.PlayAD(0);
        ads.Rewarded(l => l.OnLoaded(prefix + "-r"));
        ads.Interstitial(l => l.OnLoaded(prefix + "-i"));
        ads.Director.PlayAD(0);
        ads.Director.PlayAD(1);

        var init = Assert.Single(ads.Ads.CallsTo("Init"));
        Assert.Equal([prefix + "-app", prefix + "-key"], init.Arguments);
        Assert.Equal([false], Assert.Single(ads.Ads.CallsTo("SetDebugLog")).Arguments);
        // Names with a dot, such as Banner.Load, are calls for one kind of advert. SetListener is
        // left out so that the first argument can be read as the placement identifier. Sorting
        // gives the order b, i, r.
        var placements = ads.Ads.Calls.Where(c => c.Name.Contains('.') && !c.Name.EndsWith("SetListener", StringComparison.Ordinal)).Select(c => (string)c.Arguments[0]!).Distinct().Order();
        Assert.Equal([prefix + "-b", prefix + "-i", prefix + "-r"], placements);
        // Searching for the bare "-key" suffix catches the key of any of the three sets; "free-"
        // catches the default identifiers.
        Assert.DoesNotContain(ads.Test.LogLines.Entries, e => e.Line.Contains("-key", StringComparison.Ordinal) || e.Line.Contains("free-", StringComparison.Ordinal));
        Assert.Equal(reported, ads.Test.Errors.Any(l => l.Contains("channel 7", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_kind_registers_one_listener_and_loads_with_its_own_extras_and_a_loaded_banner_is_shown_at_the_bottom()
    {
        var ads = Started(AndroidChannel.Toutiao);
        ads.Director.LoadAllAD();
        ads.Banner(l => l.OnLoaded("tt-b"));

        // By now each kind has been loaded twice, so a listener registered per load would be
        // counted twice here.
        foreach (var kind in new[] { "Rewarded", "Interstitial", "Banner" })
        {
            Assert.Single(ads.Ads.CallsTo(kind + ".SetListener"));
            Assert.Equal(2, ads.Loads(kind));
        }

        // Argument 0 of a load is the placement and argument 1 the extras. They are recorded as
        // plain objects, hence the casts.
        Assert.Empty((IReadOnlyDictionary<string, string>)ads.Ads.CallsTo("Rewarded.Load")[0].Arguments[1]!);
        Assert.Equal(new Dictionary<string, string> { ["UseRewardedVideoAsInterstitial"] = "0" }, ads.Ads.CallsTo("Interstitial.Load")[0].Arguments[1]);
        var banner = (IReadOnlyDictionary<string, object>)ads.Ads.CallsTo("Banner.Load")[0].Arguments[1]!;
        var width = ads.Test.Engine.Screen.Width;
        Assert.Equal(new BannerSize(width, 100, InPixels: true), banner[BannerExtraKeys.Size]);
        Assert.Equal(width, banner[BannerExtraKeys.InlineAdaptiveWidth]);
        Assert.Equal(SimulatedMediationSdk.PortraitValue, banner[BannerExtraKeys.InlineAdaptiveOrientation]);
        Assert.Equal(["tt-b", BannerPosition.Bottom], Assert.Single(ads.Ads.CallsTo("Banner.Show")).Arguments);
    }

    [Fact]
    public void Load_and_play_of_another_kind_do_nothing_and_results_reach_the_front_on_the_main_thread_in_arrival_order()
    {
        var ads = Started(AndroidChannel.Toutiao);
        // The call count is taken after start-up, so equality below means that kinds 3 and -1,
        // just outside 0 to 2, reached the service with no call at all.
        var before = ads.Ads.Calls.Count;
        ads.Director.TopOnAD_Mgr!.Load(3);
        ads.Director.TopOnAD_Mgr.Play(-1);
        Assert.Equal(before, ads.Ads.Calls.Count);

        var main = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        // The handlers write down whether they run on the test's thread, which becomes the True or
        // False at the end of each line.
        ads.Director.TopOnAD_Mgr.OnLoadResult += (kind, error) => seen.Add($"load {kind} {error} {Environment.CurrentManagedThreadId == main}");
        ads.Director.TopOnAD_Mgr.OnPlayResult += (kind, error) => seen.Add($"play {kind} {error} {Environment.CurrentManagedThreadId == main}");
        ScriptedMediationSdk.OnOwnThread(() =>
        {
            ads.Ads.FireInterstitial(l => l.OnLoadFailed("tt-i", "3", "no fill"));
            ads.Ads.FireBanner(l => l.OnAutoRefreshFailed("tt-b", "4", "gone"));
            ads.Ads.FireInterstitial(l => l.OnFailedToShow("tt-i"));
        });
        // Nothing has been raised although the callbacks have returned: the results wait for the
        // next step.
        Assert.Empty(seen);
        ads.Test.Step();

        // A failed banner refresh arrives as a play result, not a load result, and keeps its place
        // between the two interstitial failures.
        Assert.Equal(
            [
                "load 1 code == 3 ++ message == no fill True",
                "play 2 Bannner Auto Refresh Fail +++ code == 4 +++ message == gone True",
                "play 1 Interstitial AD Failed To Show! True",
            ],
            seen);
    }

    [Fact]
    public void A_result_handler_that_throws_is_logged_and_every_result_is_still_raised_once()
    {
        var ads = Started(AndroidChannel.Toutiao);
        var seen = new List<int>();
        ads.Director.TopOnAD_Mgr!.OnLoadResult += (kind, _) =>
        {
            seen.Add(kind);
            // Only the first call throws, so the second result shows that the queue goes on after
            // a fault.
            if (seen.Count == 1)
            {
                throw new InvalidOperationException("handler fault");
            }
        };
        ScriptedMediationSdk.OnOwnThread(() =>
        {
            ads.Ads.FireRewarded(l => l.OnLoaded("tt-r"));
            ads.Ads.FireInterstitial(l => l.OnLoaded("tt-i"));
        });

        // Extra steps give a result left in the queue by the exception the chance to be raised
        // again, which would make the list longer than two.
        ads.Test.Step(3);

        Assert.Equal([0, 1], seen);
        Assert.Contains(ads.Test.Errors, e => e.Contains("handler fault", StringComparison.Ordinal));
    }

    private static AdvertDriver Started(AndroidChannel channel)
    {
        // The catalogue and channel are set through the configure callback because the service is
        // started with the identifiers chosen from them.
        return new AdvertDriver(configure: d =>
        {
            d.Catalogues = GameCfgs.From(d.Engine, Ids);
            d.androidChannel = channel;
        });
    }
}
