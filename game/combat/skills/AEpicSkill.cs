using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>Base of the energy-paid skills that talents grant: fired once per use of the skill button.</summary>
public abstract class AEpicSkill : Asset
{
    public int skillEnergyCost = 1;

    /// <summary>Fires the ability once.</summary>
    public abstract void Init(PlayerUnit owner);
}
