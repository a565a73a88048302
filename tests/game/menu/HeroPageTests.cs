/*
 * Drives the menu's hero page by taps on a headless host and checks that the stored profile, the
 * storage tiles and the worn cells agree afterwards. A typical test stocks the profile in the
 * MenuFixture callback, which runs before the final load of the menu scene, then opens the page by
 * its tab, taps a tile to select an item and taps a panel button to act on it. The first class
 * covers packs, equipping, swaps and upgrades; the second covers the hero's model, sorting and
 * badges. The managers are reached through static instances, so the fixture must be built before a
 * test reads them.
 */
using Constants.Items;
using Menu;
using Menu.Inventory;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The hero page by the finger: equipping, swapping, upgrading and opening packs keep the profile whole.</summary>
public sealed class HeroPageTests
{
    /// <summary>
    /// Opens a stack of three one by one. The first opening pays 50 coins and leaves 2 in the
    /// profile and x2 on the tile; the last must remove both the entry and the tile, not leave them
    /// with a count of zero.
    /// </summary>
    [Fact]
    public void Opening_a_pack_uses_one_of_the_stack()
    {
        using var menu = new MenuFixture(m => m.Stock(m.Material(Drop.Money_Pack, ItemType.Common, 3)));
        menu.Page("Hero");
        // Read after stocking, so that the check is on the difference and holds whatever balance
        // the profile starts with.
        var coins = menu.Model.SoftCurrency;
        var tile = menu.Storage.AllStorMats.Single();
        menu.Tap(tile);
        menu.Tap(menu.Inventory.opneChestButt!, settle: 1f);

        Assert.Equal(coins + 50, menu.Model.SoftCurrency);
        Assert.Equal(2, menu.Model.StorMaterials.Single().Value);
        Assert.Equal("x2", menu.Storage.AllStorMats.Single().cell!.count.text);

        // The tile is looked up again for each opening, so that the tap lands on what the storage
        // shows now; Single also fails if the change left a second tile behind.
        menu.Tap(menu.Storage.AllStorMats.Single());
        menu.Tap(menu.Inventory.opneChestButt!, settle: 1f);
        menu.Tap(menu.Storage.AllStorMats.Single());
        menu.Tap(menu.Inventory.opneChestButt!, settle: 1f);
        Assert.Empty(menu.Model.StorMaterials);
        Assert.Empty(menu.Storage.AllStorMats);
    }

    [Fact]
    public void Equipping_the_second_of_two_equal_items_keeps_one_in_storage()
    {
        var harpoon = (Drop.Weapon_Harpoon, ItemType.Simple);
        using var menu = new MenuFixture(m => m.Stock(m.Item(harpoon.Item1, harpoon.Item2), m.Item(harpoon.Item1, harpoon.Item2)));
        menu.Page("Hero");
        // Picked by index, because a lookup by kind returns the first match and could not reach
        // the second of two equal harpoons.
        var second = menu.Storage.EquipTiles[1];
        var item = second.data!;
        menu.Tap(second);
        menu.Tap(menu.Inventory.equipButt!);

        Assert.Single(menu.Model.storItems);
        Assert.Single(menu.Model.EquipItems);
        Assert.Single(menu.Storage.EquipTiles);
        // The two harpoons share kind and rarity, so only object identity can show that the tapped
        // one is worn and the other one stayed.
        Assert.Same(item, menu.Inventory.equipmentCells[0]!.data);
        Assert.NotSame(item, menu.Storage.EquipTiles[0].data);
    }

    [Fact]
    public void A_stored_template_is_a_copy_that_an_upgrade_cannot_change()
    {
        using var menu = new MenuFixture();
        var template = GameCore.config.dataBase.allGameItems.OfType<EquipItemData>().First();
        menu.Storage.AddToStorage(template);
        // Writes to the tile's own data. If storage held the template object itself, the entry in
        // the item database would now read 7 too.
        menu.Storage.EquipTiles[0].data!.level = 7;
        Assert.Equal(1, template.level);
    }

