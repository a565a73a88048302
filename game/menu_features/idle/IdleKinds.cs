using System.Globalization;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>A kind of idle reward: its rate label and the pictures of its cells. What a kind has pending lives in
/// the saved record, so that the window only ever shows what collecting will pay.</summary>
public abstract class Base
{
    public Label? txt;
    public Sprite? iconSprite;
    public Sprite? outlineSprite;

    protected static Local_OffGameRewards Record => GameCore.localData.Get<Local_OffGameRewards>();

    /// <summary>The copy a window keeps, with counters of its own.</summary>
    public Base Clone() => (Base)MemberwiseClone();

    /// <summary>Computes the rate and writes the rate label.</summary>
    public abstract void Modify();

    /// <summary>One tick of the menu's second.</summary>
    public abstract void AddSecond();

    public abstract void ResetTimer();

    /// <summary>The kind's stamp: now.</summary>
    public abstract void UpdateTime();

    protected static string Plus(int amount, string per) => "+" + amount.ToString(CultureInfo.InvariantCulture) + per;

    protected void ShowRate(string text)
    {
        if (txt != null)
            txt.text = text;
    }
}

/// <summary>Coins: a rate a minute set by the player level, granted every <see cref="secondsTakeCoins"/> ticks.</summary>
public sealed class Coins : Base
{
    public int coinsInMinute;
    public int seconds;
    public int secondsTakeCoins = 59;

    public int Seconds { get => seconds; set => seconds = value; }

    public override void Modify()
    {
        coinsInMinute = IdleAccrual.CoinsPerMinute(GameCore.config.gameData.Level);
        ShowRate(Plus(coinsInMinute, "/m"));
    }

    public override void AddSecond()
    {
        if (++seconds < secondsTakeCoins)
            return;
        AddCoinsAfterMinute();
        Modify();
        seconds = 0;
    }

    public void AddCoinsAfterMinute()
    {
        Record.SaveCoins(IdleAccrual.Saturate((long)Record.GetCoins() + coinsInMinute));
        UpdateTime();
    }

    public override void ResetTimer() => seconds = 0;

    public override void UpdateTime() => Record.SaveGettedCoinTime(GamePlatform.Now);

    /// <summary>Pays the pending coins.</summary>
    public void GetCoins() => GameCore.config.gameData.AddSoftCurrency(Record.GetCoins());
}

/// <summary>The kinds granted once a period of hours: a grant at the period's end, or earlier, when a check every
/// <see cref="onceAtSomeTime"/> minutes rolls under <see cref="percent"/>. Minutes and hours count 59 ticks.</summary>
public abstract class PeriodKind : Base
{
    public int waitHours;
    public int onceAtSomeTime;
    public int currentOnceAtSomeTime;
    public int percent;
    public bool isDisabled;
    public int seconds;
    public int minutes;
    public int hours;
    public int secondsInMinute = 59;
    public int minutesInHour = 59;

    public int Seconds { get => seconds; set => seconds = value; }

    public int Minutes { get => minutes; set => minutes = value; }

    public int Hours { get => hours; set => hours = value; }

    public int WaitHours => waitHours;

    public int OnceAtSomeTime => onceAtSomeTime;

    public int Percent => percent;

    /// <summary>Crystals added, or draws made, by one grant.</summary>
    protected abstract int Amount { get; }

    public override void Modify() => ShowRate(Plus(Amount, "/" + waitHours.ToString(CultureInfo.InvariantCulture) + "h"));

    public override void AddSecond()
    {
        if (++seconds < secondsInMinute)
            return;
        seconds = 0;
        minutes++;
        currentOnceAtSomeTime++;
        if (currentOnceAtSomeTime >= onceAtSomeTime && !isDisabled)
        {
            currentOnceAtSomeTime = 0;
            EarlyCheck(percent >= Host.Current.Random.Range(0, 101));
        }
        if (minutes < minutesInHour)
            return;
        minutes = 0;
        seconds = 0;
        if (++hours < waitHours)
            return;
        PeriodEnd();
    }

    public override void ResetTimer() => seconds = minutes = hours = 0;

    protected abstract void EarlyCheck(bool success);

    protected abstract void PeriodEnd();
}

/// <summary>Crystals: one grant a period, early when a check succeeds, else at its end. They know no day limit.</summary>
public sealed class Crystals : PeriodKind
{
    public int addCrystals = 1;

    public Crystals()
    {
        waitHours = 6;
        onceAtSomeTime = 30;
        percent = 10;
    }

    public int AddCrystals => addCrystals;

    protected override int Amount => addCrystals;

    public void AddCrystalsAfterSomeHour()
    {
        Record.SaveCrystals(IdleAccrual.Saturate((long)Record.GetCrystals() + addCrystals));
        UpdateTime();
    }

    public override void UpdateTime() => Record.SaveGettedCrystalTime(GamePlatform.Now);

    /// <summary>Pays the pending crystals.</summary>
    public void GetCrystals() => GameCore.config.gameData.AddHardCurrency(Record.GetCrystals());

    protected override void EarlyCheck(bool success)
    {
        if (!success)
            return;
        AddCrystalsAfterSomeHour();
        isDisabled = true;
    }

    protected override void PeriodEnd()
    {
        if (!isDisabled)
            AddCrystalsAfterSomeHour();
        isDisabled = false;
        Record.CrystalRewardGetted(false);
        UpdateTime();
        ResetTimer();
    }
}

/// <summary>Runes: draws of a random colour; a period's first check closes its end grant, whatever the roll.</summary>
public sealed class Runes : PeriodKind
{
    public int addRunes = 2;
    public int runeAdd = 1;

