/*
 * Builds the definitions of the UI's panels, progress bar, banner and countdown, drawn from the
 * canvas's top left corner rather than around its centre. Build passes each size twice, as the
 * sprite's dimensions and to its drawing method, and the two must agree. Stretch marks the sliced
 * pieces as tileable; the others use SpriteDef.Centered. Most methods fill a shape, add shading
 * confined to it and draw the outline last, so that the outline covers the edges of the layers
 * below. The frame and fill of the progress bar, and the back and ring of the countdown, are sized
 * to fit each other.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Ui;

/// <summary>
/// Frames and meters, named "UI/...", at 1080 x 1920 reference pixels. Stretchable pieces keep a flat middle:
/// Panel (192 x 192, 9-slice with 56 px borders), Dialog (256 x 256, 9-slice with 80 px borders), Toast
/// (480 x 96, 3-slice with 48 px ends), Progress/Frame (420 x 64) and Progress/Fill (404 x 48, both 3-slice with
/// 32 px ends; the fill sits 8 px inside the frame). ChapterBanner (640 x 170) is a fixed ribbon.
/// Countdown/Ring is a full ring for radial fill over Countdown/Back. Rounded pieces leave a clear margin of
/// <see cref="SmoothMargin"/> px inside their canvas, so the anti-aliased rim of their outline is drawn in full and a
/// 9-slice never cuts it to a hard edge.
/// </summary>
public static class PanelArt
{
    /// <summary>Clear pixels between a rounded piece's outline and its canvas edge: room for the outline's smoothing.</summary>
    public const float SmoothMargin = 3f;

    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.Ui;
        yield return Stretch("UI/Panel", 192, 192, c => Panel(c, ink, 192f, 192f));
        yield return Stretch("UI/Dialog", 256, 256, c => Dialog(c, ink, 256f, 256f));
        yield return Stretch("UI/Toast", 480, 96, c => Toast(c, 480f, 96f));
        yield return Stretch("UI/Progress/Frame", 420, 64, c => ProgressFrame(c, ink, 420f, 64f));
        yield return Stretch("UI/Progress/Fill", 404, 48, c => ProgressFill(c, ink, 404f, 48f));
        yield return SpriteDef.Centered("UI/ChapterBanner", 640, 170, c => Banner(c, ink, 640f, 170f));
        yield return SpriteDef.Centered("UI/Countdown/Back", 260, 260, c => CountdownBack(c, ink));
        yield return SpriteDef.Centered("UI/Countdown/Ring", 260, 260, c => CountdownRing(c, ink));
    }

    /// <summary>
    /// Tileable makes AtlasComposer repeat the edge pixels through its whole 5 pixel margin instead
    /// of 1, so shrunken copies of a stretched piece show no transparent seam.
    /// </summary>
    private static SpriteDef Stretch(string name, int w, int h, Action<SKCanvas> draw) =>
        new() { Name = name, Width = w, Height = h, Pivot = new SKPoint(w / 2f, h / 2f), Tileable = true, Draw = draw };

    private static void Panel(SKCanvas c, Ink ink, float w, float h)
    {
        // The outline is centred on the body's edge, so half its width is added to keep
        // SmoothMargin pixels clear outside it. Dialog and ProgressFrame use the same inset.
        var i = (ink.Outline / 2f) + SmoothMargin;
        using var body = RoundRect(i, i, w - (2 * i), h - (2 * i), 40f);
        Painter.Flat(c, body, Palette.Cream);
        Painter.EdgeShade(c, body, 12f, horizontalOnly: true);
        Painter.Outline(c, body, ink);
        // Corners end 44 pixels from the left and top (18 + 26) and 50 from the bottom (24 + 26),
        // within the 56 pixel slice border, so stretching does not distort them.
        using var inset = RoundRect(18f, 18f, w - 36f, h - 42f, 26f);
        Painter.Stroke(c, inset, 3f, Tone.Alpha(Palette.CreamDeep, 0.9f));
    }

    private static void Dialog(SKCanvas c, Ink ink, float w, float h)
    {
        var i = (ink.Outline / 2f) + SmoothMargin;
        using var frame = RoundRect(i, i, w - (2 * i), h - (2 * i), 56f);
        Painter.Flat(c, frame, Palette.Sky);
        Painter.EdgeShade(c, frame, 14f, horizontalOnly: true);
        Painter.Outline(c, frame, ink);
        // Leaves 26 pixels of frame at the top and sides but 34 at the bottom. Even there the
        // corner ends at 68, inside the 80 pixel border.
        using var inner = RoundRect(26f, 26f, w - 52f, h - 60f, 34f);
        Painter.Flat(c, inner, Palette.Cream);
        Painter.Within(c, inner, () =>
        {
            // Spans the full width and is trimmed by the inner panel's rounded corners.
            using var top = Rect(0f, 26f, w, 12f);
            Painter.Flat(c, top, Tone.Alpha(Palette.Outline, 0.12f));
        });
        Painter.Outline(c, inner, ink);
    }

    private static void Toast(SKCanvas c, float w, float h)
    {
        // Half of the 3 pixel rim plus the margin gives 4.5. The radius is then 43.5, half the
        // pill's height, so the round ends finish at x = 48, just where the slice's ends do.
        const float i = 1.5f + SmoothMargin;
        using var pill = RoundRect(i, i, w - (2 * i), h - (2 * i), (h / 2f) - i);
        Painter.Flat(c, pill, Palette.Toast);
        Painter.Stroke(c, pill, 3f, Tone.Alpha(Palette.White, 0.18f));
        using var sheen = RoundRect(30f, 10f, w - 60f, 14f, 7f);
        Painter.Flat(c, sheen, Tone.Alpha(Palette.White, 0.08f));
    }

    private static void ProgressFrame(SKCanvas c, Ink ink, float w, float h)
    {
        var i = (ink.Outline / 2f) + SmoothMargin;
        // The radius is half the inset height, so the curve ends at i + (h / 2 - i) = 32, exactly
        // the slice's end; a larger h would push it into the stretched middle.
        using var track = RoundRect(i, i, w - (2 * i), h - (2 * i), (h / 2f) - i);
        Painter.Flat(c, track, Tone.Alpha(Palette.Outline, 0.55f));
        using var shadow = Rect(0f, 0f, w, 14f);
        Painter.Within(c, track, () => Painter.Flat(c, shadow, Tone.Alpha(Palette.Outline, 0.35f)));
        Painter.Outline(c, track, ink);
    }

    private static void ProgressFill(SKCanvas c, Ink ink, float w, float h)
    {
        // The inset is 4, from half the 2 pixel rim plus the margin, so the bar is 40 high and its
        // round ends finish at x = 24, within the 32 pixel slice.
        const float i = 1f + SmoothMargin;
        using var bar = RoundRect(i, i, w - (2 * i), h - (2 * i), (h / 2f) - i);
        Painter.Flat(c, bar, Palette.Go);
        Painter.Within(c, bar, () =>
        {
            using var gloss = RoundRect(14f, 7f, w - 28f, 11f, 5.5f);
            Painter.Flat(c, gloss, Tone.Alpha(Palette.White, 0.45f));
            // Covers y = 36 to 48, but the bar ends at y = 44, so 8 pixels of it show.
            using var low = Rect(0f, h - 12f, w, 12f);
            Painter.Flat(c, low, Tone.Alpha(Palette.Outline, 0.22f));
        });
        Painter.Stroke(c, bar, 2f, Tone.Alpha(Palette.Outline, 0.5f));
    }

    private static void Banner(SKCanvas c, Ink ink, float w, float h)
    {
        var red = Palette.Alarm;
        foreach (var mirror in new[] { false, true })
        {
            c.Save();
            if (mirror)
            {
                // Flips about the vertical middle, x to 640 - x, so one set of points draws both
                // tails. It needs the Save and Restore around it, or the band would be drawn
                // flipped too.
                c.Scale(-1f, 1f, w / 2f, 0f);
            }

            // Tails and folds come before the band, which spans x = 90 to 550 and hides their
            // inner parts.
            using var tail = RoundPolygon(6f, P(6f, 60f), P(120f, 60f), P(120f, 150f), P(6f, 150f), P(40f, 105f));
            Painter.Piece(c, tail, Tone.Dark(red, 0.25f), ink);
            using var fold = Polygon(P(90f, 120f), P(140f, 150f), P(140f, 120f));
            Painter.Piece(c, fold, Tone.Dark(red, 0.5f), ink);
            c.Restore();
        }

        using var band = new SKPath();
        band.MoveTo(90f, 30f);
        // The curve goes halfway to its control point: the top edge rises from y = 30 to 18 in the
        // middle, and the bottom edge from 124 to 112.
        band.QuadTo(w / 2f, 6f, w - 90f, 30f);
        band.LineTo(w - 90f, 124f);
        band.QuadTo(w / 2f, 100f, 90f, 124f);
        band.Close();
        Painter.Flat(c, band, red);
        Painter.Within(c, band, () =>
        {
            using var gloss = new SKPath();
            gloss.MoveTo(90f, 30f);
            // The gloss and both hems repeat the band's curve with a fixed offset: the gloss ends
            // 30 below the top edge, and the hems run 16 inside each edge. Changing the arch means
            // changing all of them.
            gloss.QuadTo(w / 2f, 6f, w - 90f, 30f);
            gloss.LineTo(w - 90f, 60f);
            gloss.QuadTo(w / 2f, 36f, 90f, 60f);
            gloss.Close();
            Painter.Flat(c, gloss, Tone.Alpha(Palette.Warm, 0.3f));
            using var hem = new SKPath();
            hem.MoveTo(90f, 108f);
            hem.QuadTo(w / 2f, 84f, w - 90f, 108f);
            Painter.Line(c, hem, 5f, Tone.Alpha(Palette.Gold, 0.9f));
            using var hemTop = new SKPath();
            hemTop.MoveTo(90f, 46f);
            hemTop.QuadTo(w / 2f, 22f, w - 90f, 46f);
            Painter.Line(c, hemTop, 5f, Tone.Alpha(Palette.Gold, 0.9f));
        });
        Painter.Outline(c, band, ink);
    }

    private static void CountdownBack(SKCanvas c, Ink ink)
    {
        using var disc = Circle(130f, 130f, 120f);
        Painter.Flat(c, disc, Tone.Alpha(Palette.Outline, 0.55f));
        // Lies over the disc, so the two layers add up to about 0.84 opacity, 1 - 0.45 * 0.35, and
        // form a darker groove between radius 84 and 120.
        using var ring = Ring(130f, 130f, 120f, 84f);
        Painter.Flat(c, ring, Tone.Alpha(Palette.Outline, 0.65f));
        Painter.Outline(c, disc, ink);
        using var inner = Circle(130f, 130f, 84f);
        Painter.Stroke(c, inner, 3f, Tone.Alpha(Palette.White, 0.15f));
    }

    private static void CountdownRing(SKCanvas c, Ink ink)
    {
        // Shares the back's centre and canvas size and stays 6 pixels inside the groove on both
        // sides (90 to 114 within 84 to 120).
        using var ring = Ring(130f, 130f, 114f, 90f);
        Painter.Flat(c, ring, Palette.Gold);
        Painter.Within(c, ring, () =>
        {
            using var lit = Ring(130f, 130f, 114f, 106f);
            Painter.Flat(c, lit, Tone.Alpha(Palette.Warm, 0.55f));
            using var dark = Ring(130f, 130f, 97f, 90f);
            Painter.Flat(c, dark, Tone.Alpha(Palette.Outline, 0.25f));
        });
        Painter.Stroke(c, ring, 3f, Tone.Alpha(Palette.Outline, 0.7f));
    }
}
