/*
 * Checks that RichText.Parse splits text into runs at its colour tags, by writing the runs as one
 * string and comparing it with the expected one.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// A closing tag returns to the enclosing colour, so "d" in the nested case is red again. An
    /// unclosed tag colours the text up to the end, and six digits get the alpha FF. A tag with a
    /// bad colour stays as text together with its closing tag.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("第<color=#FF0000>3</color>关", "第 | 3#FF0000FF | 关")]
    [InlineData("<color=#F9D754>立即解锁</color>", "立即解锁#F9D754FF")]
    [InlineData("<color=#00FF0080>half</color> seen", "half#00FF0080 |  seen")]
    [InlineData("a<color=#FF0000>b<color=#0000FF>c</color>d</color>e", "a | b#FF0000FF | c#0000FFFF | d#FF0000FF | e")]
    [InlineData("open <color=\"#112233\">quoted", "open  | quoted#112233FF")]
    [InlineData("<color=red>named</color>", "named#FF0000FF")]
    [InlineData("stray</color> and <b>bold</b>", "stray</color> and <b>bold</b>")]
    [InlineData("<color=#12>bad</color>", "<color=#12>bad</color>")]
    [InlineData("<color=#FF0000>", "")]
    [InlineData("x < y <color", "x < y <color")]
    public void Colour_tags_become_runs_and_everything_else_stays_text(string source, string expected)
    {
        var runs = new List<TextRun>();

        RichText.Parse(source, runs);

        // A run without a colour is written as bare text, which sets it apart from a coloured run,
        // whose hex value follows its text.
        Assert.Equal(expected, string.Join(" | ", runs.Select(r => r.Text + (r.Color is { } c ? c.ToHex() : ""))));
    }
}
