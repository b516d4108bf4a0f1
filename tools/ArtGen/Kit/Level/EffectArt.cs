using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Level;

/// <summary>
/// Effects, named "Effect/...". Frame sequences ("HitSpark/0".."3", "Smoke/0".."4", "Dust/0".."3") share one canvas
/// and a centre pivot so they play in place. Glow is pure white so the game can tint it; LinePoint and Trail are white
/// inside a dark rim, so a tint colours them and the rim keeps them readable on a light sky as on a dark wall. Every
/// strike effect (Slash, HitSpark, Shard) has a dark edge around a bright body for the same reason.
/// </summary>
public static class EffectArt
{
    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.World;
        yield return SpriteDef.Centered("Effect/LinePoint", 28, 28, c =>
        {
            Painter.Glow(c, 14f, 14f, 13.5f, Tone.Alpha(Palette.Outline, 0.35f), 0.5f);
            using var dot = Circle(14f, 14f, 8f);
            Painter.Flat(c, dot, Palette.White);
            Painter.Stroke(c, dot, 3.2f, Tone.Alpha(Palette.Outline, 0.9f));
        });
        yield return new SpriteDef { Name = "Effect/Trail", Width = 64, Height = 32, Pivot = new SKPoint(32f, 16f), Tileable = true, Draw = Trail };
        for (var f = 0; f < 4; f++)
        {
            var t = f / 3f;
            yield return SpriteDef.Centered($"Effect/HitSpark/{f}", 130, 130, c =>
            {
                c.Translate(10f, 10f);
                Spark(c, t);
            });
        }

        for (var f = 0; f < 5; f++)
        {
            var t = f / 4f;
            yield return SpriteDef.Centered($"Effect/Smoke/{f}", 140, 140, c => Puffs(c, ink, 70f, 76f, 22f + (t * 22f), 1f - (t * 0.7f), Palette.Snow, 5, t));
        }

        for (var f = 0; f < 4; f++)
        {
            var t = f / 3f;
            yield return SpriteDef.Centered($"Effect/Dust/{f}", 96, 64, c => Puffs(c, ink, 48f, 40f, 9f + (t * 9f), 1f - (t * 0.75f), Palette.Khaki, 3, t));
        }

