using System.Numerics;
using Platform.Physics;

namespace Platform.Physics3D;

/// <summary>The settings of a 3D physics world, read at the start of every step; any of them may change at any time.</summary>
public sealed class PhysicsSettings3D
{
    private LayerCollisionMatrix _layerCollisions = new();

    /// <summary>Metres per second squared; y is up. A non-finite value is ignored.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Which layers push each other and hear each other's triggers (all pairs unless changed); a change rebuilds every collider at the next step.</summary>
    public LayerCollisionMatrix LayerCollisions
    {
        get => _layerCollisions;
        set => _layerCollisions = value ?? throw new ArgumentNullException(nameof(value));
    }
}
