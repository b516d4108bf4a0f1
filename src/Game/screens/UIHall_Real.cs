using System.Globalization;
using System.Numerics;
using EventDispatchSync;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using ZLBasic.Common;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The hall, the main menu between levels, open from each entry into Hall until a level starts.
/// Its carousel holds one card per mode (start, level select, wardrobe, lock cover); selecting a
/// card makes its mode's controller current. A locked mode is unlocked by a rewarded video or by
/// the unlock presentation the director plays at a hall entry. It also shows the selected mode's
/// title and hero, the coins, the settings panel with the music and vibration switches, the boss
/// entry with its waiting time and the sign-in entry; the music plays while it is open.
/// </summary>
public partial class UIHall_Real : UIBase
{
    public const string unLockKey = "KQModeIsUnLock_";
    public const string modeRealUnlockLevelKey = "ModeRealUnlockLevel_";
    public const string MaskPrefix = "Mask";
    public const string BossOpenText = "点击开启";
    public const string UnlockFormat = "立即解锁 / 第{0}关解锁";
    public const string NeedDartText = "请先解锁飞镖模式";
    public const string NeedShootingText = "请先解锁射击模式";
    public const float UnlockSeconds = 0.8f;
    public const float SwipeSeconds = 0.2f;

    /// <summary>The model's move from the model point, nearer in depth.</summary>
    public static readonly Vector3 ModelOffset = new(0f, 0f, -0.5f);

    public static readonly string[] ModeTitles = ["经典模式", "飞镖模式", "射击模式", "营救模式"];

    public Image? bgImg;

    public Transform? modelPoint;

    public Text? coinText;

    public Text? modeText;

    public Button? set;

    public RectTransform? setBG;

    public Button? musicBtn;

    public Button? shakeBtn;

    public Sprite? musicOn;

    public Sprite? musicOff;

    public Sprite? shakeOn;

    public Sprite? shakeOff;

    public Transform? scroll;

    public Button? chrismasSignIn;

    public Button? boss;

    public Text? bossTimeText;

    /// <summary>The parent of the mode cards: the carousel's first child's first child.</summary>
    public Transform? content;

    /// <summary>The parent of the anchor points: the carousel's first child's second child.</summary>
    public Transform? PointPar;

    public Transform? leftPoint;

    public Transform? midPoint;

    public Transform? rightPoint;

    public Transform? midPointBack;

    /// <summary>The mode cards in child order; card i is the card of the mode with value i.</summary>
    public readonly List<Transform> modeItems = [];

    /// <summary>The boss waiting time left, in seconds.</summary>
    public int needShowSecond_Boss;

    /// <summary>The hero model shown.</summary>
    public KQSkin? kqSkin;

    /// <summary>The unlock waiting for a rewarded video.</summary>
    public ADbtn whichBtn;

    public bool setBgShow;

    private float bgRestY;

    public enum ADbtn
    {
        none = 0,
        FBmode = 1,
        JGmode = 2,
        YWDmode = 3,
    }

    /// <summary>Every button of the hall whose object's name does not begin with "Mask" becomes interactive or not.</summary>
    public void AllBtnCanUse(bool canUse)
    {
        foreach (var button in GameObject.GetComponentsInChildren<Button>())
        {
            if (!button.GameObject.Name.StartsWith(MaskPrefix, StringComparison.Ordinal))
            {
                button.Interactable = canUse;
            }
        }
    }

    /// <summary>Shows the boss waiting time left as "{0}:{1}" minutes and seconds, or "点击开启" when none is left.</summary>
    public void RefreshTimerShow()
    {
        var director = GameMain.Ins;
        if (director is null)
        {
            return;
        }

        needShowSecond_Boss = (director.userCfg?.BossSecond ?? 0) - director.bossTime;
        if (bossTimeText != null)
        {
            bossTimeText.Content = needShowSecond_Boss <= 0
                ? BossOpenText
                : string.Format(CultureInfo.InvariantCulture, "{0}:{1}", needShowSecond_Boss / 60, needShowSecond_Boss % 60);
        }
    }

