using System.Linq.Expressions;
using System.Reflection;

namespace Platform.Templates;

/// <summary>
/// Reads and writes one serialised member of a type through compiled delegates, so that
/// instantiation does no reflection lookups. Values go in and out boxed; a value-typed member is
/// never given null.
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

    public static MemberAccessor ForField(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        Func<object, object?> get;
        Action<object, object?> set;
        if (owner.IsValueType)
        {
            // A compiled setter would write to a copy of a boxed struct; reflection writes into the box.
            get = field.GetValue;
            set = field.SetValue;
        }
        else
        {
            var target = Expression.Parameter(typeof(object), "target");
            var value = Expression.Parameter(typeof(object), "value");
            var member = Expression.Field(Expression.Convert(target, owner), field);
            get = Expression.Lambda<Func<object, object?>>(Expression.Convert(member, typeof(object)), target).Compile();
            set = Expression.Lambda<Action<object, object?>>(Expression.Assign(member, Expression.Convert(value, field.FieldType)), target, value).Compile();
        }

        return new MemberAccessor(field.Name, field.FieldType, get, set, IsClonedType(field.FieldType));
    }

    public static MemberAccessor ForProperty(PropertyInfo property)
    {
        var owner = property.DeclaringType!;
        var getter = property.GetGetMethod(nonPublic: true);
        Func<object, object?>? get = null;
        Action<object, object?> set;
        if (owner.IsValueType)
        {
            get = getter is null ? null : property.GetValue;
            set = property.SetValue;
        }
        else
        {
            var target = Expression.Parameter(typeof(object), "target");
            var value = Expression.Parameter(typeof(object), "value");
            var member = Expression.Property(Expression.Convert(target, owner), property);
            if (getter is not null)
            {
                get = Expression.Lambda<Func<object, object?>>(Expression.Convert(member, typeof(object)), target).Compile();
            }

            set = Expression.Lambda<Action<object, object?>>(Expression.Assign(member, Expression.Convert(value, property.PropertyType)), target, value).Compile();
        }

        return new MemberAccessor(property.Name, property.PropertyType, get, set, get is not null && IsClonedType(property.PropertyType));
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
