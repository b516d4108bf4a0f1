/*
 * Checks how horizontal, vertical and grid layout groups and the content size fitter place and
 * size children. A test builds a group with Group and Children, sets the layout's properties, and
 * steps the scene so that the layout runs before positions are read. Describe then turns the
 * children into one string in sibling order, which is compared with the expected text. The
 * flexible grid test is the exception: it reads the preferred size without a step.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Positions are of each child's top left corner from the group's top left, in canvas units, y down.</summary>
public sealed class LayoutGroupTests
{
    private readonly UiScene _scene = new();

    /// <summary>
    /// The padding is left 10, right 20, top 20, bottom 5, which leaves 470x275 of the 500x300
    /// group. Centred in a row, the children and two gaps take 80 + 50 + 30 + 10 = 170, so the
    /// first starts at 10 + (470 - 170) / 2 = 160. At the bottom right of a column they take 140 in
    /// height, so the first starts at 300 - 5 - 140 = 155, and each right edge is at 480.
    /// </summary>
    [Theory]
    [InlineData(false, BoxAlignment.TopLeft, false, "10,20 80x40 | 95,20 50x60 | 150,20 30x30")]
    [InlineData(false, BoxAlignment.MiddleCenter, false, "160,137.5 80x40 | 245,127.5 50x60 | 300,142.5 30x30")]
    [InlineData(false, BoxAlignment.TopLeft, true, "10,20 80x275 | 195,20 50x275 | 350,20 30x275")]
    [InlineData(true, BoxAlignment.TopLeft, false, "10,20 80x40 | 10,65 50x60 | 10,130 30x30")]
    [InlineData(true, BoxAlignment.BottomRight, false, "400,155 80x40 | 430,200 50x60 | 450,265 30x30")]
    public void Linear_groups_place_children_in_order_with_padding_and_spacing(bool vertical, BoxAlignment alignment, bool expand, string expected)
    {
        var group = Group(new Vector2(500f, 300f));
        LinearLayoutGroup layout = vertical ? group.GameObject.AddComponent<VerticalLayoutGroup>() : group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(10f, 20f, 20f, 5f);
        layout.Spacing = 5f;
        layout.ChildAlignment = alignment;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = expand;
        // Width stays uncontrolled even when expanding, so the 300 spare units widen the slots by
        // 100 each but not the children: the second slot starts at 10 + 180 + 5 = 195 and its
        // child is still 50 wide. Height is controlled in that case, so each child is stretched to
        // the inner 275.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = expand;
        Children(group, new Vector2(80f, 40f), new Vector2(50f, 60f), new Vector2(30f, 30f));

        _scene.Step();

        Assert.Equal(expected, Describe(group));
    }

    [Fact]
    public void Force_expand_without_size_control_spreads_the_slots_and_aligns_each_child_in_its_own()
    {
        var group = Group(new Vector2(330f, 100f));
        // The expand and size control flags stay at their defaults. The expected text holds only
        // if those spread the slots without resizing the children: 330 - 150 leaves 180 spare, 60
        // for each slot.
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = BoxAlignment.MiddleCenter;
        Children(group, new Vector2(50f, 20f), new Vector2(50f, 40f), new Vector2(50f, 60f));

        _scene.Step();

        // Three slots of 110: each child is centred in its slot and across the height.
        Assert.Equal("30,40 50x20 | 140,30 50x40 | 250,20 50x60", Describe(group));
    }

    /// <summary>
    /// Columns start at 10 and 10 + 60 + 5 = 75, rows at 10, 55 and 100. The start corner is a
    /// corner of the block of cells, not of the 400x400 group: from the bottom left the first cell
    /// is at y 100, and the fifth, alone in its row, ends up at the top.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.TopLeft, false, "10,10 | 75,10 | 10,55 | 75,55 | 10,100")]
    [InlineData(GridCorner.TopRight, false, "75,10 | 10,10 | 75,55 | 10,55 | 75,100")]
    [InlineData(GridCorner.BottomLeft, false, "10,100 | 75,100 | 10,55 | 75,55 | 10,10")]
    [InlineData(GridCorner.TopLeft, true, "10,10 | 10,55 | 10,100 | 75,10 | 75,55")]
    public void A_grid_fills_cells_from_its_start_corner(GridCorner corner, bool columnsFirst, string expected)
    {
        var group = Group(new Vector2(400f, 400f));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(60f, 40f);
        grid.Spacing = new Vector2(5f, 5f);
        grid.Padding = Padding.All(10f);
        grid.Constraint = columnsFirst ? GridConstraint.FixedRowCount : GridConstraint.FixedColumnCount;
        // Five cells in two columns need three rows, and in three rows need two columns, so both
        // fill directions make a block of the same size and differ only in order.
        grid.ConstraintCount = columnsFirst ? 3 : 2;
        grid.StartCorner = corner;
        grid.FillColumnsFirst = columnsFirst;
        for (var i = 0; i < 5; i++)
        {
            Children(group, new Vector2(10f, 10f));
        }

        _scene.Step();

        Assert.Equal(expected, Describe(group, sizes: false));
        // The children were made 10x10, so this shows that the grid overrides their own size with
        // the cell size.
        Assert.All(group.Children, c => Assert.Equal(new Vector2(60f, 40f), ((RectTransform)c).Size));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_holds_and_reports_its_height()
    {
        // The width is an exact fit, 3 * 60 + 2 * 10 = 200, so a column that ends right on the
        // edge must still count. The height of 50 is too small for the rows and must not limit the
        // reported 3 * 40 + 2 * 10 = 140.
        var group = Group(new Vector2(200f, 50f));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(60f, 40f);
        grid.Spacing = new Vector2(10f, 10f);
        for (var i = 0; i < 7; i++)
        {
            Children(group, new Vector2(10f, 10f));
        }

        // 200 holds three columns of 60 with 10 between; seven cells make three rows.
        Assert.Equal(new Vector2(200f, 140f), grid.PreferredSize);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_rows_in_the_same_frame()
    {
        var list = Group(new Vector2(300f, 10f));
        // Anchored across the top edge with no extra width, the list takes its parent's width, the
        // 1080 asserted below, and the 300 given to Group no longer counts. With the pivot at the
        // top, a change of height moves only the bottom edge.
        list.AnchorMin = new Vector2(0f, 1f);
        list.AnchorMax = new Vector2(1f, 1f);
        list.Pivot = new Vector2(0.5f, 1f);
        list.SizeDelta = new Vector2(0f, 10f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(0f, 0f, 8f, 8f);
        layout.Spacing = 4f;
        layout.ChildForceExpandHeight = false;
        var fitter = list.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        _scene.Step();
        // With no children only the padding is left, 8 + 8, and no spacing is added.
        Assert.Equal(16f, list.Size.Y);

        Children(list, new Vector2(100f, 50f), new Vector2(100f, 50f), new Vector2(100f, 30f));
        // A single step must both measure the new rows and resize the list. If the fitter used the
        // height from before the rows were added, the list would still be 16 high here.
        _scene.Step();

        Assert.Equal(16f + 50f + 50f + 30f + 8f, list.Size.Y);
        Assert.Equal(1080f, list.Size.X);
        Assert.Equal("0,8 100x50 | 0,62 100x50 | 0,116 100x30", Describe(list));
    }

    [Fact]
    public void Inactive_children_take_no_place()
    {
        var group = Group(new Vector2(500f, 100f));
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Without expansion the slots are as wide as the children, so the third child moves up to
        // x 40, directly after the first. If the inactive one kept its slot, it would be at 80.
        layout.ChildForceExpandWidth = false;
        Children(group, new Vector2(40f, 40f), new Vector2(40f, 40f), new Vector2(40f, 40f));
        group.GetChild(1).GameObject.SetActive(false);

        _scene.Step();

        Assert.Equal("0,0 40x40 | 40,0 40x40", Describe(group, activeOnly: true));
    }

    private RectTransform Group(Vector2 size)
    {
        var group = _scene.Group("Group");
        group.SizeDelta = size;
        return group;
    }

    /// <summary>
    /// Children are added in the order of the sizes, which is also the order the layout places them
    /// in. Names go on from the current child count, so calling this repeatedly for one group gives
    /// distinct names.
    /// </summary>
    private void Children(RectTransform group, params Vector2[] sizes)
    {
        foreach (var size in sizes)
        {
            var child = _scene.Group($"Child{group.ChildCount}", group);
            child.SizeDelta = size;
        }
    }

    /// <summary>Each child as "x,y WxH" of its top left corner from the group's top left, y down.</summary>
    private static string Describe(RectTransform group, bool sizes = true, bool activeOnly = false)
    {
        var parts = new List<string>();
        var top = group.Rect;
        foreach (var transform in group.Children)
        {
            var child = (RectTransform)transform;
            if (activeOnly && !child.GameObject.ActiveSelf)
            {
                continue;
            }

            var rect = child.Rect;
            // A child's local position is that of its pivot from the group's pivot, and each Rect
            // is measured from its own pivot, so the two are added before the group's edge is
            // taken off. For an 80 wide child in a 500 wide group, both with centred pivots, a
            // local x of -200 gives -200 - 40 + 250 = 10.
            var left = child.LocalPosition.X + rect.X - top.X;
            // Local y points up, so the distance down is the group's top edge minus the child's.
            // In a group 300 high, a 40 high child at local y 110 gives 150 - (110 + 20) = 20.
            var down = top.YMax - (child.LocalPosition.Y + rect.YMax);
            parts.Add(sizes ? $"{left:0.##},{down:0.##} {rect.Width:0.##}x{rect.Height:0.##}" : $"{left:0.##},{down:0.##}");
        }

        return string.Join(" | ", parts);
    }
}
