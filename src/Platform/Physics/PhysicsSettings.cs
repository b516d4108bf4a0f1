using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The settings of one physics world. They may be changed at any time; the world reads them at
/// the start of every physics step.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>World gravity in m/s², y up.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Velocity solver passes per step (the physics engine's default is 8).</summary>
    public int VelocityIterations { get; set; } = 8;

    /// <summary>Position solver passes per step (the physics engine's default is 3).</summary>
    public int PositionIterations { get; set; } = 3;

    private LayerCollisionMatrix _layerCollisions = new();

    /// <summary>Which layers make contacts with which.</summary>
    public LayerCollisionMatrix LayerCollisions
    {
        get => _layerCollisions;
        set => _layerCollisions = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders. Default: they do.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Whether a ray cast that starts inside a collider reports it (at distance 0, with the normal
    /// against the ray). Default: it does. The physics engine itself skips such colliders.
    /// </summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Settings where every pair of layers collides except the ones listed.</summary>
    public static PhysicsSettings WithoutCollisions(params (int LayerA, int LayerB)[] pairsThatDoNotCollide) =>
        new() { LayerCollisions = LayerCollisionMatrix.WithoutPairs(pairsThatDoNotCollide) };

    /// <summary>Stops (or restores) contacts between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => LayerCollisions.Set(layerA, layerB, !ignore);
}
