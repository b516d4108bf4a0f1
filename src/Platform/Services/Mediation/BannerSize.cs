namespace Platform.Services.Mediation;

/// <summary>The size a banner is asked for; in pixels, or else in the device's density-independent units.</summary>
public readonly record struct BannerSize(int Width, int Height, bool InPixels);
