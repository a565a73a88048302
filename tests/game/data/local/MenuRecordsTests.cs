using Constants.Items;
using LocalData;
using Menu.DailyBonuses;
using Menu.Inventory;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Local;

public sealed class MenuRecordsTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Kills_of_runs_add_up_and_stages_rise_only_for_known_kinds()
    {
        var book = GameCore.localData.Get<Local_DayBookData>();
        // Each run's kills are added to the total, 3 + 4 = 7, and reaching a count does not raise
        // the stage by itself.
        game.Model.SetKillog(new Dictionary<int, int> { [50] = 3 });
        game.Model.SetKillog(new Dictionary<int, int> { [50] = 4 });
        Assert.Equal((7, 0), (book.GetKillsCount(50), book.GetCurrStage(50)));

        book.DoneStage(50);
        // Replaced between the two DoneStage calls, so a changed text at the end must come from
        // the second one. Kind 60 has no entry and gains none, but the record is still written.
        game.Store.Set("LocalData.Local_DayBookData", "");
        book.DoneStage(60);

        Assert.Equal(1, book.GetCurrStage(50));
        Assert.Equal((0, 0), (book.GetKillsCount(60), book.GetCurrStage(60)));
        Assert.NotEqual("", game.Store.Get("LocalData.Local_DayBookData"));
    }

    [Fact]
    public void Quests_reset_on_any_later_calendar_day_also_across_a_month_end()
    {
        var quests = GameCore.localData.Get<Local_QuestsData>();
        game.SetLocal(new DateTime(2025, 1, 30, 22, 0, 0));
        // Even with no quests, this call records the day that NeedReload compares with.
        quests.InitQuests([]);

        Assert.False(quests.NeedReload);
        // Only two hours and five minutes later, but a new calendar day, so elapsed time is not
        // what counts.
        game.SetLocal(new DateTime(2025, 1, 31, 0, 5, 0));
        Assert.True(quests.NeedReload);
        // The day number falls from 30 to 2 here, so comparing days of the month alone would miss
        // the reset. The December date checks the reverse: a higher day number in an earlier month
        // must not trigger one.
        game.SetLocal(new DateTime(2025, 2, 2, 8, 0, 0));
        Assert.True(quests.NeedReload);
        game.SetLocal(new DateTime(2024, 12, 31, 8, 0, 0));
        Assert.False(quests.NeedReload);
    }

    [Fact]
    public void Quests_apply_only_the_entries_both_lists_have()
    {
        var quests = GameCore.localData.Get<Local_QuestsData>();
        var controller = new List<Quest> { new() { curVal = 4 }, new() { curVal = 2, questIsDone = true } };
        quests.SaveQuests(controller);
        // Saving a longer list extends the record, so the third quest is stored with 9.
        controller.Add(new Quest { curVal = 9 });
        quests.SaveQuests(controller);

        // Fresh objects, so the values can only come from the record. The third saved entry has no
        // partner here and is ignored.
        var fewer = new List<Quest> { new(), new() };
        quests.InitQuests(fewer);
        Assert.Equal([(4, false), (2, true)], fewer.Select(q => (q.curVal, q.questIsDone)));

        // The fourth quest has no saved entry and keeps its own 7.
        var more = new List<Quest> { new(), new(), new(), new() { curVal = 7 } };
        quests.InitQuests(more);
        Assert.Equal([4, 2, 9, 7], more.Select(q => q.curVal));
    }

    [Fact]
    public void Of_two_equal_offers_the_one_dealt_is_marked()
    {
        var shop = GameCore.localData.Get<Local_ShopData>();
        var harpoon = TestGame.Equip(Drop.Weapon_Harpoon, ItemType.Rare);
        // The same item is offered twice, so both offers share the id 7_2_1 and only the object
        // itself tells them apart.
        shop.SaveBuyItems([harpoon, harpoon], GamePlatform.Now);
        var offers = shop.GetBuyItemsList();

        Assert.True(shop.UpdateBuyItem(offers[1], true));

        Assert.Equal([false, true], offers.Select(o => o.itemState));
        Assert.Equal("7_2_1", offers[1].itemID);
        // An equal id on a new object is refused, so callers must pass back an offer obtained from
        // GetBuyItemsList. A buy offer is likewise unknown to the sell list.
        Assert.False(shop.UpdateBuyItem(new ShopItemInfo { itemID = "7_2_1" }, true));
        Assert.False(shop.UpdateSellItem(offers[0], true));
        Assert.Equal(harpoon.level, offers[0].item!.level);
    }

    [Fact]
    public void A_new_month_keeps_the_clocks_month_so_the_next_load_keeps_its_claims()
    {
        var daily = GameCore.localData.Get<Local_DailyRewardData>();
        daily.SaveMonth(3);
        daily.SaveCollectedItems(12);
        daily.SaveGiftList([GiftState.Opened]);
        // The record says month 3 while the clock now stands one second into April, so the reset
        // must store 4 from the clock. Keeping 3 would make the next load look like another new
        // month.
        game.SetLocal(new DateTime(2025, 4, 1, 0, 0, 1));
        var calendar = new Calendar();
        var told = 0;
        GameCore.events.Subscribe<GameEvents.Menu.DayliBonus.RewardTaken>(_ => told++);

        // The calendar starts without cells, so the two states found below show that the reset
        // rebuilds it before copying its cells.
        daily.ResetData(calendar);

        Assert.Equal(4, daily.GetMonth());
        Assert.Equal(0, daily.GetNumOfCollectedItems());
        Assert.Empty(daily.GetGiftsInfo());
        Assert.Equal([ItemState.Ready, ItemState.Closed], daily.GetDailyList().Select(i => i.state));
        Assert.Equal(1, told);
        Assert.Equal(GamePlatform.Now, daily.GetTimeNow());
        Assert.Contains("\"currentMonth\":4", GameCore.localData.getLocalString("LocalData.Local_DailyRewardData"));
    }

    [Fact]
    public void The_catch_up_price_falls_back_to_the_start_price_on_a_later_day_of_the_month()
    {
        var daily = GameCore.localData.Get<Local_DailyRewardData>();
        daily.SaveCurrentPriceOnSecondDay(40, new DateTime(2025, 5, 5, 10, 0, 0));

        // The saved price holds for the whole calendar day, so 23:00 still gives 40. On the next
        // day the caller's start price applies.
        Assert.Equal(40, daily.GetCurrentPriceOnSecondDay(new DateTime(2025, 5, 5, 23, 0, 0), startPrice: 10));
        Assert.Equal(10, daily.GetCurrentPriceOnSecondDay(new DateTime(2025, 5, 6), startPrice: 10));
    }

    [Fact]
    public void Idle_runes_fill_four_slots_and_collecting_clears_everything_waiting()
    {
        var idle = GameCore.localData.Get<Local_OffGameRewards>();
        // The first rune saved creates all four slots, with the amount at index 2. After a reset
        // the list is empty, not four zeros, so readers must not index it blindly.
        idle.SaveRunes(2, 5);
        Assert.Equal([0, 0, 5, 0], idle.GetRunes());

        idle.SaveCoins(40);
        idle.CrystalRewardGetted(true);
        idle.Reset();

        Assert.Equal((0, 0), (idle.GetCoins(), idle.GetCrystals()));
        Assert.Empty(idle.GetRunes());
        Assert.False(idle.IsCrystalRewardGetted());
        Assert.Equal(GamePlatform.Now, idle.GetLastItemTime());
        Assert.Contains("Save coins count: 40", game.Infos);
    }

    [Fact]
    public void Talent_slots_restore_from_their_saved_entries_and_active_talents_by_name()
    {
        var talents = GameCore.localData.Get<Local_TalentsData>();
        // Stored text is enciphered, so the JSON has to pass through the coder before loading. It
        // is written behind the record's back, hence the explicit reload below.
        game.Store.Set("LocalData.Local_TalentsData",
            GameCore.localData.Coder.Encipher("{\"activeTalents\":[\"Storm\",\"Gone\"],\"allTalents\":[\"1_2\",\"0_x\"],\"talPoints\":3}"));
        talents = GameCore.localData.loadLocalData<Local_TalentsData>();
        var storm = new TalentData { nameTal = "Storm" };
        // Active talents are saved by name and looked up in the database, so Storm must be there
        // before InitActiveTalents runs. Gone has no match and is skipped.
        game.DataBase.allGameTalents.Add(storm);
        var slots = new[] { new TalentData(), new TalentData { isOpen = true, upgradeCount = 4 }, new TalentData { upgradeCount = 6 } };

        Assert.Equal(3, talents.InitTalents(slots));
        talents.InitActiveTalents();

        // An entry reads as an open flag and an upgrade count: 1_2 opens the slot with 2. The
        // unreadable count in 0_x becomes 0, and the third slot, without an entry, keeps its 6.
        Assert.Equal([(true, 2), (false, 0), (false, 6)], slots.Select(s => (s.isOpen, s.upgradeCount)));
        Assert.Same(storm, Assert.Single(game.Model.ActiveTalents));
    }

    private sealed class Quest : IQuestProgress
    {
        public int curVal { get; set; }

        public bool questIsDone { get; set; }
    }

    /// <summary>
    /// Holds no cells until RebuildMonth is called, which lets a test see whether the rebuild
    /// happened.
    /// </summary>
    private sealed class Calendar : IDailyCalendar
    {
        private readonly List<ItemState> cells = [];

        public int CellCount => cells.Count;

        public ItemState GetCellState(int index) => cells[index];

        public void RebuildMonth()
        {
            // Clearing first keeps the month at two cells however often it is rebuilt.
            cells.Clear();
            cells.AddRange([ItemState.Ready, ItemState.Closed]);
        }
    }
}
