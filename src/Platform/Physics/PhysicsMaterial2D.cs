namespace Platform.Physics;

/// <summary>
/// Surface properties shared by the colliders that use it. A change reaches every collider using
/// the instance at the next physics step, touching contacts included. Two touching colliders mix
/// their values: friction as the square root of the product, bounciness as the larger one.
/// Bounciness is ignored for impacts slower than 1 m/s (the physics engine's threshold).
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>The values a collider without a material uses.</summary>
    public const float DefaultFriction = 0.4f;
    public const float DefaultBounciness = 0f;

    private float _friction = DefaultFriction;
    private float _bounciness = DefaultBounciness;

    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(string name, float friction = DefaultFriction, float bounciness = DefaultBounciness)
    {
        Name = name;
        _friction = Math.Max(0f, friction);
        _bounciness = Math.Max(0f, bounciness);
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>0 (ice) and up; negative values count as 0.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            Version++;
        }
    }

    /// <summary>0 (no bounce) to 1 (keeps its speed) and up; negative values count as 0.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Max(0f, value);
            Version++;
        }
    }

    /// <summary>Counts the changes, so colliders notice them without a callback.</summary>
    internal int Version { get; private set; }

    /// <summary>A new instance with the same values, named "<c>Name (Instance)</c>".</summary>
    public PhysicsMaterial2D Clone() => new($"{Name} (Instance)", _friction, _bounciness);

    public override string ToString() => $"{Name} (friction {_friction}, bounciness {_bounciness})";
}
