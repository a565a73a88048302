/*
 * Checks the game clock, the once-a-second event, the saved play time, the cache of wait objects
 * and the short text forms of durations. Two kinds of time are driven separately: the host's
 * Seconds advances frames and scaled game time, while the test clock is set or advanced by hand to
 * move the device's date. Tests on saved data restart the game to read what was really stored.
 */
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class TimeTests : IDisposable
{
    private readonly TestGame game = new();

    public TimeTests()
    {
        game.Host.LoadScene(_ => { });
        game.Host.Frames();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_clock_reads_unix_seconds_of_the_device_and_notes_its_start()
    {
        var clock = GameCore.utils.time;
        var start = HeadlessHost.DefaultStart.ToUnixTimeSeconds();
        // The range leaves one second of room, because frames have already run in the constructor
        // before the clock is read.
        Assert.InRange(clock.lStartTimeStamp, start, start + 1);
        Assert.Equal((int)clock.lStartTimeStamp, clock.iStartTimeStamp);
        // This moment is 2^31 = 2147483648 Unix seconds, one more than an int can hold. The long
        // reading stays right and the 32-bit one wraps to int.MinValue.
        game.Clock.Set(new DateTimeOffset(2038, 1, 19, 3, 14, 8, TimeSpan.Zero));
        Assert.Equal(2147483648L, clock.TimeStamp);
        Assert.Equal(int.MinValue, clock.TimeStamp32);
    }

    [Fact]
    public void The_second_tick_counts_scaled_time_and_rests_while_the_game_is_paused()
    {
        var ticks = 0;
        GameCore.events.Subscribe<GameEvents.System.SecondTick>(_ => ticks++);
        _ = GameCore.utils.time;

        // The extra 0.05 s keeps the third tick clear of rounding in the summed frame times.
        game.Host.Seconds(3.05f);
        Assert.Equal(3, ticks);

        Time.timeScale = 0;
        game.Host.Seconds(5);
        Assert.Equal(3, ticks);

        Time.timeScale = 1;
        game.Host.Seconds(1.05f);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Pausing_resuming_focus_and_quitting_each_write_the_play_time()
    {
        var key = LocalDataManager.StoreKey<Local_StatisticsData>();
        _ = GameCore.utils.time;

        game.Host.Host.SetPaused(true);
        var stamped = game.Store.Get(key);
        Assert.NotEqual("", stamped);

        game.Clock.Advance(TimeSpan.FromSeconds(30));
        game.Host.Host.SetPaused(false);
        Assert.NotEqual(stamped, game.Store.Get(key));
        Assert.Equal(30, GameCore.localData.Get<Local_StatisticsData>().PlayTime);

        game.Clock.Advance(TimeSpan.FromSeconds(12));
        game.Host.Host.SetFocus(false);
        game.Clock.Advance(TimeSpan.FromSeconds(5));
        game.Host.Host.Quit();
        game.Restart();
        // The play time is the span since the last write and not a running total: 30 after the
        // pause, and here only the 5 seconds between losing focus and quitting, without the 12
        // before them.
        Assert.Equal(5, GameCore.localData.Get<Local_StatisticsData>().PlayTime);
    }

    [Fact]
    public void Waits_are_shared_per_exact_duration()
    {
        var yields = GameCore.utils.yields;
        Assert.Same(yields.WaitFor(0.5f), yields.WaitFor(0.5f));
        // 0.25 + 0.25 is exactly 0.5 in binary, so it finds the same wait. The next larger float
        // gets its own, as no tolerance is applied.
        Assert.Same(yields.WaitFor(0.5f), yields.WaitFor(0.25f + 0.25f));
        Assert.NotSame(yields.WaitFor(0.5f), yields.WaitFor(MathF.BitIncrement(0.5f)));
        Assert.Same(yields.EndFrame, yields.EndFrame);
    }

    /// <summary>
    /// Zero parts are dropped but the colon after hours or minutes stays, so 1 h 5 s prints "1:5"
    /// and 2 min prints "2:". One day and 2 h also prints "2:", since days are left out. The
    /// shortest form keeps just the largest part that is not zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 5, "1:5", "1")]
    [InlineData(0, 0, 2, 0, "2:", "2")]
    [InlineData(0, 0, 0, 0, "", "")]
    [InlineData(1, 2, 0, 0, "2:", "2")]
    [InlineData(0, 3, 20, 0, "3:20:", "3")]
    [InlineData(0, 0, 0, 45, "45", "45")]
    public void Durations_print_without_zero_parts_and_without_days(int d, int hours, int minutes, int seconds, string shortForm, string megaShort)
    {
        var t = new TimeSpan(d, hours, minutes, seconds);
        Assert.Equal(shortForm, t.ToShortForm());
        Assert.Equal(megaShort, t.ToMegaShortForm());
    }
}
