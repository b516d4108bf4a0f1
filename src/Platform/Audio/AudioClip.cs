using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// A sound of the content, decoded once. Its length, channels and rate are known without an audio
/// device; the device gets the samples as interleaved 16-bit PCM whatever the file held.
/// </summary>
public sealed class AudioClip
{
    internal AudioClip(string name, int channels, int sampleRate, int bitsPerSample, byte[] samples16)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        Samples16 = samples16;
        FrameCount = samples16.Length / (2 * channels);
        Duration = FrameCount / (double)sampleRate;
    }

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The sample size of the file (8 or 16); the device always gets 16.</summary>
    public int BitsPerSample { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)Duration;

    internal double Duration { get; }

    /// <summary>Interleaved little-endian 16-bit samples.</summary>
    internal byte[] Samples16 { get; }

    /// <summary>
    /// Reads a WAV file (8- or 16-bit integer PCM, mono or stereo). A missing, unreadable or
    /// malformed file gives null and one error line naming the file and what is wrong.
    /// </summary>
    public static AudioClip? Load(string path, Log log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"Audio: cannot read '{path}' ({e.Message}); it plays as silence.");
            return null;
        }

        return FromWav(path, bytes, log);
    }

    /// <summary>Decodes WAV bytes; <paramref name="source"/> names them in the clip and in the log.</summary>
    public static AudioClip? FromWav(string source, ReadOnlySpan<byte> bytes, Log log)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(source);
        if (WavReader.TryRead(name, bytes, out var clip, out var error))
        {
            return clip;
        }

        log.Error($"Audio: '{source}' is not a usable WAV file: {error}; it plays as silence.");
        return null;
    }

    /// <summary>A clip of generated interleaved samples in -1..1 (values beyond are clipped).</summary>
    internal static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo only.");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The rate must be positive.");
        }

        var frames = samples.Length / channels;
        var bytes = new byte[frames * channels * 2];
        for (var i = 0; i < frames * channels; i++)
        {
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[(2 * i) + 1] = (byte)(value >> 8);
        }

        return new AudioClip(name, channels, sampleRate, 16, bytes);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
