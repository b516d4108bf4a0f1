using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>Hair styles in head space (see <see cref="HeadArt"/>). The fringe always stays above the brows (y &lt; -10).</summary>
public static class HairArt
{
    public static void Draw(SKCanvas c, RigLook look, Ink ink)
    {
        using var cap = Ellipse(0f, -1f, RigJoints.HeadRx + 2.5f, RigJoints.HeadRy + 2.5f);
        SKPath? region = look.Hair switch
        {
            Hair.Short => Polygon(
                P(-45, -45), P(45, -45), P(45, -13), P(31, -11), P(27, -18), P(21, -12), P(15, -19), P(9, -13),
                P(3, -19), P(-4, -14), P(-10, -6), P(-14, 6), P(-45, 6)),
            Hair.Messy => Polygon(
                P(-45, -45), P(45, -45), P(45, -14), P(30, -11), P(25, -17), P(18, -11), P(12, -18), P(5, -12),
                P(-2, -17), P(-9, -9), P(-13, 4), P(-45, 4)),
            Hair.Ponytail => Swoop(),
            Hair.Slick => Slick(),
            _ => null,
        };
        if (region is null)
        {
            return;
        }

        using var hair = Intersect(cap, region);
        region.Dispose();
        using var full = look.Hair == Hair.Short ? WithCowlick(hair) : look.Hair == Hair.Messy ? WithTufts(hair) : new SKPath(hair);
        Painter.Shaded(c, full, look.HairColor, highlight: true, band: 0.7f);
        Painter.Outline(c, full, ink);
        using var strand = Curve(P(-6f, -22f), P(4f, -26f), P(14f, -22f));
        Painter.Line(c, strand, ink.Detail * 0.6f, Tone.Dark(look.HairColor, 0.4f));
    }

    /// <summary>A ponytail behind the head, tied with a band in the accent colour.</summary>
    public static void Ponytail(SKCanvas c, RigLook look, Ink ink)
    {
        using var tail = new SKPath();
        tail.MoveTo(-18f, -22f);
        tail.CubicTo(-40f, -26f, -50f, -6f, -44f, 16f);
        tail.CubicTo(-42f, 22f, -36f, 26f, -33f, 22f);
        tail.CubicTo(-38f, 10f, -32f, -2f, -16f, -6f);
        tail.Close();
        Painter.Shaded(c, tail, look.HairColor, highlight: true, band: 0.8f);
        Painter.Outline(c, tail, ink);
        using var lock1 = Curve(P(-30f, -14f), P(-40f, -2f), P(-38f, 14f));
        Painter.Line(c, lock1, ink.Detail * 0.6f, Tone.Dark(look.HairColor, 0.4f));
        using var band = Turned(RoundRect(-31f, -22f, 7f, 12f, 3f), -25f, -27f, -16f);
        Painter.Piece(c, band, look.Accent, ink);
    }

    private static SKPath Swoop()
    {
        var p = new SKPath();
        p.MoveTo(-45f, -45f);
        p.LineTo(45f, -45f);
        p.LineTo(45f, -8f);
        p.LineTo(31f, -6f);
        p.QuadTo(24f, -20f, 6f, -16f);
        p.QuadTo(-6f, -13f, -12f, 0f);
        p.LineTo(-14f, 12f);
        p.LineTo(-45f, 12f);
        p.Close();
        return p;
    }

    private static SKPath Slick()
    {
        var p = new SKPath();
        p.MoveTo(-45f, -45f);
        p.LineTo(45f, -45f);
        p.LineTo(45f, -15f);
        p.LineTo(29f, -14f);
        p.QuadTo(10f, -22f, -6f, -13f);
        p.LineTo(-12f, 4f);
        p.LineTo(-45f, 4f);
        p.Close();
        return p;
    }

    private static SKPath WithCowlick(SKPath hair)
    {
        using var lick = new SKPath();
        lick.MoveTo(-2f, -26f);
        lick.QuadTo(2f, -36f, 12f, -37f);
        lick.QuadTo(7f, -31f, 9f, -25f);
        lick.Close();
        return Union(hair, lick);
    }

    private static SKPath WithTufts(SKPath hair)
    {
        using var t1 = Polygon(P(-22, -18), P(-28, -26), P(-15, -24));
        using var t2 = Polygon(P(-8, -25), P(-8, -35), P(2, -27));
        using var t3 = Polygon(P(8, -27), P(16, -35), P(17, -24));
        return Union(hair, t1, t2, t3);
    }
}
