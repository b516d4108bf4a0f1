namespace Platform.Services.Mediation;

/// <summary>
/// What the service reports about banners, on a thread of its own: <see cref="OnImpression"/> when
/// a shown banner is first displayed, then one <see cref="OnAutoRefresh"/> (a new advert in its
/// place) or <see cref="OnAutoRefreshFailed"/> per refresh while it stays.
/// </summary>
public interface IBannerListener
{
    void OnLoaded(string placementId);

    void OnLoadFailed(string placementId, string code, string message);

    void OnImpression(string placementId, AdCallbackInfo info);

    void OnAutoRefresh(string placementId, AdCallbackInfo info);

    void OnAutoRefreshFailed(string placementId, string code, string message);

    void OnClick(string placementId, AdCallbackInfo info);

    void OnClose(string placementId, AdCallbackInfo info);

    void OnCloseButtonTapped(string placementId, AdCallbackInfo info);
}
