using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// The tune's pitched voices. Each renders one note held for <c>seconds</c> (the gate) plus its
/// own release tail, peaking near 1; the arrangement sets the levels.
/// </summary>
public static class Instruments
{
    /// <summary>Lead: a bright, rounded pulse (slowly moving width) with a plucky filter and late vibrato.</summary>
    public static Signal Lead(int rate, int midi, double seconds)
    {
        const double release = 0.09;
        var hz = DMath.NoteToHz(midi);
        var s = new Signal(rate, seconds + (release * 5));
        var pulse = new Oscillator(rate);
        var body = new Oscillator(rate, 0.25);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var vibrato = 1 + (0.0045 * DMath.SinTurns(t * 5.5) * Envelope.Lerp(t - 0.18, 0, 1, 0.25));
            var f = hz * vibrato;
            var x = (0.55 * pulse.Pulse(f, 0.3 + (0.08 * DMath.SinTurns(t * 0.7)))) + (0.5 * body.Triangle(f));
            var cutoff = (hz * 2) + (3200 * Envelope.Decay(t, 0.14));
            var level = Envelope.Adsr(t, 0.006, 0.16, 0.62, seconds, release);
            s[i] = filter.LowPass(x, cutoff, 0.8) * level;
        }

        return s;
    }

    /// <summary>Glockenspiel: a struck bar (partials 1, 2.76, 5.4) that rings about half a second.</summary>
    public static Signal Glock(int rate, int midi, double seconds)
    {
        var hz = DMath.NoteToHz(midi);
        var s = new Signal(rate, Math.Max(seconds, 0.6));
        double[] ratios = [1, 2.76, 5.4];
        double[] levels = [1, 0.3, 0.08];
        double[] taus = [0.35, 0.12, 0.05];
        for (var p = 0; p < ratios.Length; p++)
        {
            if (hz * ratios[p] > rate * 0.45)
            {
                continue;
            }

            var osc = new Oscillator(rate);
            for (var i = 0; i < s.Length; i++)
            {
                s[i] += osc.Sine(hz * ratios[p]) * levels[p] * Envelope.Strike(s.TimeOf(i), 0.001, taus[p]);
            }
        }

        return s;
    }

    /// <summary>Chord stab: a short, bouncy note of two slightly detuned saws through a low-pass.</summary>
    public static Signal Stab(int rate, int midi, double seconds)
    {
        var hz = DMath.NoteToHz(midi);
        var s = new Signal(rate, seconds + 0.15);
        var a = new Oscillator(rate);
        var b = new Oscillator(rate, 0.5);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var x = 0.5 * (a.Saw(hz * 0.9965) + b.Saw(hz * 1.0035));
            var cutoff = 900 + (2200 * Envelope.Decay(t, 0.06));
            s[i] = filter.LowPass(x, cutoff, 0.9) * Envelope.Adsr(t, 0.003, 0.07, 0.35, seconds, 0.03);
        }

        return s;
    }

    /// <summary>Pad: soft detuned saws behind a dark filter with a slow swell; for held chords.</summary>
    public static Signal Pad(int rate, int midi, double seconds)
    {
        const double release = 0.3;
        var hz = DMath.NoteToHz(midi);
        var s = new Signal(rate, seconds + (release * 5));
        var a = new Oscillator(rate);
        var b = new Oscillator(rate, 0.3);
        var c = new Oscillator(rate, 0.6);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var x = (a.Saw(hz * 0.994) + b.Saw(hz) + c.Saw(hz * 1.006)) / 3;
            var cutoff = 700 + (300 * DMath.SinTurns(t * 0.4));
            s[i] = filter.LowPass(x, cutoff, 0.7) * Envelope.Adsr(t, 0.18, 0.4, 0.8, seconds, release);
        }

        return s;
    }

    /// <summary>Arpeggio pluck: a short triangle blip with a touch of its octave.</summary>
    public static Signal Pluck(int rate, int midi, double seconds)
    {
        var hz = DMath.NoteToHz(midi);
        var s = new Signal(rate, seconds + 0.2);
        var tri = new Oscillator(rate);
        var octave = new Oscillator(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            s[i] = ((0.85 * tri.Triangle(hz)) + (0.2 * octave.Sine(2 * hz))) * Envelope.Strike(t, 0.002, 0.1);
        }

        return s;
    }

    /// <summary>
    /// Bass: a round triangle with a filtered saw on top, so the line still reads on small phone
    /// speakers that cannot play its fundamental.
    /// </summary>
    public static Signal Bass(int rate, int midi, double seconds)
    {
        const double release = 0.04;
        var hz = DMath.NoteToHz(midi);
        var s = new Signal(rate, seconds + (release * 6));
        var tri = new Oscillator(rate);
        var saw = new Oscillator(rate);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var edge = filter.LowPass(saw.Saw(hz), 500 + (900 * Envelope.Decay(t, 0.05)), 1.1);
            var x = (0.75 * tri.Triangle(hz)) + (0.45 * edge);
            s[i] = x * Envelope.Adsr(t, 0.004, 0.15, 0.55, seconds, release);
        }

        return s;
    }
}
