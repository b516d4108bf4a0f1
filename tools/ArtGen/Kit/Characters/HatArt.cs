using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Hats that sit on top of the hair, in head space (see <see cref="HeadArt"/>): brimmed hats, soft caps and tall hats.
/// Every hat keeps the brows and eyes clear (its lowest edge above y -12 over the face).
/// </summary>
public static class HatArt
{
    /// <summary>A tall pointed hat bending back, with a wide brim, a band and stars in the accent colour.</summary>
    public static void Wizard(SKCanvas c, RigLook look, Ink ink)
    {
        using var cone = new SKPath();
        cone.MoveTo(-22f, -24f);
        cone.CubicTo(-16f, -44f, -14f, -62f, -30f, -80f);
        cone.CubicTo(-8f, -70f, 8f, -50f, 22f, -24f);
        cone.Close();
        Painter.Piece(c, cone, look.HeadwearColor, ink, highlight: true);
        using var bandArea = Rect(-40f, -33f, 80f, 8f);
        using var band = Intersect(cone, bandArea);
        Painter.Piece(c, band, look.Accent, ink.Under(1.4f));
        using var star = Star(-6f, -50f, 6.5f, 2.8f, 5, 0f, 0.6f);
        Painter.Piece(c, star, look.Accent, ink.Under(2f));
        using var dot = Circle(-19f, -66f, 2.4f);
        Painter.Flat(c, dot, look.Accent);
        Brim(c, look.HeadwearColor, ink, 0f, -22f, 42f, 7.5f, -6f);
    }

    /// <summary>A cowboy hat: a dented crown with a band and a wide brim curled up at both ends.</summary>
    public static void Cowboy(SKCanvas c, RigLook look, Ink ink)
    {
        using var crown = new SKPath();
        crown.MoveTo(-20f, -22f);
        crown.CubicTo(-22f, -36f, -18f, -44f, -8f, -42f);
        crown.QuadTo(-1f, -36f, 6f, -42f);
        crown.CubicTo(18f, -44f, 22f, -34f, 20f, -22f);
        crown.Close();
        Painter.Piece(c, crown, look.HeadwearColor, ink, highlight: true);
        using var bandArea = Rect(-30f, -29f, 60f, 6f);
        using var band = Intersect(crown, bandArea);
        Painter.Piece(c, band, Tone.Dark(look.HeadwearColor, 0.45f), ink.Under(1.5f));
        using var brim = new SKPath();
        brim.MoveTo(-46f, -32f);
        brim.QuadTo(-36f, -20f, 0f, -20f);
        brim.QuadTo(36f, -20f, 46f, -32f);
        brim.QuadTo(44f, -16f, 0f, -13f);
        brim.QuadTo(-44f, -16f, -46f, -32f);
        brim.Close();
        using var turned = Turned(brim, -5f, 0f, -20f);
        Painter.Piece(c, turned, look.HeadwearColor, ink, band: 0.8f);
    }

    /// <summary>A fedora: a pinched crown with a dark band, and a brim turned down at the front.</summary>
    public static void Fedora(SKCanvas c, RigLook look, Ink ink)
    {
        using var crown = new SKPath();
        crown.MoveTo(-21f, -20f);
        crown.CubicTo(-22f, -34f, -16f, -40f, -4f, -38f);
        crown.QuadTo(2f, -33f, 8f, -38f);
        crown.CubicTo(18f, -38f, 22f, -30f, 21f, -20f);
        crown.Close();
        Painter.Piece(c, crown, look.HeadwearColor, ink, highlight: true);
        using var bandArea = Rect(-30f, -27f, 60f, 7f);
        using var band = Intersect(crown, bandArea);
        Painter.Piece(c, band, Palette.Charcoal, ink.Under(1.5f));
        using var brim = new SKPath();
        brim.MoveTo(-36f, -24f);
        brim.QuadTo(0f, -26f, 38f, -18f);
        brim.QuadTo(40f, -12f, 34f, -13f);
        brim.QuadTo(0f, -17f, -34f, -18f);
        brim.Close();
        Painter.Piece(c, brim, look.HeadwearColor, ink, band: 0.8f);
    }

    /// <summary>A tall top hat with a ribbon in the accent colour.</summary>
    public static void Top(SKCanvas c, RigLook look, Ink ink)
    {
        using var crown = RoundPolygon(3f, P(-19f, -20f), P(-21f, -62f), P(21f, -62f), P(19f, -20f));
        Painter.Piece(c, crown, look.HeadwearColor, ink, highlight: true);
        using var ribbonArea = Rect(-30f, -32f, 60f, 9f);
        using var ribbon = Intersect(crown, ribbonArea);
        Painter.Piece(c, ribbon, look.Accent, ink.Under(1.4f));
        using var lid = Ellipse(0f, -62f, 21f, 4f);
        Painter.Piece(c, lid, Tone.Light(look.HeadwearColor, 0.15f), ink.Under(1.5f));
        Brim(c, look.HeadwearColor, ink, 0f, -20f, 31f, 5.5f, -4f);
    }

