using Constants.Units;

namespace Stillshot.Game;

/// <summary>A stat and a number: a percentage to add, or a factor to scale by, as the skill using it says.</summary>
public sealed class StatsBoost
{
    public Stats stat;
    public float val;
}
