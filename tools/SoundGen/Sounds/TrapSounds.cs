using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>Thrown and trap weapons: darts and knives sticking in, bows, crossbows and spikes.</summary>
public static class TrapSounds
{
    /// <summary>
    /// A dart or knife sticking into its target: a short woody "thunk" and the blade's twang as it
    /// quivers (a 520 Hz tone beating at 28 Hz). 0.35 s.
    /// </summary>
    public static Signal DartThunk(int rate)
    {
        var s = new Signal(rate, 0.35);
        s.Mix(Layers.NoiseHit(rate, 0.08, 600, 2600, 0.012, 601), 0, 0.7);
        s.Mix(Layers.Thump(rate, 0.2, 330, 240, 0.03, 0.04), 0, 0.8);
        s.Mix(Layers.Bell(rate, 0.1, 760, 0.02, [1, 1.7], [1, 0.4]), 0, 0.35);
        var twang = new Signal(rate, 0.3);
        var osc = new Oscillator(rate);
        for (var i = 0; i < twang.Length; i++)
        {
            var t = twang.TimeOf(i);
            var quiver = 0.55 + (0.45 * DMath.SinTurns(t * 28));
            twang[i] = osc.Triangle(520 * (1 - (0.02 * t))) * quiver * Envelope.Strike(t, 0.004, 0.09);
        }

        return s.Mix(twang, 0.01, 0.3);
    }

    /// <summary>Bow release: a plucked string twang (G3) with the snap of the release and the arrow's whoosh. 0.45 s.</summary>
    public static Signal BowShot(int rate)
    {
        var s = new Signal(rate, 0.45);
        s.Mix(String(rate, 0.4, DMath.NoteToHz(55), 0.996, 0.6, 0.11, 602), 0, 0.9);
        s.Mix(Layers.NoiseHit(rate, 0.05, 300, 2500, 0.007, 603), 0, 0.45);
        s.Mix(Layers.Whoosh(rate, 0.25, 1500, 3800, 0.07, 1.6, 604), 0.02, 0.45);
        return s;
    }

    /// <summary>Crossbow: the trigger's double click, a heavy short string "thwang" (D3) with a thump, and a fast whoosh. 0.4 s.</summary>
    public static Signal CrossbowShot(int rate)
    {
        var s = new Signal(rate, 0.4);
        s.Mix(Layers.NoiseHit(rate, 0.02, 2500, 7000, 0.0025, 605), 0, 0.55);
        s.Mix(Layers.Bell(rate, 0.03, 1900, 0.005, [1, 2.3], [1, 0.4]), 0, 0.3);
        s.Mix(Layers.NoiseHit(rate, 0.02, 2500, 7000, 0.0025, 606), 0.02, 0.45);
        const double release = 0.028;
        s.Mix(String(rate, 0.3, DMath.NoteToHz(50), 0.99, 0.8, 0.07, 607), release, 0.95);
        s.Mix(Layers.Thump(rate, 0.2, 140, 70, 0.04, 0.04), release, 0.6);
        s.Mix(Layers.Whoosh(rate, 0.16, 2000, 5200, 0.05, 1.8, 608), release + 0.01, 0.5);
        return s;
    }

    /// <summary>Spikes shooting up: a swish, then a metallic "shing" (inharmonic ring, slightly beating) and a clunk. 0.6 s.</summary>
    public static Signal SpearThrust(int rate)
    {
        var s = new Signal(rate, 0.6);
        s.Mix(Layers.Whoosh(rate, 0.12, 600, 3200, 0.07, 1.4, 609), 0, 0.5);
        const double hit = 0.07;
        s.Mix(Layers.Bell(rate, 0.5, 1850, 0.22, [1, 1.006, 1.51, 2.23, 2.97, 3.6], [1, 0.6, 0.6, 0.45, 0.3, 0.2], 0.5), hit, 0.38);
        s.Mix(Layers.NoiseHit(rate, 0.06, 3000, 9000, 0.008, 610), hit, 0.3);
        s.Mix(Layers.Thump(rate, 0.2, 190, 90, 0.05, 0.04), hit, 0.6);
        return s;
    }

    // A plucked string with an overall decay τ so the twang ends crisply.
    private static Signal String(int rate, double seconds, double hz, double damping, double brightness, double tau, ulong seed)
    {
        var s = new Signal(rate, seconds);
        var pluck = new PluckedString(rate, hz, damping, brightness, seed);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = pluck.Next() * Envelope.Strike(s.TimeOf(i), 0.0005, tau) * 1.5;
        }

        return s;
    }
}
