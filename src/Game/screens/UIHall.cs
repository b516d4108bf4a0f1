using System.Globalization;
using System.Numerics;
using EventDispatchSync;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;
using ZLBasic.Common;

namespace KQ;

/// <summary>
/// The classic in-level screen, open from Loading until the level is torn down. It shows the level
/// number sliding in, the kill bar of the current milestone, a restart and a back button. When the
/// hero has appeared (<see cref="EventConst.HallLevel"/> with a delay) it hides its intro and starts
/// the level by entering Guid; at ShowUIBeforePlay the controller asks <see cref="CheckWeaponSolder"/>
/// whether the try-a-weapon offer opened. When the result screen closes (<see cref="EventConst.EndLevel"/>)
/// the restart button goes. Its two receivers live from its creation to its close.
/// </summary>
public class UIHall : CusUIBase
{
    public const string BtnReset = "BtnReset";
    public const string BtnBack = "BtnBack";
    public const string BackEvent = "Reward_classic_hall";
    public const string ResetPath = "Images/BtnReset";
    public const string LevelFormat = "第 {0} 关";
    public const string StartEvent = "GameStart_level";

    /// <summary>The once-per-installation start events: level index, its flag key, its event.</summary>
    public static readonly (int Index, string Flag, string Event)[] Milestones =
    [
        (10, "LevelComplete_10", "GameStart_level_1-10"),
        (20, "LevelComplete_20", "GameStart_level_11-20"),
        (30, "LevelComplete_30", "GameStart_level_21-30"),
        (50, "LevelComplete_50", "GameStart_level_31-50"),
        (70, "LevelComplete_70", "GameStart_level_51-70"),
        (100, "LevelComplete_100", "GameStart_level_71-100"),
        (200, "LevelComplete_200", "GameStart_level_200"),
        (295, "LevelComplete_295", "GameStart_level_296"),
    ];

    /// <summary>The intro label "第 {0} 关".</summary>
    public Text? clickTexL;

    /// <summary>Hidden at creation.</summary>
    public GameObject? warningObj;

    /// <summary>The intro objects, hidden when play begins.</summary>
    public GameObject?[]? hallObjs;

    /// <summary>The kill bar: its child "Text" shows "{0}/{1}", its child "Slider" fills with the progress.</summary>
    public GameObject? countSlider;

    private string[]? countTexts;
    private int countTextsTotal;

    /// <summary>The level run this screen was opened for.</summary>
    public GameLogic_Main? logic_Main;

    private bool listening;

