/*
 * Settles a finished level and plays its result. OnStart decides win or loss, pays the victory
 * coins and starts the IEOver routine, which records the best stars, looks for a mode still to
 * unlock and reveals the matching panel and offers step by step. The two grants act later on what
 * these left behind: GrantTripleCoins tops up the coins already paid, and GrantSkip marks the
 * level as passed, moves on and picks the next game status. GrantSkip relies on modeNeedUnlockNext
 * from IEOver and on isWeaponShop and is9RewardShow from OnStart, so both must have run first.
 */
using System.Collections;
using System.Globalization;
using Platform.Objects;
using Platform.Routines;
using Platform.Tweening;

namespace KQ;

/// <summary>The result screen's opening, its timed reveal and its two grants.</summary>
public partial class UIOver
{
    /// <summary>
    /// IEOver indexes this table directly, so each mode that PanelOf gives a panel needs an entry
    /// here; a missing key would throw. {0} takes the number of levels left.
    /// </summary>
    private static readonly Dictionary<GameMode, string> UnlockLines = new()
    {
        [GameMode.FBmode] = "还有<color=#F9D754>{0}</color>关解锁飞镖模式",
        [GameMode.JGMode] = "还有<color=#F9D754>{0}</color>关解锁射击模式",
        [GameMode.YWDmode] = "还有<color=#F9D754>{0}</color>关解锁营救模式",
    };

