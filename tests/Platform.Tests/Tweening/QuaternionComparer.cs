using System.Numerics;

namespace Platform.Tests.Tweening;

/// <summary>Equal orientations within a tolerance: q and -q are the same rotation.</summary>
internal sealed class QuaternionComparer(float tolerance) : IEqualityComparer<Quaternion>
{
    public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) - 1f) <= tolerance;

    public int GetHashCode(Quaternion obj) => 0;
}
