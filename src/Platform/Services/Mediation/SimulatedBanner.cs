/*
 * Hands banner loads and shows to the SDK, which keeps the loaded adverts and the strip on screen,
 * and turns what the SDK reports back into listener calls. A load is answered from the SDK's frame
 * step through `Loaded` or `LoadFailed`; a successful show leads to `Impression`, then to
 * `Refreshed` or `RefreshFailed` while the strip stays.
 */
namespace Platform.Services.Mediation;

/// <summary>The banners of a <see cref="SimulatedMediationSdk"/>; the listener is read on every answer, so a replacement takes effect at once.</summary>
internal sealed class SimulatedBanner : IBannerApi, ISimulatedAdKind
{
    private readonly SimulatedMediationSdk _sdk;
    private volatile IBannerListener? _listener;

    public SimulatedBanner(SimulatedMediationSdk sdk) => _sdk = sdk;

    public IBannerListener? Listener => _listener;

    public void SetListener(IBannerListener listener) => _listener = listener;

    public void Load(string placementId, IReadOnlyDictionary<string, object>? extra) => _sdk.LoadBanner(placementId, extra);

    public void Show(string placementId, BannerPosition position) => _sdk.ShowBanner(placementId, position);

    /// <summary>
    /// The listener is picked when the answer is posted, so a call already queued still reaches the
    /// one set at that time.
    /// </summary>
    public void Loaded(string placementId) => _sdk.Notify(_listener, $"banner OnLoaded({placementId})", l => l.OnLoaded(placementId));

    public void LoadFailed(string placementId, string code, string message) =>
        _sdk.Notify(_listener, $"banner OnLoadFailed({placementId}, {code})", l => l.OnLoadFailed(placementId, code, message));

    public void Impression(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"banner OnImpression({placementId})", l => l.OnImpression(placementId, info));

    public void Refreshed(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"banner OnAutoRefresh({placementId})", l => l.OnAutoRefresh(placementId, info));

    /// <summary>
    /// Reached only in flaky mode; the strip keeps its current advert and tries again after the
    /// next interval.
    /// </summary>
    public void RefreshFailed(string placementId, string code, string message) =>
        _sdk.Notify(_listener, $"banner OnAutoRefreshFailed({placementId}, {code})", l => l.OnAutoRefreshFailed(placementId, code, message));
}
