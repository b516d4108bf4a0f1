using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// The cameras and renderers of one engine that are enabled on active objects, each list in
/// order of creation. Components join when enabled and leave when disabled, so drawing never
/// searches the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<IRenderPass> _passes = [];

    // Lists, not interfaces, so that walking them each frame allocates no enumerator.
    internal List<Camera> Cameras => _cameras;

    internal List<Renderer> Renderers => _renderers;

    /// <summary>The passes drawn after the world, by order, then by when they were added.</summary>
    public IReadOnlyList<IRenderPass> Passes => _passes;

    /// <summary>
    /// Tells which renderers a pass draws itself (those placed inside a screen are drawn by the UI
    /// pass, in the screen's order); the world view leaves them out. Null: the world view draws all.
    /// </summary>
    public Func<Renderer, bool>? DrawnByPass { get; set; }

    public static RenderRegistry Of(Engine engine) => engine.Services.GetOrCreate(() => new RenderRegistry());

    internal void Add(Camera camera) => InsertByCreation(_cameras, camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer) => InsertByCreation(_renderers, renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    public void AddPass(IRenderPass pass)
    {
        if (_passes.Contains(pass))
        {
            return;
        }

        var index = _passes.FindLastIndex(p => p.Order <= pass.Order);
        _passes.Insert(index + 1, pass);
    }

    public void RemovePass(IRenderPass pass) => _passes.Remove(pass);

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
