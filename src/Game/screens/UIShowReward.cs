using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The popup of an item just received: its picture, a title and a light behind it, over the screen
/// that opened it (the warning layer). Its close button dismisses it; when the boss result screen
/// is open, closing the popup closes that screen too and starts the boss waiting time again.
/// </summary>
public class UIShowReward : CusUIBase
{
    public const string NewWeapon = "新武器";
    public const string LightEffect = "Assets/VERari/Resources/Game/Effect/prefabs/Effect_UIShowReward_wuqiLight";

    public Image? showImg;

    public Text? title;

    /// <summary>On close, open the mode's result screen again; no caller sets it.</summary>
    public bool isNeedShowOver;

    private GameObject? _light;

    public override UIType UIType => UIType.WarningUI;

    /// <summary>Fills the popup with <paramref name="sprite"/> and <paramref name="titleText"/>.</summary>
    public void Init(Sprite? sprite, string titleText, bool isNeedShowOver)
    {
        this.isNeedShowOver = isNeedShowOver;
        if (showImg != null)
        {
            showImg.Sprite = sprite;
        }

        if (title != null)
        {
            title.Content = titleText;
        }

        // The popup is opened with one instance only, so a second reward fills the open one again:
        // it keeps the light it already has behind the picture.
        if (_light == null)
        {
            _light = ScreenEffects.Create(LightEffect, showImg?.Transform);
        }
    }

    public override void OnButtonClickCallBack(string buttonName, Button? button)
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        var director = GameMain.Ins;
        if (director?.UIMgr is not { } screens)
        {
            return;
        }

        if (isNeedShowOver)
        {
            var path = director.GameMode switch
            {
                GameMode.Main => UIConst.UIOver,
                GameMode.FBmode => UIConst.UIOver_FB,
                GameMode.YWDmode => UIConst.UIOver_YWD,
                _ => null,
            };
            if (path is not null)
            {
                director.CreateUIByPath(path);
            }
        }

        if (screens.GetUIByPath(UIConst.UIOver_Boss) is UIOver_Boss boss)
        {
            director.bossTime = 0;
            boss.Close();
        }
    }
}
