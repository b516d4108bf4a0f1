using System.Numerics;
using Game.Tests.Flow;
using KQ;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Heroes;

/// <summary>
/// A classic level with real physics for the hero tests: ground on the layer "Grid" at y = −3, the
/// hero standing on it at x = −1.5 (the ground's layer can be another) with its body, capsule and "Skin" child, and the enemies a test
/// places (elites, so the level root keeps them where they stand). The director runs over
/// catalogues with the shipped man's skin and tuning fixed here; the engine is stepped frame by
/// frame and the player's pointer goes through the engine's input.
/// </summary>
internal sealed class HeroTestLevel
{
    public const string Path = "Test/HeroLevel";
    public const float ThrowSpeed = 6f;
    public const float DistanceMax = 2f;
    public const float DistanceAttack = 0.6f;
    public const float EnemyRange = 0.4f;
    public const int SegmentCount = 12;
    public const float SegmentDistance = 4f;

    private HeroTestLevel(FlowTestEngine test)
    {
        Test = test;
    }

    public FlowTestEngine Test { get; }

    public GameMain Director => Test.Director!;

    public GameLogic_Main Run => Test.ClassicRun();

    public KQPlayer Hero => Run.KQTaskMgr!.player!;

    /// <summary>
    /// Starts the director with a level holding <paramref name="enemies"/> (x, y of each, standing
    /// still) and <paramref name="levels"/> copies of it in the catalogue, enters the level and steps
    /// until the hero stands ready to throw (or, with <paramref name="ready"/> false, only into the level).
    /// With <paramref name="shippedSkins"/> the skin catalogue is the shipped one instead of the two
    /// skins fixed here; the one weapon is of the kind <paramref name="weapon"/>.
    /// </summary>
    public static HeroTestLevel Start((float X, float Y)[] enemies, float mouseOffset = 1f, bool hasKey = false, bool ready = true, TransitionKQ playerIn = TransitionKQ.Smoke, TransitionKQ playerOut = TransitionKQ.Smoke, string? secondSkin = null, int groundLayer = 11, bool shippedSkins = false, WeaponCfg.WeaponType weapon = WeaponCfg.WeaponType.sword)
    {
        var user = new UserCfg
        {
            ThrowSpeed = ThrowSpeed,
            DistanceMax = DistanceMax,
            MouseOffset = mouseOffset,
            DistanceAttack = DistanceAttack,
            EnemyRange = EnemyRange,
            segmentCount = SegmentCount,
            segmentDistance = SegmentDistance,
            segmentScaleMutiply = 0.07f,
            PlayerInOutSpeed = 30f,
        };
        var skins = new SkinCfg
        {
            SkinStructs_Man =
            [
                new SkinCfg.SkinStruct { key = "S0", SkinPath = "Assets/VERari/Resources/Game/Skin/Man/Man", SkinKnifePath = "Assets/VERari/Resources/Game/Skin/Man/Man_Knife" },
                new SkinCfg.SkinStruct { key = "S1", SkinPath = secondSkin ?? "Assets/VERari/Resources/Game/Skin/ManNinja/ManNinja", SkinKnifePath = "Assets/VERari/Resources/Game/Skin/ManNinja/ManNinja_Knife" },
            ],
        };
        var weapons = new WeaponCfg { SkinStructs_Weapon_Man = [new WeaponCfg.SkinStruct { key = "W0", type = weapon }] };
        var levels = new TaskCfg { taskStructs = [new TaskCfg.TaskStruct { key = "T_H0", TaskPath = Path, countTime = 10, hasKey = hasKey, PlayerIn = playerIn, PlayerOut = playerOut }, new TaskCfg.TaskStruct { key = "T_H1", TaskPath = Path, countTime = 10 }] };
        var test = new FlowTestEngine();
        if (shippedSkins)
        {
            skins = GameCfgs.Load(test.Engine).SkinCfg;
        }

        test.AddTemplate(Path, LevelJson(enemies, groundLayer));
        test.StartDirector(d => d.Catalogues = GameCfgs.From(test.Engine, [levels, user, skins, weapons, new WeaponEffectCfg()]));
        test.StepSeconds(1.0);
        test.PlayLevel();
        var level = new HeroTestLevel(test);
        if (ready)
        {
            level.StepUntil(() => level.Hero.playerStatus == PlayerStatus.Throw, 3.0);
        }

        test.Events.Clear();
        return level;
    }

    /// <summary>The hero's position on the screen, in screen pixels from the bottom left.</summary>
    public Vector2 HeroOnScreen()
    {
        var screen = Camera.FindMain(Test.Engine)!.WorldToScreenPoint(Hero.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Press at <paramref name="from"/>, move in four steps by <paramref name="pull"/> pixels, a frame each; not released.</summary>
    public void Pull(Vector2 from, Vector2 pull)
    {
        Pointer(PointerEventKind.Down, from);
        for (var i = 1; i <= 4; i++)
        {
            Pointer(PointerEventKind.Move, from + (pull * (i / 4f)));
        }
    }

    /// <summary>The pressed pointer moves to <paramref name="at"/>, one frame.</summary>
    public void MoveTo(Vector2 at) => Pointer(PointerEventKind.Move, at);

    public void Release(Vector2 at) => Pointer(PointerEventKind.Up, at);

    /// <summary>A whole throw: a pull of <paramref name="pull"/> pixels from the hero's screen point, released there.</summary>
    public void Throw(Vector2 pull)
    {
        var from = HeroOnScreen();
        Pull(from, pull);
        Release(from + pull);
    }

    /// <summary>Steps one frame at a time until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, double seconds)
    {
        for (var frame = 0; frame < (int)(seconds * 60); frame++)
        {
            if (done())
            {
                return;
            }

            Test.Step();
        }

        Assert.True(done(), $"not reached within {seconds} s");
    }

    public long PhysicsSteps => PhysicsWorld.Find(Test.Engine)?.StepCount ?? 0;

    private void Pointer(PointerEventKind kind, Vector2 at)
    {
        Test.Engine.Input.QueuePointer(kind, at);
        Test.Step();
    }

    private static string LevelJson((float X, float Y)[] enemies, int groundLayer)
    {
        var enemyNodes = string.Join(",\n", enemies.Select((e, i) => FormattableString.Invariant(
            $$"""{ "name": "Enemy_JY_{{i}}", "position": [{{e.X}}, {{e.Y}}, 0], "components": [{ "type": "KQEnemy" }] }""")));
        return $$"""
            {
              "name": "HeroLevel",
              "components": [{ "type": "KQTaskMgr" }],
              "children": [
                { "name": "Ground", "layer": {{groundLayer}}, "position": [0, -3, 0], "components": [{ "type": "EdgeCollider2D", "Points": [[-30, 0], [30, 0]] }] },
                { "name": "Player", "layer": 8, "position": [-1.5, -3, 0], "components": [
                  { "type": "Rigidbody2D", "BodyType": "Kinematic", "FreezeRotation": true },
                  { "type": "CapsuleCollider2D", "Size": [0.59, 1.4], "Offset": [0, 0.7], "SharedMaterial": { "Name": "Player", "Friction": 0.2, "Bounciness": 0.6 } },
                  { "type": "KQPlayer", "m_Rigidbody2D": { "ref": "Player", "component": "Rigidbody2D" }, "m_collider2D": { "ref": "Player", "component": "CapsuleCollider2D" } }
                ], "children": [{ "name": "Skin" }] }{{(enemies.Length > 0 ? ",\n" + enemyNodes : string.Empty)}}
              ]
            }
            """;
    }
}
