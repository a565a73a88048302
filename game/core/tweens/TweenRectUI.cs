/*
 * Tweens four layout numbers as one Rect: each update blends from and to and assigns value, whose
 * setter splits the result into anchoredPosition (x, y) and sizeDelta (width, height), the same
 * pair the getter packs.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Moves and sizes an interface element together: anchored x and y, width and height.</summary>
public sealed class TweenRectUI : ValueTweener<Rect>
{
    /// <summary>Kept for the designers' data; it changes nothing.</summary>
    public bool worldSpace;

    private RectTransform? mRect;

    /// <summary>
    /// Looked up on first use and then kept; an entity without a RectTransform fails only when
    /// value is first read or written.
    /// </summary>
    private RectTransform rect => mRect ??= entity.rectTransform!;

    public override Rect value
    {
        get
        {
            var at = rect.anchoredPosition;
            var size = rect.sizeDelta;
            return new Rect(at.X, at.Y, size.X, size.Y);
        }
        set
        {
            rect.anchoredPosition = new Vector2(value.x, value.y);
            // No lower bound: width 0 to 200 at factor -0.1 writes -20.
            rect.sizeDelta = new Vector2(value.width, value.height);
        }
    }

    public static TweenRectUI Begin(Entity go, float duration, Rect target) => BeginTo<TweenRectUI>(go, duration, target);

    /// <summary>
    /// The flag is only stored; target is taken as anchored position either way.
    /// </summary>
    public static TweenRectUI Begin(Entity go, float duration, Rect target, bool worldSpace)
    {
        var comp = Begin(go, duration, target);
        comp.worldSpace = worldSpace;
        return comp;
    }

    /// <summary>Each number blended on its own, unclamped.</summary>
    protected override void OnUpdate(float factor, bool isFinished) =>
        value = new Rect(
            Mathx.LerpUnclamped(from.x, to.x, factor),
            Mathx.LerpUnclamped(from.y, to.y, factor),
            Mathx.LerpUnclamped(from.width, to.width, factor),
            Mathx.LerpUnclamped(from.height, to.height, factor));
}
