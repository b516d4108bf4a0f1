namespace Platform.Animation;

/// <summary>
/// Curves for the bones of a rig over <see cref="Length"/> seconds, and the events on its time
/// line. A looping clip starts over at its length; one that does not loop holds its last pose.
/// Build a clip completely before an animator plays it: an animator reads a clip's curves once,
/// when it binds its controller.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>The length given to a clip whose length is not a positive number.</summary>
    public const float FallbackLength = 1f;

    private readonly List<CurveBinding> _curves = [];
    private readonly List<SpriteCurveBinding> _spriteCurves = [];
    private readonly List<AnimationEvent> _events = [];

    /// <summary>A <paramref name="length"/> that is not positive becomes <see cref="FallbackLength"/>.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? string.Empty;
        Length = length > 0f && float.IsFinite(length) ? length : FallbackLength;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass, always positive.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The float curves in the order they were added; one per path and property.</summary>
    public IReadOnlyList<CurveBinding> Curves => _curves;

    /// <summary>The sprite curves in the order they were added; one per path.</summary>
    public IReadOnlyList<SpriteCurveBinding> SpriteCurves => _spriteCurves;

    /// <summary>The events by time; events at one time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Paths are kept without empty steps ("/armL//handL/" is "armL/handL").</summary>
    public static string NormalizePath(string? path) =>
        string.IsNullOrEmpty(path) ? string.Empty : string.Join('/', path.Split('/', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Drives a property of a bone; a second curve for the same path and property replaces the first.</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, AnimationCurve curve)
    {
        var binding = new CurveBinding(NormalizePath(path), property, curve);
        var index = _curves.FindIndex(c => c.Path == binding.Path && c.Property == property);
        if (index >= 0)
        {
            _curves[index] = binding;
        }
        else
        {
            _curves.Add(binding);
        }

        return this;
    }

    public AnimationClip Animate(string path, AnimatedProperty property, params Keyframe[] keys) =>
        Animate(path, property, new AnimationCurve(keys));

    /// <summary>Drives the sprite of a bone; a second curve for the same path replaces the first.</summary>
    public AnimationClip AnimateSprite(string path, SpriteCurve curve)
    {
        var binding = new SpriteCurveBinding(NormalizePath(path), curve);
        var index = _spriteCurves.FindIndex(c => c.Path == binding.Path);
        if (index >= 0)
        {
            _spriteCurves[index] = binding;
        }
        else
        {
            _spriteCurves.Add(binding);
        }

        return this;
    }

    public AnimationClip AnimateSprite(string path, params SpriteKeyframe[] keys) => AnimateSprite(path, new SpriteCurve(keys));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        var index = _events.FindLastIndex(e => e.Time <= animationEvent.Time);
        _events.Insert(index + 1, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string name, string? stringParameter = null, float floatParameter = 0f, int intParameter = 0) =>
        AddEvent(new AnimationEvent(time, name, stringParameter, floatParameter, intParameter));

    /// <summary>The time in the clip at a state's normalised time: wrapped when looping, held at the ends otherwise.</summary>
    internal float TimeAt(double normalizedTime)
    {
        if (Loop)
        {
            var fraction = normalizedTime - Math.Floor(normalizedTime);
            return (float)(fraction * Length);
        }

        return (float)(Math.Clamp(normalizedTime, 0d, 1d) * Length);
    }
}
