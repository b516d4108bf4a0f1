using System.Collections;
using System.Globalization;
using EventDispatchSync;
using Platform.Diagnostics;
using Platform.Routines;

namespace KQ;

/// <summary>The hall entries: the hall screen, the first-entry set-up and the unlock presentation of newly unlocked modes.</summary>
public sealed partial class GameMain
{
    public const float FirstEntryLockSeconds = 0.2f;
    public const float BeforePresentSeconds = 0.5f;
    public const float AfterPresentSeconds = 1.5f;
    public const float ReleaseSeconds = 0.5f;

    private static readonly GameMode[] PresentOrder = [GameMode.FBmode, GameMode.JGMode, GameMode.YWDmode];

    private static readonly ADTypeID[] FirstAdverts = [ADTypeID.Reward, ADTypeID.Interstitial, ADTypeID.Banner];

    private Routine? hallRoutine;

    /// <summary>
    /// True while the hall-entry routine holds the carousel locked for its unlock presentations: a
    /// card slide that ends meanwhile leaves swipes locked, so the carousel is released only by the
    /// routine's last step.
    /// </summary>
    public bool IsPresentingUnlocks { get; private set; }

    /// <summary>The beginning of the line written when the hall of the first entry is first on the screen.</summary>
    public const string HallOnScreenLine = "GameMain: the hall is on screen";

    /// <summary>
    /// The Hall status's entry action of every controller: the boss level index back to 0, the hall
    /// opened (one copy) and the hall-entry routine started on scaled time. A routine of an earlier
    /// entry still running is stopped, so only the newest entry locks and releases the carousel.
    /// At the first entry, the first frame presented with that hall still open writes
    /// <see cref="HallOnScreenLine"/> with the seconds since the process started.
    /// </summary>
    public void BackToHall(bool isFirstOpen)
    {
        ResetBossLevelIndex();
        uiHR = UIMgr?.CreateUIByPath<UIHall_Real>(UIConst.UIHall_Real, true);
        Engine.Log.Info($"GameMain: the hall opens{(isFirstOpen ? " (first entry of the run)" : string.Empty)}.");
        if (isFirstOpen && uiHR != null)
        {
            WhenHallPresented(uiHR);
        }

        StopRoutine(hallRoutine);
        IsPresentingUnlocks = false;
        hallRoutine = StartRoutine(CheckUnlockMode(uiHR, isFirstOpen));
    }

    /// <summary>The hall-entry routine. Steps that act on the hall skip it once it has been closed.</summary>
    private IEnumerator CheckUnlockMode(UIHall_Real? hall, bool isFirstOpen)
    {
        if (isFirstOpen && hall != null)
        {
            hall.AllBtnCanUse(false);
        }

        yield return new WaitForSeconds(FirstEntryLockSeconds);
        if (isFirstOpen)
        {
            FirstHallEntry(hall);
        }

        var prefs = Engine.Preferences;
        var fb = prefs.GetInt(ModeUnlockKey(GameMode.FBmode));
        var ywd = prefs.GetInt(ModeUnlockKey(GameMode.YWDmode));
        var jg = prefs.GetInt(ModeUnlockKey(GameMode.JGMode));
        IsPresentingUnlocks = true;
        EventDispatch.Dispatch(EventConst.UIHallRealScroll, false);
        foreach (var mode in PresentOrder)
        {
            var fresh = mode switch
            {
                GameMode.FBmode => fb,
                GameMode.JGMode => jg,
                _ => ywd,
            };
            if (fresh == UnlockSnapshot(mode) || GameMode == mode || !ModeQualifies(mode))
            {
                continue;
            }

            SetUnlockSnapshot(mode, fresh);
            yield return new WaitForSeconds(BeforePresentSeconds);
            if (hall != null)
            {
                hall.UnlockModeCall(mode);
            }

            yield return new WaitForSeconds(AfterPresentSeconds);
        }

        yield return new WaitForSeconds(ReleaseSeconds);
        IsPresentingUnlocks = false;
        EventDispatch.Dispatch(EventConst.UIHallRealScroll, true);
    }

    /// <summary>Waits for the next presented frame; a hall already closed by then waits for nothing more.</summary>
    private void WhenHallPresented(UIHall_Real hall) => Engine.WhenNextFramePresented(() =>
    {
        if (hall != null && hall.GameObject.ActiveInHierarchy)
        {
            Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{HallOnScreenLine}, {ProcessClock.SecondsSinceStart():0.000} s after the process started."));
        }
    });

    private void FirstHallEntry(UIHall_Real? hall)
    {
        EnableAD();
        foreach (var kind in FirstAdverts)
        {
            LoadAD((int)kind);
        }

        StatisticsManager?.SendEvent_Tracking(TrackingFirstHall);
        if (hall != null)
        {
            hall.AllBtnCanUse(true);
        }

        UIMgr?.CreateUIByPath<UISignIn>(UIConst.UISignIn, true)?.Init(true);
        UnlockFirstEntries();
        Engine.Log.Info("GameMain: first hall entry: the first skin of each hero and the first weapon and effect of each list are unlocked.");
        EventDispatch.Dispatch(EventConst.BackToGameFromOffline, offlineTimeMgr?.GetOfflineTimeToInt(TimeType.Minute) ?? 0);
    }

    private int UnlockSnapshot(GameMode mode) => mode switch
    {
        GameMode.FBmode => isFBmodeUnlockChange,
        GameMode.JGMode => isJGmodeUnlockChange,
        _ => isYWDmodeUnlockChange,
    };

    private void SetUnlockSnapshot(GameMode mode, int value)
    {
        switch (mode)
        {
            case GameMode.FBmode:
                isFBmodeUnlockChange = value;
                break;
            case GameMode.JGMode:
                isJGmodeUnlockChange = value;
                break;
            default:
                isYWDmodeUnlockChange = value;
                break;
        }
    }
}
