/*
 * Compares the two items of the pairs separately; a difference of exactly the tolerance still
 * counts as equal.
 */
namespace Platform.Tests.UI;

/// <summary>Pairs of numbers equal within a tolerance.</summary>
internal sealed class PairComparer(float tolerance) : IEqualityComparer<(float, float)>
{
    public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

    /// <summary>
    /// Constant, because pairs that are equal within the tolerance must share a hash code even when
    /// their values differ.
    /// </summary>
    public int GetHashCode((float, float) obj) => 0;
}
