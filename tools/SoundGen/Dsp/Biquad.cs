namespace SoundGen.Dsp;

/// <summary>
/// Second-order filter (transposed direct form II) with the usual low-pass, high-pass,
/// band-pass, peaking and shelving responses. The coefficients may be set again between samples
/// for sweeps; the state carries over. Frequencies are clamped below Nyquist.
/// </summary>
public sealed class Biquad(int sampleRate)
{
    private readonly double _rate = sampleRate;
    private double _b0 = 1, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public static Biquad LowPass(int rate, double hz, double q = 0.7071) => new Biquad(rate).SetLowPass(hz, q);

    public static Biquad HighPass(int rate, double hz, double q = 0.7071) => new Biquad(rate).SetHighPass(hz, q);

    public static Biquad BandPass(int rate, double hz, double q) => new Biquad(rate).SetBandPass(hz, q);

    public Biquad SetLowPass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre frequency.</summary>
    public Biquad SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Bell boosting or cutting <paramref name="gainDb"/> around the centre frequency.</summary>
    public Biquad SetPeak(double hz, double q, double gainDb)
    {
        var (cos, alpha) = Prepare(hz, q);
        var a = DMath.DbToGain(gainDb / 2);
        return Set(1 + (alpha * a), -2 * cos, 1 - (alpha * a), 1 + (alpha / a), -2 * cos, 1 - (alpha / a));
    }

    /// <summary>High shelf (slope 1) changing everything above about <paramref name="hz"/> by <paramref name="gainDb"/>.</summary>
    public Biquad SetHighShelf(double hz, double gainDb)
    {
        var a = DMath.DbToGain(gainDb / 2);
        var w = DMath.TwoPi * Math.Clamp(hz, 1, _rate * 0.49) / _rate;
        var cos = DMath.Cos(w);
        var alpha = DMath.Sin(w) / 2 * Math.Sqrt(2);
        var root = 2 * Math.Sqrt(a) * alpha;
        return Set(
            a * ((a + 1) + ((a - 1) * cos) + root),
            -2 * a * ((a - 1) + ((a + 1) * cos)),
            a * ((a + 1) + ((a - 1) * cos) - root),
            (a + 1) - ((a - 1) * cos) + root,
            2 * ((a - 1) - ((a + 1) * cos)),
            (a + 1) - ((a - 1) * cos) - root);
    }

    public double Process(double x)
    {
        var y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    /// <summary>Filters the whole buffer in place.</summary>
    public void ProcessInPlace(double[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    private (double Cos, double Alpha) Prepare(double hz, double q)
    {
        var w = DMath.TwoPi * Math.Clamp(hz, 1, _rate * 0.49) / _rate;
        return (DMath.Cos(w), DMath.Sin(w) / (2 * q));
    }

    private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}
