
namespace Stillshot.Game;

/// <summary>The run's level table: coins picked up in a run give the run level and the level bar.</summary>
public sealed class PlayerLevelingConfig : ASingletonObject<PlayerLevelingConfig>
{
    /// <summary>The level table, in ascending order of threshold.</summary>
    public List<LevelingData> Levels = [];

    // Level to threshold in table order, built on first use.
    private OrderedDictionary<int, int>? hashed;

    /// <exception cref="ArgumentException">Two rows have the same level.</exception>
    public void RebuildHash()
    {
        var table = new OrderedDictionary<int, int>(Levels.Count);
        foreach (var row in Levels)
            table.Add(row.Level, row.Expirience);
        hashed = table;
    }

    /// <summary>The level of the last row reached before the first threshold above exp (0 when the first is above).</summary>
    public int getLevelByExpirience(int exp)
    {
        var level = 0;
        foreach (var (rowLevel, threshold) in Hashed)
        {
            if (threshold > exp)
                return level;
            level = rowLevel;
        }
        return level;
    }

    /// <summary>How far exp lies from the last threshold reached towards the next; at or past the last row it is
    /// measured towards 0, so it reads 0 there and below 0 beyond.</summary>
    public float getLevelProgress(int exp)
    {
        var previous = 0;
        var next = 0;
        foreach (var (_, threshold) in Hashed)
        {
            if (threshold > exp)
            {
                next = threshold;
                break;
            }
            previous = threshold;
        }
        return MathF.Min((float)(exp - previous) / (next - previous), 1f);
    }

    public int getMaxLevel() => Levels[^1].Level;

    /// <summary>The threshold of a level; 0 for a level of 0 or less, the last row's beyond the table.</summary>
    public int getLevelExpirience(int level)
    {
        var table = Hashed;
        if (level <= 0)
            return 0;
        return table.TryGetValue(level, out var threshold) ? threshold : table.GetAt(table.Count - 1).Value;
    }

    private OrderedDictionary<int, int> Hashed
    {
        get
        {
            if (hashed == null)
                RebuildHash();
            return hashed!;
        }
    }
}

/// <summary>One row of the level table: the run level and the coins needed to reach it.</summary>
public sealed class LevelingData
{
    public int Level;
    public int Expirience;
}
