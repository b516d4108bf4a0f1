using System.Reflection;

namespace Platform.Templates;

/// <summary>
/// Reads and writes one serialised member of a type through delegates bound to its reflection
/// member, found once, so that instantiation does no lookups and compiles no code (a member of a
/// boxed struct is written into the box). Values go in and out boxed; a value-typed member is never
/// given null.
/// </summary>
internal sealed class MemberAccessor
{
    private MemberAccessor(string name, Type valueType, Func<object, object?>? get, Action<object, object?> set, bool cloned)
    {
        Name = name;
        ValueType = valueType;
        Get = get;
        Set = set;
        IsCloned = cloned;
    }

    public string Name { get; }

    public Type ValueType { get; }

    /// <summary>Null for a property without a getter.</summary>
    public Func<object, object?>? Get { get; }

    public Action<object, object?> Set { get; }

    /// <summary>True when cloning a live object copies this member (it can be read, and is not a collection other than an array or list).</summary>
    public bool IsCloned { get; }

    public static MemberAccessor ForField(FieldInfo field) =>
        new(field.Name, field.FieldType, field.GetValue, field.SetValue, IsClonedType(field.FieldType));

    public static MemberAccessor ForProperty(PropertyInfo property)
    {
        Func<object, object?>? get = property.GetGetMethod(nonPublic: true) is null ? null : property.GetValue;
        return new MemberAccessor(property.Name, property.PropertyType, get, property.SetValue, get is not null && IsClonedType(property.PropertyType));
    }

    private static bool IsClonedType(Type type)
    {
        if (type == typeof(string) || type.IsArray || !typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
        {
            return true;
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
    }
}
