using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>
/// Building blocks shared by the sound families. Each returns a fresh buffer starting at t = 0
/// with its own envelope, peaking near 1 before mixing; callers place and scale them with
/// <see cref="Signal.Mix"/>. Seeds make the noisy ones reproducible. Every layer fades out over
/// the last 15% of its length, so the length given is where it is certainly silent.
/// </summary>
public static class Layers
{
    /// <summary>Sine whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glide"/> s, with a fast attack and exponential decay τ.</summary>
    public static Signal Thump(int rate, double seconds, double fromHz, double toHz, double glide, double tau, double attack = 0.001)
    {
        var s = new Signal(rate, seconds);
        var osc = new Oscillator(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            s[i] = osc.Sine(Envelope.Glide(t, fromHz, toHz, glide)) * Envelope.Strike(t, attack, tau);
        }

        return s.FadeTail();
    }

    /// <summary>
    /// Noise through a band-pass whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, swelling in to its loudest at <paramref name="peakAt"/> s and out by the end: a whoosh.
    /// </summary>
    public static Signal Whoosh(int rate, double seconds, double fromHz, double toHz, double peakAt, double q, ulong seed)
    {
        var s = new Signal(rate, seconds);
        var noise = new PinkNoise(seed);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var band = filter.BandPass(noise.Next(), Envelope.Glide(t, fromHz, toHz, seconds), q);
            s[i] = band * Envelope.Swell(t, 0, peakAt, seconds) * 2.5;
        }

        return s.FadeTail();
    }

    /// <summary>White-noise burst band-limited to [<paramref name="lowHz"/>, <paramref name="highHz"/>] with an attack and exponential decay τ.</summary>
    public static Signal NoiseHit(int rate, double seconds, double lowHz, double highHz, double tau, ulong seed, double attack = 0.0005)
    {
        var s = new Signal(rate, seconds);
        var noise = new WhiteNoise(seed);
        var high = Biquad.HighPass(rate, lowHz);
        var low = Biquad.LowPass(rate, highHz);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            s[i] = low.Process(high.Process(noise.Next())) * Envelope.Strike(t, attack, tau) * 1.6;
        }

        return s.FadeTail();
    }

    /// <summary>
    /// Noise through a low-pass whose cutoff glides from <paramref name="fromHz"/> down to
    /// <paramref name="toHz"/> over the sound: the body of puffs and blasts.
    /// </summary>
    public static Signal Puff(int rate, double seconds, double fromHz, double toHz, double attack, double tau, ulong seed)
    {
        var s = new Signal(rate, seconds);
        var noise = new WhiteNoise(seed);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var cutoff = Envelope.Glide(t, fromHz, toHz, seconds * 0.8);
            s[i] = filter.LowPass(noise.Next(), cutoff, 0.6) * Envelope.Strike(t, attack, tau) * 1.8;
        }

        return s.FadeTail();
    }

    /// <summary>
    /// Struck metal or glass: sine partials at <paramref name="hz"/> × each ratio with the given
    /// relative levels, partial n decaying with τ / (1 + n × <paramref name="damping"/>).
    /// </summary>
    public static Signal Bell(int rate, double seconds, double hz, double tau, double[] ratios, double[] levels, double damping = 0.6)
    {
        var s = new Signal(rate, seconds);
        for (var p = 0; p < ratios.Length; p++)
        {
            var osc = new Oscillator(rate, 0.13 * p);
            var partialTau = tau / (1 + (p * damping));
            var f = hz * ratios[p];
            if (f >= rate * 0.45)
            {
                continue;
            }

            for (var i = 0; i < s.Length; i++)
            {
                var t = s.TimeOf(i);
                s[i] += osc.Sine(f) * levels[p] * Envelope.Strike(t, 0.0008, partialTau);
            }
        }

        return s.FadeTail();
    }

    /// <summary>A few tiny bright pings at random times in [start, end] and random pitches in [lowHz, highHz]: glitter.</summary>
    public static Signal Sparkle(int rate, double seconds, int count, double start, double end, double lowHz, double highHz, ulong seed)
    {
        var s = new Signal(rate, seconds);
        var rng = new Rng(seed);
        for (var k = 0; k < count; k++)
        {
            var at = start + ((end - start) * (k + rng.Range(0.1, 0.9)) / count);
            var hz = rng.Range(lowHz, highHz);
            var level = rng.Range(0.5, 1) * (1 - (0.5 * k / count));
            var ping = Bell(rate, 0.12, hz, 0.035, [1, 2.01], [1, 0.2]);
            s.Mix(ping, at, level);
        }

        return s.FadeTail();
    }
}
