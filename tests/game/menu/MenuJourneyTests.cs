using Constants.Items;
using LocalData;
using Menu;
using Menu.Inventory;
using Menu.Talents;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Menu;

/// <summary>A new player's menu, by the finger: the whole tutorial with the runs it starts, a level that opens the
/// talents, then the hero page and the forge, and a restart that finds everything as it was left.</summary>
public sealed class MenuJourneyTests
{
    private static string Profile(MenuFixture menu) =>
        $"{string.Join(",", menu.Model.storItems.Order())} | {string.Join(",", menu.Model.EquipItems)} | {menu.Model.SoftCurrency} | {menu.Model.HardCurrency}";

    private static Local_TutorialData Tutorial => GameCore.localData.Get<Local_TutorialData>();

    [Fact]
    public void From_the_first_run_through_the_tutorial_the_forge_and_a_restart()
    {
        using var menu = new MenuFixture(tutorialDone: false, signedIn: true);

        // Step 0 and 1: the gifts arrive, the windows are held, the armour and then the weapon go on.
        Assert.Equal(15, EnergyController.Instance.CurrentEnergy);
        Assert.True(MenuWindowManager.Instance.LockWnd);
        menu.Page("Hero");
        menu.Tap(menu.Tile(Drop.Armor_Medival));
        menu.Tap(menu.Inventory.equipButt!);
        Assert.Equal(1, Tutorial.MenuTutorStep);
        menu.Tap(menu.Tile(Drop.Weapon_Slingshot));
        menu.Tap(menu.Inventory.equipButt!);
        Assert.Equal(2, Tutorial.MenuTutorStep);
        Assert.Empty(menu.Model.storItems);

        // Step 2: the map's Play starts the first menu run and frees the windows.
        menu.Page("Map");
        menu.Tap("button Play", settle: 1.5f);
        Assert.Equal(GameScenes.Battle, menu.Host.Host.ActiveSceneIndex);
        Assert.Equal(3, Tutorial.MenuTutorStep);
        Assert.Equal(10, GameCore.localData.Get<Local_PlayerData>().currentEnergy);

        // The run ends two levels up, which opens the talents: the level-up windows come first.
        menu.BackFromRun(experience: 700, stage: 6);
        Assert.Equal(2, menu.Model.Level);
        menu.Tap("button Collect", settle: 0.5f);
        menu.Tap("button Collect", settle: 0.5f);
        Assert.False(MenuWindowManager.Instance.HasOpenedWindow);

        // Step 3: a talent through its window, the hand pointing the way in this new visit too.
        Assert.True(global::Menu.Tutorial.TutorialLinks.Instance.pointerHand!.activeSelf);
        menu.Page("Talents");
        menu.Tap(TalentManager.Instance.talents[0].cell!, settle: 0.5f);
        menu.Tap(TalentsPage.EquipButtonName, settle: 1f);
        Assert.Equal(4, Tutorial.MenuTutorStep);
        Assert.Equal("Rage", menu.Model.ActiveTalents.Single().nameTal);
        Assert.False(MenuWindowManager.Instance.LockWnd);

        // Step 4: Play once more finishes the tutorial.
        menu.Page("Map");
        menu.Tap("button Play", settle: 1.5f);
        Assert.True(Tutorial.MenuTutorFinish);

        // Back with loot: an upgrade on the hero page, then a merge and a craft in the forge.
        menu.BackFromRun(experience: 10, stage: 8);
        menu.Model.AddSoftCurrency(5000);
        menu.Storage.AddToStorage(menu.Material(Drop.RedRune, ItemType.Simple, 6));
        foreach (var level in new[] { 10, 1, 1, 1 })
            menu.Storage.AddToStorage(GameCore.config.dataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Simple, level));
        menu.Page("Hero");
        menu.Tap(menu.Inventory.equipmentCells[0]!);
        menu.Tap(menu.Inventory.upgradeButt!);
        Assert.Equal("Lv 2", menu.Inventory.equipmentCells[0]!.cell!.level.text);
        menu.Tap(menu.Inventory.prevWindow!.GetComponentInChildren<KitButton>()!);

        menu.Tap("button Forge", settle: 0.5f);
        var forge = MenuFixture.Find<ForgeWindow>();
        menu.Tap(forge.forgeItems[1], 0.5f);
        menu.Tap(forge.forgeItems[2], 0.5f);
        menu.Tap(forge.applyButt!, 0.5f);
        Assert.Contains("7_0_2", menu.Model.storItems);
        menu.Tap(forge.forgeItems[0], 0.5f);
        menu.Tap(forge.forgeItems.First(e => e.Equip!.level == 1), 0.5f);
        menu.Tap(forge.applyButt!, 0.5f);
        Assert.Contains("7_1_1", menu.Model.storItems);
        Assert.Equal(["7_0_2", "7_1_1"], menu.Model.storItems.Order());
        var inventory = Profile(menu);

        // A restart finds the inventory, the equipment and the balances as they were.
        menu.Restart();
        Assert.Equal(inventory, Profile(menu));
        Assert.Equal(2, menu.Storage.EquipTiles.Count);
        Assert.Equal("Rage", menu.Model.ActiveTalents.Single().nameTal);
        // The hero page counts the slingshot at level 2 by the battle's own item rule.
        var rule = GameCore.config.globals.equipModifier!;
        var slingshot = GameCore.config.dataBase.GetEquipItem(Drop.Weapon_Slingshot, ItemType.Simple, 2)!;
        var damage = 30f + rule.Modify(Constants.Units.Stats.Damage, slingshot.DefaultStats[0].Value, 2);
        Assert.Equal(damage, HeroParamsManager.Instance.StatSet.GetStatValue(Constants.Units.Stats.Damage), 3);
        Assert.Equal(damage.ToString("0", System.Globalization.CultureInfo.InvariantCulture), HeroParamsManager.Instance.damageAmount!.text);
        var health = HeroParamsManager.Instance.StatSet.GetStatValue(Constants.Units.Stats.Health);

        // The next run's hero has the numbers the hero page showed.
        menu.Page("Map");
        menu.Tap("button Play", settle: 3f);
        Assert.Equal(GameScenes.Battle, menu.Host.Host.ActiveSceneIndex);
        var hero = MenuFixture.Find<PlayerUnit>();
        Assert.Equal(damage, hero.stats.GetStatValue(Constants.Units.Stats.Damage), 3);
        Assert.Equal(health, hero.stats.GetStatValue(Constants.Units.Stats.Health), 3);
    }
}
