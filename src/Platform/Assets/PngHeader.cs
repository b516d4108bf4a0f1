using System.Buffers.Binary;

namespace Platform.Assets;

/// <summary>Reads the picture size of a PNG file from its first chunk, without decoding pixels.</summary>
internal static class PngHeader
{
    public const int Length = 24;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> HeaderChunk => "IHDR"u8;

    /// <summary>Width and height of the file's first 24 bytes; false with the reason when they are not a PNG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out int width, out int height, out string problem)
    {
        width = 0;
        height = 0;
        problem = string.Empty;
        if (bytes.Length < 8 || !bytes[..8].SequenceEqual(Signature))
        {
            problem = "not a PNG file (the signature is wrong)";
            return false;
        }

        if (bytes.Length < Length || !bytes.Slice(12, 4).SequenceEqual(HeaderChunk))
        {
            problem = "the PNG header chunk is missing or cut short";
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(20, 4));
        if (width <= 0 || height <= 0)
        {
            problem = $"the PNG header gives a size of {width} × {height}";
            return false;
        }

        return true;
    }

    public static bool TryReadFile(string file, out int width, out int height, out string problem)
    {
        Span<byte> header = stackalloc byte[Length];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var read = stream.ReadAtLeast(header, Length, throwOnEndOfStream: false);
        return TryRead(header[..read], out width, out height, out problem);
    }
}
