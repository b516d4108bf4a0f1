/*
 * Turns the mediation service's interstitial events into results for the main thread and reports
 * impressions and closes to analytics. TopOnAD_Mgr registers the instance on its first
 * interstitial Load. The outcome of a show is settled in OnShow or OnFailedToShow; video, click
 * and close events queue no result.
 */
using Platform.Services.Mediation;

namespace KQ;

/// <summary>
/// The interstitial listener. Runs on the mediation service's thread: it logs, sends its analytics
/// and impression report there, and hands results to the main thread through the manager's queue.
/// </summary>
public sealed class InterstitalCallback_TopOn : IInterstitialListener
{
    /// <summary>
    /// Error text for a failed show, needed because OnFailedToShow receives no code or message to
    /// build one from.
    /// </summary>
    public const string FailedToShow = "Interstitial AD Failed To Show!";

    private readonly TopOnAD_Mgr mgr;

    public InterstitalCallback_TopOn(TopOnAD_Mgr mgr)
    {
        this.mgr = mgr;
    }

    public void OnLoaded(string placementId)
    {
        mgr.Log.Info("Developer callback onInterstitialAdLoad :" + placementId);
        mgr.QueueLoadResult((int)ADTypeID.Interstitial, string.Empty);
    }

    public void OnLoadFailed(string placementId, string code, string message)
    {
        mgr.Log.Info("Developer callback onInterstitialAdLoadFail :" + placementId + "--code:" + code + "--msg:" + message);
        // Code "12" with message "none" gives "code == 12 ++ message == none"; being non-empty, it
        // marks the load as failed.
        mgr.QueueLoadResult((int)ADTypeID.Interstitial, "code == " + code + " ++ message == " + message);
    }

    public void OnShow(string placementId, AdCallbackInfo info)
    {
        // The impression is reported at once, with a null network name for an unlisted firm id;
        // the play result below waits for RaiseQueuedResults.
        mgr.SendAdShow_TrackingIO(info);
        mgr.Log.Info("Developer callback onInterstitialAdShow :" + placementId);
        mgr.QueuePlayResult((int)ADTypeID.Interstitial, string.Empty);
    }

    public void OnFailedToShow(string placementId)
    {
        mgr.Log.Info("Developer callback onInterstitialAdFailedToShow :" + placementId);
        mgr.QueuePlayResult((int)ADTypeID.Interstitial, FailedToShow);
    }

    public void OnVideoStart(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer callback onInterstitialAdStartPlayingVideo :" + placementId);

    public void OnVideoEnd(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer callback onInterstitialAdEndPlayingVideo :" + placementId);

    public void OnVideoFailed(string placementId, string code, string message) =>
        mgr.Log.Info("Developer callback onInterstitialAdFailedToPlayVideo :" + placementId + "--code:" + code + "--msg:" + message);

    public void OnClick(string placementId, AdCallbackInfo info) => mgr.Log.Info("Developer callback onInterstitialAdClick :" + placementId);

    public void OnClose(string placementId, AdCallbackInfo info)
    {
        // Statistics is read from the director at each send, and both events are skipped while it
        // is null.
        mgr.Statistics?.SendEvent_Umeng("cust_event_8");
        mgr.Statistics?.SendEvent_Tracking("event_7");
        mgr.Log.Info("Developer callback onInterstitialAdClose :" + placementId);
    }
}
