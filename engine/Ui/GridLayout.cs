/*
 * Lays children out as a grid of equal cells. PreferredSize and Arrange both pass the number of
 * active children to Shape, which picks the columns from the constraint and derives the rows.
 * Arrange then walks the children in order and gives each its cell through Place. The setters only
 * mark the layout dirty, so children move in a later Arrange.
 */
using System.Numerics;

namespace Stillshot.Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Puts the active children in cells of one size, row after row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 cell = new(100f, 100f);
    private Vector2 gap;
    private GridConstraint constraintValue;
    private int count = 2;

    public Vector2 cellSize
    {
        get => cell;
        set
        {
            cell = value;
            MarkDirty();
        }
    }

    public Vector2 spacing
    {
        get => gap;
        set
        {
            gap = value;
            MarkDirty();
        }
    }

    public GridConstraint constraint
    {
        get => constraintValue;
        set
        {
            constraintValue = value;
            MarkDirty();
        }
    }

    /// <summary>The number of columns or rows that the constraint fixes.</summary>
    public int constraintCount
    {
        get => count;
        set
        {
            // Kept at 1 or more because Shape divides by it for a fixed row count.
            count = Math.Max(1, value);
            MarkDirty();
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = Shape(ActiveChildCount());
            var p = padding;
            // With no children Shape gives 0 by 0, and Math.Max stops the gap counting as -1
            // times, so only the padding remains.
            return new Vector2(
                p.Horizontal + columns * cell.X + Math.Max(0, columns - 1) * gap.X,
                p.Vertical + rows * cell.Y + Math.Max(0, rows - 1) * gap.Y);
        }
    }

    internal override void Arrange()
    {
        var n = ActiveChildCount();
        if (n == 0)
            return;
        var (columns, rows) = Shape(n);
        var p = padding;
        var inner = rectTransform.Size - new Vector2(p.Horizontal, p.Vertical);
        var block = new Vector2(columns * cell.X + (columns - 1) * gap.X, rows * cell.Y + (rows - 1) * gap.Y);
        var left = p.left + (inner.X - block.X) * HorizontalShare;
        var top = p.top + (inner.Y - block.Y) * VerticalShare;
        var index = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (!Takes(t))
                continue;
            // The index skips children that Takes refuses, so they leave no hole: with 3 columns,
            // index 4 lands in column 1, row 1.
            var column = index % columns;
            var row = index / columns;
            index++;
            Place((RectTransform)t, left + column * (cell.X + gap.X), top + row * (cell.Y + gap.Y), cell);
        }
    }

    private (int columns, int rows) Shape(int n)
    {
        if (n == 0)
            return (0, 0);
        int columns;
        switch (constraintValue)
        {
            case GridConstraint.FixedColumnCount:
                columns = count;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 3 rows need 3 columns.
                columns = (n + count - 1) / count;
                break;
            default:
                var width = rectTransform.Size.X - padding.Horizontal;
                // The last column has no gap after it, so one gap is added to the width: 320 wide
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The small term keeps
                // rounding error from losing a column.
                columns = Math.Max(1, (int)MathF.Floor((width + gap.X) / (cell.X + gap.X) + 1e-4f));
                break;
        }
        // Caps columns at the children present, so alignment works on occupied columns.
        columns = Math.Clamp(columns, 1, n);
        return (columns, (n + columns - 1) / columns);
    }
}
