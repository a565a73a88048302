using System.Numerics;

namespace Stillshot.Engine.Ui;

/// <summary>Puts the active children in one row, left to right, or in one column, top to bottom.</summary>
public sealed class RowLayout : LayoutGroup
{
    private bool verticalValue;
    private float spacingValue;
    private bool controlWidth, controlHeight;

    /// <summary>A column (top to bottom) rather than a row (left to right).</summary>
    public bool vertical
    {
        get => verticalValue;
        set
        {
            verticalValue = value;
            MarkDirty();
        }
    }

    /// <summary>The gap between neighbours, in logical pixels.</summary>
    public float spacing
    {
        get => spacingValue;
        set
        {
            spacingValue = value;
            MarkDirty();
        }
    }

    /// <summary>Sets the children's widths: in a row they share the width equally, in a column they fill it.</summary>
    public bool controlChildWidth
    {
        get => controlWidth;
        set
        {
            controlWidth = value;
            MarkDirty();
        }
    }

    /// <summary>Sets the children's heights: in a column they share the height equally, in a row they fill it.</summary>
    public bool controlChildHeight
    {
        get => controlHeight;
        set
        {
            controlHeight = value;
            MarkDirty();
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var along = 0f;
            var across = 0f;
            var n = 0;
            for (var i = 0; i < transform.childCount; i++)
            {
                var child = transform.GetChild(i);
                if (!Takes(child))
                    continue;
                var size = ((RectTransform)child).Size;
                along += verticalValue ? size.Y : size.X;
                across = MathF.Max(across, verticalValue ? size.X : size.Y);
                n++;
            }
            if (n > 1)
                along += spacingValue * (n - 1);
            var p = padding;
            return verticalValue
                ? new Vector2(across + p.Horizontal, along + p.Vertical)
                : new Vector2(along + p.Horizontal, across + p.Vertical);
        }
    }

    internal override void Arrange()
    {
        var n = ActiveChildCount();
        if (n == 0)
            return;
        var p = padding;
        var inner = rectTransform.Size - new Vector2(p.Horizontal, p.Vertical);
        var innerAlong = verticalValue ? inner.Y : inner.X;
        var innerAcross = verticalValue ? inner.X : inner.Y;
        var shareAlong = verticalValue ? controlHeight : controlWidth;
        var fillAcross = verticalValue ? controlWidth : controlHeight;
        var share = (innerAlong - spacingValue * (n - 1)) / n;

        var total = shareAlong ? innerAlong : PreferredSize.Along(verticalValue) - (verticalValue ? p.Vertical : p.Horizontal);
        var alongShare = verticalValue ? VerticalShare : HorizontalShare;
        var acrossShare = verticalValue ? HorizontalShare : VerticalShare;
        var cursor = (innerAlong - total) * alongShare;
        for (var i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (!Takes(t))
                continue;
            var child = (RectTransform)t;
            var size = child.Size;
            var along = shareAlong ? share : size.Along(verticalValue);
            var across = fillAcross ? innerAcross : size.Along(!verticalValue);
            var offsetAcross = (innerAcross - across) * acrossShare;
            if (verticalValue)
                Place(child, p.left + offsetAcross, p.top + cursor, new Vector2(across, along));
            else
                Place(child, p.left + cursor, p.top + offsetAcross, new Vector2(along, across));
            cursor += along + spacingValue;
        }
    }
}

internal static class AxisExtensions
{
    /// <summary>The height when vertical, else the width.</summary>
    public static float Along(this Vector2 v, bool vertical) => vertical ? v.Y : v.X;
}
