namespace Platform.Services.Mediation;

/// <summary>The edge of the screen a banner is shown at.</summary>
public enum BannerPosition
{
    Bottom,
    Top,
}
