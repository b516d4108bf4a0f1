using Game.Tests.Flow;
using KQ;
using Platform.Services.Attribution;
using Platform.Services.Mediation;

namespace Game.Tests.Services;

/// <summary>
/// Drives the director's adverts over the scripted mediation service: the director started with
/// adverts on (unless asked otherwise) and past its first hall entry; every listener call is made
/// on the scripted service's own thread and reaches the game in a later frame.
/// </summary>
internal sealed class AdvertDriver
{
    public AdvertDriver(FlowTestEngine? test = null, bool noAD = false, Action<GameMain>? configure = null)
    {
        Test = test ?? new FlowTestEngine();
        if (Test.Director is null)
        {
            Test.StartDirector(d =>
            {
                d.noAD = noAD;
                configure?.Invoke(d);
            });
            Test.StepSeconds(0.3);
        }
        else
        {
            Director.noAD = noAD;
        }
    }

    public FlowTestEngine Test { get; }

    public GameMain Director => Test.Director!;

    public ScriptedMediationSdk Ads => Test.Ads;

    /// <summary>The lines the attribution service received, in order.</summary>
    public List<string> Attribution => [.. ((SimulatedAttributionSdk)OnlineServices.Of(Test.Engine).Attribution).Records.Select(r => r.Line)];

    public int Shows(string kind) => Ads.CallsTo(kind + ".Show").Count;

    public int Loads(string kind) => Ads.CallsTo(kind + ".Load").Count;

    /// <summary>Calls <paramref name="call"/> on the service's thread, then steps one frame.</summary>
    public void Rewarded(Action<IRewardedVideoListener> call)
    {
        ScriptedMediationSdk.OnOwnThread(() => Ads.FireRewarded(call));
        Test.Step();
    }

    public void Interstitial(Action<IInterstitialListener> call)
    {
        ScriptedMediationSdk.OnOwnThread(() => Ads.FireInterstitial(call));
        Test.Step();
    }

    public void Banner(Action<IBannerListener> call)
    {
        ScriptedMediationSdk.OnOwnThread(() => Ads.FireBanner(call));
        Test.Step();
    }

    /// <summary>A rewarded video that plays to the end and grants its reward, from network <paramref name="firm"/>.</summary>
    public void WatchVideo(int firm = 8)
    {
        var info = new AdCallbackInfo(firm, $"src-{firm}");
        Rewarded(l =>
        {
            l.OnPlayStart("video", info);
            l.OnPlayEnd("video", info);
            l.OnReward("video", info);
            l.OnClosed("video", true, info);
        });
    }
}
