using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>
/// The kit's one way of colouring a shape: a flat base, lit towards the top left with a warm gradient, a darker
/// band along the bottom-right edge, an optional small highlight, then the dark outline. Everything is anti-aliased.
/// </summary>
public static class Painter
{
    /// <summary>Shaded fill plus outline: the usual way to put down one piece of a sprite.</summary>
    public static void Piece(SKCanvas c, SKPath path, SKColor color, Ink ink, bool highlight = false, float band = 1f)
    {
        Shaded(c, path, color, highlight, band);
        Outline(c, path, ink);
    }

    /// <summary>
    /// Shaded fill without outline: <see cref="Flat"/> in <paramref name="color"/> followed by <see cref="Shade"/>.
    /// </summary>
    public static void Shaded(SKCanvas c, SKPath path, SKColor color, bool highlight = false, float band = 1f)
    {
        Flat(c, path, color);
        Shade(c, path, highlight, band);
    }

    /// <summary>
    /// Lights whatever is already drawn inside <paramref name="path"/>: a warm wash fading from the top-left corner of
    /// its bounds, and a cool band along the bottom-right edge whose width grows with the shape (scaled by
    /// <paramref name="band"/>; 0 turns it off). Drawing several flat regions and shading once keeps one light across them.
    /// </summary>
    public static void Shade(SKCanvas c, SKPath path, bool highlight = false, float band = 1f)
    {
        var b = path.Bounds;
        var size = Math.Min(b.Width, b.Height);
        var w = Math.Clamp(size * 0.2f, 2f, 22f) * band;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var lit = new SKPaint())
        {
            lit.IsAntialias = true;
            lit.Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.Left, b.Top),
                new SKPoint(b.Left + (b.Width * 0.6f), b.Top + (b.Height * 0.65f)),
                [Tone.Alpha(Palette.Warm, 0.42f), Tone.Alpha(Palette.Warm, 0f)],
                null,
                SKShaderTileMode.Clamp);
            c.DrawRect(b, lit);
        }

        if (w > 0f)
        {
            var outer = b;
            outer.Inflate(w * 3f, w * 3f);
            using var around = new SKPath();
            around.AddRect(outer);
            using var lit = Shapes.Moved(path, -w * 0.45f, -w);
            using var bandPath = Shapes.Difference(around, lit);
            using var dark = Fill(Tone.Alpha(Palette.Outline, 0.3f));
            dark.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, w * 0.2f));
            c.DrawPath(bandPath, dark);
        }

        if (highlight)
        {
            Highlight(c, b);
        }

        c.Restore();
    }

    /// <summary>
    /// Shading for stretchable pieces (9-slice, 3-slice, tiles): only a bright rim inside the top and left edges and a
    /// dark band inside the bottom and right edges, so the middle stays one flat colour and stretches cleanly.
    /// </summary>
    public static void EdgeShade(SKCanvas c, SKPath path, float band, bool horizontalOnly = false)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        var outer = b;
        outer.Inflate(band * 4f, band * 4f);
        using (var around = new SKPath())
        {
            around.AddRect(outer);
            using var shifted = Shapes.Moved(path, horizontalOnly ? 0f : -band * 0.5f, -band);
            using var dark = Shapes.Difference(around, shifted);
            using var paint = Fill(Tone.Alpha(Palette.Outline, 0.28f));
            c.DrawPath(dark, paint);
        }

        using (var around = new SKPath())
        {
            around.AddRect(outer);
            var rim = Math.Max(2f, band * 0.35f);
            using var shifted = Shapes.Moved(path, horizontalOnly ? 0f : rim, rim);
            using var light = Shapes.Difference(around, shifted);
            using var paint = Fill(Tone.Alpha(Palette.Warm, 0.45f));
            c.DrawPath(light, paint);
        }

        c.Restore();
    }

    /// <summary>The small soft shine near the top-left of <paramref name="b"/>; callers clip it to their shape.</summary>
    public static void Highlight(SKCanvas c, SKRect b, float alpha = 0.6f)
    {
        var cx = b.Left + (b.Width * 0.3f);
        var cy = b.Top + (b.Height * 0.24f);
        var rx = Math.Max(1.5f, b.Width * 0.14f);
        var ry = Math.Max(1f, b.Height * 0.075f);
        using var shine = Fill(Tone.Alpha(Palette.White, alpha));
        c.Save();
        c.RotateDegrees(-28f, cx, cy);
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), shine);
        c.Restore();
    }

    public static void Outline(SKCanvas c, SKPath path, Ink ink) => Stroke(c, path, ink.Outline, Palette.Outline);

    /// <summary>An inner detail line in the outline colour (or <paramref name="color"/>), round caps and joins.</summary>
    public static void Line(SKCanvas c, SKPath path, float width, SKColor? color = null) =>
        Stroke(c, path, width, color ?? Palette.Outline);

    public static void Stroke(SKCanvas c, SKPath path, float width, SKColor color)
    {
        using var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = color;
        c.DrawPath(path, paint);
    }

    public static void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = Fill(color);
        c.DrawPath(path, paint);
    }

    /// <summary>Fills <paramref name="path"/> with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void Vertical(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.Bounds;
        using var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    }

    /// <summary>A radial glow: <paramref name="color"/> at the centre fading to transparent at <paramref name="r"/>.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float core = 0f)
    {
        using var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy),
            r,
            [color, color, Tone.Alpha(color, color.Alpha / 255f * 0.45f), color.WithAlpha(0)],
            [0f, core, core + ((1f - core) * 0.45f), 1f],
            SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>Runs <paramref name="draw"/> clipped to <paramref name="clip"/>.</summary>
    public static void Within(SKCanvas c, SKPath clip, Action draw)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }

    /// <summary>A soft drop shadow under a shape: the shape in translucent indigo, moved down.</summary>
    public static void DropShadow(SKCanvas c, SKPath path, float dy, float blur = 0f)
    {
        using var paint = Fill(Palette.Shadow);
        if (blur > 0f)
        {
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        }

        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    public static SKPaint Fill(SKColor color)
    {
        var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = color;
        return paint;
    }
}
