using Platform.Rendering;

namespace Platform.UI;

/// <summary>The sprites of a <see cref="Button"/>'s states for <see cref="ButtonTransition.SpriteSwap"/>; a state without one shows the image's own sprite.</summary>
[Serializable]
public sealed class ButtonSprites
{
    public Sprite? Highlighted { get; set; }

    public Sprite? Pressed { get; set; }

    public Sprite? Disabled { get; set; }

    public Sprite? For(ButtonState state) => state switch
    {
        ButtonState.Highlighted => Highlighted,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => null,
    };
}
