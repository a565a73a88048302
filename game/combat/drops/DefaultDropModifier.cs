using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>Amounts of the listed kinds grow with the map level, by a share per level and a further share every few
/// levels, rounded to the nearest whole number (halves to even).</summary>
public sealed class DefaultDropModifier : ADropModifier
{
    public float StatsBoostPerOneLevel = 1.05f;
    public float StatsBoostPerNLevels = 1.2f;

    /// <summary>Levels a step; less than 1 counts as 1.</summary>
    public int NLevels = 10;

    public Constants.Items.Drop[] AffectedDrop = [];

    public override int Modify(Constants.Items.Drop kind, int amount, int level) =>
        Array.IndexOf(AffectedDrop, kind) < 0 ? amount : Mathx.RoundToInt(UpdateStatValue(amount, level - 1));

    /// <summary>The amount after m levels above the first.</summary>
    public float UpdateStatValue(float v, int m) =>
        StatsBoostPerOneLevel * m * v + (StatsBoostPerNLevels * (m / Math.Max(1, NLevels)) * v + v);
}
