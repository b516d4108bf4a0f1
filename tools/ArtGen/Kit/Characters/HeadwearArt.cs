/*
 * Chooses and paints the headwear for a head, in three passes that HeadArt.Draw calls in a fixed
 * order: Behind before the head, Front after hair and beard, OverFace after the face. Each pass
 * looks at look.Headwear by itself, so a style with parts in several layers has to be handled in
 * each of them. Some styles are drawn here, and the rest are handed to HatArt or HeaddressArt.
 * KnightHelm stands apart: HeadArt calls it instead of the three passes and then returns, so no
 * skin, hair or face is painted under it.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>Hats, hoods and helmets in head space (see <see cref="HeadArt"/>), split by the layer they belong to.</summary>
public static class HeadwearArt
{
    /// <summary>Pieces that hang behind the head.</summary>
    public static void Behind(SKCanvas c, RigLook look, Ink ink)
    {
        // The lower tail is painted first and darker so that the upper one lies over it; the knot
        // drawn in Front later hides where they start, near x -25.
        if (look.Headwear == Headwear.Headband)
        {
            using var t1 = RoundPolygon(2f, P(-24, -16), P(-47, -22), P(-44, -13), P(-24, -10));
            using var t2 = RoundPolygon(2f, P(-25, -12), P(-43, -2), P(-38, 3), P(-22, -8));
            Painter.Piece(c, t2, Tone.Dark(look.HeadwearColor, 0.15f), ink);
            Painter.Piece(c, t1, look.HeadwearColor, ink);
        }
        else if (look.Headwear == Headwear.LeatherHelmet)
        {
            // The far horn belongs behind the skull; its partner is drawn at the end of
            // LeatherHelmet.
            Horn(c, ink, mirror: true);
        }

        // Runs whatever the branches above did. The styles handled there are not among its cases,
        // so nothing is painted twice.
        HeaddressArt.Behind(c, look, ink);
    }

    /// <summary>Pieces over the hair and under the face.</summary>
    public static void Front(SKCanvas c, RigLook look, Ink ink)
    {
        // A value without a case paints nothing, so a new style needs an entry here. HeadArt.Draw
        // also keeps its own lists of the headwear that hides the hair or the round ear, and a
        // style that covers them must be added there as well.
        switch (look.Headwear)
        {
            case Headwear.Hood:
                Hood(c, look, ink);
                break;
            case Headwear.SantaHat:
                SantaHat(c, look, ink);
                break;
            case Headwear.Headband:
                // The strip is 80 wide and would overshoot the head; intersecting it with an
                // ellipse 1.5 larger than the skull gives the band curved ends that hug the head.
                using (var cap = Ellipse(0f, -1f, RigJoints.HeadRx + 1.5f, RigJoints.HeadRy + 1.5f))
                using (var strip = Turned(Rect(-40f, -20f, 80f, 8.5f), -4f, 0f, -16f))
                using (var band = Intersect(cap, strip))
                {
                    Painter.Piece(c, band, look.HeadwearColor, ink);
                }

                using (var knot = Circle(-25f, -13f, 4.5f))
                {
                    Painter.Piece(c, knot, look.HeadwearColor, ink);
                }

                break;
            case Headwear.LeatherHelmet:
                LeatherHelmet(c, look, ink);
                break;
            case Headwear.KettleHat:
                KettleHat(c, look, ink);
                break;
            case Headwear.Cap:
                Cap(c, look, ink);
                break;
            case Headwear.Helmet:
                HeaddressArt.Helmet(c, look, ink);
                break;
            case Headwear.Bandana:
                HeaddressArt.Bandana(c, look, ink);
                break;
            case Headwear.Crown:
                HeaddressArt.Crown(c, look, ink);
                break;
            case Headwear.Tiara:
                HeaddressArt.Tiara(c, look, ink);
                break;
            case Headwear.Goggles:
                HeaddressArt.Goggles(c, look, ink);
                break;
            case Headwear.FoxHood:
                HeaddressArt.FoxHood(c, look, ink);
                break;
            case Headwear.Nemes:
                HeaddressArt.Nemes(c, look, ink);
                break;
            case Headwear.WizardHat:
                HatArt.Wizard(c, look, ink);
                break;
            case Headwear.CowboyHat:
                HatArt.Cowboy(c, look, ink);
                break;
            case Headwear.Fedora:
                HatArt.Fedora(c, look, ink);
                break;
            case Headwear.TopHat:
                HatArt.Top(c, look, ink);
                break;
            case Headwear.Beanie:
                HatArt.Beanie(c, look, ink);
                break;
            case Headwear.Beret:
                HatArt.Beret(c, look, ink);
                break;
            case Headwear.ChefHat:
                HatArt.Chef(c, look, ink);
                break;
            case Headwear.FeatherHat:
                HatArt.Feather(c, look, ink);
                break;
        }
    }

    /// <summary>Pieces drawn over the face (nose guards).</summary>
    public static void OverFace(SKCanvas c, RigLook look, Ink ink)
    {
        if (look.Headwear == Headwear.LeatherHelmet)
        {
            // Starts at y -12, inside the helmet rim (-16 to -8.5), so that the guard seems to
            // grow out of it, and ends at y 2. Drawn in Front it would be covered by the face.
            using var guard = RoundRect(8.6f, -12f, 4.8f, 14f, 2.2f);
            Painter.Piece(c, guard, Palette.SteelDark, ink);
        }
    }

    /// <summary>A closed great helm that replaces the whole head: visor slit with glowing eyes and a plume.</summary>
    public static void KnightHelm(SKCanvas c, RigLook look, Ink ink)
    {
        // Painted before the helm so that the lower end of the plume is hidden by the steel. This
        // is the one part in the headwear colour; the band takes the accent and the metal is
        // fixed.
        using (var plume = new SKPath())
        {
            plume.MoveTo(-4f, -27f);
            plume.CubicTo(-10f, -48f, -36f, -50f, -50f, -32f);
            plume.CubicTo(-40f, -38f, -30f, -34f, -34f, -24f);
            plume.CubicTo(-26f, -30f, -16f, -26f, -14f, -18f);
            plume.Close();
            Painter.Piece(c, plume, look.HeadwearColor, ink, highlight: true);
        }

        using var helm = RoundPolygon(14f, P(-28, -28), P(22, -30), P(31, -6), P(27, 26), P(-27, 26), P(-30, 0));
        Painter.Shaded(c, helm, Palette.Steel, highlight: true, band: 0.9f);
        // Intersecting with everything right of about x 6 to 8 gives a front plate, and a
        // translucent dark fill tints it while the shading below still shows. It comes before the
        // outline, so the contour keeps its full colour.
        using (var face = Polygon(P(6, -40), P(40, -40), P(40, 40), P(8, 40)))
        using (var plate = Intersect(helm, face))
        {
            Painter.Flat(c, plate, Tone.Alpha(Palette.SteelDark, 0.35f));
        }

        Painter.Outline(c, helm, ink);
        using (var crest = Turned(Rect(-32f, -18f, 70f, 6f), -3f, 0f, -15f))
        using (var band = Intersect(helm, crest))
        {
            Painter.Piece(c, band, look.Accent, ink);
        }

        using var slit = RoundRect(2f, -5f, 27f, 7f, 3.5f);
        Painter.Flat(c, slit, Palette.Outline);
        // Slit, glow, then gold dots: each layer would hide the next if the order were reversed.
        // The eyes sit at y -1.5, the middle of the slit, which spans -5 to 2.
        Painter.Glow(c, 10f, -1.5f, 5f, Tone.Alpha(Palette.Fire, 0.9f), 0.15f);
        Painter.Glow(c, 21f, -1.5f, 5f, Tone.Alpha(Palette.Fire, 0.9f), 0.15f);
        using var e1 = Circle(10f, -1.5f, 1.8f);
        using var e2 = Circle(21f, -1.5f, 1.8f);
        Painter.Flat(c, e1, Palette.Gold);
        Painter.Flat(c, e2, Palette.Gold);
        for (var i = 0; i < 3; i++)
        {
            // Breathing holes at x 14, 18.5 and 23.
            using var hole = Circle(14f + (i * 4.5f), 11f, 1.3f);
            Painter.Flat(c, hole, Palette.Outline);
        }

        using var rivet = Circle(-14f, 6f, 2f);
        Painter.Piece(c, rivet, Palette.SteelDark, ink.Under(2f));
    }

    /// <summary>
    /// Drawn in Front, over head and beard, with the face added afterwards inside the opening.
    /// HeadArt skips both hair layers for this style, so there are no strands to cover.
    /// </summary>
    private static void Hood(SKCanvas c, RigLook look, Ink ink)
    {
        using var shell = Ellipse(-2f, -3f, 32f, 30f);
        // The pointed tip is joined to the shell and skirt, so the hood has a single contour and
        // the tip is painted in this pass, not in Behind.
        using var tip = RoundPolygon(3f, P(-20, -26), P(-46, -8), P(-22, 8));
        using var skirt = RoundRect(-28f, 8f, 46f, 22f, 10f);
        using var outer = Union(shell, tip, skirt);
        // Spans x -7 to 31 while the shell ends at x 30, so the cut breaks through at the front
        // and leaves the face side open.
        using var opening = Ellipse(12f, 3f, 19f, 18f);
        using var hood = Difference(outer, opening);
        Painter.Shaded(c, hood, look.HeadwearColor, band: 0.8f);
        Painter.Outline(c, hood, ink);
        // These points follow the back edge of the opening, where a dark line suggests the depth
        // of the fabric.
        using var inner = Curve(P(-4f, -8f), P(-6f, 10f), P(6f, 20f));
        Painter.Line(c, inner, ink.Detail * 0.7f, Tone.Dark(look.HeadwearColor, 0.5f));
    }

    /// <summary>
    /// The cone is one closed path that leans back to a tip at (-36, -34). Brim and pompom come
    /// after it because they hide its flat base at y -17 and its tip.
    /// </summary>
    private static void SantaHat(SKCanvas c, RigLook look, Ink ink)
    {
        using var cone = new SKPath();
        cone.MoveTo(23f, -17f);
        cone.CubicTo(22f, -42f, -8f, -52f, -36f, -34f);
        cone.CubicTo(-30f, -36f, -25f, -30f, -24f, -17f);
        cone.Close();
        Painter.Piece(c, cone, look.HeadwearColor, ink, highlight: true);
        using var fold = Curve(P(-6f, -36f), P(-20f, -35f), P(-29f, -31f));
        Painter.Line(c, fold, ink.Detail * 0.6f, Tone.Dark(look.HeadwearColor, 0.45f));
        // Wider than the cone's base (56 against 47), so that the fur sticks out on both sides.
        using var brim = Turned(RoundRect(-28f, -24f, 56f, 11f, 5.5f), -5f, 0f, -18f);
        Painter.Piece(c, brim, Palette.Snow, ink, band: 0.7f);
        using var pom = Circle(-36f, -32f, 6.5f);
        Painter.Piece(c, pom, Palette.Snow, ink, highlight: true, band: 0.7f);
    }

    /// <summary>
    /// The dome is cut flat at y -12 and the rim, from -16 to -8.5, is laid over that edge; moving
    /// one without the other would expose the cut.
    /// </summary>
    private static void LeatherHelmet(SKCanvas c, RigLook look, Ink ink)
    {
        using var cap = Ellipse(0f, -1f, RigJoints.HeadRx + 2.5f, RigJoints.HeadRy + 2.5f);
        using var top = Rect(-45f, -45f, 90f, 33f);
        using var dome = Intersect(cap, top);
        Painter.Piece(c, dome, look.HeadwearColor, ink, highlight: true);
        using var ridge = Curve(P(4f, -29f), P(6f, -20f), P(5f, -13f));
        Painter.Line(c, ridge, ink.Detail * 0.8f, Tone.Dark(look.HeadwearColor, 0.45f));
        using var rim = RoundRect(-32f, -16f, 64f, 7.5f, 3.7f);
        Painter.Piece(c, rim, Palette.SteelDark, ink);
        for (var i = 0; i < 4; i++)
        {
            // Centres at x -22, -8, 6 and 20, halfway down the rim.
            using var rivet = Circle(-22f + (i * 14f), -12.2f, 1.4f);
            Painter.Flat(c, rivet, Palette.Steel);
        }

        // Last, so that the near horn overlaps both dome and rim.
        Horn(c, ink, mirror: false);
    }

    /// <summary>
    /// One outline serves both horns, so a change of shape affects the near and the far one alike.
    /// </summary>
    private static void Horn(SKCanvas c, Ink ink, bool mirror)
    {
        using var horn = new SKPath();
        horn.MoveTo(14f, -22f);
        horn.CubicTo(24f, -26f, 30f, -34f, 30f, -46f);
        horn.CubicTo(36f, -36f, 34f, -22f, 22f, -14f);
        horn.Close();
        if (mirror)
        {
            // Flips the path in place about x -4, so x becomes -8 - x: the root at 14 lands on -22
            // and the tip at 30 on -38, with heights unchanged. The axis lies left of the origin
            // because the head is turned to the right.
            horn.Transform(SKMatrix.CreateScale(-1f, 1f, -4f, 0f));
        }

        // The far horn is a little darker, which sets it back.
        Painter.Piece(c, horn, mirror ? Tone.Dark(Palette.Cream, 0.15f) : Palette.Cream, ink, band: 0.8f);
    }

    /// <summary>
    /// The bowl is cut at y -12 and the brim, centred at -13 and painted last, covers that cut. It
    /// reaches 38 to each side against the bowl's 25.
    /// </summary>
    private static void KettleHat(SKCanvas c, RigLook look, Ink ink)
    {
        using var bowl = Ellipse(-1f, -10f, 25f, 22f);
        using var top = Rect(-45f, -45f, 90f, 33f);
        using var dome = Intersect(bowl, top);
        Painter.Piece(c, dome, look.HeadwearColor, ink, highlight: true);
        using var ridge = Curve(P(-1f, -31f), P(1f, -22f), P(-1f, -13f));
        Painter.Line(c, ridge, ink.Detail * 0.7f, Tone.Dark(look.HeadwearColor, 0.4f));
        using var brim = Ellipse(0f, -13f, 38f, 6.5f);
        Painter.Piece(c, brim, look.HeadwearColor, ink, band: 0.8f);
    }

    /// <summary>
    /// Paint order matters: crown, visor, then the band, which spans y -20 to -13 and so hides both
    /// the crown's cut at -16 and the visor's flat top at -14.5. Only the crown and the badge take
    /// their colours from the look.
    /// </summary>
    private static void Cap(SKCanvas c, RigLook look, Ink ink)
    {
        using var crownShape = Ellipse(-1f, -8f, 29f, 25f);
        using var top = Rect(-45f, -45f, 90f, 29f);
        using var crown = Intersect(crownShape, top);
        Painter.Piece(c, crown, look.HeadwearColor, ink, highlight: true);
        using var visorShape = Ellipse(24f, -13.5f, 17f, 6f);
        // Keeps the part of the ellipse below y -14.5, which gives the visor a straight upper edge
        // and a curved lower one.
        using var below = Rect(0f, -14.5f, 50f, 20f);
        using var visor = Intersect(visorShape, below);
        Painter.Piece(c, visor, Palette.Outline, ink);
        using var band = RoundRect(-29f, -20f, 56f, 7f, 3f);
        Painter.Piece(c, band, Palette.Outline, ink);
        using var badge = Star(6f, -27f, 5.5f, 2.6f, 5, 0f, 0.8f);
        Painter.Piece(c, badge, look.Accent, ink.Under(2f));
    }
}
