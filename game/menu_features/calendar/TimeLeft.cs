/*
 * Splits the platform's current local time into single parts, or into the time remaining in the
 * month. Both clock-reading methods overwrite the shared dateTime field with a new reading, so
 * values from separate calls can belong to different moments.
 */
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>Reads the device's local clock for the calendar.</summary>
public sealed class TimeLeft
{
    /// <summary>
    /// These are the highest clock values, not unit counts, so each subtraction stays at zero or
    /// above. On the 30th of a 31-day month at 22:15:10 the list is 1, 1, 44, 49.
    /// </summary>
    public const int hoursInDay = 23;
    public const int minutesInHour = 59;
    public const int secondsInMinute = 59;

    public DateTime dateTime;

    public int GetDateTime(int year, int month) => DateTime.DaysInMonth(year, month);

    public int GetDateTime(string whatNeed)
    {
        dateTime = GamePlatform.Now;
        switch (whatNeed)
        {
            case "year": return dateTime.Year;
            case "month": return dateTime.Month;
            case "day": return dateTime.Day;
            case "hour": return dateTime.Hour;
            case "minute": return dateTime.Minute;
            case "second": return dateTime.Second;
            default:
                Log.Error("Not correct word");
                return 0;
        }
    }

    /// <summary>Whole days after today, then hours, minutes and seconds to midnight.</summary>
    public List<int> DaysLeftInCurrentMonth()
    {
        dateTime = GamePlatform.Now;
        return
        [
            DateTime.DaysInMonth(dateTime.Year, dateTime.Month) - dateTime.Day,
            hoursInDay - dateTime.Hour,
            minutesInHour - dateTime.Minute,
            secondsInMinute - dateTime.Second,
        ];
    }
}
