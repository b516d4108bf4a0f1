/*
 * Draws weapons as vector sprites. Build pairs each sprite's name, canvas size and pivot with a
 * callback that moves the canvas origin to the grip or centre and then calls one shape method. The
 * shape methods draw around (0, 0) and do not move the canvas, so a caller that uses a public one
 * directly has to place the origin first. Within a shape, order is depth: later parts cover
 * earlier ones, so a sword's blade comes first, then its grip, then the guard that hides the
 * joint.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Hand weapons in grip space: the origin is where the hand closes, blades point up (-y), the pistol points right.
/// Sprite pivots are that grip point (the centre for thrown things).
/// </summary>
public static class WeaponArt
{
    /// <summary>
    /// An iterator, so nothing here runs until the result is enumerated, and each enumeration makes
    /// new definitions. A weapon is painted only when its callback is invoked.
    /// </summary>
    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.World;
        // The last number is the grip's distance from the canvas top and must exceed the blade's
        // height. Here the tip at -84 lands at y 12 (96 - 84), and the pommel ends at 112.5 of
        // 130.
        yield return Held("Weapon/Sword/Steel", 60, 130, 96, c => SteelSword(c, ink));
        yield return Held("Weapon/Sword/Katana", 60, 140, 104, c => Katana(c, ink));
        yield return Held("Weapon/Sword/Crystal", 90, 140, 100, c => CrystalSword(c, ink));
        yield return Held("Weapon/Sword/Flame", 90, 140, 100, c => FlameSword(c, ink));
        yield return Held("Weapon/Knife/Hunter", 50, 90, 64, c => HunterKnife(c, ink));
        yield return Held("Weapon/Knife/Dagger", 50, 90, 64, c => Dagger(c, ink));
        yield return Held("Weapon/Kunai", 50, 90, 62, c => Kunai(c, ink));
        yield return SpriteDef.Centered("Weapon/Dart", 60, 60, c =>
        {
            // The star's tips lie on the diagonals, 24 out, so they reach about 17 along each axis
            // and stay within 13 to 47 of the 60.
            c.Translate(30f, 30f);
            Shuriken(c, ink);
        }, trim: true);
        yield return SpriteDef.Centered("Weapon/SmokeBomb", 60, 70, c =>
        {
            // The ball sits 3 below the canvas centre of 35 to leave room for the fuse, whose glow
            // reaches up to y 4 (38 - 25 - 9).
            c.Translate(30f, 38f);
            SmokeBomb(c, ink);
        }, trim: true);
        yield return SpriteDef.At("Weapon/Pistol", 90, 60, 30, 34, c =>
        {
            // Repeats the pivot passed to At; the two must stay equal, or the pivot leaves the
            // grip.
            c.Translate(30f, 34f);
            PistolShape(c, ink);
        });
    }

    /// <summary>The pistol around its grip: barrel to the right, handle down.</summary>
    public static void PistolShape(SKCanvas c, Ink ink)
    {
        // The grip starts at y -8 and the slide, painted later, ends at -6, so the overlap of 2
        // hides the joint.
        using var grip = RoundPolygon(3f, P(-8, -8), P(5, -8), P(4, 3), P(2, 15), P(-9, 15), P(-8, 3));
        Painter.Piece(c, grip, Palette.WoodDark, ink, band: 0.7f);
        using var lines = Polyline(P(-6f, 5f), P(1f, 5f));
        Painter.Line(c, lines, ink.Detail * 0.5f, Tone.Dark(Palette.WoodDark, 0.4f));
        using var guard = RoundPolygon(3f, P(3, -4), P(14, -4), P(12, 5), P(5, 5));
        using var guardHole = RoundRect(6f, -3f, 5f, 5f, 2f);
        // The hole is cut out of the path, not painted over, so whatever lies behind the pistol
        // shows through it.
        using var guardRing = Difference(guard, guardHole);
        Painter.Piece(c, guardRing, Palette.Iron, ink.Under(1.3f));
        using var slide = RoundRect(-10f, -17f, 44f, 11f, 3f);
        Painter.Piece(c, slide, Palette.Iron, ink, highlight: true);
        using var barrel = RoundRect(30f, -15f, 7f, 7f, 2f);
        Painter.Piece(c, barrel, Palette.Charcoal, ink.Under(1.3f));
        using var sight = RoundRect(27f, -21f, 4f, 5f, 1f);
        Painter.Piece(c, sight, Palette.Charcoal, ink.Under(1.5f));
        for (var i = 0; i < 3; i++)
        {
            // Gives x -5, -2 and 1, from y -15 to -9, which keeps the notches inside the slide (y
            // -17 to -6).
            using var notch = Polyline(P(-5f + (i * 3f), -15f), P(-5f + (i * 3f), -9f));
            Painter.Line(c, notch, ink.Detail * 0.45f);
        }
    }

    /// <summary>
    /// Uses the same point for the pivot and the translation, so the shape's (0, 0) falls on the
    /// pivot. Dividing by 2f keeps the half when the width is odd.
    /// </summary>
    private static SpriteDef Held(string name, int w, int h, float gripY, Action<SKCanvas> draw) =>
        SpriteDef.At(name, w, h, w / 2f, gripY, c =>
        {
            c.Translate(w / 2f, gripY);
            draw(c);
        });

    /// <summary>
    /// Centred on the origin, so length also sets where the handle meets the blade: 16 puts its top
    /// at -8, and 22 at -11.
    /// </summary>
    private static void Grip(SKCanvas c, Ink ink, float length, SKColor wrap, SKColor pommel)
    {
        using var grip = RoundRect(-4f, -length / 2f, 8f, length, 3f);
        Painter.Piece(c, grip, wrap, ink, band: 0.6f);
        // Length 16 gives slanted bands at y -4, 0.5 and 5; length 22 gives four, from -7 to 6.5.
        for (var y = (-length / 2f) + 4f; y < (length / 2f) - 1f; y += 4.5f)
        {
            using var band = Polyline(P(-4f, y + 1.5f), P(4f, y - 1.5f));
            Painter.Line(c, band, ink.Detail * 0.5f, Tone.Dark(wrap, 0.45f));
        }

        using var knob = Circle(0f, (length / 2f) + 3.5f, 5f);
        Painter.Piece(c, knob, pommel, ink, highlight: true);
    }

    public static void SteelSword(SKCanvas c, Ink ink)
    {
        using var blade = Polygon(P(-6.5f, -9f), P(-6f, -70f), P(0f, -84f), P(6f, -70f), P(6.5f, -9f));
        Painter.Shaded(c, blade, Palette.Steel, band: 0.9f);
        // Tints the right half using the blade's own corner points, so change both polygons
        // together. It must come before the outline, which it would otherwise partly cover.
        using (var edge = Polygon(P(0f, -9f), P(0f, -84f), P(6f, -70f), P(6.5f, -9f)))
        {
            Painter.Flat(c, edge, Tone.Alpha(Palette.SteelDark, 0.45f));
        }

        Painter.Outline(c, blade, ink);
        using var fuller = Polyline(P(0f, -14f), P(0f, -64f));
        Painter.Line(c, fuller, ink.Detail * 0.6f, Palette.SteelDark);
        Grip(c, ink, 16f, Palette.Leather, Palette.Gold);
        // Spans y -13 to -6 and so covers the gap between the blade's base at -9 and the grip's
        // top at -8.
        using var guard = RoundRect(-16f, -13f, 32f, 7f, 3.5f);
        Painter.Piece(c, guard, Palette.Gold, ink, highlight: true);
    }

    private static void Katana(SKCanvas c, Ink ink)
    {
        using var blade = new SKPath();
        blade.MoveTo(-4.5f, -9f);
        blade.QuadTo(-3f, -60f, 8f, -96f);
        blade.QuadTo(8f, -86f, 4.5f, -62f);
        blade.QuadTo(3f, -36f, 4.5f, -9f);
        blade.Close();
        Painter.Piece(c, blade, Palette.Steel, ink, band: 0.8f);
        using var hamon = Curve(P(0.5f, -12f), P(2f, -60f), P(6.5f, -88f));
        Painter.Line(c, hamon, ink.Detail * 0.55f, Palette.SteelDark);
        Grip(c, ink, 22f, Palette.Navy, Palette.Gold);
        // Reaches from y -14 to -6, hiding where the grip's top (-11) overlaps the blade's base
        // (-9).
        using var tsuba = Ellipse(0f, -10f, 11f, 4f);
        Painter.Piece(c, tsuba, Palette.Charcoal, ink);
    }

    private static void CrystalSword(SKCanvas c, Ink ink)
    {
        // Painted first so that it stays behind the blade. Its radius of 40 fits the half width of
        // 45 that Build gives this sprite.
        Painter.Glow(c, 0f, -50f, 40f, Tone.Alpha(Palette.Cyan, 0.35f));
        using var blade = Polygon(P(-9f, -12f), P(-11f, -50f), P(0f, -86f), P(11f, -50f), P(9f, -12f));
        Painter.Shaded(c, blade, Palette.Cyan, highlight: true, band: 0.8f);
        using (var facet = Polygon(P(0f, -86f), P(11f, -50f), P(9f, -12f), P(0f, -12f)))
        {
            Painter.Flat(c, facet, Tone.Alpha(Palette.Sky, 0.5f));
        }

        Painter.Outline(c, blade, ink);
        using var ridge = Polyline(P(0f, -14f), P(0f, -80f));
        Painter.Line(c, ridge, ink.Detail * 0.5f, Tone.Alpha(Palette.White, 0.8f));
        Grip(c, ink, 16f, Palette.DeepPurple, Palette.Magic);
        using var guard = RoundPolygon(3f, P(-18f, -15f), P(0f, -9f), P(18f, -15f), P(14f, -7f), P(0f, -4f), P(-14f, -7f));
        Painter.Piece(c, guard, Palette.Purple, ink, highlight: true);
        // The guard's top dips to y -9 in the middle, below the blade's base at -12; the gem, from
        // -13 to -6, bridges that space.
        using var gem = Circle(0f, -9.5f, 3.5f);
        Painter.Piece(c, gem, Palette.Cyan, ink.Under(1.5f), highlight: true);
    }

    private static void FlameSword(SKCanvas c, Ink ink)
    {
        Painter.Glow(c, 0f, -48f, 40f, Tone.Alpha(Palette.Fire, 0.35f));
        using var blade = new SKPath();
        blade.MoveTo(-7f, -10f);
        blade.CubicTo(-12f, -30f, -4f, -40f, -10f, -56f);
        blade.CubicTo(-6f, -68f, -4f, -76f, 0f, -88f);
        blade.CubicTo(6f, -74f, 12f, -66f, 8f, -52f);
        blade.CubicTo(12f, -40f, 6f, -28f, 7f, -10f);
        blade.Close();
        Painter.Shaded(c, blade, Palette.Fire, highlight: true);
        // The inner flame stops at y -72, 16 short of the tip, leaving the outer colour visible
        // around it.
        using (var core = Polygon(P(-3f, -12f), P(-4f, -50f), P(0f, -72f), P(4f, -50f), P(3f, -12f)))
        {
            Painter.Flat(c, core, Tone.Alpha(Palette.Gold, 0.85f));
        }

        Painter.Outline(c, blade, ink);
        Grip(c, ink, 16f, Palette.DarkRed, Palette.Gold);
        using var guard = RoundPolygon(3f, P(-17f, -16f), P(-6f, -12f), P(6f, -12f), P(17f, -16f), P(13f, -6f), P(-13f, -6f));
        Painter.Piece(c, guard, Palette.Charcoal, ink, highlight: true);
    }

    private static void HunterKnife(SKCanvas c, Ink ink)
    {
        using var blade = new SKPath();
        blade.MoveTo(-5f, -8f);
        blade.LineTo(-5f, -40f);
        blade.QuadTo(-4f, -50f, 4f, -56f);
        blade.QuadTo(8f, -40f, 7f, -8f);
        blade.Close();
        Painter.Shaded(c, blade, Palette.Steel, band: 0.9f);
        // The strip starts at x -6, outside the blade's edge at -5, so the intersection takes its
        // left border from the blade and follows the curve near the tip.
        using (var back = Rect(-6f, -60f, 4f, 55f))
        using (var spine = Intersect(blade, back))
        {
            Painter.Flat(c, spine, Tone.Alpha(Palette.SteelDark, 0.45f));
        }

        Painter.Outline(c, blade, ink);
        Grip(c, ink, 15f, Palette.Wood, Palette.SteelDark);
        using var guard = RoundRect(-9f, -11f, 18f, 5f, 2.5f);
        Painter.Piece(c, guard, Palette.SteelDark, ink);
    }

    private static void Dagger(SKCanvas c, Ink ink)
    {
        using var blade = Polygon(P(-5f, -9f), P(-4f, -40f), P(0f, -56f), P(4f, -40f), P(5f, -9f));
        Painter.Piece(c, blade, Palette.Steel, ink, band: 0.9f);
        using var ridge = Polyline(P(0f, -12f), P(0f, -50f));
        Painter.Line(c, ridge, ink.Detail * 0.55f, Palette.SteelDark);
        Grip(c, ink, 14f, Palette.Purple, Palette.Gold);
        using var guard = RoundPolygon(2f, P(-13f, -13f), P(13f, -13f), P(9f, -6f), P(-9f, -6f));
        Painter.Piece(c, guard, Palette.Gold, ink, highlight: true);
    }

    public static void Kunai(SKCanvas c, Ink ink)
    {
        using var blade = Polygon(P(0f, -56f), P(9f, -24f), P(3f, -8f), P(-3f, -8f), P(-9f, -24f));
        Painter.Shaded(c, blade, Palette.Iron, band: 0.8f);
        using (var half = Polygon(P(0f, -56f), P(9f, -24f), P(3f, -8f), P(0f, -8f)))
        {
            Painter.Flat(c, half, Tone.Alpha(Palette.Outline, 0.2f));
        }

        Painter.Outline(c, blade, ink);
        using var grip = RoundRect(-3.5f, -8f, 7f, 18f, 2f);
        Painter.Piece(c, grip, Palette.Red, ink, band: 0.6f);
        // Wraps fall at y -5, -1, 3 and 7, within the grip's -8 to 10.
        for (var y = -5f; y < 9f; y += 4f)
        {
            using var wrap = Polyline(P(-3.5f, y + 1.5f), P(3.5f, y - 1.5f));
            Painter.Line(c, wrap, ink.Detail * 0.5f, Palette.DarkRed);
        }

        using var ring = Ring(0f, 15f, 6f, 2.6f);
        Painter.Piece(c, ring, Palette.Iron, ink);
    }

    public static void Shuriken(SKCanvas c, Ink ink)
    {
        using var star = Star(0f, 0f, 24f, 7f, 4, 45f, 1.2f);
        Painter.Shaded(c, star, Palette.Steel, highlight: true);
        for (var i = 0; i < 4; i++)
        {
            // Each pass shades half a point: centre, tip, then the notch 45 degrees on. For i = 0
            // the tip is at -45 degrees, about (17, -17), and the notch at (7, 0). The 24, 7 and
            // 45 repeat the star's arguments and must change with them.
            var a = ((i * 90f) + 45f - 90f) * MathF.PI / 180f;
            var b = a + (MathF.PI / 4f);
            using var half = Polygon(P(0f, 0f), P(MathF.Cos(a) * 24f, MathF.Sin(a) * 24f), P(MathF.Cos(b) * 7f, MathF.Sin(b) * 7f));
            Painter.Flat(c, half, Tone.Alpha(Palette.SteelDark, 0.5f));
        }

        Painter.Outline(c, star, ink);
        using var hub = Ring(0f, 0f, 6f, 2.6f);
        Painter.Piece(c, hub, Palette.SteelDark, ink.Under(1.3f));
    }

    private static void SmokeBomb(SKCanvas c, Ink ink)
    {
        using var fuse = Curve(P(4f, -15f), P(8f, -24f), P(15f, -25f));
        // The wider line goes under the rope and shows by half of ink.Outline on each side, which
        // gives an open curve its outline.
        Painter.Line(c, fuse, ink.Outline + 2.5f);
        Painter.Line(c, fuse, 2.5f, Palette.Rope);
        Painter.Glow(c, 16f, -25f, 9f, Tone.Alpha(Palette.Gold, 0.95f), 0.2f);
        using var spark = Star(16f, -25f, 6f, 2.2f, 4, 0f);
        Painter.Flat(c, spark, Palette.White);
        using var ball = Circle(0f, 0f, 17f);
        Painter.Piece(c, ball, Palette.DeepPurple, ink, highlight: true);
        using var band = RoundRect(-17f, -3f, 34f, 7f, 1f);
        // Clips the band to the ball, since its corners stick out past the circle.
        using var stripe = Intersect(ball, band);
        Painter.Flat(c, stripe, Tone.Alpha(Palette.Magic, 0.8f));
        // Outlined again because the stripe reaches the ball's edge and lies over it.
        Painter.Outline(c, ball, ink);
        // Drawn last to cover the ball's top and the fuse's lower end at (4, -15), so the fuse
        // seems to come out of the cap.
        using var cap = RoundRect(-5f, -21f, 10f, 7f, 2f);
        Painter.Piece(c, cap, Palette.Iron, ink);
    }
}
