using System.Collections;
using Platform.Hosting;
using Platform.Routines;

namespace Platform.Objects;

/// <summary>
/// A piece of behaviour on a game object. Override the callbacks the component needs; only
/// components that override a per-step callback are visited for it.
///
/// Order of the callbacks in a component's life:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, the first time its object is active in the hierarchy (inside
/// the call that created or activated it);</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled on an active object, right after;</item>
/// <item><see cref="OnStart"/> once, before its first fixed step or frame;</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnFrame"/>, <see cref="OnLateFrame"/> while enabled
/// and active;</item>
/// <item><see cref="OnDisabled"/> when disabled, deactivated, or at the end of the frame in which it
/// was destroyed; then <see cref="OnDestroyed"/>.</item>
/// </list>
/// A callback that throws is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public Engine Engine => GameObject.Scene.Engine;

    /// <summary>The name of the component's object.</summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>Setting it calls <see cref="OnEnabled"/> or <see cref="OnDisabled"/> when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || !IsCreated || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Scene.EnableComponent(this);
            }
            else
            {
                Scene.DisableComponent(this);
            }
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && IsCreated && GameObject.ActiveInHierarchy;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    /// <summary>In the scene's fixed-step, frame and late-frame lists that its callbacks need, from its first start on.</summary>
    internal bool IsScheduled { get; set; }

    internal bool EnabledCallbackDone { get; set; }

    internal ComponentCallbacks Callbacks { get; private set; }

    /// <summary>Routines of this component that have not been removed from the scheduler yet.</summary>
    internal int RoutineCount { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component and runs it up to its first wait, inside this call.
    /// It is dropped when the object is deactivated or destroyed. On an inactive object nothing
    /// starts: the returned handle is already finished and the log says why.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    internal void Attach(GameObject gameObject, int instanceId)
    {
        _gameObject = gameObject;
        InstanceId = instanceId;
        Callbacks = ComponentCallbacksOf.Find(GetType());
    }

    /// <summary>Runs once, when the object is first active in the hierarchy; serialised fields are already set.</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs once, before the first fixed step or frame of the component; all objects created with it exist.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs once per fixed step, before the physics step; the time step is the fixed step.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Runs once per frame, after the fixed steps of the frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs once per frame after every component's frame callback and the routines.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>True when the application loses focus or is paused, false when it resumes.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}
