using System.Buffers.Binary;
using SoundGen.Dsp;

namespace SoundGen.Wav;

/// <summary>
/// Encodes sounds as canonical RIFF/WAVE: one 16-byte 'fmt ' chunk (integer PCM, 16 bits) and one
/// 'data' chunk, nothing else (no dates, names or tool tags), so equal samples give equal files.
/// Samples are rounded to the nearest step (halves away from zero) and clamped to full scale.
/// </summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    /// <summary>Mono file of <paramref name="signal"/>.</summary>
    public static byte[] Encode(Signal signal) => Encode(signal.SampleRate, [signal.Samples]);

    /// <summary>Interleaves equal-length channels (1 or 2) into one file.</summary>
    public static byte[] Encode(int sampleRate, IReadOnlyList<double[]> channels)
    {
        var count = channels.Count;
        if (count is < 1 or > 2 || channels.Any(c => c.Length != channels[0].Length))
        {
            throw new ArgumentException("One or two channels of equal length are written.", nameof(channels));
        }

        var frames = channels[0].Length;
        var dataSize = frames * count * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(HeaderSize - 8 + dataSize));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)count);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(sampleRate * count * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(count * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataSize);
        var position = HeaderSize;
        for (var f = 0; f < frames; f++)
        {
            foreach (var channel in channels)
            {
                BinaryPrimitives.WriteInt16LittleEndian(span[position..], ToPcm(channel[f]));
                position += 2;
            }
        }

        return bytes;
    }

    private static short ToPcm(double x)
    {
        var scaled = Math.Round(Math.Clamp(x, -1, 1) * short.MaxValue, MidpointRounding.AwayFromZero);
        return (short)scaled;
    }
}
