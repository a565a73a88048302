namespace Constants.Damage;

/// <summary>The kind carried by every hit: picks the hit number's colour, the hit effect and the explosion sound.</summary>
public enum Type
{
    Reset = 0,
    Dodged = 2,
    Heal = 5,
    Default = 10,
    Crit = 20,
    Fire = 30,
    Explosion = 31,
    Ground = 35,
    Ice = 40,
    Poison = 50,
    GasPoison = 55,
    Electro = 60,
    Bleed = 90,
    EpicHit = 999,
}

/// <summary>Hit-number glyphs; a digit's member has the digit's own value.</summary>
public enum DmgLabel
{
    Plus = -2,
    Minus = -1,
    Zero = 0,
    One = 1,
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
    Six = 6,
    Seven = 7,
    Eight = 8,
    Nine = 9,
    Dodge = 100,
}
