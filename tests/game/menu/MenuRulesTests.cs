/*
 * Checks the menu's number formatting, prices and countdowns by calling the formatters, the price
 * table and the timer directly, without opening the menu. One test loads the shipped item data as
 * well, because the stat formatter tells a fraction from a flat number by its size alone, so the
 * data itself must keep to that rule. The timer tests step the countdown by hand instead of
 * waiting for real seconds.
 */
using Menu;
using Menu.Inventory;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The menu's number rules: countdown labels, balances, prices and stat lines.</summary>
public sealed class MenuRulesTests
{
    /// <summary>
    /// The hours part appears only from 3600 seconds, and the leading part is not padded: 3725 is 1
    /// hour, 2 minutes and 5 seconds, so "1:02:05".
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(125, "2:05")]
    [InlineData(3540, "59:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    [InlineData(36000, "10:00:00")]
    public void Countdown_labels(int seconds, string shown) => Assert.Equal(shown, UpdateManager.TimeToStr(seconds));

    /// <summary>
    /// Both thresholds are exclusive: 1000 is still written out, 1001 becomes "1.0k", and exactly a
    /// million stays in thousands.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1.0k")]
    [InlineData(1500, "1.5k")]
    [InlineData(1000000, "1000.0k")]
    [InlineData(1000001, "1.0m")]
    [InlineData(2500000, "2.5m")]
    public void Balances(int amount, string shown) => Assert.Equal(shown, CurrencyText.Format(amount));

    [Fact]
    public void Forge_prices_grow_with_level_and_rarity()
    {
        var prices = new ForgeParams();
        int[] simple = [162, 174, 188, 204, 220, 238, 257, 277, 299, 323];
        for (var level = 1; level <= simple.Length; level++)
            Assert.Equal(simple[level - 1], prices.GetUpgradeCost(0, level));
        Assert.Equal([216, 233, 251], [prices.GetUpgradeCost(1, 1), prices.GetUpgradeCost(1, 2), prices.GetUpgradeCost(1, 3)]);
        // The steps between craft costs grow by 2000 each time, so cost n is 450 + 1000 * n * (n +
        // 1): for n = 2 that is 6450.
        Assert.Equal([450, 2450, 6450, 12450, 20450], Enumerable.Range(0, 5).Select(prices.GetCraftCost));
    }

    /// <summary>
    /// Below 2 in magnitude a value is a fraction and reads as a percentage; from 2 up it is flat
    /// and loses its decimals. Zero takes no sign.
    /// </summary>
    [Theory]
    [InlineData(0.15f, "+15%")]
    [InlineData(12.4f, "+12")]
    [InlineData(-0.2f, "-20%")]
    [InlineData(2f, "+2")]
    [InlineData(0f, "0%")]
    public void Stat_lines(float value, string shown) => Assert.Equal(shown, StatLine.Format(value));

    [Fact]
    public void Every_shipped_stat_is_either_flat_or_a_fraction_at_every_rarity()
    {
        // A stat whose grown value crosses 2 between rarities would read as a percentage on one item and as a flat
        // number on the next, so each stat stays on one side of the line for every item that has it. A flat stat is
        // never negative (it would read as a percentage), nor is a fraction below -2.
        using var h = new HeadlessHost();
        var assets = Stillshot.Tests.Assets.ShippedData.Load("items", "combat", "units", "sounds", "menu");
        var values = assets.All<Stillshot.Game.EquipItemData>()
            .SelectMany(e => e.DefaultStats.Where(s => s.Type != Constants.Units.StatTypes.Limited && s.Value != 0f).Select(s => (e.name, s.Stat, s.Value)))
            .GroupBy(v => v.Stat);
        foreach (var stat in values)
        {
            // The largest value decides the side for the whole stat. With 1.5 and 2.5 the stat
            // counts as flat, and 1.5 then fails.
            var flat = stat.Max(v => v.Value) >= 2f;
            Assert.All(stat, v => Assert.True(flat ? v.Value >= 2f : MathF.Abs(v.Value) < 2f, $"{v.name}: {v.Stat} {v.Value}"));
        }
    }

    [Fact]
    public void A_countdown_shows_the_time_before_each_step_and_stops_at_zero()
    {
        using var host = new HeadlessHost();
        var label = new Entity("label", rect: true).AddComponent<Label>();
        var timer = new TimerInMinutesAndSec { txtTime = label, hours = 1, minutesLeft = 0, secondsLeft = 0, txtHeader = "in:" };
        timer.TimeDownOnAction();
        // The label is written before the step, so it shows 1:00:00 while the fields already hold
        // 0:59:59.
        Assert.Equal(("in:\n01:00 h", 0, 59, 59), (label.text, timer.hours, timer.minutesLeft, timer.secondsLeft));
        timer.TimeDownOnAction();
        Assert.Equal("in:\n59:59 m", label.text);

        timer.hours = 0;
        timer.minutesLeft = 0;
        timer.secondsLeft = 1;
        timer.TimeDownOnAction();
        Assert.Equal(("in:\n01 s", 0), (label.text, timer.secondsLeft));
        timer.TimeDownOnAction();
        Assert.Equal(("in:\n01 s", 0, 0, 0), (label.text, timer.hours, timer.minutesLeft, timer.secondsLeft));
    }

    [Fact]
    public void The_counting_writers_borrow_rather_than_store()
    {
        var timer = new TimerInMinutesAndSec { hours = 0, minutesLeft = 5, secondsLeft = 0 };
        // The assigned 30 is not kept: at 5:00 the setter takes one second off, borrowing a
        // minute, which gives 4:59.
        timer.SecondsLeft = 30;
        Assert.Equal((4, 59), (timer.minutesLeft, timer.secondsLeft));
        timer.HoursLeft = 5;
        Assert.Equal(0, timer.hours);
    }
}
