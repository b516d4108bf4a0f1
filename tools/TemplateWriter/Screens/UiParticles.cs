using TemplateWriter.Json;
using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>
/// One particle system of a screen effect, set up step by step and written by <see cref="Build"/>: a sprite of the UI
/// atlas's "UI/Fx/" family tinted between two colours, sizes, lives and speeds in canvas units (the system scales with
/// its hierarchy, so with the canvas), simulated in the effect's own space so that it moves with its screen.
/// </summary>
internal sealed class UiParticles
{
    private readonly string _sprite;
    private readonly string _from;
    private readonly string _to;
    private readonly (double Min, double Max) _size;
    private readonly (double Min, double Max) _life;
    private readonly (double Min, double Max) _speed;
    private double _duration = 1;
    private bool _looping;
    private double _rate;
    private int _burst;
    private double _burstAt;
    private JsonObject _shape = new JsonObject().Add("Shape", "Point");
    private double _gravity;
    private double _drag;
    private double _spin;
    private object[] _alpha = [Key(0, "#FFFFFFFF"), Key(1, "#FFFFFFFF")];
    private object[]? _sizeCurve;
    private bool _destroys;

    public UiParticles(string sprite, string from, string to, (double Min, double Max) size, (double Min, double Max) life, (double Min, double Max) speed)
    {
        _sprite = sprite;
        _from = from;
        _to = to;
        _size = size;
        _life = life;
        _speed = speed;
    }

    /// <summary>One cycle of <paramref name="seconds"/>: <paramref name="burst"/> at its start and <paramref name="rate"/> a second through it.</summary>
    public UiParticles Once(double seconds, double rate = 0, int burst = 0)
    {
        _duration = seconds;
        _looping = false;
        _rate = rate;
        _burst = burst;
        return this;
    }

    /// <summary>A cycle of <paramref name="seconds"/>, once or over and over, whose one emission is <paramref name="burst"/> at <paramref name="at"/> seconds into it.</summary>
    public UiParticles BurstAt(double seconds, double at, int burst, bool repeats)
    {
        _duration = seconds;
        _looping = repeats;
        _rate = 0;
        _burst = burst;
        _burstAt = at;
        return this;
    }

    /// <summary><paramref name="rate"/> a second for as long as the system is shown.</summary>
    public UiParticles Looping(double rate)
    {
        _duration = 1;
        _looping = true;
        _rate = rate;
        return this;
    }

    /// <summary>From a point, fanning <paramref name="angle"/> degrees either side of up turned by <paramref name="turn"/> (counterclockwise), at (<paramref name="x"/>, <paramref name="y"/>) when given.</summary>
    public UiParticles Cone(double angle, double turn = 0, (double X, double Y)? at = null) =>
        Shaped(new JsonObject().Add("Shape", "Cone").Add("Radius", 0).Add("Angle", angle).Add("Rotation", turn).AddIf(at is not null, "Position", at is { } p ? Value.Vector(p.X, p.Y) : null));

    /// <summary>Anywhere in a box of <paramref name="width"/> × <paramref name="height"/> at <paramref name="y"/>, going up turned by <paramref name="turn"/>.</summary>
    public UiParticles Box(double width, double height, double turn = 0, double y = 0) =>
        Shaped(new JsonObject().Add("Shape", "Box").Add("BoxSize", Value.Vector(width, height)).Add("Rotation", turn).Add("Position", Value.Vector(0, y)));

    /// <summary>Out of a disc of <paramref name="radius"/> at (<paramref name="x"/>, <paramref name="y"/>), every way.</summary>
    public UiParticles Circle(double radius, double y = 0, double x = 0) =>
        Shaped(new JsonObject().Add("Shape", "Circle").Add("Radius", radius).Add("Position", Value.Vector(x, y)));

    /// <summary>Pulled down by <paramref name="gravity"/> times the engine's gravity, slowed by <paramref name="drag"/>.</summary>
    public UiParticles Falling(double gravity, double drag)
    {
        _gravity = gravity;
        _drag = drag;
        return this;
    }

