using System.Collections;
using System.Globalization;
using Constants.Items;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The daily bonus calendar, which is its own window: one cell per day of the clock's month, one unlocked per
/// whole day, missed days bought for gems, and a bird score whose milestones open gifts. It wakes at its first
/// opening; everything it changes is written at once.</summary>
public sealed class DailyManager : Singleton<DailyManager>, IMenuWindow, IDailyCalendar
{
    // The bird counter counts to a new score in this many steps, this far apart.
    private const int CounterSteps = 10;
    private const float CounterStepTime = 0.1f;

    public Entity? dailyWindow;
    public Button? missedDaysHolder;
    public Label? txtPrice;
    public int startPrice = 20;
    public List<Sprite?> frameActiveAndDont = [];
    public Timer timer = new();
    public ProgressBar progressBar = new();
    public GiftsUpManager giftsUpManager = new();
    public DaysManager daysManager = new();
    public GenerateItems generateItems = new();
    public int collectedItems;
    public List<Sprite?> imgClosedOpenedGift = [];
    public List<ItemData> items = [];
    public Entity? itemTemplate;
    public RectTransform? itemsHolder;
    public int daysInMonth;
    public int dayCount;
    public int birdPrice;
    public int birdCurrentCount;
    public Label? txtBirdCurrent;
    public List<Sprite?> spritesOfBackGround = [];
    [NotCopied] public CountingOfReadyItems? countingOfReadyItems;
    [NotCopied] public List<DailyItem> itemsCurrent = [];
    [NotCopied] public List<Action> UpdateInformation = [];
    public int currentMonth;

    /// <summary>The pop-in of the window's frame.</summary>
    public KitWindow? view;

    public Button? closeButton;

    /// <summary>The missed-day button's face, which greys out while a day cannot be bought.</summary>
    public KitSkin? missedDaysSkin;

    [NotCopied] private RandomizeLastItemsInWeek? randomizeItem;
    [NotCopied] private Routine? counterRoutine;
    [NotCopied] private bool ticking;

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    private static GameDataConfig Wallet => GameCore.config.gameData;

    public List<DailyItem> DailyItems => itemsCurrent;

    public int CellCount => itemsCurrent.Count;

