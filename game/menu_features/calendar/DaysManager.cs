using System.Globalization;
using LocalData;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The month's cells and the gem price of unlocking a missed day, which rises with each purchase on a day.</summary>
public sealed class DaysManager
{
    [Stillshot.Engine.Scene.NotCopied] public List<DailyItem> dailyItems = [];
    public int price;
    public RewardPrices rewardPrices = new();

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    public void Initialization(List<DailyItem> items, DailyManager calendar)
    {
        dailyItems = items;
        price = calendar.startPrice;
        var stored = Record.GetCurrentPriceOnSecondDay(GamePlatform.Now, calendar.startPrice);
        if (stored != 0)
            price = stored;
        var saved = Record.GetDailyList();
        for (var i = 0; i < saved.Count && i < dailyItems.Count; i++)
            dailyItems[i].State = saved[i].state;
        GetCostOfMissedDays(calendar);
    }

    /// <summary>Unlocks the first locked day up to today and saves the cells in the same frame; false when there was
    /// none, and then the price stays.</summary>
    public bool BtnBuyPreviosDays(DailyManager calendar)
    {
        var today = GamePlatform.Now.Day;
        var unlocked = false;
        for (var i = 0; i < today && i < dailyItems.Count; i++)
        {
            if (dailyItems[i].State is not (ItemState.Closed or ItemState.CurrentDay))
                continue;
            dailyItems[i].State = ItemState.Ready;
            price += calendar.startPrice / 2;
            Record.SaveCurrentPriceOnSecondDay(price, GamePlatform.Now);
            unlocked = true;
            break;
        }
        Record.SaveItemDailyList(calendar);
        calendar.countingOfReadyItems?.StartCountReadyItems();
        GetCostOfMissedDays(calendar);
        if (calendar.missedDaysHolder != null)
            calendar.missedDaysHolder.interactable = today - 1 < dailyItems.Count && dailyItems[today - 1].State == ItemState.CurrentDay;
        return unlocked;
    }

    public void GetCostOfMissedDays(DailyManager calendar)
    {
        if (calendar.txtPrice != null)
            calendar.txtPrice.text = price.ToString(CultureInfo.InvariantCulture);
    }
}
