/*
 * Builds the sprite definitions of the UI's icons, result stars and chests, each holding its
 * picture as a callback that draws on a canvas it is handed. Build names a sprite and picks a
 * drawing method; Icon or At first moves the origin to the picture's centre, so the drawing
 * methods work in offsets from (0, 0) with y growing downwards. They layer shapes from back to
 * front through Painter, using Fill for white shapes and Glyph for stroked lines, while Scaled
 * borrows pickup art. AtlasBuilder renders sprites in parallel, so the callbacks keep their paths
 * local and share only the ink.
 */
using ArtGen.Drawing;
using ArtGen.Kit.Level;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Ui;

/// <summary>
/// Icons, 120 x 120 reference pixels each, centred, named "UI/Icon/...". Action icons (settings, sound, vibration,
/// play, pause, home, restart, next, video) are white glyphs with the dark outline, to sit on coloured buttons; object
/// icons (coin, key, stars, lock, gift, hanger, bag, trophy) are in their own colours. "Off" states add a red slash.
/// Also the large result stars "UI/Star/Filled|Empty" (180 x 180) and the reward chest "UI/Chest/closed|open".
/// </summary>
public static class IconArt
{
    private const float Size = 120f;
    /// <summary>
    /// An icon can reach 60 pixels from the origin each way before the canvas cuts it, strokes and
    /// outlines included.
    /// </summary>
    private const float Mid = Size / 2f;

