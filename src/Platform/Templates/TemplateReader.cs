/*
 * Turns the bytes of a template's JSON into a Template in one walk down the parsed document. Read
 * parses the text and hands the root to Node, which calls itself for children, Component for
 * components and, through Component, Value for member values. A problem that stops the whole read
 * leaves through Read's out parameter; other complaints go to Report, after which the helper
 * returns a default or null and the walk goes on. Type names, references and asset paths are only
 * carried along as text here, not looked up. ReadArray extends the place on the way down, so a
 * message can point at its entry.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Objects;

namespace Platform.Templates;

/// <summary>
/// Reads template JSON into nodes. Only malformed JSON (or a file that is not one object) fails
/// the file; a key of the wrong kind, a vector holding a number that is not finite as a float
/// (1e39) or an unknown key is logged with its place and takes its default, and a component
/// without a type is logged and left out.
/// </summary>
internal sealed class TemplateReader
{
    /// <summary>
    /// The depth limit also bounds the recursion of Node and Value, because deeper text already
    /// fails in the parser. A child costs two levels, its array and its own object, so the root and
    /// its descendants can nest 128 objects deep: the last one sits at level 255.
    /// </summary>
    private static readonly JsonDocumentOptions _documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    private readonly string _file;
    private readonly Log _log;

    private TemplateReader(string file, Log log)
    {
        _file = file;
        _log = log;
    }

    /// <summary>
    /// Returns null exactly when problem is set; a template with logged warnings still counts as
    /// read. The parser works on the given array without copying it, so its bytes must not change
    /// until the call returns.
    /// </summary>
    public static Template? Read(byte[] utf8, string file, Log log, out string? problem)
    {
        problem = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, _documentOptions);
        }
        catch (JsonException e)
        {
            problem = $"{file}: {JsonProblem.Describe(e)}";
            return null;
        }

        // Elements are views into the document and fail once it is disposed. The nodes must
        // therefore hold only strings, numbers and values taken out of it, never a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{file}: a template is one object, not {root.ValueKind.ToString().ToLowerInvariant()}";
                return null;
            }

            return new Template(file, new TemplateReader(file, log).Node(root, string.Empty));
        }
    }

    /// <summary>
    /// Starts from the defaults of an absent key and overwrites them as keys turn up, so the order
    /// of keys in the file does not matter. Checks that involve two keys, or a missing one, have to
    /// wait until the loop is done.
    /// </summary>
    private TemplateNode Node(JsonElement element, string place)
    {
        string? name = null;
        var active = true;
        var layer = 0;
        var tag = GameObject.Untagged;
        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        var scale = Vector3.One;
        var components = new List<TemplateComponent>();
        var children = new List<TemplateNode>();
        TemplateRect? rect = null;
        var hasPosition = false;

        // Key names match by exact case, so "Name" is unknown. A repeated key is read again: for a
        // single value the last one wins, even if it is bad and gives the default, while repeated
        // "components" or "children" arrays add to the same list.
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    name = String(value, place, "name");
                    break;
                case "active":
                    active = Boolean(value, place, "active", true);
                    break;
                case "layer":
                    layer = Layer(value, place);
                    break;
                case "tag":
                    // Only a value that is not a string falls back to the untagged name; an empty
                    // string is kept as written.
                    tag = String(value, place, "tag") ?? GameObject.Untagged;
                    break;
                case "position":
                    position = Vector(value, place, "position", Vector3.Zero);
                    hasPosition = true;
                    break;
                case "rect":
                    rect = Rect(value, place);
                    break;
                case "rotation":
                    rotation = Vector(value, place, "rotation", Vector3.Zero);
                    break;
                case "scale":
                    scale = Vector(value, place, "scale", Vector3.One);
                    break;
                case "components":
                    ReadArray(value, place, "components", components, (item, itemPlace) => Component(item, itemPlace));
                    break;
                case "children":
                    ReadArray(value, place, "children", children, (item, itemPlace) => Node(item, itemPlace));
                    break;
                default:
                    Report(place, $"unknown key '{property.Name}'");
                    break;
            }
        }

        if (name is null)
        {
            Report(place, "the object has no \"name\"");
        }

        // A "rect" that was not an object has come back as null, so the position then still counts
        // and no warning is due. Rotation and scale apply with or without a rect.
        if (rect is not null && hasPosition)
        {
            Report(place, "an object with a \"rect\" is placed by rect.anchoredPosition; \"position\" is not used");
        }

        return new TemplateNode(name ?? string.Empty, active, layer, tag, position, rotation, scale, components, children, place, rect);
    }

    /// <summary>The "rect" of a UI object: each key a vector, unknown keys and bad values reported and left out.</summary>
    private TemplateRect? Rect(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Report(place, "\"rect\" must be an object");
            return null;
        }

        // Null stands for a key that is absent or was refused, which keeps it distinct from a
        // written zero such as [0, 0].
        Vector2? anchorMin = null, anchorMax = null, pivot = null, sizeDelta = null, offsetMin = null, offsetMax = null;
        Vector3? anchored = null;
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            var key = "rect." + property.Name;
            switch (property.Name)
            {
                case "anchorMin":
                    anchorMin = Flat(value, place, key);
                    break;
                case "anchorMax":
                    anchorMax = Flat(value, place, key);
                    break;
                case "pivot":
                    pivot = Flat(value, place, key);
                    break;
                case "sizeDelta":
                    sizeDelta = Flat(value, place, key);
                    break;
                case "anchoredPosition":
                    anchored = VectorOrNull(value, place, key);
                    break;
                case "offsetMin":
                    offsetMin = Flat(value, place, key);
                    break;
                case "offsetMax":
                    offsetMax = Flat(value, place, key);
                    break;
                default:
                    Report(place, $"unknown key 'rect.{property.Name}'");
                    break;
            }
        }

        return new TemplateRect
        {
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            Pivot = pivot,
            SizeDelta = sizeDelta,
            AnchoredPosition = anchored,
            OffsetMin = offsetMin,
            OffsetMax = offsetMax,
        };
    }

    /// <summary>
    /// The length is checked first because Vector would also accept three numbers; the third
    /// component is then dropped.
    /// </summary>
    private Vector2? Flat(JsonElement value, string place, string key)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
        {
            return VectorOrNull(value, place, key) is { } v ? new Vector2(v.X, v.Y) : null;
        }

        Report(place, $"\"{key}\" must be an array of 2 numbers");
        return null;
    }

    /// <summary>
    /// Tells a refused value from a real one without a second parser. NaN works as the mark because
    /// Vector lets only finite numbers through, so an X of NaN can only be the fallback. For [10,
    /// 20] Vector gives (10, 20, NaN), and the untouched Z becomes 0.
    /// </summary>
    private Vector3? VectorOrNull(JsonElement value, string place, string key)
    {
        var marker = new Vector3(float.NaN);
        var vector = Vector(value, place, key, marker);
        return float.IsNaN(vector.X) ? null : vector with { Z = float.IsNaN(vector.Z) ? 0f : vector.Z };
    }

    /// <summary>
    /// Every key but "type" and "enabled" becomes a field, in file order and with repeats kept, so
    /// no key is reported as unknown here and those two names cannot reach a member. A null result
    /// makes ReadArray skip the entry.
    /// </summary>
    private TemplateComponent? Component(JsonElement element, string place)
    {
        string? type = null;
        var enabled = true;
        var fields = new List<TemplateField>();
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "type":
                    type = String(property.Value, place, "type");
                    break;
                case "enabled":
                    enabled = Boolean(property.Value, place, "enabled", true);
                    break;
                default:
                    fields.Add(new TemplateField(property.Name, Value(property.Value, place)));
                    break;
            }
        }

        if (string.IsNullOrEmpty(type))
        {
            Report(place, "the component has no \"type\"; left out");
            return null;
        }

        return new TemplateComponent(type, enabled, fields, place);
    }

    private TemplateValue Value(JsonElement element, string place)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.True:
                return TemplateValue.True;
            case JsonValueKind.False:
                return TemplateValue.False;
            case JsonValueKind.Number:
                // Whole numbers within 64 bits stay exact: 3 becomes an integer, while 3.5 or a
                // whole number too large for 64 bits becomes a double.
                return element.TryGetInt64(out var integer) ? TemplateValue.FromInteger(integer) : TemplateValue.FromNumber(element.GetDouble());
            case JsonValueKind.String:
                return TemplateValue.FromString(element.GetString()!);
            case JsonValueKind.Array:
                var items = new TemplateValue[element.GetArrayLength()];
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    items[index++] = Value(item, place);
                }

                return TemplateValue.FromArray(items);
            case JsonValueKind.Object:
                return ObjectValue(element, place);
            default:
                return TemplateValue.Null;
        }
    }

    /// <summary>
    /// The keys decide the kind, and "ref" is tested before "asset": an object with both is a
    /// reference. Once either is found, keys that do not belong to that kind are ignored. An object
    /// with neither becomes a set of named values, read recursively.
    /// </summary>
    private TemplateValue ObjectValue(JsonElement element, string place)
    {
        if (element.TryGetProperty("ref", out var reference))
        {
            string? component = null;
            if (element.TryGetProperty("component", out var componentName))
            {
                // A component name that is not a string counts as not given.
                component = componentName.ValueKind == JsonValueKind.String ? componentName.GetString() : null;
            }

            return TemplateValue.Reference(reference.ValueKind == JsonValueKind.String ? reference.GetString()! : string.Empty, component);
        }

        if (element.TryGetProperty("asset", out var asset))
        {
            return TemplateValue.Asset(asset.ValueKind == JsonValueKind.String ? asset.GetString()! : string.Empty);
        }

        var fields = new List<TemplateField>();
        foreach (var property in element.EnumerateObject())
        {
            fields.Add(new TemplateField(property.Name, Value(property.Value, place)));
        }

        return TemplateValue.FromObject(fields);
    }

    /// <summary>
    /// Appends to the list it is given instead of returning a new one, and leaves out entries that
    /// are not objects or for which the reader returns null.
    /// </summary>
    private void ReadArray<T>(JsonElement value, string place, string key, List<T> into, Func<JsonElement, string, T?> read)
        where T : class
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            Report(place, $"\"{key}\" must be an array");
            return;
        }

        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index counts skipped entries too, so a place matches the position in the file
            // and not in the resulting list. If entry 0 is refused, the next is still
            // "/children/1" although it is stored first.
            var itemPlace = $"{place}/{key}/{index++}";
            if (item.ValueKind != JsonValueKind.Object)
            {
                Report(itemPlace, "expected an object");
                continue;
            }

            var entry = read(item, itemPlace);
            if (entry is not null)
            {
                into.Add(entry);
            }
        }
    }

    /// <summary>
    /// An explicit JSON null is reported like any other wrong kind.
    /// </summary>
    private string? String(JsonElement value, string place, string key)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        Report(place, $"\"{key}\" must be a string");
        return null;
    }

    /// <summary>
    /// The kind is tested first because GetBoolean throws on anything else; 1 and "true" are
    /// refused, not converted.
    /// </summary>
    private bool Boolean(JsonElement value, string place, string key, bool fallback)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Report(place, $"\"{key}\" must be true or false");
        return fallback;
    }

    private int Layer(JsonElement value, string place)
    {
        // TryGetInt32 throws on a value that is not a number, hence the kind test before it. It
        // returns false for 3.5 or a number too large for an int, and those end in the same report
        // as a layer out of range.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var layer) && layer is >= 0 and <= Layers.Max)
        {
            return layer;
        }

        Report(place, $"\"layer\" must be a whole number from 0 to {Layers.Max}");
        return 0;
    }

    /// <summary>
    /// Components that are not written keep those of the fallback: a scale of [2, 2] gives (2, 2,
    /// 1), a position of [5, 6] gives (5, 6, 0). A bad component discards the whole vector, so a
    /// half-read one is never returned.
    /// </summary>
    private Vector3 Vector(JsonElement value, string place, string key, Vector3 fallback)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 2 or 3)
        {
            var result = fallback;
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    break;
                }

                // A number beyond the range of a float would place the object at infinity.
                if (!item.TryGetDouble(out var number) || !float.IsFinite((float)number))
                {
                    Report(place, $"\"{key}\" holds {item.GetRawText()}, which is not a finite number; left at its default");
                    return fallback;
                }

                result[index++] = (float)number;
            }

            // Falls short when the loop stopped at something that is not a number: [1, "a", 3]
            // leaves the index at 1 against a length of 3, and goes on to the report below.
            if (index == value.GetArrayLength())
            {
                return result;
            }
        }

        Report(place, $"\"{key}\" must be an array of 2 or 3 numbers");
        return fallback;
    }

    /// <summary>
    /// The root's place is the empty string, shown as "/" so that the message still has a visible
    /// place.
    /// </summary>
    private void Report(string place, string message) =>
        _log.Warning($"Templates: {_file}: {(place.Length == 0 ? "/" : place)}: {message}");
}
