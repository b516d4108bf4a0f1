/*
 * Compares DMath with the platform's Math over sampled ranges, and its note conversion with known
 * pitches.
 */
using SoundGen.Dsp;

namespace SoundGen.Tests;

public class DMathTests
{
    [Fact]
    public void Portable_functions_agree_with_the_platform_library()
    {
        for (var x = -50.0; x <= 50; x += 0.0137)
        {
            Assert.Equal(Math.Sin(x), DMath.Sin(x), 1e-12);
            Assert.Equal(Math.Cos(x), DMath.Cos(x), 1e-12);
            Assert.Equal(Math.Tanh(x / 10), DMath.Tanh(x / 10), 1e-13);
            // The exponent runs from -10 to 10, so results span about 0.00005 to 22026 and the
            // tolerance has to scale with the value.
            var e = Math.Exp(x / 5);
            Assert.True(Math.Abs(DMath.Exp(x / 5) - e) <= e * 1e-13, $"exp({x / 5})");
        }

        for (var x = 1e-6; x < 1e6; x *= 1.37)
        {
            Assert.Equal(Math.Log(x), DMath.Log(x), 1e-12);
            Assert.True(Math.Abs(DMath.Pow(x, 0.37) - Math.Pow(x, 0.37)) <= Math.Pow(x, 0.37) * 1e-12, $"pow({x})");
        }
    }

    [Fact]
    public void Note_numbers_map_to_concert_pitch()
    {
        Assert.Equal(440, DMath.NoteToHz(69), 1e-9);
        // Nine semitones below note 69: 440 * 2^(-9/12) = 261.6256.
        Assert.Equal(261.6255653, DMath.NoteToHz(60), 1e-6);
    }
}
