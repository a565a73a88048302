/*
 * Records about the hero for the typed event bus, which passes them by value: a handler that
 * writes to a record's fields changes only its own copy, and later handlers still see the raised
 * values. Fields the raiser leaves unset arrive as null or zero, even where the type is not marked
 * nullable.
 */
using Stillshot.Engine.Assets;
using Stillshot.Game;

namespace GameEvents.Player;

/// <summary>A run skill was granted to the hero.</summary>
public struct SkillSelected : IEventInfo
{
    public PlayerUnit player;
    public ASkill skill;
}

/// <summary>One collection: the item (or skill) asset and the count of this collection, not the running total.</summary>
public struct ItemRecieved : IEventInfo
{
    /// <summary>
    /// Declared nullable, so a handler must check it before reaching the hero.
    /// </summary>
    public PlayerUnit? player;
    public Asset item;
    public int count;
}

public struct EnergyChanged : IEventInfo
{
    public PlayerUnit player;
    public int currentEnergy;
    public int maximumEnergy;
    public float energyProgress;
}

public struct DamageTake : IEventInfo
{
    public PlayerUnit player;
    public float damage;
    public Constants.Damage.Type dmgType;
}

public struct HelperChanged : IEventInfo
{
    public PlayerUnit player;
    public PlayerHelperUnit helper;
}

public struct HelperInteractionEnd : IEventInfo
{
    public PlayerUnit player;
    public PlayerHelperUnit helper;
}

public struct PlayerLevelUp : IEventInfo
{
    public PlayerUnit player;
    public int level;
}

public struct Ressurected : IEventInfo
{
    public PlayerUnit player;
    public PlayerRessurectionType type;
}

public struct BuyFromTrader : IEventInfo
{
    public PlayerUnit player;
    public int price;
    public string itemName;
    public int coins_before;
}
