using Platform.Services.Mediation;

namespace KQ;

/// <summary>
/// The rewarded-video listener. Runs on the mediation service's thread: it logs, sends its
/// analytics and impression report there, and hands results to the main thread through the
/// manager's queue and the director's reward flag.
/// </summary>
public sealed class ATCallbackListener_TopOn : IRewardedVideoListener
{
    private readonly TopOnAD_Mgr mgr;

    public ATCallbackListener_TopOn(TopOnAD_Mgr mgr)
    {
        this.mgr = mgr;
    }

    public void OnLoaded(string placementId)
    {
        mgr.Log.Info("Developer onRewardedVideoAdLoaded------");
        mgr.QueueLoadResult((int)ADTypeID.Reward, string.Empty);
    }

    public void OnLoadFailed(string placementId, string code, string message)
    {
        mgr.Log.Info("Developer onRewardedVideoAdLoadFail------:code" + code + "--message:" + message);
        mgr.QueueLoadResult((int)ADTypeID.Reward, "code == " + code + " ++ message == " + message);
    }

    public void OnPlayStart(string placementId, AdCallbackInfo info)
    {
        mgr.SendAdShow_TrackingIO(info);
        mgr.Log.Info("Developer onRewardedVideoAdPlayStart------");
    }

    public void OnPlayEnd(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer onRewardedVideoAdPlayEnd------");

    public void OnPlayFailed(string placementId, string code, string message)
    {
        mgr.Log.Info("Developer onRewardedVideoAdPlayFail------code:" + code + "---message:" + message);
        mgr.QueuePlayResult((int)ADTypeID.Reward, "code == " + code + " ++ message == " + message);
    }

    /// <summary>A close without the reward is handed over too, so that the front knows the video is used up and its request has ended.</summary>
    public void OnClosed(string placementId, bool isReward, AdCallbackInfo info)
    {
        mgr.Log.Info("Developer onRewardedVideoAdPlayClosed------isReward:" + (isReward ? "True" : "False"));
        if (!isReward)
        {
            mgr.QueueClosedUnrewarded();
        }
    }

    public void OnClicked(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer onRewardVideoAdPlayClicked------");

    public void OnReward(string placementId, AdCallbackInfo info)
    {
        mgr.Log.Info("Developer onReward------");
        mgr.Statistics?.SendEvent_Umeng("RewardVideo_success");
        mgr.Statistics?.SendEvent_Umeng("cust_event_3");
        mgr.Statistics?.SendEvent_Tracking("event_3");
        mgr.GrantReward();
    }
}