    /// <summary>
    /// Two accessories fill both cells, so equipping a third only starts a swap that waits for a
    /// tap on the cell to give up. When the waiting item is gone by then, the tap must still end
    /// the wait, or the page would stay stuck in it.
    /// </summary>
    [Fact]
    public void A_swap_of_an_item_forged_away_meanwhile_ends_without_change()
    {
        var knife = (Drop.Accessory_Knife, ItemType.Simple);
        using var menu = new MenuFixture(m =>
        {
            m.Stock(m.Item(knife.Item1, knife.Item2), m.Item(Drop.Accessory_Clock, ItemType.Simple), m.Item(Drop.Accessory_Compass, ItemType.Simple));
            m.Model.AddSoftCurrency(5000);
        });
        menu.Page("Hero");
        foreach (var kind in new[] { Drop.Accessory_Knife, Drop.Accessory_Clock })
        {
            menu.Tap(menu.Tile(kind));
            menu.Tap(menu.Inventory.equipButt!);
        }
        menu.Tap(menu.Tile(Drop.Accessory_Compass));
        menu.Tap(menu.Inventory.equipButt!);
        Assert.True(menu.Inventory.waitForElement);

        // The compass leaves storage behind the pending swap, as a sale or a merge would take it.
        menu.Storage.RemoveFromStorageCompletely(menu.Tile(Drop.Accessory_Compass).data);
        menu.Tap(menu.Inventory.acsessoryCells[0]!);

        Assert.False(menu.Inventory.waitForElement);
        // Of the three stocked items the compass was removed by hand, so two worn and none stored
        // is the full count: the knife was not taken off for an item that no longer exists.
        Assert.Equal(2, menu.Model.EquipItems.Count);
        Assert.Empty(menu.Model.storItems);
        Assert.Equal(Drop.Accessory_Knife, menu.Inventory.acsessoryCells[0]!.data!.drop);
        Assert.True(MenuButtonsCtrl.Instance.canUpdate);
    }

    /// <summary>
    /// Follows three accessories through two cells: two are put on, the third replaces the first,
    /// and then both worn ones come off, which must bring the hero's stats back to where they
    /// began.
    /// </summary>
    [Fact]
    public void A_swap_puts_the_new_accessory_in_and_the_old_one_back_with_its_stats()
    {
        using var menu = new MenuFixture(m => m.Stock(
            m.Item(Drop.Accessory_Knife, ItemType.Simple), m.Item(Drop.Accessory_Clock, ItemType.Simple), m.Item(Drop.Accessory_Compass, ItemType.Simple)));
        menu.Page("Hero");
        var hero = HeroParamsManager.Instance;
        // Damage and health as shown with nothing worn. Getting the same text back at the end
        // proves that each accessory took its bonus with it, the swapped one included.
        var bare = hero.damageAmount!.text + "/" + hero.healthAmount!.text;
        foreach (var kind in new[] { Drop.Accessory_Knife, Drop.Accessory_Clock, Drop.Accessory_Compass })
        {
            menu.Tap(menu.Tile(kind));
            menu.Tap(menu.Inventory.equipButt!);
        }
        // The third equip found both cells full and is waiting; this tap chooses cell 0, so the
        // compass goes in there and the clock in cell 1 is not touched.
        menu.Tap(menu.Inventory.acsessoryCells[0]!);

        Assert.Equal([Drop.Accessory_Compass, Drop.Accessory_Clock], menu.Inventory.acsessoryCells.Select(c => c!.data!.drop));
        Assert.Equal(Drop.Accessory_Knife, menu.Storage.EquipTiles.Single().data!.drop);
        Assert.Equal(2, menu.Model.EquipItems.Count);
        Assert.Single(menu.Model.storItems);

        foreach (var cell in menu.Inventory.acsessoryCells)
        {
            menu.Tap(cell!);
            menu.Tap(menu.Inventory.unequipButt!);
        }
        Assert.Equal(bare, hero.damageAmount.text + "/" + hero.healthAmount.text);
        Assert.Equal(3, menu.Model.storItems.Count);
    }