    /// <summary>
    /// The timed reveal: the level label, the best stars, then by outcome the progress panel and the
    /// offers (loss: skip and restart; win: triple coins, continue 1 s later; a win that reaches the
    /// pending mode's unlock level: the bar to its end, the unlock, go and continue).
    /// </summary>
    public virtual IEnumerator IEOver()
    {
        var levels = GameMain.Ins?.taskCfg;
        var index = levels?.CurrentTaskIndex ?? 0;
        if (levelTex != null)
        {
            levelTex.Content = string.Format(CultureInfo.InvariantCulture, LevelFormat, index + 1);
        }

        foreach (var item in activObjs ?? [])
        {
            item?.SetActive(false);
        }

        btnContinue?.GameObject.SetActive(false);
        // Stars are only ever raised: a record of 2 becomes 3 after a three-star run, but stays 2
        // after a one-star run.
        if (levels?.GetCurrentTaskCfg() is { } record && record.startCount < levels.curStarCount)
        {
            record.startCount = levels.curStarCount;
        }

        int start = -1, over = -1;
        // CheckHaveUnlockMode fills start and over, the bounds Percent needs; the mode is kept in
        // a field because GrantSkip reads it later.
        modeNeedUnlockNext = CheckHaveUnlockMode(ref start, ref over);
        var biggest = levels?.BiggestLevel ?? 0;
        var panel = PanelOf(modeNeedUnlockNext);
        if (isLose)
        {
            if (panel != null)
            {
                percentText?.GameObject.SetActive(true);
                ShowPanel(panel, unlocked: false);
                OnUpdatePercent(Percent(biggest, start, over), 0f);
            }
            else
            {
                ShowNoMode();
            }

            Show(0);
            Show(2);
            yield break;
        }

        if (panel == null)
        {
            ShowNoMode();
            Show(1);
            yield return new WaitForSeconds(1f);
            btnContinue?.GameObject.SetActive(true);
            yield break;
        }

        var mode = modeNeedUnlockNext!.Value;
        var unlockLevel = UnlockLevelOf(mode);
        ShowPanel(panel, unlocked: false);
        if (unlockText != null)
        {
            // BiggestLevel counts from 0 and the unlock level from 1. With biggest 3 and unlock
            // level 6, 4 < 6 holds and the text says 6 - 3 - 1 = 2 levels; with biggest 5 nothing
            // is left and GoNewModeText shows.
            unlockText.Content = biggest + 1 < unlockLevel
                ? string.Format(CultureInfo.InvariantCulture, UnlockLines[mode], unlockLevel - biggest - 1)
                : GoNewModeText;
        }

        percentText?.GameObject.SetActive(true);
        OnUpdatePercent(Percent(biggest, start, over), 0f);
        // Lets the starting figure stand for a frame before the bar may move.
        yield return new WaitForEndOfFrame();
        // Only a win on the level at BiggestLevel moves the bar; any other level goes straight to
        // the usual offers.
        if (index != biggest)
        {
            yield return OffersOfAWin();
            yield break;
        }

        OnUpdatePercent(Percent(biggest + 1, start, over), 0.7f);
        // As long as the bar's own 0.7 s, so the unlock or the offers come after it has filled.
        yield return new WaitForSeconds(0.7f);
        // The match must be exact, so the unlock plays only on the win that reaches the level; -1
        // rules it out altogether.
        if (unlockLevel == -1 || unlockLevel != biggest + 1)
        {
            yield return OffersOfAWin();
            yield break;
        }

        // Stored before the effect and the waits, so leaving the screen during them does not lose
        // the unlock.
        StoreModeUnlock(mode, index + 1);
        ScreenEffects.Create(UnlockEffect, Transform);
        yield return new WaitForSeconds(0.6f);
        ShowPanel(panel, unlocked: true);
        percentText?.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.6f);
        Show(3);
        Show(4);
    }

    protected override void OnStart()
    {
        var director = GameMain.Ins;
        logic_Main = director?.GameLogic as GameLogic_Main;
        var levels = director?.taskCfg;
        var n = (levels?.CurrentTaskIndex ?? 0) + 1;
        if (director?.weaponCfg is { } weapons)
        {
            isWeaponShop = WeaponCfg.IsDue(n, weapons.FirstShopIndex, weapons.ShopInteralIndex);
        }

        // A dead player loses even with stars collected, and a living one loses without any.
        isLose = (levels?.curStarCount ?? 0) < 1 || logic_Main?.KQTaskMgr?.player is { playerStatus: PlayerStatus.Dead };
        if (isLose)
        {
            if (title != null)
            {
                title.Content = LoseTitle;
            }

            coinTex?.GameObject.SetActive(false);
            titleWinObj?.SetActive(false);
            titleLoseObj?.SetActive(true);
        }
        else
        {
            ScreenEffects.Create(WinEffect, Transform);
            rewardGold = VictoryCoinNum;
            if (coinTex != null)
            {
                coinTex.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", VictoryCoinNum);
            }

            if (director?.userCfg is { } user)
            {
                // Paid before the reveal starts, so the base reward depends on no button.
                user.Gold += VictoryCoinNum;
                is9RewardShow = user.Key == 3;
            }

            titleWinObj?.SetActive(true);
            titleLoseObj?.SetActive(false);
        }

        // Everything IEOver may turn on is hidden before it starts; hiding later could undo what
        // it has shown.
        FBModePar?.SetActive(false);
        YWDModePar?.SetActive(false);
        JGModePar?.SetActive(false);
        NoMode?.SetActive(false);
        percentText?.GameObject.SetActive(false);
        StartRoutine(IEOver());
    }

    /// <summary>
    /// A missing catalogue gives int.MaxValue, a level that is never reached, so its mode stays
    /// locked.
    /// </summary>
    private static int UnlockLevelOf(GameMode mode)
    {
        var director = GameMain.Ins;
        return mode switch
        {
            GameMode.FBmode => director?.taskCfg_FB?.unlockLevel ?? int.MaxValue,
            GameMode.JGMode => director?.taskCfg_JG?.unlockLevel ?? int.MaxValue,
            GameMode.YWDmode => director?.taskCfg_YWD?.unlockLevel ?? int.MaxValue,
            _ => 0,
        };
    }

    /// <summary>The progress figure for the highest index <paramref name="reached"/>, truncated toward zero; a range of no levels reads as 100.</summary>
    private static int Percent(int reached, int start, int over)
    {
        // With start 2 and over 5 the span is 4: reached 3 gives (3 - 1) / 4, or 50, and reached 4
        // gives 75. The float cast keeps the division from dropping the fraction.
        var span = (float)over - start + 1f;
        return span == 0f ? 100 : (int)((reached - (start - 1f)) / span * 100f);
    }

    /// <summary>
    /// Works by child order: the first two children are the locked look, the third the unlocked
    /// one, and later children are left alone.
    /// </summary>
    private static void ShowPanel(GameObject panel, bool unlocked)
    {
        panel.SetActive(true);
        var children = panel.Transform;
        for (var i = 0; i < children.ChildCount && i < 3; i++)
        {
            children.GetChild(i).GameObject.SetActive(unlocked ? i == 2 : i != 2);
        }
    }

    private IEnumerator OffersOfAWin()
    {
        Show(1);
        yield return new WaitForSeconds(1f);
        btnContinue?.GameObject.SetActive(true);
    }

    private GameObject? PanelOf(GameMode? mode) => mode switch
    {
        GameMode.FBmode => FBModePar,
        GameMode.JGMode => JGModePar,
        GameMode.YWDmode => YWDModePar,
        _ => null,
    };

    /// <summary>
    /// Entries are fixed by position: 0 and 2 for a loss, 1 for a win, 3 and 4 after an unlock. An
    /// index beyond the array is ignored.
    /// </summary>
    private void Show(int entry)
    {
        if (activObjs is { } objects && entry < objects.Length)
        {
            objects[entry]?.SetActive(true);
        }
    }

    private void ShowNoMode()
    {
        NoMode?.SetActive(true);
        if (unlockText != null)
        {
            unlockText.Content = NoModeText;
        }
    }

    private void GrantTripleCoins()
    {
        var director = GameMain.Ins;
        director?.StatisticsManager?.SendEvent_Umeng("RewardVideo_triple_success");
        OnUpdateGold(3 * VictoryCoinNum, 0.5f);
        if (director?.userCfg is { } user)
        {
            // OnStart has already paid one share, so two more make the triple: for a reward of
            // 100, 100 + 200 matches the 300 passed to OnUpdateGold.
            user.Gold += 2 * VictoryCoinNum;
        }

        if (activObjs is { Length: > 1 } objects)
        {
            objects[1]?.SetActive(false);
        }
    }

    private void GrantSkip()
    {
        var director = GameMain.Ins;
        var levels = director?.taskCfg;
        if (director is null || levels is null)
        {
            return;
        }

        var index = levels.CurrentTaskIndex;
        var n = index + 1;
        if (n <= 100)
        {
            director.StatisticsManager?.SendEvent_Umeng(string.Format(CultureInfo.InvariantCulture, "GameStart_level_{0}", n));
        }

        director.StatisticsManager?.SendEvent_Umeng("RewardVideo_pass_success");
        if (levels.GetCurrentTaskCfg() is { } record)
        {
            record.startCount = 3;
            record.isEnemyCounted = true;
        }

        var root = logic_Main?.KQTaskMgr;
        if (director.countRewardCfg?.GetCurrentCountRewardsItem(n) is { } milestone && root != null)
        {
            // The skipped level's enemies, bosses excepted, count towards the milestone as if
            // killed.
            milestone.killedNumberNow += root.enemyListCount_notBoss;
        }

        var biggest = levels.BiggestLevel;
        // A loss never reaches the unlock step of IEOver, so a skip that passes the unlock level
        // must store it here.
        if (modeNeedUnlockNext is { } mode && index == biggest && biggest + 1 == UnlockLevelOf(mode))
        {
            StoreModeUnlock(mode, n);
        }

        // Must come before AtTheEnd, which reads the advanced index.
        levels.CurrentTaskIndex = n;
        var controller = director.ModeCtrl;
        Close();
        // The weapon shop can follow only while isWeaponKeys is unset; the flag is set below on
        // the first pass. Reward goes ahead of the shop in either case.
        if (root != null && root.isWeaponKeys)
        {
            controller?.SwitchToGameStatus(is9RewardShow ? GameStatus.Reward : GameStatus.Over, AtTheEnd(levels));
            return;
        }

        if (root != null)
        {
            root.isWeaponKeys = true;
        }

        var next = is9RewardShow ? GameStatus.Reward : isWeaponShop ? GameStatus.RewardWeapon : GameStatus.Over;
        controller?.SwitchToGameStatus(next, next == GameStatus.Over && AtTheEnd(levels));
    }

    /// <summary>True when the catalogue's last level is done: Over then returns to the hall.</summary>
    private static bool AtTheEnd(TaskCfg levels) => levels.CurrentTaskIndex == levels.taskStructs.Length - 1 && levels.realLastLevel;

    private void HideOverCam()
    {
        if (GameMain.Ins?.SceneReflection?.Get<GameObject>(SceneReflection.OverCamKey) is { } camera)
        {
            camera.SetActive(false);
        }
    }

    /// <summary>
    /// A time of zero or less gives the final value at once; otherwise each step gets the tween's
    /// value cut to a whole number.
    /// </summary>
    private void CountTo(int from, int to, float time, Action<int> step)
    {
        if (time <= 0f)
        {
            step(to);
            return;
        }

        Tweens.Virtual(from, to, time, value => step((int)value)).SetTarget(this);
    }
}
