namespace Platform.Services.Mediation;

/// <summary>
/// What the service reports about rewarded videos, on a thread of its own. For a video that is
/// shown: <see cref="OnPlayStart"/> when it appears; <see cref="OnPlayEnd"/> then
/// <see cref="OnReward"/> when it has been watched to the end; <see cref="OnClosed"/> when it goes,
/// telling whether the reward was earned.
/// </summary>
public interface IRewardedVideoListener
{
    void OnLoaded(string placementId);

    void OnLoadFailed(string placementId, string code, string message);

    void OnPlayStart(string placementId, AdCallbackInfo info);

    void OnPlayEnd(string placementId, AdCallbackInfo info);

    /// <summary>The show could not start (nothing loaded, or another advert covers the screen).</summary>
    void OnPlayFailed(string placementId, string code, string message);

    void OnClosed(string placementId, bool isReward, AdCallbackInfo info);

    void OnClicked(string placementId, AdCallbackInfo info);

    void OnReward(string placementId, AdCallbackInfo info);
}
