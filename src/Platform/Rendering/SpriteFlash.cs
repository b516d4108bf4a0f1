using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Flashes the sprites of its object (and, with <see cref="IncludeChildren"/>, of its children) in
/// a flat colour, as on a hit: <see cref="Flash()"/> sets their <see cref="SpriteRenderer.FlashAmount"/>
/// to 1 and it falls back to 0 in a straight line over the duration, on scaled time (or real time,
/// with <see cref="UnscaledTime"/>). A new flash
/// during one starts over. The sprites are gathered at each flash.
/// </summary>
public sealed class SpriteFlash : Component
{
    private readonly List<SpriteRenderer> _targets = [];
    private float _duration;
    private float _left;

    public Color Color { get; set; } = Color.White;

    /// <summary>Seconds of a flash given no duration of its own.</summary>
    public float Duration { get; set; } = 0.12f;

    /// <summary>Fades on real time instead of scaled time, so that a slow motion does not stretch the flash.</summary>
    public bool UnscaledTime { get; set; }

    public bool IncludeChildren { get; set; } = true;

    public bool IsFlashing => _left > 0f;

    public void Flash() => Flash(Color, Duration);

    /// <summary>
    /// Makes room ahead for every sprite a flash could gather, hidden ones included, so that a
    /// flash of them allocates nothing; a flash in progress goes on unchanged.
    /// </summary>
    public void Prepare()
    {
        if (_left > 0f)
        {
            return;
        }

        if (IncludeChildren)
        {
            GameObject.GetComponentsInChildren(_targets, includeInactive: true);
        }
        else
        {
            GameObject.GetComponents(_targets);
        }

        _targets.Clear();
    }

    /// <summary>A flash of <paramref name="color"/> fading over <paramref name="duration"/> seconds; a duration of 0 or less does nothing.</summary>
    public void Flash(Color color, float duration)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            return;
        }

        _targets.Clear();
        if (IncludeChildren)
        {
            GameObject.GetComponentsInChildren(_targets);
        }
        else
        {
            GameObject.GetComponents(_targets);
        }

        _duration = duration;
        _left = duration;
        foreach (var target in _targets)
        {
            target.FlashColor = color;
            target.FlashAmount = 1f;
        }
    }

    protected internal override void OnFrame()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = MathF.Max(0f, _left - (UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime));
        var amount = _left / _duration;
        foreach (var target in _targets)
        {
            if (EngineObject.IsAlive(target))
            {
                target.FlashAmount = amount;
            }
        }

        if (_left <= 0f)
        {
            _targets.Clear();
        }
    }

    protected internal override void OnDisabled()
    {
        foreach (var target in _targets)
        {
            if (EngineObject.IsAlive(target))
            {
                target.FlashAmount = 0f;
            }
        }

        _targets.Clear();
        _left = 0f;
    }
}