    /// <summary>
    /// Raises a harpoon from level 1 to 2 for 174 coins and 2 red runes, which leaves 5 - 2 = 3
    /// runes, too few for level 3.
    /// </summary>
    [Fact]
    public void An_upgrade_pays_the_next_level_and_the_runes_of_its_kind()
    {
        using var menu = new MenuFixture(m =>
        {
            m.Stock(m.Item(Drop.Weapon_Harpoon, ItemType.Simple), m.Material(Drop.RedRune, ItemType.Simple, 5));
            m.Model.AddSoftCurrency(1000);
        });
        menu.Page("Hero");
        var coins = menu.Model.SoftCurrency;
        menu.Tap(menu.Tile(Drop.Weapon_Harpoon));
        Assert.True(menu.Inventory.upgradeButt!.interactable);
        // Each stat reads by its name, with the next level's value behind an arrow of its own.
        Assert.Equal("Damage\nCrit chance %\n", menu.Inventory.itemParamsNames!.text);
        // Every stat line ends in a line break, so two breaks mean two next-level values, matching
        // the two names and the two arrows.
        Assert.Equal(2, menu.Inventory.upgradeText!.text.Count(c => c == '\n'));
        Assert.Equal(2, menu.Inventory.upgradeArrows.Count(a => a!.activeSelf));
        menu.Tap(menu.Inventory.upgradeButt);

        Assert.Equal(coins - 174, menu.Model.SoftCurrency);
        Assert.Equal(3, menu.Model.StorMaterials.Single().Value);
        // A stored id joins kind, rarity and level with underscores, so only the last part
        // changes. Single shows that the old id was replaced and not kept beside the new one.
        Assert.Equal("7_0_2", menu.Model.storItems.Single());
        Assert.Equal("Lv. 2", menu.Tile(Drop.Weapon_Harpoon).cell!.level.text);
        // Too few runes for the next level: the panel shows no next level.
        Assert.False(menu.Inventory.upgradeButt.interactable);
        Assert.Equal(("", 0), (menu.Inventory.upgradeText.text, menu.Inventory.upgradeArrows.Count(a => a!.activeSelf)));
    }

    /// <summary>
    /// Compares what is drawn, line by line, for an item whose first stat has four digits: the
    /// current value must end before its arrow, and the arrow before the next value.
    /// </summary>
    [Fact]
    public void Four_digit_stats_keep_clear_of_the_arrows_to_the_next_level()
    {
        using var menu = new MenuFixture(m =>
        {
            // The coins and runes are plentiful on purpose: without enough for an upgrade the
            // panel shows neither next values nor arrows, and there would be nothing to measure.
            m.Stock(m.Equip(Drop.Armor_Doctor, ItemType.Epic, 24), m.Material(Drop.GreenRune, ItemType.Simple, 500));
            m.Model.AddSoftCurrency(100000);
        });
        menu.Page("Hero");
        menu.Tap(menu.Tile(Drop.Armor_Doctor));

        var inventory = menu.Inventory;
        // The rectangle of the panel around the next-level text, whose right edge that text may
        // not cross.
        var well = ((Stillshot.Engine.Ui.RectTransform)inventory.upgradeText!.transform.parent!).ScreenRect;
        Assert.StartsWith("+1", inventory.itemParams!.text);
        // A plus sign and four digits make five characters. This guards the test itself, since a
        // shorter value would pass without trying the tight case.
        Assert.Equal(5, inventory.itemParams.text.Split('\n')[0].Length);
        var arrows = inventory.upgradeArrows.Where(a => a!.activeSelf).Select(a => a!.rectTransform!.ScreenRect).ToList();
        Assert.Equal(3, arrows.Count);
        for (var line = 0; line < arrows.Count; line++)
        {
            var now = Ink.Across(inventory.itemParams, line);
            var next = Ink.Across(inventory.upgradeText, line);
            Assert.True(now.right < arrows[line].x && arrows[line].XMax < next.left,
                $"line {line}: value to {now.right}, arrow {arrows[line].x} to {arrows[line].XMax}, next from {next.left}");
            Assert.True(next.right < well.XMax, $"line {line}: the next value runs out of its panel");
            // The arrow's middle is its top plus half its height, and likewise for the digits; up
            // to 3 units apart counts as level with each other.
            var digits = Ink.Box(inventory.itemParams, line);
            var middle = arrows[line].y + arrows[line].height * 0.5f;
            Assert.InRange(middle - (digits.y + digits.height * 0.5f), -3f, 3f);
        }
    }
}

/// <summary>
/// Finds the hero's body as the first child of playerHolder and his weapon as the first child of
/// weaponPoint; the sorting and badge tests need only the storage and the cells.
/// </summary>
public sealed class HeroModelTests
{
    /// <summary>
    /// Looked up anew on each read, so that a check made after a change of armour sees the body
    /// that stands there now.
    /// </summary>
    private static Stillshot.Engine.Render.ModelView Body =>
        HeroParamsManager.Instance.playerHolder!.GetChild(0).entity.GetComponent<Stillshot.Engine.Render.ModelView>()!;

