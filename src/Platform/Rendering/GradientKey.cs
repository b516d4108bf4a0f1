namespace Platform.Rendering;

/// <summary>A colour at a time (0..1) of a <see cref="ColorGradient"/>.</summary>
public struct GradientKey
{
    public GradientKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }

    public float Time { get; set; }

    public Color Color { get; set; }
}
