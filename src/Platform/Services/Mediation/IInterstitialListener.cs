namespace Platform.Services.Mediation;

/// <summary>
/// What the service reports about interstitials, on a thread of its own. For one that is shown:
/// <see cref="OnShow"/> and <see cref="OnVideoStart"/> when it appears, <see cref="OnVideoEnd"/>
/// when its video has run, <see cref="OnClose"/> when it goes.
/// </summary>
public interface IInterstitialListener
{
    void OnLoaded(string placementId);

    void OnLoadFailed(string placementId, string code, string message);

    void OnShow(string placementId, AdCallbackInfo info);

    /// <summary>The show could not start (nothing loaded, or another advert covers the screen).</summary>
    void OnFailedToShow(string placementId);

    void OnVideoStart(string placementId, AdCallbackInfo info);

    void OnVideoEnd(string placementId, AdCallbackInfo info);

    void OnVideoFailed(string placementId, string code, string message);

    void OnClick(string placementId, AdCallbackInfo info);

    void OnClose(string placementId, AdCallbackInfo info);
}
