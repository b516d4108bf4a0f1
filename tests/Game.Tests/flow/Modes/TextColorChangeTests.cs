/*
 * Checks that TextColorChange replaces each closed pair of brackets with a red colour tag around
 * its word and leaves an unclosed bracket alone. In "one [a] two [b" the a turns red and "[b"
 * stays literal.
 */
namespace Game.Tests.Flow.Modes;

public sealed class TextColorChangeTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("tap [here] to go", "tap <color=#FF0000>here</color> to go")]
    [InlineData("[a][b]", "<color=#FF0000>a</color><color=#FF0000>b</color>")]
    [InlineData("[start] and end", "<color=#FF0000>start</color> and end")]
    [InlineData("open [bracket never closed", "open [bracket never closed")]
    [InlineData("one [a] two [b", "one <color=#FF0000>a</color> two [b")]
    [InlineData("", "")]
    public void Bracketed_words_come_out_in_red_tags_and_an_unclosed_bracket_is_kept_as_written(string text, string expected)
    {
        // The method belongs to the director's ModeCtrl, so a director is started first.
        var test = new FlowTestEngine();
        var director = test.StartDirector();

        Assert.Equal(expected, director.ModeCtrl!.TextColorChange(text));
    }
}
