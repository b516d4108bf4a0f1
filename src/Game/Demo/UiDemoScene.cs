using Platform.Hosting;
using Platform.Rendering;

namespace KQ.Demo;

/// <summary>
/// The demo screen of the UI toolkit (<c>--ui-demo</c>): in the game's scene, under the root
/// canvas's "Main", a title on a ribbon, buttons in their states, a countdown ring, a bar, a label
/// a button click changes, and a scrolled list, all from the UI atlas.
/// </summary>
public static class UiDemoScene
{
    public const string TemplatePath = "Assets/VERari/Resources/Game/Demo/UiDemo";

    public static readonly Color Background = new(0xCF / 255f, 0xE2 / 255f, 0xF3 / 255f);

    public static void Build(Engine engine)
    {
        var objects = GameSceneBuilder.Build(engine);
        objects.MainCamera.BackgroundColor = Background;
        var screen = engine.Templates.Instantiate(TemplatePath, objects.Main);
        if (screen is null)
        {
            engine.Log.Error($"UI demo: the template '{TemplatePath}' did not load; the screen stays empty.");
        }
    }
}
