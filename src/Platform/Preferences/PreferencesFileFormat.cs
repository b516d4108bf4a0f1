/*
 * Turns the bytes of a preferences file into values and a verdict, and holds the tags, writer
 * options and string check that `PreferencesFileWriter` uses to produce those bytes. `Read` walks
 * the root object with one forward-only reader and passes the "values" object to `ReadEntries`,
 * which judges each entry through `TryReadValue`, so a malformed value costs only its own key.
 * Broken JSON surfaces as an exception, caught in `Read`, which then decides whether the entries
 * gathered so far are kept. `Parse` is the strict form: any problem at all yields null. No state
 * is kept between calls.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Preferences;

/// <summary>
/// The bytes of a preferences file (see <see cref="FilePreferencesStorage"/> for the format), and
/// reading them back as far as they can be read: every well-formed entry of a damaged file is
/// recovered, whether a value is malformed or the JSON breaks off.
/// </summary>
internal static class PreferencesFileFormat
{
    /// <summary>
    /// The tags name the single member of each entry, as in {"int": 5}. Writer and reader share
    /// them, so changing one makes entries already on disk read as an unknown kind.
    /// </summary>
    public const string IntTag = "int";
    public const string FloatTag = "float";
    public const string StringTag = "string";

    /// <summary>How the file is written: indented with line feeds, characters outside ASCII kept as they are.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// A trailing comma or a comment therefore counts as broken JSON and ends the reading at that
    /// point.
    /// </summary>
    private static readonly JsonReaderOptions _readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The values of a good file, or null with what is wrong in <paramref name="problem"/> for a damaged one.</summary>
    public static Dictionary<string, PreferenceValue>? Parse(ReadOnlyMemory<byte> bytes, out string problem)
    {
        var contents = Read(bytes);
        problem = contents.Problem ?? "";
        // One damaged entry is enough to set `Problem`, so the good entries beside it are withheld
        // here; `Read` is the way to get at them.
        return contents.Problem is null ? contents.Values : null;
    }

    /// <summary>Reads as much of a file as can be read.</summary>
    public static PreferencesFileContents Read(ReadOnlyMemory<byte> bytes)
    {
        // `Utf8JsonReader` does not accept a UTF-8 byte order mark, so one at the start is cut off
        // first.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var damaged = new List<string>();
        string? valueProblem = null;
        string? versionText = null;
        var sawValues = false;
        var reader = new Utf8JsonReader(bytes.Span, _readerOptions);
        try
        {
            // Empty input makes this call throw a `JsonException`, which ends below as an unusable
            // file.
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return Unusable($"the top level is {Describe(reader.TokenType)}, not an object");
            }

            // Each pass starts on a property name and must leave the reader on the last token of
            // its value, so that the next `Read` gives the next name or the end of the root
            // object.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                if (name == "version")
                {
                    using var version = JsonDocument.ParseValue(ref reader);
                    // The raw text is kept and judged only after the loop, so "version" may stand
                    // before or after "values".
                    versionText = version.RootElement.GetRawText();
                }
                else if (name == "values" && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawValues = true;
                    ReadEntries(ref reader, values, damaged, ref valueProblem);
                }
                else if (name == "values")
                {
                    return Unusable("there is no \"values\" object");
                }
                else
                {
                    // Unknown members are passed over whole, nested content included, and are not
                    // a problem.
                    reader.Skip();
                }
            }

            // Anything after the root object is refused by the reader here.
            while (reader.Read())
            {
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name that is not UTF-8. What was read before the break is kept.
            var broken = ex is JsonException ? $"not valid JSON ({ex.Message})" : "a name is not valid UTF-8";
            // With nothing gathered there is nothing to recover. Otherwise a missing version is
            // tolerated, since it may have stood after the break, but a wrong one still discards
            // everything. For example, a file that stops inside its second entry gives the first
            // entry, with `CutShort` set.
            return values.Count == 0 && damaged.Count == 0
                ? Unusable(broken)
                : VersionProblem(versionText, required: false) is { } wrongVersion
                    ? Unusable(wrongVersion)
                    : new(values, damaged, broken, Unusable: false, CutShort: true);
        }

        if (VersionProblem(versionText, required: true) is { } problem)
        {
            return Unusable(problem);
        }

        // An empty "values" object is a good file with no entries; only its absence is refused.
        if (!sawValues)
        {
            return Unusable("there is no \"values\" object");
        }

        return new(values, damaged, valueProblem, Unusable: false, CutShort: false);
    }

    /// <summary>
    /// Takes the reader by reference because it is a struct: the caller has to continue from the
    /// closing brace reached here.
    /// </summary>
    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, PreferenceValue> values, List<string> damaged, ref string? problem)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            // Consumes the entire value whatever its shape, so a malformed one cannot throw the
            // loop off the next key.
            using var entry = JsonDocument.ParseValue(ref reader);

            // A repeated key keeps its last value, good or damaged.
            damaged.Remove(key);
            if (TryReadValue(entry.RootElement, out var value, out var entryProblem))
            {
                values[key] = value;
                continue;
            }

            // Without this, {"int": 1} followed by a damaged repeat of the same key would leave
            // the key both readable and listed as damaged.
            values.Remove(key);
            damaged.Add(key);
            // Only the first problem is reported, and it stays even if a later repeat of the key
            // is good.
            problem ??= $"the value of \"{key}\" {entryProblem}";
        }
    }

    private static string? VersionProblem(string? versionText, bool required)
    {
        if (versionText is null)
        {
            return required ? "there is no \"version\" number" : null;
        }

        // The raw text must be a plain integer: a quoted number keeps its quotes and fails, as
        // does one with a decimal point or exponent.
        return int.TryParse(versionText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version) && version == FilePreferencesStorage.FormatVersion
            ? null
            : $"version {versionText} is not supported (expected {FilePreferencesStorage.FormatVersion})";
    }

    private static PreferencesFileContents Unusable(string problem) => new([], [], problem, Unusable: true, CutShort: false);

    private static bool TryReadValue(JsonElement element, out PreferenceValue value, out string problem)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(element.ValueKind)}, not an object naming its kind";
            return false;
        }

        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            problem = "names no kind";
            return false;
        }

        var tagged = members.Current;
        // Exactly one member is allowed, because two tags would leave the kind ambiguous; a
        // repeated tag is refused too.
        if (members.MoveNext())
        {
            problem = "has more than one member";
            return false;
        }

        var content = tagged.Value;
        switch (tagged.Name)
        {
            // The kind is tested first because `TryGetInt32` throws on anything but a number. 5
            // passes; 5.0 and 2147483648 fall to the next case. Each guarded case has to stay
            // above the plain case of its tag.
            case IntTag when content.ValueKind == JsonValueKind.Number && content.TryGetInt32(out var whole):
                value = PreferenceValue.FromInt(whole);
                break;
            case IntTag:
                problem = $"is tagged int but {content.GetRawText()} is not a whole 32-bit number";
                return false;
            // A number too large for a float, such as 1e40, can parse as infinity, so the finite
            // check sends it to the damaged case.
            case FloatTag when content.ValueKind == JsonValueKind.Number
                && content.TryGetSingle(out var number) && float.IsFinite(number):
                value = PreferenceValue.FromFloat(number);
                break;
            // JSON has no number for NaN or the infinities, so the writer stores them as strings.
            case FloatTag when content.ValueKind == JsonValueKind.String && TryParseNonFinite(content.GetString(), out var special):
                value = PreferenceValue.FromFloat(special);
                break;
            case FloatTag:
                problem = $"is tagged float but {content.GetRawText()} is not a float";
                return false;
            case StringTag when content.ValueKind == JsonValueKind.String && TryGetString(content, out var text):
                value = PreferenceValue.FromString(text);
                break;
            case StringTag when content.ValueKind == JsonValueKind.String:
                problem = "is a string that is not valid UTF-8";
                return false;
            case StringTag:
                problem = $"is tagged string but holds {Describe(content.ValueKind)}";
                return false;
            default:
                problem = $"has the unknown kind \"{tagged.Name}\" (expected int, float or string)";
                return false;
        }

        problem = "";
        return true;
    }

    /// <summary>
    /// Catches the exception for undecodable text here, so that it damages one entry; left to
    /// escape, it would reach the catch in `Read` and end the reading.
    /// </summary>
    private static bool TryGetString(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // The 0 given for unknown text is finite, so it doubles as the failure mark: "1.5" in
        // quotes returns false.
        return !float.IsFinite(value);
    }

    /// <summary>True when <paramref name="text"/> holds no lone surrogate, which a JSON file cannot carry.</summary>
    public static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A high surrogate directly followed by a low one is a valid pair and both are stepped
            // over. A high one at the end of the text, or a low one on its own, falls to the check
            // below.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        _ => "null",
    };
}
