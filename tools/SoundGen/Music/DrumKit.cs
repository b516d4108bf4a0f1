using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>Light percussion for the tune: each hit peaks near 1; seeds vary the noise per hit.</summary>
public static class DrumKit
{
    /// <summary>Kick: a sine dropping 160 → 48 Hz with a soft click on the front.</summary>
    public static Signal Kick(int rate)
    {
        var s = new Signal(rate, 0.35);
        var osc = new Oscillator(rate);
        var click = new WhiteNoise(1001);
        var clickTone = Biquad.LowPass(rate, 3000);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var body = osc.Sine(Envelope.Glide(t, 160, 48, 0.09)) * Envelope.Strike(t, 0.001, 0.13);
            s[i] = body + (0.25 * clickTone.Process(click.Next()) * Envelope.Decay(t, 0.003));
        }

        return s;
    }

    /// <summary>Clap: three quick bursts of band-passed noise and a short tail, over a little snare tone.</summary>
    public static Signal Clap(int rate, ulong seed)
    {
        var s = new Signal(rate, 0.3);
        var noise = new WhiteNoise(seed);
        var band = Biquad.BandPass(rate, 1300, 1.1);
        var tone = new Oscillator(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var bursts = Envelope.Decay(t, 0.006) + Envelope.Decay(t - 0.009, 0.006) + Envelope.Decay(t - 0.018, 0.008);
            var level = (0.8 * bursts) + (0.6 * Envelope.Decay(t - 0.018, 0.07));
            s[i] = (band.Process(noise.Next()) * level * 2.2) + (0.3 * tone.Sine(200) * Envelope.Decay(t, 0.05));
        }

        return s;
    }

    /// <summary>Hi-hat: high-passed noise; <paramref name="open"/> rings 90 ms instead of 20 ms.</summary>
    public static Signal Hat(int rate, bool open, ulong seed)
    {
        var s = new Signal(rate, open ? 0.4 : 0.12);
        var noise = new WhiteNoise(seed);
        var high = Biquad.HighPass(rate, 6500, 0.8);
        var tau = open ? 0.09 : 0.02;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = high.Process(noise.Next()) * Envelope.Strike(s.TimeOf(i), 0.0005, tau) * 1.5;
        }

        return s;
    }

    /// <summary>Crash: a soft, long wash of bright noise marking the start of a section.</summary>
    public static Signal Crash(int rate, ulong seed)
    {
        var s = new Signal(rate, 1.6);
        var noise = new WhiteNoise(seed);
        var high = Biquad.HighPass(rate, 3500, 0.7);
        var shimmer = Biquad.BandPass(rate, 7500, 1.2);
        for (var i = 0; i < s.Length; i++)
        {
            var x = high.Process(noise.Next());
            s[i] = ((0.6 * x) + shimmer.Process(x)) * Envelope.Strike(s.TimeOf(i), 0.002, 0.45);
        }

        return s;
    }
}
