using Platform.Hosting;
using Platform.Objects;

namespace KQ;

/// <summary>Starts the game on a scene that has its named objects: the director's object with its scene lookup, offline time and director.</summary>
public static class GameStart
{
    public const string DirectorObjectName = "GameMain";

    /// <summary>
    /// Builds the director's object inactive with the scene lookup of <paramref name="named"/>, lets
    /// <paramref name="configure"/> set the scene settings (catalogues, adverts, channel), then
    /// activates it, which runs the director's start-up. Returns the director.
    /// </summary>
    public static GameMain Launch(Engine engine, IEnumerable<SceneReflection.ReflectObject> named, Action<GameMain>? configure = null)
    {
        var host = engine.Scene.CreateObject(DirectorObjectName, null, active: false);
        host.KeepAcrossLoads = true;
        var lookup = host.AddComponent<SceneReflection>();
        lookup.reflectObject = [.. named];
        host.AddComponent<OfflineTimeManager>();
        var director = host.AddComponent<GameMain>();
        director.SceneReflection = lookup;
        configure?.Invoke(director);
        host.SetActive(true);
        return director;
    }
}
