namespace Platform.Animation;

/// <summary>
/// Clips blended along one float parameter. At a child's threshold that child plays alone;
/// between two neighbouring thresholds the two are mixed in proportion; below the first and above
/// the last threshold the end child plays alone. All children share the state's normalised time.
/// </summary>
public sealed class BlendTree
{
    private readonly BlendTreeChild[] _children;

    /// <summary>The children are sorted by threshold; equal thresholds keep their given order.</summary>
    public BlendTree(string parameter, IEnumerable<BlendTreeChild> children)
    {
        Parameter = parameter;
        _children = [.. children.OrderBy(c => c.Threshold)];
    }

    public BlendTree(string parameter, params BlendTreeChild[] children)
        : this(parameter, (IEnumerable<BlendTreeChild>)children)
    {
    }

    public string Parameter { get; }

    public IReadOnlyList<BlendTreeChild> Children => _children;

    /// <summary>Writes each child's weight at <paramref name="value"/> into <paramref name="weights"/>; they sum to 1.</summary>
    public void Weigh(float value, Span<float> weights)
    {
        weights[.._children.Length].Clear();
        if (_children.Length == 0)
        {
            return;
        }

        if (float.IsNaN(value) || value <= _children[0].Threshold)
        {
            weights[0] = 1f;
            return;
        }

        for (var i = 0; i < _children.Length - 1; i++)
        {
            var low = _children[i].Threshold;
            var high = _children[i + 1].Threshold;
            if (value < high)
            {
                var t = (value - low) / (high - low);
                weights[i] = 1f - t;
                weights[i + 1] = t;
                return;
            }
        }

        weights[_children.Length - 1] = 1f;
    }
}
