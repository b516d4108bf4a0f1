using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Level;

/// <summary>
/// A chapter's backdrop, "Level/{Theme}/Backdrop": one picture of 270 x 480 (the 9:16 screen) that the game stretches
/// over the camera's whole view, behind the level. Forest is a daytime sky with soft clouds, far hills and rounded
/// trees; Castle an evening sky with far towers and battlements. Drawn unlined in flat layers of muted, close tones
/// (each layer a step from the next), so the outlined hero, enemies and effects stay in front. Every layer reaches
/// both side edges and the bottom, and the picture fills its canvas to the edges (tileable: no trim, extruded edges).
/// </summary>
public static class BackdropArt
{
    public const int Width = 270;
    public const int Height = 480;

    private static readonly SKColor DaySkyTop = new(0xA9, 0xD6, 0xF0);
    private static readonly SKColor DaySkyLow = new(0xDC, 0xF0, 0xF2);
    private static readonly SKColor Cloud = new(0xF7, 0xFB, 0xFA);
    private static readonly SKColor FarHill = new(0xB4, 0xD3, 0xCB);
    private static readonly SKColor MidHill = new(0xA2, 0xCB, 0xAE);
    private static readonly SKColor TreeFar = new(0x93, 0xC0, 0x9E);
    private static readonly SKColor TreeNear = new(0x86, 0xB5, 0x8F);
    private static readonly SKColor Meadow = new(0x9C, 0xC4, 0x92);

    private static readonly SKColor DuskTop = new(0x4E, 0x4F, 0x8A);
    private static readonly SKColor DuskMiddle = new(0x84, 0x6E, 0xA8);
    private static readonly SKColor DuskLow = new(0xC9, 0x96, 0xAE);
    private static readonly SKColor DuskHorizon = new(0xE6, 0xB4, 0x9E);
    private static readonly SKColor TowerFar = new(0x8C, 0x76, 0xA6);
    private static readonly SKColor TowerNear = new(0x75, 0x65, 0x96);
    private static readonly SKColor Rampart = new(0x68, 0x5C, 0x8C);
    private static readonly SKColor Window = new(0xF2, 0xC9, 0x8E);

    public static IEnumerable<SpriteDef> Build()
    {
        yield return Backdrop(Theme.Forest, Forest);
        yield return Backdrop(Theme.Castle, Castle);
    }

    private static SpriteDef Backdrop(Theme theme, Action<SKCanvas> draw) =>
        new() { Name = $"Level/{theme.Name}/Backdrop", Width = Width, Height = Height, Pivot = new SKPoint(Width / 2f, Height / 2f), Draw = draw, Tileable = true };

    private static void Forest(SKCanvas c)
    {
        Sky(c, [DaySkyTop, DaySkyLow], [0f, 1f]);
        Painter.Glow(c, 210f, 70f, 70f, Tone.Alpha(Palette.Warm, 0.55f), 0.25f);
        CloudPuff(c, 60f, 92f, 1f);
        CloudPuff(c, 196f, 150f, 0.8f);
        CloudPuff(c, 110f, 208f, 0.6f);

        using var far = Ridge(286f, (0f, 262f), (70f, 236f), (150f, 258f), (215f, 230f), (270f, 250f));
        Painter.Flat(c, far, FarHill);
        using var mid = Ridge(326f, (0f, 312f), (60f, 294f), (130f, 318f), (200f, 290f), (270f, 308f));
        Painter.Flat(c, mid, MidHill);
        Trees(c, 334f, 30f, 14f, TreeFar, 11);
        Trees(c, 372f, 38f, 20f, TreeNear, 7);
        using var meadow = Rect(0f, 366f, Width, Height - 366f);
        Painter.Flat(c, meadow, Meadow);
    }

    private static void Castle(SKCanvas c)
    {
        Sky(c, [DuskTop, DuskMiddle, DuskLow, DuskHorizon], [0f, 0.42f, 0.7f, 0.82f]);
        Painter.Glow(c, 70f, 96f, 38f, Tone.Alpha(Palette.Warm, 0.45f), 0.45f);
        Star(c, 160f, 52f);
        Star(c, 236f, 104f);
        Star(c, 30f, 176f);
        Star(c, 200f, 190f);

        Tower(c, 52f, 238f, 28f, TowerFar);
        Tower(c, 150f, 212f, 34f, TowerFar);
        Tower(c, 236f, 250f, 24f, TowerFar);
        using var farWall = Battlements(300f, 12f);
        Painter.Flat(c, farWall, TowerFar);
        Tower(c, 98f, 286f, 30f, TowerNear);
        Tower(c, 206f, 300f, 26f, TowerNear);
        using var nearWall = Battlements(350f, 16f);
        Painter.Flat(c, nearWall, TowerNear);
        using var rampart = Rect(0f, 392f, Width, Height - 392f);
        Painter.Flat(c, rampart, Rampart);
    }

