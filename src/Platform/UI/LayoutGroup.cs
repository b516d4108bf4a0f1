using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Places the active children of its object that have a rect, in sibling order, inside its
/// rectangle less <see cref="Padding"/>. It runs in the layout pass, after its own rectangle is
/// resolved and before its children are; it sets each child's anchors to the top left corner, its
/// anchored position and (where the group controls it) its size, so values set by code on those
/// children are overwritten at the next pass.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSize
{
    private readonly List<RectTransform> _children = [];

    public Padding Padding { get; set; }

    /// <summary>Where the children's block sits when it is smaller than the room inside the padding.</summary>
    public BoxAlignment ChildAlignment { get; set; } = BoxAlignment.TopLeft;

    /// <summary>The room the children take with the padding and spacing, in canvas units.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>The children placed by the last pass or size query, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> Children => _children;

    /// <summary>Places the children. Runs in the layout pass with the group's own rectangle resolved.</summary>
    internal void Arrange(RectTransform self)
    {
        CollectChildren();
        if (_children.Count > 0)
        {
            Arrange(self.ResolvedRect);
        }
    }

    /// <summary>Places <see cref="Children"/> in <paramref name="rect"/> (the group's local rectangle).</summary>
    private protected abstract void Arrange(UiRect rect);

    /// <summary>Fills <see cref="Children"/> with the active children that have a rect.</summary>
    private protected void CollectChildren()
    {
        _children.Clear();
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                _children.Add(child);
            }
        }
    }

    /// <summary>The size a child would like: its own <see cref="ILayoutSize"/> if it has an enabled one, else its current size.</summary>
    private protected static Vector2 PreferredOf(RectTransform child)
    {
        var components = child.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutSize sized && components[i].IsActiveAndEnabled)
            {
                return sized.PreferredSize;
            }
        }

        return child.Size;
    }

    /// <summary>Puts a child's top left corner at (<paramref name="x"/>, <paramref name="y"/>) from the group's top left (y down), at <paramref name="size"/>.</summary>
    private protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var corner = new Vector2(0f, 1f);
        var anchored = new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y)));
        child.Place(corner, corner, anchored, size);
    }
}
