using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

public enum ScrollBounds
{
    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,

    Unrestricted,
}

/// <summary>Moves its content under the finger inside a viewport, glides on after a flick and slows down, and keeps
/// the content within its ends. A drag mostly across the only direction it scrolls is handed to the nearest parent
/// that takes drags (the menu's page swiper), so a vertical list inside a sideways pager works both ways.</summary>
/// <remarks>It moves in real time, so it glides on while the game is paused.</remarks>
public sealed class ScrollView : Component, IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Below this speed (logical pixels a second) a glide stops, and a snapping view settles on its step.
    private const float RestSpeed = 1f;
    private const float SnapSpeed = 200f;
    private const float SnapTime = 0.1f;

    // A spring this close to its goal (logical pixels) lands on it, so that it comes to rest exactly.
    private const float SettleDistance = 0.01f;
    private const float VelocitySmoothing = 10f;
    private const float RubberFactor = 0.55f;

    public RectTransform? content;

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport;

    public bool horizontal;
    public bool vertical = true;
    public ScrollBounds bounds = ScrollBounds.Elastic;

    /// <summary>How long a pulled-out content takes to spring back, in seconds.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The share of its speed a glide keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>When above zero on an axis, a slow content settles on a whole number of these steps (pages, cells).</summary>
    public Vector2 snapStep;

    /// <summary>When it scrolls one way only, a drag mostly across that way goes to the parent instead.</summary>
    public bool handCrossDragsToParent = true;

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    [NotCopied] public readonly UiEvent<Vector2> onValueChanged = new();

    [NotCopied] private Vector2 velocityValue;
    [NotCopied] private bool dragging;
    [NotCopied] private Vector2 pointerStart;
    [NotCopied] private Vector2 contentStart;
    [NotCopied] private Vector2 previousPosition;
    [NotCopied] private Vector2 springSpeed;

    /// <summary>The glide's speed in logical pixels a second.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>The position between the content's ends: (0, 0) shows its bottom left, (1, 1) its top right.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null)
                return Vector2.Zero;
            var (view, bounds) = Extents(Vector2.Zero);
            var hidden = bounds.Size - view.Size;
            return new Vector2(
                hidden.X <= 0f ? 0f : (view.x - bounds.x) / hidden.X,
                hidden.Y <= 0f ? 0f : (view.y - bounds.y) / hidden.Y);
        }
        set
        {
            if (content == null)
                return;
            var (view, bounds) = Extents(Vector2.Zero);
            var hidden = bounds.Size - view.Size;
            var shift = new Vector2(
                hidden.X <= 0f ? 0f : (view.x - bounds.x) - value.X * hidden.X,
                hidden.Y <= 0f ? 0f : (view.y - bounds.y) - value.Y * hidden.Y);
            SetContentPosition(content.anchoredPosition + shift);
        }
    }

    private RectTransform View => viewport ?? (RectTransform)transform;

    public void OnPotentialDrag(PointerEventData data) => velocityValue = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (content == null)
            return;
        var moved = data.position - data.pressPosition;
        var across = vertical && !horizontal ? MathF.Abs(moved.X) > MathF.Abs(moved.Y)
                   : horizontal && !vertical && MathF.Abs(moved.Y) > MathF.Abs(moved.X);
        if (handCrossDragsToParent && across)
        {
            data.HandDragToParentOf(this);
            return;
        }
        dragging = true;
        velocityValue = Vector2.Zero;
        // From the press, so that the content stays under the finger rather than lagging by the drag threshold.
        pointerStart = View.ScreenToLocal(data.pressPosition);
        contentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || content == null)
            return;
        var target = contentStart + (View.ScreenToLocal(data.position) - pointerStart);
        var offset = Overshoot(target - content.anchoredPosition);
        target += offset;
        if (bounds == ScrollBounds.Elastic)
        {
            var viewSize = View.Size;
            if (offset.X != 0f)
                target.X -= Rubber(offset.X, viewSize.X);
            if (offset.Y != 0f)
                target.Y -= Rubber(offset.Y, viewSize.Y);
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    protected override void OnDisable()
    {
        dragging = false;
        velocityValue = Vector2.Zero;
    }

    protected override void OnLateFrame()
    {
        if (content == null)
            return;
        var dt = Time.unscaledDeltaTime;
        if (dt <= 0f)
            return;
        var position = content.anchoredPosition;
        var offset = Overshoot(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocityValue != Vector2.Zero || snapStep != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
                position = Glide(position, offset, axis, dt);
            if (bounds == ScrollBounds.Clamped)
                position += Overshoot(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia)
        {
            var fresh = (content.anchoredPosition - previousPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, fresh, MathF.Min(1f, dt * VelocitySmoothing));
        }
        previousPosition = content.anchoredPosition;
    }

    private Vector2 Glide(Vector2 position, Vector2 offset, int axis, float dt)
    {
        if (!Scrolls(axis))
        {
            velocityValue = With(velocityValue, axis, 0f);
            return position;
        }
        var p = Get(position, axis);
        var v = Get(velocityValue, axis);
        var spring = Get(springSpeed, axis);
        var off = Get(offset, axis);
        var step = Get(snapStep, axis);
        if (bounds == ScrollBounds.Elastic && off != 0f)
        {
            p = Settle(p, p + off, ref spring, elasticity, dt);
            v = spring;
        }
        else if (step > 0f && MathF.Abs(v) < SnapSpeed)
        {
            p = Settle(p, MathF.Round(p / step) * step, ref spring, SnapTime, dt);
            v = 0f;
        }
        else if (inertia)
        {
            v *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(v) < RestSpeed)
                v = 0f;
            p += v * dt;
            spring = 0f;
        }
        else
        {
            v = 0f;
        }
        springSpeed = With(springSpeed, axis, spring);
        velocityValue = With(velocityValue, axis, v);
        return With(position, axis, p);
    }

    private bool Scrolls(int axis) => axis == 0 ? horizontal : vertical;

    private void SetContentPosition(Vector2 position)
    {
        if (content == null)
            return;
        if (!horizontal)
            position.X = content.anchoredPosition.X;
        if (!vertical)
            position.Y = content.anchoredPosition.Y;
        if (position == content.anchoredPosition)
            return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within its ends.</summary>
    private Vector2 Overshoot(Vector2 delta)
    {
        if (bounds == ScrollBounds.Unrestricted || content == null)
            return Vector2.Zero;
        var (view, box) = Extents(delta);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (box.x > view.x)
                offset.X = view.x - box.x;
            else if (box.XMax < view.XMax)
                offset.X = view.XMax - box.XMax;
        }
        if (vertical)
        {
            if (box.YMax < view.YMax)
                offset.Y = view.YMax - box.YMax;
            else if (box.y > view.y)
                offset.Y = view.y - box.y;
        }
        return offset;
    }

    /// <summary>The viewport and the content's bounds moved by delta, both in the viewport's space. Content smaller
    /// than the viewport counts as the viewport's size, laid round the content's pivot.</summary>
    private (Rect view, Rect bounds) Extents(Vector2 delta)
    {
        var view = View;
        var viewRect = view.rect;
        var c = content!;
        var r = c.rect;
        var toView = RectIn(c, view);
        var min = Vector2.Transform(r.Min, toView) + delta;
        var max = Vector2.Transform(r.Max, toView) + delta;
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        var size = hi - lo;
        var pivot = c.pivot;
        if (size.X < viewRect.width)
        {
            var grow = viewRect.width - size.X;
            lo.X -= grow * pivot.X;
            hi.X += grow * (1f - pivot.X);
        }
        if (size.Y < viewRect.height)
        {
            var grow = viewRect.height - size.Y;
            lo.Y -= grow * pivot.Y;
            hi.Y += grow * (1f - pivot.Y);
        }
        return (viewRect, Rect.FromMinMax(lo, hi));
    }

    private static Matrix3x2 RectIn(RectTransform rect, RectTransform space)
    {
        var m = Matrix3x2.Identity;
        for (Transform? t = rect; t != null && t != space; t = t.parent)
            m *= RectTransform.Flatten(RectTransform.LocalMatrix(t));
        return m;
    }

    private static float Rubber(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * RubberFactor / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretch);

    private static float Settle(float current, float goal, ref float speed, float smoothTime, float dt)
    {
        var next = SmoothDamp(current, goal, ref speed, smoothTime, dt);
        if (MathF.Abs(goal - next) >= SettleDistance)
            return next;
        speed = 0f;
        return goal;
    }

    /// <summary>A critically damped spring towards a target, as smooth camera and scroll motions use.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