    /// <summary>Starts at any angle and turns up to <paramref name="degreesPerSecond"/> either way.</summary>
    public UiParticles Spinning(double degreesPerSecond)
    {
        _spin = degreesPerSecond;
        return this;
    }

    /// <summary>Opaque until <paramref name="until"/> of its life, then fading out.</summary>
    public UiParticles Fading(double until)
    {
        _alpha = [Key(0, "#FFFFFFFF"), Key(until, "#FFFFFFFF"), Key(1, "#FFFFFF00")];
        return this;
    }

    /// <summary>Swells from nothing to its size in the first third of its life and shrinks away.</summary>
    public UiParticles Twinkling()
    {
        _sizeCurve = [Size(0, 0), Size(0.35, 1), Size(1, 0)];
        return this;
    }

    /// <summary>Grows from <paramref name="from"/> to <paramref name="to"/> times its size while it fades from <paramref name="alpha"/> to nothing.</summary>
    public UiParticles Growing(double from, double to, double alpha)
    {
        _sizeCurve = [Size(0, from), Size(1, to)];
        _alpha = [Key(0, Value.Color(1, 1, 1, alpha)), Key(1, "#FFFFFF00")];
        return this;
    }

    /// <summary>Shrinks to nothing over its life.</summary>
    public UiParticles Shrinking()
    {
        _sizeCurve = [Size(0, 1), Size(0.6, 0.8), Size(1, 0)];
        return this;
    }

    /// <summary>Destroys its object once it has stopped and its last particle has died.</summary>
    public UiParticles Destroying()
    {
        _destroys = true;
        return this;
    }

    public Component Build()
    {
        var most = _burst + (int)Math.Ceiling(_rate * (_looping ? _life.Max : Math.Min(_duration, _life.Max))) + 8;
        var main = new JsonObject()
            .Add("Duration", _duration).Add("Looping", _looping)
            .Add("StartLifetime", Range(_life)).Add("StartSpeed", Range(_speed)).Add("StartSize", Range(_size))
            .Add("StartRotation", Range(_spin > 0 ? (0, 360) : (-20, 20)))
            .Add("StartColor", new JsonObject().Add("Min", _from).Add("Max", _to))
            .Add("GravityModifier", _gravity).Add("Drag", _drag)
            .Add("ScalingMode", "Hierarchy").Add("MaxParticles", most)
            .AddIf(_destroys, "StopAction", "Destroy");
        var emission = new JsonObject().Add("RateOverTime", _rate)
            .AddIf(_burst > 0, "Bursts", new object[] { new JsonObject().Add("Time", _burstAt).Add("Count", _burst) });
        var system = new Component("ParticleSystem")
            .Set("Sprite", Ui.Sprite($"UI/Fx/{_sprite}"))
            .Set("Main", main)
            .Set("Emission", emission)
            .Set("Shape", _shape)
            .Set("ColorOverLifetime", new JsonObject().Add("Enabled", true).Add("Gradient", new JsonObject().Add("Keys", _alpha)));
        if (_sizeCurve is not null)
        {
            system.Set("SizeOverLifetime", new JsonObject().Add("Enabled", true).Add("Curve", new JsonObject().Add("Keys", _sizeCurve)));
        }

        if (_spin > 0)
        {
            system.Set("RotationOverLifetime", new JsonObject().Add("Enabled", true).Add("AngularVelocity", Range((-_spin, _spin))));
        }

        return system;
    }

    private UiParticles Shaped(JsonObject shape)
    {
        _shape = shape;
        return this;
    }

    private static JsonObject Range((double Min, double Max) range) => new JsonObject().Add("Min", range.Min).Add("Max", range.Max);

    private static JsonObject Key(double time, string colour) => new JsonObject().Add("Time", time).Add("Color", colour);

    private static JsonObject Size(double time, double value) => new JsonObject().Add("Time", time).Add("Value", value);
}