    /// <summary>The director's unlock presentation of <paramref name="mode"/>; the same as <see cref="UnlockMode"/>.</summary>
    public virtual void UnlockModeCall(GameMode mode) => UnlockMode(mode);

    /// <summary>
    /// Unlocks <paramref name="mode"/>: its flag and unlock level are stored at once when the flag is
    /// not stored yet (so a hall closed during the animation loses nothing); another mode than the
    /// classic one then scrolls to its card in 0.8 s, hides its cover and shows its title.
    /// </summary>
    public void UnlockMode(GameMode mode)
    {
        StoreUnlock(mode);
        if (mode == GameMode.Main)
        {
            return;
        }

        Engine.Log.Info($"UIHall_Real: {mode} presented as unlocked.");
        ContentMoveTo(mode, UnlockSeconds);
        MonoBehavierEx.Wait(this, UnlockSeconds, () =>
        {
            CoverOf((int)mode)?.GameObject.SetActive(false);
            ChangeSkinBtnSprite();
        });
    }

    /// <summary>Selects <paramref name="mode"/>: its controller becomes current, the cards slide in <paramref name="time"/> seconds, the title and the hero follow.</summary>
    public void ContentMoveTo(GameMode mode, float time)
    {
        GameMain.Ins?.SwitchToGameMode(mode, 0);
        SetModeShow(time);
        ChangeSkinBtnSprite();
        RefreshModel(true);
    }

    /// <summary>
    /// The cards slide to their places around the current mode in <paramref name="time"/> seconds;
    /// swipes are locked meanwhile, and stay locked after it while the director presents unlocked modes.
    /// </summary>
    public void SetModeShow(float time)
    {
        EventDispatch.Dispatch(EventConst.UIHallRealScroll, false);
        var current = (int)(GameMain.Ins?.GameMode ?? GameMode.Main);
        for (var i = 0; i < modeItems.Count; i++)
        {
            var anchor = i == current - 1 ? leftPoint : i == current ? midPoint : i == current + 1 ? rightPoint : midPointBack;
            var card = modeItems[i];
            if (anchor is null || card is not RectTransform rect)
            {
                continue;
            }

            card.SetParent(anchor, true);
            Tweens.KillTweensOf(rect);
            if (time <= 0f)
            {
                rect.AnchoredPosition3D = Vector3.Zero;
            }
            else
            {
                Tweens.To(() => rect.AnchoredPosition3D, v => rect.AnchoredPosition3D = v, Vector3.Zero, time).SetTarget(rect);
            }
        }

        MonoBehavierEx.Wait(this, time, () =>
        {
            foreach (var card in modeItems)
            {
                if (content is not null)
                {
                    card.SetParent(content, true);
                }
            }

            if (GameMain.Ins is not { IsPresentingUnlocks: true })
            {
                EventDispatch.Dispatch(EventConst.UIHallRealScroll, true);
            }
        });
    }

    /// <summary>The title of the current mode.</summary>
    public void ChangeSkinBtnSprite()
    {
        if (modeText != null)
        {
            modeText.Content = ModeTitles[Math.Clamp((int)(GameMain.Ins?.GameMode ?? GameMode.Main), 0, ModeTitles.Length - 1)];
        }
    }

    public void RefreshContent() => ContentMoveTo(GameMain.Ins?.GameMode ?? GameMode.Main, 0f);

