using System.Collections;
using System.Globalization;
using EventDispatchSync;
using Platform.Objects;
using Platform.Rendering;
using Platform.Routines;
using Platform.Tweening;
using Platform.UI;
using ZLBasic.Common;

namespace KQ;

/// <summary>
/// The classic result screen, opened at OverLoading after the stars are computed. At its opening
/// it decides win or loss, credits the victory coins, decides whether the nine-chest reward follows
/// (exactly three keys) and whether the weapon shop is due, then reveals the level, the progress
/// toward the next locked mode (unlocking it when its threshold level was just won) and the offers
/// of the outcome. Continue commits the level and hands the end to the hero through
/// <see cref="EventConst.EndLevel"/> (or <see cref="EventConst.EndLevel_ChangeMode"/>); restart
/// hands it over without committing; a granted skip commits and switches on itself. A video's
/// result reaches only the screen that asked for it, once, and grants the offer pending then. The keys that
/// pay for the nine-chest reward stay held until the chest level is entered, so leaving the game
/// here loses nothing.
/// </summary>
public partial class UIOver : CusUIBase
{
    public const string LoseTitle = "失败";
    public const string NoModeText = "更多模式敬请期待";
    public const string GoNewModeText = "是否前往新模式？";
    public const string LevelFormat = "第{0}关";
    public const string WinEffect = "Assets/VERari/Resources/Game/Effect/prefabs/Effect_UI_jiesuan";
    public const string UnlockEffect = "Assets/VERari/Resources/Game/Effect/prefabs/Effect_UIGuid_jiesuo";
    public const string ModeRealUnlockLevelPrefix = "ModeRealUnlockLevel_";

    public Sprite? StarSp;

    public Image?[]? startPosImgs;

    /// <summary>0 skip offer, 1 triple-coins offer, 2 restart, 3 go to the new mode, 4 continue after an unlock.</summary>
    public GameObject?[]? activObjs;

    public Text? levelTex;

    public Text? coinTex;

    public Text? title;

    public Button? btnContinue;

    public GameObject? FBModePar;

    public GameObject? JGModePar;

    public GameObject? YWDModePar;

    public GameObject? NoMode;

    public Text? percentText;

    public Text? unlockText;

    public int VictoryCoinNum = 30;

    public GameObject? titleWinObj;

    public GameObject? titleLoseObj;

    public GameLogic_Main? logic_Main;

    public bool isLose;

    public bool is9RewardShow;

    public bool isWeaponShop;

    public ADbtn whichBtn;

    /// <summary>The figure the triple-coins counter animates; the victory coins until then.</summary>
    public int rewardGold = 30;

    public int percent;

    /// <summary>The first locked mode, or null when every mode is unlocked.</summary>
    public GameMode? modeNeedUnlockNext;

    public enum ADbtn
    {
        none = 0,
        skip = 1,
        triCoin = 2,
    }

    /// <summary>The preference key of a mode's unlock level: "ModeRealUnlockLevel_" followed by the member name.</summary>
    public static string ModeRealUnlockLevelKey(GameMode mode) => ModeRealUnlockLevelPrefix + mode;

    /// <summary>Stores <paramref name="mode"/> as unlocked at classic level number <paramref name="level"/>: the flag first, then the level.</summary>
    public static void StoreModeUnlock(GameMode mode, int level)
    {
        Platform.Hosting.Engine.Current.Preferences.SetInt(GameMain.ModeUnlockKey(mode), 1);
        Platform.Hosting.Engine.Current.Preferences.SetInt(ModeRealUnlockLevelKey(mode), level);
    }

    /// <summary>
    /// The first mode in declaration order whose unlock flag is not set, or null. Fills the progress
    /// range: <paramref name="percentOverLevel"/> the mode's unlock level, <paramref name="percentStartLevel"/>
    /// the largest unlock level stored for the modes before it (left when none is larger).
    /// </summary>
    public GameMode? CheckHaveUnlockMode(ref int percentStartLevel, ref int percentOverLevel)
    {
        var prefs = Engine.Preferences;
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            if (prefs.GetInt(GameMain.ModeUnlockKey(mode)) != 0)
            {
                continue;
            }

            if (mode != GameMode.Main)
            {
                percentOverLevel = UnlockLevelOf(mode);
            }

            foreach (var before in Enum.GetValues<GameMode>().Where(m => m < mode))
            {
                percentStartLevel = Math.Max(percentStartLevel, prefs.GetInt(ModeRealUnlockLevelKey(before)));
            }

            return mode;
        }

