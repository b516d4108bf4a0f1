using System.Numerics;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// Moves a transform from where it is when the tween starts through a list of points, at an even
/// speed along the way. Relative points are offsets from that start. It ends exactly on the last
/// point; eases that overshoot are held at the ends of the path. Incremental loops move on by the
/// whole path (start to last point) each loop.
/// </summary>
internal sealed class PathTween : Tween
{
    private const int SamplesPerCurve = 16;

    private readonly Transform _transform;
    private readonly bool _local;
    private readonly PathKind _kind;
    private readonly Vector3[] _points;
    private Vector3[] _nodes = [];

    /// <summary>Path parameters (segment index plus fraction) at even steps along the curve, and the distance to each.</summary>
    private float[] _parameters = [];
    private float[] _distances = [];

    public PathTween(TweenRunner? runner, Transform transform, bool local, Vector3[] points, PathKind kind, float duration)
        : base(runner, duration)
    {
        _transform = transform;
        _local = local;
        _kind = kind;
        _points = points;
        Target = transform;
    }

    internal override void Startup()
    {
        var start = _local ? _transform.LocalPosition : _transform.Position;
        _nodes = new Vector3[_points.Length + 1];
        _nodes[0] = start;
        for (var i = 0; i < _points.Length; i++)
        {
            _nodes[i + 1] = IsRelative ? start + _points[i] : _points[i];
        }

        var segments = _nodes.Length - 1;
        var steps = _kind == PathKind.Linear ? 1 : SamplesPerCurve;
        _parameters = new float[(segments * steps) + 1];
        _distances = new float[_parameters.Length];
        var previous = _nodes[0];
        for (var i = 1; i < _parameters.Length; i++)
        {
            var parameter = i / (float)steps;
            var point = PointAt(parameter);
            _parameters[i] = parameter;
            _distances[i] = _distances[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    internal override void RenderAt(double eased, int loop, bool callbacks, int version)
    {
        var position = PositionAt(Math.Clamp(eased, 0d, 1d));
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            position += (_nodes[^1] - _nodes[0]) * loop;
        }

        Write(position);
    }

    internal override void RenderStart() => Write(_nodes[0]);

    private Vector3 PositionAt(double progress)
    {
        var total = _distances[^1];
        if (progress >= 1d)
        {
            return _nodes[^1];
        }

        if (progress <= 0d || total <= 0f)
        {
            return _nodes[0];
        }

        var distance = (float)(progress * total);
        var index = Array.BinarySearch(_distances, distance);
        if (index >= 0)
        {
            return PointAt(_parameters[index]);
        }

        var above = ~index;
        var below = above - 1;
        var span = _distances[above] - _distances[below];
        var fraction = span > 0f ? (distance - _distances[below]) / span : 0f;
        return PointAt(_parameters[below] + ((_parameters[above] - _parameters[below]) * fraction));
    }

    /// <summary>The point at <paramref name="parameter"/>: its whole number picks the segment, its fraction the place in it.</summary>
    private Vector3 PointAt(float parameter)
    {
        var last = _nodes.Length - 1;
        var segment = Math.Clamp((int)parameter, 0, last - 1);
        var u = Math.Clamp(parameter - segment, 0f, 1f);
        var p1 = _nodes[segment];
        var p2 = _nodes[segment + 1];
        if (_kind == PathKind.Linear)
        {
            return Vector3.Lerp(p1, p2, u);
        }

        var p0 = _nodes[Math.Max(segment - 1, 0)];
        var p3 = _nodes[Math.Min(segment + 2, last)];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * u)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }

    private void Write(Vector3 position)
    {
        if (_local)
        {
            _transform.LocalPosition = position;
        }
        else
        {
            _transform.Position = position;
        }
    }
}
