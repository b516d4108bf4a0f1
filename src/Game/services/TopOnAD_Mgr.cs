using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Services.Attribution;
using Platform.Services.Mediation;

namespace KQ;

/// <summary>
/// The advert manager between the director's advert front and the mediation service. It picks
/// the identifiers of the build's channel from the director's settings, starts the service, loads
/// and shows the three advert kinds, owns the listeners and reports impressions to the attribution
/// service. The listeners run on the service's thread; their load and play results are handed to
/// the main thread with <see cref="Engine.Post"/> and raised through <see cref="OnLoadResult"/> and
/// <see cref="OnPlayResult"/> by <see cref="RaiseQueuedResults"/>, which the director calls each
/// frame. <see cref="Load"/>, <see cref="Play"/> and the events are main-thread only.
/// </summary>
public sealed class TopOnAD_Mgr
{
    public const string UseRewardedVideoAsInterstitial = "UseRewardedVideoAsInterstitial";
    public const int BannerHeight = 100;

    private readonly Engine engine;
    private readonly GameMain director;
    private readonly IMediationSdk sdk;
    private readonly IAttributionSdk attribution;
    private readonly string appId;
    private readonly string appKey;
    private List<Result> queued = [];
    private List<Result> raising = [];

    public ATCallbackListener_TopOn? callbackListener;
    public InterstitalCallback_TopOn? callback;
    public BannerCallback_TopOn? bannerCallback;
    public readonly string rewardID;
    public readonly string interstitialID;
    public readonly string bannerID;

    /// <summary>Reads the director's channel and advert settings and starts <paramref name="sdk"/> with the channel's application id and key, its debug log off.</summary>
    public TopOnAD_Mgr(GameMain director, IMediationSdk sdk, IAttributionSdk attribution)
    {
        this.director = director;
        this.sdk = sdk;
        this.attribution = attribution;
        engine = director.Engine;
        var cfg = director.topOnCfg ?? new TopOnCfg();
        var channel = director.androidChannel;
        if (channel is not (AndroidChannel.Toutiao or AndroidChannel.Meizu))
        {
            Log.Error($"TopOnAD_Mgr: the channel {(int)channel} is neither Toutiao nor Meizu; the Toutiao identifiers are used.");
            channel = AndroidChannel.Toutiao;
        }

        if (channel == AndroidChannel.Meizu)
        {
            (appId, appKey, rewardID, interstitialID, bannerID) = (cfg.AppId_Android_Meizu, cfg.AppKey_Android_Meizu, cfg.RewardID_Android_Meizu, cfg.InterstitialID_Android_Meizu, cfg.BannerID_Android_Meizu);
        }
        else
        {
            (appId, appKey, rewardID, interstitialID, bannerID) = (cfg.AppId_Android_Toutiao, cfg.AppKey_Android_Toutiao, cfg.RewardID_Android_Toutiao, cfg.InterstitialID_Android_Toutiao, cfg.BannerID_Android_Toutiao);
        }

        sdk.Init(appId, appKey);
        sdk.SetDebugLog(false);
    }

    /// <summary>A load of a kind ended: (kind, error text), empty or null meaning loaded.</summary>
    public event Action<int, string>? OnLoadResult;

    /// <summary>A show of a kind ended, the banner made an impression or failed to refresh, or a reward was granted: (kind, error text).</summary>
    public event Action<int, string>? OnPlayResult;

    /// <summary>A rewarded video was closed without its reward; no play result follows for it.</summary>
    public event Action? OnRewardedClosedUnrewarded;

    /// <summary>The log the listeners write to (safe from any thread).</summary>
    internal Log Log => engine.Log;

    /// <summary>The director's analytics facade, read when a listener sends.</summary>
    internal StatisticsManager? Statistics => director.StatisticsManager;

    /// <summary>0: rewarded video; 1: interstitial (never as a rewarded video); 2: banner at the screen's width in pixels by 100. Anything else: nothing.</summary>
    public void Load(int id)
    {
        switch (id)
        {
            case (int)ADTypeID.Reward:
                if (callbackListener is null)
                {
                    callbackListener = new ATCallbackListener_TopOn(this);
                    sdk.Rewarded.SetListener(callbackListener);
                }

                sdk.Rewarded.Load(rewardID, new Dictionary<string, string>());
                break;
            case (int)ADTypeID.Interstitial:
                if (callback is null)
                {
                    callback = new InterstitalCallback_TopOn(this);
                    sdk.Interstitial.SetListener(callback);
                }

                sdk.Interstitial.Load(interstitialID, new Dictionary<string, string> { [UseRewardedVideoAsInterstitial] = "0" });
                break;
            case (int)ADTypeID.Banner:
                if (bannerCallback is null)
                {
                    bannerCallback = new BannerCallback_TopOn(this);
                    sdk.Banner.SetListener(bannerCallback);
                }

                var width = engine.Screen.Width;
                sdk.Banner.Load(bannerID, new Dictionary<string, object>
                {
                    [BannerExtraKeys.Size] = new BannerSize(width, BannerHeight, InPixels: true),
                    [BannerExtraKeys.InlineAdaptiveWidth] = width,
                    [BannerExtraKeys.InlineAdaptiveOrientation] = sdk.CurrentOrientationValue,
                });
                break;
        }
    }

