using Platform.Rendering;

namespace KQ;

/// <summary>The classic controller's steps that read the catalogues: the due guide, the stars and the weapon-effect trial.</summary>
public sealed partial class ModeCtrl_Main
{
    /// <summary>The current classic level number, 1-based.</summary>
    private static int LevelNumber => (Director.taskCfg?.CurrentTaskIndex ?? 0) + 1;

    /// <summary>
    /// Offers the weapon-effect trial after a decided level: the try offer on a won milestone level
    /// not tried before while no trial is running, else the keep offer after a trial. False when
    /// nothing is due, or when the offer screen could not be opened (the level then goes on).
    /// </summary>
    public override bool CheckShowUIAfterPlay()
    {
        var record = logic_Main?.taskCfg;
        var milestone = Director.countRewardCfg?.GetStoredCountRewardsItem(GameMode.Main);
        if (milestone is not null && record is not null && LevelNumber == milestone.finishLevel && Director.taskCfg!.curStarCount >= 1
            && !record.isWeaponEffectTryed && Director.weaponEffectTry == 0)
        {
            if (!OpenEffectOffer(true))
            {
                return false;
            }

            record.isWeaponEffectTryed = true;
            Director.weaponEffectTry++;
            return true;
        }

        if (Director.weaponEffectTry == 1)
        {
            if (!OpenEffectOffer(false))
            {
                return false;
            }

            Director.weaponEffectTry = 0;
            return true;
        }

        return false;
    }

    private static bool OpenEffectOffer(bool isTry)
    {
        var offer = Director.CreateUIByPath(UIConst.UIWeaponEffectGet)?.GetComponent<UIWeaponEffectGet>();
        offer?.Init(isTry);
        return offer != null;
    }

    /// <summary>The first guide not yet shown that is due at this level; none goes straight on to ShowUIBeforePlay.</summary>
    private void EnterGuid()
    {
        var level = LevelNumber;
        var item = Director.guidCfg?.GetDueGuid(GameMode.Main, level);
        var overlay = item is null ? null : Director.CreateUIByPath(UIConst.UIGuid)?.GetComponent<UIGuid>();
        if (overlay == null)
        {
            SwitchToGameStatus(GameStatus.ShowUIBeforePlay, false);
            return;
        }

        if (overlay.guidImg != null)
        {
            overlay.guidImg.Sprite = string.IsNullOrEmpty(item!.guidImg) ? null : Engine.Assets.Load<Sprite>(item.guidImg);
        }

        if (overlay.guidTxt != null)
        {
            overlay.guidTxt.Content = item!.guidText.Length == 1 ? item.guidText : TextColorChange(item.guidText);
        }

        item!.isGuided = true;
    }

    /// <summary>The stars of the level just decided, into the classic catalogue's running star count.</summary>
    private void ScoreLevel()
    {
        if (logic_Main is null || Director.taskCfg is not { } levels)
        {
            return;
        }

        levels.SetCurrentStarCount(logic_Main.isCoinLevel, logic_Main.coinNum, logic_Main.coinStill, logic_Main.PlayTimice, logic_Main.KQTaskMgr?.kQEnemiList.Count ?? 0);
    }

    private static bool IsShowWeaponShop() => Director.weaponCfg?.IsShowWeaponShop(GameMode.Main) ?? false;
}
