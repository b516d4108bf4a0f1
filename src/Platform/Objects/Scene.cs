using Platform.Hosting;

namespace Platform.Objects;

/// <summary>
/// Every object of one engine: creation, activation, lookups, destruction and the per-stage visits
/// of components. Changes made while a stage runs take effect for lookups at once; components
/// added during a stage are visited from the next stage on; destroyed ones are skipped at once and
/// their disable and destroy callbacks run at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Transform> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _fixedStep = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _lateFrame = [];
    private readonly List<EngineObject> _pendingDestroy = [];
    private readonly List<Component[]> _componentSnapshots = [];
    private readonly List<Transform[]> _childSnapshots = [];
    private int _propagationDepth;
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = new(16);
    private Component[] _visitBuffer = new Component[64];
    private EngineObject[] _destroyBuffer = new EngineObject[16];
    private bool _anyDestroyed;
    private int _nextInstanceId;
    private long _poseStamps;

    internal Scene(Engine engine)
    {
        Engine = engine;
    }

    public Engine Engine { get; }

    /// <summary>The top-level objects in order, without destroyed ones.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    /// <summary>The instance id handed out last: it grows by one with every object and every component made.</summary>
    public int LastInstanceId => _nextInstanceId;

    /// <summary>Moves whenever a component joins or leaves any object's component list: while it holds, every list is as it was.</summary>
    internal long ComponentListVersion { get; set; }

    /// <summary>A stamp newer than every one handed out before in this scene; transforms take one at each change.</summary>
    internal long NextPoseStamp() => ++_poseStamps;

    /// <summary>The number of live objects.</summary>
    public int ObjectCount => _objects.Count - (_anyDestroyed ? _objects.Count(o => o.IsDestroyed) : 0);

    /// <summary>
    /// The lengths of the scene's own lists, destroyed entries included: after the end-of-frame
    /// flush nothing destroyed is left in any of them.
    /// </summary>
    internal (int Objects, int Roots, int Components, int PendingStart, int FixedStep, int Frame, int LateFrame, int PendingDestroy, int DelayedDestroy) ListCounts =>
        (_objects.Count, _roots.Count, _components.Count, _pendingStart.Count, _fixedStep.Count, _frame.Count, _lateFrame.Count, _pendingDestroy.Count, _delayedDestroy.Count);

    /// <summary>
    /// Creates an empty object under <paramref name="parent"/> (null: at the top level). An active
    /// object under an active parent is active in the hierarchy at once.
    /// </summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true)
        => CreateObject(name, parent, active, null);

    /// <summary>The same, with a transform made by <paramref name="makeTransform"/> (a transform subclass).</summary>
    public GameObject CreateObject(string name, Transform? parent, bool active, Func<GameObject, Transform>? makeTransform)
    {
        var gameObject = new GameObject(this, name, makeTransform) { InstanceId = NextInstanceId() };
        if (!active)
        {
            gameObject.SetActiveSilently(false);
        }

        _objects.Add(gameObject);
        _roots.Add(gameObject.Transform);
        if (parent is not null && !parent.GameObject.IsDestroyed)
        {
            gameObject.Transform.SetParent(parent, false);
        }
        else
        {
            RefreshActivation(gameObject);
        }

        return gameObject;
    }

    /// <summary>The first active object with this name, or the object at a path of names ("Canvas/Main").</summary>
    public GameObject? FindObject(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && root.GameObject.ActiveInHierarchy)
                {
                    var found = root.Find(nameOrPath[(slash + 1)..]);
                    if (found is not null && found.GameObject.ActiveInHierarchy)
                    {
                        return found.GameObject;
                    }
                }
            }

            return null;
        }

        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsDestroyed && gameObject.ActiveInHierarchy && gameObject.Name == nameOrPath)
            {
                return gameObject;
            }
        }

        return null;
    }

    /// <summary>The first live component of a type, in order of creation; on inactive objects only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var component in _components)
        {
            if (component is T found && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                results.Add(found);
            }
        }

        return results;
    }

    /// <summary>
    /// Destroys an object with its children, or one component. It is gone for lookups and
    /// callbacks at once and its routines stop; its disable and destroy callbacks run at the end of
    /// the frame. With a delay (scaled seconds) the destruction happens then. Destroying twice does
    /// nothing.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayedDestroy.Add((target, Engine.Time.ScaledTime + delay));
            return;
        }

        _anyDestroyed = true;
        switch (target)
        {
            case GameObject gameObject:
                MarkDestroyed(gameObject);
                if (gameObject.Transform.Parent is null)
                {
                    _roots.Remove(gameObject.Transform);
                }
                else
                {
                    gameObject.Transform.DetachForDestroy();
                }

                break;
            case Component component:
                component.IsDestroyed = true;
                Engine.Routines.StopAll(component);
                break;
        }

        _pendingDestroy.Add(target);
    }

    /// <summary>Makes room for <paramref name="more"/> top-level objects beyond those there now, so that placing them there allocates nothing.</summary>
    public void ReserveRoots(int more) => _roots.EnsureCapacity(_roots.Count + Math.Max(0, more));

    /// <summary>
    /// Makes room in the per-step visits (and the first-frame queue) for every component under
    /// <paramref name="root"/>, active or not, that has never been started, beyond the components
    /// visited now: copies kept idle there (a pool's) then start, when taken, without growing a list.
    /// </summary>
    public void ReserveVisits(Transform root)
    {
        var (fixedStep, frame, lateFrame, all) = (0, 0, 0, 0);
        CountUnscheduled(root, ref fixedStep, ref frame, ref lateFrame, ref all);
        _fixedStep.EnsureCapacity(_fixedStep.Count + fixedStep);
        _frame.EnsureCapacity(_frame.Count + frame);
        _lateFrame.EnsureCapacity(_lateFrame.Count + lateFrame);
        _pendingStart.EnsureCapacity(_pendingStart.Count + all);
        var longest = Math.Max(Math.Max(_fixedStep.Capacity, _frame.Capacity), Math.Max(_lateFrame.Capacity, _pendingStart.Capacity));
        if (_visitBuffer.Length < longest)
        {
            Array.Resize(ref _visitBuffer, longest);
        }
    }

    /// <summary>Destroys every top-level object that is not kept across loads.</summary>
    public void UnloadObjects()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.GameObject.KeepAcrossLoads)
            {
                Destroy(root.GameObject);
            }
        }
    }

    internal int NextInstanceId() => ++_nextInstanceId;

    internal Component AttachComponent(GameObject gameObject, Component component)
    {
        component.Attach(gameObject, NextInstanceId());
        gameObject.AddComponentEntry(component);
        _components.Add(component);
        if (gameObject.IsDestroyed)
        {
            // Added through a stale reference: dead at once, and gone from the lists at the next flush.
            component.IsDestroyed = true;
            _anyDestroyed = true;
        }
        else if (gameObject.ActiveInHierarchy)
        {
            ActivateComponent(component);
        }

        return component;
    }

    internal void RefreshActivation(GameObject gameObject)
    {
        var parent = gameObject.Transform.Parent;
        Propagate(gameObject, parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal void EnableComponent(Component component)
    {
        if (component.EnabledCallbackDone)
        {
            return;
        }

        component.EnabledCallbackDone = true;
        Call(component, Callback.Enabled);
        QueueStart(component);
    }

    internal void DisableComponent(Component component)
    {
        if (!component.EnabledCallbackDone)
        {
            return;
        }

        component.EnabledCallbackDone = false;
        Call(component, Callback.Disabled);
    }

    internal void AddRoot(Transform transform) => _roots.Add(transform);

    internal void RemoveRoot(Transform transform) => _roots.Remove(transform);

    internal int RootIndexOf(Transform transform) => _roots.IndexOf(transform);

    internal void MoveRoot(Transform transform, int index)
    {
        if (_roots.Remove(transform))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), transform);
        }
    }

    /// <summary>First-frame callbacks of every component that became enabled since the last pass.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var count = Snapshot(_pendingStart);
            _pendingStart.Clear();
            for (var i = 0; i < count; i++)
            {
                var component = _visitBuffer[i];
                _visitBuffer[i] = null!;
                component.IsStartQueued = false;
                if (!component.IsActiveAndEnabled || component.IsStarted)
                {
                    continue;
                }

                component.IsStarted = true;
                if (!component.IsScheduled)
                {
                    // A component started again (a pooled copy taken anew) is already in its lists.
                    component.IsScheduled = true;
                    var callbacks = component.Callbacks;
                    if ((callbacks & ComponentCallbacks.FixedStep) != 0)
                    {
                        _fixedStep.Add(component);
                    }

                    if ((callbacks & ComponentCallbacks.Frame) != 0)
                    {
                        _frame.Add(component);
                    }

                    if ((callbacks & ComponentCallbacks.LateFrame) != 0)
                    {
                        _lateFrame.Add(component);
                    }
                }

                Call(component, Callback.Start);
            }
        }
    }

    internal void RunFixedStep() => Visit(_fixedStep, Callback.FixedStep);

    internal void RunFrame() => Visit(_frame, Callback.Frame);

    internal void RunLateFrame() => Visit(_lateFrame, Callback.LateFrame);

    /// <summary>Carries out the delayed destructions that are due by the current scaled time.</summary>
    internal void RunDelayedDestroys()
    {
        if (_delayedDestroy.Count == 0)
        {
            return;
        }

        var now = Engine.Time.ScaledTime;
        for (var i = 0; i < _delayedDestroy.Count; i++)
        {
            var (target, due) = _delayedDestroy[i];
            if (target.IsDestroyed)
            {
                _delayedDestroy.RemoveAt(i--);
            }
            else if (due <= now + 1e-9)
            {
                _delayedDestroy.RemoveAt(i--);
                Destroy(target);
            }
        }
    }

    /// <summary>
    /// The end of the frame: disable and destroy callbacks of everything destroyed during it,
    /// parents before children; objects destroyed by those callbacks follow in the same pass.
    /// </summary>
    internal void FlushDestroyed()
    {
        while (_pendingDestroy.Count > 0)
        {
            var count = _pendingDestroy.Count;
            if (_destroyBuffer.Length < count)
            {
                _destroyBuffer = new EngineObject[Math.Max(count, _destroyBuffer.Length * 2)];
            }

            _pendingDestroy.CopyTo(_destroyBuffer);
            _pendingDestroy.Clear();
            for (var i = 0; i < count; i++)
            {
                var target = _destroyBuffer[i];
                _destroyBuffer[i] = null!;
                if (target is GameObject gameObject)
                {
                    FinishObject(gameObject);
                }
                else if (target is Component component)
                {
                    FinishComponent(component);
                    component.GameObject.RemoveComponentEntry(component);
                }
            }
        }

        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _objects.RemoveAll(o => o.IsDestroyed);
            _components.RemoveAll(c => c.IsDestroyed);
            _fixedStep.RemoveAll(c => c.IsDestroyed);
            _frame.RemoveAll(c => c.IsDestroyed);
            _lateFrame.RemoveAll(c => c.IsDestroyed);
        }
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        // A copy of its own: pause and quit may be raised from inside a frame callback.
        foreach (var component in _components.ToArray())
        {
            if ((component.Callbacks & ComponentCallbacks.ApplicationPause) != 0 && component.IsActiveAndEnabled)
            {
                CallPause(component, paused);
            }
        }
    }

    internal void BroadcastApplicationQuit()
    {
        foreach (var component in _components.ToArray())
        {
            if ((component.Callbacks & ComponentCallbacks.ApplicationQuit) != 0 && component.IsActiveAndEnabled)
            {
                Call(component, Callback.ApplicationQuit);
            }
        }
    }

    /// <summary>
    /// A copy of <paramref name="items"/> in the scene's own buffer for <paramref name="depth"/>
    /// (grown, never shrunk: the shared array pool may drop its arrays at any collection); clear it
    /// with <see cref="Release"/>.
    /// </summary>
    private static T[] Snapshot<T>(List<T[]> buffers, int depth, IReadOnlyList<T> items, out int count)
    {
        count = items.Count;
        while (buffers.Count <= depth)
        {
            buffers.Add([]);
        }

        var buffer = buffers[depth];
        if (buffer.Length < count)
        {
            buffers[depth] = buffer = new T[Math.Max(count, Math.Max(8, buffer.Length * 2))];
        }

        for (var i = 0; i < count; i++)
        {
            buffer[i] = items[i];
        }

        return buffer;
    }

    /// <summary>Lets go of what a snapshot held.</summary>
    private static void Release<T>(T[] buffer, int count) => Array.Clear(buffer, 0, count);

    private void Propagate(GameObject gameObject, bool parentActive)
    {
        var active = gameObject.ActiveSelf && parentActive && !gameObject.IsDestroyed;
        if (active == gameObject.ActiveInHierarchy)
        {
            return;
        }

        gameObject.ActiveInHierarchy = active;

        // Callbacks may add or remove components and children, and switch other objects: walk
        // snapshots, one buffer per depth of nested switching, so that switching allocates nothing.
        var depth = _propagationDepth++;
        try
        {
            if (!PropagateToComponents(gameObject, active, depth))
            {
                return;
            }

            var transform = gameObject.Transform;
            var children = Snapshot(_childSnapshots, depth, transform.Children, out var childCount);
            try
            {
                for (var i = 0; i < childCount; i++)
                {
                    // A callback may have moved the child elsewhere; its new parent decides for it then.
                    var child = children[i];
                    if (ReferenceEquals(child.Parent, transform))
                    {
                        Propagate(child.GameObject, gameObject.ActiveInHierarchy);
                    }
                }
            }
            finally
            {
                Release(children, childCount);
            }
        }
        finally
        {
            _propagationDepth--;
        }
    }

    /// <summary>Enables or disables the components of an object just switched; false when a callback switched it back (that call has done the rest).</summary>
    private bool PropagateToComponents(GameObject gameObject, bool active, int depth)
    {
        var components = Snapshot(_componentSnapshots, depth, gameObject.Components, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (gameObject.ActiveInHierarchy != active)
                {
                    return false;
                }

                var component = components[i];
                if (active)
                {
                    ActivateComponent(component);
                }
                else
                {
                    DisableComponent(component);
                    if (!gameObject.ActiveInHierarchy)
                    {
                        Engine.Routines.StopAll(component);
                    }
                }
            }

            return true;
        }
        finally
        {
            Release(components, count);
        }
    }

    private void ActivateComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsCreated)
        {
            component.IsCreated = true;
            Call(component, Callback.Created);
        }

        if (component.Enabled && !component.IsDestroyed && component.GameObject.ActiveInHierarchy)
        {
            EnableComponent(component);
        }
    }

    private void QueueStart(Component component)
    {
        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            _pendingStart.Add(component);
        }
    }

    private void MarkDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        foreach (var component in gameObject.Components)
        {
            component.IsDestroyed = true;
            Engine.Routines.StopAll(component);
        }

        foreach (var child in gameObject.Transform.Children)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private void FinishObject(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            FinishComponent(component);
        }

        foreach (var child in gameObject.Transform.Children.ToArray())
        {
            FinishObject(child.GameObject);
        }
    }

    private void FinishComponent(Component component)
    {
        if (component.EnabledCallbackDone)
        {
            component.EnabledCallbackDone = false;
            Call(component, Callback.Disabled);
        }

        if (component.IsCreated)
        {
            component.IsCreated = false;
            Call(component, Callback.Destroyed);
        }
    }

    private static void CountUnscheduled(Transform at, ref int fixedStep, ref int frame, ref int lateFrame, ref int all)
    {
        var components = at.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsScheduled || component.IsDestroyed)
            {
                continue;
            }

            all++;
            var callbacks = component.Callbacks;
            fixedStep += (callbacks & ComponentCallbacks.FixedStep) != 0 ? 1 : 0;
            frame += (callbacks & ComponentCallbacks.Frame) != 0 ? 1 : 0;
            lateFrame += (callbacks & ComponentCallbacks.LateFrame) != 0 ? 1 : 0;
        }

        for (var i = 0; i < at.ChildCount; i++)
        {
            CountUnscheduled(at.GetChild(i), ref fixedStep, ref frame, ref lateFrame, ref all);
        }
    }

    private void Visit(List<Component> list, Callback callback)
    {
        var count = Snapshot(list);
        for (var i = 0; i < count; i++)
        {
            var component = _visitBuffer[i];
            _visitBuffer[i] = null!;
            if (component.IsActiveAndEnabled)
            {
                Call(component, callback);
            }
        }
    }

    private int Snapshot(List<Component> list)
    {
        if (_visitBuffer.Length < list.Count)
        {
            _visitBuffer = new Component[Math.Max(list.Count, _visitBuffer.Length * 2)];
        }

        list.CopyTo(_visitBuffer);
        return list.Count;
    }

    private void Call(Component component, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Created: component.OnCreated(); break;
                case Callback.Enabled: component.OnEnabled(); break;
                case Callback.Start: component.OnStart(); break;
                case Callback.FixedStep: component.OnFixedStep(); break;
                case Callback.Frame: component.OnFrame(); break;
                case Callback.LateFrame: component.OnLateFrame(); break;
                case Callback.Disabled: component.OnDisabled(); break;
                case Callback.Destroyed: component.OnDestroyed(); break;
                case Callback.ApplicationQuit: component.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{component.GetType().Name} on '{component.GameObject.Transform.Path}' threw in {callback}: {e}");
        }
    }

    private void CallPause(Component component, bool paused)
    {
        try
        {
            component.OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{component.GetType().Name} on '{component.GameObject.Transform.Path}' threw in ApplicationPause: {e}");
        }
    }

    private enum Callback
    {
        Created,
        Enabled,
        Start,
        FixedStep,
        Frame,
        LateFrame,
        Disabled,
        Destroyed,
        ApplicationQuit,
    }
}
