using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The look shared by the battle's windows: a cream frame with a title ribbon that pops in over a dimmed
/// screen, or, for the windows that the fight goes on under, a bare layer that lets the finger through.</summary>
/// <remarks>Every effect runs on real time: the pause holds the game still, and a window over it must still open and close.</remarks>
public static class WindowFrame
{
    public const float OpenTime = 0.25f;
    private const float RibbonHeight = 120f;
    private const float SmallScale = 0.7f;
    private const float DimmerAlpha = 0.8f;

    /// <summary>A hidden window layer over the whole screen carrying the window class.</summary>
    public static T Layer<T>(Component canvas, string name) where T : AWindow, new()
    {
        var layer = Kit.Node(canvas, name);
        var window = layer.entity.AddComponent<T>();
        layer.entity.SetActive(false);
        return window;
    }

    /// <summary>A window that blocks the pointer: dimmed screen, framed panel with a title; returns its body.</summary>
    public static RectTransform Framed(AWindow window, string title, float width, float height) =>
        Framed(window, title, width, height, out _);

    /// <summary>As <see cref="Framed(AWindow, string, float, float)"/>, handing out the title's label.</summary>
    public static RectTransform Framed(AWindow window, string title, float width, float height, out Label titleLabel)
    {
        var dimmer = Kit.Picture(window, "dimmer", KitPictures.Get(KitShapes.Dimmer), sliced: false);
        dimmer.color = Theme.Dimmer.WithAlpha(DimmerAlpha);
        dimmer.raycastTarget = true;
        var fade = dimmer.entity.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = DimmerAlpha;

        var frame = Kit.Picture(window, "frame", KitPictures.Get(KitShapes.Window, Theme.Panel)).At(Anchor.Center, 0f, 0f, width, height);
        frame.raycastTarget = true;
        // Before the ribbon, so that the title draws over whatever the body holds, as in the menu's windows.
        var body = Kit.Node(frame, "body").Fill(Theme.Padding, Theme.Padding, RibbonHeight * 0.5f + Theme.Spacing, Theme.Padding + 19f);
        var ribbon = Kit.Picture(frame, "ribbon", KitPictures.Get(KitShapes.Ribbon, Theme.Neutral))
            .At(Anchor.Top, 0f, RibbonHeight * 0.5f, MathF.Min(width - 80f, 700f), RibbonHeight);
        titleLabel = Kit.Label(ribbon, title, Theme.TitleText).Fill(left: 72f, right: 72f, top: 10f, bottom: 38f);

        window.effectTweens = [Pop(frame, SmallScale), Settle(fade)];
        return body;
    }

    /// <summary>A panel that the fight goes on under: it pops in and takes no presses.</summary>
    public static RectTransform Floating(AWindow window, Vector2 anchor, float y, float width, float height, float x = 0f)
    {
        var panel = Kit.Picture(window, "panel", KitPictures.Get(KitShapes.Panel, Theme.Panel)).At(anchor, x, y, width, height);
        window.effectTweens = [Pop(panel, SmallScale)];
        return panel.rectTransform;
    }

    /// <summary>Grows the widget from a smaller scale with a little overshoot.</summary>
    public static TweenScale Pop(Component widget, float fromScale)
    {
        var pop = widget.entity.AddComponent<TweenScale>();
        pop.from = new Vector3(fromScale, fromScale, 1f);
        pop.to = Vector3.One;
        pop.method = UITweener.Method.EaseOut;
        pop.animationCurve = Overshoot();
        return Settle(pop);
    }

    private static T Settle<T>(T tween) where T : UITweener
    {
        tween.duration = OpenTime;
        tween.ignoreTimeScale = true;
        tween.enabled = false;
        return tween;
    }

    // Past the end a little, then back: the window lands with a bounce.
    private static Curve Overshoot() => new(new CurveKey(0f, 0f, 0f, 2.2f), new CurveKey(0.7f, 1.08f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));

    /// <summary>A plain line of words on a panel.</summary>
    public static Label Words(Component parent, string text, float size = Theme.BodyText) => Kit.Label(parent, text, size, onPanel: true);

    /// <summary>Words on a panel that run on to further lines rather than past its sides.</summary>
    public static Label Wrapped(Component parent, string text, float size = Theme.BodyText)
    {
        var label = Words(parent, text, size);
        label.wrap = true;
        return label;
    }
}
