/*
 * Checks how local records are kept: made with defaults, written as enciphered JSON under their
 * type name, and read back after a restart. GameCore.localData belongs to the TestGame made last,
 * so each test makes its game before touching a record. Some tests restart over an in-memory
 * store, and one closes and reopens a real database. A changed record reaches the store through
 * Update or through one of its own Save methods. Damaged values must cost only the record they
 * belong to.
 */
using Constants.Items;
using Constants.Social;
using LocalData;
using Menu.DailyBonuses;
using Menu.Inventory;
using Stillshot.Game;
using Stillshot.Platform.Storage;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Save;

public sealed class LocalDataManagerTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The window has every saved record described on a worker as it opens, and waits for that before its first frame:
    // a record that cannot be described would stop the start.
    [Fact]
    public Task Every_saved_record_can_be_described_ahead_of_its_first_use() => SaveJson.WarmUp();

    [Fact]
    public void Every_record_survives_a_write_a_restart_and_a_read()
    {
        Dictionary<Type, string> written;
        // The inner using closes the game before the store and the database. The second block then
        // opens the same folder with new objects, so whatever it reads must have come from the
        // file.
        using (var db = SqliteDatabase.Open(folder.Path, new RecordingLog()))
        using (var store = new SqliteKeyValueStore(db))
        {
            using var game = new TestGame(store);
            // The 250 milliseconds are there so that a date format that cuts fractions of a second
            // would fail the last check.
            game.SetLocal(new DateTime(2025, 7, 3, 9, 30, 15, 250));
            FillEveryRecord(game);
            // The order matters: filling loads the records into memory, and Update stores only a
            // record that is already loaded. The commit follows the last write so that it takes in
            // the whole set.
            written = WriteEveryRecord();
            store.Commit();
        }
        using (var db = SqliteDatabase.Open(folder.Path, new RecordingLog()))
        using (var store = new SqliteKeyValueStore(db))
        {
            using var game = new TestGame(store);
            var read = ReadEveryRecord();

            // One side is the deciphered text as stored, the other is the reloaded object
            // serialized again. They match only if no member was lost or changed on the way.
            Assert.Equal(written, read);
            Assert.Empty(game.Errors);
            var login = GameCore.localData.Get<Local_LoginData>();
            Assert.Equal("zoë.ümlaut@exämple.org", login.eMail);
            Assert.Equal(NetworkType.eMail, login.LogNetwork);
            Assert.Equal(new DateTime(2025, 7, 3, 9, 30, 15, 250), GameCore.localData.Get<Local_PlayerData>().lastTime);
        }
    }

    [Fact]
    public void The_diagnostics_log_their_round_trip_and_leave_the_next_write_on_the_same_vector()
    {
        using var game = new TestGame();
        var store = GameCore.localData;
        store.Update<Local_GameSettings>();
        // The first Update only loads the record and the second one stores it, so both are needed
        // before there is a stored value to look at.
        store.Update<Local_GameSettings>();
        // A stored value opens with its vector, 8 bytes as 16 hex digits. Comparing that prefix
        // before and after shows whether the diagnostics changed the vector that later writes use.
        var before = game.Store.Get(LocalDataManager.StoreKey<Local_GameSettings>())[..16];

        store.NET_jsonTest();
        store.NEW_TestUpdate();
        store.Update<Local_GameSettings>();

        var json = Assert.Single(game.Infos, line => line.StartsWith("JSON "));
        Assert.Contains("\"nested\":{\"number\":2,\"numbers\":[3,4]}", json);
        Assert.Contains(game.Infos, line => line.Contains("read back {\"list\":[{"));
        Assert.Equal(before, game.Store.Get(LocalDataManager.StoreKey<Local_GameSettings>())[..16]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Once_the_store_is_made_the_key_lives_only_in_its_cipher()
    {
        using var game = new TestGame();
        GameCore.localData.Get<Local_TutorialData>().MenuTutorStep = 3;
        GameCore.localData.Update<Local_TutorialData>();

        Assert.Equal(new byte[SaveKey.Length], GameCore.utils.locales.pSize);
        // The restart has to decipher the value written before it, so reading back 3 shows that
        // the stored text can still be opened.
        game.Restart();
        Assert.Equal(3, GameCore.localData.Get<Local_TutorialData>().MenuTutorStep);
    }

    [Fact]
    public void Text_above_ascii_is_escaped_in_the_json_and_comes_back_whole()
    {
        using var game = new TestGame();
        GameCore.localData.Get<Local_LoginData>().eMail = "pé@ß.de 😀";
        GameCore.localData.Update<Local_LoginData>();

        var json = GameCore.localData.getLocalString("LocalData.Local_LoginData");

        // The accented letters become one escape each, while the emoji lies above U+FFFF and needs
        // the pair D83D and DE00.
        Assert.Contains("\"eMail\":\"p\\u00E9@\\u00DF.de \\uD83D\\uDE00\"", json);
        Assert.All(json, c => Assert.True(c < 128));
        game.Restart();
        Assert.Equal("pé@ß.de 😀", GameCore.localData.Get<Local_LoginData>().eMail);
    }

    [Fact]
    public void A_fresh_device_reads_defaults_and_stores_a_record_only_from_its_second_update()
    {
        using var game = new TestGame();
        var store = (MemoryKeyValueStore)game.Store;

        Assert.True(GameCore.localData.Get<Local_GameSettings>().sounds_fx_enabled);
        Assert.Equal(1f, GameCore.localData.Get<Local_GameSettings>().sounds_ambient_volume);
        // Get hands out one shared object per record, which is why a test can change a member and
        // then call Update without passing anything.
        Assert.Same(GameCore.localData.Get<Local_GameSettings>(), GameCore.localData.Get<Local_GameSettings>());
        Assert.Equal(0, store.Count);

        // The shop record has not been asked for yet, so this call only creates it with defaults
        // and stores nothing. After a Get, a single Update would be enough to store it.
        GameCore.localData.Update<Local_ShopData>();
        Assert.Equal(0, store.Count);
        GameCore.localData.Update<Local_ShopData>();
        Assert.Equal("", store.Get("LocalData.Local_GameSettings"));
        Assert.NotEqual("", store.Get("LocalData.Local_ShopData"));
    }

    [Theory]
    [InlineData("LocalData.Local_TutorialData")]
    [InlineData("LocalData.Local_PlayerData")]
    public void Unreadable_text_is_logged_kept_aside_and_read_as_defaults_without_harming_other_records(string key)
    {
        // In order: text shorter than a vector, text that is not hex, JSON cut off, an array in
        // place of an object, members of the wrong type, and a cut that leaves 30 digits, 16 for
        // the vector and 14 that make no whole block. The wrong-type case names a member of each
        // tested record, so it fails for both keys.
        var badValues = new Func<SaveCipher, string>[]
        {
            _ => "0123abc",
            _ => "not hex at all, certainly not hex",
            c => c.Encipher("{\"experiance\":"),
            c => c.Encipher("[1,2,3]"),
            c => c.Encipher("{\"BattleTutorial_Step\":\"two\",\"experiance\":\"x\"}"),
            c => c.Encipher("{\"experiance\":1}").Remove(30),
        };
        // Each value gets its own game, so errors and stored text from one case cannot reach the
        // next.
        foreach (var bad in badValues)
        {
            using var game = new TestGame();
            game.ExpectError("could not be read");
            // SaveProgress stores its change by itself, while the tutorial step is assigned
            // directly and needs the Update that follows.
            GameCore.localData.Get<Local_WorldsData>().SaveProgress(10, 7);
            GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 1;
            GameCore.localData.Update<Local_TutorialData>();
            // The text is built with the running game's own cipher, so the JSON cases decipher
            // properly and fail only when parsed.
            var text = bad(GameCore.localData.Coder);
            game.Store.Set(key, text);
            game.Restart();

            Assert.Equal(0, GameCore.localData.Get<Local_PlayerData>().experiance);
            // The tutorial step falls back to 0 only when the tutorial record is the damaged one.
            // In the other case the 1 written above must survive.
            Assert.Equal(key.EndsWith("TutorialData", StringComparison.Ordinal) ? 0 : 1, GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step);
            Assert.Equal(7, GameCore.localData.Get<Local_WorldsData>().GetWorldProgress(10));
            var error = Assert.Single(game.Errors);
            Assert.Contains(key, error);
            // The raw text is kept under the key with a suffix, exactly as it was, so the defaults
            // that replace the record do not destroy it.
            Assert.Equal(text, game.Store.Get(key + LocalDataManager.UnreadableSuffix));
        }
    }

    [Fact]
    public void A_value_holding_only_a_vector_reads_as_defaults_and_keys_later_writes()
    {
        using var game = new TestGame();
        // These 16 digits are a vector with no block after it. Reading gives defaults without an
        // error but still takes the vector over, so the next write starts with the same digits in
        // lower case.
        game.Store.Set("LocalData.Local_TutorialData", "00112233AABBCCDD");
        game.Restart();

        Assert.Equal(0, GameCore.localData.Get<Local_TutorialData>().MenuTutorStep);
        GameCore.localData.Update<Local_TutorialData>();
        Assert.StartsWith("00112233aabbccdd", game.Store.Get("LocalData.Local_TutorialData"));
    }

    /// <summary>
    /// Puts values into the records that differ from their defaults where the default is known to
    /// matter, such as sound effects off and volumes below 1. A member that was not saved would
    /// otherwise come back as its default and go unnoticed. A new record type needs a line here,
    /// both to be loaded before WriteEveryRecord and to hold something worth comparing.
    /// </summary>
    private static void FillEveryRecord(TestGame game)
    {
        var data = GameCore.localData;
        var player = data.Get<Local_PlayerData>();
        (player.experiance, player.lastLvl, player.currentEnergy, player.maxEnergy) = (1234, 3, 7, 20);
        player.currTimeToEnergy = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local);
        // Taken before the clock moves three days on, because the round-trip test expects the
        // starting moment here.
        player.lastTime = GamePlatform.Now;
        var currency = data.Get<Local_CurrencyData>();
        (currency.softCurrency, currency.hardCurrency) = (150, 20);
        data.Get<Local_WorldsData>().worldStages[20] = 4;
        data.Get<Local_WorldsData>().firstLocIsOpen = true;
        var settings = data.Get<Local_GameSettings>();
        (settings.sounds_fx_enabled, settings.sounds_fx_volume, settings.sounds_ambient_volume) = (false, 0.25f, 0.5f);
        var login = data.Get<Local_LoginData>();
        (login.Logged, login.LogNetwork, login.Autologin, login.eMail) = (true, NetworkType.eMail, false, "zoë.ümlaut@exämple.org");
        var tutorial = data.Get<Local_TutorialData>();
        (tutorial.BattleTutorial_Step, tutorial.MenuTutorStep, tutorial.MenuTutorFinish) = (2, 5, true);
        var statistics = data.Get<Local_StatisticsData>();
        statistics.UpdateSession();
        statistics.UpdateBattlesCount();
        statistics.UpdatePurchases(4.99);
        // The first call starts the measure and the second, three days later, adds the time
        // between, so the saved play time is not zero.
        statistics.UpdatePlayTime();
        game.Clock.Advance(TimeSpan.FromDays(3));
        statistics.UpdatePlayTime();
        statistics.UpdatePlayDays();

        var daily = data.Get<Local_DailyRewardData>();
        daily.SaveGiftList([GiftState.Ready, GiftState.Opened]);
        daily.SaveMonth(7);
        daily.SaveCollectedItems(3);
        daily.SaveCurrentBirdsBalance(45);
        daily.SaveCurrentPriceOnSecondDay(9, GamePlatform.Now);
        daily.DatetimeUpdateToNow();
        daily.SaveCurrentDay(GamePlatform.Now.Date);
        daily.SaveMonthItems([TestGame.Material(Drop.Key, ItemType.Common)]);
        daily.SaveItemDailyList(new Calendar(ItemState.Opened, ItemState.CurrentDay, ItemState.Closed));
        data.Get<Local_DayBookData>().allKills[50] = new MobData(12, 2);
        var idle = data.Get<Local_OffGameRewards>();
        idle.SaveCoins(30);
        idle.SaveCrystals(2);
        idle.SaveRunes(1, 4);
        idle.SaveItems([new IdleItem(ItemType.Rare, Drop.Weapon_Pistol, 1)]);
        idle.SaveDateTime(GamePlatform.Now);
        idle.SaveGettedRuneTime(GamePlatform.Now);
        idle.SaveFirstGameIn();
        idle.TurnOffAd();
        idle.CrystalRewardGetted(true);
        data.Get<Local_QuestsData>().SaveQuests([new Quest(3, false), new Quest(10, true)]);
        var shop = data.Get<Local_ShopData>();
        shop.SaveSellItems([TestGame.Equip(Drop.Weapon_Harpoon, ItemType.Rare)], GamePlatform.Now);
        shop.SetActivated(true);
        data.Get<Local_TalentsData>().SaveActiveTalents();
    }

    private static Dictionary<Type, string> WriteEveryRecord()
    {
        var texts = new Dictionary<Type, string>();
        foreach (var type in LocalDataManager.Records)
        {
            // The record types are known only at run time, so the generic method is closed over
            // each type by reflection. The lookup goes by name alone and would become ambiguous if
            // Update gained an overload.
            var update = typeof(LocalDataManager).GetMethod(nameof(LocalDataManager.Update))!.MakeGenericMethod(type);
            update.Invoke(GameCore.localData, null);
            // The key is the full type name, such as LocalData.Local_PlayerData, so renaming or
            // moving a record type changes where its text is looked for.
            texts[type] = GameCore.localData.getLocalString(type.FullName!);
        }
        return texts;
    }

    private static Dictionary<Type, string> ReadEveryRecord()
    {
        var texts = new Dictionary<Type, string>();
        foreach (var type in LocalDataManager.Records)
        {
            var get = typeof(LocalDataManager).GetMethod(nameof(LocalDataManager.Get))!.MakeGenericMethod(type);
            // Serialized with the options of SaveJson, since the result is compared character by
            // character with the stored text.
            texts[type] = System.Text.Json.JsonSerializer.Serialize(get.Invoke(GameCore.localData, null), type, SaveJson.Options);
        }
        return texts;
    }

    /// <summary>
    /// Stands in for the calendar on screen with a fixed row of cell states, so a daily list can be
    /// saved without a menu.
    /// </summary>
    private sealed class Calendar(params ItemState[] states) : IDailyCalendar
    {
        public int CellCount => states.Length;

        public ItemState GetCellState(int index) => states[index];

        public void RebuildMonth()
        {
        }
    }

    private sealed record IdleItem(ItemType type, Drop drop, int count) : IIdleRewardItem;

    private sealed class Quest(int cur, bool done) : IQuestProgress
    {
        public int curVal { get; set; } = cur;

        public bool questIsDone { get; set; } = done;
    }
}
