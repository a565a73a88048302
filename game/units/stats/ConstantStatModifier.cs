using Constants.Units;

namespace Stillshot.Game;

/// <summary>Multiplies the listed stats by a constant factor whatever the level; the first pair for a stat wins.</summary>
public sealed class ConstantStatModifier : AStatModifier
{
    public StatModPair[] AffectedStats = [];

    public override float Modify(Stats stat, float value, int level)
    {
        foreach (var pair in AffectedStats)
        {
            if (pair.stat == stat)
                return pair.modifier * value;
        }
        return value;
    }
}

/// <summary>A stat and its factor.</summary>
public sealed class StatModPair
{
    public Stats stat;
    public float modifier = 1f;
}
