using System.Text.Json;

namespace Platform.Animation;

/// <summary>Reading helpers shared by the clip and controller loaders; none of them throws on a value of the wrong kind.</summary>
internal static class AnimationJson
{
    private static readonly JsonDocumentOptions _options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>The document, or null with a description of why the text is not one JSON object.</summary>
    public static JsonDocument? ParseObject(string? json, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = "the file is empty";
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON (line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)})";
            return null;
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            problem = $"the file holds {Kind(document.RootElement)}, not an object";
            document.Dispose();
            return null;
        }

        return document;
    }

    public static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public static bool TryFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            return false;
        }

        value = (float)number;
        return float.IsFinite(value);
    }

    /// <summary>A number, or a bool as 1 or 0.</summary>
    public static bool TryFloatOrBool(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.True:
                value = 1f;
                return true;
            case JsonValueKind.False:
                value = 0f;
                return true;
            default:
                return TryFloat(element, out value);
        }
    }

    public static bool TryInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>The named member, or default (<see cref="JsonValueKind.Undefined"/>) when absent.</summary>
    public static JsonElement Member(JsonElement obj, string name) => obj.TryGetProperty(name, out var value) ? value : default;

    public static bool IsPresent(JsonElement element) => element.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null);

    /// <summary>The names of the members of <paramref name="obj"/> that are not in <paramref name="known"/>, in file order.</summary>
    public static List<string> UnknownMembers(JsonElement obj, params string[] known)
    {
        var unknown = new List<string>();
        foreach (var property in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                unknown.Add(property.Name);
            }
        }

        return unknown;
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}
