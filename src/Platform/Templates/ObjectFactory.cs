using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Platform.Templates;

/// <summary>Compiled calls of parameterless constructors (public or not), made once per type.</summary>
internal static class ObjectFactory
{
    private static readonly ConcurrentDictionary<Type, Func<object>?> _factories = new();

    /// <summary>A function making a new instance (boxed for value types), or null when the type has no parameterless constructor.</summary>
    public static Func<object>? For(Type type) => _factories.GetOrAdd(type, Build);

    private static Func<object>? Build(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || type.IsArray)
        {
            return null;
        }

        Expression body;
        if (type.IsValueType)
        {
            body = Expression.New(type);
        }
        else
        {
            var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (constructor is null)
            {
                return null;
            }

            body = Expression.New(constructor);
        }

        return Expression.Lambda<Func<object>>(Expression.Convert(body, typeof(object))).Compile();
    }
}
