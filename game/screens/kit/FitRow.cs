using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Lays its active children in a centred row (a button's icon, words and price) and shrinks the text of its
/// labels, never below the theme's smallest size, until the row fits its width.</summary>
/// <remarks>Pictures keep their sizes; labels get the width their text needs. It arranges again whenever its size,
/// its children or their texts change.</remarks>
public sealed class FitRow : Component
{
    public float spacing = 14f;

    /// <summary>Kept free at each end.</summary>
    public float padding = 28f;

    /// <summary>The size the labels are set at while there is room.</summary>
    public float textSize = Theme.ButtonText;

    [NotCopied] private readonly List<string?> arrangedTexts = new();
    [NotCopied] private Vector2 arrangedSize = new(-1f, -1f);
    [NotCopied] private int arrangedChildren = -1;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Arranges the row now rather than at the end of the frame.</summary>
    public void Arrange()
    {
        var rt = rectTransform;
        var size = rt.rect.Size;
        var fixedWidth = 0f;
        var textWidth = 0f;
        var count = 0;
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i);
            if (!child.entity.activeSelf || child is not RectTransform r)
                continue;
            count++;
            if (child.entity.GetComponent<Label>() is { } label)
            {
                label.fontSize = textSize;
                textWidth += label.PreferredSize(0f).X;
            }
            else
            {
                fixedWidth += r.rect.width;
            }
        }
        if (count > 1)
            fixedWidth += spacing * (count - 1);
        var room = size.X - 2f * padding - fixedWidth;
        var shrink = textWidth <= room || textWidth <= 0f ? 1f : MathF.Max(room, 0f) / textWidth;
        var fontSize = MathF.Max(Theme.MinText, textSize * shrink);

        var total = fixedWidth;
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i);
            if (child.entity.activeSelf && child.entity.GetComponent<Label>() is { } label)
            {
                label.fontSize = fontSize;
                // Centred first: a label still stretched over the row would count the row's width as its own.
                var r = (RectTransform)child;
                r.anchorMin = r.anchorMax = r.pivot = Anchor.Center;
                r.sizeDelta = new Vector2(label.PreferredSize(0f).X, size.Y);
                total += ((RectTransform)child).rect.width;
            }
        }

        var x = -total * 0.5f;
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.entity.activeSelf)
                continue;
            child.anchorMin = child.anchorMax = child.pivot = Anchor.Center;
            var width = child.rect.width;
            child.anchoredPosition = new Vector2(x + width * 0.5f, 0f);
            x += width + spacing;
        }
        Remember();
    }

    protected override void OnLateFrame()
    {
        if (Changed())
            Arrange();
    }

    private bool Changed()
    {
        var rt = rectTransform;
        if (rt.rect.Size != arrangedSize || rt.childCount != arrangedChildren)
            return true;
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i).entity;
            var text = child.activeSelf ? child.GetComponent<Label>()?.text ?? "" : null;
            if (!ReferenceEquals(text, arrangedTexts[i]))
                return true;
        }
        return false;
    }

    private void Remember()
    {
        var rt = rectTransform;
        arrangedSize = rt.rect.Size;
        arrangedChildren = rt.childCount;
        arrangedTexts.Clear();
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i).entity;
            arrangedTexts.Add(child.activeSelf ? child.GetComponent<Label>()?.text ?? "" : null);
        }
    }
}
