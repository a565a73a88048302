using System.Globalization;

namespace Menu.Inventory;

/// <summary>How a stat's number reads on the hero page and in the forge: flat values whole, fractions below 2 as
/// percentages, a plus before a positive number.</summary>
public static class StatLine
{
    private const float PercentBelow = 2f;

    /// <summary>The number alone, without its sign's plus: whole when flat, a percentage when a fraction.</summary>
    public static string Number(float value) =>
        value < PercentBelow
            ? (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%"
            : value.ToString("0", CultureInfo.InvariantCulture);

    public static string Format(float value)
    {
        var shown = value < PercentBelow
            ? (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%"
            : value.ToString("0", CultureInfo.InvariantCulture);
        var number = value < PercentBelow ? value * 100f : value;
        return (MathF.Round(number) > 0f ? "+" : "") + shown;
    }
}
