/*
 * Paints facial features over a head, which has to be on the canvas already. Draw picks eyes or
 * shades, brows and mouth from the mood, then adds lashes, moustache and eyepatch on top, in that
 * order. A mood with no case gets no features of its own but can still get these extras. Beard is
 * a separate entry point that Draw does not call. The eye and lash helpers share two eye centres;
 * the other helpers draw at fixed coordinates or at points passed in.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Faces, drawn in head space (origin at the head centre, y down, 1 = one pixel at scale 1). Characters look right,
/// so both eyes sit right of centre, the near one larger.
/// </summary>
public static class FaceArt
{
    /// <summary>
    /// Centres of the far and near eye. Brows, shades and eyepatch hold their own coordinates, so
    /// they have to be moved by hand if these change.
    /// </summary>
    private static readonly SKPoint EyeBack = new(3.5f, 2f);
    private static readonly SKPoint EyeFront = new(17f, 2f);

    public static void Draw(SKCanvas c, RigLook look, Ink ink)
    {
        switch (look.Mood)
        {
            case Mood.Brave:
                // Blush goes first so that eyes and mouth lie over the cheeks.
                Blush(c);
                Eyes(c, ink, 4.1f, 5.4f, lid: 0f);
                Brow(c, ink, P(-1.5f, -7.5f), P(4f, -9.8f), P(8.5f, -8.2f));
                Brow(c, ink, P(12.5f, -8.4f), P(17.5f, -10.2f), P(22f, -7.8f));
                Smile(c, ink);
                break;
            case Mood.Angry:
                Eyes(c, ink, 3.9f, 4.8f, lid: 1f);
                Brow(c, ink, P(-2f, -9.5f), P(3.5f, -7.5f), P(8.5f, -4.6f), 3.6f);
                Brow(c, ink, P(12.5f, -4.6f), P(17.5f, -7.5f), P(22.5f, -9.8f), 3.6f);
                Teeth(c, ink);
                break;
            case Mood.Scared:
                Blush(c);
                WideEyes(c, ink);
                Brow(c, ink, P(-1f, -8f), P(3.5f, -10.5f), P(7.5f, -12f));
                Brow(c, ink, P(13f, -12f), P(17.5f, -10.5f), P(21.5f, -8f));
                Gasp(c, ink);
                break;
            case Mood.Stern:
                Eyes(c, ink, 3.8f, 4.4f, lid: 0.55f);
                Brow(c, ink, P(-2f, -8f), P(3.5f, -7.5f), P(8.5f, -6f), 4f);
                Brow(c, ink, P(12.5f, -6f), P(17.5f, -7.5f), P(22.5f, -8f), 4f);
                // The block gives this m a scope of its own; the sections of a switch share one
                // scope, and the Cool case declares an m too.
                using (var m = Polyline(P(7f, 14f), P(16f, 13.5f)))
                {
                    Painter.Line(c, m, ink.Detail);
                }

                break;
            case Mood.Cool:
                Shades(c, ink);
                using (var m = Curve(P(7f, 13.5f), P(12f, 15.5f), P(17f, 11.5f)))
                {
                    Painter.Line(c, m, ink.Detail);
                }

                break;
        }

        // Cool has lenses where the eyes would be, so lashes would land on top of them.
        if (look.Lashes && look.Mood != Mood.Cool)
        {
            Lashes(c, ink);
        }

        if (look.Moustache)
        {
            Moustache(c, ink, look.HairColor);
        }

        // Comes after the mood because the patch, x 11.5 to 23.5, has to cover the near eye
        // already drawn around x 17.
        if (look.Eyepatch)
        {
            Eyepatch(c, ink);
        }
    }

    /// <summary>A full beard in the hair colour from the sideburn round the jaw to a rounded chin below the mouth.</summary>
    public static void Beard(SKCanvas c, RigLook look, Ink ink)
    {
        // Centred at y 2 with a radius of HeadRy + 5, the ellipse has its lowest point at y =
        // HeadRy + 7, so the chin hangs lower than HeadRy alone would put it.
        using var jaw = Ellipse(3f, 2f, RigJoints.HeadRx, RigJoints.HeadRy + 5f);
        using var below = new SKPath();
        // The upper edge drops from the sideburn to y 12 and then stays roughly between 9 and 12,
        // which crosses the mouths Draw paints (Gasp spans y 10.4 to 18). Beard therefore has to
        // be called before Draw, or it would cover the mouth.
        below.MoveTo(-7f, 3f);
        below.LineTo(-3f, 3f);
        below.QuadTo(-1f, 11f, 5f, 12f);
        below.QuadTo(12f, 9.5f, 19f, 11f);
        below.QuadTo(26f, 9f, 32f, 6f);
        // From here the region runs out to x 40 and y 50. As long as the ellipse stays within
        // those limits, its curve and not these straight edges shapes the jaw.
        below.LineTo(40f, 6f);
        below.LineTo(40f, 50f);
        below.LineTo(8f, 50f);
        below.QuadTo(-5f, 24f, -7f, 3f);
        below.Close();
        using var beard = Intersect(jaw, below);
        Painter.Shaded(c, beard, look.HairColor, highlight: true, band: 0.7f);
        Painter.Outline(c, beard, ink);
        using var curl1 = Curve(P(0f, 18f), P(5f, 24f), P(12f, 24f));
        using var curl2 = Curve(P(14f, 19f), P(19f, 24f), P(24f, 20f));
        Painter.Line(c, curl1, ink.Detail * 0.55f, Tone.Dark(look.HairColor, 0.35f));
        Painter.Line(c, curl2, ink.Detail * 0.55f, Tone.Dark(look.HairColor, 0.35f));
    }

    private static void Eyepatch(SKCanvas c, Ink ink)
    {
        using var strap = Polyline(P(12f, -6f), P(-4f, -17f), P(-27f, -11f));
        Painter.Line(c, strap, ink.Detail * 1.1f);
        using var patch = RoundPolygon(2.5f, P(11.5f, -3.5f), P(23.5f, -4.5f), P(22f, 6.5f), P(16.5f, 9f), P(12f, 6f));
        Painter.Piece(c, patch, Palette.Outline, ink.Under(1.5f), highlight: true, band: 0.5f);
    }

    /// <summary>
    /// The radii rx and ry are those of the near eye; the far one gets 0.9 of them, so 4.1 by 5.4
    /// becomes 3.69 by 4.86. A lid of 0 keeps the whole ellipse, and a positive lid cuts away part
    /// of its top.
    /// </summary>
    private static void Eyes(SKCanvas c, Ink ink, float rx, float ry, float lid)
    {
        foreach (var (e, k) in new[] { (EyeBack, 0.9f), (EyeFront, 1f) })
        {
            using var eye = Ellipse(e.X, e.Y, rx * k, ry * k);
            if (lid > 0f)
            {
                // An upper lid cut across the eye, slanting down towards the nose for a glare.
                var slope = e.X < 10f ? 1f : -1f;
                // Only the top edge trims the eye. The sides lie 8 and the bottom 9 from the
                // centre, outside the largest lidded eye, which is 3.9 by 4.8.
                using var cut = Polygon(
                    P(e.X - 8f, e.Y - ((2.6f - (slope * 1.8f * lid)) * lid) - 0.5f),
                    P(e.X + 8f, e.Y - ((2.6f + (slope * 1.8f * lid)) * lid) - 0.5f),
                    P(e.X + 8f, e.Y + 9f),
                    P(e.X - 8f, e.Y + 9f));
                using var lidded = Intersect(eye, cut);
                Painter.Flat(c, lidded, Palette.Pupil);
            }
            else
            {
                Painter.Flat(c, eye, Palette.Pupil);
            }

            // The shine normally sits 0.38 of ry above the centre. Under a lid it drops to 0.05,
            // about 0.24 for an ry of 4.8, so that it does not float on the part cut away. Its
            // size ignores k and is equal in both eyes.
            using var shine = Circle(e.X - (rx * 0.3f), e.Y - (ry * (lid > 0f ? 0.05f : 0.38f)), rx * 0.36f);
            Painter.Flat(c, shine, Palette.White);
            using var glint = Circle(e.X + (rx * 0.35f), e.Y + (ry * 0.4f), rx * 0.16f);
            Painter.Flat(c, glint, Tone.Alpha(Palette.White, 0.8f));
        }
    }

    private static void Lashes(SKCanvas c, Ink ink)
    {
        // Uses the same 0.9 and 1 scales as Eyes so that the lashes follow the eye sizes. The far
        // lash starts 2.34 right of its centre and 4.14 above it.
        foreach (var (e, k) in new[] { (EyeBack, 0.9f), (EyeFront, 1f) })
        {
            using var lash = Curve(P(e.X + (2.6f * k), e.Y - (4.6f * k)), P(e.X + (4.6f * k), e.Y - (5.2f * k)), P(e.X + (6.4f * k), e.Y - (7.4f * k)));
            Painter.Line(c, lash, ink.Detail * 0.8f);
        }
    }

    private static void WideEyes(SKCanvas c, Ink ink)
    {
        foreach (var (e, k) in new[] { (EyeBack, 0.9f), (EyeFront, 1f) })
        {
            using var white = Ellipse(e.X, e.Y, 4.8f * k, 6f * k);
            Painter.Flat(c, white, Palette.EyeWhite);
            Painter.Line(c, white, ink.Detail * 0.8f);
            // A radius of 2.3 in a white of 4.8 by 6 leaves white all round, even with the shift
            // right and down.
            using var pupil = Circle(e.X + 1f, e.Y + 0.5f, 2.3f * k);
            Painter.Flat(c, pupil, Palette.Pupil);
        }
    }

    private static void Brow(SKCanvas c, Ink ink, SKPoint a, SKPoint mid, SKPoint b, float width = 3.2f)
    {
        using var brow = Curve(a, mid, b);
        // The width is meant for an outline of 4 and scales with it: the default 3.2 stays 3.2 at
        // 4 and becomes 1.6 at 2.
        Painter.Line(c, brow, width * ink.Outline / 4f);
    }

    private static void Smile(SKCanvas c, Ink ink)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(6f, 11f);
        mouth.QuadTo(11.5f, 11.8f, 17.5f, 10.2f);
        mouth.QuadTo(15.5f, 18.5f, 10.5f, 17.5f);
        mouth.QuadTo(6.5f, 16.5f, 6f, 11f);
        mouth.Close();
        Painter.Flat(c, mouth, Palette.Mouth);
        using var tongue = Ellipse(11.5f, 16.2f, 3.6f, 1.9f);
        // The tongue reaches down to y 18.1, past the lower lip, so it is confined to the mouth.
        // The mouth line follows and covers the cut edge.
        Painter.Within(c, mouth, () => Painter.Flat(c, tongue, Palette.Blush));
        Painter.Line(c, mouth, ink.Detail * 0.85f);
    }

    private static void Teeth(SKCanvas c, Ink ink)
    {
        using var mouth = RoundRect(5.5f, 11f, 12.5f, 6.2f, 2.4f);
        Painter.Flat(c, mouth, Palette.White);
        // The gap runs at half the mouth's height, 11 + 3.1, from edge to edge; the mouth's own
        // line is drawn last to cover its ends.
        using var gap = Polyline(P(5.5f, 14.1f), P(18f, 14.1f));
        Painter.Line(c, gap, ink.Detail * 0.5f);
        using var split = Polyline(P(11.7f, 11f), P(11.7f, 17.2f));
        Painter.Line(c, split, ink.Detail * 0.5f);
        Painter.Line(c, mouth, ink.Detail * 0.85f);
    }

    private static void Gasp(SKCanvas c, Ink ink)
    {
        using var mouth = Ellipse(11.5f, 14.2f, 3.2f, 3.8f);
        Painter.Flat(c, mouth, Palette.Mouth);
        Painter.Line(c, mouth, ink.Detail * 0.85f);
    }

    private static void Blush(SKCanvas c)
    {
        using var a = Ellipse(-1.5f, 10f, 4.2f, 2.4f);
        using var b = Ellipse(22.5f, 10f, 3.6f, 2.4f);
        Painter.Flat(c, a, Tone.Alpha(Palette.Blush, 0.5f));
        Painter.Flat(c, b, Tone.Alpha(Palette.Blush, 0.5f));
    }

    private static void Shades(SKCanvas c, Ink ink)
    {
        using var left = RoundPolygon(2.5f, P(-3f, -3f), P(9f, -3f), P(8f, 5f), P(-1.5f, 5f));
        using var right = RoundPolygon(2.5f, P(12f, -3f), P(25f, -3f), P(23.5f, 5f), P(13f, 5f));
        using var bridge = Polyline(P(8f, -2f), P(13f, -2f));
        // The lenses do not touch, so the union is simply one path holding both, filled in one
        // call. The bridge spans the space between them and overlaps each.
        using var lenses = Union(left, right);
        Painter.Flat(c, lenses, Palette.Outline);
        using var shine1 = Polyline(P(0f, 2f), P(3.5f, -1.2f));
        using var shine2 = Polyline(P(15f, 2f), P(18.5f, -1.2f));
        Painter.Line(c, shine1, ink.Detail * 0.6f, Tone.Alpha(Palette.White, 0.8f));
        Painter.Line(c, shine2, ink.Detail * 0.6f, Tone.Alpha(Palette.White, 0.8f));
        Painter.Line(c, bridge, ink.Detail);
        using var arm = Polyline(P(-3f, -2f), P(-14f, 0f));
        Painter.Line(c, arm, ink.Detail);
    }

    private static void Moustache(SKCanvas c, Ink ink, SKColor color)
    {
        using var m = new SKPath();
        // Starts and ends at the middle under the nose. The shape reaches down to y 13.5, over the
        // upper edge of the mouth, so it relies on being drawn after the mood.
        m.MoveTo(11.5f, 8.5f);
        m.CubicTo(7f, 6.5f, 1f, 8f, 2f, 13.5f);
        m.CubicTo(5f, 11f, 8.5f, 12.5f, 11.5f, 11.5f);
        m.CubicTo(14.5f, 12.5f, 18.5f, 11f, 21.5f, 13.5f);
        m.CubicTo(22.5f, 8f, 16f, 6.5f, 11.5f, 8.5f);
        m.Close();
        Painter.Piece(c, m, color, ink.Under(1.3f), band: 0.5f);
    }
}
