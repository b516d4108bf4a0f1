/*
 * Supplies the hall's evening scenery as separate sprites that can be stacked and stretched on
 * their own. Build lazily yields the definitions, from the sky to the ox, and a drawing method
 * runs only when its Draw callback is invoked. The three bands share one width and fade into the
 * public base colours, so code outside can match them. FarBand calls Pagoda and MidBand calls
 * LanternString for their repeated parts. Within each method later calls paint over earlier ones,
 * so the order of statements decides what is in front.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Ui;

/// <summary>
/// The hall's festive evening backdrop, "UI/Hall/…": the sky's gradient (a thin strip stretched over the screen), a
/// moon, three bands of the town's lights (far hills with pagodas, middle
/// rooftops with lantern strings, a front hedge with a garland of bulbs; drawn at half the canvas size and shown twice
/// as large, each reaching both side edges and ending in a flat colour along its bottom edge that the layout continues),
/// a house with lanterns and an ox in a red scarf. The bands are muted and unlined so the cards stay in front; the
/// house and the ox carry the kit's outline.
/// </summary>
public static class HallArt
{
    /// <summary>The colour of the ground under the front band, for the plain rectangle the layout continues it with.</summary>
    public static readonly SKColor FrontGround = new(0x2A, 0x22, 0x4E);

    /// <summary>The far band's colour along its bottom edge, continued below it by the layout.</summary>
    public static readonly SKColor FarBase = new(0x5E, 0x44, 0x89);

    /// <summary>The middle band's colour along its bottom edge, continued below it by the layout.</summary>
    public static readonly SKColor MidBase = new(0x2F, 0x24, 0x56);

    /// <summary>
    /// The band drawings write this width as 540 in their own coordinates, so a change here alone
    /// would put the art and its canvas out of step.
    /// </summary>
    private const int BandWidth = 540;

    /// <summary>
    /// Four gradient stops from top to bottom. SkyLow is also mixed into the crest of the far
    /// hills, so changing it recolours them too.
    /// </summary>
    private static readonly SKColor SkyTop = new(0x16, 0x1D, 0x4A);
    private static readonly SKColor SkyMiddle = new(0x4B, 0x35, 0x86);
    private static readonly SKColor SkyLow = new(0xC0, 0x5E, 0x8E);
    private static readonly SKColor SkyHorizon = new(0xFF, 0xA8, 0x74);
    private static readonly SKColor FarHill = new(0x84, 0x5C, 0xB0);
    private static readonly SKColor MidRoof = new(0x38, 0x2A, 0x66);
    /// <summary>
    /// Shared by the lit windows of the hills, pagodas, rooftops and house and by one of the
    /// garland's bulb colours, so a change here shows in several sprites.
    /// </summary>
    private static readonly SKColor Lamp = new(0xFF, 0xD9, 0x7A);
    private static readonly SKColor Lantern = new(0xFF, 0x4A, 0x3C);

    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.Ui;
        yield return new SpriteDef { Name = "UI/Hall/Sky", Width = 8, Height = 512, Pivot = new SKPoint(4f, 256f), Draw = Sky, Tileable = true };
        yield return SpriteDef.Centered("UI/Hall/Moon", 180, 180, Moon);
        yield return Band("UI/Hall/LightFar", 200, FarBand);
        yield return Band("UI/Hall/LightMid", 150, MidBand);
        yield return Band("UI/Hall/LightFront", 120, FrontBand);
        yield return SpriteDef.Standing("UI/Hall/House", 320, 300, 160f, c => House(c, ink));
        yield return SpriteDef.Standing("UI/Hall/Niu", 250, 200, 125f, c => Niu(c, ink));
    }

    /// <summary>
    /// The pivot is the middle of the bottom edge. The height has to equal the bottom y used in the
    /// drawing method (200, 150 or 120): a taller canvas would leave a clear strip under the band,
    /// a shorter one would cut off its base colour.
    /// </summary>
    private static SpriteDef Band(string name, int height, Action<SKCanvas> draw) =>
        new() { Name = name, Width = BandWidth, Height = height, Pivot = new SKPoint(BandWidth / 2f, height), Draw = draw, Tileable = true };

    private static void Sky(SKCanvas c)
    {
        using var paint = new SKPaint();
        // Colour varies only with y, so all columns are alike and the 8 px strip can be stretched
        // sideways. The stops fall at y 0, about 230, about 399 and 512, so the horizon tone
        // builds up only over the last 113 px.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, 512f), [SkyTop, SkyMiddle, SkyLow, SkyHorizon], [0f, 0.45f, 0.78f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0f, 0f, 8f, 512f, paint);
    }

    private static void Moon(SKCanvas c)
    {
        // Radius 88 around the centre at 90 leaves 2 px of canvas on each side, so the halo is not
        // cut off.
        Painter.Glow(c, 90f, 90f, 88f, Tone.Alpha(Palette.Warm, 0.35f));
        using var disc = Circle(90f, 90f, 46f);
        Painter.Vertical(c, disc, new SKColor(0xFF, 0xF6, 0xD8), new SKColor(0xFF, 0xE2, 0x9E));
        // Both craters stay within about 26 px of the centre, well inside the disc's radius of 46,
        // so they need no clipping.
        using var craterA = Circle(76f, 80f, 9f);
        using var craterB = Circle(104f, 104f, 6f);
        Painter.Flat(c, craterA, Tone.Alpha(new SKColor(0xE8, 0xC2, 0x7A), 0.5f));
        Painter.Flat(c, craterB, Tone.Alpha(new SKColor(0xE8, 0xC2, 0x7A), 0.5f));
    }

    /// <summary>Far hills with two pagodas and scattered window lights.</summary>
    private static void FarBand(SKCanvas c)
    {
        using var hills = new SKPath();
        hills.MoveTo(0f, 200f);
        hills.LineTo(0f, 118f);
        hills.CubicTo(60f, 70f, 110f, 80f, 150f, 104f);
        hills.CubicTo(190f, 126f, 230f, 60f, 300f, 74f);
        hills.CubicTo(360f, 86f, 400f, 120f, 450f, 96f);
        hills.CubicTo(490f, 78f, 520f, 90f, 540f, 102f);
        hills.LineTo(540f, 200f);
        hills.Close();
        Painter.Vertical(c, hills, Tone.Mix(FarHill, SkyLow, 0.35f), FarBase);
        // Each foot is set a few pixels below the crest, about 7 at x 118 and 4 at x 402, so that
        // the pagoda stands in the hill. Reshaping the hill curves means placing the pagodas
        // again.
        Pagoda(c, 118f, 96f, 0.9f, Tone.Mix(FarHill, Palette.Outline, 0.12f));
        Pagoda(c, 402f, 108f, 0.75f, Tone.Mix(FarHill, Palette.Outline, 0.12f));
        var lights = new (float X, float Y)[] { (40, 150), (72, 170), (180, 140), (214, 166), (260, 124), (330, 150), (352, 178), (470, 136), (500, 168), (290, 182), (150, 182) };
        foreach (var (x, y) in lights)
        {
            Painter.Glow(c, x, y, 7f, Tone.Alpha(Lamp, 0.7f), 0.3f);
        }
    }

    /// <summary>A pagoda of three tiers whose foot is at (x, y), scaled; its windows lit.</summary>
    private static void Pagoda(SKCanvas c, float x, float y, float scale, SKColor color)
    {
        // From here the foot is the origin and the tower rises into negative y. Save and Restore
        // confine the move and scale to this pagoda; without them the next one and the window
        // lights would be displaced and shrunk.
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        for (var tier = 0; tier < 3; tier++)
        {
            // Tiers go from the bottom up: tops at -28, -54 and -80, half widths 26, 20 and 14. A
            // body ends 28 px below its top, so the second one ends at -26, 2 px over the roof
            // beneath it, and no gap shows between tiers.
            var top = -28f - (tier * 26f);
            var half = 26f - (tier * 6f);
            using var body = Rect(-half * 0.6f, top + 8f, half * 1.2f, 20f);
            Painter.Flat(c, body, color);
            using var roof = Polygon(P(-half - 8f, top + 10f), P(-half * 0.5f, top), P(half * 0.5f, top), P(half + 8f, top + 10f));
            Painter.Flat(c, roof, Tone.Dark(color, 0.15f));
            Painter.Glow(c, 0f, top + 18f, 6f, Tone.Alpha(Lamp, 0.85f), 0.35f);
        }

        // The spire's lower end is at -80, the top of the third roof, so a change to the number or
        // spacing of tiers has to move it too.
        using var spire = Rect(-1.5f, -96f, 3f, 16f);
        Painter.Flat(c, spire, color);
        using var foot = Rect(-18f, -8f, 36f, 12f);
        Painter.Flat(c, foot, color);
        c.Restore();
    }

    /// <summary>Rooftops with upturned eaves and strings of lanterns between them.</summary>
    private static void MidBand(SKCanvas c)
    {
        // X is a house's left side, W its width and Y the height the rest is measured from: ridge
        // at Y - 8, eaves at Y + 14. The first house starts left of 0 and the last ends at 580,
        // past the band's 540, so buildings reach both side edges. Keep the order from left to
        // right, since the lantern strings join neighbours in the array.
        var roofs = new (float X, float W, float Y)[] { (-10, 120, 64), (96, 90, 84), (176, 130, 56), (300, 100, 78), (392, 120, 60), (500, 80, 82) };
        // All the houses go into one path, so that a single gradient runs over them together
        // instead of starting anew at each roof.
        using var block = new SKPath();
        foreach (var (x, w, y) in roofs)
        {
            block.AddRect(new SKRect(x + 8f, y + 14f, x + w - 8f, 150f));
            using var roof = Polygon(P(x - 6f, y + 14f), P(x + 10f, y + 4f), P(x + 20f, y - 8f), P(x + w - 20f, y - 8f), P(x + w - 10f, y + 4f), P(x + w + 6f, y + 14f));
            block.AddPath(roof);
        }

        // Closes the gaps between walls, such as x 102 to 104 after the first house, so that the
        // band is solid from y 110 down.
        block.AddRect(new SKRect(0f, 110f, 540f, 150f));
        Painter.Vertical(c, block, MidRoof, MidBase);
        foreach (var (x, w, y) in roofs)
        {
            // One window for each full 34 px of width, rounded down: 120 gives 3 and 90 gives 2.
            // With a step of 30 px the row ends before the wall does in every house listed.
            for (var k = 0; k < (int)(w / 34f); k++)
            {
                using var window = RoundRect(x + 20f + (k * 30f), y + 34f, 12f, 16f, 3f);
                Painter.Flat(c, window, Tone.Alpha(Lamp, 0.85f));
            }
        }

        for (var i = 0; i + 1 < roofs.Length; i++)
        {
            var a = P(roofs[i].X + roofs[i].W - 14f, roofs[i].Y + 10f);
            var b = P(roofs[i + 1].X + 14f, roofs[i + 1].Y + 10f);
            LanternString(c, a, b, 22f, 4);
        }
    }

    private static void LanternString(SKCanvas c, SKPoint a, SKPoint b, float sag, int count)
    {
        // The control point lies sag below the lower end. The curve goes only halfway towards it,
        // so between level ends a sag of 22 dips the cord by 11.
        var control = P((a.X + b.X) / 2f, Math.Max(a.Y, b.Y) + sag);
        using var cord = Curve(a, control, b);
        Painter.Stroke(c, cord, 1.6f, Tone.Alpha(Palette.Outline, 0.7f));
        for (var k = 1; k <= count; k++)
        {
            // Even steps of t that leave both ends free: a count of 4 gives 0.2, 0.4, 0.6 and 0.8.
            // The formulas below repeat the cord's quadratic Bézier, so each lantern hangs on it;
            // a change to the curve has to be made in both places. A count of 0 draws the cord
            // alone.
            var t = k / (count + 1f);
            var x = ((1 - t) * (1 - t) * a.X) + (2 * (1 - t) * t * control.X) + (t * t * b.X);
            var y = ((1 - t) * (1 - t) * a.Y) + (2 * (1 - t) * t * control.Y) + (t * t * b.Y);
            Painter.Glow(c, x, y + 5f, 10f, Tone.Alpha(Lantern, 0.55f));
            using var lantern = Ellipse(x, y + 5f, 4.5f, 5.5f);
            Painter.Flat(c, lantern, Lantern);
        }
    }

    /// <summary>A hedge with a garland of coloured bulbs along its top, solid down to the bottom edge.</summary>
    private static void FrontBand(SKCanvas c)
    {
        using var hedge = new SKPath();
        hedge.MoveTo(0f, 120f);
        hedge.LineTo(0f, 44f);
        // Twelve bumps of 45 px fill the 540 exactly. The control height alternates between 22 and
        // 30, which puts the crests at y 33 and 37, while each bump starts and ends at 44.
        for (var x = 0f; x < 540f; x += 45f)
        {
            hedge.QuadTo(x + 22.5f, 22f + ((x / 45f % 2f) * 8f), x + 45f, 44f);
        }

        hedge.LineTo(540f, 120f);
        hedge.Close();
        Painter.Vertical(c, hedge, new SKColor(0x3E, 0x33, 0x6E), FrontGround);
        var colours = new[] { Lamp, Lantern, new SKColor(0x7F, 0xE6, 0xFF), new SKColor(0xFF, 0x8A, 0xD8) };
        using var cord = new SKPath();
        cord.MoveTo(0f, 30f);
        for (var x = 0f; x < 540f; x += 90f)
        {
            cord.QuadTo(x + 45f, 48f, x + 90f, 30f);
        }

        Painter.Stroke(c, cord, 1.6f, Tone.Alpha(Palette.Outline, 0.8f));
        var n = 0;
        for (var x = 0f; x < 540f; x += 90f)
        {
            for (var k = 1; k <= 4; k++)
            {
                var t = k / 5f;
                // A plain proportion is enough for px because the cord's control point is midway
                // between its ends in x. The height needs the full quadratic with the cord's own
                // 30, 48 and 30; at t 0.4 it gives 38.64.
                var px = x + (90f * t);
                var py = ((1 - t) * (1 - t) * 30f) + (2 * (1 - t) * t * 48f) + (t * t * 30f);
                var colour = colours[n++ % colours.Length];
                Painter.Glow(c, px, py + 4f, 9f, Tone.Alpha(colour, 0.6f));
                using var bulb = Circle(px, py + 4f, 3.5f);
                Painter.Flat(c, bulb, Tone.Light(colour, 0.4f));
            }
        }
    }

    /// <summary>A red house with a curved dark roof and gold trim, lit windows, a door and two lanterns.</summary>
    private static void House(SKCanvas c, Ink ink)
    {
        Painter.Glow(c, 160f, 180f, 110f, Tone.Alpha(Lamp, 0.18f));
        using var wall = RoundRect(56f, 150f, 208f, 140f, 8f);
        Painter.Piece(c, wall, new SKColor(0xD8, 0x3E, 0x3A), ink);
        using var beam = Rect(56f, 150f, 208f, 14f);
        Painter.Piece(c, beam, Palette.GoldDeep, ink);
        foreach (var x in new[] { 84f, 196f })
        {
            using var window = Circle(x + 20f, 206f, 22f);
            Painter.Flat(c, window, Lamp);
            // The glow spills past the pane onto the wall. The outline and bars come after it, so
            // that they stay dark against the light.
            Painter.Glow(c, x + 20f, 206f, 34f, Tone.Alpha(Lamp, 0.45f));
            Painter.Outline(c, window, ink);
            using var bars = new SKPath();
            bars.MoveTo(x + 20f, 184f);
            bars.LineTo(x + 20f, 228f);
            bars.MoveTo(x - 2f, 206f);
            bars.LineTo(x + 42f, 206f);
            Painter.Line(c, bars, ink.Detail);
        }

        using var door = RoundRect(136f, 196f, 48f, 94f, 20f);
        Painter.Piece(c, door, Palette.WoodDark, ink);
        using var knob = Circle(172f, 246f, 4f);
        Painter.Flat(c, knob, Palette.Gold);
        // Painted after the wall and beam so that the eaves overlap the beam's ends: the lower
        // edge is at y 156 at the tips and rises to 148 in the middle.
        using var roof = new SKPath();
        roof.MoveTo(14f, 156f);
        roof.QuadTo(40f, 150f, 58f, 124f);
        roof.LineTo(96f, 74f);
        roof.LineTo(224f, 74f);
        roof.LineTo(262f, 124f);
        roof.QuadTo(280f, 150f, 306f, 156f);
        roof.QuadTo(160f, 140f, 14f, 156f);
        roof.Close();
        Painter.Piece(c, roof, new SKColor(0x3A, 0x3C, 0x66), ink, highlight: true);
        using var ridge = RoundRect(88f, 62f, 144f, 16f, 8f);
        Painter.Piece(c, ridge, Palette.Gold, ink);
        foreach (var x in new[] { 46f, 274f })
        {
            // The cord starts at y 150, a little above the eave's edge at about 153 here, so the
            // lantern hangs from the roof without a gap. That needs the roof to be painted first.
            using var cord = Rect(x - 1.5f, 150f, 3f, 22f);
            Painter.Flat(c, cord, Palette.Outline);
            Painter.Glow(c, x, 192f, 30f, Tone.Alpha(Lantern, 0.45f));
            using var lantern = Ellipse(x, 192f, 17f, 21f);
            Painter.Piece(c, lantern, Lantern, ink, highlight: true);
            using var cap = RoundRect(x - 9f, 168f, 18f, 7f, 3f);
            Painter.Piece(c, cap, Palette.Gold, ink);
            using var tassel = Rect(x - 2f, 213f, 4f, 14f);
            Painter.Flat(c, tassel, Palette.Gold);
        }
    }

    /// <summary>A friendly ox facing left: brown body, cream muzzle and horns, a red scarf with a golden bell.</summary>
    private static void Niu(SKCanvas c, Ink ink)
    {
        var hide = new SKColor(0xA8, 0x6A, 0x44);
        var cream = new SKColor(0xF6, 0xDD, 0xBC);
        // Legs and tail come before the body, which then hides the leg tops and the root of the
        // tail. Each hoof ends at y 190, level with its leg.
        foreach (var x in new[] { 96f, 124f, 172f, 200f })
        {
            using var leg = RoundRect(x, 140f, 24f, 50f, 10f);
            Painter.Piece(c, leg, Tone.Dark(hide, 0.12f), ink);
            using var hoof = RoundRect(x, 176f, 24f, 14f, 5f);
            Painter.Piece(c, hoof, Palette.Charcoal, ink);
        }

        using var tail = Curve(P(222f, 110f), P(246f, 120f), P(236f, 150f));
        // Two strokes make an outlined line: 7 px of dark under 3 px of hide leaves a rim of 2 px
        // on each side. The horns do the same with 14 and 8, for a rim of 3.
        Painter.Stroke(c, tail, 7f, Palette.Outline);
        Painter.Stroke(c, tail, 3f, hide);
        using var body = Ellipse(160f, 120f, 72f, 44f);
        Painter.Piece(c, body, hide, ink, highlight: true);
        using var patch = Ellipse(182f, 110f, 24f, 18f);
        Painter.Flat(c, patch, Tone.Alpha(cream, 0.9f));
        // The sign dir mirrors the horn, -1 bending it left and 1 right. Its base lies about 38 px
        // from the head's centre, inside the radius of 40, so the head has to be painted later to
        // cover it.
        foreach (var (x, dir) in new[] { (52f, -1f), (98f, 1f) })
        {
            using var horn = Curve(P(x, 54f), P(x + (dir * 14f), 40f), P(x + (dir * 10f), 24f));
            Painter.Stroke(c, horn, 14f, Palette.Outline);
            Painter.Stroke(c, horn, 8f, cream);
        }

        foreach (var x in new[] { 34f, 116f })
        {
            using var ear = Ellipse(x, 66f, 14f, 8f);
            Painter.Piece(c, ear, hide, ink);
        }

        using var head = Circle(75f, 84f, 40f);
        Painter.Piece(c, head, hide, ink, highlight: true);
        using var muzzle = Ellipse(72f, 106f, 32f, 20f);
        Painter.Piece(c, muzzle, cream, ink);
        // The x values place the nostrils, and each eye sits 4 px left of its nostril, at 58 and
        // 78. The eyes are thus centred on 68 while the head is centred on 75, which turns the
        // face to the left.
        foreach (var x in new[] { 62f, 82f })
        {
            using var nostril = Ellipse(x, 106f, 3.5f, 4.5f);
            Painter.Flat(c, nostril, Palette.Outline);
            using var eye = Circle(x - 4f, 74f, 6f);
            Painter.Flat(c, eye, Palette.Pupil);
            using var shine = Circle(x - 6f, 72f, 2f);
            Painter.Flat(c, shine, Palette.White);
        }

        foreach (var x in new[] { 44f, 104f })
        {
            using var blush = Ellipse(x, 92f, 7f, 4f);
            Painter.Flat(c, blush, Tone.Alpha(Palette.Blush, 0.7f));
        }

        using var scarf = new SKPath();
        scarf.MoveTo(52f, 118f);
        scarf.QuadTo(84f, 136f, 118f, 116f);
        scarf.LineTo(122f, 132f);
        scarf.QuadTo(84f, 152f, 50f, 134f);
        scarf.Close();
        Painter.Piece(c, scarf, Palette.Red, ink);
        // Painted last, centred just below the scarf's lower edge, which passes at about y 142
        // here, so that the bell overlaps the scarf and seems to hang from it.
        using var bell = Circle(86f, 146f, 9f);
        Painter.Piece(c, bell, Palette.Gold, ink, highlight: true);
    }
}
