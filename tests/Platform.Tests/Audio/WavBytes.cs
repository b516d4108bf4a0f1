/*
 * Assembles WAV files in memory for tests, with control over the fields a reader has to check.
 * Calls are chained: each one appends its bytes to a shared body and returns the same builder, so
 * chunks stand in the file in call order. ToArray comes last and puts the RIFF header in front,
 * since its size field depends on the whole body. Nothing checks the order or the values, which is
 * how malformed files can be made.
 */
using System.Buffers.Binary;
using System.Text;

namespace Platform.Tests.Audio;

/// <summary>Builds RIFF/WAVE files chunk by chunk, including broken ones.</summary>
internal sealed class WavBytes
{
    private readonly List<byte> _body = [];
    private string _riff = "RIFF";
    private string _form = "WAVE";

    /// <summary>A plain PCM file of <paramref name="frames"/> frames of a ramp.</summary>
    public static byte[] Pcm(int channels, int bits, int rate, int frames) =>
        new WavBytes().Format(channels: channels, bits: bits, rate: rate).Data(Ramp(frames * channels * bits / 8)).ToArray();

    /// <summary>
    /// The cast keeps the low byte, so the ramp wraps: index 6 gives 222 and index 7 gives 259 -
    /// 256 = 3. Neighbouring bytes differ, so a shifted or swapped read shows up.
    /// </summary>
    public static byte[] Ramp(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 37))];

    public WavBytes Header(string riff, string form)
    {
        _riff = riff;
        _form = form;
        return this;
    }

    /// <summary>A 'fmt ' chunk; <paramref name="blockAlign"/> defaults to what the other fields need.</summary>
    public WavBytes Format(int tag = 1, int channels = 1, int rate = 22050, int bits = 16, int? blockAlign = null, int size = 16)
    {
        // Bytes per frame: 2 channels of 16 bits give 4.
        var align = blockAlign ?? (channels * bits / 8);
        // The buffer holds at least 16 bytes so that the writes below fit even when a test asks
        // for a shorter chunk; the slice at the end cuts it to size. A larger size leaves zeros at
        // the end.
        var fmt = new byte[Math.Max(size, 16)];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        // Bytes per second follow the block align in use, so an overridden align changes this
        // field too.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        return Chunk("fmt ", fmt.AsSpan(0, size).ToArray());
    }

    /// <summary>An extensible 'fmt ' chunk whose sub-format is <paramref name="subFormat"/>.</summary>
    public WavBytes ExtensibleFormat(int channels, int rate, int bits, int subFormat = 1)
    {
        var align = channels * bits / 8;
        // 16 bytes of common fields, 2 for the extension's length and 22 for the extension itself.
        var fmt = new byte[40];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
        // The sub-format fills the last 16 bytes, and its first two carry the format tag. The
        // channel mask before it and the bytes after the tag stay zero.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), (ushort)subFormat);
        return Chunk("fmt ", fmt);
    }

    public WavBytes Data(byte[] samples) => Chunk("data", samples);

    /// <summary>A chunk whose size field is <paramref name="claimedSize"/> (the real length by default); odd ones get their pad byte.</summary>
    public WavBytes Chunk(string id, byte[] content, long? claimedSize = null)
    {
        _body.AddRange(Encoding.ASCII.GetBytes(id));
        var size = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)(claimedSize ?? content.Length));
        _body.AddRange(size);
        _body.AddRange(content);
        // RIFF chunks start on even offsets, and the pad byte is not counted in the size field. A
        // chunk with a claimed size gets no pad, so its bytes are exactly those the test passed.
        if (claimedSize is null && content.Length % 2 == 1)
        {
            _body.Add(0);
        }

        return this;
    }

    /// <summary>
    /// Appends bytes without an id, size or pad, for stray or cut-off content.
    /// </summary>
    public WavBytes Raw(params byte[] bytes)
    {
        _body.AddRange(bytes);
        return this;
    }

    public byte[] ToArray()
    {
        var file = new List<byte>();
        file.AddRange(Encoding.ASCII.GetBytes(_riff));
        var size = new byte[4];
        // The RIFF size leaves out its own 8-byte header but counts the 4-byte form: Pcm(1, 16,
        // 22050, 4) has a body of 24 + 16 = 40 bytes, so the field is 44 and the file 52 bytes
        // long.
        BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)(_body.Count + 4));
        file.AddRange(size);
        file.AddRange(Encoding.ASCII.GetBytes(_form));
        file.AddRange(_body);
        return [.. file];
    }
}
