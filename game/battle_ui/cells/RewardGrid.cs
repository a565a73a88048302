using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>How the pause, end-of-run and boss reward windows lay out their cells: reused children first, then new
/// copies of the cell template, in rows of five; a full row centres, fewer cells take the window's own alignment.</summary>
public static class RewardGrid
{
    public const int RowLength = 5;
    public const float SmallGridLeftMargin = 20f;

    /// <summary>The cell for entry <paramref name="index"/>: the list's child there, activated, or a new copy.</summary>
    public static T Cell<T>(RectTransform list, Entity template, int index) where T : class
    {
        if (index < list.childCount)
        {
            var child = list.GetChild(index).entity;
            child.SetActive(true);
            return child.GetComponent<T>()!;
        }
        return Entity.Copy(template, list).GetComponent<T>()!;
    }

    /// <summary>Hides the unused children and sizes the list for <paramref name="counted"/> cells.</summary>
    public static void Finish(RectTransform list, GridLayout grid, int filled, int counted, Alignment smallGrid)
    {
        for (var i = filled; i < list.childCount; i++)
            list.GetChild(i).entity.SetActive(false);
        SetHeight(list, Rows(counted) * (grid.cellSize.Y + grid.spacing.Y));
        Align(grid, counted, smallGrid);
    }

    public static int Rows(int counted) => (counted + RowLength - 1) / RowLength;

    public static void Align(GridLayout grid, int counted, Alignment smallGrid)
    {
        var big = counted >= RowLength;
        grid.childAlignment = big ? Alignment.UpperCenter : smallGrid;
        var padding = grid.padding;
        padding.left = big ? 0f : SmallGridLeftMargin;
        grid.padding = padding;
    }

    public static void SetHeight(RectTransform list, float height) =>
        list.sizeDelta = new System.Numerics.Vector2(list.sizeDelta.X, height);
}
