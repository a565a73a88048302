using System.Globalization;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The red dot on a button or tab that tells of something new, with how many when that is known.</summary>
public sealed class Badge : Component
{
    // Past this the dot would have to grow; it shows the most with a plus.
    private const int MostShown = 99;

    public Image dot = null!;
    public Label label = null!;

    private int countValue;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>How many new things there are: zero hides the dot; below zero shows it without a number.</summary>
    public int count
    {
        get => countValue;
        set
        {
            countValue = value;
            entity.SetActive(value != 0);
            label.text = value <= 0 ? "" : value > MostShown ? MostShown.ToString(CultureInfo.InvariantCulture) + "+" : value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
