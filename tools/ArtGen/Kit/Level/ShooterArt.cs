/*
 * Paints the shooting and redirecting pieces in fixed canvas coordinates, one callback per sprite,
 * so a canvas size in Build and the numbers in its painter must change together. Bow and Crossbow
 * share Arrow, which also paints the loose arrow sprite, and pass their lit flag on to it. That
 * flag adds a glow and changes colours and string width but moves no shape, so the normal and lit
 * pictures line up. Shapes are layered by paint order, back to front.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Level;

/// <summary>
/// Things that shoot or redirect: the wall bow and crossbow (normal and lit, same canvas, aiming right), the arrow
/// (pointing right), the bouncer brick and the mirror panel of the shooting mode. All pivot at their centre.
/// </summary>
public static class ShooterArt
{
    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.World;
        yield return SpriteDef.Centered("Trap/Bow/normal", 110, 120, c => Bow(c, ink, lit: false));
        yield return SpriteDef.Centered("Trap/Bow/lit", 110, 120, c => Bow(c, ink, lit: true));
        yield return SpriteDef.Centered("Trap/Crossbow/normal", 140, 110, c => Crossbow(c, ink, lit: false));
        yield return SpriteDef.Centered("Trap/Crossbow/lit", 140, 110, c => Crossbow(c, ink, lit: true));
        yield return SpriteDef.Centered("Trap/Arrow", 104, 24, c => Arrow(c, ink, 6f, 12f, 96f));
        yield return SpriteDef.Centered("Trap/Bouncer", 132, 56, c =>
        {
            // The bouncer's shapes run from y = 2 at the springs to y = 48 at the brick's base;
            // the shift makes that 5 to 51, centred in the 56-high canvas.
            c.Translate(0f, 3f);
            Bouncer(c, ink);
        });
        yield return SpriteDef.Centered("Trap/Mirror", 40, 150, c => Mirror(c, ink));
    }

    private static void Bow(SKCanvas c, Ink ink, bool lit)
    {
        if (lit)
        {
            // Painted first so that it stays behind the bow. A radius of 50 around (56, 60) ends
            // inside the 110 x 120 canvas, so the glow is not cut off.
            Painter.Glow(c, 56f, 60f, 50f, Tone.Alpha(Palette.Fire, 0.7f), 0.25f);
        }

        using var mount = RoundRect(6f, 30f, 22f, 60f, 8f);
        Painter.Piece(c, mount, Palette.Iron, ink);
        using var arm = RoundRect(22f, 52f, 30f, 16f, 6f);
        Painter.Piece(c, arm, Palette.WoodDark, ink);
        using var limb = new SKPath();
        limb.MoveTo(52f, 10f);
        limb.QuadTo(96f, 60f, 52f, 110f);
        limb.QuadTo(82f, 60f, 52f, 10f);
        limb.Close();
        using var stringPath = Polyline(P(53f, 12f), P(40f, 60f), P(53f, 108f));
        Painter.Line(c, stringPath, lit ? 3f : 2.2f, lit ? Palette.Gold : Palette.Cream);
        // The arrow goes over the string but under the limb and grip, so it seems to pass through
        // the bow. Its tip is at 38 + 62 = 100 and its head starts at 84, clear of the grip that
        // ends at 80.
        Arrow(c, ink, 38f, 60f, 62f, lit);
        Painter.Piece(c, limb, lit ? Tone.Light(Palette.Wood, 0.15f) : Palette.Wood, ink, highlight: true);
        using var grip = RoundRect(68f, 50f, 12f, 20f, 4f);
        Painter.Piece(c, grip, Palette.Leather, ink);
    }

    private static void Crossbow(SKCanvas c, Ink ink, bool lit)
    {
        if (lit)
        {
            Painter.Glow(c, 70f, 55f, 50f, Tone.Alpha(Palette.Fire, 0.7f), 0.25f);
        }

        using var stock = RoundPolygon(6f, P(8f, 46f), P(100f, 46f), P(100f, 62f), P(40f, 62f), P(22f, 78f), P(8f, 78f));
        Painter.Piece(c, stock, Palette.WoodDark, ink, highlight: true);
        using var stringPath = Polyline(P(96f, 14f), P(58f, 54f), P(96f, 96f));
        Painter.Line(c, stringPath, lit ? 3f : 2.2f, lit ? Palette.Gold : Palette.Cream);
        // Lies along the stock's top edge at y = 46, with the tip at 56 + 66 = 122. It is painted
        // before the prod so that the prod crosses over the shaft.
        Arrow(c, ink, 56f, 46f, 66f, lit);
        using var prod = new SKPath();
        prod.MoveTo(92f, 10f);
        prod.QuadTo(122f, 54f, 92f, 100f);
        prod.QuadTo(110f, 54f, 92f, 10f);
        prod.Close();
        Painter.Piece(c, prod, Palette.SteelDark, ink, highlight: true);
        using var gem = Circle(30f, 54f, 6f);
        Painter.Piece(c, gem, lit ? Palette.Gold : Palette.Iron, ink.Under(1.3f), highlight: true);
    }

    /// <summary>An arrow with its nock at (x0, y) and its length along +x; glowing tip when lit.</summary>
    private static void Arrow(SKCanvas c, Ink ink, float x0, float y, float length, bool lit = false)
    {
        var tip = x0 + length;
        // The shaft ends at tip - 10, two units past the notch in the head's back at tip - 12, so
        // no gap shows between them. The feathers take the first 22 units and the head the last
        // 16, so a length under 38 would make them overlap; the bow's 62 leaves 24 of bare shaft.
        using var shaft = RoundRect(x0 + 4f, y - 2.5f, length - 14f, 5f, 2.5f);
        Painter.Piece(c, shaft, Palette.Wood, ink.Under(1.3f), band: 0.5f);
        using var fletch = RoundPolygon(1.5f, P(x0, y - 9f), P(x0 + 16f, y - 9f), P(x0 + 22f, y), P(x0 + 16f, y + 9f), P(x0, y + 9f), P(x0 + 6f, y));
        Painter.Piece(c, fletch, Palette.Red, ink.Under(1.3f), band: 0.5f);
        if (lit)
        {
            // Comes after the shaft and before the head, so the light falls on the wood while the
            // head stays crisp on top.
            Painter.Glow(c, tip - 6f, y, 14f, Tone.Alpha(Palette.Gold, 0.9f), 0.2f);
        }

        using var head = RoundPolygon(1.5f, P(tip - 16f, y - 7f), P(tip, y), P(tip - 16f, y + 7f), P(tip - 12f, y));
        Painter.Piece(c, head, lit ? Palette.Gold : Palette.Steel, ink.Under(1.3f));
    }

    private static void Bouncer(SKCanvas c, Ink ink)
    {
        var pink = Palette.Pink;
        using var brick = RoundRect(4f, 8f, 124f, 40f, 14f);
        // Built up in steps instead of with one Painter.Piece call, so that the light strip lies
        // above the fill but below the edge shading and outline.
        Painter.Flat(c, brick, pink);
        Painter.Within(c, brick, () =>
        {
            // The strip is larger than the brick and relies on Within to keep it to the rounded
            // shape; as the brick starts at y = 8, 10 units of it show.
            using var top = Rect(0f, 0f, 132f, 18f);
            Painter.Flat(c, top, Tone.Light(pink, 0.25f));
        });
        Painter.EdgeShade(c, brick, 7f);
        Painter.Outline(c, brick, ink);
        foreach (var x in new[] { 36f, 66f, 96f })
        {
            using var chevron = Polyline(P(x - 9f, 36f), P(x, 26f), P(x + 9f, 36f));
            Painter.Line(c, chevron, 4.5f, Palette.White);
        }

        using var spring1 = Polyline(P(20f, 6f), P(28f, 2f), P(36f, 6f));
        using var spring2 = Polyline(P(96f, 6f), P(104f, 2f), P(112f, 6f));
        Painter.Line(c, spring1, 3f, Palette.Outline);
        Painter.Line(c, spring2, 3f, Palette.Outline);
    }

    private static void Mirror(SKCanvas c, Ink ink)
    {
        using var frame = RoundRect(5f, 4f, 30f, 142f, 10f);
        Painter.Piece(c, frame, Palette.Gold, ink, highlight: true);
        using var glass = RoundRect(11f, 11f, 18f, 128f, 6f);
        Painter.Vertical(c, glass, Tone.Light(Palette.Glass, 0.4f), Palette.Glass);
        Painter.Within(c, glass, () =>
        {
            foreach (var (y, w) in new[] { (30f, 7f), (46f, 3f), (96f, 6f) })
            {
                // Each streak is a slanted band whose w is its height, rising 18 from left to
                // right: y = 30 with w = 7 covers 40 to 47 on the left and 22 to 29 on the right.
                // It runs from x = 8 to 32, past the glass at 11 to 29, so that its ends are cut
                // along the glass edge.
                using var streak = Polygon(P(8f, y + 10f), P(32f, y - 8f), P(32f, y - 8f + w), P(8f, y + 10f + w));
                Painter.Flat(c, streak, Tone.Alpha(Palette.White, 0.75f));
            }
        });
        // Drawn last so that the line covers the cut ends of the streaks.
        Painter.Line(c, glass, ink.Detail);
    }
}
