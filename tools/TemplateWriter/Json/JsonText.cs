using System.Collections;
using System.Globalization;
using System.Text;

namespace TemplateWriter.Json;

/// <summary>
/// Writes JSON text deterministically: members in insertion order, two-space indents, "\n" line
/// ends and a final newline, numbers rounded to <see cref="Decimals"/> places with no exponent and
/// no negative zero. A list of plain values (or of short lists of plain values, such as keyframes
/// and vectors), and an object of such members, stays on one line when it fits in
/// <see cref="LineWidth"/> characters.
/// </summary>
public static class JsonText
{
    public const int Decimals = 4;

    public const int LineWidth = 100;

    public static string Write(object? value)
    {
        var text = new StringBuilder();
        WriteValue(text, value, 0);
        text.Append('\n');
        return text.ToString();
    }

    public static byte[] Utf8(object? value) => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(Write(value));

    /// <summary>A number as it is written: rounded half away from zero, trailing zeros dropped, "0" for any zero.</summary>
    public static string Number(double value)
    {
        if (!double.IsFinite(value))
        {
            throw new ArgumentException($"{value} cannot be written as JSON", nameof(value));
        }

        var rounded = Math.Round(value, Decimals, MidpointRounding.AwayFromZero);
        return rounded == 0d ? "0" : rounded.ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static void WriteValue(StringBuilder text, object? value, int depth)
    {
        switch (value)
        {
            case JsonObject obj:
                WriteObject(text, obj, depth);
                break;
            case string or null or bool or int or long or float or double:
                text.Append(Scalar(value));
                break;
            case IEnumerable items:
                WriteList(text, [.. items.Cast<object?>()], depth);
                break;
            default:
                throw new ArgumentException($"a {value.GetType().Name} cannot be written as JSON");
        }
    }

    private static void WriteObject(StringBuilder text, JsonObject obj, int depth)
    {
        if (obj.Count == 0)
        {
            text.Append("{}");
            return;
        }

        if (Inline(obj) is { } line && (line.Length + (depth * 2) <= LineWidth || obj.Count == 1))
        {
            text.Append(line);
            return;
        }

        text.Append("{\n");
        for (var i = 0; i < obj.Count; i++)
        {
            var (key, value) = obj.Members[i];
            Indent(text, depth + 1);
            text.Append(Quote(key)).Append(": ");
            WriteValue(text, value, depth + 1);
            text.Append(i + 1 < obj.Count ? ",\n" : "\n");
        }

        Indent(text, depth);
        text.Append('}');
    }

    private static void WriteList(StringBuilder text, List<object?> items, int depth)
    {
        if (items.Count == 0)
        {
            text.Append("[]");
            return;
        }

        if (InlineList(items) is { } line && line.Length + (depth * 2) <= LineWidth)
        {
            text.Append(line);
            return;
        }

        text.Append("[\n");
        for (var i = 0; i < items.Count; i++)
        {
            Indent(text, depth + 1);
            WriteValue(text, items[i], depth + 1);
            text.Append(i + 1 < items.Count ? ",\n" : "\n");
        }

        Indent(text, depth);
        text.Append(']');
    }

    /// <summary>
    /// The one-line form of an object of plain values and short lists (a reference, a parameter,
    /// a transition), or null. An object of one plain value is always written on one line.
    /// </summary>
    private static string? Inline(JsonObject obj)
    {
        var written = new List<string>(obj.Count);
        foreach (var (key, value) in obj.Members)
        {
            var item = IsScalar(value) ? Scalar(value) : value is IEnumerable list and not string ? InlineList([.. list.Cast<object?>()]) : null;
            if (item is null)
            {
                return null;
            }

            written.Add($"{Quote(key)}: {item}");
        }

        return "{ " + string.Join(", ", written) + " }";
    }

    /// <summary>The one-line form of a list of plain values or of lists of plain values, or null.</summary>
    private static string? InlineList(List<object?> items)
    {
        var written = new List<string>(items.Count);
        foreach (var item in items)
        {
            if (IsScalar(item))
            {
                written.Add(Scalar(item));
            }
            else if (item is IEnumerable inner and not string)
            {
                var values = inner.Cast<object?>().ToList();
                if (!values.All(IsScalar))
                {
                    return null;
                }

                written.Add("[" + string.Join(", ", values.Select(Scalar)) + "]");
            }
            else
            {
                return null;
            }
        }

        return "[" + string.Join(", ", written) + "]";
    }

    private static bool IsScalar(object? value) => value is string or null or bool or int or long or float or double;

    private static string Scalar(object? value) => value switch
    {
        null => "null",
        true => "true",
        false => "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => Number(f),
        double d => Number(d),
        string s => Quote(s),
        _ => throw new ArgumentException($"a {value.GetType().Name} is not a plain JSON value"),
    };

    private static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2);
        quoted.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    quoted.Append("\\\"");
                    break;
                case '\\':
                    quoted.Append("\\\\");
                    break;
                case '\n':
                    quoted.Append("\\n");
                    break;
                case '\t':
                    quoted.Append("\\t");
                    break;
                default:
                    if (c < ' ')
                    {
                        quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    }
                    else
                    {
                        quoted.Append(c);
                    }

                    break;
            }
        }

        return quoted.Append('"').ToString();
    }

    private static void Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);
}
