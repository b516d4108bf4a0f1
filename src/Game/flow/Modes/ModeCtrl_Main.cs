using Platform.Objects;
using TimerCountDown;

namespace KQ;

/// <summary>
/// The status machine of the classic mode. Hall opens the hall; Loading builds the level run and
/// the in-level screen; Guid, ShowUIBeforePlay and Play show the due guide and offer, then the
/// aiming overlay; ShowUIAfterPlay scores the level and may offer the weapon-effect trial;
/// OverLoading opens the result; Over tears the level down and goes to the hall or the next
/// (or same) level; Reward, RewardOver and RewardWeapon run the two reward levels.
/// </summary>
public sealed partial class ModeCtrl_Main : ModeCtrl
{
    public const string ChestTreasure = "Assets/VERari/Resources/Game/Reward/ChestTreasure";
    public const string ChestWeapon = "Assets/VERari/Resources/Game/Reward/ChestWeapon";
    public const string TrackingOver = "event_9";
    public const string LevelComingText = "关卡即将到来";

    /// <summary>The level run its last Loading created; the director owns it.</summary>
    public GameLogic_Main? logic_Main;

    public override void SwitchToGameStatus(GameStatus status, bool b)
    {
        if (!TryEnter(status))
        {
            return;
        }

        switch (status)
        {
            case GameStatus.Hall:
                Director.BackToHall(b);
                break;
            case GameStatus.Loading:
                EnterLoading();
                break;
            case GameStatus.ShowUIBeforePlay:
                if (Director.UIMgr?.GetUIByPath(UIConst.UIHall) is not UIHall { } screen || !screen.CheckWeaponSolder())
                {
                    SwitchToGameStatus(GameStatus.Play, false);
                }

                break;
            case GameStatus.Play:
                Director.CreateUIByPath(UIConst.UIMouseCtrl);
                break;
            case GameStatus.Guid:
                EnterGuid();
                break;
            case GameStatus.ShowUIAfterPlay:
                EnterShowUIAfterPlay();
                break;
            case GameStatus.OverLoading:
                Director.CreateUIByPath(UIConst.UIOver);
                break;
            case GameStatus.Over:
                EnterOver(b);
                break;
            case GameStatus.Reward:
                SpendRewardKeys();
                StateOver();
                OpenRewardLevel(ChestTreasure, UIConst.UIReward);
                break;
            case GameStatus.RewardOver:
                EnterRewardOver();
                break;
            case GameStatus.RewardWeapon:
                EnterRewardWeapon();
                break;
        }
    }

    public override void StateOver()
    {
        Freeze(logic_Main?.KQTaskMgr);
        CloseAllScreens();
        logic_Main?.OnExit();
    }

    /// <summary>The three keys that pay for the nine-chest reward are spent when its level is entered, not before, so no way out of the result screen loses them.</summary>
    private static void SpendRewardKeys()
    {
        if (Director.userCfg is { } user)
        {
            user.Key = 0;
        }
    }

    /// <summary>True when the template of the current classic level is there (shipped or added); false, with its path, for a level the catalogue names before its content is shipped.</summary>
    public static bool CurrentLevelShipped(out string path)
    {
        path = Director.taskCfg?.GetCurrentTaskCfg()?.TaskPath ?? string.Empty;
        return Director.Assets is not { } assets || path.Length == 0 || assets.HasTemplate(path);
    }

    private void EnterLoading()
    {
        if (Director.GameLogic != null)
        {
            Scene.Destroy(Director.GameLogic!.GameObject);
        }

        if (!CurrentLevelShipped(out var path))
        {
            Engine.Log.Warning($"ModeCtrl_Main: the level '{path}' is not shipped yet; back to the hall.");
            CloseAllScreens();
            Director.GameStatus = GameStatus.Over;
            SwitchToGameStatus(GameStatus.Hall, false);
            Director.Tip(LevelComingText);
            return;
        }

        var run = (GameLogic_Main)GameLogic.Creat();
        Director.GameLogic = run;
        logic_Main = run;
        run.CreatTask();
        if (run.KQTaskMgr == null)
        {
            LeaveBrokenLevel(run);
            return;
        }

        Director.CreateUIByPath(UIConst.UIHall);
    }

    private void EnterShowUIAfterPlay()
    {
        ScoreLevel();
        TimerManager.Creat().ClearAllTimer();
        if (!CheckShowUIAfterPlay())
        {
            SwitchToGameStatus(GameStatus.OverLoading, false);
        }
    }

    private void EnterOver(bool toHall)
    {
        Director.StatisticsManager?.SendEvent_Tracking(TrackingOver);
        Engine.Time.TimeScale = 1f;
        TimerManager.Creat().ClearAllTimer();
        StateOver();
        if (toHall)
        {
            SwitchToGameStatus(GameStatus.Hall, false);
            return;
        }

        Director.After5TaskInsAD();
        SwitchToGameStatus(GameStatus.Loading, false);
    }

    private void EnterRewardOver()
    {
        CloseScreen(UIConst.UIReward);
        CloseScreen(UIConst.UIWeaponShop);
        if (Director.taskReward != null)
        {
            Scene.Destroy(Director.taskReward!);
        }

        Director.taskReward = null;
        SwitchToGameStatus(GameStatus.Loading, false);
    }

    private void EnterRewardWeapon()
    {
        if (!IsShowWeaponShop())
        {
            SwitchToGameStatus(GameStatus.Over, false);
            return;
        }

        StateOver();
        OpenRewardLevel(ChestWeapon, UIConst.UIWeaponShop);
    }

    private void OpenRewardLevel(string levelPath, string screenPath)
    {
        Director.taskReward = Director.CreateObjectByPath(levelPath);
        Director.CreateUIByPath(screenPath);
    }
}
