using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>An interface rectangle: anchors in the parent's rectangle, a pivot, a position and a size.</summary>
/// <remarks>
/// Units are logical pixels of the canvas. The local position (inherited from <see cref="Transform"/>) is the pivot's
/// place in the parent's space, whose origin is the parent's pivot; it is kept in step with the anchored position at
/// once, so a widget's world position is always current. Sizes follow the parent's size at once as well; only layout
/// groups and fitters wait for the layout step.
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    // The rectangle's size; copied with a template, so that a copy agrees with its source until it is re-parented.
    private Vector2 size = new(100f, 100f);

    // A root canvas owns its rectangle's size and world placement.
    [NotCopied] internal bool drivenByCanvas;
    [NotCopied] internal LayoutGroup? group;
    [NotCopied] internal SizeFitter? fitter;
    [NotCopied] internal bool layoutQueued;

    // On a root canvas's rectangle: bumped whenever what its tree holds may have changed, so that the flattened
    // tree it is drawn from is built again.
    [NotCopied] internal int treeVersion;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            if (value == anchorMinValue)
                return;
            anchorMinValue = value;
            Refresh();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            if (value == anchorMaxValue)
                return;
            anchorMaxValue = value;
            Refresh();
        }
    }

    /// <summary>The point that the position places and that rotation and scale turn around, (0, 0) bottom left.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (value == pivotValue)
                return;
            pivotValue = value;
            Refresh();
            // The children's anchors are measured from this rectangle's corner, which moved against the pivot.
            RefreshChildren();
        }
    }

    /// <summary>The pivot's offset from the point between the anchors that the pivot picks.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPos;
        set
        {
            if (value == anchoredPos)
                return;
            anchoredPos = value;
            PlaceLocal();
        }
    }

    /// <summary>The size beyond the distance between the anchors: the whole size when both anchors meet.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (value == sizeDeltaValue)
                return;
            sizeDeltaValue = value;
            Refresh();
        }
    }

    /// <summary>The bottom left corner's offset from the lower anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - sizeDeltaValue * pivotValue;
        set
        {
            var shift = value - offsetMin;
            SetPlacement(anchoredPos + shift * (Vector2.One - pivotValue), sizeDeltaValue - shift);
        }
    }

    /// <summary>The top right corner's offset from the upper anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var shift = value - offsetMax;
            SetPlacement(anchoredPos + shift * pivotValue, sizeDeltaValue + shift);
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect => new(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);

    public override Vector3 localPosition
    {
        get => base.localPosition;
        set
        {
            if (!drivenByCanvas)
                anchoredPos = new Vector2(value.X, value.Y) - AnchorReference();
            base.localPosition = value;
        }
    }

    /// <summary>Sets one side's size, keeping the anchors (a stretched side keeps its stretch and gets the rest).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float length)
    {
        var parentSize = ParentSize();
        var delta = sizeDeltaValue;
        if (axis == Axis.Horizontal)
            delta.X = length - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else
            delta.Y = length - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = delta;
    }

    /// <summary>The rectangle on screen in logical pixels (the bounds of its corners, should it be turned).</summary>
    public Rect ScreenRect
    {
        get
        {
            var m = CanvasMatrix();
            var r = rect;
            var a = Vector2.Transform(new Vector2(r.x, r.y), m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.y), m);
            var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.x, r.YMax), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The rectangle's centre on screen in logical pixels: where a finger presses it.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var r = rect;
            return Vector2.Transform(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f), CanvasMatrix());
        }
    }

    /// <summary>The screen point (logical pixels) as a point in this rectangle's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Matrix3x2.Invert(CanvasMatrix(), out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    /// <summary>The canvas this rectangle is drawn on: the nearest one among itself and its parents.</summary>
    public Canvas? canvas => owner.GetComponentInParent<Canvas>();

    /// <summary>From this rectangle's space to the screen, in logical pixels; depth and tilt are dropped.</summary>
    internal Matrix3x2 CanvasMatrix()
    {
        var m = Matrix3x2.Identity;
        for (Transform? t = this; t != null; t = t.parentRef)
        {
            if (t is RectTransform { drivenByCanvas: true } root)
                return m * Matrix3x2.CreateTranslation(root.size * 0.5f);
            m *= Flatten(LocalMatrix(t));
        }
        return m;
    }

    internal static Matrix4x4 LocalMatrix(Transform t)
    {
        var scale = t.localScale;
        var rotation = t.localRotation;
        var position = t.localPosition;
        if (rotation == Quaternion.Identity)
        {
            return new Matrix4x4(
                scale.X, 0f, 0f, 0f,
                0f, scale.Y, 0f, 0f,
                0f, 0f, scale.Z, 0f,
                position.X, position.Y, position.Z, 1f);
        }
        return Transform.Compose(position, rotation, scale);
    }

    /// <summary>The part of a transform that a view straight down the depth axis sees.</summary>
    internal static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal Vector2 Size => size;

    /// <summary>Lets the root canvas set its rectangle to the screen without the rectangle moving itself.</summary>
    internal void DriveAsCanvasRoot(Vector2 screen)
    {
        drivenByCanvas = true;
        treeVersion++;
        anchorMinValue = anchorMaxValue = pivotValue = new Vector2(0.5f, 0.5f);
        anchoredPos = Vector2.Zero;
        sizeDeltaValue = screen;
        Refresh();
        RefreshChildren();
    }

    internal void ReleaseFromCanvas()
    {
        if (!drivenByCanvas)
            return;
        drivenByCanvas = false;
        OnTreeChanged();
        Refresh();
    }

    /// <summary>Writes the local position without touching the anchored position (the canvas places its root).</summary>
    internal void PlaceRoot(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (base.localPosition != position)
            base.localPosition = position;
        if (localRotation != rotation)
            localRotation = rotation;
        if (localScale != scale)
            localScale = scale;
    }

    /// <summary>Asks the layout step to run this rectangle's fitter and group.</summary>
    internal void MarkLayoutDirty()
    {
        if (layoutQueued || (group == null && fitter == null))
            return;
        layoutQueued = true;
        Host.Current.Ui.QueueLayout(this);
    }

    internal override void CopyPlacementFrom(Transform source)
    {
        base.CopyPlacementFrom(source);
        if (source is not RectTransform r)
            return;
        anchorMinValue = r.anchorMinValue;
        anchorMaxValue = r.anchorMaxValue;
        pivotValue = r.pivotValue;
        anchoredPos = r.anchoredPos;
        sizeDeltaValue = r.sizeDeltaValue;
        size = r.size;
    }

    internal override void OnParentChanged() => Refresh();

    internal override void OnChildrenChanged() => MarkLayoutDirty();

    internal override void OnTreeChanged()
    {
        for (Transform? t = this; t != null; t = t.parentRef)
        {
            if (t is RectTransform { drivenByCanvas: true } root)
                root.treeVersion++;
        }
    }

    internal override void OnActivityChanged()
    {
        MarkLayoutDirty();
        (parentRef as RectTransform)?.MarkLayoutDirty();
    }

    private void SetPlacement(Vector2 position, Vector2 delta)
    {
        anchoredPos = position;
        if (delta != sizeDeltaValue)
        {
            sizeDeltaValue = delta;
            Refresh();
        }
        else
        {
            PlaceLocal();
        }
    }

    private Vector2 ParentSize() => parentRef is RectTransform p ? p.size : Vector2.Zero;

    // Where the pivot sits when the anchored position is zero, in the parent's space (origin at the parent's pivot).
    private Vector2 AnchorReference()
    {
        if (parentRef is not RectTransform p)
            return Vector2.Zero;
        var anchor = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return p.size * (anchor - p.pivotValue);
    }

    private void PlaceLocal()
    {
        if (drivenByCanvas)
            return;
        var target = AnchorReference() + anchoredPos;
        var current = base.localPosition;
        if (current.X != target.X || current.Y != target.Y)
            base.localPosition = new Vector3(target, current.Z);
    }

    private void Refresh()
    {
        var parentSize = drivenByCanvas ? Vector2.Zero : ParentSize();
        var newSize = parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        PlaceLocal();
        if (newSize == size)
            return;
        size = newSize;
        RefreshChildren();
        MarkLayoutDirty();
        (parentRef as RectTransform)?.MarkLayoutDirty();
    }

    private void RefreshChildren()
    {
        var kids = children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectTransform child)
                child.Refresh();
        }
    }
}

public enum Axis
{
    Horizontal,
    Vertical,
}
