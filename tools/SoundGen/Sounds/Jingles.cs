using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>End-of-level jingles: a rising fanfare for a win, a falling "wah-wah" for a loss.</summary>
public static class Jingles
{
    /// <summary>
    /// Win: brassy C-major run G4 C5 E5 G5 (90 ms steps) landing on a held C chord with a bass C,
    /// a cymbal shimmer, a high bell and glitter, in a small room. 1.9 s.
    /// </summary>
    public static Signal Win(int rate)
    {
        var s = new Signal(rate, 1.9);
        int[] run = [67, 72, 76, 79];
        for (var k = 0; k < run.Length; k++)
        {
            s.Mix(Brass(rate, DMath.NoteToHz(run[k]), 0.1, 0.2), 0.09 * k, 0.5);
        }

        const double land = 0.36;
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            s.Mix(Brass(rate, DMath.NoteToHz(note), 1.05, 0.35), land, 0.3);
        }

        s.Mix(Bass(rate, DMath.NoteToHz(48), 1.1), land, 0.5);
        s.Mix(Layers.NoiseHit(rate, 1.2, 5000, 10000, 0.35, 901, 0.003), land, 0.12);
        s.Mix(Layers.Bell(rate, 1.0, DMath.NoteToHz(96), 0.35, [1, 2.0, 3.0], [1, 0.25, 0.1]), land, 0.2);
        s.Mix(Layers.Sparkle(rate, 1.9, 10, land + 0.05, 1.45, 4000, 9000, 902), 0, 0.25);
        return WithRoom(s, 0.25);
    }

    /// <summary>
    /// Loss: the sad trombone, four notes sliding down by semitones (D4, C♯4, C4, then a long B3
    /// with a wobbling vibrato and a droop), each opened and closed like a "wah". 2.1 s.
    /// </summary>
    public static Signal Lose(int rate)
    {
        var s = new Signal(rate, 2.1);
        (int Note, double At, double Length)[] notes = [(62, 0, 0.32), (61, 0.36, 0.32), (60, 0.72, 0.32), (59, 1.08, 0.95)];
        foreach (var (note, at, length) in notes)
        {
            s.Mix(Wah(rate, DMath.NoteToHz(note), length, length > 0.5), at, 0.7);
        }

        return WithRoom(s, 0.2);
    }

    // A brass-like voice: saw and pulse through a low-pass that opens on the attack, vibrato on held notes.
    private static Signal Brass(int rate, double hz, double gate, double release)
    {
        var s = new Signal(rate, gate + release);
        var saw = new Oscillator(rate);
        var pulse = new Oscillator(rate, 0.37);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var vibrato = 1 + (0.006 * DMath.SinTurns(t * 5.5) * Envelope.Lerp(t - 0.25, 0, 1, 0.3));
            var f = hz * vibrato;
            var x = (0.6 * saw.Saw(f)) + (0.4 * pulse.Pulse(f * 1.003, 0.4));
            var cutoff = (hz * 1.5) + (hz * 5 * Envelope.Strike(t, 0.03, 0.25));
            var level = Envelope.Adsr(t, 0.012, 0.15, 0.75, gate, release / 3);
            s[i] = filter.LowPass(x, cutoff, 0.9) * level;
        }

        return s;
    }

    private static Signal Bass(int rate, double hz, double seconds)
    {
        var s = new Signal(rate, seconds);
        var osc = new Oscillator(rate);
        var tone = Biquad.LowPass(rate, 700);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            s[i] = tone.Process(osc.Saw(hz)) * Envelope.Adsr(t, 0.01, 0.3, 0.6, seconds - 0.2, 0.06);
        }

        return s;
    }

    // Trombone-ish note whose filter opens then closes ("wah"); a long note droops and wobbles.
    private static Signal Wah(int rate, double hz, double length, bool last)
    {
        var s = new Signal(rate, length + 0.15);
        var saw = new Oscillator(rate);
        var square = new Oscillator(rate);
        var mouth = new StateVariableFilter(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            var f = hz;
            double open;
            if (last)
            {
                f *= Envelope.Glide(t, 1, 0.97, length) * (1 + (0.025 * DMath.SinTurns(t * 6) * Envelope.Lerp(t, 0, 1, 0.3)));
                open = Envelope.Swell(t, 0, 0.12, length + 0.1) + (0.35 * Envelope.Swell(t, 0.3, 0.45, 0.8));
            }
            else
            {
                open = Envelope.Swell(t, 0, length * 0.35, length + 0.05);
            }

            var x = (0.7 * saw.Saw(f)) + (0.3 * square.Pulse(f, 0.5));
            var cutoff = 350 + (1700 * open);
            var level = Envelope.Adsr(t, 0.02, 0.1, 0.85, length, 0.04) * (0.5 + (0.5 * Math.Min(1, open)));
            s[i] = mouth.LowPass(x, cutoff, 2.2) * level;
        }

        return s;
    }

    // Adds a small room under the dry sound (wet level <paramref name="wet"/>).
    private static Signal WithRoom(Signal dry, double wet)
    {
        var room = new Reverb(dry.SampleRate, 0.74, 0.35);
        return dry.Map((x, _) => x + (wet * room.Process(x)));
    }
}
