/*
 * Plays random but repeatable sequences of taps on the hero page and the forge, and checks after
 * every step that the number of items is the expected one. The test loop picks an action, and the
 * helpers Equip, Unequip, TapCell and Merge carry it out on the widgets. Only Merge reports a
 * loss, which the loop takes off its expected count. While a swap waits for a cell, the other
 * three helpers return without acting, so TapCell is the one that can settle it.
 */
using Constants.Items;
using Menu.Inventory;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Menu;

/// <summary>Whatever the order of equips, removals, swaps, merges and quick double presses, no item appears or
/// vanishes: only a merge uses up its materials, and the grid and the cells always show the profile.</summary>
public sealed class InventoryOrderTests
{
    private static readonly (Drop drop, int level)[] Stock =
    [
        (Drop.Weapon_Harpoon, 1), (Drop.Weapon_Harpoon, 1), (Drop.Weapon_Pistol, 3), (Drop.Armor_Scuba, 1), (Drop.Armor_Doctor, 2),
        (Drop.Accessory_Knife, 1), (Drop.Accessory_Clock, 1), (Drop.Accessory_Compass, 1), (Drop.Artifact_Meadow, 1), (Drop.Artifact_Atlantis, 1),
    ];

    /// <summary>
    /// The seed fixes the sequence, so a failing run can be repeated exactly.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_order_of_actions_creates_or_loses_an_item(int seed)
    {
        using var menu = new MenuFixture(m =>
        {
            foreach (var (drop, level) in Stock)
                m.Stock(GameCore.config.dataBase.GetEquipItem(drop, ItemType.Simple, level));
            m.Model.AddSoftCurrency(100000);
        });
        menu.Page("Hero");
        var random = new Random(seed);
        var expected = Stock.Length;
        for (var step = 0; step < 40; step++)
        {
            // A second press of a button that closed the panel may open the panel on what lay beneath.
            if (menu.Inventory.prevWindow!.activeSelf)
                menu.Tap(menu.Inventory.prevWindow.GetComponentInChildren<KitButton>()!, 0.1f);
            // Of five equally likely numbers two lead to Equip, so that the cells fill up and
            // swaps come about. An action that cannot run now simply uses up its step.
            switch (random.Next(5))
            {
                case 0 or 1:
                    Equip(menu, random);
                    break;
                case 2:
                    Unequip(menu, random);
                    break;
                case 3:
                    expected -= Merge(menu, random);
                    break;
                default:
                    TapCell(menu, random);
                    break;
            }
            // Stored plus worn must equal the expected count: from 10 items, a merge that uses up
            // 2 leaves 8. The next two checks hold the grid and the cells to the same profile.
            Assert.Equal(expected, menu.Model.storItems.Count + menu.Model.EquipItems.Count);
            Assert.Equal(menu.Model.storItems.Count, menu.Storage.EquipTiles.Count);
            Assert.Equal(menu.Model.EquipItems.Count, Cells(menu).Count(c => c.data != null));
        }
        // Without a merge the count would never have had to change, and the run would have proved
        // too little.
        Assert.True(expected < Stock.Length, "The actions should have merged at least once.");
    }

    /// <summary>
    /// Evaluated afresh by each caller, so a count taken after an action sees the cells as they are
    /// then.
    /// </summary>
    private static IEnumerable<PreviewItem> Cells(MenuFixture menu) =>
        menu.Inventory.equipmentCells.Concat(menu.Inventory.acsessoryCells).Concat(menu.Inventory.artifactCells)!;

    private static void Equip(MenuFixture menu, Random random)
    {
        var tiles = menu.Storage.EquipTiles;
        if (tiles.Count == 0 || menu.Inventory.waitForElement)
            return;
        menu.Tap(tiles[random.Next(tiles.Count)], 0.05f);
        // The point is taken before the first press, so that the second lands on the same spot
        // even if the button has gone by then, as a quick double press would.
        var equip = menu.Inventory.equipButt!.rectTransform.ScreenCenter;
        menu.Host.Tap(equip);
        if (random.Next(2) == 0)
            menu.Host.Tap(equip);
        menu.Host.Seconds(0.1f);
    }

    private static void Unequip(MenuFixture menu, Random random)
    {
        var worn = Cells(menu).Where(c => c.data != null).ToList();
        if (worn.Count == 0 || menu.Inventory.waitForElement)
            return;
        menu.Tap(worn[random.Next(worn.Count)], 0.05f);
        var remove = menu.Inventory.unequipButt!.rectTransform.ScreenCenter;
        menu.Host.Tap(remove);
        if (random.Next(2) == 0)
            menu.Host.Tap(remove);
        menu.Host.Seconds(0.1f);
    }

    private static void TapCell(MenuFixture menu, Random random)
    {
        var cells = Cells(menu).ToList();
        menu.Tap(cells[random.Next(cells.Count)], 0.1f);
    }

    /// <summary>Puts a main item and up to two more in the forge and applies, when the rules let it.</summary>
    /// <returns>How many items the merge used up.</returns>
    private static int Merge(MenuFixture menu, Random random)
    {
        // A merge needs a main item and at least one more, so fewer than two stored items cannot
        // make one.
        if (menu.Inventory.waitForElement || menu.Storage.EquipTiles.Count < 2)
            return 0;
        menu.Tap("button Forge", 0.5f);
        var forge = MenuFixture.Find<ForgeWindow>();
        menu.Tap(forge.forgeItems[random.Next(forge.forgeItems.Count)], 0.05f);
        for (var pick = 0; pick < 2; pick++)
        {
            // Asked again for each pick, because choosing an item changes which others are locked
            // or selected.
            var free = forge.forgeItems.Where(e => !e.IsLock && !e.IsSelect).ToList();
            if (free.Count > 0)
                menu.Tap(free[random.Next(free.Count)], random.Next(2) == 0 ? 0f : 0.5f);
        }
        menu.Host.Seconds(0.5f);
        // Counted before applying, while the chosen materials still lie in their cells. If the
        // button is off nothing is merged, so a count of 1 or 2 must become 0.
        var used = forge.matPrevItems.Count(c => !c.IsEmpty);
        if (!forge.applyButt!.interactable)
            used = 0;
        else
            menu.Tap(forge.applyButt, 0.5f);
        menu.Tap(forge.view!.closeButton!, 0.5f);
        return used;
    }
}
