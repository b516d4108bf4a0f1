using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Preview;

/// <summary>Helpers shared by the preview sheets (nothing they draw is committed).</summary>
public static class SheetImage
{
    public static readonly SKColor Background = new(0x80, 0x80, 0x80);

    /// <summary>A straight-alpha RGBA buffer as a Skia bitmap.</summary>
    public static SKBitmap ToBitmap(byte[] rgba, int w, int h)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        return bitmap;
    }

    public static SKBitmap ToBitmap(RenderedSprite s) => ToBitmap(s.Rgba, s.Width, s.Height);

    /// <summary>The repository's UI font when it can be found from the working directory, else Skia's default.</summary>
    public static SKFont LabelFont(float size)
    {
        var dir = new DirectoryInfo(Environment.CurrentDirectory);
        while (dir is not null)
        {
            var path = Path.Combine(dir.FullName, "src", "Game", "Content", "Fonts", "DejaVuSans-Bold.ttf");
            if (File.Exists(path))
            {
                return new SKFont(SKTypeface.FromFile(path), size);
            }

            dir = dir.Parent;
        }

        return new SKFont(SKTypeface.Default, size);
    }

    public static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllBytes(path, data.ToArray());
    }
}
