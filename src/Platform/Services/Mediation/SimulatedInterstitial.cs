/*
 * Forwards interstitial loads and shows to the SDK and translates its overlay's events into
 * listener calls. The SDK holds the loaded adverts and the overlay; this class keeps only the
 * listener. A show leads either to `NotShown` or to `Appeared`, then `Finished` if the countdown
 * ends, and `Closed` last.
 */
namespace Platform.Services.Mediation;

/// <summary>The interstitials of a <see cref="SimulatedMediationSdk"/>; the listener is read on every answer, so a replacement takes effect at once.</summary>
internal sealed class SimulatedInterstitial : IInterstitialApi, ISimulatedFullScreen
{
    private readonly SimulatedMediationSdk _sdk;
    private volatile IInterstitialListener? _listener;

    public SimulatedInterstitial(SimulatedMediationSdk sdk) => _sdk = sdk;

    public IInterstitialListener? Listener => _listener;

    public void SetListener(IInterstitialListener listener) => _listener = listener;

    /// <summary>
    /// The extra settings are ignored; only the placement decides which advert is loaded.
    /// </summary>
    public void Load(string placementId, IReadOnlyDictionary<string, string>? extra) => _sdk.Load(AdKind.Interstitial, placementId);

    public void Show(string placementId) => _sdk.ShowFullScreen(AdKind.Interstitial, placementId);

    public void Loaded(string placementId) => _sdk.Notify(_listener, $"interstitial OnLoaded({placementId})", l => l.OnLoaded(placementId));

    public void LoadFailed(string placementId, string code, string message) =>
        _sdk.Notify(_listener, $"interstitial OnLoadFailed({placementId}, {code})", l => l.OnLoadFailed(placementId, code, message));

    /// <summary>
    /// The listener method takes no reason, so "SIM_BUSY" and "SIM_NOT_READY" look alike to it; the
    /// code goes only into the log text.
    /// </summary>
    public void NotShown(string placementId, string code, string message) =>
        _sdk.Notify(_listener, $"interstitial OnFailedToShow({placementId}, {code})", l => l.OnFailedToShow(placementId));

    public void Appeared(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(
            _listener,
            $"interstitial OnShow, OnVideoStart({placementId})",
            l =>
            {
                // Both calls share one posted action, so no other answer can come between them,
                // and an exception from the first skips the second.
                l.OnShow(placementId, info);
                l.OnVideoStart(placementId, info);
            });

    public void Finished(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"interstitial OnVideoEnd({placementId})", l => l.OnVideoEnd(placementId, info));

    public void Clicked(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"interstitial OnClick({placementId})", l => l.OnClick(placementId, info));

    /// <summary>
    /// `watched` is not passed on: with a 5 s countdown, a skip at 2 s gives `OnClose` without an
    /// `OnVideoEnd` before it.
    /// </summary>
    public void Closed(string placementId, bool watched, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"interstitial OnClose({placementId})", l => l.OnClose(placementId, info));
}
