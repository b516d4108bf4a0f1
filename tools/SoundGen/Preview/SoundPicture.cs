/*
 * Paints the first channel in layers, later ones covering earlier: background, time marks, guide
 * lines, waveform, then the spectrogram below a 4-pixel gap. Waveform columns share out all the
 * samples, while each spectrogram column is one 512-sample transform centred on its moment, so
 * long sounds leave stretches between columns unanalysed. Image.Put drops pixels outside the
 * picture, so loud samples need no clipping here.
 */
using SoundGen.Wav;

namespace SoundGen.Preview;

/// <summary>
/// Draws a sound for checking its shape by eye: the waveform (min/max per column, with the
/// -1 dBFS ceiling marked in red) above a spectrogram (0 Hz at the bottom to Nyquist at the
/// top, 90 dB of range from dark blue to yellow). Faint vertical lines mark every 0.1 s (every
/// second for sounds longer than 3 s).
/// </summary>
public static class SoundPicture
{
    private const int FftSize = 512;

    /// <summary>Full-size picture, 1000 × 440 pixels.</summary>
    public static Image Draw(WavFile wav) => Draw(wav, 1000, 180, 256);

    /// <summary>Picture <paramref name="width"/> wide with a waveform and a spectrogram of the given heights.</summary>
    public static Image Draw(WavFile wav, int width, int waveHeight, int spectrumHeight)
    {
        var samples = wav.FirstChannel();
        var height = waveHeight + spectrumHeight + 4;
        var image = new Image(width, height);
        void Put(int x, int y, (byte R, byte G, byte B) c) => image.Put(x, y, c);

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Put(x, y, y < waveHeight ? ((byte)250, (byte)248, (byte)240) : ((byte)30, (byte)30, (byte)30));
            }
        }

        var step = wav.Seconds > 3 ? 1.0 : 0.1;
        for (var t = step; t < wav.Seconds; t += step)
        {
            var x = (int)(t / wav.Seconds * width);
            for (var y = 0; y < waveHeight; y++)
            {
                Put(x, y, (215, 215, 215));
            }
        }

        var mid = waveHeight / 2;
        // -1 dBFS is about 0.891 of full scale: with waveHeight 180, mid is 90 and full scale 88
        // pixels, so the red lines sit 78 pixels from the middle.
        var ceiling = (int)(Math.Pow(10, -1 / 20.0) * (mid - 2));
        for (var x = 0; x < width; x++)
        {
            Put(x, mid, (180, 180, 180));
            Put(x, mid - ceiling, (230, 120, 120));
            Put(x, mid + ceiling, (230, 120, 120));
        }

        for (var x = 0; x < width; x++)
        {
            // The long cast keeps the product from overflowing. With fewer samples than columns,
            // neighbours repeat a sample; to stays above from, so the RMS division is never by
            // zero.
            var from = (int)((long)x * samples.Length / width);
            var to = Math.Max(from + 1, (int)((long)(x + 1) * samples.Length / width));
            // Starting low and high at 0 makes each bar touch the centre line, even where all
            // samples share one sign.
            double low = 0, high = 0, energy = 0;
            for (var i = from; i < to && i < samples.Length; i++)
            {
                low = Math.Min(low, samples[i]);
                high = Math.Max(high, samples[i]);
                energy += samples[i] * samples[i];
            }

            var rms = Math.Sqrt(energy / (to - from));
            for (var y = mid - (int)(high * (mid - 2)); y <= mid - (int)(low * (mid - 2)); y++)
            {
                Put(x, y, (40, 110, 200));
            }

            for (var y = mid - (int)(rms * (mid - 2)); y <= mid + (int)(rms * (mid - 2)); y++)
            {
                Put(x, y, (20, 60, 130));
            }
        }

        DrawSpectrogram(samples, width, waveHeight + 4, spectrumHeight, Put);
        return image;
    }

    private static void DrawSpectrogram(double[] samples, int width, int top, int spectrumHeight, Action<int, int, (byte, byte, byte)> put)
    {
        var re = new double[FftSize];
        var im = new double[FftSize];
        for (var x = 0; x < width; x++)
        {
            var centre = (long)x * samples.Length / width;
            for (var k = 0; k < FftSize; k++)
            {
                var i = centre - (FftSize / 2) + k;
                // A Hann window fades the block's ends to 0, which limits leakage between bins.
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * k / (FftSize - 1)));
                re[k] = i >= 0 && i < samples.Length ? samples[i] * window : 0;
                // The transform overwrites both arrays, so im must be cleared for each column.
                im[k] = 0;
            }

            Fft.Transform(re, im);
            for (var row = 0; row < spectrumHeight; row++)
            {
                // Row 0 is the highest frequency: with 256 rows it reads bin 255 and the last row
                // bin 0.
                var bin = (FftSize / 2) * (spectrumHeight - 1 - row) / spectrumHeight;
                // A full-scale sine peaks near FftSize / 4, half the size halved again by the
                // window, so it lands near 0 dB.
                var magnitude = Math.Sqrt((re[bin] * re[bin]) + (im[bin] * im[bin])) / (FftSize / 4);
                // The tiny offset keeps silence finite at -240 dB, which then clamps to the
                // darkest colour.
                var db = 20 * Math.Log10(magnitude + 1e-12);
                put(x, top + row, Heat(Math.Clamp((db + 90) / 90, 0, 1)));
            }
        }
    }

    // Dark blue → purple → orange → yellow.
    private static (byte, byte, byte) Heat(double v)
    {
        // The channels rise at different points: v = 0 gives (0, 0, 63) and v = 1 gives (255, 255,
        // 114).
        var r = Math.Clamp((v * 2.2) - 0.4, 0, 1);
        var g = Math.Clamp((v * 1.8) - 0.8, 0, 1);
        var b = Math.Clamp(v < 0.5 ? 0.25 + v : 1.25 - (1.6 * (v - 0.5)), 0, 1);
        return ((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
    }
}
