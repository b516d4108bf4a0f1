using System.Numerics;

namespace Platform.Physics;

/// <summary>Receives the shapes of a collider, in body space, and turns them into physics fixtures.</summary>
internal interface IShapeSink
{
    /// <summary>A closed polygon in any winding; split into convex parts when it is concave or has too many corners.</summary>
    void AddPolygon(ReadOnlySpan<Vector2> points);

    void AddCircle(Vector2 center, float radius);

    /// <summary>An open polyline of segments.</summary>
    void AddPolyline(ReadOnlySpan<Vector2> points);
}
