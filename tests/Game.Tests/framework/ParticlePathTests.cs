using System.Numerics;
using Game.Tests.Support;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Framework;

public class ParticlePathTests
{
    /// <summary>Four segments, 4, 2, 4 and 4 units long, in the path's own space.</summary>
    private static readonly Vector3[] Corners =
    [
        new(1f, 1f, 0f),
        new(5f, 1f, 0f),
        new(5f, 3f, 0f),
        new(1f, 3f, 0f),
        new(1f, 7f, 0f),
    ];

    private readonly TestEngine test = new();

    [Fact]
    public void With_five_waypoints_and_speed_2_a_particle_lives_10_s_crosses_each_segment_in_2_s_and_goes_in_its_last_2_s()
    {
        var (path, effect) = NewPath([.. Corners]);
        test.Step();

        Assert.Equal(10f, effect!.Main.StartLifetime.Constant);
        Assert.Equal(Quaternion.Identity, path.Transform.LocalRotation);
        Assert.Equal(10f, OnlyParticle(effect).StartLifetime);
        AssertNear(Corners[0], OnlyParticle(effect).Position);

        (double Age, Vector3 At)[] checkpoints =
        [
            (1.0, new Vector3(3f, 1f, 0f)),   // half of the first segment
            (3.0, new Vector3(5f, 2f, 0f)),   // half of the second
            (4.5, new Vector3(4f, 3f, 0f)),   // a quarter of the third
            (7.5, new Vector3(1f, 6f, 0f)),   // three quarters of the fourth
            (7.95, new Vector3(1f, 6.9f, 0f)),
        ];
        var framesOld = 0;
        foreach (var (age, at) in checkpoints)
        {
            var frames = (int)Math.Round(age / TestEngine.FrameSeconds);
            test.Step(frames - framesOld);
            framesOld = frames;
            AssertNear(at, OnlyParticle(effect).Position);
        }

        // At the last waypoint (age 8 s, 2 s before the end of its life) it is gone.
        test.Step(6);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Every_live_particle_follows_the_path_however_many_there_are()
    {
        var (_, effect) = NewPath([.. Corners], e =>
        {
            e.Main.Looping = true;
            e.Main.Duration = 20f;
            e.Emission.Bursts = [];
            e.Emission.RateOverTime = 30f;
        });

        test.Step(300);
        Assert.InRange(effect!.ParticleCount, 148, 150);
        AssertEachOnThePathByItsAge(effect);

        // From 8 s of age on they are removed: 8 s of emission stay, not the 9 s emitted.
        test.Step(240);
        Assert.InRange(effect.ParticleCount, 238, 242);
        AssertEachOnThePathByItsAge(effect);
    }

    [Theory]
    [InlineData("no effect")]
    [InlineData("no waypoints")]
    [InlineData("null waypoints")]
    public void Without_an_effect_or_waypoints_at_creation_the_path_switches_off_and_leaves_the_effect_alone(string lack)
    {
        var (path, effect) = NewPath(lack == "null waypoints" ? null : lack == "no waypoints" ? [] : [.. Corners], withEffect: lack != "no effect");

        Assert.False(path.IsApprove);
        Assert.False(path.IsPath);
        test.Step(300);

        if (effect is not null)
        {
            Assert.Equal(ParticleSimulationSpace.Local, effect.Main.SimulationSpace);
            Assert.Equal(5f, effect.Main.StartLifetime.Constant);
            Assert.Equal(1, effect.ParticleCount);
        }

        Assert.DoesNotContain(test.LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_destroyed_or_waypoints_dropped_after_set_up_switch_the_path_off(bool destroyEffect)
    {
        var (path, effect) = NewPath([.. Corners]);
        test.Step(10);

        if (destroyEffect)
        {
            test.Scene.Destroy(effect!.GameObject);
        }
        else
        {
            path.Waypoints = null;
        }

        test.Step(2);

        Assert.False(path.IsApprove);
        Assert.False(path.IsPath);
        Assert.DoesNotContain(test.LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_speed_change_resets_the_start_lifetime_while_the_path_is_followed()
    {
        var (path, effect) = NewPath([.. Corners]);
        test.Step();

        path.IsPath = false;
        path.Speed = 3f;
        test.Step();
        Assert.Equal(10f, effect!.Main.StartLifetime.Constant);

        path.IsPath = true;
        test.Step();
        Assert.Equal(15f, effect.Main.StartLifetime.Constant);

        // A particle born now lives 15 s and takes 3 s per segment.
        effect.Clear();
        effect.Emit(1);
        test.Step(90);
        Assert.Equal(15f, OnlyParticle(effect).StartLifetime);
        AssertNear(new Vector3(3f, 1f, 0f), OnlyParticle(effect).Position);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(-2f, 1f, true)]
    [InlineData(float.NaN, 1f, true)]
    [InlineData(2f, 0f, false)]
    public void A_speed_that_is_not_positive_or_an_x_scale_of_0_holds_the_particles_still(float speed, float scaleX, bool logged)
    {
        var (path, effect) = NewPath([.. Corners]);
        test.Step(61);
        AssertNear(new Vector3(3f, 1f, 0f), OnlyParticle(effect).Position);

        path.Speed = speed;
        path.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        test.Step(60);

        var held = OnlyParticle(effect);
        Assert.Equal(Vector3.Zero, held.Velocity);
        AssertNear(new Vector3(3f, 1f, 0f), held.Position);
        Assert.Equal(10f, effect!.Main.StartLifetime.Constant);
        Assert.Equal(logged ? 1 : 0, test.LogLines.Entries.Count(e => e.Level == LogLevel.Warning && e.Line.Contains("ParticlePath", StringComparison.Ordinal)));

        path.Speed = 2f;
        path.Transform.LocalScale = Vector3.One;
        test.Step();
        Assert.Equal(new Vector3(2f, 0f, 0f), OnlyParticle(effect).Velocity);
    }

    [Fact]
    public void Following_the_path_allocates_nothing_once_the_buffer_has_grown()
    {
        var (_, effect) = NewPath([.. Corners], e =>
        {
            e.Main.Looping = true;
            e.Emission.Bursts = [];
            e.Emission.RateOverTime = 30f;
        });
        test.Step(600);
        Assert.True(effect!.ParticleCount > 200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Particle OnlyParticle(ParticleSystem? effect)
    {
        Assert.NotNull(effect);
        var particles = new Particle[2];
        Assert.Equal(1, effect.GetParticles(particles));
        return particles[0];
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Velocities are set from the age at the start of a frame, so a corner may be taken a frame
        // late: a frame's travel (1/30 unit at 2 units a second) past it and behind on the next
        // segment. A wrong segment or fraction is off by a quarter of a unit or more.
        Assert.True(Vector3.Distance(expected, actual) < 0.1f, $"expected {expected}, got {actual}");
    }

    /// <summary>Where a particle of the given age stands on the path at 2 s per segment.</summary>
    private static Vector3 PointAt(float age)
    {
        var segment = Math.Min((int)(age / 2f), Corners.Length - 2);
        var fraction = (age - (segment * 2f)) / 2f;
        return Vector3.Lerp(Corners[segment], Corners[segment + 1], fraction);
    }

    private static void AssertEachOnThePathByItsAge(ParticleSystem? effect)
    {
        Assert.NotNull(effect);
        var particles = new Particle[effect.ParticleCount];
        effect.GetParticles(particles);
        Assert.All(particles, p => AssertNear(PointAt(p.StartLifetime - p.RemainingLifetime), p.Position));
    }

    /// <summary>
    /// A path standing at (2, -1), turned 30°, with both flags set, speed 2 and
    /// <paramref name="waypoints"/>; its effect (unless left out) sits on a child at the first
    /// corner and bursts one unmoving particle at the start. Everything is set before creation.
    /// </summary>
    private (ParticlePath Path, ParticleSystem? Effect) NewPath(List<Vector3>? waypoints, Action<ParticleSystem>? configure = null, bool withEffect = true)
    {
        var root = test.Scene.CreateObject("Path", null, active: false);
        root.Transform.Position = new Vector3(2f, -1f, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        ParticleSystem? effect = null;
        if (withEffect)
        {
            var holder = test.Scene.CreateObject("Effect", root.Transform);
            holder.Transform.LocalPosition = Corners[0];
            effect = holder.AddComponent<ParticleSystem>();
            effect.Main.Looping = false;
            effect.Main.Duration = 1f;
            effect.Main.StartSpeed = 0f;
            effect.Shape.Shape = ParticleShape.Point;
            effect.Emission.RateOverTime = 0f;
            effect.Emission.Bursts = [new ParticleBurst(0f, 1)];
            configure?.Invoke(effect);
        }

        var path = root.AddComponent<ParticlePath>();
        path.IsApprove = true;
        path.IsPath = true;
        path.Waypoints = waypoints;
        path.PS = effect;
        root.SetActive(true);
        return (path, effect);
    }
}