        return null;
    }

    public override void OnButtonClickCallBack(string buttonName, Button? button)
    {
        switch (buttonName)
        {
            case "BtnContinue":
            case "Btn_Continue":
                OnBtnContinue(0);
                break;
            case "BtnReset":
                EventDispatch.Dispatch(EventConst.EndLevel, isLose);
                GameMain.Ins?.StatisticsManager?.SendEvent_Umeng("click_repeat_classic");
                HideOverCam();
                Close();
                break;
            case "BtnSkip":
                whichBtn = ADbtn.skip;
                PlayAD();
                break;
            case "BtnTriCoin":
                whichBtn = ADbtn.triCoin;
                PlayAD();
                break;
            case "Btn_Go":
                if (modeNeedUnlockNext is { } mode)
                {
                    OnBtnContinue((int)mode);
                    GameMain.Ins?.StatisticsManager?.SendEvent_Umeng(mode switch
                    {
                        GameMode.FBmode => "GameStart_level30_skip_FB",
                        GameMode.JGMode => "GameStart_level40_skip_shoot",
                        _ => "GameStart_level50_skip_rescue",
                    });
                }

                break;
        }

        GameMain.Ins?.AudioMgr?.Play(AudioConst.BtnClick, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
    }

    /// <summary>
    /// Commits the level (kills toward the milestone, index + 1), hands the nine-chest and shop
    /// decisions to the hero and dispatches the end: <see cref="EventConst.EndLevel_ChangeMode"/>
    /// with <paramref name="needChangeMode"/> when it is not 0, else <see cref="EventConst.EndLevel"/>.
    /// </summary>
    public void OnBtnContinue(int needChangeMode)
    {
        var director = GameMain.Ins;
        var levels = director?.taskCfg;
        if (director is null || levels is null)
        {
            return;
        }

        var n = levels.CurrentTaskIndex + 1;
        if (n <= 100)
        {
            director.StatisticsManager?.SendEvent_Umeng(string.Format(CultureInfo.InvariantCulture, "GameStart_level_{0}", n));
        }

        var root = logic_Main?.KQTaskMgr;
        if (levels.GetCurrentTaskCfg() is { } record)
        {
            record.isEnemyCounted = true;
        }

        if (director.countRewardCfg?.GetCurrentCountRewardsItem(n) is { } milestone && root != null)
        {
            milestone.killedNumberNow += root.killNumInThisLevel;
        }

        levels.CurrentTaskIndex = n;
        var hero = root?.player;
        if (hero != null)
        {
            hero.isNeedShow9Reward = is9RewardShow;
        }

        if (root != null && !root.isWeaponKeys)
        {
            root.isWeaponKeys = true;
            if (hero != null)
            {
                hero.isWeaponShop = isWeaponShop;
            }
        }

        if (needChangeMode != 0)
        {
            EventDispatch.Dispatch(EventConst.EndLevel_ChangeMode, needChangeMode);
        }
        else
        {
            EventDispatch.Dispatch(EventConst.EndLevel, isLose);
        }

        HideOverCam();
        Close();
    }

    /// <summary>The rewarded-video request for the pending offer: adverts off grant it at once; the director hands the video's one result to <see cref="OnADPlayRewult_WE"/>.</summary>
    public virtual void PlayAD() => GameMain.Ins?.RequestRewardedVideo(OnADPlayRewult_WE);

    /// <summary>The result of the video this screen asked for: a success grants the pending offer, unless the screen has closed meanwhile.</summary>
    public virtual void OnADPlayRewult_WE(int id, string key)
    {
        if (!IsDestroyed && id == (int)ADTypeID.Reward && string.IsNullOrEmpty(key))
        {
            OnADSkipBack();
        }
    }

    /// <summary>Grants the pending offer once: triple coins, or the skip of the level.</summary>
    public virtual void OnADSkipBack()
    {
        var offer = whichBtn;
        whichBtn = ADbtn.none;
        switch (offer)
        {
            case ADbtn.triCoin:
                GrantTripleCoins();
                break;
            case ADbtn.skip:
                GrantSkip();
                break;
        }
    }

    /// <summary>Counts the coin figure to <paramref name="obj"/> over <paramref name="time"/> seconds, showing "+{0}" at every step.</summary>
    public void OnUpdateGold(int obj, float time) =>
        CountTo(rewardGold, obj, time, value =>
        {
            rewardGold = value;
            if (coinTex != null)
            {
                coinTex.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", rewardGold);
            }
        });

    /// <summary>Counts the progress figure to <paramref name="obj"/> over <paramref name="time"/> seconds (0: at once), with the pending mode's bar and "{0}%".</summary>
    public void OnUpdatePercent(int obj, float time) =>
        CountTo(percent, obj, time, value =>
        {
            percent = value;
            if (PanelOf(modeNeedUnlockNext) is { } panel && panel.Transform.ChildCount > 1 && panel.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } fill)
            {
                fill.FillAmount = percent * 0.01f;
            }

            if (percentText != null)
            {
                percentText.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
            }
        });

}
