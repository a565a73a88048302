/*
 * Turns finger positions into a clamped number and that number into anchors. A press or drag goes
 * through FollowFinger, which finds the share along the track, then through normalizedValue and
 * value into Set, which stores the number, moves the anchors and calls the listeners. Code that
 * assigns value joins the same path at Set. The ends and the direction are plain fields, so
 * changing them redraws nothing until the value next changes or the slider is enabled.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between two ends, shown by a fill that stretches from the start and a handle at its end; the
/// finger sets it by pressing and dragging along the track when it is interactable.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float valueField;

    /// <summary>Stretched from the start to the value by its anchors.</summary>
    public RectTransform? fillRect;

    /// <summary>Anchored at the value.</summary>
    public RectTransform? handleRect;

    public SliderDirection direction = SliderDirection.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    [NotCopied] public readonly UiEvent<float> onValueChanged = new();

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the way from the minimum to the maximum.</summary>
    public float normalizedValue
    {
        get => Mathx.InverseLerp(minValue, maxValue, valueField);
        // Goes through value, so rounding can make it read back differently: with ends 0 and 10
        // and whole numbers, 0.26 becomes 2.6, is stored as 3 and reads 0.3.
        set => this.value = Mathx.Lerp(minValue, maxValue, value);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable())
            FollowFinger(data.position);
    }

    public void OnDrag(PointerEventData data)
    {
        // Asked on each drag event, so a slider switched off in mid-drag stops following.
        if (IsInteractable())
            FollowFinger(data.position);
    }

    protected override void OnEnable() => ShowValue();

    private void FollowFinger(Vector2 screen)
    {
        // The fill's anchors are shares of its parent, so measuring the finger in that same
        // rectangle keeps the fill's end under it.
        var track = (fillRect?.parent as RectTransform) ?? (RectTransform)transform;
        var r = track.rect;
        var local = track.ScreenToLocal(screen);
        var share = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.x) / r.width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.width,
            SliderDirection.BottomToTop => (local.Y - r.y) / r.height,
            _ => (r.YMax - local.Y) / r.height,
        };
        normalizedValue = Mathx.Clamp01(share);
    }

    private void Set(float v, bool notify)
    {
        // The ends may be given in either order.
        v = Mathx.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers)
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        // A drag that stays on the same value calls no listeners, and a listener writing the same
        // value back does not loop.
        if (v == valueField)
            return;
        valueField = v;
        ShowValue();
        if (notify)
            onValueChanged.Invoke(v);
    }

    private void ShowValue()
    {
        var share = normalizedValue;
        // Reversed directions measure from the far edge: a share of 0.25 fills 0.75 to 1 and puts
        // the handle at 0.75.
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        if (fillRect != null)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            if (axis == 0)
                (lo.X, hi.X) = reversed ? (1f - share, 1f) : (0f, share);
            else
                (lo.Y, hi.Y) = reversed ? (1f - share, 1f) : (0f, share);
            fillRect.anchorMin = lo;
            fillRect.anchorMax = hi;
        }
        if (handleRect != null)
        {
            var at = reversed ? 1f - share : share;
            var lo = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            var hi = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
            handleRect.anchorMin = lo;
            handleRect.anchorMax = hi;
        }
    }
}
