using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// A scene light: switched with <see cref="Component.Enabled"/>, with a colour and an intensity.
/// Nothing is lit by it yet; it is kept so that the game can switch and read its light.
/// </summary>
public sealed class Light : Component
{
    private float _intensity = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>How bright the light is; negative or non-finite values count as 0.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) && value > 0f ? value : 0f;
    }
}
