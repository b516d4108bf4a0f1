namespace SoundGen.Dsp;

/// <summary>
/// Amplitude and parameter shapes as pure functions of time in seconds (t &lt; 0 is before the
/// sound starts and gives 0 unless stated). All return values in [0, 1] unless stated.
/// </summary>
public static class Envelope
{
    /// <summary>Exponential decay e^(-t/τ) from 1 at t = 0.</summary>
    public static double Decay(double t, double tau) => t < 0 ? 0 : DMath.Exp(-t / tau);

    /// <summary>A raised-cosine attack of length <paramref name="attack"/>, then exponential decay.</summary>
    public static double Strike(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? SmoothStep(t / attack) : DMath.Exp(-(t - attack) / tau);
    }

    /// <summary>
    /// Attack, decay to a sustain level while the gate is held for <paramref name="gate"/> seconds,
    /// then release. Linear attack, exponential-looking decay and release.
    /// </summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double gate, double release)
    {
        if (t < 0)
        {
            return 0;
        }

        double Held(double time) => time < attack
            ? time / attack
            : sustain + ((1 - sustain) * DMath.Exp(-(time - attack) / Math.Max(decay, 1e-6)));

        if (t < gate)
        {
            return Held(t);
        }

        var level = Held(gate);
        var r = t - gate;
        return r >= release * 6 ? 0 : level * DMath.Exp(-r / Math.Max(release, 1e-6)) * (1 - (r / (release * 6)));
    }

    /// <summary>Linear ramp from 1 at t = start to 0 at t = end; 1 before, 0 after.</summary>
    public static double FadeOut(double t, double start, double end) =>
        t <= start ? 1 : t >= end ? 0 : 1 - ((t - start) / (end - start));

    /// <summary>Hermite ease 3x² - 2x³ of x clamped to [0, 1].</summary>
    public static double SmoothStep(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - (2 * x));
    }

    /// <summary>
    /// Exponential glide from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds (musical for pitch: equal ratios in equal times);
    /// holds the end values outside the glide. Both ends must be positive.
    /// </summary>
    public static double Glide(double t, double from, double to, double duration)
    {
        var x = Math.Clamp(t / duration, 0, 1);
        return from * DMath.Pow(to / from, x);
    }

    /// <summary>Linear interpolation between <paramref name="from"/> and <paramref name="to"/> over [0, duration].</summary>
    public static double Lerp(double t, double from, double to, double duration) =>
        from + ((to - from) * Math.Clamp(t / duration, 0, 1));

    /// <summary>A hump rising from 0 at <paramref name="start"/> to 1 at <paramref name="peak"/> and back to 0 at <paramref name="end"/> (raised-cosine sides).</summary>
    public static double Swell(double t, double start, double peak, double end)
    {
        if (t <= start || t >= end)
        {
            return 0;
        }

        return t < peak ? SmoothStep((t - start) / (peak - start)) : SmoothStep((end - t) / (end - peak));
    }
}
