using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Assets;

/// <summary>The item data through the real loader: every template loads with the stats it shows and a picture to
/// show it by, and every item that a drop table throws has a pick-up.</summary>
public sealed class ItemDataLoadTests
{
    [Fact]
    public void Equipment_and_materials_load_with_their_level_one_stats()
    {
        using var h = new HeadlessHost();
        var assets = ShippedData.Load("items", "menu", "combat", "units", "sounds");
        var harpoon = assets.Get<EquipItemData>("Weapon_Harpoon_Rare");
        Assert.Equal(Menu.Inventory.ItemType.Rare, harpoon.itemType);
        Assert.Equal(40, harpoon.DefaultStats[0].Value);
        Assert.Equal(70, assets.All<EquipItemData>().Count(e => e.name.Contains('_') && e.name.Split('_').Length == 3));
        Assert.All(assets.All<ItemData>().Where(i => i.itemName.Length > 0),
            i => Assert.True(i.itemImage != null, $"{i.name} has no picture"));
        var dropped = assets.All<ADropList>().SelectMany(l => l.dropList.Concat(l.everyTimeDrop)).Select(d => d.DropData!)
            .Concat(assets.All<BossDropList>().Select(l => (ItemData)l.bossChest!));
        Assert.All(dropped, i => Assert.True(i.itemPrefab != null, $"{i.name} drops but has no pick-up to throw"));
    }
}
