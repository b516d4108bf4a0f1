namespace SoundGen.Dsp;

/// <summary>
/// A mono buffer of samples at a fixed rate, nominally in [-1, 1] (mastering brings it there).
/// Sounds are built by filling buffers and mixing them into each other at times in seconds.
/// </summary>
public sealed class Signal
{
    public Signal(int sampleRate, double seconds)
        : this(sampleRate, new double[Math.Max(1, (int)Math.Round(seconds * sampleRate))])
    {
    }

    public Signal(int sampleRate, double[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public double[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => Samples.Length / (double)SampleRate;

    public double this[int index]
    {
        get => Samples[index];
        set => Samples[index] = value;
    }

    /// <summary>Time in seconds of sample <paramref name="index"/>.</summary>
    public double TimeOf(int index) => index / (double)SampleRate;

    /// <summary>Adds <paramref name="generator"/>(t) to every sample, t in seconds from the start.</summary>
    public Signal Add(Func<double, double> generator)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] += generator(i / (double)SampleRate);
        }

        return this;
    }

    /// <summary>
    /// Mixes <paramref name="other"/> (same rate) into this buffer starting at <paramref name="at"/>
    /// seconds, scaled by <paramref name="gain"/>; whatever falls past the end is dropped.
    /// </summary>
    public Signal Mix(Signal other, double at = 0, double gain = 1)
    {
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        }

        var offset = (int)Math.Round(at * SampleRate);
        for (var i = 0; i < other.Length; i++)
        {
            var j = offset + i;
            if (j >= 0 && j < Samples.Length)
            {
                Samples[j] += gain * other.Samples[i];
            }
        }

        return this;
    }

    /// <summary>Replaces every sample x at time t with <paramref name="map"/>(x, t).</summary>
    public Signal Map(Func<double, double, double> map)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = map(Samples[i], i / (double)SampleRate);
        }

        return this;
    }

    public Signal Scale(double gain) => Map((x, _) => x * gain);

    /// <summary>Fades the last <paramref name="fraction"/> of the buffer smoothly to silence, so a layer cut off by its length never ends on a click.</summary>
    public Signal FadeTail(double fraction = 0.15)
    {
        var count = Math.Max(1, (int)(Samples.Length * fraction));
        for (var k = 0; k < count; k++)
        {
            Samples[Samples.Length - 1 - k] *= Envelope.SmoothStep(k / (double)count);
        }

        return this;
    }

    /// <summary>Scales the buffer so its largest absolute sample is <paramref name="peak"/> (silence stays silent).</summary>
    public Signal NormalizePeak(double peak = 1)
    {
        var current = Peak();
        return current > 0 ? Scale(peak / current) : this;
    }

    /// <summary>Largest absolute sample value.</summary>
    public double Peak()
    {
        var peak = 0.0;
        foreach (var x in Samples)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }
}
