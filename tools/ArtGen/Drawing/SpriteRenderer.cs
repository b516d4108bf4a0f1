using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>
/// A drawn sprite: straight-alpha RGBA rows, top row first, its pivot from the bottom left in 0..1, and the density it was
/// drawn at (pixels per base pixel of the kit).
/// </summary>
public sealed record RenderedSprite(string Name, int Width, int Height, byte[] Rgba, float PivotX, float PivotY, bool Tileable, int Density);

/// <summary>Draws a <see cref="SpriteDef"/> on a CPU raster canvas and converts it to straight alpha.</summary>
public static class SpriteRenderer
{
    /// <summary>
    /// Renders <paramref name="def"/> at <paramref name="density"/> pixels for each of its canvas pixels (the canvas is
    /// scaled, so the drawing code is the same at every density). <paramref name="warnings"/> receives a line when a non-tileable drawing reaches
    /// the canvas edge (it would be cut off there).
    /// </summary>
    public static RenderedSprite Render(SpriteDef def, int density, ICollection<string> warnings)
    {
        int w = def.Width * density, h = def.Height * density;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(density);
            def.Draw(canvas);
            canvas.Flush();
        }

        var rgba = bitmap.GetPixelSpan().ToArray();
        Unpremultiply(rgba);
        if (!def.Tileable && TouchesEdge(rgba, w, h))
        {
            lock (warnings)
            {
                warnings.Add($"{def.Name}: drawing reaches the canvas edge");
            }
        }

        var pivot = new SKPoint(def.Pivot.X * density, def.Stand ? StandingRow(rgba, w, h) : def.Pivot.Y * density);
        if (def.Trim && !def.Tileable)
        {
            var (x0, y0, x1, y1) = OpaqueBounds(rgba, w, h);
            x0 = Math.Max(0, x0 - 1);
            y0 = Math.Max(0, y0 - 1);
            x1 = Math.Min(w - 1, x1 + 1);
            y1 = Math.Min(h - 1, y1 + 1);
            rgba = Crop(rgba, w, x0, y0, x1 - x0 + 1, y1 - y0 + 1);
            pivot = new SKPoint(pivot.X - x0, pivot.Y - y0);
            w = x1 - x0 + 1;
            h = y1 - y0 + 1;
        }

        return new RenderedSprite(def.Name, w, h, rgba, pivot.X / w, 1f - (pivot.Y / h), def.Tileable, density);
    }

    /// <summary>Premultiplied to straight alpha, rounding to nearest; fully transparent pixels become 0,0,0,0.</summary>
    private static void Unpremultiply(byte[] px)
    {
        for (var i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a is 0 or 255)
            {
                if (a == 0)
                {
                    px[i] = px[i + 1] = px[i + 2] = 0;
                }

                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                px[i + k] = (byte)Math.Min(255, ((px[i + k] * 255) + (a / 2)) / a);
            }
        }
    }

    /// <summary>The y (pixels from the top) of the bottom edge of the lowest row with a pixel at least half opaque.</summary>
    private static float StandingRow(byte[] px, int w, int h)
    {
        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = 0; x < w; x++)
            {
                if (px[(((y * w) + x) * 4) + 3] >= 128)
                {
                    return y + 1;
                }
            }
        }

        return h;
    }

    private static bool TouchesEdge(byte[] px, int w, int h)
    {
        for (var x = 0; x < w; x++)
        {
            if (px[(x * 4) + 3] != 0 || px[((((h - 1) * w) + x) * 4) + 3] != 0)
            {
                return true;
            }
        }

        for (var y = 0; y < h; y++)
        {
            if (px[(y * w * 4) + 3] != 0 || px[(((y * w) + w - 1) * 4) + 3] != 0)
            {
                return true;
            }
        }

        return false;
    }

    private static (int X0, int Y0, int X1, int Y1) OpaqueBounds(byte[] px, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (px[(((y * w) + x) * 4) + 3] == 0)
                {
                    continue;
                }

                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
        }

        return x1 < 0 ? (0, 0, w - 1, h - 1) : (x0, y0, x1, y1);
    }

    private static byte[] Crop(byte[] px, int w, int x0, int y0, int cw, int ch)
    {
        var result = new byte[cw * ch * 4];
        for (var y = 0; y < ch; y++)
        {
            Array.Copy(px, (((y0 + y) * w) + x0) * 4, result, y * cw * 4, cw * 4);
        }

        return result;
    }
}
