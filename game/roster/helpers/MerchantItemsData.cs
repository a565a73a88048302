using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>One of a world's goods: an item or a run skill, and its price in soft currency.</summary>
public sealed class MerchItem
{
    public Asset? item;
    public int price;

    /// <summary>A weight kept with the entry; the trader's draw does not read it.</summary>
    public int chance;
}

/// <summary>What the trader of a world may offer: the designers' goods, and the run's skills when asked.</summary>
public sealed class MerchantItemsData : Asset
{
    public bool includeSkills;
    public MerchItem[] items = [];

    [NotCopied] private readonly List<MerchItem> resultList = new(64);

    /// <summary>The goods on offer now; the list is the asset's own and is rebuilt at the next call.</summary>
    public List<MerchItem> getItems()
    {
        resultList.Clear();
        resultList.AddRange(items);
        if (!includeSkills)
            return resultList;
        foreach (var skill in GameCore.battle.world.GetAvailableSkills())
            resultList.Add(new MerchItem { item = skill, chance = skill.skillDropChance, price = skill.skillMerchPrice });
        return resultList;
    }
}
