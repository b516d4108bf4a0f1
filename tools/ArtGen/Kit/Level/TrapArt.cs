/*
 * Supplies the shared trap sprites as a lazy sequence: Build yields one SpriteDef per piece, with
 * its size, pivot and a Draw callback, and nothing is painted until that callback is invoked. Each
 * callback leads to a private method that paints back to front through Painter, so a later call
 * covers an earlier one. Coordinates are fixed pixels that belong to the canvas size and pivot
 * given in Build, and have to change together with them. The callbacks share only the captured
 * Ink.World; each draw makes and disposes its own paths.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Level;

/// <summary>
/// Traps shared by every chapter, named "Trap/...": spikes, the spike and disappear buttons (up/down and on/off faces,
/// same canvas so they swap in place), the TNT barrel, rope segment (tiles vertically) and weight, and the falling crate.
/// What stands on the ground (spikes, buttons, barrel) pivots at the middle of its drawn base; hanging pieces at their
/// top; the falling crate, a body that tumbles, at its centre.
/// </summary>
public static class TrapArt
{
    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.World;
        yield return Standing("Trap/Spikes", 140, 64, 70, c =>
        {
            // The shift puts the art on its pivot: the base bar spans x 3 to 133, so its middle
            // moves from 68 to 70, the px passed above.
            c.Translate(2f, 2f);
            Spikes(c, ink);
        });
        yield return Standing("Trap/SpikeButton/up", 96, 48, 48, c => Button(c, ink, Palette.Alarm, pressed: false, SpikeIcon));
        yield return Standing("Trap/SpikeButton/down", 96, 48, 48, c => Button(c, ink, Palette.Alarm, pressed: true, SpikeIcon));
        yield return Standing("Trap/DisappearButton/on", 96, 48, 48, c => Button(c, ink, Palette.Sky, pressed: false, FadeIcon));
        yield return Standing("Trap/DisappearButton/off", 96, 48, 48, c => Button(c, ink, Palette.Sky, pressed: true, FadeIcon));
        yield return SpriteDef.Standing("Trap/Barrel", 96, 128, 48, c =>
        {
            // Makes room for the spark, whose glow is centred at y 6 with radius 7: unshifted it
            // would start at -1 and be cut by the canvas top, shifted it starts at 5.
            c.Translate(0f, 6f);
            Barrel(c, ink);
        });
        yield return new SpriteDef { Name = "Trap/Rope", Width = 20, Height = 40, Pivot = new SKPoint(10, 0), Tileable = true, Draw = c => Rope(c, ink) };
        // The pivot lies on the upper part of the ring, which spans y 5 to 10 there, so the weight
        // hangs from its ring.
        yield return SpriteDef.At("Trap/RopeWeight", 100, 110, 50, 8, c => Weight(c, ink));
        yield return SpriteDef.Centered("Trap/Box", 96, 96, c => Crate(c, ink));
    }

    /// <summary>
    /// A standing piece on a fixed canvas (not trimmed, so faces that swap in place keep one size), pivot at x
    /// <paramref name="px"/> on the bottom of what is drawn.
    /// </summary>
    private static SpriteDef Standing(string name, int w, int h, float px, Action<SKCanvas> draw) =>
        new() { Name = name, Width = w, Height = h, Pivot = new SKPoint(px, h), Draw = draw, Stand = true };

    private static void Spikes(SKCanvas c, Ink ink)
    {
        // Five tips, 27 px apart, at x 14, 41, 68, 95 and 122. The feet reach y 46, below the
        // bar's top at 42, so the bar has to be drawn afterwards to hide them.
        for (var k = 0; k < 5; k++)
        {
            var x = 14f + (k * 27f);
            using var spike = RoundPolygon(2f, P(x - 12f, 46f), P(x, 6f), P(x + 12f, 46f));
            Painter.Shaded(c, spike, Palette.Steel, band: 0.8f);
            // This triangle is slightly larger than the spike's right half, so after Intersect
            // only the centre line cuts the shadow and its other edges follow the spike's rounded
            // shape.
            using (var half = Polygon(P(x, 4f), P(x + 14f, 48f), P(x, 48f)))
            using (var dark = Intersect(spike, half))
            {
                Painter.Flat(c, dark, Tone.Alpha(Palette.SteelDark, 0.55f));
            }

            Painter.Outline(c, spike, ink);
        }

        using var baseBar = RoundRect(3f, 42f, 130f, 15f, 6f);
        Painter.Piece(c, baseBar, Palette.Iron, ink);
    }

    /// <summary>
    /// Paints both faces from one set of numbers. The cap's bottom stays at y 38 while its top
    /// moves, so the cap is 28 px tall when up and 14 when pressed; the plate is the same in both
    /// and stays still when the faces swap.
    /// </summary>
    private static void Button(SKCanvas c, Ink ink, SKColor color, bool pressed, Action<SKCanvas, Ink, float, SKColor> icon)
    {
        var face = pressed ? Tone.Mix(color, Palette.Disabled, 0.5f) : color;
        var top = pressed ? 24f : 10f;
        using var plate = RoundRect(3f, 32f, 90f, 13f, 6.5f);
        Painter.Piece(c, plate, Palette.Iron, ink);
        using var cap = RoundRect(16f, top, 64f, 38f - top, 9f);
        Painter.Piece(c, cap, face, ink, highlight: !pressed);
        // The icons need the tall cap: the spike icon reaches 18 px below top and the fade icon
        // 15, while a pressed cap is only 14 px tall.
        if (!pressed)
        {
            icon(c, ink, top, Palette.White);
        }
        using var bolt1 = Circle(10f, 38.5f, 2.5f);
        using var bolt2 = Circle(86f, 38.5f, 2.5f);
        Painter.Flat(c, bolt1, Palette.Steel);
        Painter.Flat(c, bolt2, Palette.Steel);
    }

    private static void SpikeIcon(SKCanvas c, Ink ink, float top, SKColor color)
    {
        var y = top + 10f;
        // Teeth centred at x 38, 48 and 58 with a half width of 5: neighbouring corners meet at 43
        // and 53, and the row is centred on the cap.
        for (var k = -1; k <= 1; k++)
        {
            using var tooth = RoundPolygon(1f, P(48f + (k * 10f) - 5f, y + 8f), P(48f + (k * 10f), y - 2f), P(48f + (k * 10f) + 5f, y + 8f));
            Painter.Flat(c, tooth, color);
        }
    }

    private static void FadeIcon(SKCanvas c, Ink ink, float top, SKColor color)
    {
        using var box = RoundRect(39f, top + 3f, 18f, 12f, 3f);
        using var dash = new SKPaint();
        dash.IsAntialias = true;
        dash.Style = SKPaintStyle.Stroke;
        dash.StrokeWidth = 2.6f;
        dash.Color = color;
        dash.PathEffect = SKPathEffect.CreateDash([4f, 3f], 0f);
        c.DrawPath(box, dash);
    }

    private static void Barrel(SKCanvas c, Ink ink)
    {
        // The fuse goes first so that the lid, drawn last, covers its lower end at y 12. The wide
        // stroke under the narrow one leaves a rim of half ink.Outline on each side.
        using var fuse = Curve(P(56f, 12f), P(62f, 4f), P(70f, 6f));
        Painter.Line(c, fuse, ink.Outline + 2.5f);
        Painter.Line(c, fuse, 2.5f, Palette.Rope);
        Painter.Glow(c, 71f, 6f, 7f, Tone.Alpha(Palette.Gold, 0.9f), 0.25f);
        using var body = new SKPath();
        body.MoveTo(22f, 14f);
        body.LineTo(74f, 14f);
        // The curve goes only halfway to its control point, so the side bulges from x 74 to 79,
        // not to 84; the left side mirrors it at 17.
        body.QuadTo(84f, 60f, 74f, 108f);
        body.LineTo(22f, 108f);
        body.QuadTo(12f, 60f, 22f, 14f);
        body.Close();
        Painter.Flat(c, body, Palette.Red);
        Painter.Within(c, body, () =>
        {
            // The hoops run the full canvas width and rely on Within to cut them to the bulging
            // sides. They come before Shade and Outline, so that both lie over them.
            foreach (var y in new[] { 22f, 100f })
            {
                using var hoop = Rect(0f, y - 5f, 96f, 10f);
                Painter.Flat(c, hoop, Palette.Iron);
                using var l1 = Polyline(P(0f, y - 5f), P(96f, y - 5f));
                using var l2 = Polyline(P(0f, y + 5f), P(96f, y + 5f));
                Painter.Line(c, l1, ink.Detail * 0.7f);
                Painter.Line(c, l2, ink.Detail * 0.7f);
            }
        });
        Painter.Shade(c, body, highlight: true);
        Painter.Outline(c, body, ink);
        using var label = RoundRect(22f, 44f, 52f, 32f, 6f);
        Painter.Piece(c, label, Palette.Cream, ink.Under(1.4f), band: 0.5f);
        Letters(c, 48f, 60f);
        using var lid = Ellipse(48f, 14f, 26f, 5f);
        Painter.Piece(c, lid, Tone.Dark(Palette.Red, 0.2f), ink);
    }

    /// <summary>"TNT" in blocky letters centred on (cx, cy), built from rectangles (no fonts in the kit).</summary>
    private static void Letters(SKCanvas c, float cx, float cy)
    {
        const float h = 16f;
        const float stem = 4.2f;
        // The word is 40 px wide, three letters of 12 with gaps of 2, hence the start 20 px left
        // of cx. A change to one letter's width has to move the offsets of those after it.
        var x = cx - 20f;
        var y = cy - (h / 2f);
        using var t1a = Rect(x, y, 12f, stem);
        using var t1b = Rect(x + 4f, y, stem, h);
        using var n = Polygon(P(x + 14f, y + h), P(x + 14f, y), P(x + 18f, y), P(x + 22f, y + 9f), P(x + 22f, y), P(x + 26f, y), P(x + 26f, y + h), P(x + 22f, y + h), P(x + 18f, y + 7f), P(x + 18f, y + h));
        using var t2a = Rect(x + 28f, y, 12f, stem);
        using var t2b = Rect(x + 32f, y, stem, h);
        foreach (var piece in new[] { t1a, t1b, n, t2a, t2b })
        {
            Painter.Flat(c, piece, Palette.DarkRed);
        }
    }

    private static void Rope(SKCanvas c, Ink ink)
    {
        // Reaches 2 px past the canvas at top and bottom, as the edge lines below do, so that no
        // rope end shows where two tiles meet.
        using var rope = Rect(4f, -2f, 12f, 44f);
        Painter.Flat(c, rope, Palette.Rope);
        Painter.Within(c, rope, () =>
        {
            // The strands repeat every 8 px and the tile is 40 px high, five whole steps, so they
            // line up across a joint; a new height has to stay a multiple of 8. Starting at -8
            // fills the top edge.
            for (var y = -8f; y < 48f; y += 8f)
            {
                using var twist = Polyline(P(2f, y), P(18f, y + 8f));
                Painter.Line(c, twist, 2.2f, Tone.Dark(Palette.Rope, 0.3f));
            }

            using var lit = Rect(4f, -2f, 4f, 44f);
            Painter.Flat(c, lit, Tone.Alpha(Palette.Warm, 0.35f));
        });
        using var left = Polyline(P(4f, -2f), P(4f, 42f));
        using var right = Polyline(P(16f, -2f), P(16f, 42f));
        Painter.Line(c, left, ink.Outline * 0.75f);
        Painter.Line(c, right, ink.Outline * 0.75f);
    }

    private static void Weight(SKCanvas c, Ink ink)
    {
        using var ring = Ring(50f, 16f, 11f, 6f);
        Painter.Piece(c, ring, Palette.Iron, ink);
        // Drawn after the ring, whose bottom at y 27 reaches 1 px under the body's top edge at 26,
        // so the two join without a gap.
        using var body = RoundPolygon(10f, P(30f, 26f), P(70f, 26f), P(92f, 102f), P(8f, 102f));
        Painter.Piece(c, body, Palette.Charcoal, ink, highlight: true);
        using var plate = RoundRect(30f, 56f, 40f, 22f, 5f);
        Painter.Piece(c, plate, Palette.Iron, ink.Under(1.4f));
        using var mark = Polyline(P(40f, 67f), P(60f, 67f));
        Painter.Line(c, mark, 4f, Palette.Steel);
    }

    private static void Crate(SKCanvas c, Ink ink)
    {
        using var box = RoundRect(5f, 5f, 86f, 86f, 10f);
        Painter.Flat(c, box, Palette.Wood);
        Painter.Within(c, box, () =>
        {
            // Seams at y 5, 26.5, 48 and 69.5 split the 86 px box into four boards of 21.5. The
            // next value is exactly 91, which ends the loop before a seam falls on the bottom
            // edge.
            for (var y = 5f; y < 91f; y += 21.5f)
            {
                using var seam = Polyline(P(5f, y), P(91f, y));
                Painter.Line(c, seam, ink.Detail * 0.7f, Tone.Dark(Palette.Wood, 0.35f));
            }

            // The points at (5, 5) and (91, 91) carry the brace right into the corners, where
            // Within trims it to the box's rounding.
            using var brace = Polygon(P(14f, 5f), P(91f, 78f), P(91f, 91f), P(78f, 91f), P(5f, 14f), P(5f, 5f));
            Painter.Flat(c, brace, Palette.WoodDark);
            Painter.Line(c, brace, ink.Detail * 0.8f);
        });
        Painter.Shade(c, box, highlight: true);
        Painter.Outline(c, box, ink);
        using var frame = RoundRect(13f, 13f, 70f, 70f, 4f);
        Painter.Line(c, frame, ink.Detail * 0.9f);
        foreach (var (x, y) in new[] { (13f, 13f), (83f, 13f), (13f, 83f), (83f, 83f) })
        {
            using var nail = Circle(x, y, 4f);
            Painter.Piece(c, nail, Palette.Steel, ink.Under(2f));
        }
    }
}
