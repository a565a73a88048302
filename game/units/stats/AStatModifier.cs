using Constants.Units;
using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>A rule that turns a stat value into the value for a level (of a map, or of an item).</summary>
public abstract class AStatModifier : Asset
{
    public abstract float Modify(Stats stat, float value, int level);
}
