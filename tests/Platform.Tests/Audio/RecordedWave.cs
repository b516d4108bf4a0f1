using System.Buffers.Binary;

namespace Platform.Tests.Audio;

/// <summary>
/// Reads a WAV file that OpenAL's wave writer is still writing: its sizes are not filled in
/// yet, so the samples run from the 'data' chunk to the current end of the file. Each call to
/// <see cref="Refresh"/> reads what was added since the last one.
/// </summary>
internal sealed class RecordedWave(string path)
{
    private long _read;
    private int _bits;
    private bool _float;

    /// <summary>Sample frames recorded so far, over all channels.</summary>
    public long Samples { get; private set; }

    /// <summary>The loudest sample so far, 0..1 of full scale.</summary>
    public double Peak { get; private set; }

    public void Refresh()
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (_read == 0 && !TryReadHeader(file))
        {
            return;
        }

        var size = _bits / 8;
        file.Position = _read;
        var bytes = new byte[(file.Length - _read) / size * size];
        file.ReadExactly(bytes);
        _read += bytes.Length;
        for (var i = 0; i < bytes.Length; i += size)
        {
            var value = _float ? Math.Abs(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i)))
                : Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i)) / 32768.0);
            Peak = Math.Max(Peak, value);
        }

        Samples += bytes.Length / size;
    }

    private bool TryReadHeader(FileStream file)
    {
        var head = new byte[Math.Min(file.Length, 256)];
        file.ReadExactly(head);
        var fmt = head.AsSpan().IndexOf("fmt "u8);
        var data = head.AsSpan().IndexOf("data"u8);
        if (fmt < 0 || data < 0)
        {
            return false;
        }

        int tag = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(fmt + 8));
        if (tag == 0xFFFE)
        {
            tag = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(fmt + 8 + 24));
        }

        _bits = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(fmt + 8 + 14));
        _float = tag == 3;
        if (!(_bits == 16 && tag == 1) && !(_bits == 32 && _float))
        {
            throw new InvalidDataException($"The wave writer recorded format {tag} with {_bits}-bit samples.");
        }

        _read = data + 8;
        return true;
    }
}
