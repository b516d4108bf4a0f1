using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>Rewards: coins and chests. Bright, major, with a sparkle on top.</summary>
public static class PickupSounds
{
    /// <summary>Coin pickup: the classic two-note ding B5 → E6 (70 ms, then a ringing second note) with bell overtones and glitter. 0.5 s.</summary>
    public static Signal Coin(int rate)
    {
        var s = new Signal(rate, 0.5);
        s.Mix(CoinNote(rate, DMath.NoteToHz(83), 0.075, 0.03), 0, 0.7);
        s.Mix(CoinNote(rate, DMath.NoteToHz(88), 0.43, 0.12), 0.07, 0.8);
        s.Mix(Layers.Bell(rate, 0.43, DMath.NoteToHz(100), 0.09, [1, 2.0], [1, 0.3]), 0.07, 0.12);
        s.Mix(Layers.Sparkle(rate, 0.5, 4, 0.1, 0.35, 5000, 8500, 201), 0, 0.18);
        return s;
    }

    // Square-ish note softened by a low-pass, plus its octave sine: the coin's voice.
    private static Signal CoinNote(int rate, double hz, double seconds, double tau)
    {
        var s = new Signal(rate, seconds);
        var pulse = new Oscillator(rate);
        var sine = new Oscillator(rate);
        var tone = Biquad.LowPass(rate, 5000);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var x = (0.45 * pulse.Pulse(hz, 0.5)) + (0.6 * sine.Sine(hz));
            s[i] = tone.Process(x) * Envelope.Strike(t, 0.002, tau) * Envelope.FadeOut(t, seconds - 0.01, seconds);
        }

        return s;
    }

    // Friction stick-slip: clicks at a wavering, jittered rate exciting three wood resonances.
    private static Signal Creak(int rate, double seconds, ulong seed)
    {
        var s = new Signal(rate, seconds);
        var rng = new Rng(seed);
        var bodies = new[] { Biquad.BandPass(rate, 640, 6), Biquad.BandPass(rate, 1350, 6), Biquad.BandPass(rate, 2400, 5) };
        double[] weights = [1, 0.8, 0.45];
        var next = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var impulse = 0.0;
            if (t >= next)
            {
                impulse = rng.Range(0.6, 1);
                var pulsesPerSecond = t < 0.3 ? Envelope.Glide(t, 90, 230, 0.3) : Envelope.Glide(t - 0.3, 230, 150, seconds - 0.3);
                next = t + (rng.Range(0.7, 1.3) / pulsesPerSecond);
            }

            var y = 0.0;
            for (var b = 0; b < bodies.Length; b++)
            {
                y += weights[b] * bodies[b].Process(impulse);
            }

            s[i] = y * Envelope.Swell(t, 0, 0.3, seconds);
        }

        return s;
    }
}