    /// <summary>One rune a colour, in the order of the record's rune amounts.</summary>
    public List<MaterialItemData> runes = [];

    public Runes()
    {
        waitHours = 1;
        onceAtSomeTime = 10;
        percent = 50;
    }

    public int AddRunes => addRunes;

    protected override int Amount => addRunes;

    /// <summary>Makes that many draws, each adding <see cref="runeAdd"/> to a random colour, all written at once.</summary>
    public void Draw(int draws)
    {
        if (draws > 0 && runes.Count > 0)
        {
            // Counted per colour first: a long time away is hundreds of draws, and each write is the whole record.
            var hits = new int[runes.Count];
            for (var i = 0; i < draws; i++)
                hits[Host.Current.Random.Range(0, runes.Count)]++;
            for (var index = 0; index < hits.Length; index++)
            {
                if (hits[index] == 0)
                    continue;
                var amounts = Record.GetRunes();
                Record.SaveRunes(index, IdleAccrual.Saturate((index < amounts.Count ? amounts[index] : 0) + (long)runeAdd * hits[index]));
            }
            UpdateTime();
        }
        Record.SaveRuneFreeCount(0);
        GameCore.localData.Update<Local_OffGameRewards>();
    }

    public override void UpdateTime() => Record.SaveGettedRuneTime(GamePlatform.Now);

    /// <summary>Pays each colour's pending runes as one stack.</summary>
    public void GetRunes()
    {
        var amounts = Record.GetRunes();
        for (var i = 0; i < amounts.Count && i < runes.Count; i++)
        {
            if (amounts[i] > 0 && GameCore.config.dataBase.GetMaterialItem(runes[i].drop, amounts[i], ItemType.Simple) is { } stack)
                StorageManager.Instance.AddToStorage(stack);
        }
    }

    protected override void EarlyCheck(bool success)
    {
        isDisabled = true;
        if (success)
            Draw(addRunes);
    }

    protected override void PeriodEnd()
    {
        hours = 0;
        if (!isDisabled)
            Draw(addRunes);
        isDisabled = false;
    }
}

/// <summary>Items: draws among the Simple equipment. Seven of one item make it Common, nine Common make it Rare, and
/// two Rare of a kind take that kind out of the draws.</summary>
public sealed class Items : PeriodKind
{
    public int addItems = 1;
    public int stepsToUpgradeSimple = 6;
    public int stepsToUpgradeCommon = 8;
    public int stopToUpgradeCount = 2;

    public List<ItemData> items = [];

    private bool poolBuilt;

    public Items()
    {
        waitHours = 6;
        onceAtSomeTime = 30;
        percent = 25;
    }

    public int AddItems => addItems;

    protected override int Amount => addItems;

    /// <summary>Makes that many draws into the saved item cells, then lets full cells climb a rarity; written once.</summary>
    public void Draw(int draws)
    {
        BuildPool();
        var cells = Record.GetItems();
        for (var i = 0; i < draws; i++)
        {
            if (items.Count == 0)
            {
                Log.Info("LIST IS EMPTY !!!");
                break;
            }
            var pick = items.exRandomItem()!;
            var cell = cells.Find(c => c.drop == pick.drop && c.type == pick.itemType);
            if (cell == null)
                cells.Add(new IdleItems { drop = pick.drop, type = pick.itemType, count = addItems });
            else
                cell.count += addItems;
            Upgrade(cells, ItemType.Simple, ItemType.Common, stepsToUpgradeSimple);
            Upgrade(cells, ItemType.Common, ItemType.Rare, stepsToUpgradeCommon);
            foreach (var full in cells.Where(c => c.type == ItemType.Rare && c.count >= stopToUpgradeCount))
                items.RemoveAll(candidate => candidate.drop == full.drop);
        }
        if (draws > 0)
            UpdateTime();
        Record.SaveItemFreeCount(0);
        GameCore.localData.Update<Local_OffGameRewards>();
    }

    /// <summary>Folds cells of one item and rarity into the first of them.</summary>
    public static void UpdateAndRemoveItems(List<IdleItems> cells)
    {
        for (var i = 0; i < cells.Count - 1; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                if (cells[i].type != cells[j].type || cells[i].drop != cells[j].drop)
                    continue;
                cells[i].count += cells[j].count;
                cells.RemoveAt(j--);
            }
        }
    }

    public override void UpdateTime() => Record.SaveGettedItemTime(GamePlatform.Now);

    /// <summary>Pays one fresh item for every unit of every cell.</summary>
    public void GetItems()
    {
        foreach (var cell in Record.GetItems())
        {
            for (var i = 0; i < cell.count; i++)
            {
                if (GameCore.config.dataBase.GetItem(cell.drop, cell.type) is { } item)
                    StorageManager.Instance.AddToStorage(item);
            }
        }
    }

    protected override void EarlyCheck(bool success)
    {
        isDisabled = true;
        if (success)
            Draw(addItems);
    }

    protected override void PeriodEnd()
    {
        if (!isDisabled)
            Draw(addItems);
        ResetTimer();
        isDisabled = false;
    }

    private void BuildPool()
    {
        if (poolBuilt)
            return;
        poolBuilt = true;
        items = [.. GameCore.config.dataBase.AllGameItems.Where(i => i is EquipItemData && i.itemType == ItemType.Simple).Select(i => i.Copy())];
    }

    private static void Upgrade(List<IdleItems> cells, ItemType from, ItemType to, int steps)
    {
        foreach (var cell in cells.Where(c => c.type == from && c.count > steps))
        {
            cell.type = to;
            cell.count = 1;
        }
        UpdateAndRemoveItems(cells);
    }
}
