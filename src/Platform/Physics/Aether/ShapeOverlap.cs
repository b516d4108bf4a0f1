using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics.Aether;

/// <summary>
/// Whether two shapes overlap, through the engine's contact routines (which use the stack only).
/// The engine's own <c>Collision.TestOverlap</c> allocates two arrays per call, which the
/// non-allocating queries cannot afford. Shapes within their skins (0.01 m for polygons and
/// edges) count as overlapping, as for contacts; two edges never overlap.
/// </summary>
internal sealed class ShapeOverlap
{
    /// <summary>The fixtures of the physics layer hold circles, polygons and lone edges: shapes of one child each.</summary>
    public bool Test(Shape a, ref AetherTransform xfA, Shape b, ref AetherTransform xfB)
    {
        var manifold = default(Manifold);
        switch (a, b)
        {
            case (CircleShape circleA, CircleShape circleB):
                AetherCollision.CollideCircles(ref manifold, circleA, ref xfA, circleB, ref xfB);
                break;
            case (PolygonShape polygon, CircleShape circle):
                AetherCollision.CollidePolygonAndCircle(ref manifold, polygon, ref xfA, circle, ref xfB);
                break;
            case (CircleShape circle, PolygonShape polygon):
                AetherCollision.CollidePolygonAndCircle(ref manifold, polygon, ref xfB, circle, ref xfA);
                break;
            case (PolygonShape polygonA, PolygonShape polygonB):
                AetherCollision.CollidePolygons(ref manifold, polygonA, ref xfA, polygonB, ref xfB);
                break;
            case (EdgeShape edge, CircleShape circle):
                AetherCollision.CollideEdgeAndCircle(ref manifold, edge, ref xfA, circle, ref xfB);
                break;
            case (CircleShape circle, EdgeShape edge):
                AetherCollision.CollideEdgeAndCircle(ref manifold, edge, ref xfB, circle, ref xfA);
                break;
            case (EdgeShape edge, PolygonShape polygon):
                AetherCollision.CollideEdgeAndPolygon(ref manifold, edge, ref xfA, polygon, ref xfB);
                break;
            case (PolygonShape polygon, EdgeShape edge):
                AetherCollision.CollideEdgeAndPolygon(ref manifold, edge, ref xfB, polygon, ref xfA);
                break;
            default:
                return false;
        }

        return manifold.PointCount > 0;
    }
}
