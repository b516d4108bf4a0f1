namespace SoundGen.Dsp;

/// <summary>
/// A short-term loudness estimate used to level the sounds against each other: the signal is
/// weighted roughly as a small speaker and the ear would hear it (low cut at 120 Hz, +4 dB above 1.5 kHz), and
/// the result is the loudest 100 ms root-mean-square window, in dB relative to full scale.
/// Short sounds count their silence-padded window, so a 20 ms click measures quieter than a
/// 200 ms burst of the same peak, as it sounds.
/// </summary>
public static class Loudness
{
    private const double WindowSeconds = 0.1;
    private const double HopSeconds = 0.005;

    /// <summary>
    /// Loudest 100 ms window in dBFS. With <paramref name="circular"/> the buffer is treated as a
    /// seamless loop (the weighting filters are run over it twice so their state wraps around).
    /// </summary>
    public static double ShortTermDb(Signal signal, bool circular = false)
    {
        var weighted = Weighted(signal, circular);
        var window = Math.Max(1, (int)(WindowSeconds * signal.SampleRate));
        var hop = Math.Max(1, (int)(HopSeconds * signal.SampleRate));
        var n = weighted.Length;
        var loudest = 0.0;
        for (var start = -window + hop; start < n; start += hop)
        {
            var sum = 0.0;
            for (var k = 0; k < window; k++)
            {
                var i = start + k;
                if (circular)
                {
                    i = ((i % n) + n) % n;
                }
                else if (i < 0 || i >= n)
                {
                    continue;
                }

                sum += weighted[i] * weighted[i];
            }

            loudest = Math.Max(loudest, sum / window);
        }

        return DMath.GainToDb(Math.Sqrt(loudest));
    }

    /// <summary>Root-mean-square of the whole buffer in dBFS (unweighted).</summary>
    public static double RmsDb(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var x in samples)
        {
            sum += x * x;
        }

        return samples.Length == 0 ? double.NegativeInfinity : DMath.GainToDb(Math.Sqrt(sum / samples.Length));
    }

    private static double[] Weighted(Signal signal, bool circular)
    {
        var rate = signal.SampleRate;
        var low = Biquad.HighPass(rate, 120);
        var presence = new Biquad(rate).SetHighShelf(1500, 4);
        var output = new double[signal.Length];
        var passes = circular ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < signal.Length; i++)
            {
                output[i] = presence.Process(low.Process(signal[i]));
            }
        }

        return output;
    }
}
