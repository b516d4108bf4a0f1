using System.Globalization;
using EventDispatchSync;
using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The classic in-level screen as far as the flow drives it: when the hero has appeared
/// (<see cref="EventConst.HallLevel"/> with a delay) it starts the level by entering Guid; its kill
/// bar shows the current milestone's kills; at ShowUIBeforePlay it offers a weapon to try when due.
/// Its receivers live from its creation to its close. Its button "BtnReset" retries the level and
/// "BtnBack" leaves it for the hall.
/// </summary>
public class UIHall : CusUIBase
{
    public const string BtnReset = "BtnReset";
    public const string BtnBack = "BtnBack";
    public const string BackEvent = "Reward_classic_hall";

    /// <summary>The kill bar's "{0}/{1}" label; optional.</summary>
    public Text? countTxt;

    /// <summary>The kill bar's fill; optional.</summary>
    public Image? countSlider;

    private bool listening;

    /// <summary>
    /// The try-a-weapon offer: due when this level has not shown it and the level number is the first
    /// offer level or one after it by the interval rule; when due and a weapon is on offer, the offer
    /// screen opens with it and the result is true (its close goes on to Play); otherwise false.
    /// </summary>
    public bool CheckWeaponSolder()
    {
        var director = GameMain.Ins;
        var root = (director?.GameLogic as GameLogic_Main)?.KQTaskMgr;
        var weapons = director?.weaponCfg;
        if (director is null || root == null || weapons is null || root.isWeaponSolderShowed)
        {
            return false;
        }

        var level = (director.taskCfg?.CurrentTaskIndex ?? 0) + 1;
        if (!WeaponCfg.IsDue(level, weapons.FirstWeaponSolderIndex, weapons.WeaponSolderInteralIndex)
            || weapons.GetWeaponSolderShow(GameMode.Main) is not { } offer
            || director.CreateUIByPath(UIConst.UIWeaponSolder)?.GetComponent<UIWeaponSolder>() is not { } screen)
        {
            return false;
        }

        screen.Init(offer);
        return true;
    }

    /// <summary>The kill bar: the current milestone's kills so far plus <paramref name="needAdd"/> over its target; nothing for a level outside every milestone.</summary>
    public void RefreshCountSlider(int needAdd)
    {
        var director = GameMain.Ins;
        var level = (director?.taskCfg?.CurrentTaskIndex ?? 0) + 1;
        if (director?.countRewardCfg?.GetCurrentCountRewardsItem(level) is not { } milestone)
        {
            return;
        }

        var kills = milestone.killedNumberNow + needAdd;
        if (countTxt != null)
        {
            countTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", kills, milestone.enemyNumber);
        }

        if (countSlider != null)
        {
            countSlider.FillAmount = milestone.enemyNumber > 0 ? Math.Clamp((float)kills / milestone.enemyNumber, 0f, 1f) : 1f;
        }
    }

    public override void OnButtonClickCallBack(string buttonName, Button? button)
    {
        var director = GameMain.Ins;
        switch (buttonName)
        {
            case BtnReset:
                director?.ModeCtrl?.ResetGame();
                break;
            case BtnBack:
                director?.StatisticsManager?.SendEvent_Umeng(BackEvent);
                director?.ModeCtrl?.SwitchToGameStatus(GameStatus.Over, true);
                break;
        }
    }

    public override void OnClose()
    {
        StopListening();
        base.OnClose();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        listening = true;
        EventDispatch.RegisterReceiver<float>(EventConst.HallLevel, OnHallLevel);
    }

    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            EventDispatch.UnRegisterReceiver<float>(EventConst.HallLevel, OnHallLevel);
        }
    }

    /// <summary>The hero has appeared: after <paramref name="delay"/> seconds the level starts with Guid.</summary>
    private void OnHallLevel(float delay) => MonoBehavierEx.Wait(this, delay, () =>
    {
        if (GameMain.Ins is { } director)
        {
            if (director.GameLogic is GameLogic_Main run)
            {
                run.isFirstOpenThisTask = false;
            }

            director.ModeCtrl?.SwitchToGameStatus(GameStatus.Guid, false);
        }
    });
}
