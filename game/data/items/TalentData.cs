using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>A talent: an energy skill that the profile unlocks and upgrades. Shared, never copied.</summary>
public sealed class TalentData : Asset
{
    public Sprite? talentSprite;
    public int unlockLevel;

    /// <summary>Upgrades done; the talent's level is this plus 1.</summary>
    public int upgradeCount;
    public int maxUpgrades;
    public AEpicSkill? skill;
    public bool isOpen;
    public string description = "";

    /// <summary>The key by which talents are found and saved.</summary>
    public string nameTal = "";

    public void Clone(TalentData tData)
    {
        talentSprite = tData.talentSprite;
        upgradeCount = tData.upgradeCount;
        maxUpgrades = tData.maxUpgrades;
        skill = tData.skill;
        isOpen = tData.isOpen;
        description = tData.description;
        nameTal = tData.nameTal;
    }
}
