using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Text drawn in the element's rectangle with the engine's fonts (Latin and Chinese alike).
/// <see cref="FontSize"/> is the em size in canvas units. Lines wrap at the rectangle's width
/// when <see cref="Wrap"/> is set (see <see cref="TextLayout"/> for where they break) and the
/// block of lines is placed by <see cref="Alignment"/>; text that does not fit runs over the
/// rectangle (there is no best fit). With <see cref="RichText"/> set, colour tags colour parts of
/// it (see <see cref="UI.RichText"/>); tagged parts keep the text's alpha. Upright text is drawn on
/// whole pixels so its glyphs stay sharp. Under a <see cref="RectMask"/> lines are cut at the
/// mask's edge like pictures; a line wholly outside is not drawn.
/// </summary>
public sealed class Text : Graphic, ILayoutSize
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _unwrapped = new();
    private string _content = string.Empty;
    private float _fontSize = 28f;
    private float _lineSpacing = 1f;

    /// <summary>The text; null counts as empty.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>The em size in canvas units; negative or not a number counts as 0 (nothing drawn).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public BoxAlignment Alignment { get; set; } = BoxAlignment.TopLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Line distance as a multiple of the font's line height; 1 by default, at least 0.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Whether colour tags are read (true) or shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The number of lines as last laid out for drawing or measuring.</summary>
    public int LineCount => _layout.Lines.Count;

    /// <summary>The widest line without wrapping, by the lines' height at the rectangle's width; in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            if (RectTransform is not { } rect)
            {
                return Vector2.Zero;
            }

            var ui = UiSystem.Of(Engine);
            var pixelsPerUnit = ui.UiCamera.PixelsPerUnit * MathF.Abs(rect.LossyScale.Y);
            if (pixelsPerUnit <= 0f || _fontSize <= 0f)
            {
                return Vector2.Zero;
            }

            var pixelSize = _fontSize * pixelsPerUnit;
            _unwrapped.Update(_content, RichText, pixelSize, float.PositiveInfinity, ui.Measurer);
            var width = rect.Rect.Width;
            Lay(ui.Measurer, pixelSize, width * pixelsPerUnit);
            var height = BlockHeight(ui.Measurer.LineHeight(pixelSize), _layout.Lines.Count);
            return new Vector2(_unwrapped.Width, height) / pixelsPerUnit;
        }
    }

    protected internal override void Draw(DrawContext context, in GraphicPaint paint)
    {
        var rect = RectTransform!.Rect;
        if (_content.Length == 0 || _fontSize <= 0f || paint.Color.A <= 0f)
        {
            return;
        }

        var mapping = PictureMapping.Of(Transform, context);

        // The same scale as PreferredSize uses, so measuring and drawing share one layout.
        var pixelsPerUnit = context.PixelsPerUnit * MathF.Abs(Transform.LossyScale.Y);
        if (pixelsPerUnit <= 0f)
        {
            return;
        }

        var measurer = UiSystem.Of(Engine).Measurer;
        var pixelSize = _fontSize * pixelsPerUnit;
        Lay(measurer, pixelSize, rect.Width * pixelsPerUnit);
        var lines = _layout.Lines;
        var runs = _layout.Runs;
        var lineHeight = measurer.LineHeight(pixelSize);
        var advance = lineHeight * _lineSpacing / pixelsPerUnit;
        var blockHeight = BlockHeight(lineHeight, lines.Count) / pixelsPerUnit;
        var top = rect.YMax - ((rect.Height - blockHeight) * Alignment.FromTop());
        var rotation = mapping.Rotation;
        var upright = MathF.Abs(rotation) < 1e-4f;
        var clipping = context as ClippingDrawContext;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var left = rect.X + ((rect.Width - (line.Width / pixelsPerUnit)) * Alignment.Horizontal());
            var lineTop = top - (l * advance);
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                var at = mapping.Map(new Vector2(left + (run.X / pixelsPerUnit), lineTop) + paint.Offset);
                if (upright)
                {
                    at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
                }

                var color = paint.IsEffect || run.Color is not { } tagged ? paint.Color : tagged with { A = tagged.A * paint.Color.A };
                var turn = upright ? 0f : rotation;
                if (clipping is not null)
                {
                    clipping.DrawTextLine(run.Text, pixelSize, at, color, turn, Vector2.Zero, new Vector2(run.Width, lineHeight));
                }
                else
                {
                    context.DrawText(run.Text, pixelSize, at, color, turn, Vector2.Zero);
                }
            }
        }
    }

    private void Lay(TextMeasurer measurer, float pixelSize, float widthInPixels) =>
        _layout.Update(_content, RichText, pixelSize, Wrap ? MathF.Max(widthInPixels, 0f) : float.PositiveInfinity, measurer);

    private float BlockHeight(float lineHeight, int lines) => lines == 0 ? 0f : lineHeight + (lineHeight * _lineSpacing * (lines - 1));
}
