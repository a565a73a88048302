/*
 * Draws the month, the gifts and the bird bar from the state that DailyManager.Instance holds, and
 * keeps only widgets of its own. Build makes the widgets once and hands the countdown label, the
 * missed-day button and its price label to the calendar, which updates them itself. Each press
 * goes to the calendar first and is followed by Refresh, which redraws everything from the new
 * state. State changed elsewhere, such as by a day's rollover, shows in the cells only at the next
 * Refresh.
 */
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The calendar's window: the month's cells, the bird bar with its gifts, the missed-day button and the
/// countdown. It shows what the calendar holds and hands every press to it.</summary>
public sealed class CalendarWindow : MenuWindow
{
    private const string ComeBack = "Come back tomorrow!";
    private const string Collect = "Collect missed rewards";

    public RectTransform? cellHolder;
    public Label? txtCollect;
    public Label? txtBirdCurrent;
    public Stillshot.Game.ProgressBar? birdBar;
    public List<KitButton> gifts = [];
    public List<KitButton> cells = [];

    private static DailyManager Calendar => DailyManager.Instance;

    public override void OpenWindow()
    {
        base.OpenWindow();
        // Activates the calendar's own entity, whose first wake sets up the month, so the redraw
        // has to come after it.
        Calendar.OpenWindow();
        Refresh();
    }

    public override void HideWindow()
    {
        // The calendar goes first and unhooks its countdown from the second tick before the window
        // is hidden.
        Calendar.HideWindow();
        base.HideWindow();
    }

    public void BuyMissedDay()
    {
        MenuSound.Click();
        Calendar.BtnBuyPrevios();
        Refresh();
    }

    /// <summary>Redraws every cell and gift from the calendar's state.</summary>
    public void Refresh()
    {
        var items = Calendar.DailyItems;
        // Cells are added and never removed, so a shorter month reuses the existing buttons.
        // Without a holder the loop ends at once instead of running forever.
        while (cells.Count < items.Count && cellHolder != null)
        {
            // A copy, because the press runs long after cells.Count has moved on.
            var index = cells.Count;
            cells.Add(Kit.Button(cellHolder, "", ButtonStyle.Neutral, () => Claim(index)));
        }
        for (var i = 0; i < cells.Count; i++)
        {
            // Going from 31 days to 30 hides the button at index 30 and keeps it for a longer
            // month.
            cells[i].entity.SetActive(i < items.Count);
            if (i < items.Count)
                Show(cells[i], items[i]);
        }
        var milestones = Calendar.giftsUpManager.PriceDayInScore;
        for (var i = 0; i < gifts.Count; i++)
        {
            // The calendar's gift list must be at least as long as this window's, or the index
            // throws.
            var state = Calendar.giftsUpManager.gifts[i];
            gifts[i].style = state == GiftState.Ready ? ButtonStyle.Reward : ButtonStyle.Neutral;
            gifts[i].interactable = state == GiftState.Ready;
            // A gift beyond the milestone list has no score to reach and reads "x2": with five
            // milestones, that is the gift at index 5.
            var goal = i < milestones.Count ? milestones[i].ToString(CultureInfo.InvariantCulture) : "x2";
            gifts[i].text = state == GiftState.Opened ? "Opened" : goal;
        }
        var score = Calendar.BirdCurrentCount;
        if (txtBirdCurrent != null)
            txtBirdCurrent.text = score.ToString(CultureInfo.InvariantCulture);
        // The bar is full one point past the last milestone, which is also where Claim begins to
        // pay the extra reward. With a last milestone of 199, a score of 100 gives 100 / 200 =
        // 0.5. Math.Max keeps the divisor at 1 or more, and the cast avoids integer division.
        if (birdBar != null)
            birdBar.value = Math.Clamp(score / (float)Math.Max(1, Calendar.giftsUpManager.LastMilestone + 1), 0f, 1f);
        // Looks at the live cells of the whole month, so one Ready cell is enough for the collect
        // text.
        if (txtCollect != null)
            txtCollect.text = items.Exists(c => c.State == ItemState.Ready) ? Collect : ComeBack;
    }

    private void Claim(int index)
    {
        MenuSound.Click();
        // The cell is looked up at the time of the press, so after a rebuild the button claims the
        // cell now at that index. The calendar ignores a cell that is not Ready.
        Calendar.Claim(Calendar.DailyItems[index]);
        Refresh();
    }

