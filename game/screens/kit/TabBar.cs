using System.Numerics;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One tab of a tab bar: its words, and its icon if it has one.</summary>
public readonly record struct Tab(string text, Sprite? icon = null);

/// <summary>A row of tabs of which one is chosen: the chosen one rises out of the bar in the neutral colour, its icon
/// lifts and its words show (a tab without an icon shows its words always).</summary>
public sealed class TabBar : Component
{
    // How far the chosen tab's icon rises, and how much it grows.
    private const float IconLift = 22f;
    private const float IconGrowth = 1.12f;

    public Image ground = null!;
    public ToggleGroup group = null!;
    [NotCopied] public readonly List<Toggle> tabs = new();
    [NotCopied] public readonly List<Image?> icons = new();
    [NotCopied] public readonly List<Label> labels = new();

    /// <summary>Called with the index of a tab when it becomes the chosen one.</summary>
    [NotCopied] public readonly UiEvent<int> onSelect = new();

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The chosen tab's index, or -1.</summary>
    public int selected
    {
        get
        {
            for (var i = 0; i < tabs.Count; i++)
            {
                if (tabs[i].isOn)
                    return i;
            }
            return -1;
        }
    }

    /// <summary>Chooses a tab as a tap would, calling <see cref="onSelect"/>.</summary>
    public void Select(int index) => tabs[index].isOn = true;

    /// <summary>Chooses a tab without calling anyone (a screen showing where it starts).</summary>
    public void SelectWithoutNotify(int index)
    {
        tabs[index].SetIsOnWithoutNotify(true);
        for (var i = 0; i < tabs.Count; i++)
        {
            if (i != index)
                tabs[i].SetIsOnWithoutNotify(false);
            Show(i);
        }
    }

    /// <summary>Redraws every tab from its toggle, after a screen set them without notifying.</summary>
    public void ShowAll()
    {
        for (var i = 0; i < tabs.Count; i++)
            Show(i);
    }

    internal void Changed(int index, bool on)
    {
        Show(index);
        if (on)
            onSelect.Invoke(index);
    }

    private void Show(int index)
    {
        var on = tabs[index].isOn;
        var icon = icons[index];
        labels[index].enabled = on || icon == null;
        if (icon == null)
            return;
        var rt = icon.rectTransform;
        rt.anchoredPosition = new Vector2(0f, on ? IconLift : 0f);
        var scale = on ? IconGrowth : 1f;
        rt.localScale = new Vector3(scale, scale, 1f);
    }
}
