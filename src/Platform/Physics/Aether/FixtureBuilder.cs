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
/// <para><see cref="TryReshape"/> gives a collider's existing fixtures the shapes it describes now
/// instead, allocating nothing, when they are the same parts as before: as many, in the same
/// order, circles for circles and convex polygons of as many corners turning the same way.</para>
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

    /// <summary>While reshaping: the next fixture to receive a shape, and whether a shape did not fit.</summary>
    private bool _reshaping;
    private int _nextFixture;
    private bool _reshapeFailed;

    public FixtureBuilder(Platform.Diagnostics.Log log)
    {
        _log = log;
    }

    /// <summary>The journal of the world's changes, when one records them.</summary>
    public WorldJournal? Journal { get; set; }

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

    /// <summary>
    /// Reshapes the fixtures of <paramref name="record"/> in place to what its collider describes
    /// at <paramref name="placement"/>; false when the parts differ from the built ones, and then
    /// the fixtures may be partly changed and must be rebuilt. The caller refreshes the mass and
    /// the broad phase.
    /// </summary>
    public bool TryReshape(ColliderRecord record, in ShapePlacement placement)
    {
        _record = record;
        _reshaping = true;
        _nextFixture = 0;
        _reshapeFailed = false;
        try
        {
            record.Collider.BuildShapes(this, placement);
            if (_reshapeFailed || _nextFixture != record.Fixtures.Count)
            {
                return false;
            }

            for (var i = 0; i < record.Fixtures.Count; i++)
            {
                record.InnerRadii[i] = ShapeExtent.InnerRadius(record.Fixtures[i].Shape);
                Journal?.Reshape(record.Fixtures[i]);
            }

            return true;
        }
        finally
        {
            _record = null;
            _reshaping = false;
        }
    }

    public void AddCircle(Vector2 center, float radius)
    {
        if (!(radius > MinRadius) || !Vectors.IsFinite(center) || !float.IsFinite(radius))
        {
            return;
        }

        if (_reshaping)
        {
            ReshapeCircle(center, radius);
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

        var convex = _points.Count <= AetherSettings.MaxPolygonVertices && IsConvex(area > 0f);
        if (_reshaping)
        {
            ReshapePolygon(convex);
            return;
        }

        if (convex)
        {
            var fixture = Attach(new PolygonShape(ToVertices(), Density));
            _record!.PolygonCorners[^1] = CornerOrder(((PolygonShape)fixture.Shape).Vertices);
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

        if (_reshaping)
        {
            _reshapeFailed = true;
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

    private Fixture Attach(Shape shape)
    {
        var fixture = _body!.CreateFixture(shape);
        Journal?.CreateFixture(_body, fixture, shape);
        fixture.Tag = _record!.Collider;
        _record.Fixtures.Add(fixture);
        _record.PolygonCorners.Add(null);
        _record.InnerRadii.Add(ShapeExtent.InnerRadius(fixture.Shape));
        return fixture;
    }

    /// <summary>For each corner of the engine's hull, the index of the cleaned point it is; null when the hull is not exactly those points.</summary>
    private int[]? CornerOrder(Vertices hull)
    {
        if (hull.Count != _points.Count)
        {
            return null;
        }

        var order = new int[hull.Count];
        for (var corner = 0; corner < hull.Count; corner++)
        {
            order[corner] = _points.FindIndex(p => p.X == hull[corner].X && p.Y == hull[corner].Y);
            if (order[corner] < 0)
            {
                return null;
            }
        }

        return order;
    }

    /// <summary>The next fixture that a reshaped part lands on, or null (the reshape failed) when there is none.</summary>
    private T? NextShape<T>()
        where T : Shape
    {
        var fixtures = _record!.Fixtures;
        if (_reshapeFailed || _nextFixture >= fixtures.Count || fixtures[_nextFixture].Shape is not T shape)
        {
            _reshapeFailed = true;
            return null;
        }

        _nextFixture++;
        return shape;
    }

    private void ReshapeCircle(Vector2 center, float radius)
    {
        if (NextShape<CircleShape>() is { } circle)
        {
            circle.Radius = radius;
            circle.Position = center.ToXna();
        }
    }

    /// <summary>The cleaned points onto the next polygon's corners in its hull order, with its edge normals and mass data recomputed.</summary>
    private void ReshapePolygon(bool convex)
    {
        var corners = _nextFixture < _record!.PolygonCorners.Count ? _record.PolygonCorners[_nextFixture] : null;
        if (NextShape<PolygonShape>() is not { } polygon || !convex || corners is null || corners.Length != _points.Count || !TurnsLeft(corners))
        {
            _reshapeFailed = true;
            return;
        }

        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        for (var corner = 0; corner < corners.Length; corner++)
        {
            vertices[corner] = _points[corners[corner]].ToXna();
        }

        for (var corner = 0; corner < corners.Length; corner++)
        {
            var edge = vertices[(corner + 1) % corners.Length] - vertices[corner];
            var normal = new Microsoft.Xna.Framework.Vector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[corner] = normal;
        }

        // Setting the density recomputes the area, centroid and inertia from the new corners.
        polygon.Density = polygon.Density;
    }

    /// <summary>True when the cleaned points taken in <paramref name="corners"/> order turn counter-clockwise at every corner, as the engine's hulls do.</summary>
    private bool TurnsLeft(int[] corners)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var a = _points[corners[i]];
            var b = _points[corners[(i + 1) % corners.Length]];
            var c = _points[corners[(i + 2) % corners.Length]];
            if (((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X)) <= 1e-7f)
            {
                return false;
            }
        }

        return true;
    }
}