        yield return SpriteDef.Centered("Effect/Slash", 230, 130, c => Slash(c));
        yield return SpriteDef.Centered("Effect/StarBurst", 170, 170, c => StarBurst(c, ink));
        yield return SpriteDef.Centered("Effect/Glow", 128, 128, c => Painter.Glow(c, 64f, 64f, 63f, Palette.White, 0f));
        yield return SpriteDef.Centered("Effect/Shard", 44, 44, c =>
        {
            using var shard = RoundPolygon(2f, P(8f, 30f), P(20f, 5f), P(38f, 20f), P(26f, 39f));
            Painter.Piece(c, shard, Tone.Light(Palette.Gold, 0.3f), ink with { Outline = ink.Outline * 1.2f }, highlight: true);
            using var crack = Polyline(P(20f, 6f), P(24f, 22f), P(26f, 38f));
            Painter.Line(c, crack, ink.Detail * 0.7f, Tone.Alpha(Palette.GoldDeep, 0.9f));
        });
    }

    /// <summary>
    /// The swing trail's cross-section, stretched along the trail: a white core (the tint's colour) fading into a
    /// pale band, inside a dark rim along both long edges; the ends continue, so the strip stretches cleanly.
    /// </summary>
    private static void Trail(SKCanvas c)
    {
        using var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, 0f),
            new SKPoint(0f, 32f),
            [Tone.Alpha(Palette.Outline, 0f), Tone.Alpha(Palette.Outline, 0.85f), Tone.Alpha(Palette.Outline, 0.85f), Palette.Glass, Palette.White, Palette.White, Palette.Glass, Tone.Alpha(Palette.Outline, 0.85f), Tone.Alpha(Palette.Outline, 0.85f), Tone.Alpha(Palette.Outline, 0f)],
            [0f, 0.06f, 0.16f, 0.24f, 0.4f, 0.6f, 0.76f, 0.84f, 0.94f, 1f],
            SKShaderTileMode.Clamp);
        c.DrawRect(-1f, 0f, 66f, 32f, paint);
    }

    /// <summary>Hit spark at progress t (0 = impact, 1 = nearly gone): rays grow and thin, the flash shrinks.</summary>
    private static void Spark(SKCanvas c, float t)
    {
        const float cx = 55f;
        const float cy = 55f;
        var alpha = 1f - (t * 0.75f);
        var inner = 8f + (t * 12f);
        var outer = 26f + (t * 13f);
        var width = 7f * (1f - (t * 0.6f));
        for (var i = 0; i < 8; i++)
        {
            var a = ((i * 45f) + (i % 2 * 10f)) * MathF.PI / 180f;
            var len = i % 2 == 0 ? outer : outer * 0.72f;
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            using var ray = Polygon(
                P(cx + (dx * inner), cy + (dy * inner)),
                P(cx + (dx * (inner + len) * 0.55f) - (dy * width), cy + (dy * (inner + len) * 0.55f) + (dx * width)),
                P(cx + (dx * (inner + len)), cy + (dy * (inner + len))),
                P(cx + (dx * (inner + len) * 0.55f) + (dy * width), cy + (dy * (inner + len) * 0.55f) - (dx * width)));
            Painter.Stroke(c, ray, 6f, Tone.Alpha(Palette.Outline, alpha * 0.9f));
            Painter.Stroke(c, ray, 3f, Tone.Alpha(Palette.GoldDeep, alpha));
            Painter.Flat(c, ray, Tone.Alpha(Palette.Gold, alpha));
            using var core = Polygon(
                P(cx + (dx * inner), cy + (dy * inner)),
                P(cx + (dx * (inner + len) * 0.55f) - (dy * width * 0.4f), cy + (dy * (inner + len) * 0.55f) + (dx * width * 0.4f)),
                P(cx + (dx * (inner + len) * 0.9f), cy + (dy * (inner + len) * 0.9f)),
                P(cx + (dx * (inner + len) * 0.55f) + (dy * width * 0.4f), cy + (dy * (inner + len) * 0.55f) - (dx * width * 0.4f)));
            Painter.Flat(c, core, Tone.Alpha(Palette.White, alpha));
        }

        if (t < 0.9f)
        {
            Painter.Glow(c, cx, cy, 28f * (1f - (t * 0.6f)), Tone.Alpha(Palette.Fire, alpha * 0.85f), 0.3f);
            using var flash = Circle(cx, cy, 13f * (1f - t));
            Painter.Flat(c, flash, Tone.Alpha(Palette.White, alpha));
            Painter.Stroke(c, flash, 3f, Tone.Alpha(Palette.GoldDeep, alpha));
        }
    }

    /// <summary>A cluster of outlined puffs around (cx, cy), radius r, faded to <paramref name="alpha"/>.</summary>
    private static void Puffs(SKCanvas c, Ink ink, float cx, float cy, float r, float alpha, SKColor color, int count, float t)
    {
        var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255f)) };
        c.SaveLayer(layer);
        using var cloud = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var a = ((i * 360f / count) - 90f + (t * 25f)) * MathF.PI / 180f;
            var d = r * 0.75f;
            var pr = r * (i % 2 == 0 ? 0.8f : 0.62f);
            using var puff = Circle(cx + (MathF.Cos(a) * d), cy + (MathF.Sin(a) * d * 0.7f), pr);
            cloud.AddPath(puff);
        }

        using var core = Circle(cx, cy, r * 0.85f);
        cloud.AddPath(core);
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        Painter.Piece(c, merged, color, ink, highlight: true);
        c.Restore();
        layer.Dispose();
    }

    /// <summary>
    /// A crescent cut rising from the lower left to the upper right, pointed at both ends and thickest past the middle:
    /// a soft dark shadow and a dark rim around it (for light backgrounds), a pale blue body brightening to white
    /// towards the head, a white-hot core line, and a blue glow (for dark backgrounds).
    /// </summary>
    private static void Slash(SKCanvas c)
    {
        var tail = P(14f, 104f);
        var head = P(218f, 30f);
        using var crescent = new SKPath();
        crescent.MoveTo(tail);
        crescent.CubicTo(P(62f, 28f), P(150f, 0f), head);
        crescent.CubicTo(P(164f, 44f), P(84f, 74f), tail);
        crescent.Close();
        using var core = new SKPath();
        core.MoveTo(P(34f, 84f));
        core.CubicTo(P(76f, 30f), P(150f, 12f), P(208f, 31f));
        core.CubicTo(P(156f, 30f), P(90f, 50f), P(34f, 84f));
        core.Close();

        using (var glow = Painter.Fill(Tone.Alpha(Palette.Sky, 0.7f)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
            c.DrawPath(crescent, glow);
        }

        using (var shadow = new SKPaint())
        {
            shadow.IsAntialias = true;
            shadow.Style = SKPaintStyle.Stroke;
            shadow.StrokeWidth = 9f;
            shadow.StrokeJoin = SKStrokeJoin.Round;
            shadow.Color = Tone.Alpha(Palette.Outline, 0.45f);
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawPath(crescent, shadow);
        }

        using (var body = new SKPaint())
        {
            body.IsAntialias = true;
            body.Shader = SKShader.CreateLinearGradient(
                tail,
                head,
                [Palette.Glass, Tone.Light(Palette.Glass, 0.6f), Palette.White],
                [0f, 0.45f, 1f],
                SKShaderTileMode.Clamp);
            c.DrawPath(crescent, body);
        }

        Painter.Flat(c, core, Palette.White);
        using var rim = new SKPaint();
        rim.IsAntialias = true;
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 4f;
        rim.StrokeJoin = SKStrokeJoin.Round;
        rim.Color = Tone.Alpha(Palette.Outline, 0.92f);
        c.DrawPath(crescent, rim);
    }

    private static void StarBurst(SKCanvas c, Ink ink)
    {
        const float cx = 85f;
        const float cy = 85f;
        using var rays = new SKPaint();
        rays.IsAntialias = true;
        rays.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 84f, [Tone.Alpha(Palette.Gold, 0.9f), Tone.Alpha(Palette.Gold, 0f)], null, SKShaderTileMode.Clamp);
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f * MathF.PI / 180f;
            var b = a + (12f * MathF.PI / 180f);
            using var wedge = Polygon(P(cx, cy), P(cx + (MathF.Cos(a) * 84f), cy + (MathF.Sin(a) * 84f)), P(cx + (MathF.Cos(b) * 84f), cy + (MathF.Sin(b) * 84f)));
            c.DrawPath(wedge, rays);
        }

        Painter.Glow(c, cx, cy, 46f, Tone.Alpha(Palette.White, 0.8f), 0.2f);
        using var star = Star(cx, cy + 2f, 34f, 15f, 5, 0f, 4f);
        Painter.Piece(c, star, Palette.Gold, ink, highlight: true);
    }
}
