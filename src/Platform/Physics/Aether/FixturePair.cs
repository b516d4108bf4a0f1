using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics.Aether;

/// <summary>Two fixtures by reference, in either order: (a, b) and (b, a) are the same pair.</summary>
internal readonly struct FixturePair(Fixture a, Fixture b) : IEquatable<FixturePair>
{
    public Fixture A { get; } = a;

    public Fixture B { get; } = b;

    public bool Has(Fixture fixture) => ReferenceEquals(A, fixture) || ReferenceEquals(B, fixture);

    public bool Equals(FixturePair other) =>
        (ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B)) || (ReferenceEquals(A, other.B) && ReferenceEquals(B, other.A));

    public override bool Equals(object? obj) => obj is FixturePair other && Equals(other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
}
