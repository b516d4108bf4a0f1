using Platform.Objects;

namespace KQ;

/// <summary>
/// The life of one level on screen: a component on an object "GameLogic" under the scene object
/// "GameScene". It instantiates the current level's template, hands the template's level root its
/// level record and tears the level down again. One subclass per mode exposes the mode's root and
/// record; the director owns the run, the run owns the root it created.
/// </summary>
public abstract class GameLogic : Component
{
    public const string ObjectName = "GameLogic";
    public const string GameSceneName = "GameScene";

    /// <summary>Nothing in these runs writes it.</summary>
    public bool isWin;

    /// <summary>True for the boss run; read by the boss-aware screens, the aiming overlay and the result camera.</summary>
    public virtual bool isBossMode => false;

    /// <summary>Ends the level.</summary>
    public abstract void OnExit();

    /// <summary>Builds the current level; the run's root stays empty (logged) when its template cannot be instantiated.</summary>
    public abstract void CreatTask();

    /// <summary>A new run of the director's current mode on a new object "GameLogic" under "GameScene"; the close-up camera "OverCam" is hidden.</summary>
    public static GameLogic Creat()
    {
        switch (GameMain.Ins?.GameMode ?? GameMode.Main)
        {
            case GameMode.Main:
            default:
                return CreatRun<GameLogic_Main>();
        }
    }

    /// <summary>A new run of type <typeparamref name="T"/> on a new object "GameLogic" under "GameScene"; the close-up camera "OverCam" is hidden.</summary>
    protected static T CreatRun<T>()
        where T : GameLogic, new()
    {
        var scene = Platform.Hosting.Engine.Current.Scene;
        var parent = scene.FindObject(GameSceneName)?.Transform;
        var host = scene.CreateObject(ObjectName, parent);
        GameMain.Ins?.SceneReflection?.Get<GameObject>(SceneReflection.OverCamKey)?.SetActive(false);
        return host.AddComponent<T>();
    }

    /// <summary>
    /// A copy of the level template at <paramref name="path"/> and its root component
    /// <typeparamref name="T"/>; null, with one log line naming the path, when the template is missing
    /// or its root lacks the component (the copy is then destroyed).
    /// </summary>
    protected T? CreatRoot<T>(string? path)
        where T : Component
    {
        var director = GameMain.Ins;
        var copy = string.IsNullOrEmpty(path) || director is null ? null : director.CreateObjectByPath(path!);
        var root = copy?.GetComponent<T>();
        if (root is null)
        {
            Engine.Log.Error($"{GetType().Name}: the level template '{path}' {(copy is null ? "could not be loaded" : $"has no {typeof(T).Name} on its root")}.");
            if (copy != null)
            {
                Scene.Destroy(copy);
            }
        }

        return root;
    }
}
