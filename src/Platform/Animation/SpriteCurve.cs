using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// A step curve of sprites: each key's sprite holds until the next key. Before the first key the
/// first key's sprite shows.
/// </summary>
public sealed class SpriteCurve
{
    private readonly SpriteKeyframe[] _keys;

    /// <summary>The keys are sorted by time; keys at equal times keep their given order.</summary>
    public SpriteCurve(IEnumerable<SpriteKeyframe> keys)
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<SpriteKeyframe> Keys => _keys;

    /// <summary>The time of the last key, 0 without keys.</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The sprite at <paramref name="time"/> seconds; null for a curve without keys.</summary>
    public Sprite? Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return null;
        }

        int low = 0, high = _keys.Length - 1, found = 0;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            if (_keys[middle].Time <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return _keys[found].Sprite;
    }
}
