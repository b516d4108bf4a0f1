using Platform.Hosting;

namespace KQ;

/// <summary>
/// The content paths already reported missing, per engine, so that content the game goes on
/// without is told once in the log however often it is asked for.
/// </summary>
public sealed class MissingContent
{
    private readonly HashSet<string> paths = new(StringComparer.Ordinal);

    public static MissingContent Of(Engine engine) => engine.Services.GetOrCreate(static () => new MissingContent());

    /// <summary>True the first time <paramref name="path"/> is given.</summary>
    public bool FirstReport(string path) => paths.Add(path);
}
