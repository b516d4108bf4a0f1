using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Picks what a camera sees and puts it in drawing order. Works on component data only, so it is
/// the same with and without a graphics device.
/// </summary>
internal sealed class RenderQueue
{
    private readonly List<Renderer> _items = [];
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>What <see cref="Collect"/> found, back to front.</summary>
    public IReadOnlyList<Renderer> Items => _items;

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

            switch (renderer)
            {
                case SpriteRenderer sprite when sprite.Sprite is null || !InView(sprite, camera):
                    continue;
                case TextRenderer text when string.IsNullOrEmpty(text.Text) || text.FontSize <= 0f:
                    continue;
            }

            _items.Add(renderer);
        }

        _items.Sort(Compare);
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

    private bool InView(SpriteRenderer sprite, Camera camera)
    {
        sprite.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var viewport = camera.WorldToViewportPoint(corner);
            min = Vector2.Min(min, new Vector2(viewport.X, viewport.Y));
            max = Vector2.Max(max, new Vector2(viewport.X, viewport.Y));
        }

        return max.X >= 0f && min.X <= 1f && max.Y >= 0f && min.Y <= 1f;
    }
}
