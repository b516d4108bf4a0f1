using System.Numerics;
using EventDispatchSync;
using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// The root of a classic level template: it finds the hero, dresses the enemies (an elite, named
/// "Enemy_JY…", keeps its object; an ordinary one is replaced by a fresh enemy at the same place,
/// facing the same way), puts the chapter's backdrop behind the level (<see cref="LevelBackdrop"/>), counts kills and decides the win: the kill that empties the enemy list
/// while the hero lives sends <see cref="EventConst.CloseAllWeapon"/> then <see cref="EventConst.LevelOver"/>.
/// </summary>
public sealed partial class KQTaskMgr : Component
{
    public const string EnemyTemplate = "Assets/VERari/Resources/Game/Character/Enemy";
    public const string ElitePrefix = "Enemy_JY";
    public const float DeadBodySeconds = 3f;
    public const float EliteScale = 1.1f;

    /// <summary>The sounds of a flight and its strikes, kept loaded while the level stands so that none is loaded mid-flight.</summary>
    public static readonly string[] StrikeSounds = [AudioConst.KillEnemy, AudioConst.TouchWall, AudioConst.GetCoin, .. KQEnemy.DieSounds];

    private readonly List<string> keptSounds = [];

    public KQPlayer? player;

    /// <summary>The living enemies, in the order found at set-up.</summary>
    public readonly List<KQEnemy> kQEnemiList = [];

    /// <summary>The pools of the strike effects, made at set-up; null before.</summary>
    public StrikeEffects? effects;

    /// <summary>Number of enemies at set-up.</summary>
    public int enemyListCount_notBoss;

    public TaskCfg.TaskStruct? taskCfg;

    /// <summary>The classic in-level screen, found at the first counted kill and kept.</summary>
    public UIHall? uihall;

    /// <summary>Kills counted in this level for the kill bar.</summary>
    public int killNumInThisLevel;

    /// <summary>The result screen has handed this level's weapon-shop decision to the hero ("isWeaponKeys" + key).</summary>
    public bool isWeaponKeys
    {
        get => taskCfg?.isWeaponKeys ?? false;
        set => SetOnRecord(r => r.isWeaponKeys = value);
    }

    /// <summary>The try-a-weapon offer was shown on this level ("isWeaponSolderShowed" + key).</summary>
    public bool isWeaponSolderShowed
    {
        get => taskCfg?.isWeaponSolderShowed ?? false;
        set => SetOnRecord(r => r.isWeaponSolderShowed = value);
    }

    /// <summary>Set-up right after the template was instantiated: the hero, the dressed enemies and the record.</summary>
    public void InitTask(TaskCfg.TaskStruct taskCfg)
    {
        var chapter = CurrentChapter();
        player = GameObject.GetComponentInChildren<KQPlayer>();
        kQEnemiList.Clear();
        foreach (var enemy in GameObject.GetComponentsInChildren<KQEnemy>())
        {
            if (enemy is KQBoss or KQBossWeakPoint)
            {
                continue;
            }

            var elite = enemy.GameObject.Name.StartsWith(ElitePrefix, StringComparison.Ordinal);
            var dressed = elite ? DressElite(enemy) : ReplaceOrdinary(enemy);
            DressEnemy(dressed, chapter, elite);
            kQEnemiList.Add(dressed);
        }

        enemyListCount_notBoss = kQEnemiList.Count;
        if (chapter is not null)
        {
            LevelBackdrop.Create(Transform, chapter.bg);
        }

        this.taskCfg = taskCfg;
        taskCfg.PrepareFlagKeys();
        PrepareStrikes();
    }

