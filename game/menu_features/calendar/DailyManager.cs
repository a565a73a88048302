using Constants.Items;
using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The daily bonus calendar: one cell per day of the clock's month, one unlocked per whole day, missed days
/// bought for gems, and a bird score whose milestones open gifts. Everything it changes is written at once.</summary>
public sealed class DailyManager : Singleton<DailyManager>, IMenuWindow, IDailyCalendar
{
    public Label? txtPrice;
    public KitButton? missedDaysHolder;
    public int startPrice = 20;
    public int priceStep = 20;
    public Timer timer;
    public DaysManager daysManager = new();
    public GiftsUpManager giftsUpManager = new();
    public int collectedItems;
    public List<Drop> items = [];
    public List<GiftContents> giftContents = [];
    public int daysInMonth;
    public int birdCurrentCount;
    public List<DailyItem> itemsCurrent = [];
    public int currentMonth;

    /// <summary>Makes each cell's view; the cells themselves live on without one.</summary>
    public Action<DailyItem>? itemTemplate;

    private readonly TimeLeft clock = new();
    private bool ticking;

    public DailyManager() => timer = new Timer(this);

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    private static GameDataConfig Wallet => GameCore.config.gameData;

    public List<DailyItem> DailyItems => itemsCurrent;

    public int CellCount => itemsCurrent.Count;

    public ItemState GetCellState(int index) => itemsCurrent[index].State;

    public int BirdCurrentCount
    {
        get
        {
            if (Record.GetCurrentBirdsBalance() > 0)
                birdCurrentCount = Record.GetCurrentBirdsBalance();
            return birdCurrentCount;
        }
        set
        {
            birdCurrentCount = value;
            Record.SaveCurrentBirdsBalance(value);
        }
    }

    public void OpenWindow()
    {
        entity.SetActive(true);
        MenuButtonsCtrl.StopUpdate();
        TimerInit();
        RefreshMissedDayButton();
    }

    public void HideWindow()
    {
        Unhook();
        entity.SetActive(false);
        MenuButtonsCtrl.ResumeUpdate();
    }

    public void CloseWindow() => MenuWindowManager.Instance.CloseCurrentWindow();

    /// <summary>Buys one missed day; the gems go only when a day was really unlocked.</summary>
    public void BtnBuyPrevios()
    {
        if (Wallet.HardCurrency < daysManager.price)
        {
            RefreshMissedDayButton();
            return;
        }
        var price = daysManager.price;
        if (daysManager.BtnBuyPreviosDays(this))
            Wallet.AddHardCurrency(-price);
        RefreshMissedDayButton();
    }

    /// <summary>Claims a Ready cell: its birds, its reward, and twice more of it once the x2 gift is won.</summary>
    public void Claim(DailyItem cell)
    {
        if (cell.State != ItemState.Ready)
            return;
        cell.State = ItemState.Opened;
        Record.SaveItemDailyList(this);
        BirdCurrentCount += cell.BirdsPrice;
        giftsUpManager.Initialization(itemsCurrent, BirdCurrentCount);
        if (BirdCurrentCount > giftsUpManager.LastMilestone)
            GetRewardByDrop(cell, cell.CountOfPrice * 2);
        GetRewardByDrop(cell, cell.CountOfPrice);
    }

    /// <summary>Opens a Ready gift and pays what it holds.</summary>
    public void OpenGift(int index)
    {
        if (giftsUpManager.gifts[index] == GiftState.Ready)
        {
            giftsUpManager.gifts[index] = GiftState.Opened;
            Record.SaveGiftList(giftsUpManager.gifts);
            if (index < giftContents.Count)
                foreach (var entry in giftContents[index].items)
                    GetGiftReward(entry);
        }
        GameCore.events.Trigger(new GameEvents.Menu.DayliBonus.RewardTaken());
    }

    public void RebuildMonth()
    {
        giftsUpManager.ResetGifts();
        birdCurrentCount = 0;
        StartMonth();
        Generate();
        StartMonth3();
        if (itemsCurrent.Count > 0)
            itemsCurrent[0].State = ItemState.Ready;
        collectedItems = 0;
    }

    public void StartMonth()
    {
        var now = GamePlatform.Now;
        currentMonth = now.Month;
        daysInMonth = clock.GetDateTime(now.Year, now.Month);
        collectedItems = Record.GetNumOfCollectedItems();
    }

    public void StartMonth3()
    {
        daysManager.Initialization(itemsCurrent, this);
        TimerInit();
        giftsUpManager.Initialization(itemsCurrent, BirdCurrentCount);
        RefreshMissedDayButton();
    }

    public void SmallCheak()
    {
        var current = itemsCurrent.Count(c => c.State == ItemState.CurrentDay);
        foreach (var cell in itemsCurrent)
        {
            if (current <= 1)
                break;
            if (cell.State != ItemState.CurrentDay)
                continue;
            cell.State = ItemState.Closed;
            current--;
        }
    }

    public void TimerInit()
    {
        timer.Initialization();
        if (!entity.activeInHierarchy)
            return;
        Unhook();
        UpdateManager.Instance.secondTick += timer.TimeDownOnAction;
        ticking = true;
    }

    /// <summary>A day ran out while the window was open.</summary>
    public void RollOverDay()
    {
        StartMonth3();
        SmallCheak();
        collectedItems++;
        Record.SaveCollectedItems(collectedItems);
        if (DailyUnlock())
            Record.SaveItemDailyList(this);
    }

