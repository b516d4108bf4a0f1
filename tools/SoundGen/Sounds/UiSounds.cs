using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>Interface sounds: short, soft and tonal so they sit under the game sounds.</summary>
public static class UiSounds
{
    /// <summary>Button press: a rounded "tock" (a sine dropping 1.4 kHz to 800 Hz in 15 ms) with a faint tick on top. 80 ms.</summary>
    public static Signal ButtonClick(int rate)
    {
        var s = new Signal(rate, 0.08);
        s.Mix(Layers.Thump(rate, 0.08, 1400, 800, 0.015, 0.012, 0.0006));
        s.Mix(Layers.Bell(rate, 0.03, 2900, 0.004, [1], [1]), 0, 0.25);
        s.Mix(Layers.NoiseHit(rate, 0.02, 2500, 7000, 0.0018, 101), 0, 0.2);
        return s;
    }

    /// <summary>
    /// Level restart: a fluttering "rewind" zip rising over 0.25 s, landing on two soft bell
    /// notes (G5 then C6) that say "go again". 0.6 s.
    /// </summary>
    public static Signal Restart(int rate)
    {
        var s = new Signal(rate, 0.6);
        var zip = Layers.Whoosh(rate, 0.26, 500, 4000, 0.2, 2.5, 103);
        zip.Map((x, t) => x * (0.65 + (0.35 * DMath.SinTurns(t * 32))));
        s.Mix(zip, 0, 0.6);
        var riser = new Signal(rate, 0.24);
        var osc = new Oscillator(rate);
        for (var i = 0; i < riser.Length; i++)
        {
            var t = riser.TimeOf(i);
            riser[i] = osc.Triangle(Envelope.Glide(t, 300, 900, 0.24)) * Envelope.Swell(t, 0, 0.18, 0.24);
        }

        s.Mix(riser, 0, 0.18);
        s.Mix(Chime(rate, DMath.NoteToHz(79), 0.3), 0.22, 0.7);
        s.Mix(Chime(rate, DMath.NoteToHz(84), 0.38), 0.31, 0.8);
        return s;
    }

    // A soft triangle note with a sine octave, for UI jingles.
    private static Signal Chime(int rate, double hz, double seconds)
    {
        var s = new Signal(rate, seconds);
        var tri = new Oscillator(rate);
        var octave = new Oscillator(rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.TimeOf(i);
            s[i] = ((0.8 * tri.Triangle(hz)) + (0.3 * octave.Sine(2 * hz))) * Envelope.Strike(t, 0.003, 0.09);
        }

        return s;
    }
}
