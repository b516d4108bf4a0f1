namespace SoundGen.Dsp;

/// <summary>
/// The last step of every sound: level it to a loudness target, keep every peak under a ceiling,
/// and tidy the ends. Targets and ceilings are in dBFS (0 = full scale).
/// </summary>
public static class Mastering
{
    /// <summary>Ceiling for every peak, leaving room for 16-bit rounding below -1 dBFS.</summary>
    public const double CeilingDb = -1.5;

    /// <summary>How much the limiter may take off the loudest peaks of a one-shot, at most.</summary>
    private const double MaxLimitingDb = 6;

    /// <summary>
    /// One-shot sound: removes rumble below 30 Hz, trims the tail once it stays 60 dB under the
    /// peak, fades the first millisecond in and the last few out, scales to
    /// <paramref name="targetDb"/> of short-term loudness (<see cref="Loudness"/>) and limits the
    /// peaks to <see cref="CeilingDb"/>. Sounds whose peaks would need more than 6 dB of limiting
    /// come out quieter than the target instead.
    /// </summary>
    public static Signal OneShot(Signal signal, double targetDb)
    {
        Biquad.HighPass(signal.SampleRate, 30).ProcessInPlace(signal.Samples);
        var trimmed = TrimTail(signal, -60);
        FadeEdges(trimmed);
        var ceiling = DMath.DbToGain(CeilingDb);
        var peak = trimmed.Peak();
        if (peak <= 0)
        {
            return trimmed;
        }

        var gain = DMath.DbToGain(targetDb - Loudness.ShortTermDb(trimmed));
        gain = Math.Min(gain, ceiling * DMath.DbToGain(MaxLimitingDb) / peak);
        trimmed.Scale(gain);
        Limiter.Apply(trimmed, ceiling);
        return trimmed;
    }

    /// <summary>
    /// Seamless loop: removes rumble below 30 Hz with the filter run round the loop twice (so it
    /// has no seam), then scales to <paramref name="targetDb"/> without limiting, lowering the
    /// gain instead when a peak would pass <see cref="CeilingDb"/>. Length and ends are kept.
    /// </summary>
    public static Signal Loop(Signal signal, double targetDb)
    {
        var filter = Biquad.HighPass(signal.SampleRate, 30);
        var source = (double[])signal.Samples.Clone();
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < source.Length; i++)
            {
                signal[i] = filter.Process(source[i]);
            }
        }

        var gain = DMath.DbToGain(targetDb - Loudness.ShortTermDb(signal, circular: true));
        var peak = signal.Peak();
        if (peak > 0)
        {
            gain = Math.Min(gain, DMath.DbToGain(CeilingDb) / peak);
        }

        return signal.Scale(gain);
    }

    private static Signal TrimTail(Signal signal, double belowPeakDb)
    {
        var threshold = signal.Peak() * DMath.DbToGain(belowPeakDb);
        var last = signal.Length - 1;
        while (last > 0 && Math.Abs(signal[last]) <= threshold)
        {
            last--;
        }

        var keep = Math.Min(signal.Length, last + 1 + (int)(0.005 * signal.SampleRate));
        return keep == signal.Length ? signal : new Signal(signal.SampleRate, signal.Samples[..keep]);
    }

    private static void FadeEdges(Signal signal)
    {
        var fadeIn = Math.Min(signal.Length, (int)(0.001 * signal.SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            signal[i] *= Envelope.SmoothStep(i / (double)fadeIn);
        }

        var fadeOut = Math.Min(signal.Length, (int)(0.012 * signal.SampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            signal[signal.Length - 1 - i] *= Envelope.SmoothStep(i / (double)fadeOut);
        }
    }
}
