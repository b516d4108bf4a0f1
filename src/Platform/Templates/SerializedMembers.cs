/*
 * Of returns the cached result for a type and runs Scan the first time a type is asked for. Scan
 * climbs from the type through its bases, passes fields and properties through the IsSerialized
 * tests, and wraps what is accepted in MemberAccessors. TemplateBinder looks members up by name
 * with TryGet, while ObjectCloner walks All. One instance is shared by its callers, so the array
 * in All must not be written to.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Diagnostics;
using Platform.Objects;

namespace Platform.Templates;

/// <summary>
/// The members of a type that templates set and cloning copies: public instance fields that are
/// not read-only, public properties with a public setter, and non-public ones marked
/// <see cref="SerializedAttribute"/>; of the type and its bases up to (not including)
/// <see cref="Component"/>. Fields marked [NonSerialized], delegates and indexers are left out.
/// Found once per type.
/// </summary>
internal sealed class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, SerializedMembers> _cache = new();

    private readonly Dictionary<string, MemberAccessor> _byName;

    private SerializedMembers(List<MemberAccessor> members)
    {
        All = [.. members];
        _byName = new Dictionary<string, MemberAccessor>(members.Count, StringComparer.Ordinal);
        foreach (var member in members)
        {
            _byName.TryAdd(member.Name, member);
        }
    }

    /// <summary>The members, those of the most derived type first.</summary>
    public MemberAccessor[] All { get; }

    /// <summary>
    /// Two threads asking for a new type at once may both run Scan, but one result is stored and
    /// both get it.
    /// </summary>
    public static SerializedMembers Of(Type type) => _cache.GetOrAdd(type, Scan);

    public bool TryGet(string name, out MemberAccessor member) => _byName.TryGetValue(name, out member!);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Justification)]
    private static SerializedMembers Scan(Type type)
    {
        var members = new List<MemberAccessor>();
        // Shared by all levels, so a derived member hides a base member of the same name.
        // IsSerialized is tested first, so a member that is refused does not reserve its name.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Each level is read with DeclaredOnly because reflection on a derived type does not
        // return the private fields of its bases.
        for (var current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Declared))
            {
                if (IsSerialized(field) && seen.Add(field.Name))
                {
                    members.Add(MemberAccessor.ForField(field));
                }
            }

            foreach (var property in current.GetProperties(Declared))
            {
                if (IsSerialized(property) && seen.Add(property.Name))
                {
                    members.Add(MemberAccessor.ForProperty(property));
                }
            }
        }

        return new SerializedMembers(members);
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(ValueType) || type == typeof(Component) || type == typeof(EngineObject);

    private static bool IsSerialized(FieldInfo field)
    {
        // These exclusions come before the attribute test, so SerializedAttribute cannot bring in
        // a read-only field.
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || !IsHoldable(field.FieldType))
        {
            return false;
        }

        return field.IsPublic || field.IsDefined(typeof(SerializedAttribute), inherit: true);
    }

    private static bool IsSerialized(PropertyInfo property)
    {
        // Non-public setters are fetched too, so that the attribute can admit them: "public int X
        // { get; private set; }" is refused unmarked and accepted when marked.
        var setter = property.GetSetMethod(nonPublic: true);
        if (setter is null || property.GetIndexParameters().Length > 0 || !IsHoldable(property.PropertyType))
        {
            return false;
        }

        return setter.IsPublic || property.IsDefined(typeof(SerializedAttribute), inherit: true);
    }

    /// <summary>
    /// Accessors pass values as boxed objects, which pointers, by-refs and by-ref-like structs
    /// cannot be.
    /// </summary>
    private static bool IsHoldable(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type) && !type.IsPointer && !type.IsByRef && !type.IsByRefLike && !type.ContainsGenericParameters;
}
