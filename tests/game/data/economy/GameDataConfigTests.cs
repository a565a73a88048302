/*
 * Exercises the player's model: experience and levels, currencies, stored and worn items, world
 * progress and active talents. Each test changes the model and then compares its properties with
 * the local records reached through GameCore and with the uploaded data in game.Remote. Those
 * copies do not always change together, so the upload counts are part of the expected behaviour.
 * Items are held as text ids of drop, rarity and level joined by underscores, for example 7_2_3.
 */
using Constants.Items;
using LocalData;
using Menu.Inventory;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Economy;

public sealed class GameDataConfigTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private GameDataConfig Model => game.Model;

    /// <summary>
    /// Level 0 spans 240, and 240 exactly still counts as level 0 with a full bar. One more point
    /// gives level 1 with 1 of 432. At 2848 the earlier spans 240 + 432 + 777 + 1398 = 2847 are
    /// used up, leaving 1 of 2516.
    /// </summary>
    [Theory]
    [InlineData(240, 0, 240, 240, 0)]
    [InlineData(241, 1, 1, 432, 1)]
    [InlineData(1449, 2, 777, 777, 1)]
    [InlineData(2848, 4, 1, 2516, 1)]
    public void A_level_needs_strictly_more_than_its_threshold(int gain, int level, int inLevel, int threshold, int levelChanges)
    {
        var changes = 0;
        var gains = 0;
        // Handlers are attached before the gain, because the test counts notifications. Crossing
        // four levels in one gain still raises LevelChanged once.
        Model.LevelChanged += () => changes++;
        Model.ExpChanged += () => gains++;

        Model.AddExp(gain);

        Assert.Equal(level, Model.Level);
        Assert.Equal((float)inLevel / threshold, Model.LevelPercent);
        Assert.Equal((levelChanges, 1), (changes, gains));
        Assert.Equal(gain, GameCore.localData.Get<Local_PlayerData>().experiance);
    }

    /// <summary>
    /// Each span is the previous truncated span times 1.8, truncated again: 432 gives 777, and 777
    /// gives 1398. Truncating only at the end would give 1399 for that span and move the step to
    /// level 4 from 2848 to 2849.
    /// </summary>
    [Theory]
    [InlineData(672, 1)]
    [InlineData(673, 2)]
    [InlineData(1450, 3)]
    [InlineData(2847, 3)]
    public void The_next_thresholds_grow_by_the_level_factor_truncated(int total, int level)
    {
        Model.AddExp(total);
        Assert.Equal(level, Model.Level);

        // Losing experience lowers the total, even below zero, but leaves the level where it was.
        Model.AddExp(-5000);
        Assert.Equal(level, Model.Level);
        Assert.Equal(total - 5000, Model.AllExp);
    }

    [Fact]
    public void Rebuilding_from_a_saved_total_counts_the_levels_not_yet_acknowledged()
    {
        GameCore.localData.Get<Local_PlayerData>().lastLvl = 1;
        Model.AddExp(100);

        // SetExp replaces the total, so the 100 added before does not count. It returns the
        // reached level minus lastLvl, here 4 - 1 = 3, and stops at 0 when lastLvl is higher.
        Assert.Equal(3, Model.SetExp(2848));

        Assert.Equal((4, 2848), (Model.Level, Model.AllExp));
        GameCore.localData.Get<Local_PlayerData>().lastLvl = 9;
        Assert.Equal(0, Model.SetExp(2848));
    }

    [Fact]
    public void A_currency_never_goes_below_zero_yet_its_callbacks_hear_the_requested_change()
    {
        game.ExpectError("Hard currency cant be less 0!!!");
        var heard = new List<int>();
        Model.HardChanged += heard.Add;
        Model.SetHardCurrency(30);

        // Taking 50 from 30 logs the error and leaves 0, yet listeners receive -50. A listener
        // that sums the changes would therefore drift from the real balance.
        Model.AddHardCurrency(-50);

        Assert.Equal(0, Model.HardCurrency);
        Assert.Equal([30, -50], heard);
        Assert.Equal(0, GameCore.localData.Get<Local_CurrencyData>().hardCurrency);
        Assert.Equal(0, game.Remote.UserData!.Currency.Get(Currency.Hard));
        // The two hard currency calls together make one upload. Soft currency set directly is
        // neither held at zero nor uploaded.
        Assert.Equal(1, game.Remote.Uploads);

        Model.SetSoftCurrency(-5);
        Assert.Equal(-5, Model.SoftCurrency);
        Assert.Equal(1, game.Remote.Uploads);
    }

    [Fact]
    public void Stored_equipment_is_kept_as_ids_and_removed_by_kind_rarity_and_level()
    {
        game.ExpectError("Harpoon - cant find object in storage!");
        var harpoon = game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Rare, 3)!;
        for (var i = 0; i < 3; i++)
            Model.AddNewStorageItem(harpoon);
        // A null and a chest item add no id to the storage.
        Model.AddNewStorageItem(null);
        Model.AddNewStorageItem(new BoossChest_ItemData());
        Model.StorItems.Add("7_0");
        Assert.Equal(["7_2_3", "7_2_3", "7_2_3", "7_0"], Model.StorItems);

        // Removal takes a single matching entry, so two of the three Rare harpoons remain.
        Model.RemoveStorageItem(harpoon);
        // 7_0 carries no level and still matches a level 9 Simple harpoon. The second, identical
        // call finds nothing left, which accounts for the expected error.
        Model.RemoveStorageItem(game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Simple, 9)!);
        Model.RemoveStorageItem(game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Simple, 9)!);

        Assert.Equal(["7_2_3", "7_2_3"], Model.StorItems);
        Assert.Equal([3, 3], Model.GetStorageItems().Select(i => i!.level));
    }

    /// <summary>
    /// From a stock of 5, taking 3 leaves 2 and taking 5 removes the entry altogether. Taking 7
    /// also removes it, but logs one error.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(5, null, 0)]
    [InlineData(7, null, 1)]
    public void Removing_materials_takes_from_the_stored_amount(int taken, int? left, int errors)
    {
        if (errors > 0)
            game.ExpectError("Try remove more materials RedRune, then has on storage!");
        var rune = game.DataBase.GetMaterialItem(Drop.RedRune, 5, ItemType.Simple)!;
        Model.AddNewStorageMaterial(rune);

        Model.RemoveStorageMaterial(rune, taken);

        Assert.Equal(left, Model.StorMaterials.TryGetValue("2_0", out var amount) ? amount : null);
        Assert.Equal(errors, game.Errors.Count);
        // Removing a material that is in stock changes the local storage without an upload.
        Assert.Equal(0, game.Remote.Uploads);
    }

    [Fact]
    public void Removing_a_material_not_stored_writes_the_storage_online()
    {
        Model.AddNewStorageMaterial(game.DataBase.GetMaterialItem(Drop.Key, 0, ItemType.Common)!);

        // The rune was never stored, and this path does upload. The key goes up with its stored
        // amount of 0, while reading it back locally gives a count of 1.
        Model.RemoveStorageMaterial(game.DataBase.GetMaterialItem(Drop.RedRune, 1, ItemType.Simple)!, 1);

        Assert.Equal(1, game.Remote.Uploads);
        Assert.Equal(0, game.Remote.UserData!.Storage.storageItems["16_1"]);
        Assert.Equal(1, Assert.Single(Model.GetStorageMaterials()).count);
    }

    [Fact]
    public void Equipment_moves_to_the_end_and_its_slots_are_known()
    {
        var harpoon = game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Epic, 2)!;
        var armour = game.DataBase.GetEquipItem(Drop.Armor_Scuba, ItemType.Simple, 1)!;
        Model.AddNewEquipItem(harpoon);
        Model.AddNewEquipItem(armour);

        // Swiping moves an already worn item behind the others, so the harpoon ends up after the
        // armour.
        Model.SwipeEquipItem(harpoon);

        Assert.Equal(["10_0_1", "7_4_2"], Model.EquipItems);
        Assert.True(Model.HasItemEquiped(EquipType.Armor));
        Assert.False(Model.HasItemEquiped(EquipType.Artifact));
        Assert.Equal(2, game.Remote.Uploads);
        // The remote list ends with the armour alone although the local list holds both items, so
        // the two must not be assumed equal after a swipe.
        Assert.Equal(["10_0_1"], game.Remote.UserData!.Storage.equipItems);
    }

    [Fact]
    public void The_worlds_stage_is_only_ever_raised_but_always_written()
    {
        var worlds = GameCore.localData.Get<Local_WorldsData>();
        worlds.SaveProgress(10, 5);
        // Overwrites the saved text directly, so that any later difference proves a write. The
        // record in memory still says 5, which is why the lower stage 2 does not replace it.
        game.Store.Set("LocalData.Local_WorldsData", "");

        Model.SetLastLevelIndex(2);
        Assert.Equal(5, worlds.GetWorldProgress(10));
        Assert.NotEqual("", game.Store.Get("LocalData.Local_WorldsData"));
        Model.SetLastLevelIndex(8);
        Assert.Equal(8, worlds.GetWorldProgress(10));
    }

    [Fact]
    public void Removing_a_talent_that_is_not_active_is_an_error()
    {
        var storm = new TalentData { nameTal = "Storm" };
        Model.AddActiveSkill(storm);
        Model.AddActiveSkill(new TalentData { nameTal = "Storm" });

        // Talents are matched by name, not by reference. The first Storm is removed although a
        // third object was passed in, and the second one stays.
        Model.RemoveActiveSkill(new TalentData { nameTal = "Storm" });

        Assert.Single(Model.ActiveTalents);
        Assert.NotSame(storm, Model.ActiveTalents[0]);
        Assert.Throws<InvalidOperationException>(() => Model.RemoveActiveSkill(new TalentData { nameTal = "Calm" }));
    }
}
