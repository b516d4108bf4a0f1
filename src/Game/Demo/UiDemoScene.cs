using Platform.Hosting;

namespace KQ.Demo;

/// <summary>
/// The demo screen of the UI toolkit (<c>--ui-demo</c>): a title on a ribbon, buttons in their
/// states, a countdown ring, a bar, a label a button click changes, and a scrolled list, all from
/// the UI atlas.
/// </summary>
public static class UiDemoScene
{
    public const string TemplatePath = "Assets/VERari/Resources/Game/Demo/UiDemo";

    public static void Build(Engine engine)
    {
        var screen = engine.Templates.Instantiate(TemplatePath);
        if (screen is null)
        {
            engine.Log.Error($"UI demo: the template '{TemplatePath}' did not load; the screen stays empty.");
        }
    }
}
