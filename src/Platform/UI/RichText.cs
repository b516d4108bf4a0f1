using System.Text;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The colour tags of UI text: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> and
/// <c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c> (the value may be quoted; a few names such as
/// red, green, blue, white, black, yellow, orange and grey work too). Tags nest; an unclosed tag
/// colours the rest of the text. Anything else that looks like a tag, a tag with a colour that
/// cannot be read, and a closing tag without an opening one are ordinary text.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>Replaces the contents of <paramref name="runs"/> with the pieces of <paramref name="text"/>, in order, without empty ones.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            runs.Add(new TextRun(text, null));
            return;
        }

        var colors = new List<Color>();
        var plain = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out var end))
                {
                    Flush(plain, colors, runs);
                    colors.Add(color);
                    i = end;
                    continue;
                }

                if (colors.Count > 0 && string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    Flush(plain, colors, runs);
                    colors.RemoveAt(colors.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
            }

            plain.Append(text[i]);
            i++;
        }

        Flush(plain, colors, runs);
    }

    private static void Flush(StringBuilder plain, List<Color> colors, List<TextRun> runs)
    {
        if (plain.Length == 0)
        {
            return;
        }

        runs.Add(new TextRun(plain.ToString(), colors.Count > 0 ? colors[^1] : null));
        plain.Clear();
    }

    private static bool TryOpen(string text, int at, out Color color, out int end)
    {
        color = Color.White;
        end = at;
        if (string.CompareOrdinal(text, at, OpenTag, 0, OpenTag.Length) != 0)
        {
            return false;
        }

        var close = text.IndexOf('>', at + OpenTag.Length);
        if (close < 0)
        {
            return false;
        }

        var value = text.AsSpan(at + OpenTag.Length, close - at - OpenTag.Length).Trim().Trim('"');
        if (!TryColor(value, out color))
        {
            return false;
        }

        end = close + 1;
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHex(value.ToString(), out color);
        }

        color = value switch
        {
            "red" => Color.Red,
            "green" => new Color(0f, 0.5f, 0f),
            "blue" => Color.Blue,
            "white" => Color.White,
            "black" => Color.Black,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
