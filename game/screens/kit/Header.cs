using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The bar along the top of a screen, holding the player's level and counters in one centred row.</summary>
public sealed class Header : Component
{
    public const float CounterWidth = 270f;

    public Image ground = null!;

    /// <summary>The row that widgets of the bar go into, left to right.</summary>
    public RectTransform row = null!;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Adds a counter at the end of the row.</summary>
    public Counter AddCounter(Sprite icon, long value, long max = -1, float width = CounterWidth)
    {
        var counter = Kit.Counter(row, icon, value, max);
        counter.rectTransform.sizeDelta = new(width, Theme.CounterHeight);
        return counter;
    }
}
