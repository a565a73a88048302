using Stillshot.Engine.Assets;

namespace Menu;

/// <summary>The forge's coin prices, which the hero page's single upgrade uses too.</summary>
public sealed class ForgeParams : Asset
{
    public float nextUpPercent = 0.08f;
    public int rarMult = 50;
    public int itemCostOffset = 100;
    public int upgradeMult = 2000;
    public int upgradeStart = 450;

    /// <summary>The price of forging to a level: grows by a share per level, and with the rarity.</summary>
    public int GetUpgradeCost(int rarity, int level)
    {
        var growth = (double)(1f + nextUpPercent);
        return (int)(Math.Pow(growth, level) * (itemCostOffset + rarMult * (rarity + 1)));
    }

    /// <summary>The price of crafting an item at its maximum level into the next rarity.</summary>
    public int GetCraftCost(int rarity) =>
        rarity < 0 ? upgradeStart : upgradeStart + upgradeMult * rarity * (rarity + 1) / 2;
}
