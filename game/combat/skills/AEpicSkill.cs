using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>Base of the energy skills that talents grant: the skill button pays <see cref="skillEnergyCost"/> and
/// fires the ability once.</summary>
public abstract class AEpicSkill : Asset
{
    public Sprite? skillPreview;
    public string skillName = "";
    public string skillDescription = "";
    public int skillEnergyCost = 1;

    /// <summary>Fires the ability once; the energy is already paid.</summary>
    public abstract void Init(PlayerUnit owner);

    public Sprite? GetImage() => skillPreview;

    public string GetName() => skillName;

    public string GetDescription() => skillDescription;

    public int GetCost() => skillEnergyCost;
}
