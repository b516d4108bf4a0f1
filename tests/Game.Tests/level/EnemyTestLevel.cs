using System.Globalization;
using Game.Tests.Flow;
using KQ;
using Platform.Objects;

namespace Game.Tests.Level;

/// <summary>
/// A classic level over the shipped enemy content: a hero with its body (no model) on a ground at
/// y = −3, and the enemies a test places as template nodes ("Enemy…" nodes become fresh copies of
/// the shipped common enemy, "Enemy_JY…" the shipped forest elite where they stand). The director
/// runs over catalogues with twelve weapon effects, the shipped chapters and tuning fixed here; two
/// copies of the level are listed, the first with a key when asked.
/// </summary>
internal sealed class EnemyTestLevel
{
    public const string Path = "Test/EnemyLevel";
    public const string ElitePath = "Assets/VERari/Resources/Game/Character/Forest/Enemy_JY";
    public const float EnemySpeed = 1f;

    private EnemyTestLevel(FlowTestEngine test) => Test = test;

    public FlowTestEngine Test { get; }

    public GameMain Director => Test.Director!;

    public GameLogic_Main Run => Test.ClassicRun();

    public KQTaskMgr Root => Run.KQTaskMgr!;

    public List<KQEnemy> Enemies => Root.kQEnemiList;

    /// <summary>Objects named <paramref name="name"/> anywhere in the scene.</summary>
    public int Count(string name) => Named(name).Count;

    /// <summary>Objects named <paramref name="name"/> that are shown (active in the hierarchy): pooled copies waiting to be used are not.</summary>
    public int CountShown(string name) => Named(name).Count(t => t.GameObject.ActiveInHierarchy);

    /// <summary>The live objects named <paramref name="name"/> anywhere in the scene, active or not, in hierarchy order.</summary>
    public List<Transform> Named(string name)
    {
        var found = new List<Transform>();
        foreach (var root in Test.Scene.Roots)
        {
            Collect(root, name, found);
        }

        return found;
    }

    private static void Collect(Transform at, string name, List<Transform> found)
    {
        if (at.GameObject.Name == name)
        {
            found.Add(at);
        }

        for (var i = 0; i < at.ChildCount; i++)
        {
            Collect(at.GetChild(i), name, found);
        }
    }

    /// <summary>
    /// Starts a level with an ordinary enemy at each x of <paramref name="ordinary"/> (on the ground,
    /// with its far patrol point at x + <paramref name="patrol"/> unless 0) and plays it.
    /// </summary>
    public static EnemyTestLevel Start(float[] ordinary, float patrol = 0f, bool hasKey = false, string extraNodes = "", int effect = 0)
    {
        var user = new UserCfg { EnemySpeed = EnemySpeed, EnemyRange = 0.4f, DistanceAttack = 0.6f, EnemyFBSpeed = 8f, ThrowSpeed = 6f, DistanceMax = 2f };
        var effects = new WeaponEffectCfg { SkinStructs_Man = [.. Enumerable.Range(0, 12).Select(i => new WeaponEffectCfg.SkinStruct { key = $"E{i}" })] };
        var levels = new TaskCfg
        {
            taskStructs =
            [
                new TaskCfg.TaskStruct { key = "T_E0", TaskPath = Path, countTime = 10, hasKey = hasKey },
                new TaskCfg.TaskStruct { key = "T_E1", TaskPath = Path, countTime = 10 },
            ],
        };
        var test = new FlowTestEngine();
        var chapters = test.Engine.Assets.LoadSettings<ChapterCfg>("Assets/VERari/Resources/Game/Cfg/ChapterCfg") ?? new ChapterCfg();
        test.AddTemplate(Path, LevelJson(ordinary, patrol, extraNodes));
        test.StartDirector(d => d.Catalogues = GameCfgs.From(test.Engine, [levels, user, effects, chapters]));
        test.Director!.weaponEffectCfg!.CurrentWeaponEffectIndex_Man = effect;
        test.StepSeconds(1.0);
        test.PlayLevel();
        test.Step();
        test.Events.Clear();
        return new EnemyTestLevel(test);
    }

    /// <summary>A copy of the shipped forest elite under the level root at (x, −3), listed and set up as the level root does.</summary>
    public KQEnemy AddElite(float x)
    {
        var copy = Director.CreateObjectByPath(ElitePath, Root.Transform)!;
        copy.Name = "Enemy_JY";
        copy.Transform.Position = new System.Numerics.Vector3(x, -3f, 0f);
        var enemy = copy.GetComponent<KQEnemy>()!;
        enemy.Init(System.Numerics.Vector3.Zero, copy.Transform.LocalScale);
        Enemies.Add(enemy);
        return enemy;
    }

    public void StepSeconds(double seconds) => Test.StepSeconds(seconds);

    private static string LevelJson(float[] ordinary, float patrol, string extraNodes)
    {
        var enemies = string.Concat(ordinary.Select((x, i) => string.Create(CultureInfo.InvariantCulture,
            $$""", { "name": "Enemy_{{i}}", "position": [{{x}}, -3, 0], "components": [{ "type": "KQEnemy", "posB": [{{(patrol == 0f ? 0f : x + patrol)}}, 0, 0] }] }""")));
        return $$"""
            {
              "name": "EnemyLevel",
              "components": [{ "type": "KQTaskMgr" }],
              "children": [
                { "name": "Ground", "layer": 11, "position": [0, -3, 0], "components": [{ "type": "EdgeCollider2D", "Points": [[-30, 0], [30, 0]] }] },
                { "name": "Player", "layer": 8, "position": [-6, -3, 0], "components": [
                  { "type": "Rigidbody2D", "BodyType": "Kinematic", "FreezeRotation": true },
                  { "type": "CapsuleCollider2D", "Size": [0.5, 1.1], "Offset": [0, 0.55] },
                  { "type": "KQPlayer", "m_Rigidbody2D": { "ref": "Player", "component": "Rigidbody2D" }, "m_collider2D": { "ref": "Player", "component": "CapsuleCollider2D" } }
                ], "children": [{ "name": "Skin" }] }{{enemies}}{{extraNodes}}
              ]
            }
            """;
    }
}
