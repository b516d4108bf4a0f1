using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Diagnostics;

namespace Platform.Templates;

/// <summary>Calls of parameterless constructors (public or not), looked up once per type; nothing is compiled at run time.</summary>
internal static class ObjectFactory
{
    private static readonly ConcurrentDictionary<Type, Func<object>?> _factories = new();

    /// <summary>A function making a new instance (boxed for value types), or null when the type has no parameterless constructor.</summary>
    public static Func<object>? For(Type type) => _factories.GetOrAdd(type, Build);

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Justification)]
    private static Func<object>? Build(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || type.IsArray)
        {
            return null;
        }

        if (type.IsValueType)
        {
            return () => Activator.CreateInstance(type)!;
        }

        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor is null ? null : () => Activator.CreateInstance(type, nonPublic: true)!;
    }
}
