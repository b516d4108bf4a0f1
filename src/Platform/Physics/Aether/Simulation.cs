using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Hosting;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>
/// The physics engine's world behind one <see cref="PhysicsWorld"/>, and everything that keeps it
/// in step with the scene. One physics step, in order:
/// <list type="number">
/// <item>settings (gravity, iterations, layer table) are read;</item>
/// <item>changes made since the last step are noticed (destroyed components, layers, scales,
/// parents, materials) and structural changes are applied: bodies, fixtures and joints are made,
/// rebuilt or removed, here and never while the engine's world is locked;</item>
/// <item>transforms moved by code teleport their bodies; gravity scales and moves are applied;</item>
/// <item>each continuous body is set to be swept or not in this step (<see cref="SweepGate"/>);</item>
/// <item>the engine steps (inside, before it updates its contacts, the sensor scan tests its candidates);</item>
/// <item>moved bodies write their transforms; the kinematic trigger scan runs;</item>
/// <item>contacts are dispatched to game code, with the world unlocked.</item>
/// </list>
/// </summary>
internal sealed partial class Simulation
{
    private readonly PhysicsWorld _owner;
    private readonly Engine _engine;
    private readonly World _world;
    private readonly Body _worldAnchor;
    private readonly List<BodyRecord> _records = [];
    private readonly ContactTracker _contacts;
    private readonly KinematicTriggerScanner _scanner;
    private readonly SensorPairScanner _sensors;
    private readonly FixtureBuilder _builder;
    private readonly QueryRunner _queries;
    private readonly SweepGate _sweeps = new();
    private SolverIterations _iterations;
    private LayerCollisionMatrix? _matrix;
    private int _matrixVersion;
    private Vector2 _gravity;
    private float _dragStep;
    private int _nextOrder;
    private bool _inStep;
    private WorldJournal? _journal;

    public Simulation(PhysicsWorld owner, Engine engine)
    {
        _owner = owner;
        _engine = engine;
        _world = new World(XnaVector2.Zero);
        _worldAnchor = new Body();
        _world.Add(_worldAnchor);
        _contacts = new ContactTracker(_world, engine.Log, engine.Scene);
        _scanner = new KinematicTriggerScanner(_world, _contacts);
        _sensors = new SensorPairScanner(_world, _contacts);
        _builder = new FixtureBuilder(engine.Log);
        _queries = new QueryRunner(_world);
        _dragStep = engine.Time.FixedDeltaTime;
        ReadSettings();
    }

    public long StepCount { get; private set; }

    /// <summary>Bodies in the world: one per active rigidbody and one per collider without one.</summary>
    public int BodyCount => _records.Count;

    public int ContactPairCount => _contacts.PairCount;

    public QueryRunner Queries => _queries;

    /// <summary>True while structural changes are not allowed (inside the step, before dispatch).</summary>
    public bool IsBusy => _inStep || _world.IsLocked;

    /// <summary>One physics step of <paramref name="dt"/> scaled seconds; nothing happens for dt ≤ 0.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        _inStep = true;
        try
        {
            ReadSettings();
            if (dt != _dragStep)
            {
                _dragStep = dt;
                RefreshDrag();
            }

            NoticeChanges();
            FlushCore();
            PrepareBodies(dt);
            _sweeps.Gate(dt, _world.Gravity);
            var probe = _engine.Loop.Probe;
            probe?.Began(FramePart.PhysicsSolver);
            _world.Step(dt, ref _iterations);
            probe?.Ended(FramePart.PhysicsSolver);
            _journal?.Stepped(dt, _iterations);
            FinishBodies();
            _scanner.Scan(_records);
            StepCount++;
        }
        finally
        {
            _inStep = false;
        }

        _contacts.Dispatch();
    }

    /// <summary>
    /// Starts recording every change made to the engine's world, for a bare replay of it; only
    /// while the world holds no body of ours yet, so that the replay starts from the same world.
    /// </summary>
    public WorldReplay StartReplay()
    {
        if (_journal is not null || _records.Count > 0 || _dirtyRigidbodies.Count > 0 || _dirtyColliders.Count > 0)
        {
            throw new InvalidOperationException("A replay starts once, before the world holds any body.");
        }

        _journal = new WorldJournal(_world, _worldAnchor);
        _builder.Journal = _journal;
        return new WorldReplay(_journal);
    }

    /// <summary>Applies pending structural changes now, unless the world is busy stepping.</summary>
    public void Flush()
    {
        if (!IsBusy)
        {
            FlushCore();
        }
    }

    /// <summary>Structural changes, then every transform moved by code onto its body.</summary>
    public void SyncTransforms()
    {
        if (IsBusy)
        {
            return;
        }

        NoticeChanges();
        FlushCore();
        for (var i = 0; i < _records.Count; i++)
        {
            TeleportIfMoved(_records[i]);
        }
    }

    public void ApplyDrag(Rigidbody2D rigidbody) => rigidbody.Record?.ApplyDrag(rigidbody.LinearDrag, rigidbody.AngularDrag, _dragStep);

    public void ApplyBodyType(Rigidbody2D rigidbody, BodyRecord record)
    {
        var type = ToBodyType(rigidbody.BodyType);
        if (record.Body.BodyType != type)
        {
            _sensors.EndPairsOf(record.Body);
        }

        record.Body.BodyType = type;
        _journal?.BodyType(record.Body);
        record.ApplyMass(rigidbody.Mass);
        record.ApplyGravityScale(rigidbody.GravityScale);
    }

    public void ApplySimulated(BodyRecord record, bool simulated)
    {
        if (!simulated)
        {
            _sensors.EndPairsOf(record.Body);
        }

        record.SetSimulated(simulated);
    }

    private static BodyType ToBodyType(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private void ReadSettings()
    {
        var settings = _owner.Settings;
        _iterations.VelocityIterations = Math.Max(1, settings.VelocityIterations);
        _iterations.PositionIterations = Math.Max(1, settings.PositionIterations);
        _iterations.TOIVelocityIterations = _iterations.VelocityIterations;
        _iterations.TOIPositionIterations = 20;
        _iterations.AutoClearForces = true;
        if (settings.Gravity != _gravity && Vectors.IsFinite(settings.Gravity))
        {
            _gravity = settings.Gravity;
            _world.Gravity = _gravity.ToXna();
            _journal?.WorldGravity(_world.Gravity);
        }

        var matrix = settings.LayerCollisions;
        if (!ReferenceEquals(matrix, _matrix) || matrix.Version != _matrixVersion)
        {
            _matrix = matrix;
            _matrixVersion = matrix.Version;
            RefilterAll();
        }
    }

    private void RefreshDrag()
    {
        foreach (var record in _records)
        {
            if (record.Rigidbody is { } rigidbody)
            {
                record.ApplyDrag(rigidbody.LinearDrag, rigidbody.AngularDrag, _dragStep);
            }
        }
    }
}
