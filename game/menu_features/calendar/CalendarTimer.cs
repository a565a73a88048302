using System.Globalization;
using Stillshot.Engine.Hosting;

namespace Menu.DailyBonuses;

/// <summary>The countdown to the month's end. A day's end rolls the calendar over; the month's end, once the clock
/// has really moved into the next month, starts the calendar afresh.</summary>
public sealed class Timer : TimerInMinutesAndSec
{
    public const int hoursInDay = 23;
    public const int minutesInHour = 59;
    public const int secondsInMinute = 59;

    public TimeLeft timeLeft = new();
    public string txtDays = "";
    public List<int> data = [];

    /// <summary>The calendar this counts for; set when the calendar wakes.</summary>
    [Stillshot.Engine.Scene.NotCopied] public DailyManager? calendar;

    public int Days
    {
        get => daysLeft;
        set
        {
            daysLeft = value;
            if (value > 0 && hours <= 0 && minutesLeft <= 0 && secondsLeft <= 0)
                Log.Info("OPEN NEW ITEM");
        }
    }

    /// <summary>Takes the clock as it is: the storing writers, so that no counter borrows from the next.</summary>
    public void Initialization()
    {
        data = timeLeft.DaysLeftInCurrentMonth();
        Seconds = data[3];
        Minutes = data[2];
        Hours = data[1];
        Days = data[0];
    }

    public override int HoursLeft
    {
        get => hours;
        set
        {
            if (hours <= 0 && minutesLeft <= 0 && secondsLeft <= 0 && daysLeft > 0)
            {
                Days = daysLeft - 1;
                Hours = hoursInDay;
                Minutes = minutesInHour;
                Seconds = secondsInMinute;
                calendar?.RollOverDay();
                return;
            }
            if (hours > 0 || daysLeft > 0)
            {
                hours = value;
                calendar?.SmallCheak();
                return;
            }
            daysLeft = 0;
            hours = 0;
        }
    }

    public override void TimeDownOnAction()
    {
        txtDays = daysLeft <= 0 ? "00d" : TwoDigits(daysLeft) + "d";
        txtHours = hours <= 0 ? "00" : TwoDigits(hours);
        txtMinutes = minutesLeft > 0 ? TwoDigits(minutesLeft) : "00";
        txtSeconds = TwoDigits(secondsLeft);
        if (txtTime != null)
            txtTime.text = txtDays + " " + txtHours + ":" + txtMinutes + ":" + txtSeconds;
        SecondsLeft = secondsLeft - 1;
        if (daysLeft <= 0 && hours <= 0 && minutesLeft <= 0 && secondsLeft <= 0)
            calendar?.OnCountdownEnded();
    }

    private static string TwoDigits(int value) => (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
