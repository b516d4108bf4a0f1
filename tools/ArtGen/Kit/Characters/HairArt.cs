/*
 * Paints hair in two passes around the head: Behind has to run before the head is painted and Draw
 * after it. For most styles Draw intersects an ellipse slightly larger than the head with a region
 * whose lower edge is the fringe, then joins on any spikes or tufts and paints the result as one
 * shape. Mohawk skips this and uses a free-standing crest. Ponytail, Long and Buns share one
 * fringe and differ mainly in what Behind adds. The path builders return new paths that the caller
 * disposes.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>Hair styles in head space (see <see cref="HeadArt"/>). The fringe always stays above the brows (y &lt; -10).</summary>
public static class HairArt
{
    public static void Draw(SKCanvas c, RigLook look, Ink ink)
    {
        if (look.Hair == Hair.Mohawk)
        {
            // Shaved sides: only the crest is drawn over the scalp.
            using var crest = Crest();
            Painter.Shaded(c, crest, look.HairColor, highlight: true, band: 0.7f);
            Painter.Outline(c, crest, ink);
            return;
        }

        // The ellipse is 2.5 larger than the head radii, which gives the hair some thickness over
        // the scalp.
        using var cap = Ellipse(0f, -1f, RigJoints.HeadRx + 2.5f, RigJoints.HeadRy + 2.5f);
        // Each region is a box with a shaped lower edge. Its corners at 45 have to stay outside
        // the cap, or straight box edges would show in the hair. Towards negative x the edge
        // drops, to y 6 for Short, and so leaves hair down the back of the head.
        SKPath? region = look.Hair switch
        {
            Hair.Short => Polygon(
                P(-45, -45), P(45, -45), P(45, -13), P(31, -11), P(27, -18), P(21, -12), P(15, -19), P(9, -13),
                P(3, -19), P(-4, -14), P(-10, -6), P(-14, 6), P(-45, 6)),
            Hair.Messy => Polygon(
                P(-45, -45), P(45, -45), P(45, -14), P(30, -11), P(25, -17), P(18, -11), P(12, -18), P(5, -12),
                P(-2, -17), P(-9, -9), P(-13, 4), P(-45, 4)),
            Hair.Ponytail or Hair.Long or Hair.Buns => Swoop(),
            Hair.Slick or Hair.Topknot => Slick(),
            Hair.Spiky => Polygon(
                P(-45, -45), P(45, -45), P(45, -15), P(33, -12), P(29, -20), P(22, -13), P(17, -22), P(10, -14),
                P(4, -21), P(-3, -13), P(-10, -4), P(-13, 6), P(-45, 6)),
            _ => null,
        };
        // A style with no region, such as one added to the enum but not to the switch, draws
        // nothing here.
        if (region is null)
        {
            return;
        }

        using var hair = Intersect(cap, region);
        region.Dispose();
        // Spikes and tufts are joined after the intersection because they rise beyond the cap and
        // would be cut off by it. The default arm copies the path so that full and hair are
        // separate objects, each disposed by its own using.
        using var full = look.Hair switch
        {
            Hair.Short => WithCowlick(hair),
            Hair.Messy => WithTufts(hair),
            Hair.Spiky => WithSpikes(hair),
            _ => new SKPath(hair),
        };
        Painter.Shaded(c, full, look.HairColor, highlight: true, band: 0.7f);
        Painter.Outline(c, full, ink);
        // This strand is drawn for each style that has a region, before the topknot or bun, which
        // may cover part of it.
        using var strand = Curve(P(-6f, -22f), P(4f, -26f), P(14f, -22f));
        Painter.Line(c, strand, ink.Detail * 0.6f, Tone.Dark(look.HairColor, 0.4f));
        if (look.Hair == Hair.Topknot)
        {
            Topknot(c, look, ink);
        }
        else if (look.Hair == Hair.Buns)
        {
            Bun(c, look, ink, 6f, -31f, 10f, near: true);
        }
    }

    /// <summary>What hangs behind the head: a ponytail, long hair, the far bun.</summary>
    public static void Behind(SKCanvas c, RigLook look, Ink ink)
    {
        // Styles without a case have nothing behind the head. For Buns this paints only the far
        // one; Draw adds the near one on top of the hair.
        switch (look.Hair)
        {
            case Hair.Ponytail:
                Ponytail(c, look, ink);
                break;
            case Hair.Long:
                LongBack(c, look, ink);
                break;
            case Hair.Buns:
                Bun(c, look, ink, -19f, -25f, 10f, near: false);
                break;
        }
    }

    /// <summary>A ponytail behind the head, tied with a band in the accent colour.</summary>
    private static void Ponytail(SKCanvas c, RigLook look, Ink ink)
    {
        using var tail = new SKPath();
        // The root, between (-18, -22) and (-16, -6), closes with a straight edge that the head
        // has to cover.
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

    /// <summary>Long straight hair falling behind the head to the shoulders, its ends cut in soft points.</summary>
    private static void LongBack(SKCanvas c, RigLook look, Ink ink)
    {
        using var back = new SKPath();
        // The outline goes down the back, zigzags between y 26 and 33 for the cut ends, and
        // returns up the inner side, which the head is meant to hide.
        back.MoveTo(-6f, -27f);
        back.CubicTo(-30f, -30f, -38f, -12f, -36f, 8f);
        back.LineTo(-37f, 30f);
        back.LineTo(-31f, 26f);
        back.LineTo(-27f, 33f);
        back.LineTo(-22f, 27f);
        back.LineTo(-16f, 32f);
        back.CubicTo(-14f, 18f, -12f, 4f, -4f, -6f);
        back.Close();
        Painter.Shaded(c, back, Tone.Dark(look.HairColor, 0.08f), highlight: true, band: 0.8f);
        Painter.Outline(c, back, ink);
        using var lock1 = Curve(P(-26f, -14f), P(-32f, 6f), P(-29f, 24f));
        Painter.Line(c, lock1, ink.Detail * 0.6f, Tone.Dark(look.HairColor, 0.4f));
    }

    /// <summary>A round bun of hair with a band in the accent colour; the far one a shade darker.</summary>
    private static void Bun(SKCanvas c, RigLook look, Ink ink, float x, float y, float r, bool near)
    {
        using var bun = Circle(x, y, r);
        Painter.Piece(c, bun, near ? look.HairColor : Tone.Dark(look.HairColor, 0.15f), ink, highlight: near, band: 0.8f);
        // Coil and band are placed from x, y and r, so they move with the bun; the band's own size
        // is fixed and does not grow with r.
        using var coil = Curve(P(x - (r * 0.6f), y - (r * 0.1f)), P(x, y - (r * 0.75f)), P(x + (r * 0.55f), y + (r * 0.2f)));
        Painter.Line(c, coil, ink.Detail * 0.55f, Tone.Dark(look.HairColor, 0.4f));
        // The band straddles the bun's lowest point, y + r, and turns about it. The near and far
        // bands tilt in opposite directions.
        using var band = Turned(RoundRect(x - 6f, y + r - 3.5f, 12f, 5f, 2.5f), near ? 15f : -15f, x, y + r);
        Painter.Piece(c, band, look.Accent, ink.Under(1.4f));
    }

    /// <summary>A samurai's oiled topknot folded forward over the crown, tied in the accent colour.</summary>
    private static void Topknot(SKCanvas c, RigLook look, Ink ink)
    {
        using var knot = new SKPath();
        // The path rises from the crown, bends forward to x 10 and folds back underneath to (-4,
        // -24). The tie is painted afterwards so that it wraps over the hair.
        knot.MoveTo(-14f, -25f);
        knot.CubicTo(-14f, -38f, -2f, -42f, 10f, -38f);
        knot.CubicTo(14f, -36f, 14f, -31f, 9f, -31f);
        knot.CubicTo(0f, -33f, -4f, -30f, -4f, -24f);
        knot.Close();
        Painter.Piece(c, knot, look.HairColor, ink, highlight: true, band: 0.8f);
        using var tie = Turned(RoundRect(-12f, -34f, 5.5f, 10f, 2f), -20f, -9f, -29f);
        Painter.Piece(c, tie, look.Accent, ink.Under(1.4f));
    }

    private static SKPath Swoop()
    {
        var p = new SKPath();
        p.MoveTo(-45f, -45f);
        p.LineTo(45f, -45f);
        p.LineTo(45f, -8f);
        p.LineTo(31f, -6f);
        // Two curves meet at (6, -16): the first sweeps back from the forehead, the second falls
        // to the temple. The side then runs down to y 12, lower than in the other regions.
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
        // A single curve from front to temple gives a smooth hairline without a fringe.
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
        // The lick's base lies near y -25, low enough to overlap the hair; the union then leaves
        // no line between them.
        return Union(hair, lick);
    }

    private static SKPath WithSpikes(SKPath hair)
    {
        // Each spike has two base corners meant to lie in the hair and a tip outside it, such as
        // (-8, -48) for the third. Keep the bases inside when changing them, or a spike would come
        // loose from the outline.
        using var s1 = Polygon(P(-26, -12), P(-44, -22), P(-24, -24));
        using var s2 = Polygon(P(-22, -22), P(-34, -42), P(-10, -28));
        using var s3 = Polygon(P(-10, -26), P(-8, -48), P(4, -28));
        using var s4 = Polygon(P(2, -28), P(16, -46), P(16, -24));
        using var s5 = Polygon(P(14, -25), P(32, -34), P(24, -16));
        return Union(hair, s1, s2, s3, s4, s5);
    }

    /// <summary>A crest of five spikes standing along the middle of the head, front to back.</summary>
    private static SKPath Crest()
    {
        var crest = new SKPath();
        // Tips and valleys alternate from front to back: the tips are (18, -40), (4, -50), (-14,
        // -50), (-30, -42) and (-38, -26). The last curve returns to the front along the scalp.
        crest.MoveTo(14f, -22f);
        crest.LineTo(18f, -40f);
        crest.LineTo(6f, -30f);
        crest.LineTo(4f, -50f);
        crest.LineTo(-6f, -32f);
        crest.LineTo(-14f, -50f);
        crest.LineTo(-17f, -28f);
        crest.LineTo(-30f, -42f);
        crest.LineTo(-26f, -20f);
        crest.LineTo(-38f, -26f);
        crest.LineTo(-27f, -10f);
        crest.QuadTo(-20f, -24f, 14f, -22f);
        crest.Close();
        return crest;
    }

    private static SKPath WithTufts(SKPath hair)
    {
        // Built like the spikes but shorter, with the highest tips at y -35 instead of -48.
        using var t1 = Polygon(P(-22, -18), P(-28, -26), P(-15, -24));
        using var t2 = Polygon(P(-8, -25), P(-8, -35), P(2, -27));
        using var t3 = Polygon(P(8, -27), P(16, -35), P(17, -24));
        return Union(hair, t1, t2, t3);
    }
}
