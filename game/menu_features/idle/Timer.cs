/*
 * Restores the idle count from the saved reference time and starts it ticking. Initialization
 * fills the counters inherited from TimerTick, or saves the present time on the first run, then
 * registers for the second tick.
 */
using LocalData;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>The idle timer started at menu start from the saved reference time.</summary>
public sealed class Timer : TimerTick
{
    private DateTime lastTime;
    private int secondsDiff;

    public void Initialization()
    {
        var record = GameCore.localData.Get<Local_OffGameRewards>();
        var now = GamePlatform.Now;
        if (record.IsGameAtFirstStart())
        {
            lastTime = record.GetDateTime();
            // For example, 93,784 seconds become 1 day, 2 hours, 3 minutes and 4 seconds. A saved
            // time in the future gives negative counters, which the getters in TimerTick raise to
            // zero.
            secondsDiff = (int)Math.Clamp(Math.Truncate((now - lastTime).TotalSeconds), int.MinValue, int.MaxValue);
            var span = TimeSpan.FromSeconds(secondsDiff);
            days = span.Days;
            hours = span.Hours;
            minutes = span.Minutes;
            seconds = span.Seconds;
        }
        else
        {
            record.SaveDateTime(now);
            record.SaveGettedCoinTime(now);
            record.SaveGettedCrystalTime(now);
            record.SaveGettedRuneTime(now);
            record.SaveGettedItemTime(now);
            record.SaveFirstGameIn();
        }
        if (days >= maxDaysInProgress)
            LimitIsReached();
        Register();
    }

    public void StopTimerTickTack() => LimitIsReached();
}
