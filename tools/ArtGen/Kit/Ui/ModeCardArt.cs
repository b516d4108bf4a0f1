/*
 * Builds the definitions of the mode cards, which differ only in their name, colour and picture
 * callback. Card draws the shared layers and calls the callback between the rays and the frame's
 * outline, confined to the frame. The picture methods place world art with At in whole-card
 * pixels, not relative to the frame, and give the ink the same scale as the canvas. Within a
 * picture, later calls cover earlier ones, so their order is its depth.
 */
using ArtGen.Drawing;
using ArtGen.Kit.Characters;
using ArtGen.Kit.Level;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Ui;

/// <summary>
/// Mode cards "UI/ModeCard/{Classic|Boss|Dart|Shooting|Rescue}", 320 x 420 reference pixels: a cream card with a
/// framed picture in the mode's colour (top, 284 x 270 at (18, 18)) and an empty strip below for the game's label.
/// Pictures reuse the world art scaled up with UI line weights.
/// </summary>
public static class ModeCardArt
{
    private const float W = 320f;
    private const float H = 420f;
    /// <summary>
    /// SKRect takes left, top, right and bottom, so this is 284 wide and 270 high, with its middle
    /// at (160, 153).
    /// </summary>
    private static readonly SKRect Picture = new(18f, 18f, 302f, 288f);

