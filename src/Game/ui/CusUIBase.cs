using Platform.UI;
using ZLBasic.Common;
using ZLBasic.UI;

/// <summary>
/// A screen with the two kinds of button most screens have, both set in the screen template: a close
/// button that plays the click sound and closes the screen, and buttons whose clicks reach
/// <see cref="OnButtonClickCallBack"/> with the name their object had when the screen was created.
/// </summary>
public abstract class CusUIBase : UIBase
{
    /// <summary>The close button, or null.</summary>
    public Button? M_CloseButton;

    /// <summary>The buttons routed to <see cref="OnButtonClickCallBack"/>, or null; empty entries are skipped.</summary>
    public Button?[]? M_Buttons;

    /// <summary>Handles a click of entry <paramref name="button"/> of <see cref="M_Buttons"/>, named <paramref name="buttonName"/>.</summary>
    public abstract void OnButtonClickCallBack(string buttonName, Button? button);

    /// <summary>Wires the buttons; runs once, when the screen object is first active (for an active template, while it is copied).</summary>
    protected override void OnCreated()
    {
        if (M_CloseButton != null)
        {
            M_CloseButton.OnClick.AddListener(OnCloseButton);
        }

        if (M_Buttons is null)
        {
            return;
        }

        for (var i = 0; i < M_Buttons.Length; i++)
        {
            var entry = M_Buttons[i];
            if (entry == null)
            {
                continue;
            }

            var index = i;
            var buttonName = entry.GameObject.Name;
            entry.OnClick.AddListener(() => OnButtonClickCallBack(buttonName, ButtonAt(index)));
        }
    }

    private Button? ButtonAt(int index) => M_Buttons is { } buttons && index < buttons.Length ? buttons[index] : null;

    private void OnCloseButton()
    {
        var audio = UIDirector.Ins?.AudioMgr;
        if (audio != null)
        {
            audio.Play(AudioConst.BtnClick, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
        }

        Close();
    }
}
