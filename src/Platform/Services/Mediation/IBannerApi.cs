namespace Platform.Services.Mediation;

/// <summary>Banners: load a placement with its size settings, then show it at an edge of the screen.</summary>
public interface IBannerApi
{
    /// <summary>The one listener of every banner placement; a later call replaces it.</summary>
    void SetListener(IBannerListener listener);

    /// <summary>
    /// Asks for a banner; the listener hears <c>OnLoaded</c> or <c>OnLoadFailed</c> once for this
    /// call. <paramref name="extra"/> holds the size settings under <see cref="BannerExtraKeys"/>.
    /// </summary>
    void Load(string placementId, IReadOnlyDictionary<string, object>? extra);

    /// <summary>Shows the loaded banner at <paramref name="position"/>, in place of any banner shown before.</summary>
    void Show(string placementId, BannerPosition position);
}
