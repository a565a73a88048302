namespace Stillshot.Desktop.Window;

/// <summary>Turns elapsed clock ticks into whole frames of exactly 1/rate seconds. Behind by more than a few frames, it
/// runs <see cref="MaxCatchUpFrames"/> and drops the rest, so a stall is a hiccup rather than a fast-forward.</summary>
internal sealed class FramePacer
{
    /// <summary>The most frames that one call may run; their drawing is skipped but for the last.</summary>
    public const int MaxCatchUpFrames = 4;

    private readonly long ticksPerSecond;
    private int rate;

    // Time owed to the game, in units of 1/(ticksPerSecond * rate) seconds, so a frame is exactly ticksPerSecond units
    // and no rounding builds up: a 144 Hz display still gets exactly 60 frames a second.
    private long owed;

    public FramePacer(int rate, long ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        this.rate = rate;
        this.ticksPerSecond = ticksPerSecond;
    }

    /// <summary>Frames a second. A change keeps the time already owed, measured in the new frames.</summary>
    public int Rate
    {
        get => rate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            owed = owed * value / rate;
            rate = value;
        }
    }

    /// <summary>Adds the elapsed ticks and returns how many whole frames are due now.</summary>
    public int Advance(long elapsedTicks)
    {
        if (elapsedTicks > 0)
        {
            // A second is more than any catch-up, and capping first keeps the product from overflowing after a long
            // suspend.
            owed += Math.Min(elapsedTicks, ticksPerSecond) * rate;
        }
        var frames = owed / ticksPerSecond;
        owed -= frames * ticksPerSecond;
        return (int)Math.Min(frames, MaxCatchUpFrames);
    }

    /// <summary>Clock ticks until the next frame is due (at least 1).</summary>
    public long TicksUntilNextFrame => Math.Max(1, (ticksPerSecond - owed + rate - 1) / rate);

    /// <summary>Forgets owed time, as after a pause, so nothing is caught up.</summary>
    public void Reset() => owed = 0;
}
