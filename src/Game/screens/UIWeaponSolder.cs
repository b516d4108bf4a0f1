using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The try-a-weapon offer before a level. It hides the in-level screen and the scene light, shows
/// the weapon (with a model of the hero holding it for swords and knives) and offers it for a
/// rewarded video: a grant unlocks and equips it, puts it in the hand of the hero in the level and
/// shows the reward popup; declining makes it 200 coins dearer. Its close brings the in-level screen
/// and the light back, marks the level's offer as shown and goes on to Play (only from
/// ShowUIBeforePlay, so a teardown closing every screen does not restart play).
/// </summary>
public class UIWeaponSolder : UIBase
{
    public const string SwordModel = "Assets/VERari/Resources/Game/Skin/SkinSword09";
    public const string KnifeModel = "Assets/VERari/Resources/Game/Skin/SkinKnife_9";
    public const string GrantEvent = "RewardVideo_action_success";
    public const int DeclineRaise = 200;

    public Image? showImg;

    public Transform? modelPoint;

    public Button? AD;

    public Button? No;

    /// <summary>The offer's catalogue entry.</summary>
    public WeaponCfg.SkinGoldSkinIndex? info;

    /// <summary>The offered weapon.</summary>
    public WeaponCfg.SkinStruct? weaponInfo;

    /// <summary>The in-level screen, hidden while the offer is open.</summary>
    public GameObject? uihall;


    /// <summary>Fills and arms the offer for <paramref name="item"/>; <paramref name="uIHall"/> is hidden until the offer closes.</summary>
    public virtual void Init(WeaponCfg.SkinGoldSkinIndex item, GameObject? uIHall = null)
    {
        var director = GameMain.Ins;
        ScreenEffects.SetSceneLight(false);
        uihall = uIHall;
        info = item;
        var mode = director?.GameMode ?? GameMode.Main;
        var list = director?.weaponCfg?.GetWeaponList(mode) ?? [];
        var index = item.IndexFor(mode);
        weaponInfo = index >= 0 && index < list.Length ? list[index] : null;
        if (showImg != null)
        {
            showImg.Sprite = LoadSprite(weaponInfo?.UIImg);
        }

        AD?.OnClick.AddListener(OnADClick);
        No?.OnClick.AddListener(OnNoClick);
        CreateModel();
        uihall?.SetActive(false);
    }

    /// <summary>The preview: the hero model for a sword or a knife, holding nothing else; other kinds show only the picture.</summary>
    public void CreateModel()
    {
        var path = weaponInfo?.type switch
        {
            WeaponCfg.WeaponType.sword => SwordModel,
            WeaponCfg.WeaponType.knife => KnifeModel,
            _ => null,
        };
        if (path is null || modelPoint is null || GameMain.Ins is not { } director || !Engine.Assets.Exists(path))
        {
            return;
        }

        var model = director.CreateObjectByPath(path, modelPoint);
        if (model == null)
        {
            return;
        }

        var scale = model.Transform.LocalScale;
        model.Transform.LocalScale = new Vector3(scale.X * 1.1f, scale.Y * 1.1f, -1f);
        model.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
    }

    public void OnADClick()
    {
        Report("Click_Get", weaponInfo?.key ?? string.Empty);
        PlayAD();
    }

    public void OnNoClick()
    {
        if (info is not null)
        {
            info.GoldOffset += DeclineRaise;
        }

        Report("Click_No", null);
        Close();
    }

    /// <summary>The rewarded-video request: adverts off grant the weapon at once; the director hands the video's one result to <see cref="OnADRewult"/>.</summary>
    public void PlayAD() => GameMain.Ins?.RequestRewardedVideo(OnADRewult);

    /// <summary>The result of the video this offer asked for: a success grants the weapon, unless the offer has closed meanwhile.</summary>
    public void OnADRewult(int id, string key)
    {
        if (!IsDestroyed && id == (int)ADTypeID.Reward && string.IsNullOrEmpty(key))
        {
            OnADBack();
        }
    }

