using Constants.Items;
using Menu.Inventory;

namespace Stillshot.Game;

/// <summary>Every item template and talent of the game. Items leave it as fresh copies of the first template of the
/// asked drop kind and rarity; talents are handed out as the shared definitions.</summary>
public sealed class ItemDataBase : ASingletonObject<ItemDataBase>
{
    /// <summary>Every item template in designer order; the order decides ties.</summary>
    public List<ItemData> allGameItems = [];
    public List<TalentData> allGameTalents = [];

    /// <summary>Placeholder material for an empty cell.</summary>
    public MaterialItemData? emptyMatData;

    /// <summary>Placeholder equipment for an empty slot.</summary>
    public EquipItemData? emptyItemData;

    /// <summary>The menu's pool of equipment records.</summary>
    public Menu.StoragePool ItemsPool { get; } = new();

    public List<ItemData> AllGameItems => allGameItems;

    public EquipItemData? EmptyItemData => emptyItemData;

    public MaterialItemData? EmptyMatData => emptyMatData;

    /// <summary>A fresh copy of the first template of that drop kind and rarity, or none.</summary>
    public ItemData? GetItem(Drop drop, ItemType type) => FindTemplate(drop, type)?.Copy();

    /// <summary>A fresh equipment copy at the given level, or none; the first match must be equipment.</summary>
    public EquipItemData? GetEquipItem(Drop drop, ItemType type, int level)
    {
        var template = FindTemplate(drop, type);
        if (template == null)
            return null;
        var copy = (EquipItemData)template.Copy();
        copy.CopyFrom((EquipItemData)template);
        copy.level = level;
        return copy;
    }

    /// <summary>A fresh material copy standing for the given amount, or none; the first match must be a material.</summary>
    public MaterialItemData? GetMaterialItem(Drop drop, int count, ItemType type)
    {
        var template = FindTemplate(drop, type);
        if (template == null)
            return null;
        var copy = (MaterialItemData)template.Copy();
        copy.count = count;
        return copy;
    }

    /// <summary>The shared talent of that exact name, or none.</summary>
    public TalentData? GetTalent(string name)
    {
        foreach (var talent in allGameTalents)
        {
            if (talent.nameTal == name)
                return talent;
        }
        return null;
    }

    private ItemData? FindTemplate(Drop drop, ItemType type)
    {
        foreach (var item in allGameItems)
        {
            if (item.drop == drop && item.itemType == type)
                return item;
        }
        return null;
    }
}
