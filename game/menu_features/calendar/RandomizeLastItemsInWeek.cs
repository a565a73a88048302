using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The month's five random equipment items, one of each rarity: drawn once a month and kept in the record,
/// so that every menu load of the month shows the same ones.</summary>
public sealed class RandomizeLastItemsInWeek
{
    public List<ItemData> itemsInGame = [];
    public List<ItemData> simpleItems = [];
    public List<ItemData> commonItems = [];
    public List<ItemData> rareItems = [];
    public List<ItemData> legendItems = [];
    public List<ItemData> epicItems = [];
    public ItemData? toReturn;
    public ItemData? randomSimple;
    public ItemData? randomCommon;
    public ItemData? randomRare;
    public ItemData? randomLegend;
    public ItemData? randomEpic;

    private bool picked;

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    public ItemData? GetRandomItemsOnMunth(string type)
    {
        if (!picked)
            Pick();
        var pick = type switch
        {
            "simple" => randomSimple,
            "common" => randomCommon,
            "rare" => randomRare,
            "legend" => randomLegend,
            "epic" => randomEpic,
            _ => null,
        };
        if (pick == null && type is not ("simple" or "common" or "rare" or "legend" or "epic"))
        {
            Log.Info("Entered not correct type");
            return toReturn;
        }
        toReturn = pick;
        return pick;
    }

    /// <summary>Sorts the database's equipment by rarity; every other kind of item is skipped.</summary>
    public void FindAllItems()
    {
        itemsInGame = GameCore.config.dataBase.AllGameItems;
        foreach (var item in itemsInGame)
        {
            if (item is not EquipItemData)
                continue;
            var list = item.itemType switch
            {
                Inventory.ItemType.Simple => simpleItems,
                Inventory.ItemType.Common => commonItems,
                Inventory.ItemType.Rare => rareItems,
                Inventory.ItemType.Legend => legendItems,
                Inventory.ItemType.Epic => epicItems,
                _ => null,
            };
            list?.Add(item);
        }
    }

    /// <summary>Takes the month's items from the record, or draws and saves them when the month has none yet. A saved
    /// pick the database no longer holds is drawn afresh.</summary>
    private void Pick()
    {
        picked = true;
        var saved = Record.GetMonthItems();
        var loaded = saved.Count == 5 ? saved.Select(s => GameCore.config.dataBase.GetItem(s.drop, s.type)).ToArray() : [];
        if (loaded.Length == 5 && loaded.All(i => i != null))
        {
            (randomSimple, randomCommon, randomRare, randomLegend, randomEpic) = (loaded[0], loaded[1], loaded[2], loaded[3], loaded[4]);
            return;
        }
        FindAllItems();
        randomSimple = Draw(simpleItems);
        randomCommon = Draw(commonItems);
        randomRare = Draw(rareItems);
        randomLegend = Draw(legendItems);
        randomEpic = Draw(epicItems);
        ItemData?[] picks = [randomSimple, randomCommon, randomRare, randomLegend, randomEpic];
        if (picks.All(p => p != null))
            Record.SaveMonthItems([.. picks.Select(p => p!)]);
    }

    private static ItemData? Draw(List<ItemData> candidates) =>
        candidates.exRandomItem()?.Copy();
}
