using System.Buffers;
using System.Text.Json;

namespace Platform.Preferences;

/// <summary>
/// Builds the bytes of a preferences file (see <see cref="FilePreferencesStorage"/> for the format)
/// in buffers it keeps: the keys in ordinal order, the JSON writer and its output. Writing the same
/// keys again allocates nothing. Not safe for two threads at once.
/// </summary>
internal sealed class PreferencesFileWriter
{
    /// <summary>Made once: sorting with a comparer object would make this delegate at every sort.</summary>
    private static readonly Comparison<string> _ordinal = string.CompareOrdinal;

    private readonly ArrayBufferWriter<byte> _output = new(4096);
    private readonly List<string> _keys = [];
    private Utf8JsonWriter? _json;

    /// <summary>
    /// Takes the keys of <paramref name="values"/> in ordinal order; <see cref="FirstUnwritableKey"/>
    /// and <see cref="Write"/> then work on them.
    /// </summary>
    public void Begin(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        _keys.Clear();
        if (values is Dictionary<string, PreferenceValue> dictionary)
        {
            // The dictionary's own key enumerator is a struct; the interface's would be boxed.
            foreach (var key in dictionary.Keys)
            {
                _keys.Add(key);
            }
        }
        else
        {
            _keys.AddRange(values.Keys);
        }

        _keys.Sort(_ordinal);
    }

    /// <summary>The first key (in ordinal order) whose name or string value holds a lone surrogate, which JSON cannot carry; or null.</summary>
    public string? FirstUnwritableKey(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        foreach (var key in _keys)
        {
            if (!PreferencesFileFormat.IsWellFormed(key) || !PreferencesFileFormat.IsWellFormed(values[key].StringValue))
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>
    /// The file's bytes for <paramref name="values"/>, valid until the next call. Every key and
    /// string value must be well-formed UTF-16 (see <see cref="FirstUnwritableKey"/>).
    /// </summary>
    public ReadOnlyMemory<byte> Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        _output.ResetWrittenCount();
        if (_json is null)
        {
            _json = new Utf8JsonWriter(_output, PreferencesFileFormat.WriterOptions);
        }
        else
        {
            _json.Reset(_output);
        }

        var writer = _json;
        writer.WriteStartObject();
        writer.WriteNumber("version", FilePreferencesStorage.FormatVersion);
        writer.WriteStartObject("values");
        foreach (var key in _keys)
        {
            var value = values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Float when float.IsFinite(value.FloatValue):
                    writer.WriteNumber(PreferencesFileFormat.FloatTag, value.FloatValue);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(PreferencesFileFormat.FloatTag, NonFinite(value.FloatValue));
                    break;
                case PreferenceKind.String:
                    writer.WriteString(PreferencesFileFormat.StringTag, value.StringValue);
                    break;
                default:
                    writer.WriteNumber(PreferencesFileFormat.IntTag, value.IntValue);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        _output.GetSpan(1)[0] = (byte)'\n';
        _output.Advance(1);
        return _output.WrittenMemory;
    }

    /// <summary>A value that is not finite as the invariant culture writes it, without making the string.</summary>
    private static string NonFinite(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0f ? "Infinity" : "-Infinity";
}
