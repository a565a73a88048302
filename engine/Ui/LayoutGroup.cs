using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Where a block of children sits inside the space a layout leaves for it.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Space kept free inside a layout's rectangle, in logical pixels.</summary>
public record struct Padding(float left, float right, float top, float bottom)
{
    public readonly float Horizontal => left + right;

    public readonly float Vertical => top + bottom;
}

/// <summary>Arranges the active children of its rectangle. It runs in the layout step, and only when something
/// that it depends on changed: its settings, its size, or its children's number, order, activity or size.</summary>
/// <remarks>Children are anchored to the top left corner, so that they keep their places from the top when the
/// rectangle grows downwards (a list whose content fits its cells).</remarks>
public abstract class LayoutGroup : Component
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private Padding paddingValue;
    private Alignment alignmentValue = Alignment.UpperLeft;

    public Padding padding
    {
        get => paddingValue;
        set
        {
            paddingValue = value;
            MarkDirty();
        }
    }

    public Alignment childAlignment
    {
        get => alignmentValue;
        set
        {
            alignmentValue = value;
            MarkDirty();
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The size that holds every child with the padding and spacing, at the children's present sizes.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Asks for the children to be arranged again at the next layout step.</summary>
    public void MarkDirty()
    {
        if (transform is RectTransform rt && rt.group == this)
            rt.MarkLayoutDirty();
    }

    internal abstract void Arrange();

    protected override void OnEnable()
    {
        if (transform is not RectTransform rt)
            return;
        rt.group = this;
        rt.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.group == this)
            rt.group = null;
    }

    /// <summary>How far along the free space a block starts: 0 at the start, 0.5 centred, 1 at the end.</summary>
    protected float HorizontalShare => (int)alignmentValue % 3 * 0.5f;

    protected float VerticalShare => (int)alignmentValue / 3 * 0.5f;

    /// <summary>The number of children that take part: the active ones.</summary>
    protected int ActiveChildCount()
    {
        var n = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (Takes(transform.GetChild(i)))
                n++;
        }
        return n;
    }

    protected static bool Takes(Transform child) => child is RectTransform && child.entity.activeSelf && !child.entity.IsGone;

    /// <summary>Places a child by its top left corner, measured from this rectangle's top left (y grows downwards).</summary>
    protected void Place(RectTransform child, float left, float top, Vector2 size)
    {
        child.anchorMin = TopLeft;
        child.anchorMax = TopLeft;
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(left + size.X * child.pivot.X, -top - size.Y * (1f - child.pivot.Y));
    }
}
