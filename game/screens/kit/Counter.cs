using System.Globalization;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A number on a dark pill with its icon at the left end (coins, crystals, energy). A new value counts up
/// or down to itself quickly, and shows exactly once there; a counter with a most shows "15/21".</summary>
public sealed class Counter : Component
{
    /// <summary>How long a change takes to count through, in seconds.</summary>
    public const float CountTime = 0.6f;

    private const long Thousand = 1_000;
    private const long Million = 1_000_000;
    private const long Billion = 1_000_000_000;

    public Image pill = null!;
    public Image icon = null!;
    public Label label = null!;

    [NotCopied] private Glide glide;
    [NotCopied] private long targetValue;
    [NotCopied] private long shownValue = long.MinValue;
    [NotCopied] private long maxValue = -1;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The value counted to; setting it starts counting from what shows now.</summary>
    public long value
    {
        get => targetValue;
        set
        {
            if (value == targetValue && shownValue != long.MinValue)
                return;
            targetValue = value;
            glide.Start(shownValue == long.MinValue ? value : shownValue, value, Time.unscaledTime, CountTime);
            Show(CurrentValue());
        }
    }

    /// <summary>The number on screen now.</summary>
    public long shown => shownValue;

    /// <summary>A most to show after the number ("15/21"); below zero shows none.</summary>
    public long max
    {
        get => maxValue;
        set
        {
            maxValue = value;
            var now = shownValue;
            shownValue = long.MinValue;
            Show(now == long.MinValue ? targetValue : now);
        }
    }

    /// <summary>Shows the value at once, without counting.</summary>
    public void SetWithoutCounting(long newValue)
    {
        targetValue = newValue;
        glide.Set(newValue);
        Show(newValue);
    }

    /// <summary>A count as short as a counter shows it: 950, 4.2k, 42k, 420k, 1.5m, 2.1b.</summary>
    public static string Format(long number)
    {
        var size = Math.Abs(number);
        if (size < Thousand)
            return number.ToString(CultureInfo.InvariantCulture);
        var (unit, suffix) = size < Million ? (Thousand, "k") : size < Billion ? (Million, "m") : (Billion, "b");
        var scaled = (double)number / unit;
        // One decimal while it is short; truncated, so 4,299 reads 4.2k and never more than there is.
        var text = Math.Abs(scaled) < 100
            ? (Math.Truncate(scaled * 10) / 10).ToString("0.#", CultureInfo.InvariantCulture)
            : Math.Truncate(scaled).ToString("0", CultureInfo.InvariantCulture);
        return text + suffix;
    }

    protected override void OnFrame()
    {
        if (shownValue != targetValue)
            Show(CurrentValue());
    }

    // The glide runs in single precision; the end is the exact value, however large.
    private long CurrentValue()
    {
        var now = Time.unscaledTime;
        return glide.IsDone(now) ? targetValue : (long)Math.Round(glide.Value(now, Ease.OutCubic));
    }

    private void Show(long number)
    {
        if (number == shownValue)
            return;
        shownValue = number;
        label.text = maxValue >= 0 ? Format(number) + "/" + Format(maxValue) : Format(number);
    }
}
