namespace Platform.Services.Mediation;

/// <summary>Rewarded videos: load a placement, then show it once; the results reach the listener.</summary>
public interface IRewardedVideoApi
{
    /// <summary>The one listener of every rewarded-video placement; a later call replaces it.</summary>
    void SetListener(IRewardedVideoListener listener);

    /// <summary>Asks for an advert; the listener hears <c>OnLoaded</c> or <c>OnLoadFailed</c> once for this call.</summary>
    void Load(string placementId, IReadOnlyDictionary<string, string>? extra);

    /// <summary>Shows the loaded advert and uses it up; with none loaded the listener hears <c>OnPlayFailed</c>.</summary>
    void Show(string placementId);
}
