using Platform.Hosting;

namespace Platform.UI;

/// <summary>Where problems of UI callbacks are reported: the log of the engine running on this thread.</summary>
internal static class UiEventLog
{
    public static void Report(Exception e) => Report($"a callback threw: {e}");

    public static void Report(string problem)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.Log.Error($"UI: {problem}");
        }
    }
}
