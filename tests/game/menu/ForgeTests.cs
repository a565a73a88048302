/*
 * Plays the forge window through taps and checks both what is shown and what the model holds
 * afterwards. Forge stocks the items and coins, opens the Hero page and then the forge. The first
 * pick is the item to improve and the later ones are its materials. Picks fly to their cells, so
 * the settle time of a tap decides whether a check sees the flight or its end. Tapping a picked
 * entry again takes it back.
 */
using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The forge by the finger: upgrades, crafts, the locks and picks taken back in flight.</summary>
public sealed class ForgeTests
{
    /// <summary>
    /// Stocking happens in the callback given to the fixture, before the forge is opened. Tests
    /// then address entries by their place in the items list, so the order of the arguments
    /// matters.
    /// </summary>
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

    /// <summary>
    /// Searched for at each use, so no test holds on to a window reference of its own.
    /// </summary>
    private static ForgeWindow Window => MenuFixture.Find<ForgeWindow>();

    /// <summary>
    /// A settle of 0 returns while the pick is still in flight, and the default of half a second
    /// lets it land.
    /// </summary>
    private static void Pick(MenuFixture menu, int entry, float settle = 0.5f) => menu.Tap(Window.forgeItems[entry], settle);

    [Fact]
    public void Two_materials_raise_an_item_two_levels_for_the_prices_of_its_current_levels()
    {
        using var menu = Forge(1000, (Drop.Weapon_Harpoon, ItemType.Simple, 1), (Drop.Armor_Scuba, ItemType.Simple, 4), (Drop.Accessory_Rope, ItemType.Simple, 1));
        Pick(menu, 0);
        Pick(menu, 1);
        Pick(menu, 2);
        // The item goes from level 1 to 3, and 336 is the sum for both steps. The material at
        // level 4 still adds just one level, so a material's own level does not count.
        Assert.Equal("336", Window.costText!.text);
        menu.Tap(Window.applyButt!, settle: 0.5f);

        Assert.Equal(1000 - 336, menu.Model.SoftCurrency);
        Assert.True(Window.upPrevItem!.craftEffect!.isPlaying);
        // Both materials are used up, leaving one item in the model, one tile in the storage and
        // one entry in the forge.
        Assert.Equal(["7_0_3"], menu.Model.storItems);
        Assert.Single(menu.Storage.EquipTiles);
        Assert.Single(Window.forgeItems);
    }

    [Fact]
    public void An_item_at_its_top_level_crafts_into_the_next_rarity_at_level_one()
    {
        using var menu = Forge(1000, (Drop.Weapon_Harpoon, ItemType.Simple, 10), (Drop.Weapon_Harpoon, ItemType.Simple, 3), (Drop.Weapon_Slingshot, ItemType.Simple, 1));
        Pick(menu, 0);
        // At level 10 the harpoon can only be crafted, which takes a second harpoon. The slingshot
        // is locked as soon as the first pick is made, while the harpoon at level 3 stays free.
        Assert.True(Window.forgeItems[2].IsLock);
        Pick(menu, 1);
        menu.Tap(Window.applyButt!, settle: 0.5f);

        Assert.Equal(1000 - 450, menu.Model.SoftCurrency);
        // The two harpoons are gone and the new one has rarity 1 and starts again at level 1. The
        // slingshot was not touched.
        Assert.Equal(["8_0_1", "7_1_1"], menu.Model.storItems);
        var crafted = menu.Storage.EquipTiles.Single(t => t.data!.drop == Drop.Weapon_Harpoon).data!;
        Assert.Equal((ItemType.Common, 1), (crafted.itemType, crafted.level));
        Assert.Equal(28f, crafted.DefaultStats[0].Value);
    }

    [Fact]
    public void A_pick_taken_back_in_flight_leaves_its_cell_empty_and_its_entry_free()
    {
        using var menu = Forge(1000, (Drop.Weapon_Harpoon, ItemType.Simple, 1), (Drop.Armor_Scuba, ItemType.Simple, 1));
        Pick(menu, 0);
        Pick(menu, 1, settle: 0f);
        // The second tap comes while the first pick is in the air and cancels it. The wait of 0.6
        // seconds outlasts the flight, so a tile that still landed would be seen in the cell.
        Pick(menu, 1, settle: 0.6f);

        Assert.True(Window.matPrevItems[0].IsEmpty);
        Assert.False(Window.matPrevItems[0].cell!.icon.enabled);
        Assert.False(Window.forgeItems[1].IsSelect || Window.forgeItems[1].IsLock);
        Assert.False(Window.applyButt!.interactable);
        // The entry must be usable again after the cancel, so the same pick is repeated and this
        // time reaches the cell.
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
        // The rare harpoon is locked as soon as the simple one is picked, before any material is
        // chosen.
        Assert.True(Window.forgeItems[4].IsLock);
        Pick(menu, 1);
        Pick(menu, 2);
        // Level 8 and two materials reach the top level of 10, so the remaining rope is locked.
        // Apply stays off although the picks are complete, because 100 coins do not cover the
        // price.
        Assert.True(Window.forgeItems[3].IsLock);
        Assert.False(Window.applyButt!.interactable);
        Assert.Equal(100, menu.Model.SoftCurrency);
    }

