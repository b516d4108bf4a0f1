using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// Something drawn with a colour that tweens may change: sprite renderers, UI images and texts.
/// Fades and colour tweens read the colour when they start and write it at every step.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
