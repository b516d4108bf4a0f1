using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace KQ;

/// <summary>
/// The standing objects of the game's scene, as <see cref="GameSceneBuilder"/> makes them; each is
/// a top-level object of that name except <see cref="Main"/>, the child "Main" of "Canvas".
/// </summary>
public sealed class GameSceneObjects
{
    /// <summary>"Main Camera": the main camera, driven by the live virtual camera and shaken by impulses.</summary>
    public required Camera MainCamera { get; init; }

    /// <summary>"Canvas": the root canvas of the screens, 1080 × 1920 matched on the width.</summary>
    public required GameObject RootCanvas { get; init; }

    /// <summary>"Main": the full-stretch child of the root canvas that the screens open under.</summary>
    public required RectTransform Main { get; init; }

    /// <summary>"UICam": the camera the screens are seen through (the UI's camera); not the main one.</summary>
    public required Camera UICam { get; init; }

    /// <summary>"GameMode": the empty object that carries the mode controller.</summary>
    public required GameObject GameMode { get; init; }

    /// <summary>"OverCam": the close-up virtual camera; disabled until a result shows, above <see cref="CMvcam2"/> when enabled.</summary>
    public required VirtualCamera OverCam { get; init; }

    /// <summary>"CMvcam2": the main virtual camera of the game.</summary>
    public required VirtualCamera CMvcam2 { get; init; }

    /// <summary>"Light": the scene light.</summary>
    public required Light Light { get; init; }

    /// <summary>"joyPoint": the aiming marker; its sprite renderer is hidden at start.</summary>
    public required GameObject JoyPoint { get; init; }

    /// <summary>"JoyFBLine": the dart mode's aiming line; inactive at start.</summary>
    public required GameObject JoyFBLine { get; init; }

    /// <summary>"GameScene": the parent of the level content.</summary>
    public required GameObject GameScene { get; init; }

    /// <summary>Every object above, once each.</summary>
    public IReadOnlyList<GameObject> All =>
    [
        MainCamera.GameObject, RootCanvas, Main.GameObject, UICam.GameObject, GameMode, OverCam.GameObject,
        CMvcam2.GameObject, Light.GameObject, JoyPoint, JoyFBLine, GameScene,
    ];
}
