/*
 * Encodes a raw RGBA buffer as a complete PNG in memory. Encode writes the signature and then the
 * header, pixel and end chunks in the order the format demands. The pixels go through Filter,
 * which turns each row into small differences, and then Compress, which packs them as a zlib
 * stream. WriteChunk frames each chunk with its length and a checksum from Crc, whose lookup table
 * is built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ArtGen.Packing;

/// <summary>
/// Minimal PNG encoder: 8-bit RGBA (colour type 6), straight alpha, no ancillary chunks, so the bytes depend on the
/// pixels alone. Each row takes the filter with the smallest sum of absolute residuals (ties: the lower filter number).
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Needs at least width * height * 4 bytes, rows from the top with no gap between them; a
    /// shorter buffer fails in Filter with an index error.
    /// </summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var png = new MemoryStream();
        png.Write(Signature);
        // The last three header bytes stay zero: deflate compression, the standard filter set and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(Filter(rgba, width, height)));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Filter(byte[] rgba, int width, int height)
    {
        var stride = width * 4;
        // Each row gets one extra leading byte for its filter number, so a 2 x 3 image takes (8 +
        // 1) * 3 = 27 bytes.
        var output = new byte[(stride + 1) * height];
        var candidates = new byte[5][];
        for (var f = 0; f < 5; f++)
        {
            candidates[f] = new byte[stride];
        }

        for (var y = 0; y < height; y++)
        {
            var row = y * stride;
            var best = 0;
            long bestScore = long.MaxValue;
            for (var f = 0; f < 5; f++)
            {
                long score = 0;
                var line = candidates[f];
                for (var i = 0; i < stride; i++)
                {
                    int cur = rgba[row + i];
                    // Four bytes back is the same channel of the pixel to the left. Neighbours
                    // outside the image count as 0, because a decoder assumes the same.
                    int left = i >= 4 ? rgba[row + i - 4] : 0;
                    int up = y > 0 ? rgba[row - stride + i] : 0;
                    int upLeft = (i >= 4 && y > 0) ? rgba[row - stride + i - 4] : 0;
                    var pred = f switch
                    {
                        0 => 0,
                        1 => left,
                        2 => up,
                        3 => (left + up) >> 1,
                        _ => Paeth(left, up, upLeft),
                    };
                    // The difference wraps modulo 256 and the decoder's addition wraps back: 3 - 5
                    // is stored as 254 and scored as 2.
                    var v = (byte)(cur - pred);
                    line[i] = v;
                    score += v < 128 ? v : 256 - v;
                }

                if (score < bestScore)
                {
                    bestScore = score;
                    best = f;
                }
            }

            output[y * (stride + 1)] = (byte)best;
            Array.Copy(candidates[best], 0, output, (y * (stride + 1)) + 1, stride);
        }

        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The tie order a, b, c is part of the format. With a = 10, b = 20, c = 12, p is 18 and
        // the distances are 8, 2 and 6, so b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // The zlib stream must be closed before the buffer is read, since closing writes the last
        // block and checksum.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length; the second call continues from the
        // first one's result.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Runs one byte through the reflected CRC-32 polynomial bit by bit, so that Crc
                // needs one lookup per byte. Entry 128 shifts down to 1 in seven steps and ends as
                // 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
