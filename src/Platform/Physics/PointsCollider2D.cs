using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The base of the colliders given as a list of points in the object's local space, offset by
/// <see cref="Collider2D.Offset"/>. Setting the points rebuilds the collider at the next physics
/// step.
/// </summary>
public abstract class PointsCollider2D : Collider2D
{
    private Vector2[] _points;

    private protected PointsCollider2D(Vector2[] defaultPoints)
    {
        _points = defaultPoints;
    }

    /// <summary>A copy of the points.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => SetPoints(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public int PointCount => _points.Length;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        ShapeChanged();
    }

    /// <summary>Appends the points to <paramref name="results"/> without a new array.</summary>
    public void GetPoints(List<Vector2> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.AddRange(_points);
    }

    internal sealed override void BuildShapes(IShapeSink sink, in ShapePlacement placement)
    {
        Span<Vector2> placed = _points.Length <= 64 ? stackalloc Vector2[_points.Length] : new Vector2[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            placed[i] = placement.Apply(_points[i] + Offset);
        }

        BuildFromPoints(sink, placed);
    }

    /// <summary>Describes the shape from the points, already in body space.</summary>
    private protected abstract void BuildFromPoints(IShapeSink sink, ReadOnlySpan<Vector2> points);
}
