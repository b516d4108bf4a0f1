using ArtGen.Packing;
using SkiaSharp;

namespace ArtGen.Preview;

/// <summary>
/// Every atlas page side by side on mid-grey, each labelled with its name, size and sprite count. Pages are decoded
/// back from the encoded PNG files, so the sheet shows exactly what the game loads; a page whose decoded pixels differ
/// from the packed ones is an error.
/// </summary>
public static class ContactSheet
{
    /// <summary>Writes all pages to <paramref name="path"/> and each page alone to PATH-NAME.png beside it.</summary>
    public static void Write(BuildOutput build, string path)
    {
        var pages = build.Pages;
        foreach (var page in pages)
        {
            var png = build.Files.First(f => f.File == $"{page.Name}.png").Bytes;
            var decoded = Decode(png, page.Width, page.Height);
            if (!decoded.AsSpan().SequenceEqual(page.Rgba))
            {
                throw new InvalidOperationException($"{page.Name}.png does not decode to the packed pixels");
            }
        }

        Compose(pages, path);
        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", Path.GetFileNameWithoutExtension(path));
        foreach (var page in pages)
        {
            Compose([page], $"{stem}-{page.Name}.png");
        }
    }

    private static byte[] Decode(byte[] png, int w, int h)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[w * h * 4];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result != SKCodecResult.Success)
            {
                throw new InvalidOperationException($"PNG decode failed: {result}");
            }
        }
        finally
        {
            handle.Free();
        }

        return pixels;
    }

    private static void Compose(IReadOnlyList<AtlasPage> pages, string path)
    {
        const int gap = 40;
        const int label = 50;
        var width = pages.Sum(p => p.Width) + (gap * (pages.Count + 1));
        var height = pages.Max(p => p.Height) + label + (gap * 2);
        using var sheet = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(sheet))
        using (var font = SheetImage.LabelFont(30f))
        using (var text = new SKPaint { IsAntialias = true, Color = SKColors.White })
        using (var frame = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Stroke, Color = new SKColor(0x60, 0x60, 0x60) })
        {
            canvas.Clear(SheetImage.Background);
            var x = gap;
            foreach (var page in pages)
            {
                canvas.DrawText($"{page.Name}  {page.Width}x{page.Height}  {page.Sprites.Count} sprites", x, gap + 30, font, text);
                using var bitmap = SheetImage.ToBitmap(page.Rgba, page.Width, page.Height);
                canvas.DrawRect(x - 1, gap + label - 1, page.Width + 1, page.Height + 1, frame);
                canvas.DrawBitmap(bitmap, x, gap + label);
                x += page.Width + gap;
            }
        }

        SheetImage.Save(sheet, path);
    }
}
