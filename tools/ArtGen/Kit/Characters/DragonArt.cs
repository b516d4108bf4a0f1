/*
 * Paints the dragon back to front, so each later shape covers what lies under it: far wing, tail,
 * near wing, legs, body, arm and finally head. Ground level is y 0 and heights are negative. Draw
 * is the entry point and calls Wing twice, then Tail and Head around its own shapes; they share
 * only the canvas and ink passed in. Parts join by overlap, so moving one can expose a root that a
 * later shape hides.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>The third boss: a chubby red dragon with spread wings, horns and a spade tail, in foot space.</summary>
public static class DragonArt
{
    public static void Draw(SKCanvas c, Ink ink)
    {
        Wing(c, ink, mirror: true);
        Tail(c, ink);
        Wing(c, ink, mirror: false);
        foreach (var x in new[] { -55f, 60f })
        {
            using var leg = Ellipse(x, -52f, 40f, 50f);
            Painter.Piece(c, leg, x < 0 ? Tone.Dark(Palette.DragonScale, 0.14f) : Palette.DragonScale, ink);
            using var foot = RoundRect(x - 34f, -28f, 82f, 28f, 14f);
            Painter.Piece(c, foot, x < 0 ? Tone.Dark(Palette.DragonScale, 0.14f) : Palette.DragonScale, ink);
            // Claws sit at y -22, -13.5 and -5. Their bases at x + 42 lie 6 inside the foot's
            // front edge at x + 48, so no gap shows.
            for (var i = 0; i < 3; i++)
            {
                var y = -22f + (i * 8.5f);
                using var claw = RoundPolygon(2f, P(x + 42f, y - 5f), P(x + 57f, y + 1f), P(x + 42f, y + 5f));
                Painter.Piece(c, claw, Palette.Snow, ink.Under(1.3f));
            }
        }

        using var body = Ellipse(0f, -150f, 100f, 112f);
        Painter.Flat(c, body, Palette.DragonScale);
        // The seams run to x 96, but at y -205 the body reaches only about x 87, so without Within
        // they would stick out. The loop gives six seams, y -205 to -75; the next step, -49, fails
        // the test.
        Painter.Within(c, body, () =>
        {
            using var plate = Ellipse(28f, -135f, 60f, 90f);
            Painter.Flat(c, plate, Palette.DragonBelly);
            for (var y = -205f; y < -50f; y += 26f)
            {
                using var seam = Curve(P(-40f, y), P(28f, y + 12f), P(96f, y));
                Painter.Line(c, seam, ink.Detail, Tone.Dark(Palette.DragonBelly, 0.35f));
            }
        });
        // Shading follows the belly so that it falls on plate and scales alike, and the outline
        // comes after both so that no fill covers it.
        Painter.Shade(c, body, highlight: true);
        Painter.Outline(c, body, ink);
        using (var arm = Taper(P(60f, -190f), 20f, P(96f, -150f), 15f))
        {
            Painter.Piece(c, arm, Palette.DragonScale, ink);
        }

        Head(c, ink);
    }

    private static void Wing(SKCanvas c, Ink ink, bool mirror)
    {
        using var wing = new SKPath();
        wing.MoveTo(-30f, -200f);
        wing.LineTo(-150f, -330f);
        wing.LineTo(-215f, -300f);
        wing.QuadTo(-200f, -250f, -200f, -190f);
        wing.QuadTo(-180f, -200f, -160f, -180f);
        wing.QuadTo(-140f, -195f, -118f, -168f);
        wing.QuadTo(-95f, -185f, -70f, -150f);
        wing.Close();
        using var bones = new SKPath();
        // The bones fan out from the wing's top corner and stop 2 to 5 short of the points of the
        // scalloped lower edge.
        bones.MoveTo(-150f, -330f);
        bones.LineTo(-200f, -195f);
        bones.MoveTo(-150f, -330f);
        bones.LineTo(-160f, -182f);
        bones.MoveTo(-150f, -330f);
        bones.LineTo(-118f, -170f);
        if (mirror)
        {
            // Flips and shrinks about x 0, y -200, the height of the wing root, so the root stays
            // level while the corner (-150, -330) goes to (127.5, -317). Wing and bones need the
            // same matrix or they would come apart.
            var m = SKMatrix.CreateScale(-0.85f, 0.9f, 0f, -200f);
            wing.Transform(m);
            bones.Transform(m);
        }

        var color = mirror ? Tone.Dark(Palette.DragonWing, 0.15f) : Palette.DragonWing;
        Painter.Piece(c, wing, color, ink, band: 0.7f);
        Painter.Line(c, bones, ink.Detail, Tone.Dark(color, 0.45f));
    }

    private static void Tail(SKCanvas c, Ink ink)
    {
        using var tail = new SKPath();
        // The root, from (-60, -80) to (-70, -120), lies inside the body ellipse, which is painted
        // later and hides the straight closing edge.
        tail.MoveTo(-60f, -80f);
        tail.CubicTo(-120f, -40f, -170f, -40f, -190f, -90f);
        tail.LineTo(-176f, -96f);
        tail.CubicTo(-160f, -66f, -120f, -70f, -70f, -120f);
        tail.Close();
        Painter.Piece(c, tail, Tone.Dark(Palette.DragonScale, 0.1f), ink);
        using var tip = RoundPolygon(4f, P(-178f, -82f), P(-226f, -120f), P(-196f, -130f), P(-188f, -98f));
        Painter.Piece(c, tip, Palette.DragonWing, ink);
    }

    private static void Head(SKCanvas c, Ink ink)
    {
        // Both horns have their bases inside the skull ellipse, so they must be painted before it.
        foreach (var (x, dark) in new[] { (-40f, true), (-8f, false) })
        {
            using var horn = new SKPath();
            horn.MoveTo(x, -300f);
            horn.QuadTo(x - 30f, -330f, x - 60f, -336f);
            horn.QuadTo(x - 30f, -310f, x - 22f, -282f);
            horn.Close();
            Painter.Piece(c, horn, dark ? Tone.Dark(Palette.Cream, 0.15f) : Palette.Cream, ink);
        }

        using var skull = Ellipse(-4f, -270f, 66f, 56f);
        using var snout = RoundRect(10f, -280f, 96f, 56f, 26f);
        // One joined path gives one outline, with no line where skull and snout overlap.
        using var head = Union(skull, snout);
        Painter.Piece(c, head, Palette.DragonScale, ink, highlight: true);
        using var jaw = Curve(P(20f, -238f), P(60f, -232f), P(100f, -244f));
        Painter.Line(c, jaw, ink.Detail * 1.2f);
        using var fang = RoundPolygon(2f, P(70f, -236f), P(76f, -222f), P(82f, -237f));
        Painter.Piece(c, fang, Palette.Snow, ink.Under(1.5f));
        foreach (var x in new[] { 86f, 98f })
        {
            using var nostril = Ellipse(x, -266f, 3.5f, 2.5f);
            Painter.Flat(c, nostril, Palette.Outline);
        }

        using var eye = Ellipse(30f, -286f, 16f, 15f);
        Painter.Flat(c, eye, Palette.Gold);
        Painter.Line(c, eye, ink.Detail);
        using var slit = Ellipse(34f, -285f, 4f, 10f);
        Painter.Flat(c, slit, Palette.Outline);
        using var brow = Polyline(P(10f, -306f), P(50f, -296f));
        Painter.Line(c, brow, 7f);
        for (var i = 0; i < 3; i++)
        {
            using var spine = RoundPolygon(2f, P(-60f + (i * 16f), -316f + (i * 6f)), P(-70f + (i * 16f), -330f + (i * 6f)), P(-48f + (i * 16f), -320f + (i * 6f)));
            Painter.Piece(c, spine, Palette.DragonWing, ink.Under(1.3f));
        }
    }
}
