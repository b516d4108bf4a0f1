using System.Numerics;

namespace Platform.Rendering;

/// <summary>Where a <see cref="ParticleSystem"/>'s particles start and which way they go, in the emitter's space before its scale.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>When false particles start at the emitter going up (+y).</summary>
    public bool Enabled { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>The circle's radius, or half the cone's base; world units.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>A circle's particles start on its rim rather than anywhere inside.</summary>
    public bool EmitFromEdge { get; set; }

    /// <summary>The cone's half angle either side of up, degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>The box's width and height; world units.</summary>
    public Vector2 BoxSize { get; set; } = Vector2.One;

    /// <summary>The shape's offset from the emitter.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The shape's turn about z, degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Blends each direction towards a random one: 0 keeps the shape's direction, 1 is any direction.</summary>
    public float RandomizeDirection { get; set; }

    /// <summary>A start point and a unit direction, from the random numbers of <paramref name="random"/>.</summary>
    internal void Sample(ParticleRandom random, out Vector2 position, out Vector2 direction)
    {
        if (!Enabled)
        {
            position = Vector2.Zero;
            direction = Vector2.UnitY;
            return;
        }

        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var angle = random.NextSingle() * MathF.Tau;
                var (sin, cos) = MathF.SinCos(angle);
                var distance = Radius * (EmitFromEdge ? 1f : MathF.Sqrt(random.NextSingle()));
                direction = new Vector2(cos, sin);
                position = direction * distance;
                break;
            }

            case ParticleShape.Cone:
            {
                var across = (random.NextSingle() * 2f) - 1f;
                var spread = Radius > 0f ? across : (random.NextSingle() * 2f) - 1f;
                var (sin, cos) = MathF.SinCos(spread * Angle * DegreesToRadians);
                position = new Vector2(across * Radius, 0f);
                direction = new Vector2(-sin, cos);
                break;
            }

            case ParticleShape.Box:
                position = new Vector2((random.NextSingle() - 0.5f) * BoxSize.X, (random.NextSingle() - 0.5f) * BoxSize.Y);
                direction = Vector2.UnitY;
                break;

            default:
                position = Vector2.Zero;
                direction = RandomDirection(random);
                break;
        }

        var blend = Math.Clamp(RandomizeDirection, 0f, 1f);
        if (blend > 0f)
        {
            var mixed = Vector2.Lerp(direction, RandomDirection(random), blend);
            direction = mixed.LengthSquared() > 1e-8f ? Vector2.Normalize(mixed) : direction;
        }

        if (Rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(Rotation * DegreesToRadians);
            position = new Vector2((position.X * cos) - (position.Y * sin), (position.X * sin) + (position.Y * cos));
            direction = new Vector2((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos));
        }

        position += Position;
    }

    private static Vector2 RandomDirection(ParticleRandom random)
    {
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        return new Vector2(cos, sin);
    }
}
