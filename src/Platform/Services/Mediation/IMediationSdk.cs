namespace Platform.Services.Mediation;

/// <summary>
/// The advert mediation service as the game reaches it: initialised once, then one interface
/// per advert kind. Calls are made on the main thread; every listener method is called on a
/// thread of the service's own, never the main thread, so a listener hands its results over.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Starts the service for an application; the key is a secret and is never logged.</summary>
    void Init(string appId, string appKey);

    /// <summary>Switches the service's own diagnostic log lines on or off.</summary>
    void SetDebugLog(bool on);

    IRewardedVideoApi Rewarded { get; }

    IInterstitialApi Interstitial { get; }

    IBannerApi Banner { get; }

    /// <summary>The service's value for the screen's current orientation, as a banner load's <see cref="BannerExtraKeys.InlineAdaptiveOrientation"/> wants it.</summary>
    object CurrentOrientationValue { get; }
}
