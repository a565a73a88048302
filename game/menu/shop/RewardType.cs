namespace Menu.Shop;

/// <summary>The chest kinds; a key of a rarity opens the chest of the same number.</summary>
public enum RewardType
{
    NotDefinied = 0,
    NormalChest = 1,
    GoldChest = 2,
    LegendaryChest = 3,
    EpicChest = 4,
    MoneyChest = 5,
}
