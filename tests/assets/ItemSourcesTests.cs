using Constants.Items;
using Menu.DailyBonuses;
using Menu.IdleReward;
using Menu.Inventory;
using Menu.Shop;
using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Tests.Game.MenuFeatures;

namespace Stillshot.Tests.Assets;

/// <summary>Everything a player can own can be had in play without a store purchase. The walk reads each source as
/// the real menu and battle read it: the worlds' drop tables, boss chests and traders, the shop's chests and offers
/// bought with earned coins and gems, the calendar's days and gifts and the idle rewards; then the forge raises what
/// it found a rarity at a time. A source that names a kind and rarity the item database lacks fails the walk, since
/// such an item could neither be paid out nor survive a save.</summary>
public sealed class ItemSourcesTests
{
    // The calendar's item days, which the month's random equipment takes, one rarity each from Simple up.
    private static readonly int[] CalendarItemDays = [5, 11, 17, 23, 29];

    private readonly HashSet<(Drop Drop, ItemType Rarity)> found = [];
    private readonly HashSet<BoossChest_ItemData> thrown = [];

    [Fact]
    public void Every_item_key_pack_and_chest_can_be_had_without_a_store_purchase()
    {
        using var menu = FeatureMenu.Open();
        var database = GameCore.config.dataBase;
        var worlds = new List<WorldInfo>();
        LoadedAssets.AllOf(worlds);
        Assert.NotEmpty(worlds);

        foreach (var world in worlds)
        {
            Table(world.MobsDropData!, world.name + "'s enemies");
            foreach (var boss in new[] { world.RegularBossDropData!, world.FinalBossDropData! })
                Boss(boss, world.name + "'s " + boss.name);
            foreach (var offer in world.MerchantItemsData!.items)
            {
                if (offer.item is ItemData item)
                    Give(item, world.name + "'s trader");
            }
        }

        var shop = ShopManager.Instance;
        var sold = shop.chestButtons.Select(b => b.rewardType).ToList();
        foreach (var kind in sold)
            Chest(shop, kind);
        var offers = shop.BuyNewItemMan!.itemsByFiltr;
        foreach (var equipment in database.allGameItems.OfType<EquipItemData>())
        {
            var percent = equipment.itemType switch
            {
                ItemType.Simple => offers.simplePercent,
                ItemType.Common => offers.commonPercent,
                ItemType.Rare => offers.rarePercent,
                _ => 0,
            };
            if (percent > 0)
                Give(equipment, "the shop's offers");
        }

        Calendar(Assert.Single(LoadedAssets.Named<WindowTemplates>("FeatureWindows")!.windows).GetComponent<DailyManager>()!);
        Idle(LoadedAssets.First<IdleRewardSettings>()!);
        Forge();

        var missing = database.allGameItems.Where(i => !found.Contains((i.drop, i.itemType))).Select(i => i.name).ToList();
        Assert.True(missing.Count == 0, "Nothing gives " + string.Join(", ", missing));

        // Every chest of the table has a button: a key of its number opens it only through that button.
        Assert.Empty(shop.chestData!.rewards.Select(r => r.rewardType).Except(sold));
        var chests = new List<BoossChest_ItemData>();
        LoadedAssets.AllOf(chests);
        Assert.NotEmpty(chests);
        Assert.Empty(chests.Except(thrown).Select(c => c.name));
    }

    /// <summary>What a kill throws: every entry rolled at each death, and each regular entry that can win before
    /// the death's share of regular drops is used up by entries ahead of it that always win.</summary>
    private void Table(ADropList table, string source)
    {
        foreach (var entry in table.everyTimeDrop.Where(e => e.DropChance > 0f && e.DropCount > 0))
            Give(entry.DropData, source);
        if (table.RegularDropTriggerChance <= 0f)
            return;
        var sure = 0;
        foreach (var entry in table.dropList)
        {
            if (sure >= table.RegularDropMaxCount)
                break;
            if (entry.DropChance > 0f && entry.DropCount > 0)
                Give(entry.DropData, source);
            if (entry.DropChance >= 100f)
                sure++;
        }
    }

