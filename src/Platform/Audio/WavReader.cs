/*
 * Turns the bytes of a WAV file into an AudioClip with 16-bit samples, or into an error text that
 * says what is wrong. TryRead checks the header and walks the chunks, TryReadFormat validates the
 * format chunk, and ToSamples16 relies on that validation when it converts the data. The walk ends
 * at the first data chunk, so nothing after it is read or checked.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Platform.Audio;

/// <summary>
/// Reads the RIFF/WAVE container: the first 'fmt ' chunk, then the first 'data' chunk after it;
/// other chunks are skipped. Only integer PCM of 8 or 16 bits, mono or stereo, is accepted
/// (plain or in the extensible format). A trailing partial frame of the data is dropped.
/// </summary>
internal static class WavReader
{
    private const int RiffHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int PcmFormat = 1;
    private const int ExtensibleFormat = 0xFFFE;
    private const int PlainFmtSize = 16;
    private const int ExtensibleFmtSize = 40;

    /// <summary>
    /// Exactly one of clip and error is set on return, as the nullability attributes promise to
    /// callers. The size field in bytes 4 to 7 of the header is not compared with the real length.
    /// </summary>
    public static bool TryRead(string name, ReadOnlySpan<byte> bytes, [NotNullWhen(true)] out AudioClip? clip, [NotNullWhen(false)] out string? error)
    {
        clip = null;
        if (bytes.Length < RiffHeaderSize)
        {
            error = $"the RIFF header is truncated ({bytes.Length} of {RiffHeaderSize} bytes)";
            return false;
        }

        if (!bytes[..4].SequenceEqual("RIFF"u8))
        {
            error = $"it starts with '{IdOf(bytes[..4])}', not 'RIFF'";
            return false;
        }

        if (!bytes[8..12].SequenceEqual("WAVE"u8))
        {
            error = $"the RIFF form is '{IdOf(bytes[8..12])}', not 'WAVE'";
            return false;
        }

        Format? format = null;
        var position = RiffHeaderSize;
        while (bytes.Length - position >= ChunkHeaderSize)
        {
            var id = bytes.Slice(position, 4);
            // Held as a long because a 32-bit unsigned size can exceed int; as an int it could
            // turn negative and pass the check below. After that check the casts to int lose
            // nothing.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(position + 4, 4));
            var body = position + ChunkHeaderSize;
            if (size > bytes.Length - body)
            {
                error = $"the '{IdOf(id)}' chunk claims {size} bytes but only {bytes.Length - body} follow";
                return false;
            }

            var content = bytes.Slice(body, (int)size);
            // A second format chunk fails this test and is skipped like an unknown one, so the
            // first format stays in force.
            if (id.SequenceEqual("fmt "u8) && format is null)
            {
                if (!TryReadFormat(content, out var read, out error))
                {
                    return false;
                }

                format = read;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                {
                    error = "the 'data' chunk comes before any 'fmt ' chunk";
                    return false;
                }

                clip = new AudioClip(name, f.Channels, f.SampleRate, f.Bits, ToSamples16(content, f));
                error = null;
                return true;
            }

            // Chunks of odd size are followed by one pad byte.
            position = body + (int)size + (int)(size & 1);
        }

        // Between 1 and 7 bytes are left, too few for a header. When an odd-sized last chunk lacks
        // its pad byte, position is one past the end, and the missing chunk is reported instead.
        if (position < bytes.Length)
        {
            error = $"a chunk header at byte {position} is truncated";
        }
        else
        {
            error = format is null ? "it has no 'fmt ' chunk" : "it has no 'data' chunk";
        }

        return false;
    }

    private static bool TryReadFormat(ReadOnlySpan<byte> fmt, out Format format, [NotNullWhen(false)] out string? error)
    {
        format = default;
        // Only a minimum: a longer chunk is accepted and its extra bytes are ignored.
        if (fmt.Length < PlainFmtSize)
        {
            error = $"the 'fmt ' chunk has {fmt.Length} bytes, {PlainFmtSize} are needed";
            return false;
        }

        int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        if (tag == ExtensibleFormat)
        {
            if (fmt.Length < ExtensibleFmtSize)
            {
                error = $"the extensible 'fmt ' chunk has {fmt.Length} bytes, {ExtensibleFmtSize} are needed";
                return false;
            }

            // The sub-format GUID starts with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }

        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The first failing test gives the message. Channels and bits are tested before the block
        // align because its expected value comes from them: 2 channels of 16 bits need 4. A format
        // that passes has a block align of 1, 2 or 4, so ToSamples16 never divides by zero, and a
        // rate that fits the int cast below.
        error = tag != PcmFormat ? $"sample format {tag} is not integer PCM"
            : channels is < 1 or > 2 ? $"it has {channels} channels; mono or stereo is read"
            : rate is 0 or > int.MaxValue ? $"the sample rate is {rate}"
            : bits is not (8 or 16) ? $"it has {bits}-bit samples; 8 or 16 bits are read"
            : blockAlign != channels * bits / 8 ? $"the block align is {blockAlign}, not {channels * bits / 8} for {channels} channel(s) of {bits} bits"
            : null;
        if (error is not null)
        {
            return false;
        }

        format = new Format(channels, (int)rate, bits, blockAlign);
        return true;
    }

    private static byte[] ToSamples16(ReadOnlySpan<byte> data, Format format)
    {
        // Integer division drops the partial frame: 10 bytes of 16-bit stereo give 2 frames, so 4
        // samples and 8 bytes are kept.
        var frames = data.Length / format.BlockAlign;
        var samples = frames * format.Channels;
        if (format.Bits == 16)
        {
            // The file's 16-bit samples are already little-endian, the byte order the loop below
            // also writes, so they are copied unchanged.
            return data[..(samples * 2)].ToArray();
        }

        // 8-bit samples are unsigned around 128.
        var result = new byte[samples * 2];
        for (var i = 0; i < samples; i++)
        {
            // Byte 0 becomes -32768, 128 becomes 0 and 255 becomes 32512.
            var value = (short)((data[i] - 128) << 8);
            result[2 * i] = (byte)value;
            result[(2 * i) + 1] = (byte)(value >> 8);
        }

        return result;
    }

    private static string IdOf(ReadOnlySpan<byte> id)
    {
        var text = new StringBuilder(id.Length);
        foreach (var b in id)
        {
            // Chunk ids come straight from the file, so bytes outside printable ASCII become '?'
            // to keep the error text readable.
            text.Append(b is >= 0x20 and < 0x7F ? (char)b : '?');
        }

        return text.ToString();
    }

    private readonly record struct Format(int Channels, int SampleRate, int Bits, int BlockAlign);
}