    [Fact]
    public void A_pick_flies_to_its_cell_and_the_panel_compares_the_item_before_and_after()
    {
        using var menu = Forge(1000, (Drop.Weapon_Harpoon, ItemType.Simple, 3), (Drop.Armor_Scuba, ItemType.Simple, 1), (Drop.Accessory_Rope, ItemType.Simple, 1));
        var panel = Window.mergeParams!;
        Assert.Equal(("Lvl", "?"), (panel.mergeTypeParam!.paramName!.text, panel.mergeTypeParam.lowParam!.text));
        // Every row points from the value now to the value to come: grey while it is only a preview, green for a merge.
        void Arrows(Sprite? shown)
        {
            foreach (var row in panel.mergeParams.Prepend(panel.mergeTypeParam).Where(r => r.entity.activeSelf))
                Assert.Equal((true, shown), (row.arrow!.enabled, row.arrow.sprite));
        }
        Arrows(panel.nonActiveArrow);

        // After 0.1 seconds the pick is still under way, so exactly one flying tile is active.
        // Half a second later none may be left.
        Pick(menu, 0, settle: 0.1f);
        var tile = Assert.Single(Window.itemTiles, t => t.entity.activeSelf);
        Assert.NotNull(tile.MessageImg!.sprite);
        menu.Host.Seconds(0.5f);
        Assert.DoesNotContain(Window.itemTiles, t => t.entity.activeSelf);
        var rule = InventoryManager.Instance.Modifier;
        // Works out the expected text with the game's own modifier and number format, so the test
        // fixes the base values, 20 damage and 3 crit chance, but not the growth per level.
        string Grown(Constants.Units.Stats stat, float value, int level) => StatLine.Number(rule.Modify(stat, value, level));
        Assert.Equal(("Damage", Grown(Constants.Units.Stats.Damage, 20f, 3), "<color=#ccc>0"), Row(panel, 0));

        Pick(menu, 1);
        Pick(menu, 2);
        // The harpoon's damage and crit chance at level 3 and at level 5, by the item rule the hero page uses.
        Assert.Equal(("Damage", "<color=#ccc>" + Grown(Constants.Units.Stats.Damage, 20f, 3), "<color=#5f7>+" + Grown(Constants.Units.Stats.Damage, 20f, 5)), Row(panel, 0));
        Assert.Equal(("CritChance", "<color=#ccc>" + Grown(Constants.Units.Stats.CritChance, 3f, 3), "<color=#5f7>+" + Grown(Constants.Units.Stats.CritChance, 3f, 5)), Row(panel, 1));
        Assert.Equal(("3", "<color=#5f7>5"), (panel.mergeTypeParam.lowParam.text, panel.mergeTypeParam.hiParam!.text));
        Arrows(panel.activeArrow);

        Pick(menu, 1);
        // Taking one of the two materials back lowers the coming level from 5 to 4, so the panel
        // follows a removed pick as well as an added one.
        Assert.Equal("<color=#5f7>4", panel.mergeTypeParam.hiParam.text);
    }

    [Fact]
    public void The_panel_closes_up_over_the_rows_an_item_hides()
    {
        using var menu = Forge(1000, (Drop.Armor_Medival, ItemType.Simple, 1));
        var panel = Window.mergeParams!;
        Pick(menu, 0);

        var rows = panel.mergeParams.Prepend(panel.mergeTypeParam!).Where(r => r.entity.activeSelf)
            .Select(r => r.entity.rectTransform!.ScreenRect).ToList();
        // With the type row in front there could be one row more than mergeParams holds. An upper
        // limit of Length therefore proves that at least one row is hidden, without which the
        // spacing check would show nothing.
        Assert.InRange(rows.Count, 2, panel.mergeParams.Length);
        // Neighbouring rows must lie one row height apart, within half a pixel, so a hidden row
        // may not leave a gap.
        for (var i = 1; i < rows.Count; i++)
            Assert.InRange(MathF.Abs(rows[i].y - rows[i - 1].y) - rows[i - 1].height, -0.5f, 0.5f);
    }

    /// <summary>
    /// Reads one row as its three shown texts, colour tags included, so a comparison covers the
    /// colours too.
    /// </summary>
    private static (string, string, string) Row(MergeParamsController panel, int i) =>
        (panel.mergeParams[i].paramName!.text, panel.mergeParams[i].lowParam!.text, panel.mergeParams[i].hiParam!.text);
}
