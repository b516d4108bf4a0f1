using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>A pressable level button: its press trigger, its face and the pressed face; each kind of button says what a press does.</summary>
public abstract class BtnItemBase : ItemBase
{
    /// <summary>The press trigger: an object with a trigger collider, whose contact relay the button listens to.</summary>
    public GameObject? EnterClickBtn;

    public SpriteRenderer? btnSprite;

    /// <summary>The face shown once the button is pressed.</summary>
    public Sprite? btnDown;

    /// <summary>Presses the button; called by the button's own trigger and by a shot that hits it.</summary>
    public abstract void OnClick();
}
