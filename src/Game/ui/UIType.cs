namespace ZLBasic.UI;

/// <summary>
/// The screen layers, in drawing order: a later (higher) layer draws over an earlier one and takes
/// touches first. From <see cref="SceneUI"/> on every layer has a sorting canvas of its own whose
/// order is the layer's value (0 for <see cref="SceneUI"/>); the first two are drawn by the root canvas.
/// </summary>
public enum UIType
{
    HUDUI = 0,
    SceneBack = 1,
    SceneUI = 2,
    WindowUI = 100,
    WarningUI = 200,
    BannerUI = 300,
    LoadingUI = 400,
    DisplayUI = 500,
    TopUI = 600,
}
