using Platform.Rendering;

namespace Platform.UI;

/// <summary>The tints of a <see cref="Button"/>'s states, multiplied by <see cref="Multiplier"/>, and the time to fade between them.</summary>
[Serializable]
public sealed class ButtonColors
{
    public Color Normal { get; set; } = Color.White;

    public Color Highlighted { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color Pressed { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color Disabled { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Each channel of the state's tint is multiplied by this (1 to 5).</summary>
    public float Multiplier { get; set; } = 1f;

    /// <summary>Seconds of unscaled time a change of state fades over; 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public Color For(ButtonState state)
    {
        var color = state switch
        {
            ButtonState.Highlighted => Highlighted,
            ButtonState.Pressed => Pressed,
            ButtonState.Disabled => Disabled,
            _ => Normal,
        };
        var multiplier = Math.Clamp(Multiplier, 1f, 5f);
        return new Color(
            MathF.Min(1f, color.R * multiplier),
            MathF.Min(1f, color.G * multiplier),
            MathF.Min(1f, color.B * multiplier),
            MathF.Min(1f, color.A * multiplier));
    }
}