    /// <summary>
    /// HallSprites names four of these cards but not Boss, so its Holds method returns false for
    /// that one.
    /// </summary>
    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.Ui;
        yield return Card("Classic", Palette.Sky, ink, c => Classic(c, ink));
        yield return Card("Boss", Palette.Alarm, ink, c => Boss(c, ink));
        yield return Card("Dart", Palette.Purple, ink, c => Dart(c, ink));
        yield return Card("Shooting", Palette.Teal, ink, c => Shooting(c, ink));
        yield return Card("Rescue", Palette.Go, ink, c => Rescue(c, ink));
    }

    private static SpriteDef Card(string mode, SKColor color, Ink ink, Action<SKCanvas> picture) =>
        SpriteDef.Centered($"UI/ModeCard/{mode}", (int)W, (int)H, c =>
        {
            // Half the outline lies outside the edge it follows, so this inset keeps SmoothMargin
            // pixels clear beyond it.
            var i = (ink.Outline / 2f) + PanelArt.SmoothMargin;
            using var card = RoundRect(i, i, W - (2 * i), H - (2 * i), 36f);
            Painter.Flat(c, card, Palette.Cream);
            Painter.EdgeShade(c, card, 12f, horizontalOnly: true);
            Painter.Outline(c, card, ink);
            using var frame = RoundRect(Picture.Left, Picture.Top, Picture.Width, Picture.Height, 24f);
            Painter.Vertical(c, frame, Tone.Light(color, 0.3f), color);
            Painter.Within(c, frame, () =>
            {
                Rays(c, color);
                picture(c);
            });
            // Drawn after the confined picture, so that it covers the edge where the art is cut
            // off.
            Painter.Outline(c, frame, ink);
            using var strip = RoundRect(34f, 312f, W - 68f, 78f, 24f);
            Painter.Flat(c, strip, Tone.Alpha(Palette.CreamDeep, 0.7f));
        });

    private static void Rays(SKCanvas c, SKColor color)
    {
        var cx = Picture.MidX;
        var cy = Picture.MidY;
        using var paint = Painter.Fill(Tone.Alpha(Tone.Light(color, 0.5f), 0.35f));
        for (var k = 0; k < 10; k++)
        {
            // Wedges start every 36 degrees and are 16 wide, leaving gaps of 20: the second covers
            // 36 to 52. The length of 300 passes the picture's corners, about 196 from its middle,
            // so the ends never show.
            var a = k * 36f * MathF.PI / 180f;
            var b = a + (16f * MathF.PI / 180f);
            using var wedge = Polygon(P(cx, cy), P(cx + (MathF.Cos(a) * 300f), cy + (MathF.Sin(a) * 300f)), P(cx + (MathF.Cos(b) * 300f), cy + (MathF.Sin(b) * 300f)));
            c.DrawPath(wedge, paint);
        }
    }

    /// <summary>
    /// Puts the art's own origin at card position (x, y). The move must come first, or the offset
    /// would be turned and scaled too.
    /// </summary>
    private static void At(SKCanvas c, float x, float y, float scale, float degrees, Action draw)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        draw();
        c.Restore();
    }

    private static void Classic(SKCanvas c, Ink ink)
    {
        At(c, 190f, 170f, 2.1f, 35f, () => WeaponArt.SteelSword(c, ink.Under(2.1f)));
        At(c, 120f, 210f, 2.2f, -6f, () => HeadArt.Draw(c, Cast.Man, ink.Under(2.2f)));
    }

    private static void Boss(SKCanvas c, Ink ink)
    {
        // The origin lies far below the picture's lower edge at 288, so only art higher than about
        // 183 units above it, (480 - 288) / 1.05, is seen.
        At(c, 150f, 480f, 1.05f, 0f, () => OgreArt.Draw(c, ink.Under(1.05f)));
        Painter.Glow(c, 166f, 318f, 40f, Tone.Alpha(Palette.Gold, 0.6f));
    }

    private static void Dart(SKCanvas c, Ink ink)
    {
        var colors = new[] { Palette.Alarm, Palette.Snow, Palette.Alarm, Palette.Snow };
        for (var k = 0; k < colors.Length; k++)
        {
            // Radii run 96, 72, 48, 24, largest first, so each disc leaves a 24 pixel band of the
            // one before. A fifth colour would get radius 0.
            using var ring = Circle(170f, 150f, 96f - (k * 24f));
            Painter.Piece(c, ring, colors[k], ink, band: 0.5f);
        }

        using var bull = Circle(170f, 150f, 16f);
        Painter.Piece(c, bull, Palette.Gold, ink, highlight: true);
        At(c, 176f, 146f, 2.1f, 20f, () => WeaponArt.Shuriken(c, ink.Under(2.1f)));
        At(c, 80f, 236f, 1.9f, -40f, () => WeaponArt.Kunai(c, ink.Under(1.9f)));
    }

    private static void Shooting(SKCanvas c, Ink ink)
    {
        // The beam bends at (240, 150). It is drawn before the mirror and pistol so that they
        // overlap it.
        using var ray = Polyline(P(104f, 212f), P(240f, 150f), P(120f, 64f));
        Painter.Stroke(c, ray, 22f, Tone.Alpha(Palette.Cyan, 0.45f));
        Painter.Stroke(c, ray, 8f, Palette.White);
        At(c, 262f, 154f, 1.2f, -14f, () =>
        {
            // The frame's middle is (20, 75), so this shift makes the mirror turn about its own
            // centre.
            c.Translate(-20f, -75f);
            var k = ink.Under(1.2f);
            using var frame = RoundRect(5f, 4f, 30f, 142f, 10f);
            Painter.Piece(c, frame, Palette.Gold, k, highlight: true);
            using var glass = RoundRect(11f, 11f, 18f, 128f, 6f);
            Painter.Vertical(c, glass, Tone.Light(Palette.Glass, 0.4f), Palette.Glass);
            Painter.Line(c, glass, k.Detail);
        });
        At(c, 78f, 232f, 2.3f, -24f, () => WeaponArt.PistolShape(c, ink.Under(2.3f)));
        Painter.Glow(c, 120f, 64f, 30f, Tone.Alpha(Palette.White, 0.9f), 0.2f);
    }

    private static void Rescue(SKCanvas c, Ink ink)
    {
        At(c, 156f, 200f, 1.6f, 0f, () => HeadArt.Draw(c, Cast.Hostage, ink.Under(1.6f)));
        // The cage follows the head so that its bars pass in front of the face.
        At(c, 160f, 300f, 1.45f, 0f, () => CageArt.Draw(c, ink.Under(1.45f), bars: 5, padlock: false));
        At(c, 258f, 236f, 1.3f, -30f, () => PickupArt.Key(c, ink.Under(1.3f)));
    }
}
