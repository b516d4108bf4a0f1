/*
 * Paints the golem back to front with y 0 at the ground: far arm, legs, torso with cracks, belt
 * and crystal, then head, shoulder boulders and near arm. Draw sets the order and passes Arm and
 * Head their stone colour; the darker shade marks the far side, at negative x. The helpers keep no
 * state, so the order of calls alone decides what overlaps what.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>The castle boss: a blocky stone golem with long arms, rune cracks and a crystal heart, in foot space.</summary>
public static class GolemArt
{
    public static void Draw(SKCanvas c, Ink ink)
    {
        var stone = Palette.Stone;
        var far = Tone.Dark(stone, 0.16f);
        Arm(c, ink, -150f, far);
        foreach (var x in new[] { -62f, 62f })
        {
            // The leg tops at y -90 reach 14 above the torso's lower edge at -76, so the torso has
            // to be painted afterwards to hide them.
            using var leg = RoundRect(x - 34f, -90f, 68f, 88f, 18f);
            Painter.Piece(c, leg, x < 0 ? far : stone, ink);
        }

        using var torso = RoundPolygon(34f, P(-118, -300), P(118, -300), P(98, -76), P(-98, -76));
        Painter.Piece(c, torso, stone, ink, highlight: true);
        // The second crack runs from y -130 to -88. The belt, painted next over y -120 to -94,
        // hides its middle, so the crack seems to pass beneath.
        Cracks(c, ink, [P(-70, -270), P(-52, -230), P(-68, -196)], [P(60, -130), P(80, -110), P(70, -88)]);
        using (var belt = RoundRect(-100f, -120f, 200f, 26f, 10f))
        {
            Painter.Piece(c, belt, Palette.Slate, ink);
        }

        // The glow has radius 70 and the socket 36, so painting the socket over it leaves a ring
        // of light around the stone.
        Painter.Glow(c, 0f, -205f, 70f, Tone.Alpha(Palette.Magic, 0.8f), 0.2f);
        using (var socket = Circle(0f, -205f, 36f))
        {
            Painter.Piece(c, socket, Palette.StoneDark, ink);
        }

        using (var crystal = RoundPolygon(3f, P(0, -235), P(22, -205), P(0, -175), P(-22, -205)))
        {
            Painter.Piece(c, crystal, Palette.Magic, ink, highlight: true);
        }

        Head(c, ink, stone);
        foreach (var x in new[] { -118f, 118f })
        {
            using var boulder = Ellipse(x, -282f, 52f, 44f);
            Painter.Piece(c, boulder, x < 0 ? far : stone, ink, highlight: x > 0);
        }

        Arm(c, ink, 150f, stone);
    }

    /// <summary>
    /// The parameter x is the centre line of the arm, and the parts are placed around it, so both
    /// arms have the same shape without mirroring.
    /// </summary>
    private static void Arm(SKCanvas c, Ink ink, float x, SKColor stone)
    {
        using var upper = RoundRect(x - 30f, -270f, 60f, 150f, 26f);
        Painter.Piece(c, upper, stone, ink);
        using var fist = RoundRect(x - 44f, -140f, 88f, 84f, 28f);
        Painter.Piece(c, fist, stone, ink, highlight: true);
        for (var i = 0; i < 3; i++)
        {
            using var knuckle = Polyline(P(x - 30f + (i * 22f), -112f), P(x - 30f + (i * 22f), -90f));
            Painter.Line(c, knuckle, ink.Detail, Tone.Dark(stone, 0.45f));
        }

        using var rune = Polyline(P(x - 8f, -236f), P(x + 6f, -216f), P(x - 6f, -196f));
        Painter.Line(c, rune, 5f, Palette.Magic);
    }

    private static void Head(SKCanvas c, Ink ink, SKColor stone)
    {
        using var head = RoundRect(-50f, -372f, 104f, 86f, 24f);
        Painter.Piece(c, head, stone, ink, highlight: true);
        using var brow = RoundRect(-44f, -350f, 96f, 18f, 9f);
        Painter.Piece(c, brow, Palette.StoneDark, ink);
        foreach (var x in new[] { 8f, 38f })
        {
            Painter.Glow(c, x, -322f, 18f, Tone.Alpha(Palette.Magic, 0.9f), 0.2f);
            using var eye = RoundRect(x - 9f, -327f, 18f, 10f, 5f);
            Painter.Flat(c, eye, Palette.White);
            Painter.Line(c, eye, ink.Detail);
        }

        using var mouth = Polyline(P(8f, -300f), P(20f, -304f), P(32f, -300f), P(42f, -304f));
        Painter.Line(c, mouth, ink.Detail * 1.2f);
    }

    private static void Cracks(SKCanvas c, Ink ink, params SKPoint[][] lines)
    {
        foreach (var pts in lines)
        {
            using var crack = Polyline(pts);
            // The wide, half-transparent stroke goes first. The thin dark one then lies along its
            // middle and leaves a coloured rim on both sides.
            Painter.Line(c, crack, ink.Detail * 2.2f, Tone.Alpha(Palette.Magic, 0.5f));
            Painter.Line(c, crack, ink.Detail, Palette.Outline);
        }
    }
}
