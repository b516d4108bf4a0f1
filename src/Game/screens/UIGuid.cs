using Platform.UI;

namespace KQ;

/// <summary>
/// The guide overlay between Guid and ShowUIBeforePlay: the controller fills its picture and text
/// after opening it; its close button closes it, and the close goes on to ShowUIBeforePlay. A close
/// while the controller is elsewhere (a teardown closing every screen) leaves the status alone.
/// </summary>
public class UIGuid : CusUIBase
{
    public Image? guidImg;

    public Text? guidTxt;

    public override void OnButtonClickCallBack(string buttonName, Button? button)
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameMain.Ins is { GameStatus: GameStatus.Guid } director)
        {
            director.ModeCtrl?.SwitchToGameStatus(GameStatus.ShowUIBeforePlay, false);
        }
    }

    protected override void OnStart()
    {
        if (guidImg?.RectTransform is { } rect && guidImg.ActiveSprite is not null)
        {
            rect.SizeDelta = guidImg.NativeSize;
        }
    }
}
