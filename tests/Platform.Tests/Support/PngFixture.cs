using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Platform.Tests.Support;

/// <summary>
/// Writes small PNG files the way an image editor may: any colour type and bit depth in the
/// header, each row with the filter chosen for it, extra chunks before the pixels, the pixel data
/// split over several chunks.
/// </summary>
internal static class PngFixture
{
    /// <summary>
    /// A PNG of <paramref name="rows"/> (the bytes of each row as the colour type lays them out,
    /// <paramref name="bytesPerPixel"/> a pixel), row y filtered with <paramref name="filterOfRow"/>(y).
    /// </summary>
    public static byte[] Encode(int width, IReadOnlyList<byte[]> rows, byte colorType, int bytesPerPixel, Func<int, byte> filterOfRow, byte bitDepth = 8, byte interlace = 0, IEnumerable<(string Type, byte[] Data)>? extraChunks = null, int pixelChunks = 1)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < rows.Count; y++)
        {
            var filter = filterOfRow(y);
            raw.WriteByte(filter);
            raw.Write(Filter(filter, rows[y], y == 0 ? new byte[rows[y].Length] : rows[y - 1], bytesPerPixel));
        }

        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows.Count);
        (header[8], header[9], header[12]) = (bitDepth, colorType, interlace);
        Chunk(output, "IHDR", header);
        foreach (var (type, data) in extraChunks ?? [])
        {
            Chunk(output, type, data);
        }

        var pixels = compressed.ToArray();
        var part = (pixels.Length + pixelChunks - 1) / pixelChunks;
        for (var at = 0; at < pixels.Length; at += part)
        {
            Chunk(output, "IDAT", pixels.AsSpan(at, Math.Min(part, pixels.Length - at)).ToArray());
        }

        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Filter(byte filter, byte[] row, byte[] up, int bpp)
    {
        var result = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0, above = up[i], upLeft = i >= bpp ? up[i - bpp] : 0;
            var predictor = filter switch
            {
                1 => left,
                2 => above,
                3 => (left + above) / 2,
                4 => Paeth(left, above, upLeft),
                _ => 0,
            };
            result[i] = (byte)(row[i] - predictor);
        }

        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        output.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(body));
        output.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