    public RandomizeLastItemsInWeek RandomizeItem => randomizeItem ??= new RandomizeLastItemsInWeek();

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
            counterRoutine?.Stop();
            counterRoutine = StartRoutine(CountBirds(birdCurrentCount, value));
            birdCurrentCount = value;
            Record.SaveCurrentBirdsBalance(value);
        }
    }

    public void OpenWindow()
    {
        entity.SetActive(true);
        view?.Open();
        MenuButtonsCtrl.StopUpdate();
        if (Wallet.HardCurrency < daysManager.price)
            ShowMissedDayButton(false, affordable: false);
        else
            ShowMissedDayButton(MissedDayAvailable(), affordable: true);
        ShowClaimableRow();
    }

    /// <summary>Scrolls the days to the row of the first cell to claim, or else of today's: late in a month it lies
    /// below the grid's fold.</summary>
    private void ShowClaimableRow()
    {
        var index = itemsCurrent.FindIndex(c => c.State == ItemState.Ready);
        if (index < 0)
            index = itemsCurrent.FindIndex(c => c.State == ItemState.CurrentDay);
        var scroll = itemsHolder?.parent?.GetComponent<ScrollView>();
        var columns = itemsHolder?.GetComponent<GridLayout>()?.constraintCount ?? 0;
        if (index < 0 || scroll == null || columns <= 0)
            return;
        var lastRow = (itemsCurrent.Count - 1) / columns;
        var row = index / columns;
        scroll.velocity = System.Numerics.Vector2.Zero;
        // The scroll runs from 1 at the first row to 0 at the last.
        scroll.normalizedPosition = new System.Numerics.Vector2(0f, lastRow == 0 ? 1f : 1f - (float)row / lastRow);
    }

    public void HideWindow()
    {
        Unhook();
        view?.Hide();
        entity.SetActive(false);
        MenuButtonsCtrl.ResumeUpdate();
    }

    public void CloseWindow()
    {
        MenuSound.Click();
        MenuWindowManager.Instance.CloseCurrentWindow();
    }

    public void BtnCloseWindow() => dailyWindow?.SetActive(false);

    /// <summary>Buys one missed day; the gems go only when a day was really unlocked.</summary>
    public void BtnBuyPrevios()
    {
        MenuSound.Click();
        if (Wallet.HardCurrency < daysManager.price)
        {
            ShowMissedDayButton(false, affordable: false);
            return;
        }
        var price = daysManager.price;
        if (daysManager.BtnBuyPreviosDays(this))
            Wallet.AddHardCurrency(-price);
        if (missedDaysSkin != null && missedDaysHolder != null)
            missedDaysSkin.Apply(missedDaysHolder.interactable ? KitSwatch.Crystals : KitSwatch.Disabled);
    }

    public void UpdateInfo()
    {
        foreach (var callback in UpdateInformation.ToArray())
            callback();
    }

    /// <summary>Claims a Ready cell: its birds, its reward, and twice more of it once the score is past the last
    /// milestone.</summary>
    public void Claim(DailyItem cell)
    {
        if (cell.State != ItemState.Ready)
            return;
        MenuSound.Play(db => db.db_reward);
        cell.State = ItemState.Opened;
        Record.SaveItemDailyList(this);
        BirdCurrentCount += cell.BirdsPrice;
        progressBar.Initialization(this);
        progressBar.AddScore(this, cell.BirdsPrice, false);
        UpdateInfo();
        if (BirdCurrentCount > giftsUpManager.LastMilestone)
        {
            if (giftsUpManager.gifts.Count > 0 && giftsUpManager.gifts[^1].ImgShine is { activeSelf: false } shine)
                shine.SetActive(true);
            progressBar.X2ButtonScaleUpDown();
            GetRewardByDrop(cell, cell.CountOfPrice * 2);
        }
        GetRewardByDrop(cell, cell.CountOfPrice);
        countingOfReadyItems?.StartCountReadyItems();
    }

    /// <summary>Rebuilds the month at its end, keeping the reward multipliers of this menu visit.</summary>
    public void RebuildMonth()
    {
        giftsUpManager.ResetGifts();
        progressBar.Reset();
        birdCurrentCount = 0;
        daysManager.Initialization(itemsCurrent, this);
        StartMonth();
        generateItems.Generate(this);
        StartMonth3();
        TimerInit();
        if (itemsCurrent.Count > 0)
            itemsCurrent[0].State = ItemState.Ready;
        collectedItems = 0;
    }

    public void StartMonth()
    {
        var now = GamePlatform.Now;
        currentMonth = now.Month;
        daysInMonth = timer.timeLeft.GetDateTime(now.Year, now.Month);
        collectedItems = Record.GetNumOfCollectedItems();
        if (itemsHolder != null)
        {
            for (var i = itemsHolder.childCount - 1; i >= 0; i--)
                Entity.DestroyNow(itemsHolder.GetChild(i).entity);
        }
        counterRoutine?.Stop();
        counterRoutine = StartRoutine(CountBirds(0, BirdCurrentCount));
    }

    /// <summary>The shared set-up; a day's rollover keeps the bar as it stands, since its score is already in it.</summary>
    public void StartMonth3(bool fillBar = true)
    {
        daysManager.Initialization(itemsCurrent, this);
        if (Wallet.HardCurrency < daysManager.price)
            ShowMissedDayButton(false, affordable: false);
        TimerInit();
        giftsUpManager.Initialization(itemsCurrent, BirdCurrentCount);
        progressBar.Initialization(this);
        if (fillBar)
        {
            var score = BirdCurrentCount > giftsUpManager.LastMilestone ? giftsUpManager.LastMilestone + 1 : BirdCurrentCount;
            progressBar.AddScore(this, score, true);
        }
        UpdateInformation.Add(() => giftsUpManager.Initialization(itemsCurrent, BirdCurrentCount));
        ShowMissedDayButton(MissedDayAvailable(), Wallet.HardCurrency >= daysManager.price);
        StartRoutine(giftsUpManager.Bobbing());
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
        StartMonth3(fillBar: false);
        SmallCheak();
        collectedItems++;
        Record.SaveCollectedItems(collectedItems);
        if (DailyUnlock())
            Record.SaveItemDailyList(this);
    }

    /// <summary>The countdown reached zero: a new month only once the clock's month has changed, else the countdown
    /// waits for the clock.</summary>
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
        {
            if (saved[i].state == ItemState.Closed)
                return true;
        }
        return day > 1 && day - 1 < saved.Count && saved[day - 1].state == ItemState.CurrentDay;
    }

    /// <summary>The month check, at the calendar's first wake.</summary>
    protected override void OnCreate()
    {
        timer.calendar = this;
        closeButton?.onClick.AddListener(CloseWindow);
        missedDaysHolder?.onClick.AddListener(BtnBuyPrevios);
        if (Record.GetMonth() != GamePlatform.Now.Month)
        {
            Record.ClearAllData();
            Record.SaveMonth(GamePlatform.Now.Month);
        }
        StartMonth();
    }

    protected override void OnStart()
    {
        generateItems.Generate(this);
        StartMonth3();
        countingOfReadyItems = entity.GetComponent<CountingOfReadyItems>();
        DailyUnlock();
        var today = GamePlatform.Now.Day;
        if (today > 1 && today - 1 < itemsCurrent.Count && itemsCurrent[today - 1].State == ItemState.Closed)
            itemsCurrent[today - 1].State = ItemState.CurrentDay;
        SmallCheak();
        Record.SaveItemDailyList(this);
        countingOfReadyItems?.StartCountReadyItems();
        ShowClaimableRow();
    }

    protected override void WhenEnable()
    {
        if (itemsCurrent.Count > 0)
            TimerInit();
    }

    protected override void WhenDisable() => Unhook();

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

    private void ShowMissedDayButton(bool enabled, bool affordable)
    {
        if (txtPrice != null)
            txtPrice.color = affordable ? Stillshot.Engine.Maths.Color.White : Theme.Danger.face;
        if (missedDaysHolder != null)
            missedDaysHolder.interactable = enabled && affordable;
        missedDaysSkin?.Apply(enabled && affordable ? KitSwatch.Crystals : KitSwatch.Disabled);
    }

    /// <summary>Counts the label to the score in ten even steps; a remainder of the division is left out.</summary>
    private IEnumerator CountBirds(int from, int target)
    {
        var shown = from;
        var step = (target - shown) / CounterSteps;
        for (var i = 0; i < CounterSteps; i++)
        {
            shown += step;
            if (txtBirdCurrent != null)
                txtBirdCurrent.text = shown.ToString(CultureInfo.InvariantCulture);
            yield return GameCore.utils.yields.WaitFor(CounterStepTime);
        }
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
                Log.Info("Item added to inventory - " + cell.entity.name);
                break;
        }
    }

    private static void AddItem(Drop drop, Inventory.ItemType type)
    {
        if (GameCore.config.dataBase.GetItem(drop, type) is { } item)
            Inventory.StorageManager.Instance.AddToStorage(item);
    }
}
