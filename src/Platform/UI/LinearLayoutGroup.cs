using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Children in a row (<see cref="HorizontalLayoutGroup"/>) or a column
/// (<see cref="VerticalLayoutGroup"/>), <see cref="Spacing"/> apart.
/// <para>
/// Along the line: each child takes its own size, or its preferred size when the group controls
/// that axis. With force expand the free room is shared out evenly: a controlled child grows by
/// its share, an uncontrolled one is placed in its widened slot by the alignment. Without force
/// expand the whole block is placed by the alignment (and may overflow).
/// </para>
/// <para>
/// Across the line: a controlled child is as wide as the room with force expand, else its
/// preferred size; every child is placed across by the alignment.
/// </para>
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private protected LinearLayoutGroup(bool vertical)
    {
        IsVertical = vertical;
    }

    /// <summary>Canvas units between neighbours.</summary>
    public float Spacing { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Whether the group sets its children's widths (from their preferred sizes).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    private protected bool IsVertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            var children = Children;
            float along = 0f, across = 0f;
            for (var i = 0; i < children.Count; i++)
            {
                var size = SizeOf(children[i]);
                along += Along(size);
                across = MathF.Max(across, Across(size));
            }

            along += Spacing * Math.Max(0, children.Count - 1);
            var padding = Padding;
            return IsVertical
                ? new Vector2(across + padding.Horizontal, along + padding.Vertical)
                : new Vector2(along + padding.Horizontal, across + padding.Vertical);
        }
    }

    private bool ControlAlong => IsVertical ? ChildControlHeight : ChildControlWidth;

    private bool ControlAcross => IsVertical ? ChildControlWidth : ChildControlHeight;

    private bool ExpandAlong => IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth;

    private bool ExpandAcross => IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight;

    private protected override void Arrange(UiRect rect)
    {
        var children = Children;
        var padding = Padding;
        var inner = new Vector2(rect.Width - padding.Horizontal, rect.Height - padding.Vertical);
        var room = Along(inner);
        var roomAcross = Across(inner);
        var total = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            total += Along(SizeOf(children[i]));
        }

        var share = ExpandAlong ? MathF.Max(0f, room - total) / children.Count : 0f;
        var alongAlignment = IsVertical ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        var acrossAlignment = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        var position = ExpandAlong ? 0f : (room - total) * alongAlignment;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = SizeOf(child);
            var length = Along(size);
            var slot = length + share;
            var offset = 0f;
            if (ControlAlong)
            {
                length = slot;
            }
            else
            {
                offset = (slot - length) * alongAlignment;
            }

            var thickness = Across(size);
            if (ControlAcross && ExpandAcross)
            {
                thickness = roomAcross;
            }

            var across = (roomAcross - thickness) * acrossAlignment;
            var placed = IsVertical ? new Vector2(thickness, length) : new Vector2(length, thickness);
            var x = padding.Left + (IsVertical ? across : position + offset);
            var y = padding.Top + (IsVertical ? position + offset : across);
            Place(child, x, y, placed);
            position += slot + Spacing;
        }
    }

    /// <summary>The size a child counts with: preferred on the axes the group controls, its own on the others.</summary>
    private Vector2 SizeOf(RectTransform child)
    {
        var own = child.Size;
        if (!ChildControlWidth && !ChildControlHeight)
        {
            return own;
        }

        var preferred = PreferredOf(child);
        return new Vector2(ChildControlWidth ? preferred.X : own.X, ChildControlHeight ? preferred.Y : own.Y);
    }

    private float Along(Vector2 size) => IsVertical ? size.Y : size.X;

    private float Across(Vector2 size) => IsVertical ? size.X : size.Y;
}
