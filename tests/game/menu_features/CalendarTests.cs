using Constants.Items;
using LocalData;
using Menu.DailyBonuses;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Game.Menu;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class CalendarTests
{
    /// <summary>The menu loaded at the given local time, with gems to spend.</summary>
    private static MenuFixture OpenAt(DateTime at) => new(f =>
    {
        var player = GameCore.localData.Get<Local_PlayerData>();
        player.lastLvl = 1000;
        GameCore.localData.Update<Local_PlayerData>();
        SetClock(f, at);
    });

    private static void SetClock(MenuFixture menu, DateTime at) => menu.Host.Clock.Advance(at - menu.Host.Clock.GetLocalNow().DateTime);

    private static DailyManager Calendar => DailyManager.Instance;

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    [Fact]
    public void The_month_ends_only_when_the_clock_enters_the_next_and_the_new_month_starts_with_no_birds()
    {
        using var menu = OpenAt(new DateTime(2027, 1, 31, 23, 59, 0));
        Calendar.Claim(Calendar.DailyItems[0]);
        SetClock(menu, new DateTime(2027, 1, 31, 23, 59, 59));
        Calendar.timer.Initialization();
        Assert.Equal(20, Calendar.BirdCurrentCount);

        Calendar.timer.TimeDownOnAction();
        Assert.Equal(31, Calendar.DailyItems.Count);
        Assert.Equal(20, Record.GetCurrentBirdsBalance());

        menu.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        Calendar.timer.TimeDownOnAction();

        Assert.Equal(28, Calendar.DailyItems.Count);
        Assert.Equal(0, Calendar.BirdCurrentCount);
        Assert.Equal(0, Record.GetCurrentBirdsBalance());
        Assert.Equal(ItemState.Ready, Calendar.DailyItems[0].State);
        Assert.Equal(2, Record.GetMonth());
    }

    [Fact]
    public void Reloading_the_countdown_takes_the_clock_as_it_is_even_from_a_zero_counter()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 10, 12, 59, 0));
        SetClock(menu, new DateTime(2027, 3, 10, 12, 59, 30));
        var timer = Calendar.timer;
        timer.Initialization();
        Assert.Equal((11, 0, 29), (timer.hours, timer.minutesLeft, timer.secondsLeft));

        menu.Host.Clock.Advance(TimeSpan.FromMinutes(30));
        timer.Initialization();

        Assert.Equal((21, 10, 30, 29), (timer.daysLeft, timer.hours, timer.minutesLeft, timer.secondsLeft));
    }

    [Theory]
    [InlineData(1, 100, false)]
    [InlineData(5, 100, true)]
    public void A_missed_day_costs_gems_only_when_it_unlocks_one_and_is_saved_at_once(int day, int gems, bool unlocks)
    {
        using var menu = OpenAt(new DateTime(2027, 3, day, 10, 0, 0));
        menu.Model.AddHardCurrency(gems - menu.Model.HardCurrency);

        Calendar.BtnBuyPrevios();

        Assert.Equal(unlocks ? gems - 20 : gems, menu.Model.HardCurrency);
        Assert.Equal(unlocks ? 30 : 20, Calendar.daysManager.price);
        var saved = Record.GetDailyList();
        Assert.Equal(unlocks ? ItemState.Ready : ItemState.Closed, day > 1 ? saved[1].state : ItemState.Closed);
    }

    [Fact]
    public void Every_cell_shows_the_birds_it_pays()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0));
        Calendar.itemTemplate = cell => cell.txtBirds = new Entity("birds").AddComponent<Label>();
        Calendar.RebuildMonth();

        var shown = Calendar.DailyItems.Select(c => c.txtBirds!.text).ToArray();
        Assert.Equal(["20", "40", "60", "80", "100", "120"], new[] { 0, 5, 11, 17, 23, 29 }.Select(i => shown[i]));
        Assert.Equal(Calendar.DailyItems.Select(c => c.BirdsPrice.ToString()), shown);
        Assert.Equal(2020, Calendar.DailyItems.Sum(c => c.BirdsPrice));
    }

    [Fact]
    public void A_ready_cell_pays_once_and_three_times_past_the_last_milestone()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0));
        var first = Calendar.DailyItems[0];
        Assert.Equal((Drop.Coin, 50, ItemState.Ready), (first.Drop, first.CountOfPrice, first.State));
        Calendar.BirdCurrentCount = 1381;
        var coins = menu.Model.SoftCurrency;

        Calendar.Claim(first);
        Calendar.Claim(first);
        Calendar.Claim(Calendar.DailyItems[4]);

        Assert.Equal(coins + 150, menu.Model.SoftCurrency);
        Assert.Equal(1401, Record.GetCurrentBirdsBalance());
        Assert.Equal(ItemState.Opened, Record.GetDailyList()[0].state);
        Assert.Equal(ItemState.Closed, Calendar.DailyItems[4].State);
    }
}
