using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The few widgets the start-up screen and the service sheets are laid out from, in the look's colours.
/// Sizes are logical pixels of the 1080 by 2160 screen; every box is placed by its centre in its parent.</summary>
public static class PlainWidgets
{
    public const float ButtonHeight = 130f;
    public const float TextSize = 44f;
    public const float TitleSize = 64f;
    public static readonly Color Backdrop = Color.Hex("#22305c");
    public static readonly Color Dim = Color.Hex("#141c3acc");
    public static readonly Color Panel = Color.Hex("#fff1d0");
    public static readonly Color PanelText = Color.Hex("#6b4423");
    public static readonly Color Confirm = Color.Hex("#62cf5a");
    public static readonly Color Neutral = Color.Hex("#4aa3ff");
    public static readonly Color Reward = Color.Hex("#ffb02e");
    public static readonly Color Disabled = Color.Hex("#aab2c4");
    public static readonly Color Outline = Color.Hex("#2a1f3d");

    /// <summary>A root canvas that listens to the pointer, drawn above the canvases of lower sort orders.</summary>
    public static Canvas Canvas(string name, int sortOrder, string layer = SortingLayers.Default, Transform? parent = null)
    {
        var e = new Entity(name, parent, rect: true);
        var canvas = e.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        canvas.sortingLayerName = layer;
        e.AddComponent<Raycaster>();
        return canvas;
    }

    /// <summary>A box stretched over its parent; painted, it takes every press that reaches it.</summary>
    public static RectTransform Fill(Transform parent, string name, Color? paint = null)
    {
        var rt = Box(parent, name, Vector2.Zero, Vector2.Zero, paint);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>A box centred at a point of its parent measured from the parent's centre.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 centre, Vector2 size, Color? paint = null)
    {
        var e = new Entity(name, parent, rect: true);
        var rt = e.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        if (paint is { } colour)
            e.AddComponent<Image>().color = colour;
        return rt;
    }

    public static Label Text(Transform parent, string name, string text, Vector2 centre, Vector2 size, float fontSize = TextSize,
        Color? colour = null, bool outlined = false)
    {
        var label = Box(parent, name, centre, size).entity.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.wrap = true;
        label.bestFit = true;
        label.raycastTarget = false;
        label.color = colour ?? PanelText;
        if (outlined)
            label.outlineWidth = 4f;
        return label;
    }

    /// <summary>A button with its caption; it sinks when pressed.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 centre, float width, Color face, Action onClick)
    {
        var rt = Box(parent, name, centre, new Vector2(width, ButtonHeight), face);
        var button = rt.entity.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Text(rt, "caption", caption, Vector2.Zero, new Vector2(width - 24f, ButtonHeight - 16f), TextSize, Color.White, outlined: true);
        return button;
    }

    /// <summary>A text input on a white field, with a grey hint while it is empty.</summary>
    public static TextField Field(Transform parent, string name, string hint, Vector2 centre, float width, TextContentType kind)
    {
        var rt = Box(parent, name, centre, new Vector2(width, ButtonHeight), Color.White);
        var field = rt.entity.AddComponent<TextField>();
        field.contentType = kind;
        field.textLabel = Text(rt, "text", "", Vector2.Zero, new Vector2(width - 40f, ButtonHeight - 20f));
        field.textLabel.horizontalAlign = HorizontalAlign.Left;
        field.placeholder = Text(rt, "hint", hint, Vector2.Zero, new Vector2(width - 40f, ButtonHeight - 20f), colour: Disabled);
        field.placeholder.horizontalAlign = HorizontalAlign.Left;
        return field;
    }

    /// <summary>A box that is ticked while on, with its caption to the right.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 centre, float width, bool on)
    {
        var rt = Box(parent, name, centre, new Vector2(width, ButtonHeight));
        var boxSize = new Vector2(ButtonHeight * 0.6f);
        var box = Box(rt, "box", new Vector2(-width / 2 + boxSize.X / 2, 0), boxSize, Color.White);
        var tick = Box(box, "tick", Vector2.Zero, boxSize * 0.6f, Confirm).entity.GetComponent<Image>()!;
        tick.raycastTarget = false;
        Text(rt, "caption", caption, new Vector2(boxSize.X / 2 + 10f, 0), new Vector2(width - boxSize.X - 20f, ButtonHeight - 20f))
            .horizontalAlign = HorizontalAlign.Left;
        // The whole row takes the press, not only the small box.
        rt.entity.AddComponent<Image>().color = Color.Clear;
        var toggle = rt.entity.AddComponent<Toggle>();
        toggle.graphic = tick;
        toggle.isOn = on;
        return toggle;
    }
}
