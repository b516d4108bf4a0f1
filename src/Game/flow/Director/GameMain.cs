using EventDispatchSync;
using Platform.Hosting;
using Platform.Objects;
using ZLBasic.Common;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The director: one component on a scene object that lives for the whole run, published as
/// <see cref="Ins"/>. When its object first becomes active it builds every manager, enters the
/// classic mode and opens the hall. It holds the current <see cref="GameMode"/>, the current
/// <see cref="GameStatus"/> (written only by the mode controllers), the controller and the level
/// run; it replaces the controller when the mode changes, runs the set-up of each hall entry and
/// keeps the one-second tick of the boss counter. Main thread only.
/// </summary>
public sealed partial class GameMain : Component, IUIDirector
{
    public const string WeaponEffectTryKey = "KQweaponEffectTry";
    public const string WeaponEffectTryKey_FB = "KQweaponEffectTry_FB";
    public const string WeaponEffectTryKey_JG = "KQweaponEffectTry_JG";
    public const string WeaponEffectTryKey_YWD = "KQweaponEffectTry_YWD";
    public const string BossTimeKey = "KQ_bossTime";
    public const string ModeUnlockPrefix = "KQModeIsUnLock_";
    public const string TrackingStartUp = "event_4";
    public const string TrackingFirstHall = "event_5";
    public const int SecondsPerMinute = 60;

    /// <summary>The asset loader, an object of its own kept across loads.</summary>
    public GameAssets? Assets;

    public UIMgr? UIMgr;

    public TopOnAD_Mgr? TopOnAD_Mgr;

    /// <summary>The scene object "GameMode" that carries the mode controller; taken at the first mode switch.</summary>
    public GameObject? modeObj;

    public ModeCtrl? ModeCtrl;

    /// <summary>The running level run, set by the mode controllers.</summary>
    public GameLogic? GameLogic;

    /// <summary>The lookup of named scene objects; a scene setting.</summary>
    public SceneReflection? SceneReflection;

    public UISimpleMsg? UISimpleMsg;

    public StatisticsManager? StatisticsManager;

    public AudioMgr? AudioMgr { get; private set; }

    public OfflineTimeManager? offlineTimeMgr;

    public ICMgr? ICMgr;

    /// <summary>The current status; written only by the mode controllers.</summary>
    public GameStatus GameStatus;

    /// <summary>The current mode; changed only by <see cref="SwitchToGameMode"/>.</summary>
    public GameMode GameMode;

    /// <summary>Seconds accumulated towards the next one-second tick; a tick takes its whole seconds off and keeps the rest.</summary>
    public float timer;

    /// <summary>The last hall screen opened.</summary>
    public UIHall_Real? uiHR;

    /// <summary>The chest object of the reward level during Reward and RewardWeapon.</summary>
    public GameObject? taskReward;

    /// <summary>The unlock flags of the dart, rescue and shooting modes as the director last presented them.</summary>
    public int isFBmodeUnlockChange;
    public int isYWDmodeUnlockChange;
    public int isJGmodeUnlockChange;

    public AndroidChannel androidChannel;

    /// <summary>Real time of the last vibration.</summary>
    public float HapticTimerInteral;

    /// <summary>The director of the current engine, or null before one has started.</summary>
    public static GameMain? Ins
    {
        get => InsSlot.Instance;
        private set => InsSlot.Instance = value;
    }

    public int weaponEffectTry
    {
        get => Engine.Preferences.GetInt(WeaponEffectTryKey);
        set => Engine.Preferences.SetInt(WeaponEffectTryKey, value);
    }

    public int weaponEffectTry_FB
    {
        get => Engine.Preferences.GetInt(WeaponEffectTryKey_FB);
        set => Engine.Preferences.SetInt(WeaponEffectTryKey_FB, value);
    }

    public int weaponEffectTry_JG
    {
        get => Engine.Preferences.GetInt(WeaponEffectTryKey_JG);
        set => Engine.Preferences.SetInt(WeaponEffectTryKey_JG, value);
    }

    public int weaponEffectTry_YWD
    {
        get => Engine.Preferences.GetInt(WeaponEffectTryKey_YWD);
        set => Engine.Preferences.SetInt(WeaponEffectTryKey_YWD, value);
    }

    /// <summary>The boss-availability counter in seconds, "KQ_bossTime".</summary>
    public int bossTime
    {
        get => Engine.Preferences.GetInt(BossTimeKey);
        set => Engine.Preferences.SetInt(BossTimeKey, value);
    }

    private static Slot InsSlot => Engine.Current.Services.GetOrCreate(static () => new Slot());

    /// <summary>The preference key of a mode's unlock flag: "KQModeIsUnLock_" followed by the member name.</summary>
    public static string ModeUnlockKey(GameMode mode) => ModeUnlockPrefix + mode;

