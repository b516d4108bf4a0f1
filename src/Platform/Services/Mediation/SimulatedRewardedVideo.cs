/*
 * Forwards rewarded-video requests to the shared SDK object and turns its answers into listener
 * callbacks. Load and Show only pass the placement on, marked as AdKind.Rewarded. The outcome
 * comes back through the answer methods, each of which hands Notify the listener held at that
 * moment, a descriptive text and the callback to make.
 */
namespace Platform.Services.Mediation;

/// <summary>The rewarded videos of a <see cref="SimulatedMediationSdk"/>; the listener is read on every answer, so a replacement takes effect at once.</summary>
internal sealed class SimulatedRewardedVideo : IRewardedVideoApi, ISimulatedFullScreen
{
    private readonly SimulatedMediationSdk _sdk;
    /// <summary>
    /// Volatile so that a listener set on one thread is seen by an answer raised on another; null
    /// until SetListener is called.
    /// </summary>
    private volatile IRewardedVideoListener? _listener;

    public SimulatedRewardedVideo(SimulatedMediationSdk sdk) => _sdk = sdk;

    public IRewardedVideoListener? Listener => _listener;

    public void SetListener(IRewardedVideoListener listener) => _listener = listener;

    /// <summary>
    /// The extra parameters are not used; only the placement id reaches the SDK.
    /// </summary>
    public void Load(string placementId, IReadOnlyDictionary<string, string>? extra) => _sdk.Load(AdKind.Rewarded, placementId);

    public void Show(string placementId) => _sdk.ShowFullScreen(AdKind.Rewarded, placementId);

    public void Loaded(string placementId) => _sdk.Notify(_listener, $"rewarded OnLoaded({placementId})", l => l.OnLoaded(placementId));

    public void LoadFailed(string placementId, string code, string message) =>
        _sdk.Notify(_listener, $"rewarded OnLoadFailed({placementId}, {code})", l => l.OnLoadFailed(placementId, code, message));

    public void NotShown(string placementId, string code, string message) =>
        _sdk.Notify(_listener, $"rewarded OnPlayFailed({placementId}, {code})", l => l.OnPlayFailed(placementId, code, message));

    public void Appeared(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"rewarded OnPlayStart({placementId})", l => l.OnPlayStart(placementId, info));

    public void Finished(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(
            _listener,
            $"rewarded OnPlayEnd, OnReward({placementId})",
            l =>
            {
                // Both callbacks share one notification, so the end of play comes before the
                // reward, and an exception from OnPlayEnd skips OnReward.
                l.OnPlayEnd(placementId, info);
                l.OnReward(placementId, info);
            });

    public void Clicked(string placementId, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"rewarded OnClicked({placementId})", l => l.OnClicked(placementId, info));

    /// <summary>
    /// The listener's reward flag is the watched value as passed in, not a record of whether
    /// Finished ran.
    /// </summary>
    public void Closed(string placementId, bool watched, AdCallbackInfo info) =>
        _sdk.Notify(_listener, $"rewarded OnClosed({placementId}, isReward: {watched})", l => l.OnClosed(placementId, watched, info));
}
