using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Platform.Physics.Aether;

/// <summary>
/// Turns the shapes a collider describes (in body space) into fixtures on a body. Polygons are
/// hulled by the physics engine, so their winding does not matter; concave ones and ones with
/// more than 8 corners are split into convex parts first. Degenerate shapes (no area, no length)
/// are skipped: a collider may end up with no fixture at all.
/// </summary>
internal sealed class FixtureBuilder : IShapeSink
{
    private const float MinArea = 1e-6f;
    private const float MinLength = 1e-4f;
    private const float MinRadius = 1e-5f;
    private const float Density = 1f;

    private readonly Platform.Diagnostics.Log _log;
    private readonly List<Vector2> _points = new(16);
    private Body? _body;
    private ColliderRecord? _record;

    public FixtureBuilder(Platform.Diagnostics.Log log)
    {
        _log = log;
    }

    public void Build(ColliderRecord record, Body body, in ShapePlacement placement)
    {
        _record = record;
        _body = body;
        try
        {
            record.Collider.BuildShapes(this, placement);
        }
        finally
        {
            _record = null;
            _body = null;
        }
    }

    public void AddCircle(Vector2 center, float radius)
    {
        if (!(radius > MinRadius) || !Vectors.IsFinite(center) || !float.IsFinite(radius))
        {
            return;
        }

        Attach(new CircleShape(radius, Density) { Position = center.ToXna() });
    }

    public void AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (!Clean(points, closed: true) || _points.Count < 3)
        {
            return;
        }

        var area = SignedArea();
        if (MathF.Abs(area) < MinArea)
        {
            return;
        }

        if (_points.Count <= AetherSettings.MaxPolygonVertices && IsConvex(area > 0f))
        {
            Attach(new PolygonShape(ToVertices(), Density));
            return;
        }

        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(ToVertices(), TriangulationAlgorithm.Bayazit);
        }
        catch (Exception e)
        {
            _log.Warning($"Physics: polygon of '{_record!.Collider.Transform.Path}' could not be split into convex parts ({e.Message}); it has no fixture.");
            return;
        }

        foreach (var part in parts)
        {
            if (part.Count >= 3 && part.Count <= AetherSettings.MaxPolygonVertices && MathF.Abs(part.GetSignedArea()) >= MinArea)
            {
                Attach(new PolygonShape(part, Density));
            }
        }
    }

    public void AddPolyline(ReadOnlySpan<Vector2> points)
    {
        if (!Clean(points, closed: false) || _points.Count < 2)
        {
            return;
        }

        // One edge per segment, each knowing its neighbours (its ghost vertices) so that a body slides
        // over the joins as over one line. Not the engine's chain shape: its contacts share one static
        // scratch edge between all worlds, so two engines stepping on two threads corrupt each other.
        for (var i = 0; i + 1 < _points.Count; i++)
        {
            var edge = new EdgeShape(_points[i].ToXna(), _points[i + 1].ToXna());
            if (i > 0)
            {
                edge.Vertex0 = _points[i - 1].ToXna();
                edge.HasVertex0 = true;
            }

            if (i + 2 < _points.Count)
            {
                edge.Vertex3 = _points[i + 2].ToXna();
                edge.HasVertex3 = true;
            }

            Attach(edge);
        }
    }

    /// <summary>Copies the points, dropping ones that repeat the previous point; false when one is not finite.</summary>
    private bool Clean(ReadOnlySpan<Vector2> points, bool closed)
    {
        _points.Clear();
        foreach (var point in points)
        {
            if (!Vectors.IsFinite(point))
            {
                return false;
            }

            if (_points.Count == 0 || Vector2.DistanceSquared(_points[^1], point) > MinLength * MinLength)
            {
                _points.Add(point);
            }
        }

        if (closed && _points.Count > 1 && Vector2.DistanceSquared(_points[0], _points[^1]) <= MinLength * MinLength)
        {
            _points.RemoveAt(_points.Count - 1);
        }

        return true;
    }

    private float SignedArea()
    {
        var sum = 0f;
        for (var i = 0; i < _points.Count; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % _points.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum * 0.5f;
    }

    private bool IsConvex(bool counterClockwise)
    {
        for (var i = 0; i < _points.Count; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % _points.Count];
            var c = _points[(i + 2) % _points.Count];
            var cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            if (counterClockwise ? cross < -1e-7f : cross > 1e-7f)
            {
                return false;
            }
        }

        return true;
    }

    private Vertices ToVertices()
    {
        var vertices = new Vertices(_points.Count);
        foreach (var point in _points)
        {
            vertices.Add(point.ToXna());
        }

        return vertices;
    }

    private void Attach(Shape shape)
    {
        var fixture = _body!.CreateFixture(shape);
        fixture.Tag = _record!.Collider;
        _record.Fixtures.Add(fixture);
    }
}
