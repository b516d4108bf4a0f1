using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// Builds the standing objects of the game's scene (see <see cref="GameSceneObjects"/>) into an
/// engine's scene and makes "UICam" the UI's camera. Building again on the same engine is
/// harmless: while every object of the first build is alive it gives those objects back and makes
/// nothing; once the scene's objects were unloaded it builds a fresh set (saying so in the log
/// when only some of the old ones were gone).
/// </summary>
public static class GameSceneBuilder
{
    public const string MainCameraName = "Main Camera";
    public const string CanvasName = UIMgr.RootCanvasName;
    public const string MainName = UIMgr.MainName;
    public const string UICamName = "UICam";
    public const string GameModeName = "GameMode";
    public const string OverCamName = "OverCam";
    public const string CMvcam2Name = "CMvcam2";
    public const string LightName = "Light";
    public const string JoyPointName = "joyPoint";
    public const string JoyFBLineName = "JoyFBLine";
    public const string GameSceneName = "GameScene";

    /// <summary>The screen size the canvas layout is made for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Where the world cameras stand: ten units in front of the picture plane.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);

    /// <summary>Priority of "CMvcam2"; "OverCam" has <see cref="OverCamPriority"/>, so it wins whenever it is enabled.</summary>
    public const int MainShotPriority = 10;

    public const int OverCamPriority = 20;

    public static GameSceneObjects Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var built = engine.Services.Get<GameSceneObjects>();
        if (built is not null)
        {
            if (built.All.All(EngineObject.IsAlive))
            {
                return built;
            }

            if (built.All.Any(EngineObject.IsAlive))
            {
                engine.Log.Warning("Game scene: some objects of the scene built before were destroyed; building a fresh set beside the rest.");
            }
        }

        var objects = BuildObjects(engine);
        engine.Services.Set(objects);
        engine.Ui.UiCamera = objects.UICam;
        return objects;
    }

    private static GameSceneObjects BuildObjects(Engine engine)
    {
        var scene = engine.Scene;
        var mainCamera = scene.CreateObject(MainCameraName);
        mainCamera.Transform.Position = CameraPosition;
        var camera = mainCamera.AddComponent<Camera>();
        camera.IsMain = true;
        mainCamera.AddComponent<CameraBrain>();
        mainCamera.AddComponent<ImpulseListener>();

        var canvas = RectTransform.Create(scene, CanvasName);
        canvas.GameObject.AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.Match = 0f;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var main = RectTransform.Create(scene, MainName, canvas);
        main.FillParent();

        var uiCamera = scene.CreateObject(UICamName);
        uiCamera.Transform.Position = new Vector3(0f, 0f, -UiSystem.CameraDistance);
        var uiCam = uiCamera.AddComponent<Camera>();
        uiCam.OrthographicSize = engine.Screen.Height / 2f;

        var gameMode = scene.CreateObject(GameModeName);
        var overCam = Shot(scene, OverCamName, OverCamPriority);
        overCam.Enabled = false;
        var mainShot = Shot(scene, CMvcam2Name, MainShotPriority);
        var light = scene.CreateObject(LightName).AddComponent<Light>();

        var joyPoint = scene.CreateObject(JoyPointName);
        joyPoint.AddComponent<SpriteRenderer>().Enabled = false;
        var joyLine = scene.CreateObject(JoyFBLineName, null, active: false);
        var gameScene = scene.CreateObject(GameSceneName);

        return new GameSceneObjects
        {
            MainCamera = camera,
            RootCanvas = canvas.GameObject,
            Main = main,
            UICam = uiCam,
            GameMode = gameMode,
            OverCam = overCam,
            CMvcam2 = mainShot,
            Light = light,
            JoyPoint = joyPoint,
            JoyFBLine = joyLine,
            GameScene = gameScene,
        };
    }

    private static VirtualCamera Shot(Scene scene, string name, int priority)
    {
        var shot = scene.CreateObject(name);
        shot.Transform.Position = CameraPosition;
        var camera = shot.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }
}
