using Menu.Inventory;
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Menu;

/// <summary>Draws the shop's equipment offers: every simple item, and common and rare ones by their own chance;
/// legendary and epic items are never offered.</summary>
public sealed class GetItemsByFiltr
{
    public int simplePercent = 100;
    public int commonPercent = 10;
    public int rarePercent = 5;
    public List<ItemData> gettedItems = [];
    public int needItems = 3;

    public List<ItemData> GetListOfItems()
    {
        gettedItems = [];
        var random = Host.Current.Random;
        var top = simplePercent + commonPercent + rarePercent + 1;
        foreach (var template in GameCore.config.dataBase.allGameItems)
        {
            if (template is not EquipItemData || template.itemType is ItemType.Epic or ItemType.Legend)
                continue;
            var b = random.Range(0, top);
            if (template.itemType == ItemType.Rare && b > rarePercent)
                continue;
            if (template.itemType == ItemType.Common && b > commonPercent)
                continue;
            gettedItems.Add(template.Copy());
        }
        return gettedItems;
    }

    /// <summary>Up to three different offers, in the order picked.</summary>
    public List<ItemData> GetRandom_3_Items()
    {
        var pool = GetListOfItems();
        var picked = new List<ItemData>();
        var random = Host.Current.Random;
        while (picked.Count < needItems && pool.Count > 0)
        {
            var index = random.Range(0, pool.Count);
            picked.Add(pool[index]);
            pool.RemoveAt(index);
        }
        return picked;
    }
}