    /// <summary>
    /// Names must be unique across the atlases, since AtlasBuilder throws on a repeat. HallSprites
    /// lists some of them in full, so an icon renamed only here would drop out of the hall's atlas.
    /// </summary>
    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.Ui;
        yield return Icon("Coin", c => Scaled(c, ink, 1.7f, k => PickupArt.Coin(c, k, 0f)));
        yield return Icon("Key", c => Scaled(c, ink, 1.25f, k => PickupArt.Key(c, k)));
        yield return Icon("StarFilled", c => StarShape(c, ink, 50f, filled: true));
        yield return Icon("StarEmpty", c => StarShape(c, ink, 50f, filled: false));
        yield return Icon("Settings", c => Gear(c, ink));
        yield return Icon("SoundOn", c => Speaker(c, ink, on: true));
        yield return Icon("SoundOff", c => Speaker(c, ink, on: false));
        yield return Icon("VibrationOn", c => Phone(c, ink, on: true));
        yield return Icon("VibrationOff", c => Phone(c, ink, on: false));
        yield return Icon("Play", c => Fill(c, ink, RoundPolygon(10f, P(-26f, -38f), P(38f, 0f), P(-26f, 38f))));
        yield return Icon("Pause", c => Fill(c, ink, Union(RoundRect(-26f, -30f, 18f, 60f, 6f), RoundRect(8f, -30f, 18f, 60f, 6f))));
        yield return Icon("Home", c => Home(c, ink));
        yield return Icon("Restart", c => Restart(c, ink));
        yield return Icon("Next", c => Fill(c, ink, RoundPolygon(5f, P(-34f, -12f), P(2f, -12f), P(2f, -32f), P(36f, 0f), P(2f, 32f), P(2f, 12f), P(-34f, 12f))));
        yield return Icon("Lock", c => Padlock(c, ink));
        yield return Icon("Video", c => Video(c, ink));
        yield return Icon("Gift", c => Gift(c, ink));
        yield return Icon("Hanger", c => Hanger(c, ink));
        yield return Icon("Bag", c => Bag(c, ink));
        yield return Icon("Trophy", c => Trophy(c, ink));
        // The origin lies 2 pixels below the canvas middle: radius 80 around y = 92 keeps the star
        // between y = 12 and y = 172, before its outline.
        yield return SpriteDef.Centered("UI/Star/Filled", 180, 180, c => At(c, 90f, 92f, () => StarShape(c, ink, 80f, filled: true)));
        yield return SpriteDef.Centered("UI/Star/Empty", 180, 180, c => At(c, 90f, 92f, () => StarShape(c, ink, 80f, filled: false)));
        // The loop variable is new in each round, so each lambda keeps its own value of open even
        // when it runs after the loop has ended.
        foreach (var open in new[] { false, true })
        {
            yield return SpriteDef.Centered($"UI/Chest/{(open ? "open" : "closed")}", 250, 260, c => At(c, 125f, 160f, () =>
                Scaled(c, ink, 1.9f, k => PickupArt.Chest(c, k, open, royal: false))));
        }
    }

    /// <summary>A stroked glyph: the path drawn as a <paramref name="width"/> line in <paramref name="color"/> with the outline around it.</summary>
    public static void Glyph(SKCanvas c, Ink ink, SKPath path, float width, SKColor color)
    {
        // The wider dark line goes first and the coloured one covers its middle, which leaves a
        // rim of ink.Outline on each side. The path stays the caller's to dispose, unlike in Fill.
        Painter.Stroke(c, path, width + (2f * ink.Outline), Palette.Outline);
        Painter.Stroke(c, path, width, color);
    }

    /// <summary>A padlock around the origin (body 64 wide), gold with a steel shackle.</summary>
    public static void Padlock(SKCanvas c, Ink ink)
    {
        using var shackle = new SKPath();
        shackle.MoveTo(-18f, -6f);
        shackle.LineTo(-18f, -18f);
        // The oval is centred on (0, -18), so the half turn starts at (-18, -18), where the left
        // leg ends, and passes over the top to (18, -18).
        shackle.ArcTo(new SKRect(-18f, -38f, 18f, 2f), 180f, 180f, false);
        shackle.LineTo(18f, -6f);
        Glyph(c, ink, shackle, 10f, Palette.Steel);
        // Painted after the shackle, whose legs end at y = -6, so that the body's top edge at y =
        // -8 hides their ends.
        using var body = RoundRect(-30f, -8f, 60f, 46f, 12f);
        Painter.Piece(c, body, Palette.Gold, ink, highlight: true);
        using var hole = Circle(0f, 10f, 6f);
        using var slot = RoundRect(-2.5f, 10f, 5f, 14f, 2.5f);
        using var keyhole = Union(hole, slot);
        Painter.Flat(c, keyhole, Palette.Outline);
    }

    private static SpriteDef Icon(string name, Action<SKCanvas> draw) =>
        SpriteDef.Centered($"UI/Icon/{name}", (int)Size, (int)Size, c => At(c, Mid, Mid, () => draw(c)));

    /// <summary>
    /// The restore also undoes any move made inside draw; Speaker relies on this.
    /// </summary>
    private static void At(SKCanvas c, float x, float y, Action draw)
    {
        c.Save();
        c.Translate(x, y);
        draw();
        c.Restore();
    }

    /// <summary>Draws world-sized art scaled up while keeping UI line weights.</summary>
    private static void Scaled(SKCanvas c, Ink ink, float scale, Action<Ink> draw)
    {
        c.Save();
        c.Scale(scale);
        // The ink is adjusted by the same factor as the canvas, so both must change together or
        // the borrowed art's lines would no longer match the other icons'.
        draw(ink.Under(scale));
        c.Restore();
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, so callers pass a freshly built one and must
    /// not use it afterwards.
    /// </summary>
    private static void Fill(SKCanvas c, Ink ink, SKPath path)
    {
        Painter.Piece(c, path, Palette.White, ink, band: 0.6f);
        path.Dispose();
    }

    private static void Slash(SKCanvas c, Ink ink)
    {
        using var slash = Polyline(P(-34f, -34f), P(34f, 34f));
        Glyph(c, ink, slash, 10f, Palette.Alarm);
    }

    /// <summary>
    /// The star's measures all follow r, so the icon (r = 50, inner radius 25) and the result star
    /// (r = 80, inner radius 40) have one shape, while the outline keeps the ink's weight.
    /// </summary>
    private static void StarShape(SKCanvas c, Ink ink, float r, bool filled)
    {
        using var star = Star(0f, 0f, r, r * 0.5f, 5, 0f, r * 0.12f);
        if (filled)
        {
            Painter.Piece(c, star, Palette.Gold, ink, highlight: true);
        }
        else
        {
            Painter.Flat(c, star, Tone.Alpha(Palette.Outline, 0.45f));
            using var inner = Star(0f, 4f, r * 0.78f, r * 0.39f, 5, 0f, r * 0.1f);
            // The inner contour is confined to the star and drawn before the outline, so the
            // outline stays whole on top.
            Painter.Within(c, star, () => Painter.Stroke(c, inner, r * 0.08f, Tone.Alpha(Palette.Outline, 0.35f)));
            Painter.Outline(c, star, ink);
        }
    }

    private static void Gear(SKCanvas c, Ink ink)
    {
        using var gear = Circle(0f, 0f, 32f);
        // A copy, because the loop disposes acc after each union while the using declaration still
        // owns gear.
        var acc = new SKPath(gear);
        for (var i = 0; i < 8; i++)
        {
            // The tooth spans radius 24 to 46 and so sinks 8 pixels into the disc of radius 32.
            // The union then melts them into one shape, and no outline runs between disc and
            // teeth.
            using var tooth = RoundRect(-9f, -46f, 18f, 22f, 5f);
            using var turned = Turned(tooth, i * 45f, 0f, 0f);
            var next = Union(acc, turned);
            acc.Dispose();
            acc = next;
        }

        using var hole = Circle(0f, 0f, 13f);
        Fill(c, ink, Difference(acc, hole));
        acc.Dispose();
    }

    private static void Speaker(SKCanvas c, Ink ink, bool on)
    {
        // Shifts the whole picture left to make room for the waves or the cross. Nothing here
        // restores it; the Save and Restore in At do.
        c.Translate(-8f, 0f);
        Fill(c, ink, RoundPolygon(4f, P(-30f, -14f), P(-14f, -14f), P(6f, -32f), P(6f, 32f), P(-14f, 14f), P(-30f, 14f)));
        if (on)
        {
            using var wave1 = new SKPath();
            // Angles start at the right and grow clockwise, so -50 with a sweep of 100 gives an
            // arc symmetrical about the x axis and bulging right.
            wave1.AddArc(new SKRect(-6f, -20f, 34f, 20f), -50f, 100f);
            using var wave2 = new SKPath();
            wave2.AddArc(new SKRect(-16f, -36f, 56f, 36f), -48f, 96f);
            Glyph(c, ink, wave1, 7f, Palette.White);
            Glyph(c, ink, wave2, 7f, Palette.White);
        }
        else
        {
            // Both strokes share one path, so the dark rim is laid under the two at once; as
            // separate glyphs, the second rim would cut across the first stroke.
            using var cross = new SKPath();
            cross.MoveTo(20f, -14f);
            cross.LineTo(44f, 14f);
            cross.MoveTo(44f, -14f);
            cross.LineTo(20f, 14f);
            Glyph(c, ink, cross, 8f, Palette.Alarm);
        }
    }

    private static void Phone(SKCanvas c, Ink ink, bool on)
    {
        using var phone = RoundRect(-18f, -34f, 36f, 68f, 9f);
        Painter.Piece(c, phone, Palette.White, ink, band: 0.6f);
        using var screen = RoundRect(-11f, -24f, 22f, 42f, 4f);
        Painter.Flat(c, screen, Palette.Sky);
        using var button = Circle(0f, 26f, 3f);
        Painter.Flat(c, button, Palette.Outline);
        if (on)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Multiplying x by side mirrors the zigzag: it swings between 28 and 36 on the
                // right, and between -28 and -36 on the left.
                using var buzz = Polyline(P(side * 28f, -18f), P(side * 36f, -9f), P(side * 28f, 0f), P(side * 36f, 9f), P(side * 28f, 18f));
                Glyph(c, ink, buzz, 5f, Palette.White);
            }
        }
        else
        {
            // Comes last so that it crosses the phone's body, screen and button.
            Slash(c, ink);
        }
    }

    private static void Home(SKCanvas c, Ink ink)
    {
        using var house = RoundPolygon(5f, P(0f, -36f), P(38f, -2f), P(28f, -2f), P(28f, 32f), P(-28f, 32f), P(-28f, -2f), P(-38f, -2f));
        // The door ends at y = 34, 2 pixels below the house's base at y = 32, so the cut opens
        // through the base instead of leaving a strip under it.
        using var door = RoundRect(-9f, 8f, 18f, 26f, 5f);
        Fill(c, ink, Difference(house, door));
    }

    private static void Restart(SKCanvas c, Ink ink)
    {
        using var arc = new SKPath();
        // Runs clockwise from -60 to 230 degrees, leaving a gap of 70 degrees.
        arc.AddArc(new SKRect(-28f, -28f, 28f, 28f), -60f, 290f);
        Glyph(c, ink, arc, 12f, Palette.White);
        // Finds the arc's start on its radius of 28, about (14, -24), and builds the arrowhead
        // around it. The angle and radius repeat those of the arc, so change them together.
        var a = -60f * MathF.PI / 180f;
        var tip = P(MathF.Cos(a) * 28f, MathF.Sin(a) * 28f);
        using var head = RoundPolygon(3f, P(tip.X - 16f, tip.Y - 8f), P(tip.X + 12f, tip.Y - 14f), P(tip.X + 4f, tip.Y + 14f));
        Painter.Piece(c, head, Palette.White, ink, band: 0.5f);
    }

    private static void Video(SKCanvas c, Ink ink)
    {
        using var body = RoundRect(-38f, -24f, 52f, 48f, 10f);
        // Starts at x = 12, inside the body that ends at x = 14, so the union is a single piece
        // with one outline.
        using var lens = RoundPolygon(4f, P(12f, -6f), P(38f, -22f), P(38f, 22f), P(12f, 6f));
        Fill(c, ink, Union(body, lens));
        using var play = RoundPolygon(3f, P(-20f, -12f), P(0f, 0f), P(-20f, 12f));
        Painter.Flat(c, play, Palette.Alarm);
    }

    private static void Gift(SKCanvas c, Ink ink)
    {
        // The bow goes first, as the lid then covers the lower part of its loops.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = Ellipse(side * 13f, -30f, 13f, 9f);
            using var turned = Turned(loop, side * -25f, side * 13f, -30f);
            Painter.Piece(c, turned, Palette.Gold, ink);
        }

        using var box = RoundRect(-32f, -10f, 64f, 44f, 6f);
        Painter.Piece(c, box, Palette.Alarm, ink);
        using var lid = RoundRect(-38f, -24f, 76f, 18f, 6f);
        Painter.Piece(c, lid, Palette.Alarm, ink, highlight: true);
        // Runs from the lid's top at -24 to the box's bottom at 34, so it must follow both. Its
        // ink is thinned without any canvas scale, to give the narrow band a finer outline.
        using var ribbon = Rect(-7f, -24f, 14f, 58f);
        Painter.Piece(c, ribbon, Palette.Gold, ink.Under(1.5f), band: 0.5f);
    }

    private static void Hanger(SKCanvas c, Ink ink)
    {
        using var hook = new SKPath();
        hook.MoveTo(0f, -10f);
        hook.LineTo(0f, -18f);
        // Starts at the oval's bottom, (0, -16), and turns anticlockwise by 270 degrees through
        // right and top to (-12, -28), leaving the hook open at the lower left.
        hook.ArcTo(new SKRect(-12f, -40f, 12f, -16f), 90f, -270f, false);
        Glyph(c, ink, hook, 6f, Palette.Steel);
        // Covers the hook's foot, which reaches down to y = -10 behind the bar's peak.
        using var bar = RoundPolygon(6f, P(0f, -14f), P(44f, 22f), P(44f, 30f), P(-44f, 30f), P(-44f, 22f));
        using var hole = RoundPolygon(3f, P(0f, -1f), P(28f, 20f), P(-28f, 20f));
        using var frame = Difference(bar, hole);
        Painter.Piece(c, frame, Palette.Wood, ink, highlight: true);
    }

    private static void Bag(SKCanvas c, Ink ink)
    {
        using var handle = new SKPath();
        handle.AddArc(new SKRect(-20f, -46f, 20f, -4f), 180f, 180f);
        Glyph(c, ink, handle, 7f, Palette.Cream);
        using var bag = RoundPolygon(9f, P(-36f, -22f), P(36f, -22f), P(42f, 40f), P(-42f, 40f));
        Painter.Piece(c, bag, Palette.Pink, ink, highlight: true);
        using var fold = Polyline(P(-36f, -12f), P(36f, -12f));
        Painter.Line(c, fold, ink.Detail * 0.7f, Tone.Dark(Palette.Pink, 0.35f));
        using var tag = Star(0f, 12f, 14f, 6.5f, 5, 0f, 1.2f);
        Painter.Piece(c, tag, Palette.Gold, ink.Under(1.5f));
    }

    private static void Trophy(SKCanvas c, Ink ink)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var handle = new SKPath();
            // Both sweeps are clockwise: from the top through the right for the right handle, from
            // the bottom through the left for the left one, so each bulges outwards.
            handle.AddArc(new SKRect((side * 28f) - 14f, -30f, (side * 28f) + 14f, -2f), side > 0 ? -90f : 90f, 180f);
            Glyph(c, ink, handle, 6f, Palette.Gold);
        }

        using var cup = new SKPath();
        cup.MoveTo(-28f, -36f);
        cup.LineTo(28f, -36f);
        cup.CubicTo(28f, -6f, 16f, 6f, 0f, 8f);
        cup.CubicTo(-16f, 6f, -28f, -6f, -28f, -36f);
        cup.Close();
        Painter.Piece(c, cup, Palette.Gold, ink, highlight: true);
        // Stem and plinth each overlap the part above by 2 pixels and are painted over it, so no
        // gap shows at the joints.
        using var stem = RoundRect(-7f, 6f, 14f, 16f, 3f);
        Painter.Piece(c, stem, Palette.GoldDeep, ink.Under(1.4f));
        using var plinth = RoundRect(-24f, 20f, 48f, 16f, 5f);
        Painter.Piece(c, plinth, Palette.WoodDark, ink);
        using var star = Star(0f, -18f, 9f, 4f, 5, 0f, 1f);
        Painter.Flat(c, star, Tone.Light(Palette.Gold, 0.5f));
    }
}
