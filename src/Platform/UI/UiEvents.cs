using Platform.Objects;

namespace Platform.UI;

/// <summary>Finding the objects that handle a pointer event, and calling their handlers.</summary>
internal static class UiEvents
{
    /// <summary>The nearest object from <paramref name="start"/> up through its ancestors with an enabled handler of this kind, or null.</summary>
    public static GameObject? FindHandler<T>(GameObject? start, UiEventType type)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Handles<T>(t.GameObject, type))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Sends the event to the nearest handling object (see <see cref="FindHandler{T}"/>) and returns it.</summary>
    public static GameObject? Send<T>(GameObject? start, UiEventType type, PointerEventInfo pointer, Action<T, PointerEventInfo> call)
        where T : class
    {
        var target = FindHandler<T>(start, type);
        Execute(target, type, pointer, call);
        return target;
    }

    /// <summary>Calls every enabled handler of this kind on <paramref name="target"/> itself, in component order; nothing for a dead object.</summary>
    public static void Execute<T>(GameObject? target, UiEventType type, PointerEventInfo pointer, Action<T, PointerEventInfo> call)
        where T : class
    {
        if (!EngineObject.IsAlive(target))
        {
            return;
        }

        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled || (component is ISelectiveHandler selective && !selective.Handles(type)))
            {
                continue;
            }

            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                target.Scene.Engine.Log.Error($"{component.GetType().Name} on '{target.Transform.Path}' threw in {type}: {e}");
            }

            if (target.IsDestroyed)
            {
                return;
            }
        }
    }

    private static bool Handles<T>(GameObject gameObject, UiEventType type)
        where T : class
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T && component.IsActiveAndEnabled && (component is not ISelectiveHandler selective || selective.Handles(type)))
            {
                return true;
            }
        }

        return false;
    }
}
