namespace SoundGen.Dsp;

/// <summary>
/// Transcendental functions built only from IEEE-754 addition, multiplication, division, floor and
/// power-of-two scaling, so every sample is bit-identical on every machine and runtime. The
/// platform's Math.Sin/Exp/Pow come from the C library and may differ in the last bit between
/// systems, which would break the byte-for-byte check of the committed sounds.
/// Accuracy is about 1e-14 relative over the ranges audio code uses, far below 16-bit resolution.
/// </summary>
public static class DMath
{
    public const double Pi = 3.14159265358979323846;
    public const double TwoPi = 2 * Pi;
    private const double HalfPi = Pi / 2;
    private const double Ln2 = 0.693147180559945309417;

    /// <summary>Sine of an angle given in turns (1 turn = 2π radians).</summary>
    public static double SinTurns(double turns)
    {
        var t = turns - Math.Floor(turns);
        if (t >= 0.5)
        {
            t -= 1;
        }

        var x = t * TwoPi;
        if (x > HalfPi)
        {
            x = Pi - x;
        }
        else if (x < -HalfPi)
        {
            x = -Pi - x;
        }

        // Taylor series to x^19 on [-π/2, π/2], evaluated by Horner's rule.
        var x2 = x * x;
        var p = 1.0 / 121645100408832000.0;
        p = (p * -x2) + (1.0 / 355687428096000.0);
        p = (p * x2) - (1.0 / 1307674368000.0);
        p = (p * x2) + (1.0 / 6227020800.0);
        p = (p * x2) - (1.0 / 39916800.0);
        p = (p * x2) + (1.0 / 362880.0);
        p = (p * x2) - (1.0 / 5040.0);
        p = (p * x2) + (1.0 / 120.0);
        p = (p * x2) - (1.0 / 6.0);
        p = (p * x2) + 1.0;
        return p * x;
    }

    public static double Sin(double radians) => SinTurns(radians / TwoPi);

    public static double Cos(double radians) => SinTurns((radians / TwoPi) + 0.25);

    public static double Tan(double radians) => Sin(radians) / Cos(radians);

    /// <summary>e^x; underflows to 0 below -700 and saturates at +700.</summary>
    public static double Exp(double x)
    {
        if (x < -700)
        {
            return 0;
        }

        if (x > 700)
        {
            x = 700;
        }

        var k = Math.Floor((x / Ln2) + 0.5);
        var r = x - (k * Ln2);
        var p = InverseFactorials[^1];
        for (var n = InverseFactorials.Length - 2; n >= 0; n--)
        {
            p = (p * r) + InverseFactorials[n];
        }

        return Math.ScaleB(p, (int)k);
    }

    /// <summary>Natural logarithm of a positive number; -∞ for 0 and NaN for negatives.</summary>
    public static double Log(double x)
    {
        if (x <= 0)
        {
            return x == 0 ? double.NegativeInfinity : double.NaN;
        }

        var e = Math.ILogB(x);
        var m = Math.ScaleB(x, -e);
        if (m > 1.41421356237309504880)
        {
            m /= 2;
            e++;
        }

        // ln m = 2 atanh(s) with s = (m - 1) / (m + 1), |s| < 0.172.
        var s = (m - 1) / (m + 1);
        var s2 = s * s;
        var sum = 0.0;
        for (var n = 23; n >= 1; n -= 2)
        {
            sum = (sum * s2) + (1.0 / n);
        }

        return (2 * s * sum) + (e * Ln2);
    }

    public static double Pow(double b, double e) => b == 0 ? 0 : Exp(e * Log(b));

    public static double Tanh(double x)
    {
        if (x > 20)
        {
            return 1;
        }

        if (x < -20)
        {
            return -1;
        }

        var e2 = Exp(2 * x);
        return (e2 - 1) / (e2 + 1);
    }

    /// <summary>Amplitude factor of a level in decibels.</summary>
    public static double DbToGain(double db) => Exp(db * (Log(10) / 20));

    /// <summary>Level in decibels of an amplitude factor; -∞ for silence.</summary>
    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20 * Log(gain) / Log(10);

    /// <summary>Frequency in hertz of a MIDI note number (69 = A4 = 440 Hz); fractions bend the pitch.</summary>
    public static double NoteToHz(double note) => 440 * Exp((note - 69) * (Ln2 / 12));

    // 1/n! for n = 0..13: the Taylor coefficients of e^r for |r| <= ln 2 / 2.
    private static readonly double[] InverseFactorials =
    [
        1.0, 1.0, 1.0 / 2, 1.0 / 6, 1.0 / 24, 1.0 / 120, 1.0 / 720, 1.0 / 5040, 1.0 / 40320,
        1.0 / 362880, 1.0 / 3628800, 1.0 / 39916800, 1.0 / 479001600, 1.0 / 6227020800,
    ];
}
