using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Level;

/// <summary>
/// Terrain for one chapter theme, named "Level/{Theme}/...":
/// Wall (128 x 128, 9-slice with 32 px borders: rounded outlined block, top layer with its own outlined edge) and its
/// pieces for blocks of several tiles, "Wall/{sides}" with sides the outer edges among T, R, B, L in that order
/// ("Wall/TL" is a top-left corner, "Wall/R" a right edge, "Wall/Inside" a tile with none): each draws the outline,
/// rounding and edge shading on its outer sides only, the top layer only on a top piece, and its other sides run
/// on to the canvas edge in the body colour, so pieces laid side by side join into one block with no seam.
/// A level builds a wall of C x R tiles from the piece of each tile's outer sides (the block alone is "Wall").
/// Ground (256 x 96, tiles horizontally: surface outline near the top, body to the bottom edge),
/// Platform (192 x 48, 3-slice with 40 px ends) and MovingPlatform (192 x 56, 3-slice with 48 px ends).
/// The middles of stretchable pieces are flat colour so they stretch without smearing.
/// </summary>
public static class TerrainArt
{
    private const float OutlineInset = 2.5f;

    public static IEnumerable<SpriteDef> Build(Theme t)
    {
        var ink = Ink.World;
        var prefix = $"Level/{t.Name}";
        for (var sides = 0; sides < 16; sides++)
        {
            var piece = (WallSides)sides;
            yield return new SpriteDef { Name = $"{prefix}/{WallPiece(piece)}", Width = 128, Height = 128, Pivot = new SKPoint(64, 64), Tileable = true, Draw = c => Wall(c, t, ink, piece) };
        }

        yield return new SpriteDef { Name = $"{prefix}/Ground", Width = 256, Height = 96, Pivot = new SKPoint(128, 10), Tileable = true, Draw = c => Ground(c, t, ink) };
        yield return new SpriteDef { Name = $"{prefix}/Platform", Width = 192, Height = 48, Pivot = new SKPoint(96, 24), Tileable = true, Draw = c => Platform(c, t, ink) };
        yield return new SpriteDef { Name = $"{prefix}/MovingPlatform", Width = 192, Height = 56, Pivot = new SKPoint(96, 28), Tileable = true, Draw = c => MovingPlatform(c, t, ink) };
    }

    /// <summary>The sprite name of the wall piece with <paramref name="sides"/> outer, under the theme's folder.</summary>
    public static string WallPiece(WallSides sides)
    {
        if (sides == WallSides.All)
        {
            return "Wall";
        }

        var code = string.Concat(
            sides.HasFlag(WallSides.Top) ? "T" : string.Empty,
            sides.HasFlag(WallSides.Right) ? "R" : string.Empty,
            sides.HasFlag(WallSides.Bottom) ? "B" : string.Empty,
            sides.HasFlag(WallSides.Left) ? "L" : string.Empty);
        return $"Wall/{(code.Length == 0 ? "Inside" : code)}";
    }

    private static void Wall(SKCanvas c, Theme t, Ink ink, WallSides sides)
    {
        const float s = 128f;
        const float i = OutlineInset;

        // An inner side runs this far past the canvas, so its outline, rounding and shading fall outside the picture.
        const float past = 32f;
        var x0 = sides.HasFlag(WallSides.Left) ? i : -past;
        var y0 = sides.HasFlag(WallSides.Top) ? i : -past;
        var x1 = sides.HasFlag(WallSides.Right) ? s - i : s + past;
        var y1 = sides.HasFlag(WallSides.Bottom) ? s - i : s + past;
        using var block = RoundRect(x0, y0, x1 - x0, y1 - y0, 18f);
        Painter.Flat(c, block, t.Body);
        Painter.Within(c, block, () =>
        {
            foreach (var (x, y) in new[] { (16f, 104f), (110f, 110f), (22f, 116f) })
            {
                using var speck = Ellipse(x, y, 5.5f, 3.8f);
                Painter.Flat(c, speck, Tone.Alpha(t.Speck, 0.6f));
            }

            if (!sides.HasFlag(WallSides.Top))
            {
                return;
            }

            using var cap = Rect(-past, 0, s + (2 * past), 26f);
            Painter.Flat(c, cap, t.Top);
            using var capShade = Rect(-past, 19f, s + (2 * past), 7f);
            Painter.Flat(c, capShade, t.Band);
            using var edge = Polyline(P(-past, 26f), P(s + past, 26f));
            Painter.Line(c, edge, ink.Outline * 0.8f);
        });
        Painter.EdgeShade(c, block, 9f);
        Painter.Outline(c, block, ink);
    }

