namespace Platform.Rendering;

/// <summary>
/// A number over 0..1 (along a line, a trail, or a particle's life) from keys joined by straight
/// lines; before the first key it is the first value, after the last the last value; without
/// keys it is 1. Templates write it as {"Keys": [{"Time": 0, "Value": 1}, {"Time": 1, "Value": 0}]}.
/// Keys are used in time order whatever order they are given in. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class FloatCurve
{
    private CurveKey[] _keys = [];

    public FloatCurve()
    {
    }

    public FloatCurve(params CurveKey[] keys)
    {
        Keys = keys;
    }

    public CurveKey[] Keys
    {
        get => _keys;
        set
        {
            _keys = value is null ? [] : (CurveKey[])value.Clone();
            Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static FloatCurve Line(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (float.IsNaN(time) || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span > 0f ? a.Value + ((b.Value - a.Value) * ((time - a.Time) / span)) : b.Value;
            }
        }

        return keys[^1].Value;
    }
}
