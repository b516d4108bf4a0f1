/*
 * Paints the mediation service's current banner and full-screen advert on top of the rendered
 * frame. Render reads the service's state afresh on each call and passes whatever is present to a
 * layout method, which draws through Fill and Centred. Layout is worked out with the origin at the
 * bottom left, and only those two helpers turn y over for the drawing context, so a flip anywhere
 * else would be applied twice. Later draws land over earlier ones, so the order of calls is the
 * layering.
 */
using System.Globalization;
using System.Numerics;
using Platform.Rendering;

namespace Platform.Services.Mediation;

/// <summary>
/// Draws what the simulated mediation service shows, after the UI: the banner strip, then the
/// full-screen advert over everything. Screen pixels, flat quads and text through the fonts of
/// the drawing context; it only reads the service's state.
/// </summary>
internal sealed class AdOverlayPass : IRenderPass
{
    private static readonly Color _backdrop = new(0.06f, 0.06f, 0.09f);
    private static readonly Color _panel = new(0.2f, 0.22f, 0.28f);
    private static readonly Color _accent = new(0.95f, 0.75f, 0.2f);
    private static readonly Color _bannerColor = new(0.12f, 0.2f, 0.32f);
    private static readonly Color _muted = new(0.7f, 0.72f, 0.78f);

    private readonly SimulatedMediationSdk _sdk;

    public AdOverlayPass(SimulatedMediationSdk sdk) => _sdk = sdk;

    public int Order => SimulatedMediationSdk.PassOrder;

    public void Render(DrawContext context)
    {
        if (_sdk.ShownBanner is { } banner)
        {
            DrawBanner(context, banner);
        }

        if (_sdk.Overlay is { } overlay)
        {
            // The advert's ShownAt is in real engine seconds, so the countdown must be read from
            // that same clock.
            DrawOverlay(context, overlay, _sdk.Engine.Time.RealtimeSinceStartup);
        }
    }

    private static void DrawBanner(DrawContext context, ShownBanner banner)
    {
        var width = context.TargetWidth;
        // With y measured upwards, a top banner starts one strip height below the target's top
        // edge.
        var y = banner.Position == BannerPosition.Bottom ? 0f : context.TargetHeight - ShownBanner.Height;
        var strip = new ScreenRect(0f, y, width, ShownBanner.Height);
        Fill(context, strip, _bannerColor);
        Centred(context, banner.Line, 20f, strip.Center, Color.White);
    }

    private static void DrawOverlay(DrawContext context, AdOverlay overlay, double now)
    {
        int width = context.TargetWidth, height = context.TargetHeight;
        Fill(context, new ScreenRect(0f, 0f, width, height), _backdrop);
        Centred(context, overlay.Caption, 28f, new Vector2(width / 2f, height * 0.86f), Color.White);
        Centred(context, overlay.NetworkLine, 20f, new Vector2(width / 2f, height * 0.81f), _muted);
        Centred(context, overlay.SecondsLeft(now).ToString(CultureInfo.InvariantCulture), 160f, new Vector2(width / 2f, height * 0.55f), _accent);

        var bar = AdOverlay.ProgressRect(width, height);
        Fill(context, bar, _panel);
        // Keeps the track's left edge and scales its width: on a target 1000 wide the track is
        // 800, so a progress of 0.25 fills 200.
        Fill(context, bar with { Width = bar.Width * overlay.Progress(now) }, _accent);

        // The same flag and rectangles drive AdOverlay.ButtonAt, so the button drawn is the one
        // that answers the pointer; change both together.
        if (overlay.Finished)
        {
            var close = AdOverlay.CloseRect(width, height);
            Fill(context, close, _panel);
            Centred(context, "×", 48f, close.Center, Color.White);
            if (overlay.Kind == AdKind.Rewarded)
            {
                Centred(context, "Reward earned", 24f, new Vector2(width / 2f, height * 0.3f), _accent);
            }
        }
        else if (overlay.SkipOffered)
        {
            var skip = AdOverlay.SkipRect(width, height);
            Fill(context, skip, _panel);
            Centred(context, overlay.SkipLabel, 26f, skip.Center, Color.White);
        }
    }

    /// <summary>A flat rectangle given in screen pixels (origin bottom left).</summary>
    private static void Fill(DrawContext context, ScreenRect rect, Color color)
    {
        // The rectangle's upper edge becomes the smaller y: on a target 1000 high, Y 80 with
        // height 80 gives top 840 and bottom 920.
        var top = context.TargetHeight - (rect.Y + rect.Height);
        var bottom = context.TargetHeight - rect.Y;
        var right = rect.X + rect.Width;
        context.DrawQuad(
            context.WhiteTexture,
            new DrawVertex(new Vector2(rect.X, top), Vector2.Zero, color),
            new DrawVertex(new Vector2(right, top), Vector2.UnitX, color),
            new DrawVertex(new Vector2(right, bottom), Vector2.One, color),
            new DrawVertex(new Vector2(rect.X, bottom), Vector2.UnitY, color));
    }

    /// <summary>One line of text centred on a screen point (origin bottom left).</summary>
    private static void Centred(DrawContext context, string text, float size, Vector2 centre, Color color)
    {
        var measured = context.MeasureText(text, size);
        // The text is placed by its top-left corner, hence half the measured size is taken off
        // after the flip: centre y 550 on a target 1000 high, with text 100 high, gives 400.
        var at = new Vector2(centre.X - (measured.X / 2f), context.TargetHeight - centre.Y - (measured.Y / 2f));
        context.DrawText(text, size, at, color, 0f, Vector2.Zero);
    }
}