    private static void Ground(SKCanvas c, Theme t, Ink ink)
    {
        const float w = 256f;
        const float h = 96f;
        using var body = Rect(-4f, 10f, w + 8f, h);
        Painter.Flat(c, body, t.Body);
        for (var k = 0; k < 4; k++)
        {
            var x = (k * 64f) + 32f;
            using var stone = Ellipse(x + ((k % 2) * 10f) - 5f, 62f + ((k % 2) * 12f), 9f, 6f);
            Painter.Flat(c, stone, Tone.Alpha(t.Speck, 0.7f));
        }

        using var top = new SKPath();
        top.MoveTo(-4f, 10f);
        top.LineTo(w + 4f, 10f);
        top.LineTo(w + 4f, 30f);
        for (var x = w; x >= 0f; x -= 32f)
        {
            top.QuadTo(x - 16f, 42f, x - 32f, 30f);
        }

        top.Close();
        Painter.Flat(c, top, t.Top);
        using var lip = new SKPath();
        lip.MoveTo(-4f, 30f);
        for (var x = 0f; x < w + 4f; x += 32f)
        {
            lip.QuadTo(x + 16f, 42f, x + 32f, 30f);
        }

        Painter.Line(c, lip, ink.Detail * 1.6f, t.Band);
        using var bright = Rect(-4f, 10f, w + 8f, 6f);
        Painter.Flat(c, bright, Tone.Alpha(Palette.Warm, 0.4f));
        using var lower = Rect(-4f, 80f, w + 8f, 20f);
        Painter.Flat(c, lower, Tone.Alpha(Palette.Outline, 0.18f));
        using var surface = Polyline(P(-4f, 10f), P(w + 4f, 10f));
        Painter.Line(c, surface, ink.Outline);
    }

    private static void Platform(SKCanvas c, Theme t, Ink ink)
    {
        const float w = 192f;
        const float h = 48f;
        const float i = OutlineInset;
        using var slab = RoundRect(i, i, w - (2 * i), h - (2 * i), 18f);
        Painter.Flat(c, slab, t.Body);
        Painter.Within(c, slab, () =>
        {
            using var cap = Rect(0, 0, w, 18f);
            Painter.Flat(c, cap, t.Top);
            using var band = Rect(0, 13f, w, 5f);
            Painter.Flat(c, band, t.Band);
            using var edge = Polyline(P(0, 18f), P(w, 18f));
            Painter.Line(c, edge, ink.Outline * 0.8f);
            foreach (var x in new[] { 20f, w - 20f })
            {
                using var speck = Ellipse(x, 32f, 5f, 3.5f);
                Painter.Flat(c, speck, Tone.Alpha(t.Speck, 0.8f));
            }
        });
        Painter.EdgeShade(c, slab, 7f);
        Painter.Outline(c, slab, ink);
    }

    private static void MovingPlatform(SKCanvas c, Theme t, Ink ink)
    {
        const float w = 192f;
        const float h = 56f;
        const float i = OutlineInset;
        using var frame = RoundRect(i, i, w - (2 * i), h - (2 * i), 14f);
        Painter.Flat(c, frame, Palette.Iron);
        Painter.Within(c, frame, () =>
        {
            using var cap = Rect(0, 0, w, 20f);
            Painter.Flat(c, cap, t.Top);
            using var band = Rect(0, 15f, w, 5f);
            Painter.Flat(c, band, t.Band);
            using var edge = Polyline(P(0, 20f), P(w, 20f));
            Painter.Line(c, edge, ink.Outline * 0.8f);
            using var stripe = Rect(48f, 32f, w - 96f, 8f);
            Painter.Flat(c, stripe, Tone.Dark(Palette.Iron, 0.25f));
        });
        Painter.EdgeShade(c, frame, 7f);
        Painter.Outline(c, frame, ink);
        foreach (var (x, dir) in new[] { (24f, -1f), (w - 24f, 1f) })
        {
            using var arrow = RoundPolygon(2f, P(x - (dir * 7f), 28f), P(x + (dir * 9f), 36f), P(x - (dir * 7f), 44f));
            Painter.Piece(c, arrow, Palette.Gold, ink.Under(1.6f));
            using var bolt = Circle(x - (dir * 16f), 36f, 3f);
            Painter.Piece(c, bolt, Palette.Steel, ink.Under(2f));
        }
    }
}
