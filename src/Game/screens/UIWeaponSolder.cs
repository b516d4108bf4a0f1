using Platform.Objects;
using ZLBasic.UI;

namespace KQ;

/// <summary>The try-a-weapon offer before a level; closing it marks the offer shown on this level, turns the scene light back on and goes on to Play.</summary>
public class UIWeaponSolder : UIBase
{
    /// <summary>The weapon offered.</summary>
    public WeaponCfg.SkinGoldSkinIndex? offer;

    public virtual void Init(WeaponCfg.SkinGoldSkinIndex offer) => this.offer = offer;

    public override void OnClose()
    {
        base.OnClose();
        var director = GameMain.Ins;
        director?.SceneReflection?.Get<GameObject>(SceneReflection.LightKey)?.SetActive(true);
        if (director?.GameLogic is GameLogic_Main { KQTaskMgr: { } root })
        {
            root.isWeaponSolderShowed = true;
        }

        director?.ModeCtrl?.SwitchToGameStatus(GameStatus.Play, false);
    }
}
