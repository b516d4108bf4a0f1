/*
 * Turns the mediation service's banner events into load and play results for the main thread.
 * TopOnAD_Mgr creates the instance on its first banner Load and registers it before requesting the
 * advert. A queued result waits until RaiseQueuedResults raises it as OnLoadResult or
 * OnPlayResult; the other events are only logged.
 */
using Platform.Services.Mediation;

namespace KQ;

/// <summary>The banner listener. Runs on the mediation service's thread: it logs and hands results to the main thread through the manager's queue.</summary>
public sealed class BannerCallback_TopOn : IBannerListener
{
    private readonly TopOnAD_Mgr mgr;

    public BannerCallback_TopOn(TopOnAD_Mgr mgr)
    {
        this.mgr = mgr;
    }

    public void OnLoaded(string placementId)
    {
        mgr.Log.Info("Developer callback onAdLoad :" + placementId);
        // The empty error text is what marks success; OnLoadResult handlers take other text as a
        // failed load.
        mgr.QueueLoadResult((int)ADTypeID.Banner, string.Empty);
    }

    public void OnLoadFailed(string placementId, string code, string message)
    {
        mgr.Log.Info("Developer callback onAdLoadFail : : " + placementId + "--code:" + code + "--msg:" + message);
        mgr.QueueLoadResult((int)ADTypeID.Banner, "code == " + code + " ++ message == " + message);
    }

    public void OnImpression(string placementId, AdCallbackInfo info)
    {
        mgr.Log.Info("Developer callback onAdImpress :" + placementId);
        // Play raises nothing itself after calling Show, so the impression supplies the successful
        // play result.
        mgr.QueuePlayResult((int)ADTypeID.Banner, string.Empty);
    }

    public void OnAutoRefresh(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer callback onAdAutoRefresh :" + placementId);

    public void OnAutoRefreshFailed(string placementId, string code, string message)
    {
        mgr.Log.Info("Developer callback onAdAutoRefreshFail : " + placementId + "--code:" + code + "--msg:" + message);
        // A failed refresh becomes a play result with error text, while a successful one is only
        // logged, so one Show can lead to several play results.
        mgr.QueuePlayResult((int)ADTypeID.Banner, "Bannner Auto Refresh Fail +++ code == " + code + " +++ message == " + message);
    }

    public void OnClick(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer callback onAdClick :" + placementId);

    public void OnClose(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer callback onAdClose :" + placementId);

    public void OnCloseButtonTapped(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer callback onAdCloseButtonTapped :" + placementId);
}
