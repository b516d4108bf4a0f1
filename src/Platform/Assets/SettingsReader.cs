using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Diagnostics;

namespace Platform.Assets;

/// <summary>
/// Reads settings files (JSON) into typed records: public fields and properties, names matched
/// exactly, enums by name or number, vectors and colours as the template format writes them.
/// Members of the file that the type does not have are reported in one warning and ignored.
/// </summary>
internal static class SettingsReader
{
    private const int MaxReportedMembers = 10;

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The value of the file, or null with the reason; <paramref name="file"/> names the file in reports.</summary>
    public static object? Read(byte[] bytes, Type type, string file, Log log, out string? problem)
    {
        problem = null;
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(bytes, type, Options);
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

        ReportUnknownMembers(bytes, type, file, log);
        return value;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true));
        options.Converters.Add(new VectorJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void ReportUnknownMembers(byte[] bytes, Type type, string file, Log log)
    {
        var unknown = new List<string>();
        using (var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
        {
            Walk(document.RootElement, Options.GetTypeInfo(type), string.Empty, unknown);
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
                        Walk(member.Value, Options.GetTypeInfo(property.PropertyType), $"{pointer}/{member.Name}", unknown);
                    }
                }

                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array && info.ElementType is { } itemType:
                var items = Options.GetTypeInfo(itemType);
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, items, $"{pointer}/{index++}", unknown);
                }

                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object && info.ElementType is { } valueType:
                var values = Options.GetTypeInfo(valueType);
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
