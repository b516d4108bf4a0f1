using ZLBasic.UI;

namespace KQ;

/// <summary>The weapon-effect offer after a decided level: to try an effect (true) or to keep the one tried (false); closing it goes on to OverLoading.</summary>
public class UIWeaponEffectGet : UIBase
{
    /// <summary>True for the offer to try, false for the offer to keep.</summary>
    public bool isTry;

    public virtual void Init(bool isTry) => this.isTry = isTry;

    public override void OnClose()
    {
        base.OnClose();
        GameMain.Ins?.ModeCtrl?.SwitchToGameStatus(GameStatus.OverLoading, false);
    }
}
