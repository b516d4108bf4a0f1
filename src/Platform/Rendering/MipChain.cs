using System.Runtime.CompilerServices;

namespace Platform.Rendering;

/// <summary>
/// The smaller copies of a picture that the device samples when a texture is drawn smaller than its pixels: each level
/// is half the previous one a side (rounded down, at least 1; the odd last row or column of a side longer than 1 is
/// left out, as the device's own level sizes do), every pixel the average of the 2 × 2 pixels it covers (of the 2 on a
/// side that is one pixel long). The input must be premultiplied RGBA, so transparent pixels add no
/// colour to the average and soft edges stay free of dark or bright fringes.
/// </summary>
internal static class MipChain
{
    /// <summary>The level below <paramref name="rgba"/> (<paramref name="width"/> × <paramref name="height"/>), with its size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (byte[] Rgba, int Width, int Height) Halve(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes is not a {width} × {height} RGBA picture.", nameof(rgba));
        }

        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            int y0 = Math.Min(y * 2, height - 1), y1 = Math.Min((y * 2) + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                int x0 = Math.Min(x * 2, width - 1), x1 = Math.Min((x * 2) + 1, width - 1);
                var target = ((y * w) + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var sum = rgba[(((y0 * width) + x0) * 4) + c] + rgba[(((y0 * width) + x1) * 4) + c]
                        + rgba[(((y1 * width) + x0) * 4) + c] + rgba[(((y1 * width) + x1) * 4) + c];
                    result[target + c] = (byte)((sum + 2) / 4);
                }
            }
        }

        return (result, w, h);
    }
}
