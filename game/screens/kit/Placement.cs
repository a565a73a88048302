using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Places a widget in its parent in one call, so a screen's code reads like its picture.</summary>
public static class Placement
{
    /// <summary>Pins the widget's own anchor point to the same point of its parent, moved by an offset (y up).</summary>
    /// <example><c>Kit.Button(...).At(Anchor.Bottom, 0, 60, 520, 130)</c>: centred, 60 above the parent's bottom.</example>
    public static T At<T>(this T widget, Vector2 anchor, float x, float y, float width, float height) where T : Component
    {
        var rt = Rect(widget);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return widget;
    }

    /// <summary>Pins the widget like <see cref="At{T}"/>, keeping its size.</summary>
    public static T At<T>(this T widget, Vector2 anchor, float x = 0f, float y = 0f) where T : Component
    {
        var size = Rect(widget).rect.Size;
        return widget.At(anchor, x, y, size.X, size.Y);
    }

    /// <summary>Stretches the widget over its parent, keeping the given distances from the parent's sides.</summary>
    public static T Fill<T>(this T widget, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f) where T : Component
    {
        var rt = Rect(widget);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Anchor.Center;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return widget;
    }

    /// <summary>Centres the widget on its parent over that share of the parent's width and height, so that it keeps
    /// its proportion at whatever size the parent is shown.</summary>
    public static T FillShare<T>(this T widget, float share) where T : Component
    {
        var rt = Rect(widget);
        var margin = (1f - share) * 0.5f;
        rt.anchorMin = new Vector2(margin, margin);
        rt.anchorMax = new Vector2(1f - margin, 1f - margin);
        rt.pivot = Anchor.Center;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        return widget;
    }

    /// <summary>Stretches the widget along its parent's top edge, at a height, keeping distances from the sides.</summary>
    public static T FillTop<T>(this T widget, float height, float top = 0f, float left = 0f, float right = 0f) where T : Component
    {
        var rt = Rect(widget);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = Anchor.Top;
        rt.sizeDelta = new Vector2(-left - right, height);
        rt.anchoredPosition = new Vector2((left - right) * 0.5f, -top);
        return widget;
    }

    /// <summary>Stretches the widget along its parent's bottom edge, at a height, keeping distances from the sides.</summary>
    public static T FillBottom<T>(this T widget, float height, float bottom = 0f, float left = 0f, float right = 0f) where T : Component
    {
        var rt = Rect(widget);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = Anchor.Bottom;
        rt.sizeDelta = new Vector2(-left - right, height);
        rt.anchoredPosition = new Vector2((left - right) * 0.5f, bottom);
        return widget;
    }

    /// <summary>Sets the size, keeping the anchors and the place.</summary>
    public static T Size<T>(this T widget, float width, float height) where T : Component
    {
        Rect(widget).sizeDelta = new Vector2(width, height);
        return widget;
    }

    private static RectTransform Rect(Component widget) =>
        widget.entity.rectTransform ?? throw new InvalidOperationException($"{widget.entity} is not an interface widget");
}
