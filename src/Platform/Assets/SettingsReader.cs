using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Diagnostics;

namespace Platform.Assets;

/// <summary>
/// Reads settings files (JSON) into typed records: public fields and properties, names matched
/// exactly, enums by name or number, vectors and colours as the template format writes them.
/// Members of the file that the type does not have are reported in one warning and ignored. A type
/// whose assembly names a resolver (<see cref="SettingsTypesAttribute"/>) that covers it is read with
/// that resolver's metadata; any other by reflection.
/// </summary>
internal static class SettingsReader
{
    private const int MaxReportedMembers = 10;

    private static readonly ConcurrentDictionary<Assembly, JsonSerializerOptions> _options = new();

    /// <summary>The value of the file, or null with the reason; <paramref name="file"/> names the file in reports.</summary>
    public static object? Read(byte[] bytes, Type type, string file, Log log, out string? problem) =>
        Read(bytes, type, OptionsFor(type, log), file, log, out problem);

    /// <summary>As <see cref="Read(byte[], Type, string, Log, out string?)"/>, with <paramref name="options"/> made by <see cref="CreateOptions"/>.</summary>
    internal static object? Read(byte[] bytes, Type type, JsonSerializerOptions options, string file, Log log, out string? problem)
    {
        problem = null;
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(bytes, options.GetTypeInfo(type));
        }
        catch (JsonException e)
        {
            problem = $"{file}: {JsonProblem.Describe(e)}";
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = $"{file}: {type.Name} cannot be read from JSON: {e.Message}";
            return null;
        }

        if (value is null)
        {
            problem = $"{file}: the file holds null, not a {type.Name}";
            return null;
        }

        ReportUnknownMembers(bytes, type, options, file, log);
        return value;
    }

    /// <summary>The options <paramref name="type"/> is read with: its assembly's resolvers first, then reflection. Made once per assembly.</summary>
    internal static JsonSerializerOptions OptionsFor(Type type, Log log) =>
        _options.GetOrAdd(type.Assembly, static (assembly, log) => CreateOptions(ResolversOf(assembly.GetName().Name, assembly.GetCustomAttributes<SettingsTypesAttribute>(), log)), log);

    /// <summary>The resolvers an assembly names (<paramref name="assembly"/> names it in reports); one that cannot be made is logged and left out.</summary>
    internal static List<IJsonTypeInfoResolver> ResolversOf(string? assembly, IEnumerable<SettingsTypesAttribute> attributes, Log log)
    {
        var resolvers = new List<IJsonTypeInfoResolver>();
        foreach (var named in attributes)
        {
            var type = named.Resolver;
            if (typeof(IJsonTypeInfoResolver).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                resolvers.Add((IJsonTypeInfoResolver)Activator.CreateInstance(type)!);
            }
            else
            {
                log.Error($"Assets: {assembly} names {type.FullName} for its settings types, which is not a JSON type resolver with a public parameterless constructor; its settings are read by reflection");
            }
        }

        return resolvers;
    }

    /// <summary>
    /// The reader's options: type information from <paramref name="resolvers"/> in order, then by
    /// reflection where the runtime can make code (a build compiled ahead of time cannot: a type no
    /// resolver covers is then reported as unreadable, with its file).
    /// </summary>
    internal static JsonSerializerOptions CreateOptions(IEnumerable<IJsonTypeInfoResolver> resolvers)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = JsonTypeInfoResolver.Combine([.. resolvers, .. ByReflection()]),
        };
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true));
        }

        options.Converters.Add(new VectorJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The reflection resolver, where the runtime can make the code it needs; none otherwise.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptWhole.Justification)]
    private static IJsonTypeInfoResolver[] ByReflection() =>
        RuntimeFeature.IsDynamicCodeSupported ? [new DefaultJsonTypeInfoResolver()] : [];

    private static void ReportUnknownMembers(byte[] bytes, Type type, JsonSerializerOptions options, string file, Log log)
    {
        var unknown = new List<string>();
        using (var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
        {
            Walk(document.RootElement, options.GetTypeInfo(type), string.Empty, unknown);
        }

        if (unknown.Count == 0)
        {
            return;
        }

        var shown = unknown.Count > MaxReportedMembers ? [.. unknown.GetRange(0, MaxReportedMembers), $"and {unknown.Count - MaxReportedMembers} more"] : unknown;
        log.Warning($"Assets: {file}: {type.Name} has no member for {string.Join(", ", shown)}; ignored");
    }

    private static void Walk(JsonElement element, JsonTypeInfo info, string pointer, List<string> unknown)
    {
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    var property = Find(info, member.Name);
                    if (property is null)
                    {
                        unknown.Add($"{pointer}/{member.Name}");
                    }
                    else
                    {
                        Walk(member.Value, info.Options.GetTypeInfo(property.PropertyType), $"{pointer}/{member.Name}", unknown);
                    }
                }

                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array && info.ElementType is { } itemType:
                var items = info.Options.GetTypeInfo(itemType);
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, items, $"{pointer}/{index++}", unknown);
                }

                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object && info.ElementType is { } valueType:
                var values = info.Options.GetTypeInfo(valueType);
                foreach (var member in element.EnumerateObject())
                {
                    Walk(member.Value, values, $"{pointer}/{member.Name}", unknown);
                }

                break;
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (property.Name == name)
            {
                return property;
            }
        }

        return null;
    }
}
