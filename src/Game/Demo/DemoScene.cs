using Platform.Hosting;

namespace KQ.Demo;

/// <summary>
/// The screen shown until the game's own scenes exist: the demo template, with a soft background,
/// the round badge in the middle, gently floating (and bouncing when the screen is pressed), and
/// the "ad not ready" notice under it.
/// </summary>
public static class DemoScene
{
    public const string TemplatePath = "Assets/VERari/Resources/Game/Demo/DemoScreen";

    public static void Build(Engine engine)
    {
        var screen = engine.Templates.Instantiate(TemplatePath);
        if (screen is null)
        {
            engine.Log.Error($"Demo: the template '{TemplatePath}' did not load; the screen stays empty.");
        }
    }
}
