using System.Diagnostics.CodeAnalysis;
using Platform.Diagnostics;
namespace Platform.Objects;

/// <summary>
/// A named object in the scene with a transform, components and children. Create one with
/// <see cref="Scene.CreateObject(string, Transform?)"/> or by instantiating a template.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private int _layer;

    internal GameObject(Scene scene, string name, Func<GameObject, Transform>? makeTransform)
    {
        Scene = scene;
        Name = name;
        Transform = makeTransform?.Invoke(this) ?? new Transform(this);
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>0 to 30; names come from the layer table of the content.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= Layers.Max ? value : _layer;
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Kept when the scene unloads its objects, with all of its children.</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>The components that are not destroyed, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates this object. Components of objects that become active in the
    /// hierarchy get their creation (the first time) and enable callbacks, parents before children;
    /// those that become inactive get their disable callbacks and lose their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        Scene.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)Scene.AttachComponent(this, new T());

    /// <summary>Adds a component of a type known only at run time; it needs a parameterless constructor.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Justification)]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        return Scene.AttachComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The first live component that is a <typeparamref name="T"/> (a class or an interface).</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>Searches this object, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends the components <typeparamref name="T"/> of this object and its descendants, depth
    /// first (inactive ones only when asked), to <paramref name="results"/>; allocates nothing but
    /// the room <paramref name="results"/> grows by, so a kept list can gather every frame.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Searches this object, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Sets the flag before the object has components or children: no callbacks can be due.</summary>
    internal void SetActiveSilently(bool active) => ActiveSelf = active;

    internal void AddComponentEntry(Component component)
    {
        _components.Add(component);
        Scene.ComponentListVersion++;
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        Scene.ComponentListVersion++;
    }

    internal void OnParentChanged() => Scene.RefreshActivation(this);
}
