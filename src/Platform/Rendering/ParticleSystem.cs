using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Emits, moves and draws particles: sparks, dust, smoke. The settings are in modules —
/// <see cref="Main"/>, <see cref="Emission"/>, <see cref="Shape"/>, <see cref="ColorOverLifetime"/>,
/// <see cref="SizeOverLifetime"/>, <see cref="RotationOverLifetime"/> — that templates write as
/// nested objects; effects are templates with a ParticleSystem on their root.
/// <para>
/// Time: the system steps once per frame in the late callbacks (after physics, tweens and
/// animators have moved the emitter), by the frame's scaled time times
/// <see cref="ParticleMainModule.SimulationSpeed"/>. A step first ages and moves the live
/// particles (those whose life is used up die), then emits for the time passed: the rate, and the
/// bursts whose time in the cycle was reached. Particles emitted in a step start aging in the
/// next one. In world space, the rate's particles of one step are spread along the path the
/// emitter took since the last step (not in the first step after a play, so an effect placed
/// right after it was made starts where it was placed).
/// </para>
/// <para>
/// Space: the particles live in the space of <see cref="ParticleMainModule.SimulationSpace"/>
/// (the emitter's, the world's, or the custom transform's): their positions and velocities are
/// stepped there, <see cref="GetParticles"/> and <see cref="SetParticles"/> read and write them
/// there, and drawing takes them from there into the world.
/// </para>
/// <para>
/// Playing: <see cref="Play"/> starts a cycle (it does nothing while already playing);
/// <see cref="Stop"/> ends emission, the live particles dying out on their own (or at once when
/// asked); a system that does not loop stops emitting at the end of its cycle. Once it has stopped
/// and its last particle has died, <see cref="ParticleMainModule.StopAction"/> is carried out
/// (once per play). Disabling the system or its object clears it; enabling it plays it from the
/// start when <see cref="ParticleMainModule.PlayOnEnable"/> is set.
/// </para>
/// <para>
/// Randomness: each play reseeds the system's random numbers with <see cref="RandomSeed"/>, or
/// with <see cref="AutoRandomSeed"/> with the next seed of a fixed per-engine sequence, so runs
/// repeat exactly. Stepping and drawing allocate nothing once the particle buffer is made (it is
/// remade only when <see cref="ParticleMainModule.MaxParticles"/> changes).
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>The downward pull that <see cref="ParticleMainModule.GravityModifier"/> multiplies, world units per second per second.</summary>
    public const float Gravity = 9.81f;

    /// <summary>The most particles one system may hold.</summary>
    public const int MaxParticlesLimit = 100_000;

    private ParticleMainModule _main = new();
    private ParticleEmissionModule _emission = new();
    private ParticleShapeModule _shape = new();
    private ParticleColorModule _colorOverLifetime = new();
    private ParticleSizeModule _sizeOverLifetime = new();
    private ParticleRotationModule _rotationOverLifetime = new();
    private Particle[] _particles = [];
    private int _count;
    private readonly ParticleRandom _random = new();
    private double _time;
    private double _emitCarry;
    private bool _stopActionDue;
    private Vector3 _lastEmitterPosition;
    private bool _steppedSincePlay;
    private bool _reportedMaximum;
    private bool _reportedCustomSpace;

    public ParticleMainModule Main
    {
        get => _main;
        set => _main = value ?? new ParticleMainModule();
    }

    public ParticleEmissionModule Emission
    {
        get => _emission;
        set => _emission = value ?? new ParticleEmissionModule();
    }

    public ParticleShapeModule Shape
    {
        get => _shape;
        set => _shape = value ?? new ParticleShapeModule();
    }

    public ParticleColorModule ColorOverLifetime
    {
        get => _colorOverLifetime;
        set => _colorOverLifetime = value ?? new ParticleColorModule();
    }

    public ParticleSizeModule SizeOverLifetime
    {
        get => _sizeOverLifetime;
        set => _sizeOverLifetime = value ?? new ParticleSizeModule();
    }

    public ParticleRotationModule RotationOverLifetime
    {
        get => _rotationOverLifetime;
        set => _rotationOverLifetime = value ?? new ParticleRotationModule();
    }

    /// <summary>The picture of each particle, its region stretched over the particle's size (its height kept in proportion); null draws squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The seed of every play when <see cref="AutoRandomSeed"/> is false.</summary>
    public int RandomSeed { get; set; }

    /// <summary>True (the default): each play takes the next seed of the engine's fixed sequence, so copies of one effect differ.</summary>
    public bool AutoRandomSeed { get; set; } = true;

    /// <summary>Played and not stopped: emitting, or a finished cycle whose particles still live.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or with live particles.</summary>
    public bool IsRunning => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)_time;

    /// <summary>Starts a cycle from its beginning; does nothing while playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        _random.Reseed(AutoRandomSeed ? ParticleSeeds.Of(Engine).Next() : RandomSeed);
        _time = 0d;
        _emitCarry = 0d;
        _steppedSincePlay = false;
        IsPlaying = true;
        IsEmitting = true;
        _stopActionDue = true;
    }

    /// <summary>Stops emitting; the live particles die out on their own, or at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to the maximum).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var at = Transform.Position;
        var placement = EmitterPlacement();
        var space = SpacePlacement(placement);
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            EmitOne(at, placement, space);
        }
    }

    /// <summary>
    /// Copies the live particles into <paramref name="particles"/>, as many as fit; returns how
    /// many were copied. Allocates nothing.
    /// </summary>
    public int GetParticles(Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        var copied = Math.Min(particles.Length, _count);
        Array.Copy(_particles, particles, copied);
        return copied;
    }

    /// <summary>
    /// Replaces the live particles with the first <paramref name="count"/> of
    /// <paramref name="particles"/> (at most the array's length and the maximum). Particles whose
    /// remaining lifetime is 0 or less die at the next step.
    /// </summary>
    public void SetParticles(Particle[] particles, int count)
    {
        ArgumentNullException.ThrowIfNull(particles);
        EnsureBuffer();
        _count = Math.Clamp(count, 0, Math.Min(particles.Length, _particles.Length));
        Array.Copy(particles, _particles, _count);
    }

    /// <summary>Runs the system on by <paramref name="seconds"/> (times the simulation speed) now, as a frame does.</summary>
    public void Simulate(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            Step(seconds * MathF.Max(0f, _main.SimulationSpeed));
        }
    }

    protected override void OnRendererEnabled()
    {
        Clear();
        IsPlaying = false;
        IsEmitting = false;
        _stopActionDue = false;
        if (_main.PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnRendererDisabled()
    {
        Clear();
        IsPlaying = false;
        IsEmitting = false;
        _stopActionDue = false;
    }

    protected internal override void OnLateFrame() => Simulate(Engine.Time.DeltaTime);

    protected internal override bool IsVisibleTo(Camera camera) => _count > 0;

    protected internal override void Draw(DrawContext context)
    {
        if (_count == 0)
        {
            return;
        }

        var texture = Sprite?.Texture ?? context.WhiteTexture;
        var (uv0, uv1) = Sprite is { } sprite ? SpriteQuad.UvOf(sprite) : (Vector2.Zero, Vector2.One);
        var aspect = Sprite is { } s && s.Region.Width > 0 ? (float)s.Region.Height / s.Region.Width : 1f;
        var space = SpacePlacement(EmitterPlacement());
        var turn = space is { } turned ? turned.Angle : 0f;
        var tint = DrawColor;
        var pixels = context.PixelsPerUnit;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var particle = ref _particles[i];
            var age = particle.NormalizedAge;
            var size = particle.StartSize * (_sizeOverLifetime.Enabled ? _sizeOverLifetime.Curve.Evaluate(age) : 1f);
            if (!(size > 0f))
            {
                continue;
            }

            var color = particle.StartColor * tint;
            if (_colorOverLifetime.Enabled)
            {
                color *= _colorOverLifetime.Gradient.Evaluate(age);
            }

            if (color.A <= 0f)
            {
                continue;
            }

            var world = space is { } from ? from.ToWorld(particle.Position) : particle.Position;
            var centre = context.ToTarget(world);
            var half = new Vector2(size, size * aspect) * (pixels * 0.5f);

            // The picture's y points down, so a turn counterclockwise in the world is clockwise here.
            var (sin, cos) = MathF.SinCos(-(particle.Rotation + turn) * (MathF.PI / 180f));
            var right = new Vector2(cos, sin) * half.X;
            var down = new Vector2(-sin, cos) * half.Y;
            context.DrawQuad(
                texture,
                new DrawVertex(centre - right - down, uv0, color),
                new DrawVertex(centre + right - down, new Vector2(uv1.X, uv0.Y), color),
                new DrawVertex(centre + right + down, uv1, color),
                new DrawVertex(centre - right + down, new Vector2(uv0.X, uv1.Y), color));
        }
    }
}
