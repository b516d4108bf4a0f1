namespace SoundGen.Dsp;

/// <summary>
/// Look-ahead peak limiter for one-shot sounds. Guarantees |output| &lt;= ceiling for every sample:
/// the gain each sample needs is spread by a ±<c>look</c>-sample minimum and then smoothed by a
/// moving average of the same width (which can only stay at or below each sample's need), and
/// recovers towards 1 with a release time. Quiet passages pass unchanged.
/// </summary>
public static class Limiter
{
    public static void Apply(Signal signal, double ceiling, double lookSeconds = 0.004, double releaseSeconds = 0.06)
    {
        var x = signal.Samples;
        var n = x.Length;
        var look = Math.Max(1, (int)(lookSeconds * signal.SampleRate));
        var need = new double[n];
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1;
            any |= a > ceiling;
        }

        if (!any)
        {
            return;
        }

        var spread = new double[n];
        for (var i = 0; i < n; i++)
        {
            var m = 1.0;
            for (var j = Math.Max(0, i - look); j <= Math.Min(n - 1, i + look); j++)
            {
                m = Math.Min(m, need[j]);
            }

            spread[i] = m;
        }

        var recover = 1 - DMath.Exp(-1 / (releaseSeconds * signal.SampleRate));
        var gain = 1.0;
        for (var i = 0; i < n; i++)
        {
            var sum = 0.0;
            for (var j = i - look; j <= i + look; j++)
            {
                sum += spread[Math.Clamp(j, 0, n - 1)];
            }

            var average = sum / ((2 * look) + 1);
            gain = Math.Min(average, gain + ((1 - gain) * recover));
            x[i] *= gain;
        }
    }
}
