namespace Platform.Animation;

/// <summary>
/// A float value over time from keyframes, interpolated linearly or held (step keys). Before the
/// first key the curve is the first value, after the last key the last value. Two keys at one
/// time make a jump: at that time and after it the later key counts.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>The keys are sorted by time; keys at equal times keep their given order.</summary>
    public AnimationCurve(IEnumerable<Keyframe> keys)
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public AnimationCurve(params Keyframe[] keys)
        : this((IEnumerable<Keyframe>)keys)
    {
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The time of the last key, 0 without keys.</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }

        var index = KeySearch.LastAtOrBefore(_keys, time);
        if (index < 0)
        {
            return _keys[0].Value;
        }

        var key = _keys[index];
        if (key.Step || index == _keys.Length - 1)
        {
            return key.Value;
        }

        var next = _keys[index + 1];
        var span = next.Time - key.Time;
        var t = span > 0f ? (time - key.Time) / span : 1f;
        return key.Value + ((next.Value - key.Value) * t);
    }
}
