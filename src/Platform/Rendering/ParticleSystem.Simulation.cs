using System.Numerics;

namespace Platform.Rendering;

/// <summary>The stepping of a <see cref="ParticleSystem"/>: aging, moving, emitting, and the emitter's placement.</summary>
public sealed partial class ParticleSystem
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>One step of <paramref name="seconds"/> of system time.</summary>
    private void Step(float seconds)
    {
        EnsureBuffer();
        Age(seconds);
        var emitterNow = Transform.Position;
        if (IsEmitting)
        {
            EmitFor(seconds, emitterNow);
        }

        _lastEmitterPosition = emitterNow;
        _steppedSincePlay = true;
        if (!IsEmitting && _count == 0 && _stopActionDue)
        {
            _stopActionDue = false;
            IsPlaying = false;
            EffectEnd.Apply(this, _main.StopAction);
        }
    }

    private void Age(float seconds)
    {
        var gravity = new Vector3(0f, -Gravity * _main.GravityModifier, 0f);
        if (SpacePlacement(EmitterPlacement()) is { } space)
        {
            // Gravity pulls down in the world; in the particles' space that is turned and scaled.
            gravity = space.ToLocalDirection(gravity);
        }

        var keep = Math.Clamp(1f - (_main.Drag * seconds), 0f, 1f);
        var i = 0;
        while (i < _count)
        {
            ref var particle = ref _particles[i];
            var left = particle.RemainingLifetime - seconds;
            if (left <= 0f || !float.IsFinite(left))
            {
                // Order does not matter for drawing of one system: the last one takes the place.
                _particles[i] = _particles[--_count];
                continue;
            }

            particle.RemainingLifetime = left;
            var velocity = (particle.Velocity + (gravity * seconds)) * keep;
            particle.Velocity = velocity;
            particle.Position += velocity * seconds;
            particle.Rotation += particle.AngularVelocity * seconds;
            i++;
        }
    }

    private void EmitFor(float seconds, Vector3 emitterNow)
    {
        var duration = MathF.Max(_main.Duration, 0.0001f);
        var start = _time;
        var end = start + seconds;
        double active = seconds;
        if (!_main.Looping && end >= duration)
        {
            active = Math.Max(0d, duration - start);
        }

        var rate = 0;
        if (_emission.Enabled && _emission.RateOverTime > 0f && float.IsFinite(_emission.RateOverTime))
        {
            // A millionth of a particle is forgiven, so that rounding of the frame times loses none.
            _emitCarry += _emission.RateOverTime * active;
            rate = (int)Math.Floor(_emitCarry + 1e-6);
            _emitCarry = Math.Max(0d, _emitCarry - rate);
        }

        // Bursts whose time lies in [start, end) of the cycle, the cycle wrapping when looping.
        var bursts = 0;
        var from = start;
        var to = end;
        while (true)
        {
            bursts += BurstsIn(from, Math.Min(to, duration));
            if (to < duration)
            {
                _time = to;
                break;
            }

            if (!_main.Looping)
            {
                _time = duration;
                IsEmitting = false;
                break;
            }

            from = 0d;
            to -= duration;
        }

        if (rate == 0 && bursts == 0)
        {
            return;
        }

        var placement = EmitterPlacement();
        var space = SpacePlacement(placement);
        var pathStart = _steppedSincePlay && _main.SimulationSpace == ParticleSimulationSpace.World ? _lastEmitterPosition : emitterNow;
        for (var n = 0; n < rate && _count < _particles.Length; n++)
        {
            EmitOne(Vector3.Lerp(pathStart, emitterNow, (n + 1f) / rate), placement, space);
        }

        for (var n = 0; n < bursts && _count < _particles.Length; n++)
        {
            EmitOne(emitterNow, placement, space);
        }
    }

    private int BurstsIn(double from, double to)
    {
        if (!_emission.Enabled)
        {
            return 0;
        }

        var count = 0;
        foreach (var burst in _emission.Bursts)
        {
            if (burst.Time >= from && burst.Time < to && burst.Count > 0)
            {
                count += burst.Count;
            }
        }

        return count;
    }

    /// <summary>
    /// One particle from the emitter at <paramref name="emitterPosition"/> (world), placed with
    /// <paramref name="placement"/>, into the particles' space <paramref name="space"/> (see
    /// <see cref="SpacePlacement"/>).
    /// </summary>
    private void EmitOne(Vector3 emitterPosition, in Placement placement, Placement? space)
    {
        var main = _main;
        _shape.Sample(_random, out var shapePoint, out var direction);
        var factor = main.ScaleFactor;
        var point = shapePoint * factor * placement.ShapeScale;
        var speed = main.StartSpeed.At(_random.NextSingle()) * factor;
        var velocity = new Vector3(direction * speed, 0f);
        var particle = new Particle
        {
            StartLifetime = MathF.Max(0.0001f, main.StartLifetime.At(_random.NextSingle())),
            StartSize = main.StartSize.At(_random.NextSingle()) * factor * placement.SizeScale,
            Rotation = main.StartRotation.At(_random.NextSingle()),
            StartColor = main.StartColor.At(_random.NextSingle()),
            AngularVelocity = _rotationOverLifetime.Enabled ? _rotationOverLifetime.AngularVelocity.At(_random.NextSingle()) : 0f,
        };
        particle.RemainingLifetime = particle.StartLifetime;
        if (space is { IsEmitter: true })
        {
            particle.Position = new Vector3(point, 0f);
            particle.Velocity = velocity;
        }
        else
        {
            // Into the world first, then (for a custom space) from the world into that space.
            var position = (placement with { Position = emitterPosition }).ToWorld(new Vector3(point, 0f));
            var motion = placement.ToWorldDirection(velocity);
            if (space is { } custom)
            {
                position = custom.ToLocal(position);
                motion = custom.ToLocalDirection(motion);
            }

            particle.Position = position;
            particle.Velocity = motion;
        }

        _particles[_count++] = particle;
    }

    /// <summary>Makes the particle buffer the size of the maximum (clamped, logged once when out of range); a pool makes it with its copy.</summary>
    internal void EnsureBuffer()
    {
        var wanted = _main.MaxParticles;
        if (wanted < 0 || wanted > MaxParticlesLimit)
        {
            if (!_reportedMaximum)
            {
                _reportedMaximum = true;
                Engine.Log.Warning($"Particles: '{Transform.Path}' asks for {wanted} particles at most; using {Math.Clamp(wanted, 0, MaxParticlesLimit)}.");
            }

            wanted = Math.Clamp(wanted, 0, MaxParticlesLimit);
        }

        if (_particles.Length == wanted)
        {
            return;
        }

        var resized = new Particle[wanted];
        _count = Math.Min(_count, wanted);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }

    /// <summary>
    /// The space the particles live in, as a placement in the world: <paramref name="emitter"/>
    /// for <see cref="ParticleSimulationSpace.Local"/> (and for a custom space that is missing or
    /// destroyed, logged once until a live one is seen again), the custom transform's for
    /// <see cref="ParticleSimulationSpace.Custom"/> (its position, turn about z and scale in the
    /// world), null for the world itself.
    /// </summary>
    private Placement? SpacePlacement(in Placement emitter)
    {
        switch (_main.SimulationSpace)
        {
            case ParticleSimulationSpace.World:
                return null;
            case ParticleSimulationSpace.Custom:
                var custom = _main.CustomSimulationSpace;
                if (custom is not null && !custom.GameObject.IsDestroyed)
                {
                    _reportedCustomSpace = false;
                    var scale = custom.LossyScale;
                    var right = custom.Right;
                    var angle = MathF.Atan2(right.Y, right.X) / DegreesToRadians;
                    return new Placement(custom.Position, angle, new Vector2(scale.X, scale.Y), Vector2.One, 1f);
                }

                if (!_reportedCustomSpace)
                {
                    _reportedCustomSpace = true;
                    var what = custom is null ? "no custom space" : $"a destroyed custom space '{custom.Name}'";
                    Engine.Log.Warning($"Particles: '{Transform.Path}' has {what}; simulating in its own space.");
                }

                return emitter with { IsEmitter = true };
            default:
                return emitter with { IsEmitter = true };
        }
    }

    /// <summary>How the emitter's transform reaches its particles under the scaling mode.</summary>
    private Placement EmitterPlacement()
    {
        var transform = Transform;
        var lossy = transform.LossyScale;
        var own = transform.LocalScale;
        var motion = _main.ScalingMode switch
        {
            ParticleScalingMode.Hierarchy => new Vector2(lossy.X, lossy.Y),
            ParticleScalingMode.Local => new Vector2(own.X, own.Y),
            _ => Vector2.One,
        };
        var shape = _main.ScalingMode == ParticleScalingMode.Shape ? new Vector2(lossy.X, lossy.Y) : Vector2.One;
        var sizeScale = _main.ScalingMode == ParticleScalingMode.Shape ? 1f : (MathF.Abs(motion.X) + MathF.Abs(motion.Y)) * 0.5f;
        var right = transform.Right;
        var angle = MathF.Atan2(right.Y, right.X) / DegreesToRadians;
        return new Placement(transform.Position, angle, motion, shape, sizeScale);
    }

    /// <summary>
    /// The emitter (or a space) as particles see it: its position, its turn about z (degrees), the
    /// scale of motion and of the shape, and of sizes. <see cref="IsEmitter"/>: it is the
    /// emitter's own space, where particles are emitted without conversion.
    /// </summary>
    private readonly record struct Placement(Vector3 Position, float Angle, Vector2 MotionScale, Vector2 ShapeScale, float SizeScale)
    {
        public bool IsEmitter { get; init; }

        public Vector3 ToWorld(Vector3 local) => Position + ToWorldDirection(local);

        public Vector3 ToLocal(Vector3 world) => ToLocalDirection(world - Position);

        public Vector3 ToWorldDirection(Vector3 local)
        {
            var (sin, cos) = MathF.SinCos(Angle * DegreesToRadians);
            var x = local.X * MotionScale.X;
            var y = local.Y * MotionScale.Y;
            return new Vector3((x * cos) - (y * sin), (x * sin) + (y * cos), local.Z);
        }

        public Vector3 ToLocalDirection(Vector3 world)
        {
            var (sin, cos) = MathF.SinCos(-Angle * DegreesToRadians);
            var x = (world.X * cos) - (world.Y * sin);
            var y = (world.X * sin) + (world.Y * cos);
            return new Vector3(
                MotionScale.X != 0f ? x / MotionScale.X : 0f,
                MotionScale.Y != 0f ? y / MotionScale.Y : 0f,
                world.Z);
        }
    }
}