    /// <summary>
    /// Makes <paramref name="mode"/> current by replacing the controller. <paramref name="t"/> 1:
    /// forced, and enters Hall as a first entry; 0: from the carousel (ignored for the mode already
    /// current; enters Hall, which the new controller ignores while the status is Hall); 2: replaces
    /// the controller and enters no status.
    /// </summary>
    public void SwitchToGameMode(GameMode mode, int t)
    {
        if (t != 1 && mode == GameMode && ModeCtrl != null)
        {
            return;
        }

        modeObj ??= SceneReflection?.Get<GameObject>(SceneReflection.GameModeKey);
        var controller = ModeCtrl.ControllerOf(mode);
        if (modeObj == null || controller is null)
        {
            Engine.Log.Error(modeObj == null
                ? $"GameMain: the scene has no object under \"{SceneReflection.GameModeKey}\"; the mode stays {GameMode}."
                : $"GameMain: the mode {mode} has no controller yet; the mode stays {GameMode}.");
            return;
        }

        if (modeObj!.GetComponent<ModeCtrl>() is { } old)
        {
            Scene.Destroy(old);
        }

        ModeCtrl = (ModeCtrl)modeObj.AddComponent(controller);
        GameMode = mode;
        if (t != 2)
        {
            ModeCtrl.SwitchToGameStatus(GameStatus.Hall, t == 1);
        }
    }

    /// <summary>Adds <paramref name="Second"/> to the boss counter "KQ_bossTime" and refreshes the open hall's boss timer.</summary>
    public void TimeAddSecond(int Second)
    {
        bossTime += Second;
        if (uiHR != null)
        {
            uiHR!.RefreshTimerShow();
        }
    }

    /// <summary>
    /// The receiver of <see cref="EventConst.BackToGameFromOffline"/>, whose payload is whole minutes
    /// away: the counter, in seconds, gains 60 per minute. A negative span (a device clock moved
    /// back) adds nothing, so the counter never goes down here; the sum stops at
    /// <see cref="int.MaxValue"/> instead of wrapping.
    /// </summary>
    public void AddOfflineMinutes(int minutes)
    {
        var seconds = Math.Clamp((long)minutes * SecondsPerMinute, 0L, int.MaxValue - (long)Math.Max(bossTime, 0));
        TimeAddSecond((int)seconds);
    }

    /// <summary>Ends the current level and goes straight into Loading of <paramref name="mode"/>.</summary>
    public void MainOverToOtherMode(GameMode mode)
    {
        ModeCtrl?.StateOver();
        SwitchToGameMode(mode, 2);
        ModeCtrl?.SwitchToGameStatus(GameStatus.Loading, false);
    }

    protected override void OnCreated()
    {
        Catalogues ??= GameCfgs.Load(Engine);
        SceneReflection ??= GetComponent<SceneReflection>();
        SceneReflection?.Init();
        Ins = this;
        UIDirector.Ins = this;
        Assets = GameAssets.Creat();
        AudioMgr = ZLBasic.Common.AudioMgr.Create(Assets.Audio);

        // The vibration's record is made now, not at the first strike's haptic.
        _ = Engine.Haptics;
        offlineTimeMgr = GetComponent<OfflineTimeManager>();
        UIMgr = new UIMgr(Assets);
        ICMgr = KQ.ICMgr.Creat();
        var online = OnlineServices.Of(Engine);
        TopOnAD_Mgr = new TopOnAD_Mgr(this, online.Mediation, online.Attribution);
        StatisticsManager = new StatisticsManager(ICMgr);
        var prefs = Engine.Preferences;
        isFBmodeUnlockChange = prefs.GetInt(ModeUnlockKey(GameMode.FBmode));
        isYWDmodeUnlockChange = prefs.GetInt(ModeUnlockKey(GameMode.YWDmode));
        isJGmodeUnlockChange = prefs.GetInt(ModeUnlockKey(GameMode.JGMode));
        EventDispatch.RegisterReceiver<int>(EventConst.BackToGameFromOffline, AddOfflineMinutes);
        SwitchToGameMode(GameMode.Main, 1);
        StatisticsManager.SendEvent_Tracking(TrackingStartUp);
    }

    protected override void OnFrame()
    {
        timer += Engine.Time.DeltaTime;
        if (timer >= 1f)
        {
            var whole = (int)timer;
            timer -= whole;
            TimeAddSecond(whole);
        }

        if (TopOnAD_Mgr is not null)
        {
            LoadADUpdate();
            OnTopOnCallBack();
        }

        EndDueKicks();
    }

    private sealed class Slot
    {
        public GameMain? Instance;
    }
}
