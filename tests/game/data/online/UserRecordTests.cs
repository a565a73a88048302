/*
 * Checks the online user record: its exact JSON, the ids under which items are kept, and the way
 * storage and currency pass between the record and the game model. Equipment ids read as drop,
 * rarity and level, such as 7_0_1, and material ids as drop and rarity, such as 2_0. The Init
 * methods carry the record into the model and SaveAllInventory carries the model back. The upload
 * count shows which steps reach the remote side.
 */
using Constants.Items;
using Menu.Inventory;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Online;

public sealed class UserRecordTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use, so it follows the record when a test replaces game.Remote.UserData.
    /// </summary>
    private DB_UserStorageData Storage => game.Remote.UserData!.Storage;

    [Fact]
    public void The_record_is_written_with_its_member_names_and_ids_as_strings()
    {
        var model = game.Model;
        model.AddNewStorageItem(game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Simple, 1));
        model.AddNewStorageItem(game.DataBase.GetMaterialItem(Drop.RedRune, 12, ItemType.Simple));
        model.AddNewEquipItem(game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Simple, 1)!);
        var record = new DB_UserData("Ann");
        game.Remote.UserData = record;
        record.Currency.Set(Currency.Soft, 150);
        record.Currency.Set(Currency.Hard, 20);
        // The new record starts without items, so this call must follow both the filling of the
        // model and the change of UserData. It copies the model's inventory into whichever record
        // is current.
        record.Storage.SaveAllInventory();

        var json = SaveJson.Write(record);

        Assert.Equal(
            "{\"LastSave\":0,\"Name\":\"Ann\"," +
            "\"Storage\":{\"storageItems\":{\"7_0_1\":1,\"2_0\":12},\"equipItems\":[\"7_0_1\"]}," +
            "\"Currency\":{\"currency\":{\"20\":150,\"10\":20}}," +
            "\"Progress\":{\"playerExperience\":0,\"worldStages\":{},\"mobsKills\":{},\"quests\":[]}," +
            "\"Stats\":{\"Session\":0,\"BattlesCount\":0,\"PlayDay\":0,\"SkipDaysTotal\":0,\"SkipDaysLast\":0,\"Purchases\":0,\"PurchasesSumm\":0,\"InGameTime\":0}}",
            json);
        // Reading the text and writing it again must give the same characters, so a member that is
        // written but not read back would show here.
        Assert.Equal(json, SaveJson.Write(SaveJson.Read<DB_UserData>(json)));
        Assert.Equal(2, game.Remote.Uploads);
    }

    [Fact]
    public void Storage_rebuilds_the_model_and_writes_back_in_three_part_ids()
    {
        // An equipment id of two parts comes from a record without levels and is read as level 1,
        // so a count of 2 becomes two entries of 7_0_1. The ids 9_9 and 6_0_1 are well formed but
        // are left out of the model, and no error is raised.
        Storage.storageItems.Add("7_0", 2);
        Storage.storageItems.Add("9_9", 1);
        Storage.storageItems.Add("2_0", 5);
        Storage.equipItems.AddRange(["8_2", "13_4_6", "6_0_1"]);

        Storage.InitAllInventory();

        Assert.Equal(["7_0_1", "7_0_1"], game.Model.StorItems);
        Assert.Equal(5, game.Model.StorMaterials["2_0"]);
        Assert.Equal(["8_2_1", "13_4_6"], game.Model.EquipItems);

        Storage.SaveAllInventory();
        // Saving replaces the old content: 7_0 returns as 7_0_1, and the ids that were left out on
        // reading are gone from the record.
        Assert.Equal(new Dictionary<string, int> { ["7_0_1"] = 2, ["2_0"] = 5 }, Storage.storageItems);
        Assert.Equal(["8_2_1", "13_4_6"], Storage.equipItems);
    }

    [Fact]
    public void A_malformed_stored_id_is_a_format_error()
    {
        // The second part is not a number, which raises an error, unlike a numeric id that the
        // model does not take, such as 9_9.
        Storage.storageItems.Add("7_a", 1);
        Assert.Throws<FormatException>(Storage.InitStorage);
    }

    [Fact]
    public void A_missing_currency_reads_zero_and_is_added()
    {
        var currency = new DB_UserCurrencyData();

        // Reading has a side effect: the missing entry is created with 0 under the currency's
        // number, 20. Add also works on a missing entry, so 7 and then 3 make 10.
        Assert.Equal(0, currency.Get(Currency.Soft));
        Assert.Equal(new Dictionary<int, int> { [20] = 0 }, currency.currency);
        currency.Add(Currency.Hard, 7);
        currency.Add(Currency.Hard, 3);
        Assert.Equal(10, currency.Get(Currency.Hard));
    }

    [Fact]
    public void The_formatted_storage_leaves_the_record_alone_and_lists_each_equipped_id_once()
    {
        var harpoon = game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Rare, 2)!;
        game.Model.AddNewEquipItem(harpoon);
        // The same harpoon is equipped twice and stored once, so the list must drop the repeated
        // id while the storage count stays 1.
        game.Model.AddNewEquipItem(harpoon);
        game.Model.AddNewStorageEquip(harpoon);
        var storage = new Dictionary<string, int>();
        var equips = new List<string>();

        // The result goes into the two collections passed in. The record's own lists stay empty
        // and nothing is uploaded.
        Storage.GetFormattedStorage(storage, equips);

        Assert.Equal(["7_2_2"], equips);
        Assert.Equal(1, storage["7_2_2"]);
        Assert.Empty(Storage.equipItems);
        Assert.Equal(0, game.Remote.Uploads);
    }
}
