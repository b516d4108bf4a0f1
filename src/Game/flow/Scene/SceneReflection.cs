using Platform.Objects;

namespace KQ;

/// <summary>
/// The named objects of the game's scene, looked up by key ("GameMode", "OverCam", "CMvcam2",
/// "Canvas", "Light", "UICam", "joyPoint", "JoyFBLine"). The list is authored; <see cref="Init"/>
/// builds the lookup once, first thing at the director's start-up.
/// </summary>
public sealed class SceneReflection : Component
{
    public const string GameModeKey = "GameMode";
    public const string OverCamKey = "OverCam";
    public const string CMvcam2Key = "CMvcam2";
    public const string CanvasKey = "Canvas";
    public const string LightKey = "Light";
    public const string UICamKey = "UICam";
    public const string JoyPointKey = "joyPoint";
    public const string JoyFBLineKey = "JoyFBLine";

    /// <summary>The keyed objects, in authored order.</summary>
    public ReflectObject[] reflectObject = [];

    internal readonly Dictionary<string, GameObject> reflectObjectDic = new(StringComparer.Ordinal);

    /// <summary>The lookup entries of the game's scene as <see cref="GameSceneBuilder"/> makes it: each standing object under its key.</summary>
    public static ReflectObject[] EntriesOf(GameSceneObjects objects) =>
    [
        new(GameModeKey, objects.GameMode),
        new(OverCamKey, objects.OverCam.GameObject),
        new(CMvcam2Key, objects.CMvcam2.GameObject),
        new(CanvasKey, objects.RootCanvas),
        new(LightKey, objects.Light.GameObject),
        new(UICamKey, objects.UICam.GameObject),
        new(JoyPointKey, objects.JoyPoint),
        new(JoyFBLineKey, objects.JoyFBLine),
    ];

    /// <summary>
    /// Builds the lookup in list order. A repeated key keeps its first object and is logged once,
    /// so an authoring slip does not stop the start-up; entries without a key or object are skipped.
    /// </summary>
    public void Init()
    {
        reflectObjectDic.Clear();
        foreach (var entry in reflectObject)
        {
            if (entry is null || string.IsNullOrEmpty(entry.key) || entry.gameObject == null)
            {
                continue;
            }

            if (!reflectObjectDic.TryAdd(entry.key, entry.gameObject!))
            {
                Engine.Log.Warning($"SceneReflection: the key '{entry.key}' is listed twice; the first object is kept.");
            }
        }
    }

    /// <summary>
    /// What is registered under <paramref name="key"/> as a <typeparamref name="T"/>: the object itself
    /// for <see cref="GameObject"/>, its transform for <see cref="Transform"/> (or a subclass), else its
    /// component; null when the key is unknown, the object is gone or it has no such part.
    /// </summary>
    public T? Get<T>(string key)
        where T : class
    {
        if (!reflectObjectDic.TryGetValue(key, out var obj) || obj == null)
        {
            return null;
        }

        if (typeof(T) == typeof(GameObject))
        {
            return obj as T;
        }

        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            return obj.Transform as T;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T part)
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>One authored entry: a key and the scene object it names.</summary>
    public sealed class ReflectObject
    {
        public string key = string.Empty;

        public GameObject? gameObject;

        public ReflectObject()
        {
        }

        public ReflectObject(string key, GameObject? gameObject)
        {
            this.key = key;
            this.gameObject = gameObject;
        }
    }
}
