using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Text drawn in the world with the engine's fonts. <see cref="FontSize"/> is the em size in world
/// units (so text zooms with the camera like sprites do), multiplied by the object's world y
/// scale. The block of lines is centred vertically on the object's position; horizontally each
/// line starts, is centred or ends there, as <see cref="Alignment"/> says. Lines are split at '\n'.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private readonly List<string> _lines = [];
    private string? _splitText;

    public string Text { get; set; } = string.Empty;

    /// <summary>The em size in world units; 0.5 is 48 screen pixels with the default camera.</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>When true a copy of the text is drawn first, moved by <see cref="ShadowOffset"/>, in <see cref="ShadowColor"/>.</summary>
    public bool Shadow { get; set; }

    /// <summary>The shadow's offset in world units, turned with the text.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0.03f, -0.03f);

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    protected internal override bool IsVisibleTo(Camera camera) => !string.IsNullOrEmpty(Text) && FontSize > 0f;

    protected internal override void Draw(DrawContext context)
    {
        var transform = Transform;
        var camera = context.Camera;
        var pixelsPerUnit = context.PixelsPerUnit;
        var pixelSize = FontSize * MathF.Abs(transform.LossyScale.Y) * pixelsPerUnit;

        // The text's turn on the picture: its x axis seen from the camera, y flipped for the picture.
        var right = Vector3.Transform(transform.TransformDirection(Vector3.UnitX), Quaternion.Inverse(camera.Transform.Rotation));
        var rotation = -MathF.Atan2(right.Y, right.X);
        var position = context.ToTarget(transform.Position);
        var (sin, cos) = MathF.SinCos(rotation);
        var offset = ShadowOffset * pixelsPerUnit;
        var shadowShift = new Vector2((offset.X * cos) + (offset.Y * sin), (offset.X * sin) - (offset.Y * cos));

        var lines = Lines();
        var lineHeight = context.LineHeight(pixelSize);
        var top = -lines.Count * lineHeight / 2f;
        var alignment = Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => 1f,
            _ => 0.5f,
        };
        var shadowColor = ShadowColor * new Color(1f, 1f, 1f, Color.A);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var width = context.MeasureText(line, pixelSize).X;
            var origin = new Vector2(width * alignment, -(top + (i * lineHeight)));
            var at = position;
            if (MathF.Abs(rotation) < 1e-4f)
            {
                // Upright text starts on a whole pixel, so its glyphs stay sharp.
                at = new Vector2(MathF.Round(position.X - origin.X), MathF.Round(position.Y - origin.Y));
                origin = Vector2.Zero;
            }

            if (Shadow)
            {
                context.DrawText(line, pixelSize, at + shadowShift, shadowColor, rotation, origin);
            }

            context.DrawText(line, pixelSize, at, Color, rotation, origin);
        }
    }

    /// <summary>The lines of <see cref="Text"/> without their line ends, split again only when the text changes.</summary>
    private List<string> Lines()
    {
        var text = Text ?? string.Empty;
        if (ReferenceEquals(text, _splitText))
        {
            return _lines;
        }

        _splitText = text;
        _lines.Clear();
        foreach (var line in text.Split('\n'))
        {
            _lines.Add(line.TrimEnd('\r'));
        }

        return _lines;
    }
}
