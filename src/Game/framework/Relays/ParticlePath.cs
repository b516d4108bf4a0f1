using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// Moves the live particles of <see cref="PS"/> along the polyline of <see cref="Waypoints"/>
/// (points in this component's own space), <see cref="Speed"/> seconds per segment, by each
/// particle's age; a particle is removed when it reaches the last waypoint. At creation the
/// effect's particles are given <see cref="Speed"/> × the number of waypoints seconds to live and
/// made to live in this component's space (<see cref="ParticleSimulationSpace.Custom"/>), and this
/// component's local rotation is reset. The path is followed each frame only while
/// <see cref="IsApprove"/> and <see cref="IsPath"/> are both true; without an effect or without
/// waypoints both are cleared and the component does nothing from then on.
/// <para>
/// A <see cref="Speed"/> that is not a positive number keeps the start lifetime it had and holds
/// the particles still (logged once per such value), until a positive one is set; an x scale of 0
/// holds them still too, instead of giving them endless velocities. Particles still go at the
/// last waypoint. Stepping allocates nothing once the particle buffer has grown to the effect's
/// particle count.
/// </para>
/// </summary>
public sealed class ParticlePath : Component
{
    private ParticleMainModule? _psmm;
    private float _oldSpeed;
    private Particle[] buffer = [];

    public bool IsApprove { get; set; }

    public bool IsPath { get; set; }

    /// <summary>The corners of the path, in this component's own space.</summary>
    public List<Vector3>? Waypoints { get; set; } = [];

    /// <summary>The effect whose particles follow the path.</summary>
    public ParticleSystem? PS { get; set; }

    /// <summary>Seconds each particle takes from one waypoint to the next.</summary>
    public float Speed { get; set; } = 2f;

    protected override void OnCreated()
    {
        if (PS == null || Waypoints is not { Count: > 0 })
        {
            SwitchOff();
            return;
        }

        _psmm = PS.Main;
        _oldSpeed = Speed;
        SetStartLifetime();
        _psmm.SimulationSpace = ParticleSimulationSpace.Custom;
        _psmm.CustomSimulationSpace = Transform;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        if (!IsApprove || !IsPath)
        {
            return;
        }

        // The effect or the path may go away after set-up; that switches the path off as at creation.
        if (PS == null || _psmm is null || Waypoints is not { Count: > 0 } waypoints)
        {
            SwitchOff();
            return;
        }

        // Equals, not !=: a NaN speed is the same speed as the NaN before it.
        if (!Speed.Equals(_oldSpeed))
        {
            _oldSpeed = Speed;
            SetStartLifetime();
        }

        var effect = PS;
        if (buffer.Length < effect.ParticleCount)
        {
            buffer = new Particle[Math.Max(effect.ParticleCount, buffer.Length * 2)];
        }

        var count = effect.GetParticles(buffer);
        var corners = waypoints.Count;
        var along = 1f / Speed * (1f / Transform.LocalScale.X);
        if (!IsUsable(Speed) || !float.IsFinite(along))
        {
            along = 0f;
        }

        for (var i = 0; i < count; i++)
        {
            ref var particle = ref buffer[i];
            var index = SegmentOf(particle, corners);
            if (index < 0 || index >= corners - 1)
            {
                particle.RemainingLifetime = 0f;
            }
            else
            {
                particle.Velocity = (waypoints[index + 1] - waypoints[index]) * along;
            }
        }

        effect.SetParticles(buffer, count);
    }

    /// <summary>
    /// The waypoint a particle last passed: the floor of its share of life used × the number of
    /// waypoints; -1 for a particle with no life to measure.
    /// </summary>
    private static int SegmentOf(in Particle particle, int corners)
    {
        var life = particle.StartLifetime;
        if (!(life > 0f))
        {
            return -1;
        }

        var progress = (life - particle.RemainingLifetime) / life;
        var index = MathF.Floor(progress * corners);
        return float.IsFinite(index) ? (int)Math.Clamp(index, -1f, corners) : -1;
    }

    private static bool IsUsable(float speed) => float.IsFinite(speed) && speed > 0f;

    private void SetStartLifetime()
    {
        var lifetime = Speed * (Waypoints?.Count ?? 0);
        if (IsUsable(Speed) && float.IsFinite(lifetime))
        {
            _psmm!.StartLifetime = lifetime;
        }
        else
        {
            Engine.Log.Warning($"ParticlePath: '{Transform.Path}' has the speed {Speed}; its particles are held still until the speed is positive.");
        }
    }

    private void SwitchOff()
    {
        IsApprove = false;
        IsPath = false;
    }
}
