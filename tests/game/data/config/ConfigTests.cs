/*
 * Checks tuning tables and stat rules against hand-worked results: level thresholds with their
 * progress bar, skill slots, gate colours and stat scaling. The tests build a config in memory and
 * query it directly, with Table as the shortcut for level rows. The skill slot test also depends
 * on shared state: it raises experience on the running game, and the config finds the player's
 * level there without being handed it.
 */
using System.Numerics;
using Constants.MapData;
using Constants.Units;
using Stillshot.Engine.Maths;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Config;

public sealed class ConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row starts
    /// with its own game and disposes of it afterwards.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private static PlayerLevelingConfig Table(params (int level, int exp)[] rows)
    {
        var config = new PlayerLevelingConfig();
        foreach (var (level, exp) in rows)
            config.Levels.Add(new LevelingData { Level = level, Expirience = exp });
        return config;
    }

    /// <summary>
    /// Progress is the share of the way to the next threshold: 13 lies 3 into the 15 between 10 and
    /// 25, giving 0.2. Past the last threshold the expected bar is negative, and 30 gives -0.2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(5, 1, 0.5f)]
    [InlineData(9, 1, 0.9f)]
    [InlineData(13, 2, 0.2f)]
    [InlineData(25, 3, 0f)]
    [InlineData(30, 3, -0.2f)]
    public void The_run_level_and_its_bar_follow_the_table(int exp, int level, float progress)
    {
        var table = Table((1, 0), (2, 10), (3, 25));

        Assert.Equal(level, table.getLevelByExpirience(exp));
        Assert.Equal(progress, table.getLevelProgress(exp), 5);
        Assert.Equal(3, table.getMaxLevel());
        Assert.Equal(0, table.getLevelByExpirience(-5));
    }

    [Fact]
    public void A_first_threshold_above_zero_starts_the_bar_at_zero()
    {
        var table = Table((1, 5), (2, 12));

        Assert.Equal(0, table.getLevelByExpirience(3));
        // Level 0 runs from 0 to the first threshold, so 3 of 5 gives 0.6.
        Assert.Equal(0.6f, table.getLevelProgress(3), 5);
        Assert.Equal((0, 12, 12), (table.getLevelExpirience(0), table.getLevelExpirience(2), table.getLevelExpirience(9)));
    }

    [Fact]
    public void The_level_cache_is_kept_until_rebuilt_and_refuses_repeated_levels()
    {
        var table = Table((1, 0), (2, 10));
        // This lookup has to come before the new row is added, because it fills the cache that the
        // next lookup still answers from. getMaxLevel sees the row at once.
        Assert.Equal(2, table.getLevelByExpirience(50));
        table.Levels.Add(new LevelingData { Level = 3, Expirience = 20 });
        Assert.Equal(2, table.getLevelByExpirience(50));
        Assert.Equal(3, table.getMaxLevel());

        table.RebuildHash();
        Assert.Equal(3, table.getLevelByExpirience(50));
        table.Levels.Add(new LevelingData { Level = 3, Expirience = 30 });
        Assert.Throws<ArgumentException>(table.RebuildHash);
    }

    [Fact]
    public void Skill_slots_open_with_the_profile_level()
    {
        var globals = new GlobalConfig { skills_open_level = [2, 5] };
        Assert.False(globals.areSkillsActivated());
        // 673 experience is just enough for level 2, which opens slot 0 but not slot 1, which
        // needs 5. An index past the list reports level 99 and stays closed.
        game.Model.AddExp(673);

        Assert.True(globals.isSkillSlotOpened(0));
        Assert.False(globals.isSkillSlotOpened(1));
        Assert.False(globals.isSkillSlotOpened(2));
        Assert.Equal((5, 99), (globals.getSkillOpenLevel(1), globals.getSkillOpenLevel(2)));
        Assert.True(globals.areSkillsActivated());
        Assert.False(new GlobalConfig().areSkillsActivated());
        Assert.Equal(new Vector3(0, 1, 0), new GlobalConfig().GetBulletOverGroundVector());
    }

    [Fact]
    public void A_map_kind_without_an_entry_has_an_opaque_black_gate()
    {
        var levels = new GlobalLevelsConfig();
        levels.Data.Add(new GlobalMapTypeInfo { mapType = MapListType.HelperMap, color = Color.Green });
        levels.Data.Add(new GlobalMapTypeInfo { mapType = MapListType.HelperMap, color = Color.Red });

        Assert.Equal(Color.Green, levels.getColorByType(MapListType.HelperMap));
        Assert.Equal(new Color(0, 0, 0, 1), levels.getColorByType(MapListType.DefaultMap));
    }

    /// <summary>
    /// Level 1 leaves the value alone, and level 0 takes one step away without stopping at zero: 10
    /// - 10 × 1.05 = -0.5. Level 11 expects 127, more than the 115 that ten plain steps would give.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 1, 10f, 10f)]
    [InlineData(1.05f, 11, 10f, 127f)]
    [InlineData(1.05f, 0, 10f, -0.5f)]
    [InlineData(0.05f, 0, 10f, 9.5f)]
    public void The_level_rule_scales_listed_stats(float perLevel, int level, float value, float expected)
    {
        var rule = new DefaultStatModifier { AffectedStats = [Stats.Health], StatsBoostPerOneLevel = perLevel };
        Assert.Equal(expected, rule.Modify(Stats.Health, value, level), 4);
        Assert.Equal(value, rule.Modify(Stats.Speed, value, level));
    }

    [Fact]
    public void The_item_and_constant_rules_scale_as_told()
    {
        var item = new ItemStatsModifier();
        // Two levels above the first add 21 to a base of 10 and also to -10, so a negative stat
        // grows upwards. AttackSpeed is left unscaled.
        Assert.Equal((31f, 11f, 10f), (item.Modify(Stats.Damage, 10, 3), item.Modify(Stats.Armor, -10, 3), item.Modify(Stats.AttackSpeed, 10, 3)));

        var constant = new ConstantStatModifier
        {
            AffectedStats = [new StatModPair { stat = Stats.Damage, modifier = 2 }, new StatModPair { stat = Stats.Damage, modifier = 3 }],
        };
        // With two Damage entries the first decides, giving 10 × 2, and level 40 plays no part.
        Assert.Equal((20f, 10f), (constant.Modify(Stats.Damage, 10, 40), constant.Modify(Stats.Health, 10, 40)));
    }
}
