using System.Numerics;
using Platform.Hosting;
using Platform.Physics.Aether;

namespace Platform.Physics;

/// <summary>
/// The 2D physics of one engine: bodies, colliders, contacts, joints and queries, in metres with
/// y up. It steps once per fixed step, in <see cref="FrameStage.PhysicsStep"/> after the
/// fixed-step callbacks, by <see cref="Timing.Time.FixedDeltaTime"/> scaled seconds; so a time
/// scale of 0.2 makes the steps five times rarer in real time, and a time scale of 0 stops them.
/// Contacts of a step are dispatched at its end, outside the physics engine, so every handler
/// may change anything.
/// <para>The world is kept in the engine's services; components attach one with default
/// settings if the game has not. Queries see the bodies as of the last step, plus the colliders
/// added, removed or changed since (<see cref="SyncTransforms"/> also brings in transforms
/// moved by code).</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The hook order of the physics step within its stage.</summary>
    public const int StepHookOrder = 0;

    private PhysicsSettings _settings;

    private PhysicsWorld(Engine engine, PhysicsSettings settings)
    {
        Engine = engine;
        _settings = settings;
        Simulation = new Simulation(this, engine);
        engine.Loop.AddHook(FrameStage.PhysicsStep, StepHookOrder, RunStep);
    }

    public Engine Engine { get; }

    /// <summary>The live settings, read at the start of every step; may be replaced or changed at any time.</summary>
    public PhysicsSettings Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Shorthand for <see cref="PhysicsSettings.Gravity"/>.</summary>
    public Vector2 Gravity
    {
        get => _settings.Gravity;
        set => _settings.Gravity = value;
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => Simulation.StepCount;

    /// <summary>Bodies in the simulation: one per active rigidbody and one per collider that has no rigidbody.</summary>
    public int BodyCount => Simulation.BodyCount;

    /// <summary>Collider pairs that touch (or wait for their exit).</summary>
    public int ContactPairCount => Simulation.ContactPairCount;

    internal Simulation Simulation { get; }

    /// <summary>
    /// Gives <paramref name="engine"/> its physics world and hooks it into the fixed step. An engine
    /// that already has one (attached earlier, or by a component) keeps it and takes the settings.
    /// </summary>
    public static PhysicsWorld Attach(Engine engine, PhysicsSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var world = engine.Services.GetOrCreate(engine, static e => new PhysicsWorld(e, new PhysicsSettings()));
        if (settings is not null)
        {
            world.Settings = settings;
        }

        return world;
    }

    /// <summary>The engine's physics world, or null when none is attached.</summary>
    public static PhysicsWorld? Find(Engine engine) => engine.Services.Get<PhysicsWorld>();

    internal static PhysicsWorld For(Engine engine) => Find(engine) ?? Attach(engine);

    /// <summary>
    /// Applies pending changes (new, removed or changed colliders, bodies and joints) and moves
    /// the bodies whose transforms code has moved, so that queries see them now. Does nothing
    /// during the physics step itself.
    /// </summary>
    public void SyncTransforms() => Simulation.SyncTransforms();

    /// <summary>
    /// Makes ahead, for every rigidbody under <paramref name="root"/> (active or not) that has never
    /// had a body, the body its enabling will put into the world, so that the enabling makes none
    /// (a pooled copy's first take). The body is outside the world until then and acts as a new one.
    /// </summary>
    public void PrepareBodies(Objects.Transform root) => Simulation.PrepareBodies(root);

    /// <summary>
    /// Starts recording every change made to the physics engine's world, for a bare world to replay
    /// (<see cref="PhysicsReplay"/>). Only once, and before any body is made in this world.
    /// </summary>
    /// <exception cref="InvalidOperationException">A replay was started before, or the world already holds bodies.</exception>
    public PhysicsReplay StartReplay() => new(Simulation.StartReplay());

    /// <summary>
    /// A digest of every body's state in the physics engine's world (pose, velocities, type, sleep,
    /// enabled), bit for bit: two plays whose digests agree after every step are the same world step
    /// for step, so that one may be timed while the other is recorded for a <see cref="PhysicsReplay"/>.
    /// </summary>
    public ulong StateHash() => Simulation.StateHash();

    private void RunStep() => Simulation.Step(Engine.Time.FixedDeltaTime);
}
