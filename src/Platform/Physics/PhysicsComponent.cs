using Platform.Physics.Aether;

namespace Platform.Physics;

/// <summary>
/// The base of the physics components: it joins the engine's physics world when enabled (attaching
/// a world with default settings if the game has not attached one) and tells it of every change of
/// state, which the world applies at its next step or query, outside the physics engine's locked
/// phases.
/// </summary>
public abstract class PhysicsComponent : Platform.Objects.Component
{
    private protected PhysicsComponent()
    {
    }

    /// <summary>The physics world of the component's engine, once the component has been enabled.</summary>
    public PhysicsWorld? World { get; private set; }

    internal Simulation? Simulation => World?.Simulation;

    internal bool IsQueued { get; set; }

    protected internal sealed override void OnEnabled()
    {
        World ??= PhysicsWorld.For(Engine);
        OnPhysicsChange();
    }

    protected internal sealed override void OnDisabled() => OnPhysicsChange();

    protected internal sealed override void OnDestroyed() => OnPhysicsChange();

    /// <summary>Queues the component for the world's next flush.</summary>
    private protected abstract void OnPhysicsChange();
}
