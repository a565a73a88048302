using Constants.Units;

namespace Stillshot.Game;

/// <summary>Scales an equipped item's stats with its level; a negative stat moves up by as much as its positive twin.</summary>
public sealed class ItemStatsModifier : AStatModifier
{
    public float StatsBoostPerOneLevel = 1.05f;

    public override float Modify(Stats stat, float value, int level)
    {
        if (stat == Stats.AttackSpeed)
            return value;
        return value + StatsBoostPerOneLevel * (level - 1) * MathF.Abs(value);
    }

    /// <summary>For tools: the value after k more levels.</summary>
    public float UpdateStatValue(float value, int k) => value + StatsBoostPerOneLevel * k * MathF.Abs(value);
}
