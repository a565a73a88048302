namespace Constants.Items;

/// <summary>The kind of every item: currencies, runes, equipment, consumables and packs.</summary>
public enum Drop
{
    Coin = 0,
    Crystal = 1,
    RedRune = 2,
    GreenRune = 3,
    BlueRune = 4,
    YellowRune = 5,
    Heart = 6,
    Weapon_Harpoon = 7,
    Weapon_Slingshot = 8,
    Armor_Medival = 9,
    Armor_Scuba = 10,
    Armor_Aladin = 11,
    Armor_Doctor = 12,
    Weapon_Crossbow = 13,
    Weapon_Pistol = 14,
    Energy = 15,
    Key = 16,
    Money_Pack = 17,
    Accessory_Knife = 18,
    Accessory_Clock = 19,
    Accessory_Compass = 20,
    Accessory_Rope = 21,
    Artifact_Atlantis = 22,
    Artifact_Meadow = 23,
    Chest_Pack = 24,
}

/// <summary>The two currencies, also the keys of the online record's currency map.</summary>
public enum Currency
{
    Hard = 10,
    Soft = 20,
}
