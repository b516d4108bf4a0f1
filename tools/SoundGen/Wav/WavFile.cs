/*
 * Parses a RIFF/WAVE byte image into interleaved samples and answers questions about length and
 * first channel from them. Read walks the chunk list once, remembers the format from 'fmt ', and
 * returns as soon as a 'data' chunk follows it. A file that fails a format check or runs out of
 * chunks raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace SoundGen.Wav;

/// <summary>
/// A decoded 16-bit PCM file as the game would load it: rate, channel count and samples scaled
/// to [-1, 1). Reads the first 'fmt ' and 'data' chunks and skips any others.
/// </summary>
public sealed record WavFile(int SampleRate, int Channels, double[] Samples, long ByteSize)
{
    /// <summary>
    /// Samples holds all channels interleaved, so 88200 samples in stereo at 44100 Hz are 44100
    /// frames, or 1 s.
    /// </summary>
    public double Seconds => Samples.Length / (double)Channels / SampleRate;

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a RIFF/WAVE file.");
        }

        // Both stay null until 'fmt ' is parsed; a 'data' chunk met earlier is skipped like an
        // unknown one.
        int? rate = null, channels = null;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(position, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 4));
            // Capped at the bytes left, so a chunk cut short by the end of the file yields what is
            // there.
            var body = bytes.AsSpan(position + 8, Math.Min(size, bytes.Length - position - 8));
            if (id.SequenceEqual("fmt "u8) && rate is null)
            {
                if (BinaryPrimitives.ReadUInt16LittleEndian(body) != 1 || BinaryPrimitives.ReadUInt16LittleEndian(body[14..]) != 16)
                {
                    throw new InvalidDataException($"{path} is not 16-bit integer PCM.");
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
            }
            else if (id.SequenceEqual("data"u8) && rate is { } r && channels is { } c)
            {
                // Integer division drops an odd trailing byte.
                var samples = new double[body.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    // Dividing by 32768 maps -32768 to exactly -1 and 32767 to about 0.99997.
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / 32768.0;
                }

                return new WavFile(r, c, samples, bytes.Length);
            }

            // RIFF pads odd-sized chunks to an even length: size 5 advances 8 + 5 + 1 = 14 bytes.
            position += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no 'fmt ' and 'data' chunks.");
    }

    /// <summary>The first channel (the only one for mono files).</summary>
    public double[] FirstChannel()
    {
        if (Channels == 1)
        {
            // Mono returns the record's own array, not a copy, so writing to it changes Samples.
            return Samples;
        }

        var mono = new double[Samples.Length / Channels];
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = Samples[i * Channels];
        }

        return mono;
    }
}
