using System.Numerics;
using Platform.Hosting;
using Platform.Physics3D.Jitter;

namespace Platform.Physics3D;

/// <summary>
/// The 3D physics of one engine, in metres with y up. It steps once per fixed step, in
/// <see cref="FrameStage.PhysicsStep"/> after the 2D world, by <see cref="Timing.Time.FixedDeltaTime"/>
/// scaled seconds (a time scale of 0 stops it). Triggers of a step are dispatched at its end,
/// outside the physics engine, so every handler may change anything.
/// <para>The world is kept in the engine's services; components attach one with default settings
/// if the game has not.</para>
/// </summary>
public sealed class PhysicsWorld3D
{
    /// <summary>The hook order of the 3D step within its stage: after the 2D world's.</summary>
    public const int StepHookOrder = 1;

    private PhysicsSettings3D _settings;

    private PhysicsWorld3D(Engine engine, PhysicsSettings3D settings)
    {
        Engine = engine;
        _settings = settings;
        Simulation = new Simulation3D(this, engine.Log);
        engine.Loop.AddHook(FrameStage.PhysicsStep, StepHookOrder, RunStep);
    }

    public Engine Engine { get; }

    /// <summary>The live settings; may be replaced or changed at any time.</summary>
    public PhysicsSettings3D Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Shorthand for <see cref="PhysicsSettings3D.Gravity"/>.</summary>
    public Vector3 Gravity
    {
        get => _settings.Gravity;
        set => _settings.Gravity = value;
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => Simulation.StepCount;

    /// <summary>Bodies in the simulation: one per active rigidbody and one per active collider that has none.</summary>
    public int BodyCount => Simulation.BodyCount;

    /// <summary>Collider pairs that overlap in a trigger pair (or wait for their exit).</summary>
    public int TriggerPairCount => Simulation.TriggerPairCount;

    internal Simulation3D Simulation { get; }

    /// <summary>
    /// Gives <paramref name="engine"/> its 3D world and hooks it into the fixed step. An engine that
    /// already has one (attached earlier, or by a component) keeps it and takes the settings.
    /// </summary>
    public static PhysicsWorld3D Attach(Engine engine, PhysicsSettings3D? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var world = engine.Services.GetOrCreate(engine, static e => new PhysicsWorld3D(e, new PhysicsSettings3D()));
        if (settings is not null)
        {
            world.Settings = settings;
        }

        return world;
    }

    /// <summary>The engine's 3D world, or null when none is attached.</summary>
    public static PhysicsWorld3D? Find(Engine engine) => engine.Services.Get<PhysicsWorld3D>();

    internal static PhysicsWorld3D For(Engine engine) => Find(engine) ?? Attach(engine);

    private void RunStep() => Simulation.Step(Engine.Time.FixedDeltaTime);
}
