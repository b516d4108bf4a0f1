namespace Platform.Rendering;

/// <summary>
/// A colour over 0..1 (along a line or trail, or over a particle's life), alpha included, blended
/// in straight lines between keys; before the first key the first colour, after the last the last
/// colour; without keys white. Templates write it as
/// {"Keys": [{"Time": 0, "Color": "#FFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]}. Keys are used
/// in time order whatever order they are given in. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class ColorGradient
{
    private GradientKey[] _keys = [];

    public ColorGradient()
    {
    }

    public ColorGradient(params GradientKey[] keys)
    {
        Keys = keys;
    }

    public GradientKey[] Keys
    {
        get => _keys;
        set
        {
            _keys = value is null ? [] : (GradientKey[])value.Clone();
            Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (float.IsNaN(time) || time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span > 0f ? Color.Lerp(a.Color, b.Color, (time - a.Time) / span) : b.Color;
            }
        }

        return keys[^1].Color;
    }
}
