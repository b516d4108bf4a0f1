using Platform.Hosting;

namespace KQ;

/// <summary>Starts the game on the game's scene: the director's object with its scene lookup, offline time and director.</summary>
public static class GameStart
{
    public const string DirectorObjectName = "GameMain";

    /// <summary>
    /// Builds the game's scene (<see cref="GameSceneBuilder"/>; the objects already built on this
    /// engine when they are all alive) with the close-up's framing steer <see cref="CMOver"/> on "OverCam", then the director's object inactive with the scene lookup of
    /// the scene's standing objects, lets <paramref name="configure"/> set the scene settings
    /// (catalogues, adverts, channel), then activates it, which runs the director's start-up.
    /// Returns the director.
    /// </summary>
    public static GameMain Launch(Engine engine, Action<GameMain>? configure = null)
    {
        var objects = GameSceneBuilder.Build(engine);
        if (objects.OverCam.GetComponent<CMOver>() is null)
        {
            objects.OverCam.GameObject.AddComponent<CMOver>();
        }

        var named = SceneReflection.EntriesOf(objects);
        var host = engine.Scene.CreateObject(DirectorObjectName, null, active: false);
        host.KeepAcrossLoads = true;
        var lookup = host.AddComponent<SceneReflection>();
        lookup.reflectObject = named;
        host.AddComponent<OfflineTimeManager>();
        var director = host.AddComponent<GameMain>();
        director.SceneReflection = lookup;
        configure?.Invoke(director);
        host.SetActive(true);
        return director;
    }
}
