using Constants.Items;
using Menu.Inventory;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The forge by the finger: upgrades, crafts, the locks and picks taken back in flight.</summary>
public sealed class ForgeTests
{
    private static MenuFixture Forge(int coins, params (Drop drop, ItemType rarity, int level)[] items)
    {
        var menu = new MenuFixture(m =>
        {
            foreach (var (drop, rarity, level) in items)
                m.Stock(GameCore.config.dataBase.GetEquipItem(drop, rarity, level));
            m.Model.AddSoftCurrency(coins);
        });
        menu.Page("Hero");
        menu.Tap("button Forge", settle: 0.5f);
        return menu;
    }

    private static ForgeWindow Window => MenuFixture.Find<ForgeWindow>();

    private static void Pick(MenuFixture menu, int entry, float settle = 0.5f) => menu.Tap(Window.forgeItems[entry], settle);

    [Fact]
    public void Two_materials_raise_an_item_two_levels_for_the_prices_of_its_current_levels()
    {
        using var menu = Forge(1000, (Drop.Weapon_Harpoon, ItemType.Simple, 1), (Drop.Armor_Scuba, ItemType.Simple, 4), (Drop.Accessory_Rope, ItemType.Simple, 1));
        Pick(menu, 0);
        Pick(menu, 1);
        Pick(menu, 2);
        Assert.Equal("336", Window.costText!.text);
        menu.Tap(Window.applyButt!, settle: 0.5f);

        Assert.Equal(1000 - 336, menu.Model.SoftCurrency);
        Assert.Equal(["7_0_3"], menu.Model.storItems);
        Assert.Single(menu.Storage.EquipTiles);
        Assert.Single(Window.forgeItems);
    }

    [Fact]
    public void An_item_at_its_top_level_crafts_into_the_next_rarity_at_level_one()
    {
        using var menu = Forge(1000, (Drop.Weapon_Harpoon, ItemType.Simple, 10), (Drop.Weapon_Harpoon, ItemType.Simple, 3), (Drop.Weapon_Slingshot, ItemType.Simple, 1));
        Pick(menu, 0);
        Assert.True(Window.forgeItems[2].IsLock);
        Pick(menu, 1);
        menu.Tap(Window.applyButt!, settle: 0.5f);

        Assert.Equal(1000 - 450, menu.Model.SoftCurrency);
        Assert.Equal(["8_0_1", "7_1_1"], menu.Model.storItems);
        var crafted = menu.Storage.EquipTiles.Single(t => t.data!.drop == Drop.Weapon_Harpoon).data!;
        Assert.Equal((ItemType.Common, 1), (crafted.itemType, crafted.level));
        Assert.Equal(14f, crafted.DefaultStats[0].Value);
    }

    [Fact]
    public void A_pick_taken_back_in_flight_leaves_its_cell_empty_and_its_entry_free()
    {
        using var menu = Forge(1000, (Drop.Weapon_Harpoon, ItemType.Simple, 1), (Drop.Armor_Scuba, ItemType.Simple, 1));
        Pick(menu, 0);
        Pick(menu, 1, settle: 0f);
        Pick(menu, 1, settle: 0.6f);

        Assert.True(Window.matPrevItems[0].IsEmpty);
        Assert.False(Window.matPrevItems[0].cell!.icon.enabled);
        Assert.False(Window.forgeItems[1].IsSelect || Window.forgeItems[1].IsLock);
        Assert.False(Window.applyButt!.interactable);
        Pick(menu, 1);
        Assert.Same(Window.forgeItems[1], Window.matPrevItems[0].ObjectLink);
    }

    [Fact]
    public void Materials_enough_for_the_top_level_lock_the_rest_and_too_few_coins_keep_apply_off()
    {
        using var menu = Forge(100,
            (Drop.Weapon_Harpoon, ItemType.Simple, 8), (Drop.Armor_Scuba, ItemType.Simple, 1), (Drop.Armor_Doctor, ItemType.Simple, 1),
            (Drop.Accessory_Rope, ItemType.Simple, 1), (Drop.Weapon_Harpoon, ItemType.Rare, 1));
        Pick(menu, 0);
        Assert.True(Window.forgeItems[4].IsLock);
        Pick(menu, 1);
        Pick(menu, 2);
        Assert.True(Window.forgeItems[3].IsLock);
        Assert.False(Window.applyButt!.interactable);
        Assert.Equal(100, menu.Model.SoftCurrency);
    }
}
