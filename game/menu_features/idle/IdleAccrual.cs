namespace Menu.IdleReward;

/// <summary>The rule for time away: a kind earns one grant per whole period between its stamp and the end of the
/// credited time, and its stamp moves on by exactly those periods so the remainder keeps counting. Coins, runes and
/// items stop earning <see cref="TimerTick.DefaultMaxDays"/> days after the last collection; crystals never stop.</summary>
public static class IdleAccrual
{
    /// <summary>Whole periods earned and the stamp moved on by them. A stamp at or after the end earns nothing and
    /// stays where it is, so a clock set back cannot take anything away or pay twice.</summary>
    public static (int periods, DateTime stamp) Credit(DateTime stamp, DateTime end, TimeSpan period)
    {
        if (end <= stamp)
            return (0, stamp);
        var whole = (end - stamp).Ticks / period.Ticks;
        var periods = (int)Math.Min(whole, int.MaxValue);
        return (periods, stamp + TimeSpan.FromTicks(period.Ticks * periods));
    }

    /// <summary>The end of the credited time of a limited kind.</summary>
    public static DateTime LimitedEnd(DateTime lastCollection, DateTime now, int maxDays)
    {
        var limit = lastCollection.AddDays(maxDays);
        return now < limit ? now : limit;
    }

    /// <summary>Coins a minute at a player level.</summary>
    public static int CoinsPerMinute(int level) =>
        (int)MathF.Ceiling((float)(Math.Log(level + 2) * (level + 1) * 0.5));

    /// <summary>An amount clamped into what the record can hold.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
