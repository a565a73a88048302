/*
 * Checks how rows, columns and grids place their children, how a fitter sizes a column to its
 * content and when a group is arranged again. Each test builds boxes on a canvas, runs a frame so
 * that layout happens, then compares screen rectangles given as left, bottom, width and height.
 * Children start at zero because the layout is expected to move them.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;

namespace Stillshot.Tests.Engine.Ui;

public class LayoutTests
{
    [Fact]
    public void A_row_spaces_pads_and_aligns_its_children_and_closes_up_when_one_goes()
    {
        using var h = UiKit.Screen(out var canvas);
        // Centred on (290, 1050), the row spans x 40 to 540 and y 1000 to 1100.
        var row = UiKit.Box(canvas, "row", new Vector2(290, 1050), new Vector2(500, 100));
        var layout = row.entity.AddComponent<RowLayout>();
        layout.padding = new Padding(10, 10, 5, 5);
        layout.spacing = 20;
        layout.childAlignment = Alignment.MiddleCenter;
        var a = UiKit.Box(row, "a", Vector2.Zero, new Vector2(100, 50));
        var b = UiKit.Box(row, "b", Vector2.Zero, new Vector2(60, 80));
        var c = UiKit.Box(row, "c", Vector2.Zero, new Vector2(40, 40));
        h.Frames();
        // The block is 240 wide in an inner width of 480, so it starts 130 in; each child is centred in the height.
        Assert.Equal(new Rect(170, 1025, 100, 50), a.ScreenRect);
        Assert.Equal(new Rect(290, 1010, 60, 80), b.ScreenRect);
        Assert.Equal(new Rect(370, 1030, 40, 40), c.ScreenRect);

        b.entity.SetActive(false);
        h.Frames();
        // Without b the block is 100 + 20 + 40 = 160 wide, so it starts (480 - 160) / 2 = 160 into
        // the inner width, at 50 + 160 = 210. The gap beside b goes with it.
        Assert.Equal(new Rect(210, 1025, 100, 50), a.ScreenRect);
        Assert.Equal(new Rect(330, 1030, 40, 40), c.ScreenRect);

        c.sizeDelta = new Vector2(80, 40);
        h.Frames();
        // A wider c makes the block 200, which moves a to 50 + 140 = 190: a child's size change
        // alone must trigger a new arrangement.
        Assert.Equal(new Rect(190, 1025, 100, 50), a.ScreenRect);
    }

    [Fact]
    public void A_column_that_controls_widths_stretches_its_children_and_a_fitter_grows_it_to_them()
    {
        using var h = UiKit.Screen(out var canvas);
        var column = UiKit.Box(canvas, "column", new Vector2(540, 1080), new Vector2(300, 10));
        // With the pivot at the top, y 1080 is the column's upper edge and its height extends
        // downwards from there.
        column.pivot = new Vector2(0.5f, 1f);
        var layout = column.entity.AddComponent<RowLayout>();
        layout.vertical = true;
        layout.spacing = 10;
        layout.padding = new Padding(20, 20, 30, 40);
        layout.controlChildWidth = true;
        column.entity.AddComponent<SizeFitter>();
        var first = UiKit.Box(column, "first", Vector2.Zero, new Vector2(50, 100));
        var second = UiKit.Box(column, "second", Vector2.Zero, new Vector2(50, 60));
        h.Frames();
        // The width is the column's 300 less 20 on each side; the child's own 50 is overridden,
        // but its height of 100 is kept.
        Assert.Equal(new Rect(410, 1080 - 30 - 100, 260, 100), first.ScreenRect);
        Assert.Equal(new Rect(410, 1080 - 30 - 100 - 10 - 60, 260, 60), second.ScreenRect);
        // The fitter replaces the starting height of 10 with both cells, the gap and the top and
        // bottom padding: 240.
        Assert.Equal(30 + 100 + 10 + 60 + 40, column.rect.height);

        // The pivot is at the top, so a new cell grows the column downwards and the others stay.
        UiKit.Box(column, "third", Vector2.Zero, new Vector2(50, 40));
        h.Frames();
        Assert.Equal(30 + 100 + 10 + 60 + 10 + 40 + 40, column.rect.height);
        Assert.Equal(new Rect(410, 1080 - 30 - 100, 260, 100), first.ScreenRect);
    }

    /// <summary>
    /// Each case gives the constraint, its count and the bottom left corner of each cell. Three
    /// fixed rows need two columns for five cells. The flexible grid takes three columns because
    /// three cells and two gaps use 320, and a fourth would need 430 of the 400.
    /// </summary>
    public static TheoryData<GridConstraint, int, Vector2[]> Grids => new()
    {
        // Five 100 x 50 cells, 10 apart, in a 400 x 300 grid whose top left is at (100, 1300).
        { GridConstraint.FixedColumnCount, 3, [new(100, 1250), new(210, 1250), new(320, 1250), new(100, 1190), new(210, 1190)] },
        { GridConstraint.FixedRowCount, 3, [new(100, 1250), new(210, 1250), new(100, 1190), new(210, 1190), new(100, 1130)] },
        { GridConstraint.Flexible, 0, [new(100, 1250), new(210, 1250), new(320, 1250), new(100, 1190), new(210, 1190)] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_grid_fills_its_cells_row_by_row_from_the_top_left(GridConstraint constraint, int count, Vector2[] expected)
    {
        using var h = UiKit.Screen(out var canvas);
        var grid = UiKit.Box(canvas, "grid", new Vector2(300, 1150), new Vector2(400, 300));
        var layout = grid.entity.AddComponent<GridLayout>();
        layout.cellSize = new Vector2(100, 50);
        layout.spacing = new Vector2(10, 10);
        layout.constraint = constraint;
        // The flexible case passes 0 and leaves the count at its default.
        if (count > 0)
            layout.constraintCount = count;
        var cells = new RectTransform[5];
        // Cells start at 1 x 1, so the expected 100 x 50 can only come from the layout.
        for (var i = 0; i < cells.Length; i++)
            cells[i] = UiKit.Box(grid, "cell" + i, Vector2.Zero, new Vector2(1, 1));
        h.Frames();
        for (var i = 0; i < cells.Length; i++)
            Assert.Equal(new Rect(expected[i].X, expected[i].Y, 100, 50), cells[i].ScreenRect);
    }

    [Fact]
    public void Only_groups_whose_inputs_changed_are_arranged_again()
    {
        using var h = UiKit.Screen(out var canvas);
        var groups = new CountingLayout[3];
        for (var i = 0; i < groups.Length; i++)
        {
            var box = UiKit.Box(canvas, "group" + i, new Vector2(540, 300 + 500 * i), new Vector2(400, 400));
            groups[i] = box.entity.AddComponent<CountingLayout>();
            UiKit.Box(box, "child", Vector2.Zero, new Vector2(10, 10));
        }
        h.Frames();
        // Adding the group and then its child before the first frame still costs one arrangement.
        Assert.All(groups, g => Assert.Equal(1, g.arranged));

        // Three frames without a change must add nothing to the counts.
        h.Frames(3);
        Assert.All(groups, g => Assert.Equal(1, g.arranged));

        // One group has a child resized and another gains a child, while the first is left alone
        // as the control.
        groups[1].transform.GetChild(0).entity.rectTransform!.sizeDelta = new Vector2(20, 20);
        UiKit.Box(groups[2], "late", Vector2.Zero, new Vector2(10, 10));
        h.Frames();
        Assert.Equal(new[] { 1, 2, 2 }, groups.Select(g => g.arranged));
    }

    /// <summary>
    /// Counts calls to Arrange and moves nothing, so arranging cannot itself change an input and
    /// cause another round.
    /// </summary>
    private sealed class CountingLayout : LayoutGroup
    {
        public int arranged;

        public override Vector2 PreferredSize => Vector2.Zero;

        internal override void Arrange() => arranged++;
    }
}
