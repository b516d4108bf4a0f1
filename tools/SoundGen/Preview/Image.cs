namespace SoundGen.Preview;

/// <summary>An RGB picture in memory (3 bytes per pixel, rows top to bottom); drawing outside it is ignored.</summary>
public sealed class Image(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgb { get; } = new byte[width * height * 3];

    public void Put(int x, int y, (byte R, byte G, byte B) colour)
    {
        if (x < 0 || x >= Width || y < 0 || y >= Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 3;
        (Rgb[i], Rgb[i + 1], Rgb[i + 2]) = colour;
    }

    /// <summary>Copies <paramref name="other"/> with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Paste(Image other, int left, int top)
    {
        for (var y = 0; y < other.Height; y++)
        {
            for (var x = 0; x < other.Width; x++)
            {
                var i = ((y * other.Width) + x) * 3;
                Put(left + x, top + y, (other.Rgb[i], other.Rgb[i + 1], other.Rgb[i + 2]));
            }
        }
    }

    public byte[] ToPng() => PngWriter.Encode(Width, Height, Rgb);
}