    private static void Show(KitButton button, DailyItem cell)
    {
        // Three lines, for example "Day 5", "x100 coins" and "+20 birds".
        button.text = cell.txtDayName + " " + cell.DayLeft.ToString(CultureInfo.InvariantCulture) + "\n"
            + RewardName(cell) + "\n+" + cell.BirdsPrice.ToString(CultureInfo.InvariantCulture) + " birds";
        button.style = cell.State switch
        {
            ItemState.Ready => ButtonStyle.Reward,
            ItemState.CurrentDay => ButtonStyle.Confirm,
            _ => ButtonStyle.Neutral,
        };
        // Today's waiting cell is highlighted but cannot be pressed; only Ready can be claimed.
        button.interactable = cell.State == ItemState.Ready;
    }

    /// <summary>
    /// Counted rewards show their count, with the four rune colours under one word. Other kinds
    /// show the rarity without a count, since the calendar adds a single item per payment for them.
    /// </summary>
    private static string RewardName(DailyItem cell) => cell.Drop switch
    {
        Constants.Items.Drop.Coin => "x" + cell.CountOfPrice + " coins",
        Constants.Items.Drop.Crystal => "x" + cell.CountOfPrice + " gems",
        Constants.Items.Drop.Energy => "x" + cell.CountOfPrice + " energy",
        Constants.Items.Drop.RedRune or Constants.Items.Drop.GreenRune or Constants.Items.Drop.BlueRune
            or Constants.Items.Drop.YellowRune => "x" + cell.CountOfPrice + " runes",
        _ => cell.Type + " item",
    };

    /// <summary>Builds the window, hidden, and the button on the map that opens it.</summary>
    public static CalendarWindow Build(RectTransform mapPage, MenuWindowManager windows, Stillshot.Engine.Scene.Component root)
    {
        var view = Kit.Window(root, "Daily bonus", 1000f, 1750f);
        var window = view.entity.AddComponent<CalendarWindow>();
        window.Bind(view);
        var calendar = DailyManager.Instance;
        calendar.timer.txtTime = Kit.Label(view.body, "", Theme.SmallText, onPanel: true).FillTop(50f, top: 0f);
        window.birdBar = Kit.Bar(view.body, Theme.Confirm, 0f).At(Anchor.Top, 0f, -70f, 860f, Theme.BarHeight);
        // The score is written on the bar's own label, so Refresh updates both in one place.
        window.txtBirdCurrent = window.birdBar.label;
        var giftRow = Kit.Node(view.body, "gifts").FillTop(110f, top: 130f);
        for (var i = 0; i < GiftsUpManager.GiftCount; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each gift
            // would open index GiftCount.
            var index = i;
            var gift = Kit.Button(giftRow, "", ButtonStyle.Neutral, () => { calendar.OpenGift(index); window.Refresh(); })
                .At(Anchor.Left, 10f + i * 150f, 0f, 140f, 100f);
            window.gifts.Add(gift);
        }
        var list = Kit.ScrollList(Kit.Well(view.body).Fill(top: 250f, bottom: 190f), new Vector2(140f, 190f), 6, 8f)
            .Fill(left: 10f, right: 10f, top: 10f, bottom: 10f);
        window.cellHolder = list.content;
        window.txtCollect = Kit.Label(view.body, "", Theme.SmallText, onPanel: true).FillBottom(60f, bottom: 120f);
        var buy = Kit.Button(view.body, "Unlock a day", ButtonStyle.Confirm, window.BuyMissedDay, price: "",
            priceIcon: IconBuilder.Picture("icons/gem")).At(Anchor.Bottom, 0f, 10f, 460f, 100f);
        // The calendar greys this button and colours its price by the player's gems, so both are
        // handed over before the cost is worked out.
        calendar.missedDaysHolder = buy;
        calendar.txtPrice = buy.price;
        calendar.daysManager.GetCostOfMissedDays(calendar);
        windows.windows.Add(view.entity);

        var open = Kit.Button(mapPage, "Daily", ButtonStyle.Reward, () =>
        {
            MenuSound.Click();
            MenuWindowManager.Instance.OpenWindow<CalendarWindow>(false, WindowBGPos.btwnPanels, true);
        }).At(Anchor.TopLeft, 90f, -300f, Theme.RoundButton * 1.6f, Theme.RoundButton);
        open.entity.name = "daily bonus button";
        var badge = Kit.Badge(open, 1).At(Anchor.TopRight, 10f, 10f);
        // Replaces the number the badge was built with, as it only signals that something waits.
        badge.label.text = "!";
        open.entity.AddComponent<DailyRewardsCheackCondition>().notification = badge.entity;
        return window;
    }
}
