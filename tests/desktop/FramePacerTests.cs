using Stillshot.Desktop.Window;

namespace Stillshot.Tests.Desktop;

public sealed class FramePacerTests
{
    // 1440 ticks a second: a 60 Hz frame is 24 ticks and a 144 Hz refresh exactly 10.
    private const long TicksPerSecond = 1440;
    private const long Frame = 24;

    [Theory]
    [InlineData(144, 180)]
    [InlineData(60, 180)]
    [InlineData(30, 180)]
    [InlineData(240, 180)]
    public void Any_refresh_rate_gets_sixty_frames_a_second(int refreshRate, int framesInThreeSeconds)
    {
        var pacer = new FramePacer(60, TicksPerSecond);
        var refresh = TicksPerSecond / refreshRate;
        var frames = 0;
        var most = 0;
        for (var i = 0; i < refreshRate * 3; i++)
        {
            var due = pacer.Advance(refresh);
            frames += due;
            most = Math.Max(most, due);
        }

        Assert.Equal(framesInThreeSeconds, frames);
        // Slower refreshes run two or more frames per draw; faster ones never more than one.
        Assert.Equal((60 + refreshRate - 1) / refreshRate, most);
    }

    [Fact]
    public void A_stall_catches_up_a_few_frames_and_drops_the_rest()
    {
        var pacer = new FramePacer(60, TicksPerSecond);
        pacer.Advance(Frame / 2);

        Assert.Equal(FramePacer.MaxCatchUpFrames, pacer.Advance(TicksPerSecond));
        Assert.Equal(0, pacer.Advance(0));
        // The phase survives the drop: half a frame was owed before the stall and still is.
        Assert.Equal(Frame / 2, pacer.TicksUntilNextFrame);
        Assert.Equal(1, pacer.Advance(Frame / 2));
    }

    [Fact]
    public void Time_owed_carries_over_between_calls_until_reset()
    {
        var pacer = new FramePacer(60, TicksPerSecond);

        Assert.Equal(0, pacer.Advance(Frame - 1));
        Assert.Equal(1, pacer.TicksUntilNextFrame);
        Assert.Equal(1, pacer.Advance(1));
        Assert.Equal(0, pacer.Advance(Frame - 1));
        pacer.Reset();
        Assert.Equal(0, pacer.Advance(1));
        Assert.Equal(0, pacer.Advance(-Frame));
        Assert.Equal(Frame - 1, pacer.TicksUntilNextFrame);
    }

    [Fact]
    public void A_new_rate_keeps_the_time_owed()
    {
        var pacer = new FramePacer(60, TicksPerSecond);
        pacer.Advance(Frame / 2);

        pacer.Rate = 30;

        // Half a 60 Hz frame is a quarter of a 30 Hz one.
        Assert.Equal(Frame * 2 * 3 / 4, pacer.TicksUntilNextFrame);
        Assert.Equal(1, pacer.Advance(Frame * 2 * 3 / 4));
    }
}
