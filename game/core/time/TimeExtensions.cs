using System.Globalization;
using System.Text;

namespace Stillshot.Game;

/// <summary>Short texts for durations.</summary>
public static class TimeExtensions
{
    /// <summary>Hours, minutes and seconds without leading zeros, zero parts left out: "1:5:" for 1 h 5 min.</summary>
    public static string ToShortForm(this TimeSpan t)
    {
        var sb = new StringBuilder();
        if (t.Hours > 0)
            sb.Append(CultureInfo.InvariantCulture, $"{t.Hours}:");
        if (t.Minutes > 0)
            sb.Append(CultureInfo.InvariantCulture, $"{t.Minutes}:");
        if (t.Seconds > 0)
            sb.Append(CultureInfo.InvariantCulture, $"{t.Seconds}");
        return sb.ToString();
    }

    /// <summary>The first non-zero of hours, minutes and seconds as a bare number; empty when all are 0.</summary>
    public static string ToMegaShortForm(this TimeSpan t)
    {
        if (t.Hours > 0)
            return t.Hours.ToString(CultureInfo.InvariantCulture);
        if (t.Minutes > 0)
            return t.Minutes.ToString(CultureInfo.InvariantCulture);
        return t.Seconds > 0 ? t.Seconds.ToString(CultureInfo.InvariantCulture) : "";
    }
}
