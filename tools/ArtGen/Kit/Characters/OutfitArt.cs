/*
 * Paints the outfits from Kimono to Dress in two passes, both driven by TorsoArt.Draw. Details
 * runs while the canvas is clipped to the torso and before the shading, so its shapes may
 * overshoot the body. Over runs once the clip is gone and the outline is drawn, so its shapes keep
 * their full extent. Belts, fills and lines go through TorsoArt's helpers, and those for fills and
 * lines dispose the path they are given.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// The wardrobe outfits of <see cref="TorsoArt"/>, in body space: <see cref="Details"/> draws inside the torso (flat,
/// lit with it), <see cref="Over"/> what stands out of it after its outline (collars, a hood, a skirt, a scarf).
/// The front of the body is +x.
/// </summary>
public static class OutfitArt
{
    public static void Details(SKCanvas c, RigLook look, Ink ink, float hw)
    {
        // Six units beyond the half width, so bands leave no gap at the sides and the torso clip
        // cuts them to shape. Standard girth gives 15 + 6 = 21.
        var wide = hw + 6f;
        var seam = ink.Detail * 0.75f;
        switch (look.Outfit)
        {
            case Outfit.Kimono:
                Fill(c, Polygon(P(-9f, -20f), P(-2f, -20f), P(10f, 2f), P(3f, 2f)), look.Accent);
                Line(c, seam, Polyline(P(-2f, -20f), P(10f, 2f)));
                // Ends at (2, -9), just past the first seam, which is at x 4 at that height, so
                // one side of the cloth appears to lie over the other.
                Line(c, seam, Polyline(P(9f, -20f), P(2f, -9f)));
                // The wide sash replaces the belt. Painted after the lapel, it hides the lapel's
                // lower end at y 2.
                Fill(c, Rect(-wide, 1f, wide * 2f, 10f), look.Belt);
                Line(c, ink.Detail * 0.6f, Polyline(P(-wide, 1f), P(wide, 1f)));
                Line(c, ink.Detail * 0.6f, Polyline(P(-wide, 11f), P(wide, 11f)));
                Fill(c, Rect(-wide, 5f, wide * 2f, 2f), look.Accent);
                break;
            case Outfit.Vest:
                Line(c, seam, Polyline(P(-2f, -19f), P(2f, -14f), P(6f, -19f)));
                // The panels lie over the shirt's neckline and leave a gap that narrows from 10 at
                // the top to 4 at the belt.
                Panel(c, look, ink, Polygon(P(-wide, -21f), P(-3f, -21f), P(0f, 4f), P(-wide, 4f)));
                Panel(c, look, ink, Polygon(P(7f, -21f), P(wide, -21f), P(wide, 4f), P(4f, 4f)));
                for (var i = 0; i < 3; i++)
                {
                    using var button = Circle(6.5f, -12f + (i * 5f), 1.4f);
                    Painter.Piece(c, button, look.Buckle, ink.Under(3f));
                }

                TorsoArt.Belt(c, look, ink, wide);
                break;
            case Outfit.Robe:
                // Covers the trouser colour that Draw laid below y 10. The rectangle runs to 32,
                // but the clip ends it with the torso at 19.
                Fill(c, Rect(-wide, 8f, wide * 2f, 24f), Tone.Dark(look.Top, 0.06f));
                Fill(c, Polygon(P(-6f, -20f), P(-1f, -20f), P(3f, -10f), P(7f, -20f), P(11f, -20f), P(5f, 30f), P(1f, 30f)), look.Accent);
                Line(c, seam, Polyline(P(3f, -10f), P(3f, 30f)));
                Fill(c, Rect(-wide, 3f, wide * 2f, 4f), look.Belt);
                Line(c, ink.Detail * 0.6f, Polyline(P(-wide, 3f), P(wide, 3f)));
                Line(c, ink.Detail * 0.6f, Polyline(P(-wide, 7f), P(wide, 7f)));
                break;
            case Outfit.Royal:
                Fill(c, Rect(0f, -20f, 5f, 40f), look.Accent);
                Line(c, seam, Polyline(P(0f, -20f), P(0f, 20f)));
                Line(c, seam, Polyline(P(5f, -20f), P(5f, 20f)));
                TorsoArt.Belt(c, look, ink, wide);
                // Centred on the accent stripe, which spans x 0 to 5, and painted after it.
                using (var medal = Circle(2.5f, -9f, 4.2f))
                {
                    Painter.Piece(c, medal, look.Accent, ink.Under(1.6f), highlight: true);
                }

                using (var stone = Circle(2.5f, -9f, 1.8f))
                {
                    Painter.Flat(c, stone, look.Buckle);
                }

                break;
            case Outfit.Jacket:
                Fill(c, Polygon(P(-3f, -20f), P(8f, -20f), P(4f, 6f), P(0f, 6f)), look.Accent);
                // Panel paints in the accent colour, so the lapels are given a copy of the look
                // whose accent is a darkened Top. The original look is unchanged, and the shirt
                // front above still uses its real accent.
                Panel(c, look with { Accent = Tone.Dark(look.Top, 0.12f) }, ink, Polygon(P(-6f, -21f), P(-1f, -21f), P(2f, -8f), P(-2f, -10f)));
                Panel(c, look with { Accent = Tone.Dark(look.Top, 0.12f) }, ink, Polygon(P(6f, -21f), P(11f, -21f), P(8f, -10f), P(4f, -8f)));
                Line(c, seam * 0.8f, Polyline(P(-hw + 4f, -4f), P(-hw + 9f, -4f)));
                TorsoArt.Belt(c, look, ink, wide);
                break;
            case Outfit.Jersey:
                Fill(c, Polygon(P(-7f, -21f), P(10f, -21f), P(2f, -11f)), look.SleeveColor);
                // A smaller V of skin inside the collar V leaves a rim of sleeve colour as trim.
                // Without a Sleeve colour, SleeveColor falls back to Top, and the trim, number and
                // stripe blend into the jersey.
                Fill(c, Polygon(P(-4f, -21f), P(7f, -21f), P(1.5f, -14.5f)), look.Skin);
                // Traces a 7: a bar from y -9 to -6, then a slanting stroke down to 3, just above
                // the belt.
                Fill(c, Polygon(P(-5f, -9f), P(7f, -9f), P(7f, -6f), P(1.5f, 3f), P(-2f, 3f), P(3f, -6f), P(-5f, -6f)), look.SleeveColor);
                Fill(c, Rect(-wide, -14f, 8f, 2.5f), look.SleeveColor);
                TorsoArt.Belt(c, look, ink, wide);
                break;
            case Outfit.Hoodie:
                using (var pocket = RoundRect(-7f, -2f, 17f, 10f, 3f))
                {
                    Painter.Piece(c, pocket, Tone.Dark(look.Top, 0.1f), ink.Under(1.8f));
                }

                Line(c, ink.Detail * 0.7f, Polyline(P(0f, -19f), P(-1f, -9f)));
                Line(c, ink.Detail * 0.7f, Polyline(P(5f, -19f), P(6f, -9f)));
                // The tips sit at the lower ends of the two cords, x -1 and 6.
                foreach (var x in new[] { -1f, 6f })
                {
                    using var tip = RoundRect(x - 1.3f, -10f, 2.6f, 4f, 1.2f);
                    Painter.Flat(c, tip, look.Accent);
                }

                // The hem starts where the pocket ends and covers the first two units of the
                // trousers, which begin at y 10. It stands in for a belt.
                Fill(c, Rect(-wide, 8f, wide * 2f, 4f), Tone.Dark(look.Top, 0.15f));
                Line(c, ink.Detail * 0.6f, Polyline(P(-wide, 12f), P(wide, 12f)));
                break;
            case Outfit.Dress:
                Fill(c, Ellipse(2f, -20f, 7f, 5f), look.Skin);
                Line(c, seam, Curve(P(-5f, -19f), P(2f, -12f), P(9f, -19f)));
                // The waistband's lower edge, at y 6, is tucked under the skirt, which Over starts
                // at 5.
                Fill(c, Rect(-wide, 1f, wide * 2f, 5f), look.Accent);
                Line(c, ink.Detail * 0.6f, Polyline(P(-wide, 1f), P(wide, 1f)));
                break;
        }
    }

    /// <summary>
    /// Outfits without a case here add nothing beyond the torso; a scarf is still drawn for them.
    /// </summary>
    public static void Over(SKCanvas c, RigLook look, Ink ink, float hw)
    {
        switch (look.Outfit)
        {
            case Outfit.Royal:
                using (var collar = RoundRect(-hw - 3f, -24f, (hw * 2f) + 5f, 9f, 4.5f))
                {
                    Painter.Piece(c, collar, Palette.Snow, ink, band: 0.6f);
                }

                foreach (var x in new[] { -12f, -4f, 5f, 13f })
                {
                    using var tail = Ellipse(x, -19.5f, 0.9f, 1.8f);
                    Painter.Flat(c, tail, Palette.Outline);
                }

                break;
            case Outfit.Hoodie:
                // Measured from the back edge, -hw, with a fixed width of 20: at standard girth it
                // spans x -18 to 2, leaving the front of the neck open.
                using (var hood = RoundRect(-hw - 3f, -25f, 20f, 10f, 5f))
                {
                    Painter.Piece(c, hood, Tone.Dark(look.Top, 0.08f), ink, band: 0.7f);
                }

                break;
            case Outfit.Jacket:
                using (var collar = RoundPolygon(2f, P(-hw - 1f, -24f), P(hw + 1f, -24f), P(hw - 2f, -17f), P(-hw + 2f, -17f)))
                {
                    Painter.Piece(c, collar, Tone.Dark(look.Top, 0.12f), ink, band: 0.7f);
                }

                break;
            case Outfit.Dress:
                Skirt(c, look, ink, hw);
                break;
        }

        // Follows the switch so that a scarf lies over a collar or hood. Tail, band and knot go in
        // that order, each hiding the join beneath it.
        if (look.Scarf is { } scarf)
        {
            using var tail = RoundPolygon(2f, P(3f, -19f), P(10f, -18f), P(12f, -4f), P(6f, -5f));
            Painter.Piece(c, tail, Tone.Dark(scarf, 0.12f), ink);
            using var band = RoundRect(-hw + 1f, -24f, (hw * 2f) - 1f, 8f, 4f);
            Painter.Piece(c, band, scarf, ink, band: 0.7f);
            using var knot = Circle(6f, -19f, 3.6f);
            Painter.Piece(c, knot, scarf, ink.Under(1.4f));
        }
    }

    /// <summary>A skirt flaring from the waist over the tops of the legs, with a hem in the accent colour.</summary>
    private static void Skirt(SKCanvas c, RigLook look, Ink ink, float hw)
    {
        // At standard girth the skirt widens from 14 to 23 on either side. It ends at y 27, while
        // the ankles rest at 34, so the lower legs stay visible.
        using var skirt = RoundPolygon(4f, P(-hw + 1f, 5f), P(hw - 1f, 5f), P(hw + 8f, 27f), P(-hw - 8f, 27f));
        Painter.Shaded(c, skirt, look.Bottom, highlight: true, band: 0.8f);
        Painter.Within(c, skirt, () =>
        {
            // Larger than the skirt at the sides and bottom, so the slanted edges and rounded
            // corners decide the hem's shape.
            using var hem = Rect(-hw - 10f, 23f, (hw * 2f) + 20f, 5f);
            Painter.Flat(c, hem, look.Accent);
        });
        Painter.Outline(c, skirt, ink);
        foreach (var x in new[] { -7f, 0f, 7f })
        {
            // Folds fan out with the skirt: for x 7 the line runs from 4.2 at the top to 9.1 at
            // the bottom, and the middle one stays vertical. They stop at y 22, one unit above the
            // hem.
            using var fold = Polyline(P(x * 0.6f, 9f), P(x * 1.3f, 22f));
            Painter.Line(c, fold, ink.Detail * 0.55f, Tone.Dark(look.Bottom, 0.3f));
        }
    }

    /// <summary>A cloth panel in the accent colour, outlined thinly.</summary>
    private static void Panel(SKCanvas c, RigLook look, Ink ink, SKPath path)
    {
        Painter.Piece(c, path, look.Accent, ink.Under(1.6f));
        // Callers build the path inside the call and keep no reference, so it is released here and
        // must not be reused.
        path.Dispose();
    }

    private static void Fill(SKCanvas c, SKPath path, SKColor color) => TorsoArt.Fill(c, path, color);

    private static void Line(SKCanvas c, float width, SKPath path) => TorsoArt.Line(c, width, path);
}
