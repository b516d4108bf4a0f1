/*
 * Paints a rig's torso and its clothing. Draw lays the top and trouser colours under a clip, adds
 * outfit details, lifts the clip, shades and outlines, and finally adds what sticks out. Details
 * handles some outfits here and hands the others to OutfitArt, which in turn borrows Belt, Fill
 * and Line from this class. Widths follow the look's girth through hw, while heights and many
 * small ornaments are fixed.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Torsos in body space: origin at the body pivot (torso centre), y down. The torso runs from
/// <see cref="RigJoints.TorsoTop"/> to <see cref="RigJoints.TorsoBottom"/>: top, belt at y 4..10, hips below.
/// Outfit details are drawn flat inside the torso and lit once, so one light falls across them all.
/// </summary>
public static class TorsoArt
{
    /// <summary>
    /// Outfit shapes here and in OutfitArt also write 4 and 10 as plain numbers to meet the belt,
    /// so moving these edges means adjusting those shapes too.
    /// </summary>
    internal const float BeltTop = 4f;
    internal const float BeltBottom = 10f;

    public static void Draw(SKCanvas c, RigLook look, Ink ink)
    {
        // Half the width at the hips: 15 at standard girth, 18 at girth 1.2. The shoulders take 88
        // percent of it.
        var hw = RigJoints.TorsoHalfWidth * look.Girth;
        const float top = RigJoints.TorsoTop;
        const float bottom = RigJoints.TorsoBottom;
        using var torso = RoundPolygon(9f, P(-hw * 0.88f, top), P(hw * 0.88f, top), P(hw, bottom), P(-hw, bottom));
        var wide = hw + 6f;
        c.Save();
        // Lets the fills and details below be drawn as oversized, simple shapes. It must be lifted
        // before the outline, the sash tails and Over, which reach past the torso.
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        Fill(c, Rect(-wide, top - 4f, wide * 2f, 40f), look.Top);
        // Painted over the top colour, so the trousers begin exactly at the belt's lower edge.
        Fill(c, Rect(-wide, BeltBottom, wide * 2f, 20f), look.Bottom);
        Details(c, look, ink, hw);
        c.Restore();
        // Shading follows the details so that they are lit with the cloth, and the outline follows
        // the shading.
        Painter.Shade(c, torso, band: 0.9f);
        Painter.Outline(c, torso, ink);
        if (look.Outfit == Outfit.Ninja)
        {
            SashTails(c, look, ink, hw);
        }

        OutfitArt.Over(c, look, ink, hw);
    }

    private static void Details(SKCanvas c, RigLook look, Ink ink, float hw)
    {
        var wide = hw + 6f;
        var seam = ink.Detail * 0.75f;
        // There is no default case: a new Outfit value would show just the two base colours until
        // it gets a case.
        switch (look.Outfit)
        {
            case Outfit.Shirt:
                Belt(c, look, ink, wide);
                Line(c, seam, Polyline(P(-6f, -19f), P(1f, -11f), P(7f, -19f)));
                break;
            case Outfit.Blouse:
                // Centred on the torso's top edge at y -19, so the clip leaves the lower half as a
                // neckline.
                Fill(c, Ellipse(1f, -19f, 7.5f, 5.5f), look.Skin);
                Line(c, seam, Curve(P(-6.5f, -18f), P(1f, -10f), P(8.5f, -18f)));
                Belt(c, look, ink, wide);
                Line(c, seam, Polyline(P(-6f, 12f), P(-8f, 19f)));
                Line(c, seam, Polyline(P(6f, 12f), P(8f, 19f)));
                break;
            case Outfit.Winter:
                // The fur hem starts at the belt's lower edge. The front strip ends at y 5, where
                // the belt covers it.
                Fill(c, Rect(-wide, 10f, wide * 2f, 6f), Palette.Snow);
                Fill(c, Rect(0f, -19f, 4f, 24f), Palette.Snow);
                Fill(c, Ellipse(1f, -20f, 12f, 4.5f), Palette.Snow);
                Belt(c, look, ink, wide);
                Line(c, seam, Polyline(P(-wide, 16f), P(wide, 16f)));
                break;
            case Outfit.Ninja:
                Fill(c, Polygon(P(-8f, -20f), P(3f, -7f), P(10f, -20f)), Tone.Light(look.Top, 0.25f));
                Line(c, seam, Polyline(P(-8f, -20f), P(4f, -6f)));
                // Stops at (2, -11), short of the first seam, while that one runs on past the
                // point of the V, so the cloth looks crossed over.
                Line(c, seam, Polyline(P(10f, -20f), P(2f, -11f)));
                Sash(c, look, ink, wide);
                break;
            case Outfit.Tunic:
                Line(c, seam, Polyline(P(-1f, -19f), P(3f, -16f), P(-1f, -13f), P(3f, -10f), P(-1f, -7f)));
                // Carries the top colour below the belt as an uneven hem between y 14 and 17, over
                // the trousers. The belt then covers its straight upper edge.
                Fill(c, Polygon(P(-wide, 10f), P(wide, 10f), P(wide, 15f), P(8f, 17f), P(3f, 14f), P(-3f, 17f), P(-9f, 14f), P(-wide, 16f)), look.Top);
                Belt(c, look, ink, wide);
                break;
            case Outfit.Leather:
                // Armour recolours the breastplate when it is set; otherwise plain leather is
                // used.
                using (var plate = RoundRect(-hw + 3.5f, -15f, (hw * 2f) - 7f, 18f, 6f))
                {
                    Painter.Piece(c, plate, look.Armour ?? Palette.Leather, ink.Under(1.4f));
                }

                Line(c, seam, Polyline(P(-hw + 4f, -8f), P(hw - 4f, -8f)));
                // With hw 15 the rivets sit at x -8 and 8, each 3.5 inside the edge of the plate.
                Rivets(c, -hw + 7f, hw - 7f, -12f);
                Belt(c, look, ink, wide);
                break;
            case Outfit.Tabard:
                // Mail goes down first, so it shows just to the left and right of the tabard.
                Mail(c, hw);
                using (var tabard = RoundRect(-7f, -19f, 16f, 40f, 3f))
                {
                    Painter.Piece(c, tabard, look.Accent, ink.Under(1.4f));
                }

                using (var emblem = Star(1f, -8f, 4.5f, 2f, 4, 0f, 0.6f))
                {
                    Painter.Flat(c, emblem, Palette.Gold);
                }

                Belt(c, look, ink, wide);
                break;
            case Outfit.Plate:
                using (var plate = RoundRect(-hw + 1f, -19f, (hw * 2f) - 2f, 24f, 8f))
                {
                    // Falls back to steel when Armour is null. LimbArt has no such fallback, so
                    // that look gets a breastplate but no shoulder pads or greaves.
                    Painter.Piece(c, plate, look.Armour ?? Palette.Steel, ink.Under(1.4f), highlight: true);
                }

                Line(c, seam, Curve(P(-hw + 3f, -3f), P(0f, 1f), P(hw - 3f, -3f)));
                Line(c, seam * 0.9f, Polyline(P(2f, -17f), P(2f, -6f)));
                // Hangs from the belt and is drawn to y 22, with the clip trimming it at the
                // torso's bottom, 19.
                Fill(c, Polygon(P(-7f, 10f), P(9f, 10f), P(8f, 22f), P(-6f, 22f)), look.Accent);
                Belt(c, look, ink, wide);
                break;
            case Outfit.Uniform:
                Fill(c, Polygon(P(-7f, -20f), P(1f, -13f), P(9f, -20f)), Tone.Light(look.Top, 0.2f));
                Line(c, seam, Polyline(P(1f, -13f), P(1f, 4f)));
                for (var i = 0; i < 3; i++)
                {
                    using var button = Circle(4.5f, -10f + (i * 5f), 1.6f);
                    Painter.Piece(c, button, look.Accent, ink.Under(3f));
                }

                Belt(c, look, ink, wide);
                break;
            case Outfit.Rags:
                using (var patch = RoundRect(-9f, -12f, 8f, 7f, 1.5f))
                {
                    Painter.Piece(c, patch, Palette.Khaki, ink.Under(2f));
                }

                Line(c, seam * 0.8f, Polyline(P(-5f, -11.5f), P(-5f, -5.5f)));
                Fill(c, Polygon(P(-wide, 10f), P(wide, 10f), P(wide, 13f), P(7f, 15f), P(4f, 12f), P(0f, 15f), P(-4f, 12f), P(-8f, 15f), P(-wide, 13f)), look.Top);
                // A rope 2.5 high takes the place of the belt, so no buckle is drawn.
                Fill(c, Rect(-wide, 4f, wide * 2f, 2.5f), Palette.Rope);
                break;
            // An outfit added to OutfitArt.Details must be listed here too, or its details are not
            // drawn.
            case Outfit.Kimono or Outfit.Vest or Outfit.Robe or Outfit.Royal or Outfit.Jacket or Outfit.Jersey or Outfit.Hoodie or Outfit.Dress:
                OutfitArt.Details(c, look, ink, hw);
                break;
            case Outfit.Suit:
                Fill(c, Polygon(P(-6f, -20f), P(7f, -20f), P(0.5f, -4f)), Palette.Snow);
                Fill(c, Polygon(P(-1f, -18f), P(2f, -18f), P(3f, -6f), P(0.5f, -3f), P(-2f, -6f)), Palette.Red);
                // Drawn after the shirt front and tie so that the lapel edges stay visible over
                // both.
                Line(c, seam, Polyline(P(-6f, -20f), P(0.5f, -4f), P(7f, -20f)));
                Belt(c, look, ink, wide);
                break;
        }
    }

    /// <summary>
    /// Expects the torso clip to be active and wide to exceed the half width, so that the band's
    /// ends fall outside the body. Call it after details that end at the waist, because it hides
    /// their lower edges.
    /// </summary>
    internal static void Belt(SKCanvas c, RigLook look, Ink ink, float wide)
    {
        Fill(c, Rect(-wide, BeltTop, wide * 2f, BeltBottom - BeltTop), look.Belt);
        using var edge = Polyline(P(-wide, BeltTop), P(wide, BeltTop));
        Painter.Line(c, edge, ink.Detail * 0.6f);
        using var edge2 = Polyline(P(-wide, BeltBottom), P(wide, BeltBottom));
        Painter.Line(c, edge2, ink.Detail * 0.6f);
        // Spans x 2 to 9.5, off centre towards the front, and stands one unit above and below the
        // band.
        using var buckle = RoundRect(2f, BeltTop - 1f, 7.5f, BeltBottom - BeltTop + 2f, 1.8f);
        Painter.Piece(c, buckle, look.Buckle, ink.Under(1.8f));
    }

    private static void Sash(SKCanvas c, RigLook look, Ink ink, float wide)
    {
        // One unit taller than the belt, from y 3 to 10. Its knot is left to SashTails, which
        // needs the clip gone.
        Fill(c, Rect(-wide, BeltTop - 1f, wide * 2f, BeltBottom - BeltTop + 1f), look.Belt);
        using var edge = Polyline(P(-wide, BeltTop - 1f), P(wide, BeltTop - 1f));
        Painter.Line(c, edge, ink.Detail * 0.6f);
        using var edge2 = Polyline(P(-wide, BeltBottom), P(wide, BeltBottom));
        Painter.Line(c, edge2, ink.Detail * 0.6f);
    }

    private static void SashTails(SKCanvas c, RigLook look, Ink ink, float hw)
    {
        // Sits at the back edge: with hw 15 the knot is centred on x -12 and the tail swings out
        // to -22, well outside the torso. The tail is painted first so that the knot covers its
        // upper end.
        using var knot = Circle(-hw + 3f, 6.5f, 4f);
        using var tail = RoundPolygon(1.8f, P(-hw + 1f, 7f), P(-hw - 7f, 19f), P(-hw - 1f, 21f), P(-hw + 4f, 9f));
        Painter.Piece(c, tail, Tone.Dark(look.Belt, 0.12f), ink);
        Painter.Piece(c, knot, look.Belt, ink);
    }

    private static void Mail(SKCanvas c, float hw)
    {
        using var ring = new SKPaint();
        ring.IsAntialias = true;
        ring.Style = SKPaintStyle.Stroke;
        ring.StrokeWidth = 1f;
        ring.Color = Tone.Alpha(Palette.Outline, 0.28f);
        // Six rows end just above the belt: the last is centred on y 1 and its arcs dip to 3.
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 9; col++)
            {
                // Odd rows shift by 2, half the column spacing, so the rings interlock like
                // scales. With hw 15, row 0 starts at x -14 and row 1 at -12.
                var x = -hw + 1f + (col * 4f) + (row % 2 * 2f);
                var y = -17f + (row * 3.6f);
                // Y points down, so a sweep from 0 to 180 degrees draws the lower half of the
                // ring.
                c.DrawArc(new SKRect(x - 2f, y - 2f, x + 2f, y + 2f), 0f, 180f, false, ring);
            }
        }
    }

    private static void Rivets(SKCanvas c, float x0, float x1, float y)
    {
        foreach (var x in new[] { x0, x1 })
        {
            using var r = Circle(x, y, 1.5f);
            Painter.Flat(c, r, Palette.Steel);
        }
    }

    /// <summary>Fills and disposes <paramref name="path"/>.</summary>
    internal static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        Painter.Flat(c, path, color);
        // The path is spent after this call. To use a shape again, keep it in a using variable and
        // call Painter directly, as the tabard's emblem does.
        path.Dispose();
    }

    /// <summary>Strokes and disposes <paramref name="path"/>.</summary>
    internal static void Line(SKCanvas c, float width, SKPath path)
    {
        // Passes no colour, so the stroke takes Painter's default. Lines that need their own
        // colour call Painter.Line directly.
        Painter.Line(c, path, width);
        path.Dispose();
    }
}
