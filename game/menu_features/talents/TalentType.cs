namespace Menu.Talents;

/// <summary>The branch of the tree a talent grows on; it chooses the info window's colours.</summary>
public enum TalentType
{
    Attack = 0,
    Defence = 1,
    Agility = 2,
    Magic = 3,
}

public enum TalentEffectType
{
    Active = 0,
    Pasive = 1,
}