    /// <summary>
    /// The try-a-weapon offer check: due when this level has not shown it and the level number is the
    /// first offer level or one after it by the interval rule (an interval of 0 offers only at the
    /// first). True when the offer screen opened (its close goes on to Play).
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
        return WeaponCfg.IsDue(level, weapons.FirstWeaponSolderIndex, weapons.WeaponSolderInteralIndex) && ShowWeaponSolder();
    }

    /// <summary>Opens the offer with the next weapon on offer; false when none is left or the screen cannot open.</summary>
    public bool ShowWeaponSolder()
    {
        var director = GameMain.Ins;
        if (director?.weaponCfg?.GetWeaponSolderShow(GameMode.Main) is not { } offer
            || director.CreateUIByPath(UIConst.UIWeaponSolder)?.GetComponent<UIWeaponSolder>() is not { } screen)
        {
            return false;
        }

        screen.Init(offer, GameObject);
        return true;
    }

    /// <summary>The kill bar: the current milestone's committed kills plus <paramref name="needAdd"/> over its target; nothing for a level outside every milestone.</summary>
    public void RefreshCountSlider(int needAdd)
    {
        var director = GameMain.Ins;
        var level = (director?.taskCfg?.CurrentTaskIndex ?? 0) + 1;
        if (countSlider == null || director?.countRewardCfg?.GetCurrentCountRewardsItem(level) is not { } milestone)
        {
            return;
        }

        var shown = milestone.killedNumberNow + needAdd;
        if (countSlider.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = CountText(shown, milestone.enemyNumber);
        }

        if (countSlider.Transform.Find("Slider")?.GameObject.GetComponent<Image>() is { } fill)
        {
            fill.FillAmount = milestone.enemyNumber > 0 ? (float)shown / milestone.enemyNumber : 1f;
        }
    }

    /// <summary>"shown/total"; the texts of one total are made together at its first use, so that a kill formats nothing.</summary>
    private string CountText(int shown, int total)
    {
        if (countTexts is null || countTextsTotal != total)
        {
            countTextsTotal = total;
            countTexts = CountTexts(total);
        }

        return shown >= 0 && shown < countTexts.Length ? countTexts[shown] : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, total);
    }

    /// <summary>"0/total" to "total/total"; apart from <see cref="CountText"/> so that the closure over the total is made only here, not at every kill.</summary>
    private static string[] CountTexts(int total) =>
        [.. Enumerable.Range(0, Math.Max(0, total) + 1).Select(n => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", n, total))];

    /// <summary>Receiver of <see cref="EventConst.HallLevel"/>: the level starts <paramref name="delay"/> seconds later (scaled time), unless the screen closes first.</summary>
    public void OnUpdateHallLevel(float delay) => MonoBehavierEx.Wait(this, delay, OnStartEnter);

    /// <summary>Ends the intro: the intro objects hidden, the run's first-entry flag cleared, and Guid entered.</summary>
    public void OnStartEnter()
    {
        foreach (var item in hallObjs ?? [])
        {
            item?.SetActive(false);
        }

        var director = GameMain.Ins;
        if (director?.GameLogic is GameLogic_Main run)
        {
            run.isFirstOpenThisTask = false;
        }

        director?.ModeCtrl?.SwitchToGameStatus(GameStatus.Guid, false);
    }

    /// <summary>Receiver of <see cref="EventConst.EndLevel"/>: restarting is no longer offered, whatever the outcome.</summary>
    public void CloseBtnInUIOver(bool isLose)
    {
        _ = isLose;
        Transform.Find(ResetPath)?.GameObject.SetActive(false);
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

        director?.AudioMgr?.Play(AudioConst.BtnClick, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
    }

    public override void OnClose()
    {
        StopListening();
        base.OnClose();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var director = GameMain.Ins;
        logic_Main = director?.GameLogic as GameLogic_Main;
        RefreshCountSlider(0);
        listening = true;
        EventDispatch.RegisterReceiver<float>(EventConst.HallLevel, OnUpdateHallLevel);
        EventDispatch.RegisterReceiver<bool>(EventConst.EndLevel, CloseBtnInUIOver);
        warningObj?.SetActive(false);
        var index = director?.taskCfg?.CurrentTaskIndex ?? 0;
        var level = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (clickTexL != null)
        {
            clickTexL.Content = string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
            if (clickTexL.RectTransform is { } label)
            {
                label.AnchoredMoveXTo(0f, 1f);
            }
        }

        var statistics = director?.StatisticsManager;
        statistics?.SendEvent("GameStart", new Dictionary<string, string> { ["Mode"] = nameof(GameMode.Main), ["Level"] = level });
        statistics?.SendEvent_Umeng(StartEvent, level);
        foreach (var (milestone, flag, name) in Milestones)
        {
            if (milestone == index && Engine.Preferences.GetInt(flag) == 0)
            {
                Engine.Preferences.SetInt(flag, 1);
                statistics?.SendEvent_Umeng(name);
            }
        }
    }

    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            EventDispatch.UnRegisterReceiver<float>(EventConst.HallLevel, OnUpdateHallLevel);
            EventDispatch.UnRegisterReceiver<bool>(EventConst.EndLevel, CloseBtnInUIOver);
        }
    }
}
