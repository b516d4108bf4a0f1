using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Diagnostics;
using Platform.Objects;

namespace Platform.Templates;

/// <summary>
/// Finds component types by the names templates write. Every concrete <see cref="Component"/>
/// subclass with a parameterless constructor in a loaded assembly that references the engine (and
/// in the engine itself) is known by its simple name and by its full name; assemblies loaded later
/// are scanned the first time a name is not found. A simple name shared by two types can only be
/// used as a full name. Types registered explicitly win over scanned ones. Use from the main thread.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, Type> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _ambiguous = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _scanned = [];
    private int _assembliesSeen;

    /// <summary>Makes <paramref name="type"/> known as <paramref name="name"/> (its simple name by default), before any scanned type of that name.</summary>
    public void Register(Type type, string? name = null)
    {
        if (!IsComponentType(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a parameterless constructor.", nameof(type));
        }

        _registered[name ?? type.Name] = type;
    }

    public void Register<T>(string? name = null)
        where T : Component => Register(typeof(T), name);

    /// <summary>
    /// The component type a template names; false with the reason (unknown, or a simple name of
    /// several types, which it lists) otherwise.
    /// </summary>
    public bool TryResolve(string name, [NotNullWhen(true)] out Type? type, out string problem)
    {
        problem = string.Empty;
        if (_registered.TryGetValue(name, out type) || Find(name, out type))
        {
            return true;
        }

        if (ScanNewAssemblies() && Find(name, out type))
        {
            return true;
        }

        if (_ambiguous.TryGetValue(name, out var candidates))
        {
            var names = new string[candidates.Count];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = candidates[i].FullName ?? candidates[i].Name;
            }

            Array.Sort(names, StringComparer.Ordinal);
            problem = $"the component name '{name}' is shared by {string.Join(" and ", names)}; write the full name";
            return false;
        }

        problem = $"unknown component type '{name}'";
        return false;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Justification)]
    internal static bool IsComponentType(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    private bool Find(string name, [NotNullWhen(true)] out Type? type)
    {
        if (_scanned.Count == 0)
        {
            ScanNewAssemblies();
        }

        return _bySimpleName.TryGetValue(name, out type) || _byFullName.TryGetValue(name, out type);
    }

    /// <summary>Scans the assemblies loaded since the last scan; true if there were any.</summary>
    private bool ScanNewAssemblies()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _assembliesSeen)
        {
            return false;
        }

        _assembliesSeen = assemblies.Length;
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        var any = false;
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || !_scanned.Add(assembly) || (assembly != engine && !References(assembly, engineName)))
            {
                continue;
            }

            any = true;
            foreach (var type in TypesOf(assembly))
            {
                if (type is not null && IsComponentType(type))
                {
                    Add(type);
                }
            }
        }

        return any;
    }

    private void Add(Type type)
    {
        if (type.FullName is { } fullName)
        {
            _byFullName.TryAdd(fullName, type);
            _byFullName.TryAdd(fullName.Replace('+', '.'), type);
        }

        var simple = type.Name;
        if (_ambiguous.TryGetValue(simple, out var shared))
        {
            shared.Add(type);
        }
        else if (_bySimpleName.Remove(simple, out var first))
        {
            _ambiguous[simple] = [first, type];
        }
        else
        {
            _bySimpleName[simple] = type;
        }
    }

    /// <summary>
    /// Whether <paramref name="assembly"/> may hold component types: it references the engine. A
    /// build compiled ahead of time keeps no assembly references; every assembly may then, and its
    /// types are looked at one by one, with the same result.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The references only spare looking at the types of assemblies that cannot hold components; where they are not kept, every assembly is looked at.")]
    private static bool References(Assembly assembly, string? engineName)
    {
        AssemblyName[] references;
        try
        {
            references = assembly.GetReferencedAssemblies();
        }
        catch (PlatformNotSupportedException)
        {
            return true;
        }

        foreach (var reference in references)
        {
            if (reference.Name == engineName)
            {
                return true;
            }
        }

        return false;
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
