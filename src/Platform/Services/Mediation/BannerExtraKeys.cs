namespace Platform.Services.Mediation;

/// <summary>The keys under which a banner load takes its settings.</summary>
public static class BannerExtraKeys
{
    /// <summary>A <see cref="BannerSize"/>.</summary>
    public const string Size = "size";

    /// <summary>The width an adaptive banner fits, an integer.</summary>
    public const string InlineAdaptiveWidth = "inline_adaptive_width";

    /// <summary>The orientation an adaptive banner fits: the service's <see cref="IMediationSdk.CurrentOrientationValue"/>.</summary>
    public const string InlineAdaptiveOrientation = "inline_adaptive_orientation";
}