    private static void Sky(SKCanvas c, SKColor[] colors, float[] stops)
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, Height), colors, stops, SKShaderTileMode.Clamp);
        c.DrawRect(0f, 0f, Width, Height, paint);
    }

    /// <summary>A soft cloud of four overlapping puffs on a flat base, centred at (x, y), scaled.</summary>
    private static void CloudPuff(SKCanvas c, float x, float y, float scale)
    {
        using var a = Circle(x - (22f * scale), y, 16f * scale);
        using var b = Circle(x, y - (10f * scale), 22f * scale);
        using var d = Circle(x + (24f * scale), y - (2f * scale), 17f * scale);
        using var e = RoundRect(x - (40f * scale), y - (4f * scale), 82f * scale, 20f * scale, 10f * scale);
        using var cloud = Union(a, b, d, e);
        Painter.Flat(c, cloud, Tone.Alpha(Cloud, 0.85f));
    }

    /// <summary>A smooth ridge through the given points, filled down to the bottom; <paramref name="baseY"/> bounds its curves.</summary>
    private static SKPath Ridge(float baseY, params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.MoveTo(0f, Height);
        path.LineTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
        {
            var (px, py) = points[i - 1];
            var (x, y) = points[i];
            var mx = (px + x) / 2f;
            path.CubicTo(mx, py, mx, y, x, y);
        }

        path.LineTo(Width, baseY);
        path.LineTo(Width, Height);
        path.Close();
        return path;
    }

    /// <summary>A row of rounded tree crowns across the picture, standing on <paramref name="y"/>, filled down to the bottom.</summary>
    private static void Trees(SKCanvas c, float y, float height, float radius, SKColor color, int count)
    {
        var step = Width / (float)(count - 1);
        using var row = Rect(0f, y - (radius * 0.6f), Width, Height - y + (radius * 0.6f));
        var crowns = new List<SKPath> { row };
        for (var i = 0; i < count; i++)
        {
            var x = (i * step) + ((i % 2 == 0 ? -1f : 1f) * step * 0.15f);
            var h = height * (i % 3 == 1 ? 1.2f : 1f);
            crowns.Add(RoundRect(x - radius, y - h, radius * 2f, h + radius, radius));
        }

        using var trees = Union([.. crowns]);
        Painter.Flat(c, trees, color);
        foreach (var crown in crowns)
        {
            crown.Dispose();
        }
    }

    /// <summary>A round tower whose foot is at (x, y): a shaft, a crenellated top, a pointed roof and one lit window.</summary>
    private static void Tower(SKCanvas c, float x, float y, float width, SKColor color)
    {
        var half = width / 2f;
        var top = y - (width * 2.4f);
        using var shaft = Rect(x - half, top, width, Height - top);
        using var crown = Rect(x - half - 3f, top - 6f, width + 6f, 10f);
        using var roof = Polygon(P(x - half - 2f, top - 6f), P(x, top - (width * 1.1f)), P(x + half + 2f, top - 6f));
        using var tower = Union(shaft, crown, roof);
        Painter.Flat(c, tower, color);
        using var window = RoundRect(x - 3f, top + (width * 0.5f), 6f, 10f, 3f);
        Painter.Flat(c, window, Tone.Alpha(Window, 0.8f));
    }

    /// <summary>A wall along the whole width whose top at <paramref name="y"/> is cut into merlons <paramref name="merlon"/> wide.</summary>
    private static SKPath Battlements(float y, float merlon)
    {
        var path = new SKPath();
        path.MoveTo(0f, Height);
        path.LineTo(0f, y);
        for (var x = 0f; x < Width; x += merlon * 2f)
        {
            path.LineTo(x + merlon, y);
            path.LineTo(x + merlon, y + (merlon * 0.6f));
            path.LineTo(x + (merlon * 2f), y + (merlon * 0.6f));
            path.LineTo(x + (merlon * 2f), y);
        }

        path.LineTo(Width, y);
        path.LineTo(Width, Height);
        path.Close();
        return path;
    }

    private static void Star(SKCanvas c, float x, float y) => Painter.Glow(c, x, y, 4f, Tone.Alpha(Palette.Warm, 0.6f), 0.3f);
}
