namespace Platform.UI;

/// <summary>The look of a <see cref="Button"/>.</summary>
public enum ButtonState
{
    Normal,

    /// <summary>The pointer is over it (held down elsewhere first, or the press slid onto it).</summary>
    Highlighted,

    /// <summary>Pressed and the pointer still over it.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
