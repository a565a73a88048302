/*
 * Counts the time since the last collection in day, hour, minute and second fields and publishes
 * it as TimeChange events. Register hooks TimerTickTack to the second tick; each tick raises the
 * present text, then advances the seconds, which carry into minutes, hours and days. At
 * maxDaysInProgress the counters stand still and the limit text is raised after the count, until
 * ReloadTimer zeroes them.
 */
using System.Globalization;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>The time since the last collection as day, hour, minute and second counters, advanced once a second and
/// shown as text until the limit is reached.</summary>
public class TimerTick
{
    public const int DefaultMaxDays = 30;

    protected int maxDaysInProgress = DefaultMaxDays;
    protected int days;
    protected int hours;
    protected int minutes;
    protected int seconds;
    protected string sDays = "";
    protected string sHours = "";
    protected string sMinutes = "";
    protected string sSeconds = "";
    protected bool once;

    public int Days
    {
        get => days = Math.Max(0, days);
        set => days = value;
    }

    /// <summary>
    /// The setter ignores its value and moves on by one hour with carry; Minutes and Seconds work
    /// likewise, while Days stores what it is given. The getters write the clamped value back to
    /// the field.
    /// </summary>
    public int Hours
    {
        get => hours = Math.Max(0, hours);
        set => AdvanceHour();
    }

    public int Minutes
    {
        get => minutes = Math.Max(0, minutes);
        set => AdvanceMinute();
    }

    public int Seconds
    {
        get => seconds = Math.Max(0, seconds);
        set => AdvanceSecond();
    }

    public int MaxDaysInProgress => maxDaysInProgress;

    public void TimerTickTack()
    {
        sDays = Days == 0 ? "" : Days.ToString("00", CultureInfo.InvariantCulture) + ":";
        sHours = Hours.ToString("00", CultureInfo.InvariantCulture);
        sMinutes = Minutes.ToString("00", CultureInfo.InvariantCulture);
        sSeconds = Seconds.ToString("00", CultureInfo.InvariantCulture);
        Raise(sDays + sHours + ":" + sMinutes + ":" + sSeconds);
        // With the default of 30 this holds from day 30 on: the limit text overrides the count
        // raised above, and the return below keeps the counters from advancing.
        if (days > maxDaysInProgress - 1)
            LimitIsReached();
        if (days >= maxDaysInProgress)
            return;
        // Advances the clock by one second; the 0 is not stored.
        Seconds = 0;
    }

    public void LimitIsReached() =>
        Raise(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}\nLimit reached. Collect the reward!", maxDaysInProgress - 1, 23, 59, 59));

    /// <summary>The collection restarts the count from now.</summary>
    public void ReloadTimer()
    {
        GameCore.localData.Get<LocalData.Local_OffGameRewards>().SaveDateTime(GamePlatform.Now);
        days = hours = minutes = seconds = 0;
        Raise("00:00:00");
        Register();
    }

    /// <summary>
    /// Removing first keeps a single subscription however often this runs; two would advance the
    /// clock twice a second.
    /// </summary>
    public void Register()
    {
        UpdateManager.Instance.secondTick -= TimerTickTack;
        UpdateManager.Instance.secondTick += TimerTickTack;
    }

    public void Unregister()
    {
        if (UpdateManager.IsAlive)
            UpdateManager.Instance.secondTick -= TimerTickTack;
    }

    private static void Raise(string text) =>
        GameCore.events.Trigger(new GameEvents.Menu.IdleReward.TimeChange { currTime = text });

    private void AdvanceSecond()
    {
        if (seconds < 0)
            seconds = 1;
        else if (seconds < 59)
            seconds++;
        else
        {
            // Carry example: 23:59:59 with no days runs on through AdvanceMinute and AdvanceHour
            // to day 1, shown as 01:00:00:00.
            seconds = 0;
            AdvanceMinute();
        }
    }

    private void AdvanceMinute()
    {
        minutes = Math.Max(0, minutes);
        if (minutes < 59)
            minutes++;
        else
        {
            minutes = 0;
            AdvanceHour();
        }
        // The chest is updated at the first minute to pass, and after that with each hour by
        // AdvanceHour.
        if (once)
            return;
        once = true;
        UpdateChest();
    }

    private void AdvanceHour()
    {
        hours = Math.Max(0, hours);
        if (hours > 22)
        {
            hours = 0;
            days = Math.Max(0, days) + 1;
        }
        else
            hours++;
        UpdateChest();
    }

    private static void UpdateChest()
    {
        if (IdleRewardManager.IsAlive)
            IdleRewardManager.Instance.IdleChestMap?.UpdateIdleChest();
    }
}
