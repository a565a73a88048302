using System.Text.Json.Serialization;
using Menu.DailyBonuses;
using Stillshot.Game;

namespace LocalData;

/// <summary>The daily-bonus calendar: the gift bar, the month's cells, its rewards, score and catch-up price.</summary>
public sealed class Local_DailyRewardData
{
    [JsonInclude]
    private List<GiftInfo> giftsInfo = [];

    [JsonInclude]
    private int collectedItems;

    /// <summary>Month 1 to 12 of the current calendar.</summary>
    [JsonInclude]
    private int currentMonth;

    /// <summary>The sum of the claimed cells' prices this month.</summary>
    [JsonInclude]
    private int currentBirdsBalance;

    /// <summary>The current price of buying a missed day.</summary>
    [JsonInclude]
    private int currentPriceOnSecondDay;

    [JsonInclude]
    private DateTime currentPriceOnSecondDayDate;

    /// <summary>When the current day was last taken.</summary>
    [JsonInclude]
    private DateTime dateTime;

    [JsonInclude]
    private List<ItemInfo> itemsInfo = [];

    [JsonInclude]
    private List<ItemMonthInfo> itemMonthInfos = [];

    /// <summary>The day the calendar was last shown or advanced.</summary>
    [JsonInclude]
    private DateTime currentDay;

    public void SaveCurrentDay(DateTime date)
    {
        currentDay = date;
        Save();
    }

    public DateTime GetCurrentDay() => currentDay;

    public void SaveDateTime(DateTime time)
    {
        dateTime = time;
        Save();
    }

    public void DatetimeUpdateToNow() => SaveDateTime(GamePlatform.Now);

    public DateTime GetTimeNow() => dateTime;

    public void SaveMonth(int month)
    {
        currentMonth = month;
        Save();
    }

    public void ToZeroMonth() => SaveMonth(0);

    public int GetMonth() => currentMonth;

    public void SaveCollectedItems(int day)
    {
        collectedItems = day;
        Save();
    }

    public void ToZeroCollectedItems() => SaveCollectedItems(0);

    public int GetNumOfCollectedItems() => collectedItems;

    public void SaveCurrentBirdsBalance(int price)
    {
        currentBirdsBalance = price;
        Save();
    }

    public void ToZeroCurrentBirdsBalance() => SaveCurrentBirdsBalance(0);

    public int GetCurrentBirdsBalance() => currentBirdsBalance;

    public void SaveCurrentPriceOnSecondDay(int price, DateTime dateTime)
    {
        currentPriceOnSecondDay = price;
        currentPriceOnSecondDayDate = dateTime;
        Save();
    }

    /// <summary>The stored catch-up price, or the start price (kept in memory) on a later day of the month. Only the
    /// days of the month are compared.</summary>
    public int GetCurrentPriceOnSecondDay(DateTime time, int startPrice)
    {
        if (time.Day > currentPriceOnSecondDayDate.Day)
            currentPriceOnSecondDay = startPrice;
        return currentPriceOnSecondDay;
    }

    public void SaveGiftList(IReadOnlyList<GiftState> gifts)
    {
        giftsInfo.Clear();
        foreach (var state in gifts)
            giftsInfo.Add(new GiftInfo { state = state });
        Save();
    }

    public List<GiftInfo> GetGiftsInfo() => [.. giftsInfo];

    /// <summary>Stores the state of every calendar cell in order, then tells the daily-reward listeners.</summary>
    public void SaveItemDailyList(IDailyCalendar calendar)
    {
        itemsInfo.Clear();
        for (var i = 0; i < calendar.CellCount; i++)
            itemsInfo.Add(new ItemInfo { state = calendar.GetCellState(i) });
        Save();
        GameCore.events.Trigger(new GameEvents.Menu.DayliBonus.RewardTaken());
    }

    public List<ItemInfo> GetDailyList() => itemsInfo;

    public List<ItemInfo> GetListGiftState() => itemsInfo;

    public void SaveMonthItems(IReadOnlyList<ItemData> items)
    {
        itemMonthInfos.Clear();
        foreach (var item in items)
            itemMonthInfos.Add(new ItemMonthInfo { type = item.itemType, drop = item.drop });
        Save();
    }

    public List<ItemMonthInfo> GetMonthItems() => itemMonthInfos;

    /// <summary>Empties the month in memory; the current day stays.</summary>
    public void ClearAllData()
    {
        giftsInfo.Clear();
        itemsInfo.Clear();
        itemMonthInfos.Clear();
        collectedItems = 0;
        currentMonth = 0;
        currentBirdsBalance = 0;
        currentPriceOnSecondDay = 0;
        currentPriceOnSecondDayDate = DateTime.MinValue;
        dateTime = DateTime.MinValue;
    }

    /// <summary>Starts a new month: empties the old one, has the calendar build the new one, saves its cells and
    /// ends by saving the clock's month, so that the next load keeps the new month's claims.</summary>
    public void ResetData(IDailyCalendar calendar)
    {
        ClearAllData();
        giftsInfo.Clear();
        ToZeroCollectedItems();
        ToZeroCurrentBirdsBalance();
        DatetimeUpdateToNow();
        ToZeroMonth();
        itemMonthInfos.Clear();
        itemsInfo.Clear();
        currentPriceOnSecondDay = 0;
        calendar.RebuildMonth();
        SaveItemDailyList(calendar);
        SaveMonth(GamePlatform.Now.Month);
    }

    private static void Save() => GameCore.localData.Update<Local_DailyRewardData>();
}

/// <summary>A gift's state in the gift bar.</summary>
public sealed class GiftInfo
{
    public GiftState state;
}

/// <summary>A calendar cell's state.</summary>
public sealed class ItemInfo
{
    public ItemState state;
}

/// <summary>One of the month's randomly chosen reward items.</summary>
public sealed class ItemMonthInfo
{
    /// <summary>Rarity.</summary>
    public Menu.Inventory.ItemType type;
    public Constants.Items.Drop drop;
}
