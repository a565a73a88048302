using Stillshot.Game;

namespace Menu.Shop;

/// <summary>The countdown of a list of shop offers: its lifetime, the time left since the list was drawn, and the
/// hooks on the menu's second tick that count it down and renew the list when it runs out.</summary>
public sealed class OfferCountdown(TimerInMinutesAndSec timer, Func<int[]> lifetime, Action renew)
{
    private readonly UpdateManager.TimeTicker renewTick = new(renew);
    private bool hooked;

    public bool RanOut => timer.HoursLeft <= 0 && timer.MinutesLeft <= 0 && timer.SecondsLeft <= 0;

    public void Restart() => Set(Lifetime);

    /// <summary>Resumes a list drawn then; an expired one shows nothing left (whole days are dropped).</summary>
    public void Resume(DateTime drawn) =>
        Set(Lifetime - (GamePlatform.Now - drawn));

    /// <summary>The list's lifetime, read from the owner's hours, minutes and seconds.</summary>
    private TimeSpan Lifetime => new(lifetime()[0], lifetime()[1], lifetime()[2]);

    public void Hook()
    {
        var ticker = UpdateManager.Instance;
        ticker.secondTick -= timer.TimeDownOnAction;
        ticker.secondTick += timer.TimeDownOnAction;
        ticker.secondTick -= renewTick;
        ticker.secondTick += renewTick;
        hooked = true;
    }

    public void Unhook()
    {
        if (!hooked || !UpdateManager.IsAlive)
            return;
        hooked = false;
        UpdateManager.Instance.secondTick -= timer.TimeDownOnAction;
        UpdateManager.Instance.secondTick -= renewTick;
    }

    private void Set(TimeSpan left)
    {
        timer.Hours = left.Hours;
        timer.Minutes = left.Minutes;
        timer.Seconds = left.Seconds;
    }
}
