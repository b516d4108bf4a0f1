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
    public string Text { get; set; } = string.Empty;

    /// <summary>The em size in world units; 0.5 is 48 screen pixels with the default camera.</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>When true a copy of the text is drawn first, moved by <see cref="ShadowOffset"/>, in <see cref="ShadowColor"/>.</summary>
    public bool Shadow { get; set; }

    /// <summary>The shadow's offset in world units, turned with the text.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0.03f, -0.03f);

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);
}
