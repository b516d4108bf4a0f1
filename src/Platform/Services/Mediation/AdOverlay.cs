using System.Numerics;
using Platform.Rendering;

namespace Platform.Services.Mediation;

/// <summary>
/// One full-screen advert while it is up: what it shows, its countdown on real time and where its
/// buttons lie. Rectangles are screen pixels with the origin at the bottom left, as the pointer's.
/// </summary>
internal sealed class AdOverlay
{
    private const float CloseSize = 72f;
    private const float Margin = 24f;

    public AdOverlay(AdKind kind, string placementId, AdCallbackInfo info, double shownAt, double seconds, bool skipOffered)
    {
        Kind = kind;
        PlacementId = placementId;
        Info = info;
        ShownAt = shownAt;
        Seconds = seconds;
        SkipOffered = skipOffered;
    }

    public AdKind Kind { get; }

    public string PlacementId { get; }

    public AdCallbackInfo Info { get; }

    /// <summary>Real time (engine seconds since start) at which it appeared.</summary>
    public double ShownAt { get; }

    public double Seconds { get; }

    public bool SkipOffered { get; }

    /// <summary>True once the countdown has ended.</summary>
    public bool Finished { get; set; }

    /// <summary>What the pointer went down on while the advert was up (<see cref="OverlayButton.None"/>: the advert itself); null while it is not down.</summary>
    public OverlayButton? Pressed { get; set; }

    public string Caption => Kind == AdKind.Rewarded ? "模拟广告 / Simulated rewarded video" : "模拟广告 / Simulated interstitial";

    public string SkipLabel => Kind == AdKind.Rewarded ? "Skip (no reward)" : "Skip";

    public string NetworkLine => $"{AdNetworks.DisplayName(Info.NetworkFirmId)} · {PlacementId}";

    /// <summary>Whole seconds left, counted up (5, 4, … 1, then 0 once ended).</summary>
    public int SecondsLeft(double now) => Finished ? 0 : Math.Max(1, (int)Math.Ceiling(Seconds - (now - ShownAt)));

    /// <summary>How much of the countdown has passed, 0 to 1.</summary>
    public float Progress(double now) => Finished ? 1f : (float)Math.Clamp((now - ShownAt) / Seconds, 0d, 1d);

    public static ScreenRect CloseRect(int width, int height) => new(width - Margin - CloseSize, height - Margin - CloseSize, CloseSize, CloseSize);

    public static ScreenRect SkipRect(int width, int height) => new(width * 0.2f, height * 0.08f, width * 0.6f, 80f);

    public static ScreenRect ProgressRect(int width, int height) => new(width * 0.1f, height * 0.38f, width * 0.8f, 16f);

    /// <summary>The button shown at <paramref name="point"/>, or none.</summary>
    public OverlayButton ButtonAt(Vector2 point, int width, int height)
    {
        if (Finished && CloseRect(width, height).Contains(point))
        {
            return OverlayButton.Close;
        }

        return !Finished && SkipOffered && SkipRect(width, height).Contains(point) ? OverlayButton.Skip : OverlayButton.None;
    }
}