    /// <summary>The countdown reached zero: a new month only once the clock's month has changed, else it waits for the
    /// clock.</summary>
    public void OnCountdownEnded()
    {
        if (GamePlatform.Now.Month == currentMonth)
        {
            timer.Initialization();
            return;
        }
        Record.ResetData(this);
        Log.Info("Перезагрузка содержимого");
    }

    /// <summary>Whether a missed day can be bought: a locked day before today, or today's cell waiting.</summary>
    public bool MissedDayAvailable()
    {
        var day = GamePlatform.Now.Day;
        var saved = Record.GetDailyList();
        if (saved.Count == 0)
            return day > 1;
        for (var i = 0; i < day - 1 && i < saved.Count; i++)
            if (saved[i].state == ItemState.Closed)
                return true;
        return day > 1 && day - 1 < saved.Count && saved[day - 1].state == ItemState.CurrentDay;
    }

    protected override void OnCreate()
    {
        var data = LoadedAssets.First<CalendarData>();
        if (data != null)
        {
            items = data.rewards;
            giftContents = data.gifts;
        }
        if (Record.GetMonth() != GamePlatform.Now.Month)
        {
            Record.ClearData();
            Record.SaveMonth(GamePlatform.Now.Month);
        }
        StartMonth();
        Generate();
        StartMonth3();
        DailyUnlock();
        var today = GamePlatform.Now.Day;
        if (today > 1 && today - 1 < itemsCurrent.Count && itemsCurrent[today - 1].State == ItemState.Closed)
            itemsCurrent[today - 1].State = ItemState.CurrentDay;
        SmallCheak();
        Record.SaveItemDailyList(this);
    }

    protected override void OnDisable() => Unhook();

    private void Unhook()
    {
        if (!ticking || !UpdateManager.IsAlive)
            return;
        UpdateManager.Instance.secondTick -= timer.TimeDownOnAction;
        ticking = false;
    }

    /// <summary>One cell per whole day since the last unlock, however many days passed.</summary>
    private bool DailyUnlock()
    {
        var now = GamePlatform.Now;
        if (now - Record.GetCurrentDay() < TimeSpan.FromDays(1))
            return false;
        var first = itemsCurrent.Find(c => c.State == ItemState.Closed);
        if (first == null)
            return false;
        first.State = ItemState.Ready;
        Record.SaveCurrentDay(now);
        return true;
    }

    private void Generate()
    {
        itemsCurrent = [];
        var birdPrice = startPrice;
        var countItem = 0;
        for (var i = 0; i < daysInMonth; i++)
        {
            if (++countItem == 6)
            {
                birdPrice += priceStep;
                countItem = 0;
            }
            var cell = new DailyItem();
            itemTemplate?.Invoke(cell);
            cell.Init(i + 1);
            cell.type = RarityOfDay(i);
            cell.SetReward(i < items.Count ? items[i] : Drop.Coin, daysManager.rewardPrices);
            cell.BirdsPrice = birdPrice;
            itemsCurrent.Add(cell);
        }
    }

    private static Inventory.ItemType RarityOfDay(int index) => index switch
    {
        11 => Inventory.ItemType.Common,
        17 => Inventory.ItemType.Rare,
        23 => Inventory.ItemType.Legend,
        29 => Inventory.ItemType.Epic,
        _ => Inventory.ItemType.Simple,
    };

    private void RefreshMissedDayButton()
    {
        var affordable = Wallet.HardCurrency >= daysManager.price;
        if (txtPrice != null)
            txtPrice.color = affordable ? Stillshot.Engine.Maths.Color.White : Stillshot.Engine.Maths.Color.Red;
        if (missedDaysHolder != null)
            missedDaysHolder.interactable = affordable && MissedDayAvailable();
    }

    private static void GetRewardByDrop(DailyItem cell, int count)
    {
        switch (cell.Drop)
        {
            case Drop.Coin:
                Wallet.AddSoftCurrency(count);
                break;
            case Drop.Crystal:
                Wallet.AddHardCurrency(count);
                break;
            case Drop.RedRune or Drop.GreenRune or Drop.BlueRune or Drop.YellowRune:
                for (var i = 0; i < count; i++)
                    AddItem(cell.Drop, Inventory.ItemType.Simple);
                break;
            case Drop.Energy:
                EnergyController.Instance.CurrentEnergy += count;
                break;
            default:
                AddItem(cell.Drop, cell.Type);
                Log.Info("Item added to inventory - Day " + cell.DayLeft);
                break;
        }
    }

    private static void GetGiftReward(DailyGiftItem entry)
    {
        switch (entry.drop)
        {
            case Drop.Crystal:
                Wallet.AddHardCurrency(entry.countOfItems);
                break;
            case Drop.RedRune:
                for (var i = 0; i < entry.countOfItems; i++)
                    AddItem(Drop.RedRune, Inventory.ItemType.Simple);
                break;
            case Drop.Energy:
                EnergyController.Instance.CurrentEnergy += entry.countOfItems;
                break;
            case Drop.Key or Drop.Money_Pack:
                for (var i = 0; i < entry.countOfItems; i++)
                    AddItem(entry.drop, entry.type);
                break;
            default:
                Log.Info("Some thing go wrong :(");
                break;
        }
    }

    private static void AddItem(Drop drop, Inventory.ItemType type)
    {
        if (GameCore.config.dataBase.GetItem(drop, type) is { } item)
            Inventory.StorageManager.Instance.AddToStorage(item);
    }
}
