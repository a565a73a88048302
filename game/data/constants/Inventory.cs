namespace Menu.Inventory;

/// <summary>Item rarity.</summary>
public enum ItemType
{
    Simple = 0,
    Common = 1,
    Rare = 2,
    Legend = 3,
    Epic = 4,
}

/// <summary>Equipment slot.</summary>
public enum EquipType
{
    Weapon = 0,
    Armor = 1,
    Acsessory = 2,
    Artifact = 3,
}

/// <summary>Which equipment slot a material upgrades.</summary>
public enum RuneEffect
{
    NotDefined = -1,
    Weapon = 0,
    Armor = 1,
    Accessory = 2,
    Artifact = 3,
}
