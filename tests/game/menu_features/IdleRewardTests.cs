/*
 * Covers the rewards that gather while the player is away or the menu is open: coins, crystals,
 * runes and items. Time away is simulated by advancing the fixture's clock and then opening the
 * window or calling CreditTimeAway, which credits whole periods to Local_OffGameRewards;
 * collecting moves them to the model. Time in the menu is simulated by calling AddSecond on a
 * period kind, with no clock involved. Most results are read from the saved record, the rest from
 * the window's cells.
 */
using System.Numerics;
using LocalData;
using Menu;
using Menu.IdleReward;
using Menu.Inventory;
using Stillshot.Game;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class IdleRewardTests
{
    private static Local_OffGameRewards Record => GameCore.localData.Get<Local_OffGameRewards>();

    private static void OpenWindow() => IdleRewardManager.Instance.BtnOpenIdleRewardWindow();

    private static void CloseWindow() => MenuWindowManager.Instance.CloseCurrentWindow();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(10, 14)]
    [InlineData(20, 33)]
    [InlineData(50, 101)]
    public void Coins_a_minute_grow_with_the_player_level(int level, int rate) =>
        Assert.Equal(rate, IdleAccrual.CoinsPerMinute(level));

    /// <summary>
    /// Half a minute is dropped from 90.5, leaving 90 coin minutes and one whole hour, worth two
    /// rune draws. Crystals come one per six hours: 40 days are 960 hours and give 160, although
    /// coins have stopped at 30 days.
    /// </summary>
    [Theory]
    // away, coin minutes, crystals, rune draws: coins, runes and items stop at 30 days, crystals do not.
    [InlineData(90.5, 90, 0, 2)]
    [InlineData(30 * 1440.0, 30 * 1440, 120, 30 * 24 * 2)]
    [InlineData(40 * 1440.0, 30 * 1440, 160, 30 * 24 * 2)]
    public void Time_away_is_credited_in_whole_periods_up_to_the_limit(double minutesAway, int coinMinutes, int crystals, int runeDraws)
    {
        using var menu = FeatureMenu.Open();
        menu.Host.Clock.Advance(TimeSpan.FromMinutes(minutesAway));
        IdleRewardManager.Instance.CreditTimeAway();

        Assert.Equal(coinMinutes * IdleAccrual.CoinsPerMinute(menu.Model.Level), Record.GetCoins());
        Assert.Equal(crystals, Record.GetCrystals());
        Assert.Equal(runeDraws, Record.GetRuneFreeCount());
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void Reopening_credits_only_new_periods_and_collection_pays_them_once()
    {
        using var menu = FeatureMenu.Open();
        var rate = IdleAccrual.CoinsPerMinute(menu.Model.Level);
        menu.Host.Clock.Advance(TimeSpan.FromMinutes(90.5));
        OpenWindow();
        CloseWindow();
        // Opening again with no time passed must add nothing to the 90 minutes already credited.
        OpenWindow();
        Assert.Equal(90 * rate, Record.GetCoins());

        CloseWindow();
        // The half minute left over from 90.5 was kept, so 30 seconds more complete the 91st
        // minute. Stamping the time of opening instead of the end of the last whole period would
        // lose it.
        menu.Host.Clock.Advance(TimeSpan.FromSeconds(30));
        OpenWindow();
        var window = IdleRewardManager.Instance.Window!;
        Assert.Equal(91 * rate, Record.GetCoins());
        Assert.Equal("x" + (91 * rate), window.idleItems[0].txtCount!.text);

        var coins = menu.Model.SoftCurrency;
        window.BtnCollect();
        // A second collect finds nothing left to pay, so the balance grows by 91 minutes of coins
        // once.
        window.BtnCollect();
        Assert.Equal(coins + 91 * rate, menu.Model.SoftCurrency);

        OpenWindow();
        Assert.Empty(window.idleItems);
        Assert.False(window.btnCollect!.interactable);
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void Tapping_the_map_chest_opens_the_window_a_second_later()
    {
        using var menu = FeatureMenu.Open();
        var chest = IdleRewardManager.Instance.IdleChestMap!;
        menu.Tap(chest.chest!, settle: 0.5f);
        Assert.Null(IdleRewardManager.Instance.Window);
        // This tap falls inside the first tap's delay. It must not queue another window, which the
        // queue length of 0 shows once the delay is over.
        chest.Tap();
        menu.Host.Seconds(1f);

        Assert.IsType<IdleRewardWindow>(MenuWindowManager.Instance.CurrentWindow);
        Assert.Equal(0, MenuWindowManager.Instance.QueueLength);
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void A_stamp_later_than_the_clock_counts_as_no_time()
    {
        using var menu = FeatureMenu.Open();
        // After three hours the stamps still lie nine hours ahead, so the time away is negative.
        // Nothing is credited, and the coin stamp is left as it was instead of being pulled back
        // to the present.
        var future = GamePlatform.Now.AddHours(12);
        Record.SaveGettedCoinTime(future);
        Record.SaveGettedCrystalTime(future);
        Record.SaveGettedRuneTime(future);
        Record.SaveGettedItemTime(future);
        menu.Host.Clock.Advance(TimeSpan.FromHours(3));
        OpenWindow();

        Assert.Equal((0, 0), (Record.GetCoins(), Record.GetCrystals()));
        Assert.Equal(future, Record.GetLastCoinTime());
        Assert.Empty(IdleRewardManager.Instance.Window!.idleItems);
    }

    [Fact]
    public void Spent_draws_and_the_advert_doubling_survive_a_restart()
    {
        using var menu = FeatureMenu.Open();
        menu.Host.Clock.Advance(TimeSpan.FromHours(13));
        OpenWindow();
        var runes = Record.GetRunes().Sum();
        var items = Record.GetItems().Sum(entry => entry.count);
        // Thirteen hours give 13 * 2 = 26 runes and, at one per six hours, 2 items; the odd hour
        // earns no item.
        Assert.Equal(26, runes);
        Assert.Equal(2, items);

        var coins = Record.GetCoins();
        // Called twice, yet coins and runes end at double, not fourfold. Items are not doubled at
        // all.
        IdleRewardManager.Instance.Window!.MultyplyReward();
        IdleRewardManager.Instance.Window!.MultyplyReward();
        menu.Restart();
        var saved = GameCore.localData.loadLocalData<Local_OffGameRewards>();

        Assert.Equal((0, 0), (saved.GetRuneFreeCount(), saved.GetItemFreeCount()));
        Assert.Equal(2 * coins, saved.GetCoins());
        Assert.Equal(2 * runes, saved.GetRunes().Sum());
        Assert.Equal(items, saved.GetItems().Sum(entry => entry.count));
        Assert.True(saved.AdWasPlayed);
        Assert.Empty(menu.Host.Errors);
    }

    /// <summary>A kind's ticks for one whole period: 59-tick minutes, 59-minute hours.</summary>
    private static void TickPeriod(PeriodKind kind)
    {
        // The product of the kind's three limits is the number of ticks in one period, so the loop
        // follows the kind's own settings.
        for (var i = 0; i < kind.secondsInMinute * kind.minutesInHour * kind.waitHours; i++)
            kind.AddSecond();
    }

    [Theory]
    // An early roll that always succeeds grants once, at the first check; one that never does waits for the end.
    [InlineData(100, 1, 1)]
    [InlineData(-1, 0, 1)]
    public void A_crystal_period_grants_once_early_on_a_lucky_check_or_else_at_its_end(int percent, int atFirstCheck, int atEnd)
    {
        using var menu = FeatureMenu.Open();
        var crystals = new Crystals { percent = percent };
        // The first lucky check comes after onceAtSomeTime whole minutes. With 100 percent it
        // grants there, with -1 it cannot.
        var firstCheck = crystals.secondsInMinute * crystals.onceAtSomeTime;
        for (var i = 0; i < firstCheck; i++)
            crystals.AddSecond();
        Assert.Equal(atFirstCheck, Record.GetCrystals());

        // Counting goes on from firstCheck, so both loops together make exactly one period. The
        // total stays at one crystal in either case, and the counters are back at zero for the
        // next period.
        for (var i = firstCheck; i < crystals.secondsInMinute * crystals.minutesInHour * crystals.waitHours; i++)
            crystals.AddSecond();

        Assert.Equal(atEnd, Record.GetCrystals());
        Assert.Equal((0, 0, 0), (crystals.hours, crystals.minutes, crystals.seconds));
    }

    [Theory]
    [InlineData(100, 2)]
    [InlineData(-1, 0)]
    public void A_rune_period_grants_only_through_its_first_check(int percent, int runes)
    {
        using var menu = FeatureMenu.Open();
        // The chance is changed on a clone, leaving the manager's own rune settings as they are.
        // Unlike a crystal period, one whose check fails grants nothing at its end.
        var kind = (Runes)IdleRewardManager.Instance.settings.runes.Clone();
        kind.percent = percent;

        TickPeriod(kind);

        Assert.Equal(runes, Record.GetRunes().Sum());
    }

    [Fact]
    public void Seven_draws_of_one_item_climb_to_a_common_that_merges_with_one_already_there()
    {
        using var menu = FeatureMenu.Open();
        var items = (Items)IdleRewardManager.Instance.settings.items.Clone();
        // A draw of zero comes before the item list is read. The list is then cut to one entry, so
        // the following draws can give just that item.
        items.Draw(0);
        items.items = [items.items[0]];
        var drop = items.items[0].drop;
        Record.GetItems().Add(new IdleItems { drop = drop, type = ItemType.Common, count = 3 });

        items.Draw(6);
        Assert.Equal([(ItemType.Common, 3), (ItemType.Simple, 6)], Record.GetItems().Select(c => (c.type, c.count)));
        // The seventh simple copy turns the seven into one common, which joins the three already
        // there to make 4. The simple entry disappears instead of staying with a count of 0.
        items.Draw(1);

        var saved = GameCore.localData.loadLocalData<Local_OffGameRewards>();
        Assert.Equal([(drop, ItemType.Common, 4)], saved.GetItems().Select(c => (c.drop, c.type, c.count)));
        Assert.Equal(0, saved.GetItemFreeCount());
    }

    [Theory]
    [InlineData(10, 0f)]
    [InlineData(11, 170f + 12f + 15f)]
    public void The_cell_holder_grows_from_the_eleventh_cell(int cells, float extra)
    {
        using var menu = FeatureMenu.Open();
        Record.SaveCoins(10);
        Record.SaveCrystals(2);
        for (var slot = 0; slot < 4; slot++)
            Record.SaveRunes(slot, slot + 1);
        // Coins, crystals and four rune slots fill six cells, so cells - 6 different items
        // complete the number: 4 for ten cells, 5 for eleven.
        var pool = GameCore.config.dataBase.AllGameItems.Where(i => i is EquipItemData && i.itemType == ItemType.Simple).Take(cells - 6);
        foreach (var item in pool)
            Record.GetItems().Add(new IdleItems { drop = item.drop, type = ItemType.Simple, count = 1 });
        OpenWindow();
        menu.Host.Seconds(0.5f);

        var window = IdleRewardManager.Instance.Window!;
        Assert.Equal(cells, window.IdleItemsGo.Count);
        // Ten cells need no extra height; the eleventh adds 170 + 12 + 15 = 197.
        Assert.Equal(extra, window.itemsHolder!.sizeDelta.Y);
        Assert.All(window.idleItems, cell => Assert.Equal(Vector3.One.X, cell.transform.localScale.X, 1));
        Assert.Equal(["+1/m", "+1/6h", "+2/1h", "+1/6h"], window.itemLogic.Kinds.Select(k => k.txt!.text));
    }
}
