using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Picks what a camera sees and puts it in drawing order. Works on component data only, so it is
/// the same with and without a graphics device.
/// </summary>
internal sealed class RenderQueue
{
    private static readonly Comparison<Renderer> _byDrawOrder = Compare;

    private readonly List<Renderer> _items = [];

    /// <summary>What <see cref="Collect"/> found, back to front.</summary>
    public List<Renderer> Items => _items;

    /// <summary>
    /// Every renderer enabled on an active object, on a layer the camera shows, and (for sprites)
    /// overlapping the camera's view, sorted by sorting layer, sorting order, farther z first, then
    /// order of creation.
    /// </summary>
    public void Collect(RenderRegistry registry, Camera camera)
    {
        _items.Clear();
        foreach (var renderer in registry.Renderers)
        {
            if (!renderer.IsActiveAndEnabled || !camera.SeesLayer(renderer.GameObject.Layer))
            {
                continue;
            }

            if (!renderer.IsVisibleTo(camera) || registry.DrawnByPass?.Invoke(renderer) == true)
            {
                continue;
            }

            _items.Add(renderer);
        }

        _items.Sort(_byDrawOrder);
    }

    internal static int Compare(Renderer a, Renderer b)
    {
        var byLayer = a.SortingLayer.CompareTo(b.SortingLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }

        var byDepth = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
        return byDepth != 0 ? byDepth : a.InstanceId.CompareTo(b.InstanceId);
    }
}
