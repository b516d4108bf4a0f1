using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Preferences;

/// <summary>
/// Keeps preferences in a JSON file, UTF-8 without a byte order mark, indented, keys sorted
/// ordinally. Each value is an object with a single member naming its kind, so an integer stays
/// an integer and a float stays a float:
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "Gold": { "int": 5 },
///     "Name": { "string": "玩家" },
///     "Volume": { "float": 0.75 }
///   }
/// }
/// </code>
/// An int is a whole number in the 32-bit range. A float is a finite number (written so it reads
/// back bit for bit), or one of the strings "NaN", "Infinity", "-Infinity". Members of the root
/// other than "version" and "values" are ignored; a repeated key keeps its last value.
/// <para>
/// Writing goes to <c>&lt;file&gt;.tmp</c>, is flushed to disk, then replaces the file in one
/// step, the previous file becoming <c>&lt;file&gt;.bak</c>. A leftover <c>.tmp</c> is the trace of
/// an interrupted write and is never read. A file that cannot be understood is renamed to
/// <c>&lt;file&gt;.damaged-&lt;yyyyMMddHHmmss&gt;</c> (never overwritten or deleted), logged, and the
/// backup is used instead; when the backup is damaged as well, loading starts empty. A missing
/// file is a first run and is not reported.
/// </para>
/// </summary>
public sealed class FilePreferencesStorage : IPreferencesStorage
{
    public const int FormatVersion = 1;

    internal const string IntTag = "int";
    internal const string FloatTag = "float";
    internal const string StringTag = "string";

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions _readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private readonly Log _log;

    public FilePreferencesStorage(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TemporaryPath => FilePath + ".tmp";

    public IReadOnlyDictionary<string, PreferenceValue>? Load()
    {
        var main = TryRead(FilePath, isBackup: false, out var mainReadable);
        if (main is not null || mainReadable)
        {
            return main;
        }

        return TryRead(BackupPath, isBackup: true, out _);
    }

    public bool Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        try
        {
            var bytes = Serialize(values);
            var directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            ReplaceWithTemporary();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Preferences: could not save to '{FilePath}': {ex.Message}");
            TryDelete(TemporaryPath);
            return false;
        }
    }

    /// <summary>The file's bytes for <paramref name="values"/>.</summary>
    internal static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Float when float.IsFinite(value.FloatValue):
                        writer.WriteNumber(FloatTag, value.FloatValue);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString(FloatTag, value.FloatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    case PreferenceKind.String:
                        writer.WriteString(StringTag, value.StringValue);
                        break;
                    default:
                        writer.WriteNumber(IntTag, value.IntValue);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the values from <paramref name="bytes"/>, or returns null and says what is wrong in
    /// <paramref name="problem"/>.
    /// </summary>
    internal static Dictionary<string, PreferenceValue>? Parse(ReadOnlyMemory<byte> bytes, out string problem)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, _readerOptions);
            return ReadDocument(document.RootElement, out problem);
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON ({ex.Message})";
            return null;
        }
        catch (InvalidOperationException)
        {
            // Raised when a string holds bytes that are not UTF-8.
            problem = "a string is not valid UTF-8";
            return null;
        }
    }

    private static Dictionary<string, PreferenceValue>? ReadDocument(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the top level is {Describe(root.ValueKind)}, not an object";
            return null;
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            problem = "there is no \"version\" number";
            return null;
        }

        if (!version.TryGetInt32(out var versionNumber) || versionNumber != FormatVersion)
        {
            problem = $"version {version.GetRawText()} is not supported (expected {FormatVersion})";
            return null;
        }

        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "there is no \"values\" object";
            return null;
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value, out var valueProblem))
            {
                problem = $"the value of \"{entry.Name}\" {valueProblem}";
                return null;
            }

            values[entry.Name] = value;
        }

        problem = "";
        return values;
    }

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
        if (members.MoveNext())
        {
            problem = "has more than one member";
            return false;
        }

        var content = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag when content.ValueKind == JsonValueKind.Number && content.TryGetInt32(out var whole):
                value = PreferenceValue.FromInt(whole);
                break;
            case IntTag:
                problem = $"is tagged int but {content.GetRawText()} is not a whole 32-bit number";
                return false;
            case FloatTag when content.ValueKind == JsonValueKind.Number
                && content.TryGetSingle(out var number) && float.IsFinite(number):
                value = PreferenceValue.FromFloat(number);
                break;
            case FloatTag when content.ValueKind == JsonValueKind.String && TryParseNonFinite(content.GetString(), out var special):
                value = PreferenceValue.FromFloat(special);
                break;
            case FloatTag:
                problem = $"is tagged float but {content.GetRawText()} is not a float";
                return false;
            case StringTag when content.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(content.GetString()!);
                break;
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

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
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

    /// <summary>
    /// Reads one file. Returns its values when it is good. Returns null when it is missing,
    /// unreadable or damaged; <paramref name="usable"/> is true only for a good file, so the caller
    /// falls back to the backup otherwise.
    /// </summary>
    private Dictionary<string, PreferenceValue>? TryRead(string path, bool isBackup, out bool usable)
    {
        usable = false;
        if (!File.Exists(path))
        {
            return null;
        }

        var what = isBackup ? "Preferences backup" : "Preferences file";
        var backupFollows = !isBackup && File.Exists(BackupPath);
        var fallback = backupFollows ? $"loading the backup '{BackupPath}'"
            : isBackup ? "starting with empty preferences"
            : "there is no backup, starting with empty preferences";

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{what} '{path}' could not be read: {ex.Message}; {fallback}.");
            return null;
        }

        var values = Parse(bytes, out var problem);
        if (values is not null)
        {
            usable = true;
            return values;
        }

        var kept = SetAside(path);
        var keptNote = kept is null ? "it could not be moved aside" : $"kept it as '{kept}'";
        var line = $"{what} '{path}' is damaged: {problem}; {keptNote}; {fallback}.";
        // Losing the file is only a warning while the backup can still stand in for it.
        if (backupFollows)
        {
            _log.Warning(line);
        }
        else
        {
            _log.Error(line);
        }

        return null;
    }

    /// <summary>Renames a damaged file to a free <c>.damaged-&lt;time&gt;</c> name; null if that fails.</summary>
    private string? SetAside(string path)
    {
        var stem = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? stem : $"{stem}-{attempt}";
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Preferences: could not move the damaged file '{path}' aside: {ex.Message}");
                return null;
            }
        }

        return null;
    }

    private void ReplaceWithTemporary()
    {
        if (!File.Exists(FilePath))
        {
            File.Move(TemporaryPath, FilePath, overwrite: true);
            return;
        }

        try
        {
            File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        catch (PlatformNotSupportedException)
        {
            // The file system cannot swap files in one step. Copy rather than move the old file
            // to the backup so that the main file exists at every moment.
            File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TemporaryPath, FilePath, overwrite: true);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write replaces it and loading never reads it.
        }
    }
}
