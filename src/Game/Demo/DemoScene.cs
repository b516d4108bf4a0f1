using Platform.Hosting;
using Platform.Rendering;

namespace KQ.Demo;

/// <summary>
/// The screen shown until the game's own scenes exist: the game's scene with the demo template as
/// its level content, a soft background, the round badge in the middle, gently floating (and
/// bouncing when the screen is pressed), and the "ad not ready" notice under it.
/// </summary>
public static class DemoScene
{
    public const string TemplatePath = "Assets/VERari/Resources/Game/Demo/DemoScreen";

    public static readonly Color Background = new(0xE3 / 255f, 0xED / 255f, 0xF5 / 255f);

    public static void Build(Engine engine)
    {
        var objects = GameSceneBuilder.Build(engine);
        objects.MainCamera.BackgroundColor = Background;
        var screen = engine.Templates.Instantiate(TemplatePath, objects.GameScene.Transform);
        if (screen is null)
        {
            engine.Log.Error($"Demo: the template '{TemplatePath}' did not load; the screen stays empty.");
        }
    }
}
