namespace Platform.Services.Mediation;

/// <summary>The three kinds of advert the mediation service serves.</summary>
internal enum AdKind
{
    Rewarded,
    Interstitial,
    Banner,
}
