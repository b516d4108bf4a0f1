/*
 * Feeds WAV bytes built by WavBytes to AudioClip and checks either the decoded format or the
 * single error that explains the refusal. GoodFiles and BadFiles drive the two theories, while the
 * other tests cover sample conversion, loading from disk and clips made from floats. The log and
 * its sink are instance fields; xUnit makes a new instance for each test case, so entries never
 * carry over from one row to the next.
 */
using System.Buffers.Binary;
using Platform.Audio;
using Platform.Diagnostics;

namespace Platform.Tests.Audio;

public class AudioClipTests
{
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public AudioClipTests() => _log.AddSink(_lines);

    /// <summary>
    /// The columns after the bytes are channels, bits, sample rate and frames. A frame is one
    /// sample for each channel: 4800 * 4 bytes of 16-bit stereo make 4800 frames. In the odd-chunk
    /// row the 3 bytes left over after 100 whole frames are dropped. Empty data is accepted as a
    /// clip of 0 frames.
    /// </summary>
    public static TheoryData<string, byte[], int, int, int, int> GoodFiles => new()
    {
        { "mono 8-bit", WavBytes.Pcm(channels: 1, bits: 8, rate: 8000, frames: 4000), 1, 8, 8000, 4000 },
        { "stereo 16-bit", WavBytes.Pcm(channels: 2, bits: 16, rate: 44100, frames: 4410), 2, 16, 44100, 4410 },
        { "extensible", new WavBytes().ExtensibleFormat(2, 48000, 16).Data(WavBytes.Ramp(4800 * 4)).ToArray(), 2, 16, 48000, 4800 },
        {
            "odd chunk before fmt and a partial last frame",
            new WavBytes().Chunk("LIST", [1, 2, 3]).Format(channels: 2, bits: 16, rate: 22050).Data(WavBytes.Ramp((100 * 4) + 3)).ToArray(),
            2, 16, 22050, 100
        },
        { "empty data", new WavBytes().Format().Data([]).ToArray(), 1, 16, 22050, 0 },
    };

