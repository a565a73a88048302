/*
 * Checks how a stats component adds, caps and times its values, and how the modifier rules scale a
 * value by level. One live component is made in a headless scene for each test, and host time
 * drives its timers. Caps and values are stored apart: a change of cap leaves the value alone
 * until the next add clamps it. The rules in the last test are called directly and do not use the
 * component.
 */
using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Units;

public sealed class StatsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly StatsComponent stats;

    public StatsTests()
    {
        // Held in a local first because a readonly field cannot be assigned inside a lambda; a
        // frame runs before the tests use it.
        StatsComponent made = null!;
        host.LoadScene(_ => made = new Entity("unit").AddComponent<StatsComponent>());
        host.Frames();
        stats = made;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Adds_keep_values_within_zero_and_the_cap_while_cap_changes_wait_for_the_next_add()
    {
        stats.AddStatLimiter(Stats.Health, 100f);
        stats.AddStat(Stats.Health, 50f);
        // 50 minus 1000 stops at 0, so the next add of 100 starts from 0 and reaches the cap
        // exactly.
        stats.AddStat(Stats.Health, -1000f);
        Assert.Equal(0f, stats.GetStatValue(Stats.Health));

        stats.AddStat(Stats.Health, 100f);
        Assert.True(stats.IsStatLimited(Stats.Health));
        stats.AddStatLimiter(Stats.Health, 20f);
        Assert.Equal(100f, stats.GetStatValue(Stats.Health));
        // Limited means the value has reached its cap: true at 100 of 100, false at 100 of 120.
        Assert.False(stats.IsStatLimited(Stats.Health));
        stats.AddStatLimiter(Stats.Health, -40f);
        Assert.Equal(100f, stats.GetStatValue(Stats.Health));
        // The cap is now 80 while the value is still 100. Adding zero changes nothing by itself
        // but triggers the clamp.
        stats.AddStat(Stats.Health, 0f);
        Assert.Equal(80f, stats.GetStatValue(Stats.Health));

        // A stat never touched has no cap, is not limited and reads as zero.
        Assert.Equal(StatsComponent.NoLimit, stats.GetStatLimit(Stats.Armor));
        Assert.False(stats.IsStatLimited(Stats.Armor));
        Assert.Equal(0f, stats.GetStatValue(Stats.Armor));
    }

    [Fact]
    public void A_timed_stat_takes_back_exactly_what_it_added_then_clamps()
    {
        var shield = new StatParam { Stat = Stats.Armor, Value = 100f, TimeLimited = true, Timer = 3f };
        stats.AddStat(Stats.Armor, 10f);
        stats.AddStat(shield);
        Assert.Equal(110f, stats.GetStatValue(Stats.Armor));
        // Stops just short of the 3 second timer, then steps past it to 3.1, which pins down the
        // expiry from both sides.
        host.Seconds(2.9f);
        Assert.Equal(110f, stats.GetStatValue(Stats.Armor));
        host.Seconds(0.2f);
        Assert.Equal(10f, stats.GetStatValue(Stats.Armor));
        Assert.Equal(0, stats.TimerCount);

        // Capped when added: only what really went in comes back off.
        stats.AddStatLimiter(Stats.Health, 100f);
        stats.AddStat(Stats.Health, 90f);
        var boost = new StatParam { Stat = Stats.Health, Value = 50f, TimeLimited = true, Timer = 1f };
        stats.AddStat(boost);
        Assert.Equal(100f, stats.GetStatValue(Stats.Health));
        // 90 plus 50 stops at 100, so 10 went in. Minus 70 leaves 30, and the expiry takes back
        // 10, not 50, giving 20.
        stats.AddStat(Stats.Health, -70f);
        host.Seconds(1.1f);
        Assert.Equal(20f, stats.GetStatValue(Stats.Health));

        // The same entry twice runs one timer and takes back both additions; never below zero.
        stats.AddStat(Stats.Speed, 1f);
        var haste = new StatParam { Stat = Stats.Speed, Value = 2f, TimeLimited = true, Timer = 0.5f };
        stats.AddStat(haste);
        stats.AddStat(haste);
        // The two durations of 0.5 add up. The value goes 1, 3, 5, then 1 after the loss of 4;
        // taking back 4 would give -3, so it ends at 0.
        Assert.Equal(1f, stats.TimeLeft(haste));
        stats.AddStat(Stats.Speed, -4f);
        host.Seconds(1.1f);
        Assert.Equal(0f, stats.GetStatValue(Stats.Speed));
    }

    [Fact]
    public void The_rules_scale_values_by_level_as_designed()
    {
        var map = new DefaultStatModifier { AffectedStats = [Stats.Health] };
        var item = new ItemStatsModifier();
        // Damage is listed twice and the first pair wins: 5 becomes 10, not 15 or 30, and level 7
        // plays no part.
        var constant = new ConstantStatModifier
        {
            AffectedStats = [new StatModPair { stat = Stats.Damage, modifier = 2f }, new StatModPair { stat = Stats.Damage, modifier = 3f }],
        };
        (AStatModifier rule, Stats stat, float value, int level, float expected)[] cases =
        [
            (map, Stats.Health, 10f, 1, 10f),
            (map, Stats.Health, 10f, 11, 127f),
            (map, Stats.Damage, 10f, 11, 10f),
            (item, Stats.Damage, 10f, 3, 31f),
            (item, Stats.Armor, -10f, 3, 11f),
            (item, Stats.AttackSpeed, 10f, 3, 10f),
            (constant, Stats.Damage, 5f, 7, 10f),
            (constant, Stats.Health, 5f, 7, 5f),
        ];
        foreach (var (rule, stat, value, level, expected) in cases)
            Assert.True(MathF.Abs(rule.Modify(stat, value, level) - expected) < 1e-3f, $"{rule.GetType().Name} {stat} {value} at {level}");
    }
}
