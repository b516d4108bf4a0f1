using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A closed polygon in any winding; a unit square unless set. A concave polygon, or one with more
/// than 8 corners, is split into convex parts; it must not cross itself.
/// </summary>
public sealed class PolygonCollider2D : PointsCollider2D
{
    public PolygonCollider2D()
        : base([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)])
    {
    }

    private protected override void BuildFromPoints(IShapeSink sink, ReadOnlySpan<Vector2> points) => sink.AddPolygon(points);
}