    public void RefreshCoinText()
    {
        if (coinText != null)
        {
            coinText.Content = (GameMain.Ins?.userCfg?.Gold ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Rebuilds the hero model of the current mode's skin under the model point as a preview (no
    /// offered weapon), 0.5 nearer in depth; a refresh that is not the first plays its attack. A skin
    /// whose model is not shipped leaves the stand empty.
    /// </summary>
    public void RefreshModel(bool isFirstLoad)
    {
        if (kqSkin != null)
        {
            Scene.Destroy(kqSkin.GameObject);
        }

        kqSkin = null;
        var director = GameMain.Ins;
        if (modelPoint is null || director?.skinCfg is not { } skins || director.weaponCfg is not { } weapons)
        {
            return;
        }

        var path = skins.GetCurrentSkinPath(director.GameMode, weapons);
        if (string.IsNullOrEmpty(path) || !Engine.Assets.Exists(path))
        {
            return;
        }

        kqSkin = skins.CreatCurrentSkin<KQSkin>(modelPoint, director.GameMode, weapons, p => director.CreateObjectByPath(p));
        if (kqSkin is null)
        {
            return;
        }

        kqSkin.RefreshUIShow(null);
        if (!isFirstLoad)
        {
            kqSkin.PlayAttack();
        }

        kqSkin.Transform.LocalPosition += ModelOffset;
    }

    /// <summary>
    /// The hall's widgets slide away for the wardrobe (<paramref name="isUp"/>) or back, in 0.5 s; the
    /// background rises 150 above its place at the opening and comes back to it, however often or
    /// early this is called.
    /// </summary>
    public void MoveUp(bool isUp)
    {
        set?.GameObject.SetActive(!isUp);
        MoveY(bgImg?.RectTransform, bgRestY + (isUp ? 150f : 0f));
        MoveY(scroll as RectTransform, isUp ? 0f : 670f);
        MoveX(boss?.GameObject.Transform as RectTransform, isUp ? 130f : -20f);
        MoveX(chrismasSignIn?.GameObject.Transform as RectTransform, isUp ? 200f : -35f);
    }

    public override void OnClose()
    {
        base.OnClose();
        var director = GameMain.Ins;
        director?.AudioMgr?.Stop(AudioConst.BGM, 1f);
        ScreenEffects.SetSceneLight(true);
    }

    protected override void OnStart()
    {
        ScreenEffects.SetSceneLight(false);
        bgRestY = bgImg?.RectTransform?.AnchoredPosition.Y ?? 0f;
        FindCarousel();
        UnlockMode(GameMode.Main);
        set?.OnClick.AddListener(OnSetBtn);
        musicBtn?.OnClick.AddListener(OnMusicBtn);
        shakeBtn?.OnClick.AddListener(OnShakeBtn);
        chrismasSignIn?.OnClick.AddListener(OnSignInBtn);
        boss?.OnClick.AddListener(OnBossBtn);
        SetUpCards();
        RefreshCoinText();
        RefreshContent();
        RefreshMusicUI();
        RefreshShakeUI();
        RefreshTimerShow();
        SetSettingsButtons();
        EventDispatch.RegisterReceiver<int>(EventConst.UpdateGold, OnUpdateGold);
        GameMain.Ins?.AudioMgr?.Play(AudioConst.BGM, true, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.back);
    }

    protected override void OnDestroyed() => EventDispatch.UnRegisterReceiver<int>(EventConst.UpdateGold, OnUpdateGold);

    private static void StoreUnlock(GameMode mode)
    {
        if (Platform.Hosting.Engine.Current.Preferences.GetInt(unLockKey + mode) == 0)
        {
            UIOver.StoreModeUnlock(mode, (GameMain.Ins?.taskCfg?.CurrentTaskIndex ?? 0) + 1);
        }
    }

    private static void MoveY(RectTransform? rect, float y)
    {
        if (rect is not null)
        {
            Tweens.KillTweensOf(rect);
            rect.AnchoredMoveYTo(y, 0.5f);
        }
    }

    private static void MoveX(RectTransform? rect, float x)
    {
        if (rect is not null)
        {
            Tweens.KillTweensOf(rect);
            rect.AnchoredMoveXTo(x, 0.5f);
        }
    }

    private void OnUpdateGold(int gold) => RefreshCoinText();


    private void FindCarousel()
    {
        if (scroll is null || scroll.ChildCount == 0)
        {
            return;
        }

        var view = scroll.GetChild(0);
        content = view.ChildCount > 0 ? view.GetChild(0) : null;
        PointPar = view.ChildCount > 1 ? view.GetChild(1) : null;
        if (PointPar is { ChildCount: >= 4 } points)
        {
            leftPoint = points.GetChild(0);
            midPoint = points.GetChild(1);
            rightPoint = points.GetChild(2);
            midPointBack = points.GetChild(3);
        }
    }
}
