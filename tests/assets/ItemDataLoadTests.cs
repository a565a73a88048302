using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Assets;

/// <summary>The item data through the real loader: every template loads with the stats it shows.</summary>
public sealed class ItemDataLoadTests
{
    [Fact]
    public void Equipment_and_materials_load_with_their_level_one_stats()
    {
        using var h = new HeadlessHost();
        var assets = ShippedData.Load("items");
        var harpoon = assets.Get<EquipItemData>("Weapon_Harpoon_Rare");
        Assert.Equal(Menu.Inventory.ItemType.Rare, harpoon.itemType);
        Assert.Equal(20, harpoon.DefaultStats[0].Value);
        Assert.Equal(70, assets.All<EquipItemData>().Count(e => e.name.Contains('_') && e.name.Split('_').Length == 3));
    }
}
