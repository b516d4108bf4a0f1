using KQ;

namespace Game.Tests.Flow;

/// <summary>
/// Level templates written for the flow tests and the catalogues that list them. The classic level
/// has a hero, an elite enemy facing left and two ordinary enemies (one patrolling); the boss level
/// a boss hero, a boss and weak points in three steps; the coin level a hero and coins only.
/// </summary>
internal static class TestLevels
{
    public const string Classic = "Test/ClassicLevel";
    public const string ClassicTwo = "Test/ClassicLevelTwo";
    public const string Coins = "Test/CoinLevel";
    public const string Boss = "Test/BossLevel";
    public const string Missing = "Test/NoSuchLevel";

    public const string ClassicJson = """
        {
          "name": "ClassicLevel",
          "components": [{ "type": "KQTaskMgr" }],
          "children": [
            { "name": "Player", "position": [-3, 0, 0], "components": [{ "type": "KQPlayer" }] },
            { "name": "Enemy_JY_Big", "position": [2, 1, 0], "scale": [-1, 1, 1], "components": [{ "type": "KQEnemy" }] },
            { "name": "Enemy_A", "position": [4, 0, 0], "scale": [-1, 1, 1], "components": [{ "type": "KQEnemy", "posB": [6, 0, 0] }] },
            { "name": "Enemy_B", "position": [1, -2, 0], "components": [{ "type": "KQEnemy" }] }
          ]
        }
        """;

    public const string ReplacementEnemyJson = """
        { "name": "Enemy", "scale": [0.8, 0.8, 1], "components": [{ "type": "KQEnemy" }] }
        """;

    public const string CoinJson = """
        {
          "name": "CoinLevel",
          "components": [{ "type": "KQTaskMgr" }],
          "children": [
            { "name": "Player", "components": [{ "type": "KQPlayer" }] },
            { "name": "Coin1", "components": [{ "type": "GoldItem" }] },
            { "name": "Coin2", "components": [{ "type": "GoldItem" }] },
            { "name": "Coin3", "components": [{ "type": "GoldItem" }] },
            { "name": "Coin4", "components": [{ "type": "GoldItem" }] },
            { "name": "Coin5", "components": [{ "type": "GoldItem" }] },
            { "name": "Hidden", "active": false, "components": [{ "type": "GoldItem" }] }
          ]
        }
        """;

    public const string BossJson = """
        {
          "name": "BossLevel",
          "components": [{ "type": "KQTaskMgr_Boss" }],
          "children": [
            { "name": "PlayerBoss", "components": [{ "type": "KQPlayer_Boss" }] },
            { "name": "Boss", "components": [{ "type": "KQBoss" }], "children": [
              { "name": "Point1a", "components": [{ "type": "KQBossWeakPoint", "pointStep": "One" }] },
              { "name": "Point1b", "components": [{ "type": "KQBossWeakPoint", "pointStep": "One" }] },
              { "name": "Point2", "components": [{ "type": "KQBossWeakPoint", "pointStep": "Two" }] },
              { "name": "Point3", "components": [{ "type": "KQBossWeakPoint", "pointStep": "Three" }] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// A flow engine with the test levels added and a director started over catalogues listing
    /// <paramref name="classicPaths"/> (each level counting down <paramref name="countTime"/> s) and
    /// two boss levels, plus <paramref name="moreCatalogues"/>; stepped past the first hall entry.
    /// </summary>
    public static FlowTestEngine Start(int countTime = 10, string[]? classicPaths = null, params object[] moreCatalogues) =>
        Start(new FlowTestEngine(), countTime, classicPaths, moreCatalogues);

    /// <summary>The same on the flow engine <paramref name="test"/>, made by the caller.</summary>
    public static FlowTestEngine Start(FlowTestEngine test, int countTime, string[]? classicPaths, params object[] moreCatalogues)
    {
        AddTo(test);
        test.StartDirector(d => d.Catalogues = GameCfgs.From(test.Engine, [Levels(countTime, classicPaths ?? [Classic, ClassicTwo]), Bosses(countTime), .. moreCatalogues]));
        test.StepSeconds(1.0);
        test.Events.Clear();
        return test;
    }

    /// <summary>Adds the test level templates and the replacement enemy to the engine's asset loader.</summary>
    public static void AddTo(FlowTestEngine test)
    {
        test.AddTemplate(Classic, ClassicJson);
        test.AddTemplate(ClassicTwo, ClassicJson.Replace("\"ClassicLevel\"", "\"ClassicLevelTwo\"", StringComparison.Ordinal));
        test.AddTemplate(Coins, CoinJson);
        test.AddTemplate(Boss, BossJson);
        test.AddTemplate(KQTaskMgr.EnemyTemplate, ReplacementEnemyJson);
    }

    /// <summary>A classic catalogue of <paramref name="paths"/>, each level counting down <paramref name="countTime"/> s.</summary>
    public static TaskCfg Levels(int countTime, string[] paths) =>
        new() { taskStructs = [.. paths.Select((p, i) => new TaskCfg.TaskStruct { key = $"T_L{i}", TaskPath = p, countTime = countTime })] };

    /// <summary>
    /// A chapter and a kill-reward milestone over the first 99 classic levels, so that the range
    /// lookups of a level find one, and the man's first skin with a sword, so that the hero has a model.
    /// </summary>
    public static object[] Ranges() =>
    [
        new ChapterCfg { Chapters = [new ChapterCfg.ChapterItem { key = "T_C0", startLevel = 1, finishLevel = 99 }] },
        new CountRewardCfg { CountRewards = [new CountRewardCfg.CountRewardsItem { key = "T_M0", startLevel = 1, finishLevel = 99, enemyNumber = 12 }] },
        new SkinCfg { SkinStructs_Man = [new SkinCfg.SkinStruct { key = "T_S0", SkinPath = "Assets/VERari/Resources/Game/Skin/Man/Man", SkinKnifePath = "Assets/VERari/Resources/Game/Skin/Man/Man_Knife" }] },
        new WeaponCfg { SkinStructs_Weapon_Man = [new WeaponCfg.SkinStruct { key = "T_W0", type = WeaponCfg.WeaponType.sword }] },
    ];

    /// <summary>Two boss levels of the test boss template.</summary>
    public static TaskCfg_Boss Bosses(int countTime) =>
        new() { taskStructs = [new TaskCfg_Boss.TaskStruct { key = "T_B0", TaskPath = Boss, countTime = countTime }, new TaskCfg_Boss.TaskStruct { key = "T_B1", TaskPath = Boss, countTime = countTime }] };

    public static GameLogic_Main ClassicRun(this FlowTestEngine test) => Assert.IsType<GameLogic_Main>(test.Director!.GameLogic);

    public static GameLogic_Boss BossRun(this FlowTestEngine test) => Assert.IsType<GameLogic_Boss>(test.Director!.GameLogic);

    /// <summary>Enters Loading then Guid, as the hall's start and the in-level screen do.</summary>
    public static void PlayLevel(this FlowTestEngine test)
    {
        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);
        test.Director.UIMgr?.GetUIByPath(UIConst.UIHall_Real)?.Close();
        test.Director.ModeCtrl!.SwitchToGameStatus(GameStatus.Guid, false);
    }

    /// <summary>Every living enemy of the running classic level struck, in list order.</summary>
    public static void KillAll(this FlowTestEngine test)
    {
        foreach (var enemy in test.ClassicRun().KQTaskMgr!.kQEnemiList.ToArray())
        {
            enemy.OnWillAttacked();
        }
    }
}
