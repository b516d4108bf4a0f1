using nkast.Aether.Physics2D.Collision.Shapes;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>How far a shape reaches in and out, in its body's frame, for bounding what a step can move it past.</summary>
internal static class ShapeExtent
{
    /// <summary>
    /// The radius of the biggest circle the shape holds about its centre: a circle's own radius, a
    /// convex polygon's distance from its centroid to its nearest edge, 0 for an edge or any other
    /// shape.
    /// </summary>
    public static float InnerRadius(Shape shape)
    {
        switch (shape)
        {
            case CircleShape circle:
                return circle.Radius;
            case PolygonShape polygon:
                var centroid = polygon.MassData.Centroid;
                var vertices = polygon.Vertices;
                var normals = polygon.Normals;
                var nearest = float.MaxValue;
                for (var i = 0; i < vertices.Count; i++)
                {
                    nearest = MathF.Min(nearest, XnaVector2.Dot(normals[i], vertices[i] - centroid));
                }

                return vertices.Count == 0 ? 0f : MathF.Max(0f, nearest);
            default:
                return 0f;
        }
    }

    /// <summary>The distance from <paramref name="center"/> to the shape's farthest point, its skin included.</summary>
    public static float Reach(Shape shape, XnaVector2 center)
    {
        switch (shape)
        {
            case CircleShape circle:
                return (circle.Position - center).Length() + circle.Radius;
            case PolygonShape polygon:
                return Farthest(polygon.Vertices, center) + polygon.Radius;
            case EdgeShape edge:
                return MathF.Max((edge.Vertex1 - center).Length(), (edge.Vertex2 - center).Length()) + edge.Radius;
            case ChainShape chain:
                return Farthest(chain.Vertices, center) + chain.Radius;
            default:
                return float.PositiveInfinity;
        }
    }

    private static float Farthest(List<XnaVector2> points, XnaVector2 center)
    {
        var farthest = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            farthest = MathF.Max(farthest, (points[i] - center).Length());
        }

        return farthest;
    }
}
