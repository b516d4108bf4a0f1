/*
 * Checks the format, peak level, length and relative loudness of the rendered catalogue. The first
 * two tests work on the encoded bytes shared through Repository.Render, while the loudness test
 * renders the effects again as signals.
 */
using SoundGen.Dsp;
using SoundGen.Wav;

namespace SoundGen.Tests;

public class LevelTests
{
    [Fact]
    public void Every_file_is_16_bit_pcm_with_peaks_below_minus_1_dbfs()
    {
        foreach (var (entry, bytes) in Repository.Render())
        {
            // The process id keeps test runs going on at the same time from overwriting each
            // other's file.
            var path = Path.Combine(Path.GetTempPath(), $"soundgen-test-{Environment.ProcessId}.wav");
            File.WriteAllBytes(path, bytes);
            var wav = WavFile.Read(path);
            File.Delete(path);
            // 44 header bytes plus two per sample, so a wider sample or an extra chunk fails here.
            Assert.Equal(44 + (wav.Samples.Length * 2), bytes.Length);
            Assert.Equal(entry.SampleRate, wav.SampleRate);
            var peak = wav.Samples.Max(Math.Abs);
            Assert.True(DMath.GainToDb(peak) < -1, $"{entry.File} peaks at {DMath.GainToDb(peak):0.00} dBFS");
        }
    }

    [Fact]
    public void Effects_are_short_and_the_music_loops_for_16_to_32_seconds()
    {
        foreach (var (entry, bytes) in Repository.Render())
        {
            // At 22050 Hz, 110294 bytes give 55125 samples, or 2.5 seconds.
            var seconds = (bytes.Length - 44) / 2.0 / entry.SampleRate;
            if (entry.Loop)
            {
                Assert.InRange(seconds, 16, 32);
            }
            else
            {
                Assert.True(seconds <= 2.5, $"{entry.File} lasts {seconds:0.00} s");
            }
        }
    }

    [Fact]
    public void Effects_sit_within_a_few_decibels_of_each_other()
    {
        var loudness = Repository.Render()
            .Where(r => !r.Entry.Loop)
            .Select(r => Loudness.ShortTermDb(r.Entry.Render()))
            .ToList();
        Assert.True(loudness.Max() - loudness.Min() <= 8, $"loudness spread {loudness.Min():0.0} .. {loudness.Max():0.0} dB");
    }
}
