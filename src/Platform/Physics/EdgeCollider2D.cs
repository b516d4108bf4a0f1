using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// An open polyline of segments (terrain, one-sided walls). It has no area, so it adds no mass;
/// one segment from (−0.5, 0) to (0.5, 0) unless set.
/// </summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    public EdgeCollider2D()
        : base([new(-0.5f, 0f), new(0.5f, 0f)])
    {
    }

    private protected override void BuildFromPoints(IShapeSink sink, ReadOnlySpan<Vector2> points) => sink.AddPolyline(points);
}