    [Fact]
    public void The_hero_wears_his_armour_and_keeps_his_weapon_in_hand_through_armour_changes()
    {
        using var menu = new MenuFixture(m => m.Stock(m.Item(Drop.Weapon_Harpoon, ItemType.Simple), m.Item(Drop.Armor_Scuba, ItemType.Simple)));
        menu.Page("Hero");
        menu.Tap(menu.Tile(Drop.Weapon_Harpoon));
        menu.Tap(menu.Inventory.equipButt!);
        // Kept as a reference, because the later checks ask for this very object: a weapon rebuilt
        // on each armour change would look alike but fail them.
        var weapon = HeroParamsManager.Instance.weaponPoint!.GetChild(0);
        menu.Tap(menu.Tile(Drop.Armor_Scuba));
        menu.Tap(menu.Inventory.equipButt!);
        menu.Host.Frames();

        Assert.Equal("Look_Armor_Scuba", Body.Model!.name);
        Assert.Same(weapon, HeroParamsManager.Instance.weaponPoint!.GetChild(0));
        // Searches everything under the holder, so a second weapon model left behind on an earlier
        // body would be found as well.
        Assert.Single(HeroParamsManager.Instance.playerHolder!.entity.GetComponentsInChildren<Stillshot.Engine.Render.ModelView>(), v => v.Model!.name.StartsWith("Look_Weapon", StringComparison.Ordinal));

        // Cell 1 is the armour's; emptying it must bring back the plain body while the weapon in
        // cell 0 stays in hand.
        menu.Tap(menu.Inventory.equipmentCells[1]!);
        menu.Tap(menu.Inventory.unequipButt!);
        menu.Host.Frames();
        Assert.Equal("MenuHero", Body.Model!.name);
        Assert.Same(weapon, HeroParamsManager.Instance.weaponPoint!.GetChild(0));
    }

    /// <summary>
    /// Puts on an Epic armour and a Simple weapon together, so that one hero shows both cases: a
    /// rim in the rarity's colour on the body, and a rim width of zero on the weapon.
    /// </summary>
    [Fact]
    public void Worn_gear_is_ringed_in_its_rarity_colour_beyond_the_dark_outline_and_simple_gear_has_the_dark_one_alone()
    {
        using var menu = new MenuFixture(m => m.Stock(m.Item(Drop.Armor_Medival, ItemType.Epic), m.Item(Drop.Weapon_Harpoon, ItemType.Simple)));
        menu.Page("Hero");
        menu.Tap(menu.Tile(Drop.Armor_Medival));
        menu.Tap(menu.Inventory.equipButt!);
        menu.Tap(menu.Tile(Drop.Weapon_Harpoon));
        menu.Tap(menu.Inventory.equipButt!);
        menu.Host.Frames();

        var weapon = HeroParamsManager.Instance.weaponPoint!.GetChild(0).entity.GetComponent<Stillshot.Engine.Render.ModelView>()!;
        // The dark outline stays, so that the eyes and the hand keep their dark line and only the rim glows.
        Assert.Equal((Stillshot.Engine.Render.ToonRenderer.DefaultOutlineColor, Theme.Rarity(ItemType.Epic).face), (Body.outlineColor, Body.rimColor));
        Assert.True(Body.rimWidth > Body.outlineWidth, "the rim lies beyond the outline");
        Assert.Equal(0f, weapon.rimWidth);

        // Taking the armour off must clear the rim too, or the plain body would go on glowing in
        // the colour of gear no longer worn.
        menu.Tap(menu.Inventory.equipmentCells[1]!);
        menu.Tap(menu.Inventory.unequipButt!);
        menu.Host.Frames();
        Assert.Equal(0f, Body.rimWidth);
    }

