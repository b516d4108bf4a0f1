using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>The guide overlay: the controller fills its picture and text; closing it goes on to ShowUIBeforePlay.</summary>
public class UIGuid : UIBase
{
    public Image? guidImg;

    public Text? guidTxt;

    /// <summary>A tap anywhere on the overlay closes it; the overlay works without one.</summary>
    public Button? closeButton;

    protected override void OnCreated()
    {
        if (closeButton != null)
        {
            closeButton.OnClick.AddListener(Close);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        GameMain.Ins?.ModeCtrl?.SwitchToGameStatus(GameStatus.ShowUIBeforePlay, false);
    }
}
