/*
 * Drives the menu's daily calendar end to end: opening it, claiming days, buying a missed day,
 * gifts, the countdown and the change of month. Tests start from OpenAt, which loads the menu at a
 * chosen local time and, unless told not to, opens the window by its button. They then act through
 * taps or direct calls on DailyManager and compare the cells on screen with the saved
 * Local_DailyRewardData. Time moves by the fixture's clock, while the countdown moves by explicit
 * Initialization and TimeDownOnAction calls, so a test must keep the two in step itself.
 */
using Constants.Items;
using LocalData;
using Menu;
using Menu.DailyBonuses;
using Menu.Inventory;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Game.Menu;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class CalendarTests
{
    /// <summary>The menu loaded at the given local time, with the calendar's window opened by its button.</summary>
    private static MenuFixture OpenAt(DateTime at, bool open = true)
    {
        // The callback works on its parameter f because menu is not assigned until the constructor
        // has returned. The high lastLvl keeps level-up windows from waiting in front of the
        // calendar.
        var menu = new MenuFixture(f =>
        {
            var player = GameCore.localData.Get<Local_PlayerData>();
            player.lastLvl = 1000;
            GameCore.localData.Update<Local_PlayerData>();
            SetClock(f, at);
        });
        if (open)
            Open(menu);
        return menu;
    }

    /// <summary>
    /// Goes through the real button, found by its entity name; Single fails the test if that name
    /// is missing or appears twice. The half second lets the window finish opening before positions
    /// or states are read.
    /// </summary>
    private static void Open(MenuFixture menu)
    {
        menu.Host.Tap(Entity.FindObjectsOfType<KitButton>().Single(b => b.entity.name == "daily bonus button").rectTransform);
        menu.Host.Seconds(0.5f);
    }

    /// <summary>
    /// Advances by the difference between the wanted and the present local time, so going from
    /// 23:59:00 to 23:59:59 adds 59 seconds. The later calls in these tests all move forward.
    /// </summary>
    private static void SetClock(MenuFixture menu, DateTime at) => menu.Host.Clock.Advance(at - menu.Host.Clock.GetLocalNow().DateTime);

    /// <summary>
    /// Looked up afresh at each use, so after a return from a run it finds the manager of the menu
    /// now loaded. Inactive entities are included because the window stays inactive until it is
    /// opened.
    /// </summary>
    private static DailyManager Calendar => Entity.FindObjectOfType<DailyManager>(includeInactive: true)!;

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    [Fact]
    public void Late_in_the_month_the_window_opens_on_the_row_of_the_cell_to_claim()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 29, 10, 0, 0));
        var days = Calendar.DailyItems;
        for (var i = 0; i < 28; i++)
            days[i].State = ItemState.Opened;
        // Indexes start at zero, so 28 is the cell of the 29th, today's date here. The states are
        // set while the window is open, so it is closed and opened again to make the opening
        // itself choose the row.
        days[28].State = ItemState.Ready;
        MenuWindowManager.Instance.CloseCurrentWindow();
        menu.Host.Seconds(0.5f);

        Open(menu);
        // The holder's parent is the visible frame around the days; the holder itself can reach
        // beyond it. The cell must fit wholly inside that frame from top to bottom, not merely
        // touch it.
        var view = ((RectTransform)Calendar.itemsHolder!.parent!).ScreenRect;
        var cell = days[28].entity.rectTransform!.ScreenRect;
        Assert.True(cell.y >= view.y && cell.YMax <= view.YMax, $"The cell to claim lies at {cell.y:0}..{cell.YMax:0}, outside the days in sight at {view.y:0}..{view.YMax:0}.");
    }

    [Fact]
    public void The_calendar_is_a_hidden_window_until_its_button_wakes_it_and_its_month_items_stay_for_the_month()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0), open: false);
        Assert.False(Calendar.entity.activeSelf);
        // Loading the menu alone must not have written any days; the saved list is still empty
        // before the first opening.
        Assert.Empty(Record.GetDailyList());

        Open(menu);
        Assert.Same(Calendar, MenuWindowManager.Instance.CurrentWindow);
        Assert.Equal(31, Calendar.DailyItems.Count);
        Assert.Equal(31, Calendar.itemsHolder!.childCount);
        Assert.Equal(ItemState.Ready, Calendar.DailyItems[0].State);
        Assert.Equal(ItemState.CurrentDay, Calendar.DailyItems[2].State);
        // Zero-based positions of the 6th, 12th, 18th, 24th and 30th, the days that give
        // equipment. Their rarities do not simply climb: Legend comes before Epic.
        var itemDays = new[] { 5, 11, 17, 23, 29 };
        // ToArray takes the drops and types now. Left lazy, the query would read the calendar
        // again after the return from the run and compare the new values with themselves.
        var drawn = itemDays.Select(i => (Calendar.items[i].drop, Calendar.items[i].itemType)).ToArray();
        Assert.Equal([ItemType.Simple, ItemType.Common, ItemType.Rare, ItemType.Legend, ItemType.Epic],
            drawn.Select(d => d.itemType));
        Assert.All(itemDays, i => Assert.IsType<EquipItemData>(Calendar.items[i]));
        Assert.Equal(drawn, Record.GetMonthItems().Select(m => (m.drop, m.type)));

        menu.BackFromRun(0, 0);
        Open(menu);
        Assert.Equal(drawn, itemDays.Select(i => (Calendar.items[i].drop, Calendar.items[i].itemType)));
    }

    [Fact]
    public void The_month_ends_only_when_the_clock_enters_the_next_and_the_new_month_starts_with_no_birds()
    {
        using var menu = OpenAt(new DateTime(2027, 1, 31, 23, 59, 0));
        Calendar.Claim(Calendar.DailyItems[0]);
        // At 23:59:59 on the last day the counters have run down to zero while the clock is still
        // in January. The tick that follows must therefore change nothing: 31 cells and the 20
        // birds of the claim remain.
        SetClock(menu, new DateTime(2027, 1, 31, 23, 59, 59));
        Calendar.timer.Initialization();
        Assert.Equal(20, Calendar.BirdCurrentCount);

        Calendar.timer.TimeDownOnAction();
        Assert.Equal(31, Calendar.DailyItems.Count);
        Assert.Equal(20, Record.GetCurrentBirdsBalance());

        // One more second brings 1 February 00:00:00, and now the same tick starts the new month:
        // 28 cells for February 2027, the first one ready, no birds and closed gifts.
        menu.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        Calendar.timer.TimeDownOnAction();

        Assert.Equal(28, Calendar.DailyItems.Count);
        Assert.Equal(0, Calendar.BirdCurrentCount);
        Assert.Equal(0, Record.GetCurrentBirdsBalance());
        Assert.Equal(ItemState.Ready, Calendar.DailyItems[0].State);
        Assert.Equal(2, Record.GetMonth());
        Assert.All(Calendar.giftsUpManager.gifts, g => Assert.Equal(GiftState.Closed, g.State));
    }

    [Fact]
    public void Reloading_the_countdown_takes_the_clock_as_it_is_even_from_a_zero_counter()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 10, 12, 59, 0));
        SetClock(menu, new DateTime(2027, 3, 10, 12, 59, 30));
        var timer = Calendar.timer;
        timer.Initialization();
        // Counters hold what is left after the current unit: 23 - 12 = 11 hours, 59 - 59 = 0
        // minutes, 59 - 30 = 29 seconds. The zero minutes are the case the second load has to cope
        // with.
        Assert.Equal((11, 0, 29), (timer.hours, timer.minutesLeft, timer.secondsLeft));

        menu.Host.Clock.Advance(TimeSpan.FromMinutes(30));
        timer.Initialization();

        // At 13:29:30 on the 10th this gives 31 - 10 = 21 days, 23 - 13 = 10 hours, 59 - 29 = 30
        // minutes and 29 seconds.
        Assert.Equal((21, 10, 30, 29), (timer.daysLeft, timer.hours, timer.minutesLeft, timer.secondsLeft));
    }

    [Theory]
    [InlineData(1, 100, false)]
    [InlineData(5, 100, true)]
    public void A_missed_day_costs_gems_only_when_it_unlocks_one_and_is_saved_at_once(int day, int gems, bool unlocks)
    {
        using var menu = OpenAt(new DateTime(2027, 3, day, 10, 0, 0));
        // Adding the difference sets the balance to exactly the wanted gems, whatever the fixture
        // started with.
        menu.Model.AddHardCurrency(gems - menu.Model.HardCurrency);

        Calendar.BtnBuyPrevios();

        // On the 5th a missed day exists: 100 - 20 leaves 80 gems, the next price rises to 30 and
        // the saved second day turns ready. On the 1st nothing was missed, so gems and price both
        // stay.
        Assert.Equal(unlocks ? gems - 20 : gems, menu.Model.HardCurrency);
        Assert.Equal(unlocks ? 30 : 20, Calendar.daysManager.price);
        Assert.Equal(unlocks ? "30" : "20", Calendar.txtPrice!.text);
        var saved = Record.GetDailyList();
        Assert.Equal(unlocks ? ItemState.Ready : ItemState.Closed, day > 1 ? saved[1].state : ItemState.Closed);
    }

    [Fact]
    public void Every_cell_shows_the_birds_it_pays()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0));

        var shown = Calendar.DailyItems.Select(c => c.txtBirds!.text).ToArray();
        Assert.Equal(["20", "40", "60", "80", "100", "120"], new[] { 0, 5, 11, 17, 23, 29 }.Select(i => shown[i]));
        Assert.Equal(Calendar.DailyItems.Select(c => c.BirdsPrice.ToString()), shown);
        // All 31 cells together pay exactly the last milestone, 2020, so a change to one cell's
        // birds must be matched in the milestones.
        Assert.Equal(2020, Calendar.DailyItems.Sum(c => c.BirdsPrice));
        Assert.Equal(["100", "300", "580", "940", "1380", "2020"], Calendar.giftsUpManager.txtPrice.Select(l => l.text));
    }

    [Fact]
    public void The_buttons_badge_keeps_off_its_word()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0), open: false);
        var button = Entity.FindObjectsOfType<KitButton>().Single(b => b.entity.name == "daily bonus button");
        var badge = button.GetComponent<DailyRewardsCheackCondition>()!.notification!.rectTransform!.ScreenRect;
        var word = Stillshot.Tests.Support.Ink.Box(button.label!);

        // The dot is round: it clears the word when the word's nearest corner lies outside its circle.
        var centre = badge.Min + badge.Size * 0.5f;
        // Clamping the circle's centre to the word's box gives the box's nearest point. With a
        // centre at (10, 10) and a word spanning x 14 to 40 and y 5 to 15, that point is (14, 10),
        // 4 away, which clears a badge 6 wide with its radius of 3. A centre inside the word gives
        // distance 0 and fails.
        var corner = new System.Numerics.Vector2(MathF.Min(MathF.Max(centre.X, word.x), word.XMax), MathF.Min(MathF.Max(centre.Y, word.y), word.YMax));
        Assert.True(System.Numerics.Vector2.Distance(centre, corner) > badge.width * 0.5f, $"badge {badge}, word {word}");
    }

    [Fact]
    public void A_claimed_cells_mark_leaves_its_day_and_its_reward_count_in_sight()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0));
        var first = Calendar.DailyItems[0];
        Calendar.Claim(first);
        menu.Host.Seconds(0.5f);

        Assert.Equal(ItemState.Opened, first.State);
        var mark = first.imgDone!.rectTransform!.ScreenRect;
        // A pixel in from each side, so that edges which only meet do not count.
        var inner = new Stillshot.Engine.Maths.Rect(mark.x + 1f, mark.y + 1f, mark.width - 2f, mark.height - 2f);
        Assert.All(new[] { first.txtDay!, first.txtRewardCount! }, label =>
            Assert.False(inner.Overlaps(label.rectTransform.ScreenRect), $"the mark lies over '{label.text}'"));
    }

    [Fact]
    public void A_pressed_ready_cell_pays_once_sends_its_birds_and_pays_three_times_past_the_last_milestone()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0));
        var first = Calendar.DailyItems[0];
        Assert.Equal((Drop.Coin, 50, ItemState.Ready), (first.Drop, first.CountOfPrice, first.State));
        // One bird above the 1380 milestone, where the cell's 50 coins are paid three times over.
        Calendar.BirdCurrentCount = 1381;
        var coins = menu.Model.SoftCurrency;

        menu.Host.Tap((RectTransform)first.transform);
        menu.Host.Seconds(0.3f);
        Assert.Equal(10, Entity.FindObjectsOfType<CurrencyGoTo>().Count);
        // The second tap comes while the ten birds are still in flight, and the claim after it
        // aims at the closed cell of the 5th. Neither may pay, so the totals stay at 3 * 50 = 150
        // coins and 1381 + 20 = 1401 birds.
        menu.Host.Tap((RectTransform)first.transform);
        Calendar.Claim(Calendar.DailyItems[4]);
        menu.Host.Seconds(2f);

        Assert.Equal(coins + 150, menu.Model.SoftCurrency);
        Assert.Equal(1401, Record.GetCurrentBirdsBalance());
        Assert.Equal("1401", Calendar.txtBirdCurrent!.text);
        Assert.Equal(ItemState.Opened, Record.GetDailyList()[0].state);
        Assert.Equal(ItemState.Closed, Calendar.DailyItems[4].State);
        Assert.Empty(Entity.FindObjectsOfType<CurrencyGoTo>());
    }

    [Fact]
    public void Milestones_ready_their_gifts_fill_the_bar_by_segment_and_a_gift_pays_once()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 10, 0, 0));
        // The balance is written to the record, so the menu is loaded again before the calendar
        // can show it. The claim then adds 20 and makes 440, past the milestones 100 and 300 but
        // short of 580.
        Record.SaveCurrentBirdsBalance(420);
        menu.BackFromRun(0, 0);
        Open(menu);
        var cell = Calendar.DailyItems[0];

        Calendar.Claim(cell);

        var gifts = Calendar.giftsUpManager.gifts;
        Assert.Equal([GiftState.Ready, GiftState.Ready, GiftState.Closed], gifts.Take(3).Select(g => g.State));
        // Six equal segments make up the bar. Two are full and the third holds 440 - 300 = 140 of
        // its 580 - 300 = 280 birds, so the target is 2.5 / 6, about 0.417.
        Assert.Equal((2f + 140f / 280f) / 6f, Calendar.progressBar.stepProgressBar.Target, 3);
        Assert.True(gifts[0].ImgShine is { activeSelf: false });
        var gems = menu.Model.HardCurrency;
        var energy = EnergyController.Instance.CurrentEnergy;

        menu.Host.Tap((RectTransform)gifts[0].transform);
        menu.Host.Tap((RectTransform)gifts[0].transform);

        Assert.Equal(gems + 20, menu.Model.HardCurrency);
        Assert.Equal(energy + 10, EnergyController.Instance.CurrentEnergy);
        Assert.Equal(GiftState.Opened, Record.GetGiftsInfo()[0].state);
        Assert.True(gifts[0].ImgShine is { activeSelf: true });
    }

    [Fact]
    public void Midnight_with_the_window_open_unlocks_one_day_and_leaves_the_bar_as_it_was()
    {
        using var menu = OpenAt(new DateTime(2027, 3, 3, 0, 0, 5));
        Calendar.Claim(Calendar.DailyItems[0]);
        var bar = Calendar.progressBar.stepProgressBar.Target;
        // Sets the saved day to 2 March, one behind the clock, after the claim and before the
        // countdown is loaded again.
        Record.SaveCurrentDay(new DateTime(2027, 3, 2, 12, 0, 0));
        SetClock(menu, new DateTime(2027, 3, 3, 23, 59, 58));
        Calendar.timer.Initialization();

        // Each pass ticks first and then advances, so the ticks fall at 23:59:58, 23:59:59,
        // 00:00:00 and 00:00:01. The ticks after midnight must unlock a single day between them:
        // index 1 turns ready while indexes 2 and 3 keep their states.
        for (var second = 0; second < 4; second++)
        {
            Calendar.timer.TimeDownOnAction();
            menu.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal(ItemState.Ready, Calendar.DailyItems[1].State);
        Assert.Equal(ItemState.Ready, Record.GetDailyList()[1].state);
        Assert.Equal(ItemState.CurrentDay, Calendar.DailyItems[2].State);
        Assert.Equal(ItemState.Closed, Calendar.DailyItems[3].State);
        Assert.Equal(bar, Calendar.progressBar.stepProgressBar.Target);
        Assert.Equal(20, Record.GetCurrentBirdsBalance());
    }
}
