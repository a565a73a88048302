using Menu.Inventory;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An equipment definition: its stats at level 1, its slot and its upgrade level.</summary>
public sealed class EquipItemData : ItemData, IComparable
{
    private const int UnknownRarityMaxLevel = 999;

    public StatParam[] DefaultStats = [];

    /// <summary>Carried with the item; equipment stats are scaled by the global equipModifier instead.</summary>
    public AStatModifier? StatModifier;
    public EquipType equipType;
    public int level = 1;

    /// <summary>The model shown in the menu's hero preview.</summary>
    public Entity? previewObject;

    /// <summary>The model the hero wears in battle.</summary>
    public Entity? eqiupObject;

    /// <summary>The highest upgrade level for the item's rarity.</summary>
    public int MaxLevel => itemType switch
    {
        ItemType.Simple => 10,
        ItemType.Common => 15,
        ItemType.Rare => 30,
        ItemType.Legend => 40,
        ItemType.Epic => 50,
        _ => UnknownRarityMaxLevel,
    };

    /// <summary>Runes needed for the next upgrade.</summary>
    public int RunsForUpgrade => 2 * (level + 2 * (int)itemType);

    /// <summary>Storage order: higher rarity first, then higher level, then higher drop kind.</summary>
    public int CompareTo(object? obj)
    {
        var other = obj as EquipItemData ?? throw new ArgumentException("equipment compares only with equipment", nameof(obj));
        if (itemType != other.itemType)
            return itemType > other.itemType ? -1 : 1;
        if (level != other.level)
            return level > other.level ? -1 : 1;
        if (drop != other.drop)
            return drop > other.drop ? -1 : 1;
        return 0;
    }

    public void CopyFrom(EquipItemData newData)
    {
        DefaultStats = newData.DefaultStats;
        StatModifier = newData.StatModifier;
        equipType = newData.equipType;
        level = newData.level;
        previewObject = newData.previewObject;
        eqiupObject = newData.eqiupObject;
        CopyItemFields(newData);
    }
}
