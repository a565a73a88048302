using System.Collections;
using LocalData;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The clock: the device's UTC time in Unix seconds, the moment the application started, a one-second tick
/// of scaled game time, and the play-time statistics written whenever the application pauses, resumes, gains or loses
/// focus, or quits.</summary>
public sealed class TimeManager : ASingletonMonoConcrete<TimeManager>
{
    private const float TickSeconds = 1f;

    private int _int32TimeAtStart;
    private long _int64TimeAtStart;
    private readonly DateTime _dateTimeAtStart;
    private readonly DateTime _utcDateTimeAtStart;

    public TimeManager()
    {
        // Templates may be built before a host runs; the start dates have no readers that need them then.
        if (!Host.HasCurrent)
            return;
        _dateTimeAtStart = GamePlatform.Now;
        _utcDateTimeAtStart = Host.Current.Clock.GetUtcNow().UtcDateTime;
    }

    public long TimeStamp => Host.Current.Clock.GetUtcNow().ToUnixTimeSeconds();

    public int TimeStamp32 => (int)TimeStamp;

    public int iStartTimeStamp => _int32TimeAtStart;

    public long lStartTimeStamp => _int64TimeAtStart;

    public DateTime dateStart => _dateTimeAtStart;

    public DateTime utcDateStart => _utcDateTimeAtStart;

    [LoadHook]
    private static void SelfAwake() => Get();

    /// <summary>Lets the play statistics measure the time since their last update and writes them at once.</summary>
    public void UpdatePlayTime()
    {
        var store = GameCore.localData;
        store.Get<Local_StatisticsData>().UpdatePlayTime();
        store.Update<Local_StatisticsData>();
    }

    /// <summary>Raises <see cref="GameEvents.System.SecondTick"/> after every second of scaled game time, forever.</summary>
    public IEnumerator Ticker()
    {
        var second = GameCore.utils.yields.WaitFor(TickSeconds);
        var bus = GameCore.events;
        while (true)
        {
            yield return second;
            bus.Trigger(new GameEvents.System.SecondTick());
        }
    }

    protected override void OnCreate()
    {
        _int64TimeAtStart = TimeStamp;
        _int32TimeAtStart = TimeStamp32;
        StartRoutine(Ticker());
    }

    protected override void OnPause(bool paused) => UpdatePlayTime();

    protected override void OnFocus(bool focused) => UpdatePlayTime();

    protected override void OnQuit() => UpdatePlayTime();
}
