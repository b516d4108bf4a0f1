using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>Colour arithmetic. Lights lean warm (towards cream), shades lean cool (towards the outline indigo).</summary>
public static class Tone
{
    /// <summary>Linear mix of two colours, alpha included; <paramref name="t"/> = 0 gives <paramref name="a"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            Lerp(a.Red, b.Red, t),
            Lerp(a.Green, b.Green, t),
            Lerp(a.Blue, b.Blue, t),
            Lerp(a.Alpha, b.Alpha, t));
    }

    /// <summary>The lit side of a surface of colour <paramref name="c"/>.</summary>
    public static SKColor Light(SKColor c, float amount = 0.38f) => Mix(c, Palette.Warm.WithAlpha(c.Alpha), amount);

    /// <summary>The shaded side of a surface of colour <paramref name="c"/>.</summary>
    public static SKColor Dark(SKColor c, float amount = 0.30f) => Mix(c, Palette.Outline.WithAlpha(c.Alpha), amount);

    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Round(a + ((b - a) * t));
}