    private void Boss(BossDropList table, string source)
    {
        Table(table, source);
        foreach (var entry in table.bossDropData.Where(e => e.DropChance > 0f && e.DropCount > 0))
            Give(entry.DropData, source);
        Assert.True(table.bossChest != null, source + " throws no chest");
        thrown.Add(table.bossChest);
        if (table.afterBossWindow_equipDropChance > 0f)
        {
            foreach (var equipment in table.afterBossWindow_equip)
                Give(equipment, source + "'s chest");
        }
        foreach (var entry in table.afterBossWindow_regularDrop.Where(e => e.countVariants.Any(c => c > 0)))
            Give(entry.material, source + "'s chest");
    }

    /// <summary>A shop chest's draws, from the candidates the shop itself lists for it.</summary>
    private void Chest(ShopManager shop, RewardType kind)
    {
        var source = "the shop's " + kind;
        shop.CurrentChestType = kind;
        shop.SelectRewardItems();
        var cards = shop.Rewar!.ValueOf(CurrencyType.Cards);
        if (ChestRoll.ItemDraws(cards) > 0)
        {
            foreach (var candidate in shop.Items)
                Give(candidate.drop, candidate.type, source);
        }
        if (ChestRoll.MaterialDraws(cards) > 0)
        {
            foreach (var material in shop.Maters.Where(m => m.chance > 0f && m.value > 0))
                Give(material.dropType, ItemType.Simple, source);
        }
    }

    /// <summary>The days pay their reward at the day cell's own rarity, but for the item days, which pay the month's
    /// random equipment of their rarity; the gifts pay their entries.</summary>
    private void Calendar(DailyManager calendar)
    {
        var cell = calendar.itemTemplate!.GetComponent<DailyItem>()!;
        for (var day = 0; day < calendar.items.Count; day++)
        {
            var rarity = Array.IndexOf(CalendarItemDays, day);
            if (rarity < 0)
            {
                Give(calendar.items[day].drop, cell.type, "the calendar's day " + (day + 1));
                continue;
            }
            foreach (var equipment in GameCore.config.dataBase.allGameItems.OfType<EquipItemData>().Where(e => e.itemType == (ItemType)rarity))
                Give(equipment, "the calendar's month item");
        }
        foreach (var gift in calendar.giftsUpManager.gifts)
        {
            foreach (var entry in gift.entity.transform.parent!.entity.GetComponentsInChildren<DailyGiftItem>(true))
                Give(entry.drop, entry.type, "a calendar gift");
        }
    }

    /// <summary>The idle runes, and its item draws among the Simple equipment, whose cells climb to Common and Rare.</summary>
    private void Idle(IdleRewardSettings idle)
    {
        if (idle.runes.addRunes > 0)
        {
            foreach (var rune in idle.runes.runes)
                Give(rune, "the idle reward");
        }
        if (idle.items.addItems <= 0)
            return;
        foreach (var equipment in GameCore.config.dataBase.allGameItems.OfType<EquipItemData>().Where(e => e.itemType == ItemType.Simple))
        {
            foreach (var rarity in new[] { ItemType.Simple, ItemType.Common, ItemType.Rare })
                Give(equipment.drop, rarity, "the idle reward");
        }
    }

    /// <summary>The forge crafts a piece at its top level into its kind's next rarity, as high as the kind goes.</summary>
    private void Forge()
    {
        foreach (var rarity in Enum.GetValues<ItemType>().Where(r => r < ItemType.Epic))
        {
            foreach (var (drop, _) in found.Where(k => k.Rarity == rarity).ToList())
            {
                if (GameCore.config.dataBase.GetItem(drop, rarity) is EquipItemData
                    && GameCore.config.dataBase.GetEquipItem(drop, rarity + 1, 1) is { } next)
                    Give(next, "the forge");
            }
        }
    }

    private void Give(Drop drop, ItemType rarity, string source)
    {
        var item = GameCore.config.dataBase.GetItem(drop, rarity);
        Assert.True(item != null, $"{source} gives a {rarity} {drop}, which the item database lacks");
        found.Add((drop, rarity));
    }

    private void Give(ItemData? item, string source)
    {
        Assert.True(item != null, source + " names no item");
        Give(item.drop, item.itemType, source);
    }
}
