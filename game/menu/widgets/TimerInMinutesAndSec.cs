/*
 * Each call of TimeDownOnAction writes the remaining time to the label, then takes one second off
 * through SecondsLeft. That setter hands a borrow to MinutesLeft, which hands its own to
 * HoursLeft, so the three fields move as one clock and stop at zero. Hours, Minutes and Seconds
 * write the same fields directly, without borrowing.
 */
using System.Globalization;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>A countdown of hours, minutes and seconds with its label; its owner hangs it on the menu's second tick.
/// The label shows the time before each call's step down.</summary>
public class TimerInMinutesAndSec
{
    public int daysLeft = 2;
    public int hours = 23;
    public int minutesLeft = 59;
    public int secondsLeft = 59;
    public Label? txtTime;
    public string txtHeader = "endig in:";
    public string txtTimeName = " seconds ";
    public string? txtHours;
    public string? txtMinutes;
    public string? txtSeconds;

    public int Hours
    {
        get => hours;
        set => hours = value;
    }

    public int Minutes
    {
        get => minutesLeft;
        set => minutesLeft = value;
    }

    public int Seconds
    {
        get => secondsLeft;
        set => secondsLeft = value;
    }

    /// <summary>Counting down from hours; at none it stays at none.</summary>
    public virtual int HoursLeft
    {
        get => hours;
        // The new value counts only while an hour is left, so the -1 that MinutesLeft assigns at
        // zero hours ends as 0.
        set => hours = hours >= 1 ? value : 0;
    }

    /// <summary>Counting down from minutes, borrowing an hour.</summary>
    public int MinutesLeft
    {
        get => minutesLeft;
        set
        {
            if (minutesLeft > 0)
            {
                minutesLeft = value;
                return;
            }
            // With an hour to borrow, 1:00:00 becomes 0:59:59; seconds are set here too because
            // SecondsLeft, seeing no minutes, has just put them at 0.
            if (hours >= 1)
            {
                minutesLeft = 59;
                secondsLeft = 59;
            }
            else
            {
                minutesLeft = 0;
            }
            HoursLeft = HoursLeft - 1;
        }
    }

    /// <summary>Counting down from seconds, borrowing a minute.</summary>
    public int SecondsLeft
    {
        get => secondsLeft;
        set
        {
            if (secondsLeft > 0)
            {
                secondsLeft = value;
                return;
            }
            // At zero the assigned value is dropped and a borrow starts: 0:05:00 becomes 0:04:59.
            // Seconds are set before MinutesLeft runs, since that setter may overwrite them.
            secondsLeft = minutesLeft >= 1 ? 59 : 0;
            MinutesLeft = minutesLeft - 1;
        }
    }

    public virtual void TimeDownOnAction()
    {
        txtHours = HoursLeft > 0 ? TwoDigits(HoursLeft) : "";
        txtMinutes = minutesLeft > 0 || HoursLeft > 0 ? TwoDigits(minutesLeft) : "";
        txtSeconds = TwoDigits(secondsLeft);
        if (HoursLeft > 0)
            txtTimeName = " h";
        else if (minutesLeft > 0)
            txtTimeName = " m";
        else if (secondsLeft > 0)
            txtTimeName = " s";
        // The label pairs the largest unit left with the next one down, as in 02:15 h or 04:59 m;
        // with all three at zero it stays null and the text is left alone.
        string? label = null;
        if (HoursLeft > 0)
            label = txtHeader + "\n" + txtHours + ":" + txtMinutes + txtTimeName;
        else if (minutesLeft > 0)
            label = txtHeader + "\n" + txtMinutes + ":" + txtSeconds + txtTimeName;
        else if (secondsLeft > 0)
            label = txtHeader + "\n" + txtSeconds + txtTimeName;
        if (label != null && txtTime != null)
            txtTime.text = label;
        SecondsLeft = secondsLeft - 1;
    }

    private static string TwoDigits(int value) => (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
