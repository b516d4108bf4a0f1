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

        // Before the first key the first key's sprite shows.
        return _keys[Math.Max(0, KeySearch.LastAtOrBefore(_keys, time))].Sprite;
    }
}
