/*
 * Checks ParticleSystem from emission to the end of its particles: bursts and rate, simulation
 * spaces, scaling, reading and writing particles, stop actions, replay, allocation and the demo
 * templates. Most tests get a system from NewSystem, or from StillSystem for one motionless
 * particle, change its settings and then advance it by Step or Simulate. Results are read as
 * counts, as particles in the system's own simulation space, or as quads drawn through the camera
 * made in the constructor. A step is 1/60 s, and the frame counts in the tests depend on that.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private readonly TestEngine _test = new();
    private readonly Camera _camera;

    public ParticleSystemTests()
    {
        _camera = _test.Engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        _camera.IsMain = true;
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void Bursts_emit_exactly_their_counts_in_the_frame_their_time_is_reached()
    {
        // A lifetime of 10 s outlasts the 90 frames, so the count can rise but not fall.
        var system = NewSystem(looping: false, duration: 1f, lifetime: 10f);
        system.Emission.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.26f, 7), new ParticleBurst(0.51f, 3)];

        var counts = new List<int>();
        for (var frame = 0; frame < 90; frame++)
        {
            _test.Step();
            counts.Add(system.ParticleCount);
        }

        // Frame n (from 1) ends at n/60 s: 0.26 falls in frame 16, 0.51 in frame 31.
        Assert.Equal(5, counts[0]);
        Assert.Equal(5, counts[14]);
        Assert.Equal(12, counts[15]);
        Assert.Equal(12, counts[29]);
        Assert.Equal(15, counts[30]);
        Assert.Equal(15, counts[^1]);
        // The one-second duration is over after 90 frames, so emission has ended although 15
        // particles still live.
        Assert.False(system.IsEmitting);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_once_in_every_cycle()
    {
        var system = NewSystem(looping: true, duration: 0.5f, lifetime: 10f);
        system.Emission.Bursts = [new ParticleBurst(0.1f, 4)];

        // 60 frames are 1 s, or two cycles of 0.5 s: the burst fires at 0.1 s and at 0.6 s, 4
        // particles each time.
        _test.Step(60);

        Assert.Equal(8, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void The_rate_emits_its_particles_per_second_and_the_lifetime_ends_them()
    {
        var system = NewSystem(looping: false, duration: 0.5f, lifetime: 0.5f);
        system.Emission.RateOverTime = 60f;

        _test.Step(30);
        Assert.Equal(30, system.ParticleCount);

        // The last particles are born at about 0.5 s and live 0.5 s, so all are gone by frame 60.
        // Frame 61 leaves room for rounding.
        _test.Step(31);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsRunning);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void No_more_than_the_maximum_live_at_once()
    {
        var system = NewSystem(looping: true, duration: 1f, lifetime: 10f);
        system.Main.MaxParticles = 20;
        system.Emission.RateOverTime = 600f;
        // The burst of 50 alone exceeds the maximum of 20, and the rate asks for 10 more per
        // frame. What does not fit is not emitted.
        system.Emission.Bursts = [new ParticleBurst(0f, 50)];

        _test.Step(10);

        Assert.Equal(20, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 3f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay_behind(ParticleSimulationSpace space, float expectedShift)
    {
        var system = NewSystem(looping: false, duration: 1f, lifetime: 10f);
        system.Main.SimulationSpace = space;
        // Without speed or a shape to spread them, the four particles sit on the emitter, so a
        // shift in their drawn centre comes from the space alone.
        system.Main.StartSpeed = 0f;
        system.Shape.Shape = ParticleShape.Point;
        system.Emission.Bursts = [new ParticleBurst(0f, 4)];
        _test.Step();
        var before = Centre(Draw().Vertices);

        system.Transform.Position = new Vector3(3f, 0f, 0f);
        _test.Step();
        var after = Centre(Draw().Vertices);

        Assert.Equal(expectedShift * _camera.PixelsPerUnit, after.X - before.X, 2);
        var particles = new Particle[4];
        Assert.Equal(4, system.GetParticles(particles));
        // Positions are read in the simulation space: zero from the emitter for local particles,
        // zero in the world for those born at the origin. The move of the emitter shows in
        // neither.
        Assert.All(particles, p => Assert.Equal(Vector3.Zero, p.Position));
    }

    [Fact]
    public void A_custom_space_particle_moves_turns_and_scales_with_its_space_and_not_with_the_emitter()
    {
        var space = _test.Engine.Scene.CreateObject("Track").Transform;
        space.Position = new Vector3(1f, 0f, 0f);
        var system = StillSystem(ParticleSimulationSpace.Custom, space);
        system.Transform.Position = new Vector3(2f, 1f, 0f);
        _test.Step();
        AssertDrawnAt(new Vector3(2f, 1f, 0f));

        // The emitter moves after the particle was born, and the particle stays where it is
        // because its position is kept relative to the space.
        system.Transform.Position = new Vector3(-3f, 4f, 0f);
        _test.Step();
        AssertDrawnAt(new Vector3(2f, 1f, 0f));

        // Emitted at (1, 1) in the space; the space now stands at (1, 2), turned 90° and doubled.
        space.Position = new Vector3(1f, 2f, 0f);
        space.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        space.LocalScale = new Vector3(2f, 2f, 1f);
        _test.Step();
        // Point (1, 1) doubled is (2, 2), turned by 90° it is (-2, 2), and added to the space's
        // position (1, 2) it gives (-1, 4).
        var vertices = AssertDrawnAt(new Vector3(-1f, 4f, 0f));

        // The quad turns with the space: its top edge points up the picture.
        var top = vertices[1].Position - vertices[0].Position;
        Assert.Equal(0f, top.X, 2);
        // Drawn positions count y downwards, so up the picture is negative.
        Assert.True(top.Y < 0f);
    }

    [Fact]
    public void Particles_read_and_written_in_a_custom_space_are_in_that_space()
    {
        var space = _test.Engine.Scene.CreateObject("Track").Transform;
        space.Position = new Vector3(10f, 5f, 0f);
        space.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        space.LocalScale = new Vector3(2f, 2f, 1f);
        var system = StillSystem(ParticleSimulationSpace.Custom, space);
        system.Transform.Position = new Vector3(12f, 5f, 0f);
        _test.Step();

        var particles = new Particle[1];
        Assert.Equal(1, system.GetParticles(particles));
        // The emitter is (2, 0) away from the space. Undoing the 90° turn gives (0, -2), and
        // undoing the scale of 2 gives (0, -1).
        AssertNear(new Vector3(0f, -1f, 0f), particles[0].Position);

        particles[0].Position = new Vector3(1f, 0f, 0f);
        particles[0].Velocity = new Vector3(1f, 0f, 0f);
        system.SetParticles(particles, 1);
        // Written particles are drawn at their new place without a step in between. Point (1, 0)
        // doubles to (2, 0), turns to (0, 2) and lands at (10, 7).
        AssertDrawnAt(new Vector3(10f, 7f, 0f));

        _test.Step(30);
        system.GetParticles(particles);
        // Velocity is in the space's units too: 30 frames at 1 unit per second add 0.5 there,
        // which the scale of 2 turns into 1 unit in the world, from y = 7 to y = 8.
        AssertNear(new Vector3(1.5f, 0f, 0f), particles[0].Position);
        AssertDrawnAt(new Vector3(10f, 8f, 0f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_live_custom_space_the_system_simulates_as_local_and_logs_it_once(bool destroyed)
    {
        var space = _test.Engine.Scene.CreateObject("Track").Transform;
        space.Position = new Vector3(5f, 0f, 0f);
        var system = StillSystem(ParticleSimulationSpace.Custom, space);
        system.Transform.Position = new Vector3(1f, 0f, 0f);
        _test.Step();
        // A live custom space logs nothing, so the warning counted at the end belongs to its loss.
        Assert.Empty(_test.LogLines.Entries);

        if (destroyed)
        {
            _test.Engine.Scene.Destroy(space.GameObject);
        }
        else
        {
            system.Main.CustomSimulationSpace = null;
        }

        // The particle stood at (-4, 0) in the space; that is now read relative to the emitter.
        system.Transform.Position = new Vector3(3f, 0f, 0f);
        _test.Step(10);
        // The stored position (-4, 0) is kept and not converted: 3 - 4 = -1.
        AssertDrawnAt(new Vector3(-1f, 0f, 0f));
        system.Emit(1);
        var particles = new Particle[2];
        Assert.Equal(2, system.GetParticles(particles));
        // A particle emitted after the loss starts at the emitter, which is zero in local terms.
        AssertNear(Vector3.Zero, particles[1].Position);
        // Further frames without the space must not repeat the warning.
        _test.Step(10);

        Assert.Single(_test.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("custom space", StringComparison.Ordinal));
    }

    /// <summary>
    /// The parent scales by 2, the system by 3 and the scale factor is 0.1. Hierarchy uses 2 × 3 ×
    /// 0.1 = 0.6 for both size (2 × 0.6 = 1.2) and radius (5 × 0.6 = 3). Local leaves the parent
    /// out: 0.3 gives 0.6 and 1.5. Shape gives sizes the factor alone, 2 × 0.1 = 0.2, and the
    /// radius the full 0.6.
    /// </summary>
    [Theory]
    [InlineData(ParticleScalingMode.Hierarchy, 1.2f, 3f)]
    [InlineData(ParticleScalingMode.Local, 0.6f, 1.5f)]
    [InlineData(ParticleScalingMode.Shape, 0.2f, 3f)]
    public void The_scaling_mode_picks_which_scale_reaches_sizes_and_the_shape(ParticleScalingMode mode, float size, float distance)
    {
        var parent = _test.Engine.Scene.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var system = NewSystem(looping: false, duration: 1f, lifetime: 5f);
        system.Transform.SetParent(parent.Transform, false);
        system.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        system.Main.ScalingMode = mode;
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.Main.ScaleFactor = 0.1f;
        system.Main.StartSize = 2f;
        system.Main.StartSpeed = 0f;
        system.Shape.Shape = ParticleShape.Circle;
        system.Shape.Radius = 5f;
        // Emission from the edge, with no speed, puts each particle exactly one scaled radius from
        // the centre, so the distance can be checked.
        system.Shape.EmitFromEdge = true;
        system.Emission.Bursts = [new ParticleBurst(0f, 5)];

        _test.Step();

        var particles = new Particle[5];
        system.GetParticles(particles);
        Assert.All(particles, p => Assert.Equal(size, p.StartSize, 4));
        Assert.All(particles, p => Assert.Equal(distance, p.Position.Length(), 3));
    }

    [Fact]
    public void Particles_read_out_changed_and_written_back_are_the_live_particles()
    {
        var system = NewSystem(looping: false, duration: 1f, lifetime: 2f);
        system.Main.StartSize = new MinMaxFloat(0.1f, 0.4f);
        system.Main.StartColor = new MinMaxColor(Color.Red, Color.Yellow);
        system.Emission.Bursts = [new ParticleBurst(0f, 6)];
        _test.Step();

        var particles = new Particle[10];
        Assert.Equal(6, system.GetParticles(particles));
        // The count returned is the number copied, limited here by the length of the array.
        Assert.Equal(3, system.GetParticles(new Particle[3]));
        particles[0].Position = new Vector3(5f, 5f, 0f);
        particles[0].Velocity = Vector3.Zero;
        particles[0].StartColor = Color.Blue;
        // A particle with no lifetime left stays in the system until the next step, so the read
        // below still returns all six.
        particles[1].RemainingLifetime = 0f;
        system.SetParticles(particles, 6);

        var read = new Particle[10];
        system.GetParticles(read);
        Assert.Equal(particles.Take(6), read.Take(6));

        _test.Step();
        Assert.Equal(5, system.ParticleCount);
        system.GetParticles(read);
        // Searches the live particles instead of using an index, because the removal may have
        // changed their order.
        Assert.Contains(read.Take(5), p => p.Position == new Vector3(5f, 5f, 0f) && p.StartColor == Color.Blue);
    }

    [Theory]
    [InlineData(EffectStopAction.Destroy)]
    [InlineData(EffectStopAction.Disable)]
    [InlineData(EffectStopAction.None)]
    public void The_stop_action_runs_once_the_system_has_stopped_and_its_last_particle_died(EffectStopAction action)
    {
        var system = NewSystem(looping: false, duration: 0.2f, lifetime: 0.3f);
        system.Main.StopAction = action;
        system.Emission.Bursts = [new ParticleBurst(0f, 3)];
        var effect = system.GameObject;

        // 15 frames are 0.25 s: emission ended at 0.2 s, but the particles live until 0.3 s, so
        // the action must still wait. Ten more frames pass that point.
        _test.Step(15);
        Assert.True(effect.ActiveSelf);
        Assert.False(effect.IsDestroyed);
        _test.Step(10);

        Assert.Equal(action == EffectStopAction.Destroy, effect.IsDestroyed);
        Assert.Equal(action == EffectStopAction.Disable, !effect.ActiveSelf);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Enabling_again_replays_from_the_start_and_disabling_clears()
    {
        var system = NewSystem(looping: false, duration: 0.5f, lifetime: 5f);
        system.Emission.Bursts = [new ParticleBurst(0f, 3)];
        _test.Step(40);
        // 40 frames are about 0.67 s, past the duration, so emitting again below shows that time
        // went back to the start.
        Assert.False(system.IsEmitting);

        system.GameObject.SetActive(false);
        // Disabling clears the particles at once, without a step.
        Assert.Equal(0, system.ParticleCount);
        system.GameObject.SetActive(true);
        _test.Step();

        Assert.Equal(3, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void A_fixed_seed_gives_the_same_particles_on_every_play_and_playing_again_allocates_nothing()
    {
        var system = NewSystem(looping: false, duration: 1f, lifetime: 5f);
        system.AutoRandomSeed = false;
        system.RandomSeed = 42;
        system.Main.StartSpeed = new MinMaxFloat(1f, 4f);
        system.Shape.Shape = ParticleShape.Circle;
        system.Emission.Bursts = [new ParticleBurst(0f, 8)];

        // Both runs pass through the same Stop, Play and Simulate, so they start empty at time
        // zero with the same seed. The first run also makes any allocation needed once, which
        // keeps it out of the measurement.
        system.Stop(clear: true);
        system.Play();
        system.Simulate(0.1f);
        var first = new Particle[8];
        system.GetParticles(first);
        // Created before the byte count is read, so the array itself is not measured.
        var second = new Particle[8];
        var before = GC.GetAllocatedBytesForCurrentThread();
        system.Stop(clear: true);
        system.Play();
        system.Simulate(0.1f);
        var replayBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        system.GetParticles(second);

        Assert.Equal(0, replayBytes);
        Assert.Equal(first, second);
        // Guards the comparison above: if all velocities were equal, two plays would match even if
        // the seed were ignored.
        Assert.True(first.Select(p => p.Velocity).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    [InlineData(ParticleSimulationSpace.Custom)]
    public void Stepping_a_full_system_allocates_nothing(ParticleSimulationSpace space)
    {
        var system = NewSystem(looping: true, duration: 1f, lifetime: 0.8f);
        system.Main.SimulationSpace = space;
        var track = _test.Engine.Scene.CreateObject("Track").Transform;
        track.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        // Set in all three cases, but it matters to the custom one alone.
        system.Main.CustomSimulationSpace = track;
        system.Main.GravityModifier = 1f;
        system.Emission.RateOverTime = 300f;
        system.Emission.Bursts = [new ParticleBurst(0.5f, 30)];
        system.ColorOverLifetime.Enabled = true;
        system.SizeOverLifetime.Enabled = true;
        system.RotationOverLifetime.Enabled = true;
        // Two seconds of warm-up, longer than the 0.8 s lifetime, fill the system before the
        // measurement starts.
        for (var i = 0; i < 120; i++)
        {
            system.Simulate(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            system.Transform.Position = new Vector3(i * 0.01f, 0f, 0f);
            system.Simulate(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that a busy system was measured: 300 per second × 0.8 s is 240, plus the 30 of
        // the last burst, which is 0.5 s old at the end.
        Assert.InRange(system.ParticleCount, 200, 300);
    }

    [Fact]
    public void A_maximum_out_of_range_is_logged_once_and_clamped()
    {
        var system = NewSystem(looping: true, duration: 1f, lifetime: 1f);
        system.Main.MaxParticles = -5;

        _test.Step(3);

        Assert.Equal(0, system.ParticleCount);
        // The warning names the value that was given, and appears once over three steps.
        Assert.Single(_test.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("-5 particles", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("HitBurst")]
    [InlineData("Smoke")]
    [InlineData("Sparks")]
    public void The_demo_effect_templates_load_and_emit_without_a_problem(string name)
    {
        // Uses an engine rooted at the game content, because the templates are loaded from there
        // by path.
        var test = new TestEngine(GameContent.Root);
        var effect = test.Engine.Templates.Instantiate($"Assets/VERari/Resources/Game/Demo/Effects/{name}");

        Assert.NotNull(effect);
        var system = effect.GetComponent<ParticleSystem>();
        Assert.NotNull(system);
        var most = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            test.Step();
            // Keeps the highest count, since a short effect may have no particles left by the last
            // frame.
            most = Math.Max(most, system.ParticleCount);
        }

        Assert.True(most > 0);
        Assert.NotNull(system.Sprite);
        Assert.DoesNotContain(test.LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The mean of a quad's four corners is its centre, whatever its turn or size. The list must
    /// not be empty, as the sum is divided by its length.
    /// </summary>
    private static Vector2 Centre(IReadOnlyList<DrawVertex> vertices) =>
        vertices.Aggregate(Vector2.Zero, (sum, v) => sum + v.Position) / vertices.Count;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>The one particle drawn stands at <paramref name="world"/>; returns its quad.</summary>
    private IReadOnlyList<DrawVertex> AssertDrawnAt(Vector3 world)
    {
        var context = Draw();
        // The centre is taken over all vertices, so it describes one particle only if exactly one
        // quad was drawn.
        Assert.Equal(1, context.Quads);
        var expected = context.ToTarget(world);
        var centre = Centre(context.Vertices);
        Assert.True(Vector2.Distance(expected, centre) < 0.05f, $"expected the particle at {expected} px, drawn at {centre} px");
        return context.Vertices;
    }

    /// <summary>A system in <paramref name="space"/> that emits one unmoving particle from its centre at the start.</summary>
    private ParticleSystem StillSystem(ParticleSimulationSpace space, Transform? customSpace)
    {
        var system = NewSystem(looping: false, duration: 1f, lifetime: 10f);
        system.Main.SimulationSpace = space;
        system.Main.CustomSimulationSpace = customSpace;
        system.Main.StartSpeed = 0f;
        system.Shape.Shape = ParticleShape.Point;
        // The burst at time zero fires in the first step, so a test can still move the emitter or
        // the space before that.
        system.Emission.Bursts = [new ParticleBurst(0f, 1)];
        return system;
    }

    private ParticleSystem NewSystem(bool looping, float duration, float lifetime)
    {
        var system = _test.Engine.Scene.CreateObject("Effect").AddComponent<ParticleSystem>();
        system.Main.Looping = looping;
        system.Main.Duration = duration;
        system.Main.StartLifetime = lifetime;
        // Turns off continuous emission, so particles come from the bursts, rate or Emit calls a
        // test adds itself.
        system.Emission.RateOverTime = 0f;
        return system;
    }

    /// <summary>
    /// Draws the scene as it stands without advancing time, so a test can look at particles between
    /// two steps.
    /// </summary>
    private CountingDrawContext Draw()
    {
        var context = new CountingDrawContext(_camera);
        FrameDrawing.Draw(_test.Engine, context);
        return context;
    }
}
