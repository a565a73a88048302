namespace Stillshot.Game;

/// <summary>One equipped item's contribution to the hero: its default stats, scaled by its level through the rule.</summary>
public sealed class EquipStatLevel
{
    public AStatModifier? modifier;
    public StatParam[] stats = [];
    public int level;
}
