using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Templates;

/// <summary>
/// Copies a live object tree. The copy gets the names, activity, layers, tags and local
/// transforms of the original (UI objects a rect with the same layout values) and, for each live component, a new component of the same type
/// whose serialised members (<see cref="SerializedMembers"/>) hold the original's values:
/// references to objects, transforms and components inside the tree point to their copies, those
/// outside stay as they are; arrays and lists are new; [Serializable] plain classes are copied
/// member by member; other class values (assets, settings) are shared. Members of other
/// collection types keep what the new component's constructor gave them.
/// </summary>
internal sealed class ObjectCloner
{
    private const int MaxNestingDepth = 16;

    private readonly Scene _scene;
    private readonly Log _log;
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> _components = [];

    public ObjectCloner(Scene scene, Log log)
    {
        _scene = scene;
        _log = log;
    }

    /// <summary>
    /// Builds the copy with its root inactive, sets every member, then gives the root the
    /// original's own activity. The original tree is taken as it is before the copy is made, so a
    /// copy placed inside the original is not copied again. Each cloner makes one copy.
    /// </summary>
    public GameObject Clone(GameObject original, Transform? parent)
    {
        var originals = new List<(GameObject Object, int Parent)>();
        Collect(original, -1, originals);
        var made = new GameObject[originals.Count];
        for (var i = 0; i < made.Length; i++)
        {
            var (from, parentIndex) = originals[i];
            made[i] = i == 0
                ? CopyObject(from, parent, from.Name + "(Clone)", active: false)
                : CopyObject(from, made[parentIndex].Transform, from.Name, from.ActiveSelf);
        }

        foreach (var (from, to) in _components)
        {
            CopyMembers(from, to);
        }

        if (original.ActiveSelf)
        {
            made[0].SetActive(true);
        }

        return made[0];
    }

    private static void Collect(GameObject gameObject, int parent, List<(GameObject Object, int Parent)> into)
    {
        var index = into.Count;
        into.Add((gameObject, parent));
        foreach (var child in gameObject.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
            {
                Collect(child.GameObject, index, into);
            }
        }
    }

    private GameObject CopyObject(GameObject original, Transform? parent, string name, bool active)
    {
        var from = original.Transform;
        var copy = _scene.CreateObject(name, parent, active, from is RectTransform ? RectTransform.Factory : null);
        var to = copy.Transform;
        if (from is RectTransform fromRect && to is RectTransform toRect)
        {
            toRect.CopyLayoutFrom(fromRect);
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }

        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        _copies[original] = copy;
        _copies[from] = to;

        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var type = component.GetType();
            if (ObjectFactory.For(type) is not { } create)
            {
                _log.Error($"Templates: cannot clone {type.Name} on '{from.Path}': it has no parameterless constructor; left out");
                continue;
            }

            var made = (Component)create();
            made.Enabled = component.Enabled;
            _scene.AttachComponent(copy, made);
            _copies[component] = made;
            _components.Add((component, made));
        }

        return copy;
    }

    private void CopyMembers(object from, object to)
    {
        foreach (var member in SerializedMembers.Of(from.GetType()).All)
        {
            if (!member.IsCloned)
            {
                continue;
            }

            try
            {
                member.Set(to, CopyValue(member.Get!(from), 0));
            }
            catch (Exception e)
            {
                _log.Error($"Templates: cloning {from.GetType().Name}.{member.Name} threw: {e.Message}");
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Justification)]
    private object? CopyValue(object? value, int depth)
    {
        switch (value)
        {
            case null or string:
                return value;
            case EngineObject or Transform:
                return _copies.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                return CopyArray(array, depth);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(CopyValue(item, depth + 1));
                }

                return newList;
        }

        var type = value.GetType();
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), inherit: false) || depth >= MaxNestingDepth || value is IEnumerable || ObjectFactory.For(type) is not { } create)
        {
            return value;
        }

        var nested = create();
        foreach (var member in SerializedMembers.Of(type).All)
        {
            if (member.IsCloned)
            {
                member.Set(nested, CopyValue(member.Get!(value), depth + 1));
            }
        }

        return nested;
    }

    private Array CopyArray(Array array, int depth)
    {
        var itemType = array.GetType().GetElementType()!;
        if (itemType.IsPrimitive || itemType.IsEnum || itemType == typeof(string) || array.Rank != 1)
        {
            return (Array)array.Clone();
        }

        var copy = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), depth + 1), i);
        }

        return copy;
    }
}
