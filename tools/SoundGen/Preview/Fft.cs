/*
 * Transforms a complex signal in place: a bit-reversal reordering first, then butterfly passes
 * that double the block size until one block spans the array. The result is left unscaled, so a
 * caller wanting amplitudes must divide.
 */
namespace SoundGen.Preview;

/// <summary>In-place radix-2 complex FFT for the spectrogram (length must be a power of two).</summary>
public static class Fft
{
    public static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // j counts in bit-reversed order, carrying from the top bit down: for n = 8, i = 1, 2, 3
        // gives j = 4, 2, 6. Swapping only when i < j stops a pair being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var size = 2; size <= n; size <<= 1)
        {
            var angle = -2 * Math.PI / size;
            var wRe = Math.Cos(angle);
            var wIm = Math.Sin(angle);
            for (var start = 0; start < n; start += size)
            {
                double cRe = 1, cIm = 0;
                for (var k = 0; k < size / 2; k++)
                {
                    var a = start + k;
                    var b = a + (size / 2);
                    var tRe = (re[b] * cRe) - (im[b] * cIm);
                    var tIm = (re[b] * cIm) + (im[b] * cRe);
                    // Both results need the old value at a, so b is written first.
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    (cRe, cIm) = ((cRe * wRe) - (cIm * wIm), (cRe * wIm) + (cIm * wRe));
                }
            }
        }
    }
}
