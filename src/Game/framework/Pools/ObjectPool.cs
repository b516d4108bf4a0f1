using Platform.Hosting;
using Platform.Objects;

/// <summary>
/// The engine's pool of template copies by template name. Spawning takes the copy recycled longest
/// ago under that name, or makes a new copy of the template (loaded from <see cref="resourcePath"/>
/// followed by the name). Recycling deactivates a copy and files it under the name it was spawned by;
/// a copy the pool did not make is filed under its own name without "(Clone)". Copies are never destroyed
/// by the pool; copies the scene destroyed while recycled are passed over.
/// </summary>
public sealed class ObjectPool
{
    private const string CloneSuffix = "(Clone)";

    private readonly Dictionary<string, object> templates = [];
    private readonly Dictionary<string, List<GameObject>> pools = [];
    private readonly Dictionary<GameObject, string> spawnedAs = [];
    private int pruneSpawnedAt = 64;

    public ObjectPool()
    {
    }

    public ObjectPool(string resPath)
    {
        resourcePath = resPath;
    }

    /// <summary>Put before a template name when the template is loaded; null or empty: the bare name.</summary>
    public string? resourcePath { get; private set; }

    /// <summary>The engine's pool. Every call sets its <see cref="resourcePath"/> to <paramref name="resPath"/>, for all users.</summary>
    public static ObjectPool GetInstance(string? resPath)
    {
        var slot = Engine.Current.Services.GetOrCreate(static () => new Slot());
        slot.instance ??= string.IsNullOrEmpty(resPath) ? new ObjectPool() : new ObjectPool(resPath);
        slot.instance.resourcePath = resPath;
        return slot.instance;
    }

    /// <summary>
    /// A live, active copy for <paramref name="objName"/>, handed to <paramref name="poolEvent"/>
    /// before it is returned; null, with no call, when no template has that name.
    /// </summary>
    public GameObject? SpawnObject(string objName, Action<GameObject>? poolEvent = null)
    {
        var obj = TakeRecycled(objName);
        if (obj is null)
        {
            var template = GetTemplate(objName);
            obj = template is null ? null : ContentTemplateSource.Of(Engine.Current).Instantiate(template);
            if (obj is null)
            {
                return null;
            }

            Remember(obj, objName);
        }

        obj.SetActive(true);
        if (poolEvent is not null && obj != null)
        {
            poolEvent(obj);
        }

        return obj;
    }

    /// <summary>Deactivates the copy and files it for reuse; a copy already filed is not filed twice.</summary>
    public void RecycleObject(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.SetActive(false);
        var key = spawnedAs.TryGetValue(obj, out var spawnName) ? spawnName : obj.Name.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal);
        if (!pools.TryGetValue(key, out var list))
        {
            list = [];
            pools[key] = list;
        }

        if (!list.Contains(obj))
        {
            list.Add(obj);
        }
    }

    private GameObject? TakeRecycled(string objName)
    {
        if (!pools.TryGetValue(objName, out var list))
        {
            return null;
        }

        while (list.Count > 0)
        {
            var obj = list[0];
            list.RemoveAt(0);
            if (obj != null)
            {
                return obj;
            }

            spawnedAs.Remove(obj!);
        }

        return null;
    }

    private object? GetTemplate(string objName) => templates.TryGetValue(objName, out var template) ? template : LoadTemplate(objName);

    private object? LoadTemplate(string objName)
    {
        var template = ContentTemplateSource.Of(Engine.Current).LoadTemplate(resourcePath + objName);
        if (template is not null)
        {
            templates[objName] = template;
        }

        return template;
    }

    private void Remember(GameObject obj, string objName)
    {
        spawnedAs[obj] = objName;
        if (spawnedAs.Count < pruneSpawnedAt)
        {
            return;
        }

        foreach (var gone in spawnedAs.Keys.Where(static o => o.IsDestroyed).ToList())
        {
            spawnedAs.Remove(gone);
        }

        pruneSpawnedAt = Math.Max(64, spawnedAs.Count * 2);
    }

    private sealed class Slot
    {
        public ObjectPool? instance;
    }
}