    /// <summary>A knitted beanie: a ribbed dome with a turned-up cuff and a pompom in the accent colour.</summary>
    public static void Beanie(SKCanvas c, RigLook look, Ink ink)
    {
        using var dome = Ellipse(-1f, -14f, 30f, 26f);
        using var top = Rect(-45f, -60f, 90f, 44f);
        using var cap = Intersect(dome, top);
        using var pom = Circle(-4f, -42f, 8f);
        Painter.Piece(c, pom, look.Accent, ink, highlight: true, band: 0.7f);
        Painter.Piece(c, cap, look.HeadwearColor, ink, highlight: true);
        for (var i = -2; i <= 2; i++)
        {
            using var rib = Curve(P((i * 9f) - 1f, -36f), P((i * 11f) - 1f, -27f), P((i * 12f) - 1f, -20f));
            Painter.Line(c, rib, ink.Detail * 0.5f, Tone.Dark(look.HeadwearColor, 0.3f));
        }

        using var cuff = Turned(RoundRect(-31f, -22f, 62f, 10f, 4.5f), -4f, 0f, -17f);
        Painter.Piece(c, cuff, Tone.Dark(look.HeadwearColor, 0.12f), ink, band: 0.7f);
        using var stripe = Turned(Rect(-30f, -18.5f, 60f, 2.6f), -4f, 0f, -17f);
        Painter.Flat(c, stripe, look.Accent);
    }

    /// <summary>A beret tilted over the near side, with a small stalk and a badge in the accent colour.</summary>
    public static void Beret(SKCanvas c, RigLook look, Ink ink)
    {
        using var stalk = RoundRect(-3f, -38f, 4f, 6f, 1.5f);
        Painter.Piece(c, stalk, look.HeadwearColor, ink.Under(1.5f));
        using var disc = Turned(Ellipse(2f, -25f, 33f, 10f), -9f, 2f, -25f);
        Painter.Piece(c, disc, look.HeadwearColor, ink, highlight: true);
        using var rim = Turned(RoundRect(-26f, -22f, 50f, 5f, 2.5f), -9f, 2f, -25f);
        Painter.Piece(c, rim, Tone.Dark(look.HeadwearColor, 0.3f), ink.Under(1.5f));
        using var badge = Star(17f, -27f, 4.8f, 2.2f, 5, 0f, 0.7f);
        Painter.Piece(c, badge, look.Accent, ink.Under(2f));
    }

    /// <summary>A chef's toque: a pleated band and a puff of three rounds.</summary>
    public static void Chef(SKCanvas c, RigLook look, Ink ink)
    {
        using var p1 = Circle(-14f, -42f, 13f);
        using var p2 = Circle(2f, -50f, 15f);
        using var p3 = Circle(16f, -40f, 12f);
        using var body = Rect(-20f, -42f, 38f, 16f);
        using var puff = Union(p1, p2, p3, body);
        Painter.Piece(c, puff, look.HeadwearColor, ink, highlight: true, band: 0.7f);
        using var band = RoundPolygon(2.5f, P(-22f, -32f), P(21f, -32f), P(23f, -16f), P(-23f, -17f));
        Painter.Piece(c, band, look.HeadwearColor, ink, band: 0.8f);
        for (var i = 0; i < 4; i++)
        {
            using var pleat = Polyline(P(-13f + (i * 9f), -31f), P(-13.5f + (i * 9.2f), -18f));
            Painter.Line(c, pleat, ink.Detail * 0.5f, Tone.Dark(look.HeadwearColor, 0.25f));
        }
    }

    /// <summary>A cavalier's hat: a round crown, a brim cocked up at the back and a long plume in the accent colour.</summary>
    public static void Feather(SKCanvas c, RigLook look, Ink ink)
    {
        using var plume = new SKPath();
        plume.MoveTo(4f, -36f);
        plume.CubicTo(-10f, -56f, -38f, -56f, -54f, -30f);
        plume.CubicTo(-44f, -38f, -32f, -40f, -30f, -30f);
        plume.CubicTo(-20f, -40f, -8f, -40f, -2f, -30f);
        plume.Close();
        Painter.Piece(c, plume, look.Accent, ink, highlight: true);
        using var vane = Curve(P(2f, -35f), P(-22f, -50f), P(-50f, -32f));
        Painter.Line(c, vane, ink.Detail * 0.5f, Tone.Dark(look.Accent, 0.35f));
        using var crown = Ellipse(-1f, -27f, 22f, 15f);
        using var above = Rect(-45f, -60f, 90f, 38f);
        using var dome = Intersect(crown, above);
        Painter.Piece(c, dome, look.HeadwearColor, ink, highlight: true);
        using var brim = new SKPath();
        brim.MoveTo(-40f, -40f);
        brim.QuadTo(-30f, -24f, 0f, -23f);
        brim.QuadTo(30f, -22f, 42f, -20f);
        brim.QuadTo(36f, -13f, 0f, -15f);
        brim.QuadTo(-36f, -18f, -40f, -40f);
        brim.Close();
        Painter.Piece(c, brim, look.HeadwearColor, ink, band: 0.8f);
        using var buckle = RoundRect(6f, -28f, 7f, 6f, 1.5f);
        Painter.Piece(c, buckle, Palette.Gold, ink.Under(2f));
    }

    private static void Brim(SKCanvas c, SKColor color, Ink ink, float cx, float cy, float rx, float ry, float degrees)
    {
        using var brim = Turned(Ellipse(cx, cy, rx, ry), degrees, cx, cy);
        Painter.Piece(c, brim, color, ink, band: 0.8f);
    }
}
