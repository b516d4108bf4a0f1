using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Sets the scale of the root canvas on the same object from the screen size, so that a layout
/// made for <see cref="ReferenceResolution"/> fits other screens. Read in the UI's layout stage,
/// so a change takes effect in the same frame's picture. On a nested canvas it does nothing.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match;
    private float _scaleFactor = 1f;

    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>The screen size the layout was made for, in canvas units; each side at least 1.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = Vector2.Max(value, Vector2.One);
    }

    /// <summary>0 fits the width, 1 the height; values outside 0..1 are clamped.</summary>
    public float Match
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixels"/>; at least 0.01.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) ? MathF.Max(value, 0.01f) : 1f;
    }

    /// <summary>Pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var width = MathF.Max(screenWidth, 1) / _referenceResolution.X;
        var height = MathF.Max(screenHeight, 1) / _referenceResolution.Y;
        return Mode switch
        {
            CanvasScaleMode.ConstantPixels => _scaleFactor,
            CanvasScaleMode.Expand => MathF.Min(width, height),
            CanvasScaleMode.Shrink => MathF.Max(width, height),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(width), MathF.Log2(height), _match)),
        };
    }
}
