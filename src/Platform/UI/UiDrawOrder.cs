using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The layout walk and the order of drawing and hitting, rebuilt in every layout pass: each root
/// canvas's tree is walked depth first, in sibling order, through active objects only. On the way
/// every rect is resolved against its parent's rectangle, layout groups place their children
/// before those are visited, masks narrow the clip of their subtree, and the enabled graphics and
/// renderers are listed in the layer of the nearest canvas that sorts on its own. The lists are
/// reused, so a steady screen allocates nothing here.
/// </summary>
internal sealed class UiDrawOrder
{
    private readonly List<UiLayer> _pool = [];
    private readonly List<UiLayer> _layers = [];
    private readonly List<ClipBox> _clips = [];
    private Camera _camera = null!;

    /// <summary>The layers in drawing order.</summary>
    public IReadOnlyList<UiLayer> Layers => _layers;

    public ClipBox Clip(int index) => _clips[index];

    public int ItemCount { get; private set; }

    public void Rebuild(IReadOnlyList<Canvas> canvases, Camera camera)
    {
        _camera = camera;
        foreach (var pooled in _pool)
        {
            pooled.Items.Clear();
        }

        _layers.Clear();
        _clips.Clear();
        ItemCount = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            if (canvas.Transform is not RectTransform)
            {
                canvas.ReportPlainTransform();
                continue;
            }

            var parentRect = canvas.Transform.Parent is RectTransform parent ? parent.Rect : default;
            Visit(canvas.Transform, NewLayer(canvas), raycastable: false, clip: -1, parentRect);
        }

        // Stable insertion sort: few layers, and equal keys keep the order they were met in.
        for (var i = 1; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            var j = i - 1;
            while (j >= 0 && layer.DrawsBefore(_layers[j]))
            {
                _layers[j + 1] = _layers[j];
                j--;
            }

            _layers[j + 1] = layer;
        }
    }

    private void Visit(Transform transform, UiLayer layer, bool raycastable, int clip, in UiRect parentRect)
    {
        var rect = transform as RectTransform;
        rect?.ResolveWith(parentRect);
        var components = transform.GameObject.Components;
        LayoutGroup? group = null;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (component)
            {
                case Canvas canvas:
                    raycastable = HasRaycaster(components);
                    if (canvas.OverrideSorting && !ReferenceEquals(canvas, layer.Canvas))
                    {
                        layer = NewLayer(canvas);
                    }

                    break;
                case LayoutGroup layoutGroup:
                    group ??= layoutGroup;
                    break;
                case RectMask when rect is not null:
                    clip = PushClip(rect, clip);
                    break;
            }
        }

        if (group is not null && rect is not null)
        {
            group.Arrange(rect);
        }

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is Graphic graphic)
            {
                layer.Items.Add(new UiItem(graphic, null, clip, raycastable));
                ItemCount++;
            }
            else if (component is Renderer renderer)
            {
                layer.Items.Add(new UiItem(null, renderer, clip, false));
                ItemCount++;
            }
        }

        var childRect = rect?.ResolvedRect ?? default;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                Visit(child, layer, raycastable, clip, childRect);
            }
        }
    }

    private static bool HasRaycaster(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GraphicRaycaster raycaster && raycaster.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private UiLayer NewLayer(Canvas canvas)
    {
        if (_layers.Count == _pool.Count)
        {
            _pool.Add(new UiLayer());
        }

        var layer = _pool[_layers.Count];
        layer.Canvas = canvas;
        layer.SortingOrder = canvas.SortingOrder;
        layer.Sequence = _layers.Count;
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The clip of a mask: the screen box around its corners, inside the clip above it.</summary>
    private int PushClip(RectTransform rect, int parent)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = RectGeometry.WorldToScreenPoint(_camera, corner);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        var box = new ClipBox(min, max);
        if (parent >= 0)
        {
            box = _clips[parent].Intersect(box);
        }

        _clips.Add(box);
        return _clips.Count - 1;
    }
}
