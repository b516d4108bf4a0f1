using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The bare game scene the flow runs on: the main camera (also the screens' camera), the root
/// canvas "Canvas" (1080 × 1920, matching the width) with its child "Main", "GameScene" (the
/// parent of the level runs), "GameMode" (the controller's object), the close-up camera "OverCam"
/// (inactive until a level's last strike, with its framing steer <see cref="CMOver"/>; it outranks the
/// main shot), the game camera "CMvcam2" following its target, "Light" and the
/// aiming markers "joyPoint" and "JoyFBLine".
/// </summary>
public static class FlowScene
{
    public const string MainCameraName = "Main Camera";
    public const string CameraTargetName = "CMvcam2Target";

    /// <summary>The close-up wins over the main shot whenever it is active.</summary>
    public const int OverCamPriority = 20;

    /// <summary>Seconds of lag of the main shot, so a camera kick of its target reads as a short shake rather than a jump.</summary>
    public const float KickDamping = 0.06f;

    /// <summary>Where the cameras stand: in front of the level, which lies at z 0.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);

    /// <summary>Builds the objects in the engine's scene and returns them under their lookup keys.</summary>
    public static List<SceneReflection.ReflectObject> Build(Engine engine)
    {
        var scene = engine.Scene;
        var camera = scene.CreateObject(MainCameraName).AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.42f, 0.62f, 0.86f);
        camera.Transform.Position = CameraPosition;
        camera.GameObject.AddComponent<CameraBrain>();
        camera.GameObject.AddComponent<ImpulseListener>();
        var canvas = RectTransform.Create(scene, UIMgr.RootCanvasName);
        canvas.GameObject.AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        RectTransform.Create(scene, UIMgr.MainName, canvas).FillParent();
        scene.CreateObject(GameLogic.GameSceneName);
        var overCam = scene.CreateObject(SceneReflection.OverCamKey, null, active: false);
        overCam.Transform.Position = CameraPosition;
        overCam.AddComponent<VirtualCamera>().Priority = OverCamPriority;
        overCam.AddComponent<CMOver>();
        var gameCam = scene.CreateObject(SceneReflection.CMvcam2Key);
        gameCam.Transform.Position = CameraPosition;
        var shot = gameCam.AddComponent<VirtualCamera>();
        shot.Follow = scene.CreateObject(CameraTargetName).Transform;
        shot.Damping = KickDamping;
        return
        [
            new(SceneReflection.GameModeKey, scene.CreateObject(SceneReflection.GameModeKey)),
            new(SceneReflection.OverCamKey, overCam),
            new(SceneReflection.CMvcam2Key, gameCam),
            new(SceneReflection.CanvasKey, canvas.GameObject),
            new(SceneReflection.LightKey, scene.CreateObject(SceneReflection.LightKey)),
            new(SceneReflection.UICamKey, camera.GameObject),
            new(SceneReflection.JoyPointKey, scene.CreateObject(SceneReflection.JoyPointKey)),
            new(SceneReflection.JoyFBLineKey, scene.CreateObject(SceneReflection.JoyFBLineKey)),
        ];
    }
}
