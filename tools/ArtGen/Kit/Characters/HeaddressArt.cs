/*
 * Draws the wrap-around headwear as layered paths in head space: overlapping shapes are joined
 * with Union, face openings are cut with Difference, and bands are trimmed to the silhouette with
 * Intersect. HeadwearArt calls in twice per head, first for Behind before the head is painted,
 * then for one of the other methods once hair and beard are down and the face is still to come. No
 * state passes between those calls, so the back and front halves of a bandana or striped headdress
 * meet only because their coordinates agree. Within a method, paint order decides what covers
 * what.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Headwear that wraps the head rather than sitting on it, in head space (see <see cref="HeadArt"/>): an open helmet,
/// a bandana, a crown and a tiara, an aviator's cap with goggles, an animal hood and a striped royal headdress.
/// <see cref="Behind"/> draws the parts that hang behind the head, the others go over the hair.
/// </summary>
public static class HeaddressArt
{
    /// <summary>
    /// Called for every headwear that reaches HeadwearArt.Behind; a value without a case here falls
    /// through the switch and paints nothing.
    /// </summary>
    public static void Behind(SKCanvas c, RigLook look, Ink ink)
    {
        switch (look.Headwear)
        {
            case Headwear.Bandana:
                using (var t1 = RoundPolygon(2.5f, P(-26, -14), P(-44, -4), P(-40, 4), P(-24, -8)))
                using (var t2 = RoundPolygon(2.5f, P(-26, -12), P(-36, 8), P(-29, 11), P(-22, -8)))
                {
                    // The lower tail goes first and darker, so the upper one overlaps it. Both are
                    // rooted between x -26 and -22, where the knot that Bandana draws later
                    // (centre -26, -11, radius 5.5) covers them, so knot and tails have to move
                    // together.
                    Painter.Piece(c, t2, Tone.Dark(look.HeadwearColor, 0.18f), ink);
                    Painter.Piece(c, t1, Tone.Dark(look.HeadwearColor, 0.08f), ink);
                }

                break;
            case Headwear.Nemes:
                using (var lappet = RoundPolygon(4f, P(-10, -16), P(-36, -12), P(-42, 34), P(-14, 34), P(-8, 8)))
                {
                    // Stripes are 6 high here and 5 in the front part. Both grids start at y -60,
                    // so accent bands begin at -24, -12 and 0 here but at -20, -10 and 0 in front,
                    // and the two layers mostly do not line up.
                    Striped(c, lappet, look, ink, 6f);
                }

                break;
        }
    }

    /// <summary>An open-faced helmet: a steel dome with a neck guard, a brow band, cheek plates and a plume.</summary>
    public static void Helmet(SKCanvas c, RigLook look, Ink ink)
    {
        // The plume is painted before the dome so that its base disappears under the steel, whose
        // top edge is at y -33.
        using (var plume = new SKPath())
        {
            plume.MoveTo(8f, -32f);
            plume.CubicTo(4f, -52f, -30f, -56f, -46f, -30f);
            plume.CubicTo(-36f, -36f, -26f, -34f, -26f, -24f);
            plume.CubicTo(-18f, -34f, -4f, -34f, -2f, -28f);
            plume.Close();
            Painter.Piece(c, plume, look.HeadwearColor, ink, highlight: true);
        }

        using var dome = Ellipse(-1f, -3f, 31f, 30f);
        using var guard = RoundRect(-32f, -6f, 26f, 34f, 9f);
        // Dome and neck guard become one path, so no outline runs across the place where they
        // overlap.
        using var shell = Union(dome, guard);
        // The opening runs to x 46 and y 44, well past the shell (right edge 30, bottom 28), so
        // the cut leaves the front open instead of a closed hole. Its slanted lower left side,
        // from (-1, 14) to (10, 44), leaves steel reaching forward at the jaw as a cheek plate.
        using var opening = RoundPolygon(7f, P(-1f, -12f), P(46f, -12f), P(46f, 44f), P(10f, 44f), P(-1f, 14f));
        using var helmet = Difference(shell, opening);
        // The metal follows the look's armour and falls back to steel when that is null; the
        // headwear colour only tints the plume. The ridge and rivets below repeat the same
        // fallback so that they stay a darker shade of the same metal.
        Painter.Shaded(c, helmet, look.Armour ?? Palette.Steel, highlight: true, band: 0.9f);
        Painter.Outline(c, helmet, ink);
        using var browArea = Turned(Rect(-36f, -19f, 80f, 7f), -3f, 0f, -15f);
        // The bar is wider than the head, and intersecting it with the helmet gives it ends that
        // follow the curve.
        using var brow = Intersect(helmet, browArea);
        Painter.Piece(c, brow, look.Accent, ink.Under(1.4f));
        using var ridge = Curve(P(-2f, -33f), P(-6f, -22f), P(-4f, -19f));
        Painter.Line(c, ridge, ink.Detail * 0.7f, Tone.Dark(look.Armour ?? Palette.Steel, 0.4f));
        for (var i = 0; i < 3; i++)
        {
            // Steps down and forward along the neck guard: (-22, 8), (-17, 14), (-12, 20).
            using var rivet = Circle(-22f + (i * 5f), 8f + (i * 6f), 1.5f);
            Painter.Flat(c, rivet, Tone.Dark(look.Armour ?? Palette.Steel, 0.35f));
        }
    }

    /// <summary>A pirate's bandana tied over the hair, spotted in white.</summary>
    public static void Bandana(SKCanvas c, RigLook look, Ink ink)
    {
        // Sized from the head radii plus 2.5, so the cloth stays just outside the skull if the
        // head is resized.
        using var cap = Ellipse(0f, -1f, RigJoints.HeadRx + 2.5f, RigJoints.HeadRy + 2.5f);
        // Only the lower edge of this polygon shapes the cloth: it drops from y -15 at the front
        // to -4 at the back, towards the knot.
        using var above = Polygon(P(-45, -45), P(45, -45), P(45, -15), P(0, -12), P(-45, -4));
        using var cloth = Intersect(cap, above);
        Painter.Shaded(c, cloth, look.HeadwearColor, highlight: true, band: 0.8f);
        // Spots are confined to the cloth, so one near the edge is cut off there. The outline
        // comes afterwards, so that no spot paints over it.
        Painter.Within(c, cloth, () =>
        {
            foreach (var (x, y) in new[] { (-18f, -16f), (-4f, -24f), (10f, -19f), (20f, -25f), (-12f, -28f), (24f, -15f) })
            {
                using var spot = Circle(x, y, 2.3f);
                Painter.Flat(c, spot, Tone.Alpha(Palette.Snow, 0.9f));
            }
        });
        Painter.Outline(c, cloth, ink);
        using var knot = Circle(-26f, -11f, 5.5f);
        Painter.Piece(c, knot, look.HeadwearColor, ink);
    }

    /// <summary>A five-pointed crown with gems, set on the hair.</summary>
    public static void Crown(SKCanvas c, RigLook look, Ink ink)
    {
        // The upper edge rises to four peaks, at x -24, -5, 14 and 28, and a pearl is set near
        // each one below.
        using var crown = RoundPolygon(1.5f,
            P(-22f, -20f), P(-24f, -44f), P(-14f, -32f), P(-5f, -48f), P(4f, -33f), P(14f, -48f), P(20f, -32f), P(28f, -44f), P(24f, -19f));
        using var turned = Turned(crown, -5f, 0f, -22f);
        Painter.Piece(c, turned, look.HeadwearColor, ink, highlight: true);
        using var rim = Turned(RoundRect(-24f, -27f, 50f, 8f, 3f), -5f, 0f, -22f);
        Painter.Piece(c, rim, Palette.GoldDeep, ink.Under(1.4f));
        // Gems are placed in already turned coordinates: the 5 degree tilt lifts the rim by about
        // 1.1 over 13 units, hence y -22, -23 and -24. Changing the angle means moving them by
        // hand.
        foreach (var (x, y, color) in new[] { (-12f, -22f, Palette.Red), (1f, -23f, Palette.Blue), (14f, -24f, Palette.Red) })
        {
            using var gem = Circle(x, y, 2.6f);
            Painter.Piece(c, gem, color, ink.Under(2.5f), highlight: true);
        }

        // Pearls are not passed through Turned either. The tilt leaves the right end higher than
        // the left, which is why the outer two sit at y -47 and -45 although both peaks are drawn
        // at -44.
        foreach (var (x, y) in new[] { (-24f, -45f), (-5f, -49f), (15f, -50f), (30f, -47f) })
        {
            using var pearl = Circle(x, y, 2.6f);
            Painter.Piece(c, pearl, Palette.Cream, ink.Under(2.5f), highlight: true);
        }
    }

    /// <summary>A slim tiara across the front of the hair with a gem at its peak.</summary>
    public static void Tiara(SKCanvas c, RigLook look, Ink ink)
    {
        using var band = new SKPath();
        band.MoveTo(-10f, -22f);
        band.QuadTo(2f, -30f, 8f, -36f);
        band.QuadTo(14f, -30f, 26f, -24f);
        band.LineTo(25f, -20f);
        band.QuadTo(8f, -26f, -9f, -18f);
        band.Close();
        Painter.Piece(c, band, look.HeadwearColor, ink, highlight: true);
        using var gem = Ellipse(8f, -28f, 3.2f, 4f);
        // A gem in the band's own colour would vanish into it, so pink stands in when accent and
        // headwear colours are equal.
        Painter.Piece(c, gem, look.Accent == look.HeadwearColor ? Palette.Pink : look.Accent, ink.Under(2.5f), highlight: true);
        using var g1 = Circle(-2f, -25f, 1.6f);
        using var g2 = Circle(18f, -26f, 1.6f);
        Painter.Flat(c, g1, Palette.Cream);
        Painter.Flat(c, g2, Palette.Cream);
    }

    /// <summary>An aviator's leather cap with ear flaps and goggles pushed up on the brow.</summary>
    public static void Goggles(SKCanvas c, RigLook look, Ink ink)
    {
        using var cap = Ellipse(0f, -1f, RigJoints.HeadRx + 2.5f, RigJoints.HeadRy + 2.5f);
        // The front edge stays at about y -12 to keep the face free, while behind x -4 the leather
        // continues down to y 10.
        using var top = Polygon(P(-45, -45), P(45, -45), P(45, -14), P(-4, -12), P(-6, 10), P(-45, 10));
        using var leather = Intersect(cap, top);
        // The flap covers the spot where HeadArt would put the round ear (centre -11, 4), which is
        // why HeadArt leaves that ear out for this headwear.
        using var flap = RoundRect(-19f, -6f, 14f, 24f, 6f);
        using var hat = Union(leather, flap);
        Painter.Piece(c, hat, look.HeadwearColor, ink, highlight: true);
        using var seam = Curve(P(-20f, -22f), P(-2f, -34f), P(18f, -24f));
        Painter.Line(c, seam, ink.Detail * 0.6f, Tone.Dark(look.HeadwearColor, 0.4f));
        using var strap = Turned(RoundRect(-30f, -20f, 60f, 6f, 3f), -6f, 0f, -18f);
        Painter.Piece(c, strap, Palette.DarkLeather, ink.Under(1.5f));
        foreach (var x in new[] { 4f, 19f })
        {
            // The x * 0.1 term tilts the pair with the strap: centres fall at y -21.4 and -22.9.
            // With radius 7 the frames end at x 11 and start at 12, so they almost touch; lens and
            // shine repeat the term to stay centred.
            using var frame = Circle(x, -21f - (x * 0.1f), 7f);
            Painter.Piece(c, frame, Palette.Gold, ink, band: 0.7f);
            using var lens = Circle(x, -21f - (x * 0.1f), 4.6f);
            Painter.Flat(c, lens, Palette.Glass);
            using var shine = Polyline(P(x - 2.5f, -20f - (x * 0.1f)), P(x + 0.5f, -24f - (x * 0.1f)));
            Painter.Line(c, shine, ink.Detail * 0.6f, Tone.Alpha(Palette.White, 0.9f));
        }

        using var buckle = RoundRect(-15f, 11f, 6f, 5f, 1.2f);
        Painter.Piece(c, buckle, Palette.Steel, ink.Under(2f));
    }

    /// <summary>An animal hood with pointed ears, their insides in the accent colour, and a soft furry rim round the face.</summary>
    public static void FoxHood(SKCanvas c, RigLook look, Ink ink)
    {
        // Shell, skirt and opening use the same numbers as HeadwearArt.Hood, so both hoods frame
        // the face alike.
        using var shell = Ellipse(-2f, -3f, 32f, 30f);
        using var skirt = RoundRect(-28f, 8f, 46f, 22f, 10f);
        using var earBack = RoundPolygon(3f, P(-30f, -16f), P(-34f, -52f), P(-10f, -30f));
        using var earFront = RoundPolygon(3f, P(-6f, -30f), P(8f, -58f), P(18f, -24f));
        using var outer = Union(shell, skirt, earBack, earFront);
        // Reaches x 31, just past the shell's front edge, so the hood is open at the front there.
        using var opening = Ellipse(12f, 3f, 19f, 18f);
        using var hood = Difference(outer, opening);
        Painter.Shaded(c, hood, look.HeadwearColor, highlight: true, band: 0.8f);
        Painter.Outline(c, hood, ink);
        using var innerBack = Polygon(P(-27f, -22f), P(-30f, -44f), P(-16f, -30f));
        using var innerFront = Polygon(P(-1f, -31f), P(7f, -50f), P(13f, -28f));
        Painter.Flat(c, innerBack, Tone.Dark(look.Accent, 0.1f));
        Painter.Flat(c, innerFront, look.Accent);
        using var rimOuter = Ellipse(12f, 3f, 22f, 21f);
        using var rim = Difference(rimOuter, opening);
        // The ring is 3 wider than the opening and would stick out to x 34 in front of the hood;
        // the intersection keeps only what lies on the fabric.
        using var rimIn = Intersect(rim, hood);
        Painter.Piece(c, rimIn, look.Accent, ink.Under(1.4f), band: 0.6f);
    }

    /// <summary>A royal headdress in stripes of the headwear and accent colours, with a gold brow band and a cobra at the front.</summary>
    public static void Nemes(SKCanvas c, RigLook look, Ink ink)
    {
        using var dome = Ellipse(-1f, -3f, 31f, 29f);
        using var above = Polygon(P(-45, -45), P(45, -45), P(45, -13), P(-2, -13), P(-6, 2), P(-45, 2));
        using var cloth = Intersect(dome, above);
        using var side = RoundPolygon(3f, P(-10f, -14f), P(-2f, -14f), P(-2f, 32f), P(-14f, 32f));
        // Joining the head cloth and the hanging side piece first lets the stripes run through
        // both without a seam.
        using var hood = Union(cloth, side);
        Striped(c, hood, look, ink, 5f);
        using var bandArea = Turned(Rect(-36f, -19f, 80f, 6f), -2f, 0f, -16f);
        using var band = Intersect(hood, bandArea);
        Painter.Piece(c, band, Palette.Gold, ink.Under(1.4f));
        using var cobra = new SKPath();
        cobra.MoveTo(24f, -14f);
        cobra.CubicTo(24f, -22f, 30f, -26f, 32f, -22f);
        cobra.CubicTo(34f, -18f, 30f, -16f, 28f, -13f);
        cobra.Close();
        // Not trimmed to the hood, so the cobra stands out beyond the front edge of the cloth.
        Painter.Piece(c, cobra, Palette.Gold, ink.Under(1.4f), highlight: true);
    }

    /// <summary>Fills <paramref name="path"/> with horizontal stripes of the headwear colour and the accent, then shades and outlines it.</summary>
    private static void Striped(SKCanvas c, SKPath path, RigLook look, Ink ink, float stripe)
    {
        Painter.Flat(c, path, look.HeadwearColor);
        Painter.Within(c, path, () =>
        {
            // One step covers an accent stripe and an equal gap of base colour. The range from -60
            // to 50 spans the shapes passed in, and stripe must be above zero or the loop would
            // never end.
            for (var y = -60f; y < 50f; y += stripe * 2f)
            {
                using var band = Rect(-60f, y, 120f, stripe);
                Painter.Flat(c, band, look.Accent);
            }
        });
        // Shading follows the stripes so that it falls across both colours, and the outline goes
        // last to cover the stripe ends.
        Painter.Shade(c, path, highlight: true, band: 0.8f);
        Painter.Outline(c, path, ink);
    }
}
