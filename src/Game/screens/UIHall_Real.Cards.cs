using System.Globalization;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>The hall's cards, its buttons and the rewarded-video unlock.</summary>
public partial class UIHall_Real
{
    /// <summary>
    /// Starts the selected mode: Loading on its controller, the mode's start event, and the hall
    /// closes. A classic level whose template is not shipped yet is not started: one warning, the
    /// toast "关卡即将到来", and the hall stays.
    /// </summary>
    public void GameStart()
    {
        var director = GameMain.Ins;
        if (director is { GameMode: GameMode.Main } && !ModeCtrl_Main.CurrentLevelShipped(out var path))
        {
            Engine.Log.Warning($"UIHall_Real: the level '{path}' is not shipped yet; it is not started.");
            director.Tip(ModeCtrl_Main.LevelComingText);
            return;
        }

        director?.ModeCtrl?.SwitchToGameStatus(GameStatus.Loading, false);
        director?.StatisticsManager?.SendEvent_Umeng(director.GameMode switch
        {
            GameMode.FBmode => "cust_event_5",
            GameMode.JGMode => "GameStart_shoot_level",
            GameMode.YWDmode => "GameStart_rescue_level",
            _ => "cust_event_4",
        });
        Close();
    }

    /// <summary>Opens the level select; an open settings panel closes.</summary>
    public void TaskBtn()
    {
        GameMain.Ins?.CreateUIByPath(UIConst.UITask);
        CloseSettings();
    }

    /// <summary>Opens the wardrobe and slides the hall's widgets away; an open settings panel closes.</summary>
    public void SkinBtn()
    {
        GameMain.Ins?.CreateUIByPath(UIConst.UISkin);
        MoveUp(true);
        CloseSettings();
    }

    /// <summary>Opens or closes the settings panel; its switches work only while it is open.</summary>
    public void OnSetBtn()
    {
        setBgShow = !setBgShow;
        SetSettingsButtons();
        if (setBG is not null)
        {
            Tweens.KillTweensOf(setBG);
            setBG.AnchoredMoveYTo(setBgShow ? 210f : 410f, 0.2f);
        }
    }

    public void OnMusicBtn()
    {
        if (GameMain.Ins?.userCfg is { } user)
        {
            user.IsMusic = !user.IsMusic;
        }

        RefreshMusicUI();
    }

    public void OnShakeBtn()
    {
        if (GameMain.Ins?.userCfg is { } user)
        {
            user.IsHaptic = !user.IsHaptic;
        }

        RefreshShakeUI();
    }

    /// <summary>The music switch's picture, and the volume of music and sounds: 1 when on, 0 when off.</summary>
    public void RefreshMusicUI()
    {
        var on = GameMain.Ins?.userCfg?.IsMusic ?? true;
        SetIcon(musicBtn, on ? musicOn : musicOff);
        var audio = GameMain.Ins?.AudioMgr;
        audio?.SetVoice(ZLBasic.Common.AudioMgr.AudioType.back, on ? 1f : 0f);
        audio?.SetVoice(ZLBasic.Common.AudioMgr.AudioType.effect, on ? 1f : 0f);
    }

    public void RefreshShakeUI() => SetIcon(shakeBtn, GameMain.Ins?.userCfg?.IsHaptic ?? true ? shakeOn : shakeOff);

    /// <summary>Opens the boss popup over the hall.</summary>
    public void OnBossBtn() => GameMain.Ins?.UIMgr?.CreateUIByPath<UIBossMode>(UIConst.UIBossMode, true)?.Init(this, false);

    /// <summary>The rewarded-video request of the pending unlock: adverts off grant it at once; the director hands the video's one result to <see cref="OnADResult"/>.</summary>
    public void PlayAD() => GameMain.Ins?.RequestRewardedVideo(OnADResult);

    /// <summary>The result of the video this hall asked for: a success grants the pending unlock, unless the hall has closed meanwhile.</summary>
    public void OnADResult(int id, string key)
    {
        if (!IsDestroyed && id == (int)ADTypeID.Reward && string.IsNullOrEmpty(key))
        {
            OnADBack();
        }
    }

