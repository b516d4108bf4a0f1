using Platform.Physics3D.Jitter;

namespace Platform.Physics3D;

/// <summary>
/// The base of the 3D physics components: it joins the engine's 3D world when enabled (attaching
/// one with default settings if the game has not) and tells it of every change of state, which
/// the world applies at its next step, outside the physics engine.
/// </summary>
public abstract class Physics3DComponent : Platform.Objects.Component
{
    private protected Physics3DComponent()
    {
    }

    /// <summary>The 3D world of the component's engine, once the component has been enabled.</summary>
    public PhysicsWorld3D? World { get; private set; }

    internal Simulation3D? Simulation => World?.Simulation;

    internal bool IsQueued { get; set; }

    protected internal sealed override void OnEnabled()
    {
        World ??= PhysicsWorld3D.For(Engine);
        Simulation!.MarkDirty(this);
    }

    protected internal sealed override void OnDisabled() => Simulation?.MarkDirty(this);

    protected internal sealed override void OnDestroyed() => Simulation?.MarkDirty(this);

    /// <summary>Logs a refused value once per call; the member keeps its value.</summary>
    private protected void Refuse(string member, object value) =>
        Engine.Log.Warning($"{GetType().Name} on '{Transform.Path}': {member} {value} refused (it must be finite and above 0); the old value stays.");
}