    /// <summary>The grant: the weapon unlocked and equipped, the hero's model rebuilt with it, the popup "新武器", and the offer closed.</summary>
    public void OnADBack()
    {
        var director = GameMain.Ins;
        director?.StatisticsManager?.SendEvent_Umeng(GrantEvent);
        if (director is not null && weaponInfo is not null && director.weaponCfg is { } weapons)
        {
            weaponInfo.isUnLock = true;
            var list = weapons.GetWeaponList(director.GameMode);
            var selected = Array.FindIndex(list, w => w.key == weaponInfo.key);
            if (selected >= 0)
            {
                SetCurrentWeapon(weapons, director.GameMode, selected);
            }

            RebuildHeroModel(director);
        }

        var popup = director?.UIMgr?.CreateUIByPath<UIShowReward>(UIConst.UIShowReward, true);
        popup?.Init(LoadSprite(weaponInfo?.UIImg), UIShowReward.NewWeapon, false);
        Close();
    }

    public override void OnClose()
    {
        base.OnClose();
        var director = GameMain.Ins;
        ScreenEffects.SetSceneLight(true);
        uihall?.SetActive(true);
        if (director?.GameLogic is GameLogic_Main { KQTaskMgr: { } root })
        {
            root.isWeaponSolderShowed = true;
        }

        if (director is { GameStatus: GameStatus.ShowUIBeforePlay })
        {
            director.ModeCtrl?.SwitchToGameStatus(GameStatus.Play, false);
        }
    }

    private static void SetCurrentWeapon(WeaponCfg weapons, GameMode mode, int index)
    {
        switch (mode)
        {
            case GameMode.FBmode:
                weapons.CurrentWeaponSkinIndex_FB = index;
                break;
            case GameMode.JGMode:
                weapons.CurrentWeaponSkinIndex_Gun = index;
                break;
            case GameMode.YWDmode:
                weapons.CurrentWeaponSkinIndex_Woman = index;
                break;
            default:
                weapons.CurrentWeaponSkinIndex_Man = index;
                break;
        }
    }

    /// <summary>
    /// The classic hero standing in the level gets the model of its skin with the new weapon, at 1.3
    /// times its scale, under its child "Skin"; the old model goes only once the new one exists.
    /// </summary>
    private static void RebuildHeroModel(GameMain director)
    {
        if (director.GameLogic is not GameLogic_Main { KQTaskMgr.player: { } hero } || hero.Transform.Find("Skin") is not { } holder
            || director.skinCfg is not { } skins || director.weaponCfg is not { } weapons)
        {
            return;
        }

        var old = new List<GameObject>();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            old.Add(holder.GetChild(i).GameObject);
        }

        var path = skins.GetCurrentSkinPath(director.GameMode, weapons);
        if (string.IsNullOrEmpty(path) || !director.Engine.Assets.Exists(path) || director.CreateObjectByPath(path, holder) is not { } model)
        {
            director.Engine.Log.Warning($"UIWeaponSolder: no model for the new weapon ('{path}'); the hero keeps its model.");
            return;
        }

        var scale = model.Transform.LocalScale;
        model.Transform.LocalScale = new Vector3(scale.X * 1.3f, scale.Y * 1.3f, -scale.Z);
        foreach (var previous in old)
        {
            director.Engine.Scene.Destroy(previous);
        }
    }

    /// <summary>
    /// The offer's clicks for the analytics facade's generic operations: the event with the mode, the
    /// level number (the mode's index + 1; −1 in the shooting mode) and, for a take, the weapon's key,
    /// then the same as one text.
    /// </summary>
    private static void Report(string name, string? weaponId)
    {
        var director = GameMain.Ins;
        if (director?.StatisticsManager is not { } statistics)
        {
            return;
        }

        var mode = director.GameMode.ToString();
        var level = (director.GameMode switch
        {
            GameMode.FBmode => (director.taskCfg_FB?.CurrentTaskIndex_FB ?? 0) + 1,
            GameMode.YWDmode => (director.taskCfg_YWD?.CurrentTaskIndex_YWD ?? 0) + 1,
            GameMode.JGMode => -1,
            _ => (director.taskCfg?.CurrentTaskIndex ?? 0) + 1,
        }).ToString(CultureInfo.InvariantCulture);
        var fields = new Dictionary<string, string> { ["Mode"] = mode, ["Level"] = level };
        if (weaponId is not null)
        {
            fields["WeaponId"] = weaponId;
        }

        statistics.SendEvent(name, fields);
        statistics.SendEvent(weaponId is null
            ? $"{name}:Mode_{mode}:Level_{level}"
            : $"{name}:Mode_{mode}:Level_{level}:WeaponId_{weaponId}");
    }

    private Sprite? LoadSprite(string? path) => string.IsNullOrEmpty(path) ? null : Engine.Assets.Load<Sprite>(path);

}
