using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// Finds a <see cref="StateBehaviour"/> type by its simple name among the loaded assemblies (a
/// non-abstract subclass with a public parameterless constructor; the first found wins when several
/// share the name) and makes factories that set public fields and properties from a JSON object.
/// </summary>
internal static class StateBehaviourTypes
{
    private static readonly Dictionary<string, Type?> _cache = new(StringComparer.Ordinal);
    private static readonly Lock _lock = new();

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Justification)]
    public static Type? Find(string name)
    {
        lock (_lock)
        {
            if (_cache.TryGetValue(name, out var known) && known is not null)
            {
                return known;
            }

            var found = AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => !a.IsDynamic)
                .SelectMany(TypesOf)
                .FirstOrDefault(t => t is not null && t.Name == name && !t.IsAbstract && typeof(StateBehaviour).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null);
            _cache[name] = found;
            return found;
        }
    }

    /// <summary>
    /// A factory of <paramref name="type"/> that sets each member of <paramref name="settings"/>
    /// other than "type" (public bool, int, float or string fields and settable properties); a member
    /// it cannot set is handed to <paramref name="problem"/> and left out.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Justification)]
    public static Func<StateBehaviour> Factory(Type type, JsonElement settings, Action<string> problem)
    {
        var setters = new List<Action<object>>();
        if (settings.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in settings.EnumerateObject())
            {
                if (member.Name == "type")
                {
                    continue;
                }

                if (Setter(type, member.Name, member.Value) is { } setter)
                {
                    setters.Add(setter);
                }
                else
                {
                    problem($"'{type.Name}' has no public bool, int, float or string member '{member.Name}' that takes {member.Value.GetRawText()}");
                }
            }
        }

        return () =>
        {
            var behaviour = (StateBehaviour)Activator.CreateInstance(type)!;
            foreach (var set in setters)
            {
                set(behaviour);
            }

            return behaviour;
        };
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Justification)]
    private static Action<object>? Setter(Type type, string name, JsonElement value)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, flags) is { IsInitOnly: false } field && Convert(field.FieldType, value, out var fieldValue))
        {
            return o => field.SetValue(o, fieldValue);
        }

        if (type.GetProperty(name, flags) is { CanWrite: true } property && Convert(property.PropertyType, value, out var propertyValue))
        {
            return o => property.SetValue(o, propertyValue);
        }

        return null;
    }

    private static bool Convert(Type type, JsonElement value, out object? result)
    {
        result = null;
        if (type == typeof(bool) && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            result = value.GetBoolean();
        }
        else if (type == typeof(int) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i))
        {
            result = i;
        }
        else if (type == typeof(float) && value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle()))
        {
            result = value.GetSingle();
        }
        else if (type == typeof(string) && value.ValueKind == JsonValueKind.String)
        {
            result = value.GetString();
        }

        return result is not null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptWhole.Justification)]
    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }
}
