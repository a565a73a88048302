using Constants.Units;

namespace Stillshot.Game;

/// <summary>Scales the listed stats of a unit with the map level: a step for every level and a larger one every
/// <see cref="NLevels"/> levels.</summary>
public sealed class DefaultStatModifier : AStatModifier
{
    public float StatsBoostPerOneLevel = 1.05f;
    public float StatsBoostPerNLevels = 1.2f;
    public int NLevels = 10;
    public Stats[] AffectedStats = [];

    public override float Modify(Stats stat, float value, int level)
    {
        if (Array.IndexOf(AffectedStats, stat) < 0)
            return value;
        var m = level - 1;
        var q = m / NLevels;
        return StatsBoostPerOneLevel * m * value + (StatsBoostPerNLevels * q * value + value);
    }

    /// <summary>For tools: the value after k more levels.</summary>
    public float UpdateStatValue(float value, int k) =>
        value + StatsBoostPerOneLevel * k * value + StatsBoostPerNLevels * (k / NLevels) * value;
}
