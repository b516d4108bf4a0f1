namespace Platform.Services.Mediation;

/// <summary>The banner on screen: its placement, edge, the advert in it and when it refreshes next (real time).</summary>
internal sealed class ShownBanner
{
    /// <summary>The strip's height in screen pixels; it spans the whole width.</summary>
    public const float Height = 100f;

    public ShownBanner(string placementId, BannerPosition position, AdCallbackInfo info, double nextRefresh)
    {
        PlacementId = placementId;
        Position = position;
        Info = info;
        NextRefresh = nextRefresh;
    }

    public string PlacementId { get; }

    public BannerPosition Position { get; }

    public AdCallbackInfo Info { get; set; }

    public double NextRefresh { get; set; }

    public string Line => $"Simulated banner · {AdNetworks.DisplayName(Info.NetworkFirmId)} · {PlacementId}";
}
