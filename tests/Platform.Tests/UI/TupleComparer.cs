/*
 * Compares triples component by component; a difference equal to the tolerance still counts as
 * equal.
 */
namespace Platform.Tests.UI;

/// <summary>Triples of numbers equal within a tolerance.</summary>
internal sealed class TupleComparer(float tolerance) : IEqualityComparer<(float, float, float)>
{
    public bool Equals((float, float, float) x, (float, float, float) y) =>
        MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance && MathF.Abs(x.Item3 - y.Item3) <= tolerance;

    /// <summary>
    /// Equal values must share a hash, and nearness gives no buckets, so all share one.
    /// </summary>
    public int GetHashCode((float, float, float) obj) => 0;
}
