/*
 * Finds by reflection which callbacks a component class overrides. Component.Attach passes the
 * runtime type to Find and keeps the returned flags on the component. The first lookup of a type
 * scans it; later ones read the shared cache.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Diagnostics;

namespace Platform.Objects;

/// <summary>
/// Which per-step callbacks a component type overrides, found once per type, so that the frame
/// loop visits only the components that have work in a stage.
/// </summary>
[Flags]
internal enum ComponentCallbacks
{
    /// <summary>
    /// Each value is a separate bit, so overriding OnFixedStep and OnLateFrame gives 1 | 4 = 5.
    /// </summary>
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
    ApplicationPause = 8,
    ApplicationQuit = 16,
}

internal static class ComponentCallbacksOf
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> _cache = new();

    /// <summary>
    /// Threads racing on a new type may both scan it, with equal results, as Scan depends only on
    /// the type.
    /// </summary>
    public static ComponentCallbacks Find(Type type) => _cache.GetOrAdd(type, Scan);

    private static ComponentCallbacks Scan(Type type)
    {
        var flags = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.OnFixedStep)))
        {
            flags |= ComponentCallbacks.FixedStep;
        }

        if (Overrides(type, nameof(Component.OnFrame)))
        {
            flags |= ComponentCallbacks.Frame;
        }

        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            flags |= ComponentCallbacks.LateFrame;
        }

        if (Overrides(type, nameof(Component.OnApplicationPause)))
        {
            flags |= ComponentCallbacks.ApplicationPause;
        }

        if (Overrides(type, nameof(Component.OnApplicationQuit)))
        {
            flags |= ComponentCallbacks.ApplicationQuit;
        }

        return flags;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Justification)]
    private static bool Overrides(Type type, string method)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from an intermediate class counts, since DeclaringType is that
        // class; a method hiding the callback with "new" does not, being its own base definition.
        return found is not null && found.GetBaseDefinition().DeclaringType == typeof(Component) && found.DeclaringType != typeof(Component);
    }
}