    /// <summary>The level's strike effects made ahead, and each enemy's death picture readied for the weapon effect the man wears.</summary>
    private void PrepareStrikes()
    {
        var effect = (WeaponEffect)(GameMain.Ins?.weaponEffectCfg?.CurrentWeaponEffectIndex_Man ?? 0);
        effects ??= Scene.CreateObject(nameof(StrikeEffects), Transform).AddComponent<StrikeEffects>();
        effects.ReserveFor(kQEnemiList.Count, effect, taskCfg is { hasKey: true, isKeyOut: false });
        var closeUp = GameMain.Ins?.SceneReflection?.Get<VirtualCamera>(SceneReflection.OverCamKey)?.GetComponent<CMOver>();
        foreach (var enemy in kQEnemiList)
        {
            enemy.PrepareDeath(effect);
            closeUp?.Reserve(enemy.GameObject);
        }

        if (GameMain.Ins?.AudioMgr is { } audio)
        {
            foreach (var sound in StrikeSounds)
            {
                keptSounds.Add(sound);
                audio.Keep(sound);
            }

            audio.ReserveSources(StrikeSounds.Length);
        }
    }

    protected override void OnDestroyed()
    {
        if (GameMain.Ins?.AudioMgr is { } audio)
        {
            foreach (var sound in keptSounds)
            {
                audio.Unkeep(sound);
            }
        }

        keptSounds.Clear();
    }

    /// <summary>An enemy died: counted on the kill bar (when the in-level screen is open) unless the level's kills were counted before, removed, its body gone 3 s later; the last kill while the hero lives wins the level.</summary>
    public void TaskKillEnemy(KQEnemy enemy, bool isPlayerKill)
    {
        if (taskCfg is not null && !taskCfg.isEnemyCounted)
        {
            killNumInThisLevel++;
            if (uihall == null)
            {
                uihall = GameMain.Ins?.UIMgr?.GetUIByPath(UIConst.UIHall) as UIHall;
            }

            if (uihall != null)
            {
                uihall!.RefreshCountSlider(killNumInThisLevel);
            }
        }

        kQEnemiList.Remove(enemy);
        Scene.Destroy(enemy.GameObject, DeadBodySeconds);
        if (kQEnemiList.Count == 0 && (player == null || player.playerStatus != PlayerStatus.Dead))
        {
            EventDispatch.Dispatch(EventConst.CloseAllWeapon, false);
            EventDispatch.Dispatch(EventConst.LevelOver, isPlayerKill);
        }
    }

    /// <summary>The active coins under the root.</summary>
    public int CountActiveCoins() => GameObject.GetComponentsInChildren<GoldItem>().Count(c => c.Enabled);

    private static KQEnemy DressElite(KQEnemy enemy)
    {
        var old = enemy.Transform.LocalScale;
        var scale = new Vector3(old.X < 0f ? -EliteScale : EliteScale, EliteScale, old.Z);
        enemy.Transform.LocalScale = scale;
        enemy.Init(enemy.posB, scale);
        return enemy;
    }

    /// <summary>A fresh enemy from the enemy template in place of <paramref name="enemy"/>; the placeholder stays (logged) when the template gives no enemy.</summary>
    private KQEnemy ReplaceOrdinary(KQEnemy enemy)
    {
        var position = enemy.Transform.Position;
        var posB = enemy.posB;
        var facing = MathF.Sign(enemy.Transform.LocalScale.X);
        var copy = GameMain.Ins?.CreateObjectByPath(EnemyTemplate, Transform);
        var fresh = copy?.GetComponent<KQEnemy>();
        if (fresh is null)
        {
            Engine.Log.Warning($"KQTaskMgr: '{EnemyTemplate}' gives no KQEnemy; '{enemy.GameObject.Name}' stays as placed.");
            if (copy != null)
            {
                Scene.Destroy(copy);
            }

            enemy.Init(posB, enemy.Transform.LocalScale);
            return enemy;
        }

        Scene.Destroy(enemy.GameObject);
        fresh.Transform.Position = position;
        var own = fresh.Transform.LocalScale;
        fresh.Init(posB, new Vector3(facing * own.X, own.Y, own.Z));
        return fresh;
    }

    private void SetOnRecord(Action<TaskCfg.TaskStruct> set)
    {
        if (taskCfg is not null)
        {
            set(taskCfg);
        }
    }
}
