using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Measures UI text for layout and drawing alike, so the lines a text wraps into do not depend on
/// the drawing context: with the engine's fonts when the UI has them, otherwise as the counting
/// context does without fonts (half an em per character, lines of 1.2 em).
/// </summary>
internal sealed class TextMeasurer
{
    private FontLibrary? _fonts;

    /// <summary>Changes whenever the fonts do, so cached layouts know they are stale.</summary>
    public int Version { get; private set; }

    public FontLibrary? Fonts
    {
        get => _fonts;
        set
        {
            if (!ReferenceEquals(_fonts, value))
            {
                _fonts = value;
                Version++;
            }
        }
    }

    public float Width(string text, float pixelSize) =>
        _fonts?.GetFont(pixelSize) is { } font ? font.MeasureString(text).X : text.Length * pixelSize * 0.5f;

    public float LineHeight(float pixelSize) => _fonts?.GetFont(pixelSize)?.LineHeight ?? pixelSize * 1.2f;
}
