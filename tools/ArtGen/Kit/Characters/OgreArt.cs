/*
 * Paints the ogre as one fixed picture, with its coordinates written out in place and no joints or
 * look record. Draw works from back to front: far arm and fist, legs, body, head, club, then the
 * near arm and hand that grip the club. Head is called between body and club, so it overlaps the
 * shoulders and the club can pass in front of it. Parts on the -x side use a darker hide to read
 * as further away.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>The forest boss: a round, small-headed ogre with a spiked club, drawn in foot space (origin between the feet, y up is negative).</summary>
public static class OgreArt
{
    public static void Draw(SKCanvas c, Ink ink)
    {
        var far = Tone.Dark(Palette.OgreHide, 0.14f);
        using (var arm = Taper(P(-80f, -185f), 30f, P(-118f, -100f), 24f))
        {
            Painter.Piece(c, arm, far, ink);
        }

        using (var fist = Circle(-120f, -88f, 30f))
        {
            Painter.Piece(c, fist, far, ink);
        }

        // The legs start at y -75, inside the body ellipse, which reaches down to -48. The body is
        // painted later and hides their tops.
        foreach (var x in new[] { -48f, 48f })
        {
            using var leg = RoundRect(x - 30f, -75f, 60f, 72f, 26f);
            Painter.Piece(c, leg, x < 0 ? far : Palette.OgreHide, ink);
            using var toes = Ellipse(x + 8f, -14f, 38f, 16f);
            Painter.Piece(c, toes, x < 0 ? far : Palette.OgreHide, ink);
        }

        // Fill, inner details, shading and outline go in this order so that the light falls across
        // belly and cloth as well as hide, and the outline stays on top.
        using var body = Ellipse(0f, -150f, 110f, 102f);
        Painter.Flat(c, body, Palette.OgreHide);
        Painter.Within(c, body, () =>
        {
            using var belly = Ellipse(18f, -128f, 72f, 70f);
            Painter.Flat(c, belly, Palette.OgreBelly);
            // Runs wider than the body on purpose: at y -92 the ellipse is about 90 wide on either
            // side of the centre, while the cloth reaches 130, so its side edges do not show.
            using var cloth = Polygon(P(-130, -92), P(130, -92), P(130, -40), P(-130, -40));
            Painter.Flat(c, cloth, Palette.Leather);
            using var flap = RoundPolygon(6f, P(10, -95), P(60, -95), P(48, -30), P(20, -30));
            Painter.Flat(c, flap, Palette.DarkLeather);
            using var rope = Polyline(P(-130, -92), P(130, -92));
            Painter.Line(c, rope, 6f, Palette.Rope);
        });
        Painter.Shade(c, body, highlight: true);
        Painter.Outline(c, body, ink);
        using (var navel = Curve(P(16f, -136f), P(22f, -130f), P(28f, -136f)))
        {
            Painter.Line(c, navel, ink.Detail, Tone.Dark(Palette.OgreBelly, 0.5f));
        }

        Head(c, ink);
        // The club's narrow end lies around (110, -125), the centre of the near hand, which is
        // painted afterwards and closes over it.
        using (var club = new SKPath())
        {
            club.MoveTo(108f, -125f);
            club.LineTo(122f, -135f);
            club.CubicTo(170f, -200f, 190f, -260f, 175f, -300f);
            club.CubicTo(160f, -330f, 110f, -320f, 112f, -290f);
            club.CubicTo(112f, -240f, 108f, -180f, 96f, -130f);
            club.Close();
            Painter.Piece(c, club, Palette.Leather, ink, highlight: true);
            // The band turns about (118, -169), its own centre, so changing the angle does not
            // shift it.
            using (var band = Turned(RoundRect(96f, -176f, 44f, 14f, 6f), -28f, 118f, -169f))
            {
                Painter.Piece(c, band, Palette.Iron, ink);
            }

            // Position of the spike's base centre on the club, then its turn in degrees.
            foreach (var (x, y, a) in new[] { (172f, -280f, 40f), (116f, -292f, -60f), (160f, -235f, 60f), (122f, -240f, -80f), (150f, -318f, -10f) })
            {
                using var spike = Polygon(P(-6, 0), P(0, -16), P(6, 0));
                // Rotation applies first, about the base centre, and then the move. With a turn of
                // 40 the tip (0, -16) goes to about (10.3, -12.3) and ends near (182, -292).
                // Swapping the two matrices would swing the spike around the picture's origin
                // instead.
                spike.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(x, y), SKMatrix.CreateRotationDegrees(a)));
                Painter.Piece(c, spike, Palette.Steel, ink.Under(1.4f));
            }

            using var grain = Curve(P(140f, -290f), P(150f, -240f), P(125f, -170f));
            Painter.Line(c, grain, ink.Detail, Tone.Dark(Palette.Leather, 0.4f));
        }

        using (var arm = Taper(P(78f, -190f), 32f, P(105f, -130f), 26f))
        {
            Painter.Piece(c, arm, Palette.OgreHide, ink);
        }

        using var hand = Circle(110f, -125f, 30f);
        Painter.Piece(c, hand, Palette.OgreHide, ink, highlight: true);
        using var finger = Curve(P(96f, -140f), P(112f, -132f), P(128f, -140f));
        Painter.Line(c, finger, ink.Detail, Tone.Dark(Palette.OgreHide, 0.5f));
    }

    private static void Head(SKCanvas c, Ink ink)
    {
        // Ears come before the head so that the skull covers their inner ends.
        foreach (var mirror in new[] { -1f, 1f })
        {
            using var ear = RoundPolygon(6f, P(mirror * 38f, -258f), P(mirror * 76f, -285f), P(mirror * 50f, -238f));
            Painter.Piece(c, ear, mirror < 0 ? Tone.Dark(Palette.OgreHide, 0.14f) : Palette.OgreHide, ink);
        }

        using var head = Ellipse(6f, -250f, 58f, 50f);
        Painter.Piece(c, head, Palette.OgreHide, ink, highlight: true);
        using var horn = RoundPolygon(4f, P(-10f, -292f), P(2f, -332f), P(14f, -294f));
        Painter.Piece(c, horn, Palette.Cream, ink);
        // Eyes, brows, jaw and tusks are centred on x 15, while the skull is centred on 6. That
        // offset turns the face towards +x, so move them together.
        foreach (var x in new[] { 0f, 30f })
        {
            using var white = Ellipse(x, -258f, 11f, 12f);
            Painter.Flat(c, white, Palette.White);
            Painter.Line(c, white, ink.Detail);
            using var pupil = Circle(x + 3f, -256f, 5.5f);
            Painter.Flat(c, pupil, Palette.Outline);
        }

        using var brows = Polyline(P(-14f, -278f), P(15f, -266f), P(44f, -280f));
        Painter.Line(c, brows, 7f);
        using var jaw = RoundRect(-14f, -238f, 58f, 26f, 12f);
        Painter.Piece(c, jaw, Tone.Dark(Palette.OgreHide, 0.08f), ink);
        using var mouth = Curve(P(-6f, -230f), P(16f, -222f), P(38f, -232f));
        Painter.Line(c, mouth, ink.Detail * 1.2f);
        // Tusks are painted last, over the mouth line. They rise from y -229 to -252, 14 above the
        // top of the jaw.
        foreach (var x in new[] { -4f, 34f })
        {
            using var tusk = RoundPolygon(2.5f, P(x - 5f, -229f), P(x, -252f), P(x + 5f, -229f));
            Painter.Piece(c, tusk, Palette.Snow, ink.Under(1.4f));
        }
    }
}