    /// <summary>
    /// Grants the pending unlock: its event, the next card's cover opened for unlocking, the unlock
    /// (stored at once, then animated); the pending unlock is cleared.
    /// </summary>
    public void OnADBack()
    {
        var statistics = GameMain.Ins?.StatisticsManager;
        switch (whichBtn)
        {
            case ADbtn.FBmode:
                statistics?.SendEvent_Umeng("RewardVideo_untieFB_success");
                OpenCover(2, GameMain.Ins?.taskCfg_JG?.unlockLevel ?? 0);
                break;
            case ADbtn.JGmode:
                statistics?.SendEvent_Umeng("RewardVideo_shoot_success");
                OpenCover(3, GameMain.Ins?.taskCfg_YWD?.unlockLevel ?? 0);
                break;
            case ADbtn.YWDmode:
                statistics?.SendEvent_Umeng("RewardVideo_rescue_success");
                break;
        }

        UnlockMode((GameMode)(int)whichBtn);
        whichBtn = ADbtn.none;
    }

    private static int UnlockLevelOfCard(int card)
    {
        var director = GameMain.Ins;
        return card switch
        {
            1 => director?.taskCfg_FB?.unlockLevel ?? 0,
            2 => director?.taskCfg_JG?.unlockLevel ?? 0,
            3 => director?.taskCfg_YWD?.unlockLevel ?? 0,
            _ => 0,
        };
    }

    private static void SetIcon(Button? button, Platform.Rendering.Sprite? sprite)
    {
        if (button?.GameObject.Transform.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon && sprite is not null)
        {
            icon.Sprite = sprite;
        }
    }

    private static Text? LabelOf(Button? cover) => cover?.GameObject.Transform.ChildCount > 0 ? cover.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;

    /// <summary>Connects every card's buttons and dresses the covers of the locked modes.</summary>
    private void SetUpCards()
    {
        modeItems.Clear();
        if (content is null)
        {
            return;
        }

        var prefs = Engine.Preferences;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var card = content.GetChild(i);
            modeItems.Add(card);
            ButtonAt(card, 0)?.OnClick.AddListener(GameStart);
            ButtonAt(card, 1)?.OnClick.AddListener(TaskBtn);
            ButtonAt(card, 2)?.OnClick.AddListener(SkinBtn);
            if (i != 0 && prefs.GetInt(unLockKey + (GameMode)i) == 0 && CoverOf(i) is { } cover)
            {
                SetCoverLabel(cover, string.Format(CultureInfo.InvariantCulture, UnlockFormat, UnlockLevelOfCard(i)));
                var mode = (ADbtn)i;
                cover.OnClick.AddListener(() =>
                {
                    whichBtn = mode;
                    PlayAD();
                });
            }
        }

        for (var i = 0; i < modeItems.Count; i++)
        {
            if (i == 0 || prefs.GetInt(unLockKey + (GameMode)i) == 1)
            {
                CoverOf(i)?.GameObject.SetActive(false);
            }
            else if (i is 1 or 2 && CoverOf(i + 1) is { } next)
            {
                LockCover(next, i == 1 ? NeedDartText : NeedShootingText);
            }
        }
    }

    private static void LockCover(Button cover, string text)
    {
        IconOf(cover)?.SetActive(false);
        SetCoverLabel(cover, text);
        cover.Interactable = false;
    }

    private void OpenCover(int card, int unlockLevel)
    {
        if (CoverOf(card) is not { } cover)
        {
            return;
        }

        IconOf(cover)?.SetActive(true);
        SetCoverLabel(cover, string.Format(CultureInfo.InvariantCulture, UnlockFormat, unlockLevel));
        cover.Interactable = true;
    }

    private static GameObject? IconOf(Button cover) =>
        cover.GameObject.Transform.ChildCount > 0 && cover.GameObject.Transform.GetChild(0).ChildCount > 0
            ? cover.GameObject.Transform.GetChild(0).GetChild(0).GameObject
            : null;

    private static void SetCoverLabel(Button cover, string text)
    {
        if (LabelOf(cover) is { } label)
        {
            label.Content = text;
        }
    }

    private static Button? ButtonAt(Transform card, int child) => card.ChildCount > child ? card.GetChild(child).GameObject.GetComponent<Button>() : null;

    private Button? CoverOf(int card) => card >= 0 && card < modeItems.Count ? ButtonAt(modeItems[card], 3) : null;

    private void CloseSettings()
    {
        if (setBgShow)
        {
            OnSetBtn();
        }
    }

    private void SetSettingsButtons()
    {
        if (musicBtn != null)
        {
            musicBtn.Interactable = setBgShow;
        }

        if (shakeBtn != null)
        {
            shakeBtn.Interactable = setBgShow;
        }
    }

    private void OnSignInBtn() => GameMain.Ins?.UIMgr?.CreateUIByPath<UISignIn>(UIConst.UISignIn, true)?.Init(false);
}
