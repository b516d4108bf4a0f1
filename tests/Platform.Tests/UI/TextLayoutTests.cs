/*
 * Checks where text breaks into lines, where the lines land and in which order and colour the
 * parts, shadows and outlines are drawn. Each test builds one Text in a fresh scene, runs a frame
 * to lay it out, then reads the recorded draw calls, which hold pixel positions with y pointing
 * down. The last test gives the UI real fonts and reads the fitted size of the rect instead. Sizes
 * are set in canvas units, so expected pixel values are half of them.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Without fonts, text is measured at half an em a character in lines of 1.2 em; the canvas is at half scale.</summary>
public sealed class TextLayoutTests
{
    private readonly UiScene _scene = new();

    /// <summary>
    /// At 100 units a line holds 5 characters, so a 16-letter word is cut into 5, 5, 5 and 1.
    /// "second line" has 11 characters, one too many for 200 units, so "line" moves down to join
    /// "here". The space at a break is dropped.
    /// </summary>
    [Theory]
    [InlineData("one two three", 200f, "one two|three")]
    [InlineData("one two three", 1000f, "one two three")]
    [InlineData("first\nsecond line here", 200f, "first|second|line here")]
    [InlineData("abcdefghijklmnop", 100f, "abcde|fghij|klmno|p")]
    [InlineData("点击开启领取奖励", 100f, "点击开启领|取奖励")]
    [InlineData("第3关 开始", 60f, "第3关|开始")]
    public void Lines_break_before_words_that_do_not_fit_and_anywhere_in_chinese(string content, float width, string expected)
    {
        // 40 canvas units are 20 pixels: 10 pixels a character, so 200 units hold 10 characters.
        var text = _scene.Element<Text>("Label", null, Vector2.Zero, new Vector2(width, 400f));
        text.Content = content;
        text.FontSize = 40f;
        _scene.Step();

        var lines = _scene.Draw().Texts.Select(t => t.Text);

        Assert.Equal(expected, string.Join("|", lines));
    }

    /// <summary>
    /// The free space is 200 - 30 = 170 across and 100 - 24 = 76 down. Centring adds half of each,
    /// 170 + 85 = 255 and 430 + 38 = 468; the bottom right adds all of it, 340 and 506.
    /// </summary>
    [Theory]
    [InlineData(BoxAlignment.TopLeft, 170f, 430f)]
    [InlineData(BoxAlignment.MiddleCenter, 255f, 468f)]
    [InlineData(BoxAlignment.BottomRight, 340f, 506f)]
    public void The_block_of_lines_is_placed_by_the_alignment(BoxAlignment alignment, float x, float y)
    {
        // A 200 × 100 pixel box at (170, 430); one line of "abc" is 30 × 24 pixels.
        var text = _scene.Element<Text>("Label", null, Vector2.Zero, new Vector2(400f, 200f));
        text.Content = "abc";
        text.FontSize = 40f;
        text.Alignment = alignment;
        _scene.Step();

        var line = Assert.Single(_scene.Draw().Texts);

        Assert.Equal(new Vector2(x, y), line.At);
        Assert.Equal(20f, line.PixelSize);
    }

    [Fact]
    public void Tagged_parts_are_drawn_in_their_colour_after_the_text_before_them_and_a_shadow_first()
    {
        var text = _scene.Element<Text>("Label", null, Vector2.Zero, new Vector2(600f, 100f));
        text.Content = "ab<color=#FF0000>cd</color>";
        text.FontSize = 40f;
        text.Color = new Color(0f, 0f, 0f, 0.5f);
        var shadow = text.GameObject.AddComponent<GraphicShadow>();
        shadow.EffectDistance = new Vector2(4f, -4f);
        shadow.EffectColor = new Color(0f, 0f, 1f, 1f);
        _scene.Step();

        var drawn = _scene.Draw().Texts;

        // The shadow copies ignore the tag's colour and multiply their alpha by the text's, 1 ×
        // 0.5. The tag replaces only red, green and blue, so "cd" keeps the alpha of 0.5.
        Assert.Equal(
            [("ab", new Color(0f, 0f, 1f, 0.5f)), ("cd", new Color(0f, 0f, 1f, 0.5f)), ("ab", text.Color), ("cd", new Color(1f, 0f, 0f, 0.5f))],
            drawn.Select(t => (t.Text, t.Color)));
        // The distance (4, -4) points down on the canvas, where y goes up; halved and flipped it
        // is (2, 2) in pixels.
        Assert.Equal(drawn[2].At + new Vector2(2f, 2f), drawn[0].At);
        // "cd" starts after two characters of 10 pixels each.
        Assert.Equal(drawn[2].At.X + 20f, drawn[3].At.X);
    }

    [Fact]
    public void An_outline_draws_four_copies_under_the_text()
    {
        var text = _scene.Element<Text>("Label", null, Vector2.Zero, new Vector2(600f, 100f));
        text.Content = "go";
        text.GameObject.AddComponent<GraphicOutline>().EffectDistance = new Vector2(2f, 2f);
        _scene.Step();

        var drawn = _scene.Draw().Texts;

        Assert.Equal(5, drawn.Count);
        var main = drawn[4].At;
        // The copies come in the order (+, +), (+, -), (-, +), (-, -) of the distance; y is
        // flipped in pixels, so the first is (1, -1).
        Assert.Equal([main + new Vector2(1f, -1f), main + new Vector2(1f, 1f), main + new Vector2(-1f, -1f), main + new Vector2(-1f, 1f)], drawn.Take(4).Select(t => t.At));
    }

    [Fact]
    public void Chinese_is_measured_with_the_game_fonts_when_the_ui_has_them()
    {
        using var fonts = new FontLibrary(GameContent.Root, _scene.Log);
        // The fonts must be in place before the frame below, since that frame measures the text.
        _scene.Ui.Fonts = fonts;
        var text = _scene.Element<Text>("Title", null, Vector2.Zero, new Vector2(1000f, 100f));
        text.Content = "设置";
        text.FontSize = 100f;
        // The fitter replaces the 1000 × 100 rect with the text's preferred size, which makes the
        // measure readable from the rect.
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        _scene.Step();

        // A 100-unit em is 50 pixels at half scale: the size is the font's measure over the scale, not the fallback's 100 × 120.
        var font = fonts.GetFont(50f)!;
        Assert.Equal(font.MeasureString("设置").X * 2f, text.RectTransform!.Size.X, 2);
        Assert.Equal(font.LineHeight * 2f, text.RectTransform.Size.Y, 2);
        Assert.NotEqual(new Vector2(100f, 120f), text.RectTransform.Size);
        Assert.DoesNotContain(_scene.LogLines.Lines, l => l.Contains("Fonts", StringComparison.Ordinal));
    }
}
