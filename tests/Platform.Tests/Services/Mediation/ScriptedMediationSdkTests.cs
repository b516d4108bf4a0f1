/*
 * Checks the scripted mediation SDK that other code can be tested against: it records the calls
 * made to it and sends no answers by itself in these tests. Listener methods run when a test fires
 * them, on the test's thread or on one started by OnOwnThread. The ListenerLog shows what arrived
 * and on which thread.
 */
using Platform.Services.Mediation;

namespace Platform.Tests.Services.Mediation;

public sealed class ScriptedMediationSdkTests
{
    private readonly ScriptedMediationSdk _sdk = new();
    private readonly ListenerLog _listener = new();

    [Fact]
    public void Every_call_is_recorded_in_order_with_its_arguments_copied()
    {
        var extra = new Dictionary<string, object> { [BannerExtraKeys.InlineAdaptiveWidth] = 540 };
        _sdk.Init("app", "key");
        _sdk.SetDebugLog(false);
        _sdk.Banner.SetListener(_listener);
        _sdk.Banner.Load("b", extra);
        // Emptying the caller's dictionary after Load shows that the record holds a copy: the 540
        // must still be found below.
        extra.Clear();
        _sdk.Banner.Show("b", BannerPosition.Bottom);
        _sdk.Interstitial.Load("i", new Dictionary<string, string> { ["UseRewardedVideoAsInterstitial"] = "0" });
        _sdk.Rewarded.Show("r");

        Assert.Equal(["Init", "SetDebugLog", "Banner.SetListener", "Banner.Load", "Banner.Show", "Interstitial.Load", "Rewarded.Show"], _sdk.Calls.Select(c => c.Name));
        Assert.Equal(["app", "key"], _sdk.CallsTo("Init")[0].Arguments);
        Assert.Equal(540, Assert.IsType<Dictionary<string, object>>(_sdk.CallsTo("Banner.Load")[0].Arguments[1])[BannerExtraKeys.InlineAdaptiveWidth]);
        Assert.Equal(["b", BannerPosition.Bottom], _sdk.CallsTo("Banner.Show")[0].Arguments);
        Assert.Same(_listener, _sdk.BannerListener);
    }

    [Fact]
    public void A_test_fires_listener_methods_on_the_thread_it_chooses()
    {
        _sdk.Rewarded.SetListener(_listener);
        _sdk.FireRewarded(l => l.OnLoaded("here"));
        // OnOwnThread returns the id of the thread that ran the action, which is compared with the
        // thread the listener saw.
        var other = ScriptedMediationSdk.OnOwnThread(() => _sdk.FireRewarded(l => l.OnReward("there", new AdCallbackInfo(8, "sim-8-3"))));

        Assert.Equal(["OnLoaded(here)", "OnReward(there)"], _listener.Calls);
        Assert.Equal([Environment.CurrentManagedThreadId, other], _listener.Threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, other);
    }

    [Fact]
    public void Firing_with_no_listener_set_or_a_throwing_thread_is_reported_to_the_test()
    {
        Assert.Throws<InvalidOperationException>(() => _sdk.FireInterstitial(l => l.OnLoaded("i")));
        // The missing listener throws on the other thread; OnOwnThread brings that to the test as
        // a new exception with the first one inside.
        var thrown = Assert.Throws<InvalidOperationException>(() => ScriptedMediationSdk.OnOwnThread(() => _sdk.FireBanner(l => l.OnLoaded("b"))));
        Assert.IsType<InvalidOperationException>(thrown.InnerException);
    }
}