    /// <summary>
    /// Each row breaks one thing and gives part of the reason expected in the log. Block align must
    /// be channels times bytes per sample, so 2 * 16 / 8 = 4 refuses 2. The last row ends inside a
    /// chunk header at byte 36: 12 bytes of RIFF header, 8 of chunk header and 16 of format. The
    /// huge chunk claims the largest uint, a size that would turn negative if it were squeezed into
    /// an int.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "truncated header", WavBytes.Pcm(1, 16, 22050, 10)[..8], "RIFF header is truncated (8 of 12 bytes)" },
        { "not RIFF", new WavBytes().Header("RIFX", "WAVE").Format().Data([0, 0]).ToArray(), "starts with 'RIFX'" },
        { "not WAVE", new WavBytes().Header("RIFF", "AVI ").Format().Data([0, 0]).ToArray(), "form is 'AVI '" },
        { "short fmt", new WavBytes().Format(size: 14).Data([0, 0]).ToArray(), "'fmt ' chunk has 14 bytes" },
        { "zero channels", new WavBytes().Format(channels: 0, blockAlign: 2).Data([0, 0]).ToArray(), "0 channels" },
        { "three channels", new WavBytes().Format(channels: 3).Data(new byte[6]).ToArray(), "3 channels" },
        { "24-bit", new WavBytes().Format(bits: 24).Data(new byte[6]).ToArray(), "24-bit samples" },
        { "float samples", new WavBytes().Format(tag: 3, bits: 16).Data([0, 0]).ToArray(), "sample format 3" },
        { "extensible float", new WavBytes().ExtensibleFormat(1, 22050, 16, subFormat: 3).Data([0, 0]).ToArray(), "sample format 3" },
        { "short extensible fmt", new WavBytes().Format(tag: 0xFFFE, size: 18).Data([0, 0]).ToArray(), "extensible 'fmt ' chunk has 18 bytes" },
        { "zero rate", new WavBytes().Format(rate: 0).Data([0, 0]).ToArray(), "sample rate is 0" },
        { "wrong block align", new WavBytes().Format(channels: 2, bits: 16, blockAlign: 2).Data(new byte[8]).ToArray(), "block align is 2, not 4" },
        { "data before fmt", new WavBytes().Data([0, 0]).Format().ToArray(), "'data' chunk comes before any 'fmt '" },
        { "no data", new WavBytes().Format().Chunk("LIST", [1, 2]).ToArray(), "no 'data' chunk" },
        { "no fmt", new WavBytes().Chunk("LIST", [1, 2]).ToArray(), "no 'fmt ' chunk" },
        { "data past the end", new WavBytes().Format().Chunk("data", new byte[10], claimedSize: 1000).ToArray(), "'data' chunk claims 1000 bytes but only 10 follow" },
        { "huge chunk size", new WavBytes().Format().Chunk("junk", [], claimedSize: uint.MaxValue).ToArray(), "'junk' chunk claims 4294967295 bytes" },
        { "truncated chunk header", new WavBytes().Format().Raw((byte)'d', (byte)'a', (byte)'t', (byte)'a').ToArray(), "chunk header at byte 36 is truncated" },
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void A_pcm_file_gives_its_format_and_length(string file, byte[] bytes, int channels, int bits, int rate, int frames)
    {
        var clip = AudioClip.FromWav($"sounds/{file}.wav", bytes, _log);

        Assert.NotNull(clip);
        // The name is the file name without its folder and extension.
        Assert.Equal(file, clip.Name);
        Assert.Equal((channels, bits, rate, frames), (clip.Channels, clip.BitsPerSample, clip.SampleRate, clip.FrameCount));
        // The cast avoids integer division: 4000 frames at 8000 Hz last 0.5 s, not 0.
        Assert.Equal(frames / (double)rate, clip.Length, 6);
        // Samples16 holds bytes, two for each sample, even for 8-bit files, whose BitsPerSample
        // still reports 8.
        Assert.Equal(frames * channels * 2, clip.Samples16.Length);
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void Eight_bit_samples_are_widened_around_their_midpoint_and_sixteen_bit_ones_kept()
    {
        var eight = AudioClip.FromWav("a", new WavBytes().Format(bits: 8).Data([0, 128, 255, 64]).ToArray(), _log)!;
        var sixteen = AudioClip.FromWav("b", new WavBytes().Format(bits: 16).Data([0x01, 0x80, 0xFF, 0x7F]).ToArray(), _log)!;

        // An 8-bit value becomes (value - 128) * 256, so 255 gives 127 * 256 = 32512 and never
        // reaches 32767.
        Assert.Equal([-32768, 0, 32512, -16384], Samples(eight));
        // The low byte comes first: 0x01, 0x80 is 0x8001, or -32767.
        Assert.Equal([-32767, 32767], Samples(sixteen));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_file_gives_null_and_one_error_naming_the_file_and_the_fault(string fault, byte[] bytes, string reason)
    {
        var clip = AudioClip.FromWav($"sounds/{fault}.wav", bytes, _log);

        Assert.Null(clip);
        var (level, line) = Assert.Single(_lines.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains($"'sounds/{fault}.wav'", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Load_reads_the_file_and_a_missing_one_gives_null_with_one_error()
    {
        var folder = Directory.CreateTempSubdirectory("audio-clip-");
        try
        {
            var path = Path.Combine(folder.FullName, "hit.wav");
            File.WriteAllBytes(path, WavBytes.Pcm(1, 16, 11025, 1102));

            var clip = AudioClip.Load(path, _log);
            var missing = AudioClip.Load(Path.Combine(folder.FullName, "gone.wav"), _log);

            Assert.Equal(("hit", 1102), (clip?.Name, clip?.FrameCount));
            Assert.Null(missing);
            // One line in total also shows that the successful load logged nothing.
            var line = Assert.Single(_lines.Lines);
            Assert.Contains("gone.wav", line);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Generated_samples_are_clipped_to_full_scale()
    {
        var clip = AudioClip.FromSamples("tone", [0f, 0.5f, -1f, 3f, -3f, 1f], channels: 2, sampleRate: 1000);

        Assert.Equal((2, 3, 16), (clip.Channels, clip.FrameCount, clip.BitsPerSample));
        // Full scale is 32767 on both sides, so -1 gives -32767 rather than -32768. 0.5 gives
        // 16383.5, stored as 16384, and 3 and -3 are clipped to full scale. Six samples over two
        // channels make three frames.
        Assert.Equal([0, 16384, -32767, 32767, -32767, 32767], Samples(clip));
    }

    /// <summary>
    /// Reads the byte buffer as little-endian shorts whatever the byte order of the machine, so
    /// expected values can be written as plain numbers.
    /// </summary>
    private static short[] Samples(AudioClip clip)
    {
        var samples = new short[clip.Samples16.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(clip.Samples16.AsSpan(2 * i));
        }

        return samples;
    }
}
