namespace Platform.UI;

/// <summary>How a <see cref="Button"/> shows its state on its target graphic.</summary>
public enum ButtonTransition
{
    None,

    /// <summary>The target graphic's tint takes the colour of the state (see <see cref="ButtonColors"/>).</summary>
    ColorTint,

    /// <summary>The target image shows the sprite of the state (see <see cref="ButtonSprites"/>); its own sprite when the state has none.</summary>
    SpriteSwap,
}