    [Fact]
    public void The_hero_rests_now_and_then_and_shows_off_a_weapon_once_he_holds_one()
    {
        using var menu = new MenuFixture(m => m.Stock(m.Item(Drop.Armor_Scuba, ItemType.Simple), m.Item(Drop.Weapon_Harpoon, ItemType.Simple)));
        menu.Page("Hero");
        string Playing() => HeroParamsManager.Instance.playerHolder!.GetChild(0).entity.GetComponent<Stillshot.Engine.Animation.Animator>()!.currentState.name;
        var idles = PreviewAnimationController.Of(HeroParamsManager.Instance.playerHolder!.GetChild(0).entity)!;
        // Started by hand, so that the test need not wait for a rest to come up. The choice is
        // random, hence the pattern that accepts any of three states.
        idles.RandomRestAnim();
        menu.Host.Frames(2);
        Assert.Matches("^rest[123]$", Playing());
        menu.Host.Seconds(2f);
        Assert.Equal("Idle", Playing());

        // An equipped item leaves the storage list, so index 0 holds the other item on the second
        // pass, and both are worn whichever came first.
        for (var equipped = 0; equipped < 2; equipped++)
        {
            menu.Tap(menu.Storage.EquipTiles[0]);
            menu.Tap(menu.Inventory.equipButt!);
        }
        // Fetched again from the holder, since the armour has gone on in between and the check is
        // meant for the body now shown.
        idles = PreviewAnimationController.Of(HeroParamsManager.Instance.playerHolder!.GetChild(0).entity)!;
        Assert.True(idles.weapon);
        idles.RandomWeaponAnim();
        menu.Host.Frames(2);
        Assert.Matches("^w_rest[123]$", Playing());
    }

    [Fact]
    public void Sorting_orders_the_stored_ids_and_the_tiles_and_a_sorted_grid_is_left_alone()
    {
        using var menu = new MenuFixture(m =>
        {
            m.Stock(m.Equip(Drop.Weapon_Harpoon, ItemType.Simple, 3), m.Equip(Drop.Armor_Scuba, ItemType.Rare), m.Equip(Drop.Weapon_Pistol, ItemType.Simple, 3));
        });
        menu.Page("Hero");
        // An id the item tables do not know must not break the sort.
        menu.Model.storItems.Add("999_0_1");
        menu.Storage.SortItems();
        // The Rare item leads although it is level 1 and the others are level 3, so rarity
        // outranks level; the unknown id goes last and is kept, not dropped.
        Assert.Equal(["10_2_1", "14_0_3", "7_0_3", "999_0_1"], menu.Model.storItems);
        Assert.Equal(ItemType.Rare, menu.Storage.EquipTiles[0].data!.itemType);
        Assert.True(menu.Storage.storageSorted);

        // Disorders the ids behind the storage's back while storageSorted is still true. The
        // second sort must then do nothing, so the unknown id stays in front; adding an item
        // clears the flag.
        menu.Model.storItems.Reverse();
        menu.Storage.SortItems();
        Assert.Equal("999_0_1", menu.Model.storItems[0]);
        menu.Storage.AddToStorage(menu.Equip(Drop.Weapon_Harpoon, ItemType.Simple));
        Assert.False(menu.Storage.storageSorted);
    }

    /// <summary>
    /// Checks the badge by sprite for an equipment tile and a rune, and that it is off for a key
    /// and for a worn item.
    /// </summary>
    [Fact]
    public void Storage_tiles_carry_their_kinds_badge_and_the_equipment_cells_none()
    {
        using var menu = new MenuFixture(m => m.Stock(
            m.Equip(Drop.Armor_Scuba, ItemType.Simple), m.Equip(Drop.Weapon_Pistol, ItemType.Simple),
            m.Material(Drop.RedRune, ItemType.Simple, 3), m.Material(Drop.Key, ItemType.Common, 3)));
        menu.Page("Hero");
        var icons = IconBuilder.Instance;
        var armour = menu.Tile(Drop.Armor_Scuba);
        Assert.True(armour.cell!.kind!.enabled);
        Assert.Same(icons.GetItemTypeImage(EquipType.Armor), armour.cell.kind!.sprite);

        var rune = menu.Storage.AllStorMats.Single(t => t.itData!.drop == Drop.RedRune);
        Assert.Same(icons.GetItemTypeImage(rune.itData!.type), rune.cell!.kind!.sprite);
        Assert.False(menu.Storage.AllStorMats.Single(t => t.itData!.drop == Drop.Key).cell!.kind!.enabled);

        menu.Tap(armour);
        menu.Tap(menu.Inventory.equipButt!, settle: 0.5f);
        // The value of EquipType is also the index of the cell, so Armor leads straight to the
        // cell that has just been filled.
        var worn = menu.Inventory.equipmentCells[(int)EquipType.Armor]!;
        Assert.NotNull(worn.data);
        Assert.False(worn.cell!.kind!.enabled);
    }
}