    /// <summary>0: the rewarded video, after its analytics; 1: the interstitial, after its analytics; 2: the banner at the bottom. Anything else: nothing.</summary>
    public void Play(int id)
    {
        switch (id)
        {
            case (int)ADTypeID.Reward:
                Statistics?.SendEvent_Umeng("RewardVideo");
                Statistics?.SendEvent_Umeng("cust_event_2");
                Statistics?.SendEvent_Tracking("event_2");
                sdk.Rewarded.Show(rewardID);
                break;
            case (int)ADTypeID.Interstitial:
                Statistics?.SendEvent_Umeng("GameInst");
                Statistics?.SendEvent_Umeng("cust_event_1");
                Statistics?.SendEvent_Tracking("event_1");
                sdk.Interstitial.Show(interstitialID);
                break;
            case (int)ADTypeID.Banner:
                sdk.Banner.Show(bannerID, BannerPosition.Bottom);
                break;
        }
    }

    /// <summary>Reports one impression to the attribution service: the network's name by its firm id (none for an unlisted one), the source and success.</summary>
    public void SendAdShow_TrackingIO(AdCallbackInfo info) =>
        attribution.SetAdShow(NetworkName(info.NetworkFirmId), info.AdSourceId, true);

    /// <summary>The name reported for a network firm id; null for an unlisted one.</summary>
    public static string? NetworkName(int firmId) => (TopOnNetwork_Firm_ID)firmId switch
    {
        TopOnNetwork_Firm_ID.Mintegral => "mintegral",
        TopOnNetwork_Firm_ID.GDT => "ylh",
        TopOnNetwork_Firm_ID.Pangle => "csj",
        TopOnNetwork_Firm_ID.KS => "ks",
        TopOnNetwork_Firm_ID.Sigmob => "sigmob",
        _ => null,
    };

    /// <summary>Raises the results handed over since the last call, in arrival order (main thread); a handler that throws is logged and the next results are still raised.</summary>
    public void RaiseQueuedResults()
    {
        if (queued.Count == 0)
        {
            return;
        }

        (raising, queued) = (queued, raising);
        foreach (var result in raising)
        {
            try
            {
                Raise(result);
            }
            catch (Exception e)
            {
                Log.Error($"TopOnAD_Mgr: a handler of an advert result threw ({e.GetType().Name}: {e.Message}); the next results are still raised.");
            }
        }

        raising.Clear();
    }

    /// <summary>Raises a play result now (main thread): the director's hand-over of a granted reward.</summary>
    public void RaisePlayResult(int id, string error) => OnPlayResult?.Invoke(id, error);

    internal void QueueLoadResult(int id, string error) => Queue(new Result(ResultKind.Load, id, error));

    internal void QueuePlayResult(int id, string error) => Queue(new Result(ResultKind.Play, id, error));

    internal void QueueClosedUnrewarded() => Queue(new Result(ResultKind.ClosedUnrewarded, (int)ADTypeID.Reward, string.Empty));

    /// <summary>Signals a granted reward to the director (any thread).</summary>
    internal void GrantReward() => director.rewardAdCallbackTrigger = true;

    private void Raise(Result result)
    {
        switch (result.What)
        {
            case ResultKind.Load:
                OnLoadResult?.Invoke(result.Kind, result.Error);
                break;
            case ResultKind.Play:
                OnPlayResult?.Invoke(result.Kind, result.Error);
                break;
            default:
                OnRewardedClosedUnrewarded?.Invoke();
                break;
        }
    }

    private void Queue(Result result) => engine.Post(() => queued.Add(result));

    /// <summary>The advert networks whose impressions are reported by name, by firm id.</summary>
    public enum TopOnNetwork_Firm_ID
    {
        Mintegral = 6,
        GDT = 8,
        Pangle = 15,
        KS = 28,
        Sigmob = 29,
    }

    private enum ResultKind
    {
        Load,
        Play,
        ClosedUnrewarded,
    }

    private readonly record struct Result(ResultKind What, int Kind, string Error);
}
