using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// The cameras and renderers of one engine that are enabled on active objects, each list in
/// order of creation. Components join when enabled and leave when disabled, so drawing never
/// searches the scene.
/// </summary>
internal sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public static RenderRegistry Of(Engine engine) => engine.Services.GetOrCreate(() => new RenderRegistry());

    public void Add(Camera camera) => InsertByCreation(_cameras, camera);

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public void Add(Renderer renderer) => InsertByCreation(_renderers, renderer);

    public void Remove(Renderer renderer) => _renderers.Remove(renderer);

    private static void InsertByCreation<T>(List<T> list, T item)
        where T : Objects.Component
    {
        if (list.Contains(item))
        {
            return;
        }

        var index = list.Count;
        while (index > 0 && list[index - 1].InstanceId > item.InstanceId)
        {
            index--;
        }

        list.Insert(index, item);
    }
}
