using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filled from
/// <see cref="StartCorner"/> along rows (or columns, when <see cref="FillColumnsFirst"/> is
/// set). The block of cells is placed in the room inside the padding by the alignment. Every
/// child is sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f);
    private int _constraintCount = 2;

    /// <summary>Each side at least 0.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = Vector2.Max(value, Vector2.Zero);
    }

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.TopLeft;

    /// <summary>False: fill a row, then the next; true: fill a column, then the next.</summary>
    public bool FillColumnsFirst { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The columns or rows of a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            var count = Children.Count;
            var (columns, rows) = Grid(count, RectTransform?.Size ?? Vector2.Zero, preferred: true);
            var padding = Padding;
            return new Vector2(Extent(columns, _cellSize.X, Spacing.X) + padding.Horizontal, Extent(rows, _cellSize.Y, Spacing.Y) + padding.Vertical);
        }
    }

    private RectTransform? RectTransform => Transform as RectTransform;

    private protected override void Arrange(UiRect rect)
    {
        var children = Children;
        var padding = Padding;
        var (columns, rows) = Grid(children.Count, rect.Size, preferred: false);
        var block = new Vector2(Extent(columns, _cellSize.X, Spacing.X), Extent(rows, _cellSize.Y, Spacing.Y));
        var room = new Vector2(rect.Width - padding.Horizontal, rect.Height - padding.Vertical);
        var startX = padding.Left + ((room.X - block.X) * ChildAlignment.Horizontal());
        var startY = padding.Top + ((room.Y - block.Y) * ChildAlignment.FromTop());
        var fromRight = StartCorner is GridCorner.TopRight or GridCorner.BottomRight;
        var fromBottom = StartCorner is GridCorner.BottomLeft or GridCorner.BottomRight;
        for (var i = 0; i < children.Count; i++)
        {
            var column = FillColumnsFirst ? i / rows : i % columns;
            var row = FillColumnsFirst ? i % rows : i / columns;
            if (fromRight)
            {
                column = columns - 1 - column;
            }

            if (fromBottom)
            {
                row = rows - 1 - row;
            }

            Place(children[i], startX + (column * (_cellSize.X + Spacing.X)), startY + (row * (_cellSize.Y + Spacing.Y)), _cellSize);
        }
    }

    private static float Extent(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);

    /// <summary>The columns and rows used for <paramref name="count"/> children in a rectangle of <paramref name="size"/>.</summary>
    private (int Columns, int Rows) Grid(int count, Vector2 size, bool preferred)
    {
        if (count == 0)
        {
            return (0, 0);
        }

        var padding = Padding;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(_constraintCount, count);
                rows = (count + _constraintCount - 1) / _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, count);
                columns = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                if (FillColumnsFirst)
                {
                    rows = preferred && size.Y <= 0f ? (int)MathF.Ceiling(MathF.Sqrt(count)) : Fit(size.Y - padding.Vertical, _cellSize.Y, Spacing.Y, count);
                    columns = (count + rows - 1) / rows;
                }
                else
                {
                    columns = preferred && size.X <= 0f ? (int)MathF.Ceiling(MathF.Sqrt(count)) : Fit(size.X - padding.Horizontal, _cellSize.X, Spacing.X, count);
                    rows = (count + columns - 1) / columns;
                }

                break;
        }

        return (columns, rows);
    }

    private static int Fit(float room, float cell, float spacing, int count)
    {
        var step = cell + spacing;
        var fits = step > 0f ? (int)MathF.Floor((room + spacing + 0.001f) / step) : count;
        return Math.Clamp(fits, 1, count);
    }
}
