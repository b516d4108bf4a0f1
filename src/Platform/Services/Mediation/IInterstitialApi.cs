namespace Platform.Services.Mediation;

/// <summary>Interstitials: load a placement, then show it once; the results reach the listener.</summary>
public interface IInterstitialApi
{
    /// <summary>The one listener of every interstitial placement; a later call replaces it.</summary>
    void SetListener(IInterstitialListener listener);

    /// <summary>Asks for an advert; the listener hears <c>OnLoaded</c> or <c>OnLoadFailed</c> once for this call.</summary>
    void Load(string placementId, IReadOnlyDictionary<string, string>? extra);

    /// <summary>Shows the loaded advert and uses it up; with none loaded the listener hears <c>OnFailedToShow</c>.</summary>
    void Show(string placementId);
}
