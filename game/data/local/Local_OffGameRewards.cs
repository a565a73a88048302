using System.Globalization;
using System.Text.Json.Serialization;
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace LocalData;

/// <summary>The idle (offline) rewards waiting for the player and when each kind last started accruing.</summary>
public sealed class Local_OffGameRewards
{
    private const int RuneSlots = 4;

    /// <summary>Reference time of the idle-reward timer.</summary>
    [JsonInclude]
    private DateTime dateTime;

    [JsonInclude]
    private bool isAtFirst;

    /// <summary>The doubling advert was watched for the rewards now waiting.</summary>
    [JsonInclude]
    private bool adWasPlayed;

    [JsonInclude]
    private IdleCurrency idleCurrency = new();

    [JsonInclude]
    private List<IdleItems> idleItems = [];

    [JsonInclude]
    private DateTime lastGettedCoinTime;

    [JsonInclude]
    private DateTime lastGettedCrystalTime;

    /// <summary>The crystal reward was taken.</summary>
    [JsonInclude]
    private bool isDisabled;

    [JsonInclude]
    private DateTime lastGettedRuneTime;

    [JsonInclude]
    private int runesFreeCount;

    [JsonInclude]
    private DateTime lastGettedItemTime;

    [JsonInclude]
    private int itemFreeCount;

    [JsonIgnore]
    public bool AdWasPlayed => adWasPlayed;

    public void SaveGettedCoinTime(DateTime time)
    {
        lastGettedCoinTime = time;
        Save();
    }

    public void SaveGettedCrystalTime(DateTime time)
    {
        lastGettedCrystalTime = time;
        Save();
    }

    public void SaveGettedRuneTime(DateTime time)
    {
        lastGettedRuneTime = time;
        Save();
    }

    public void SaveGettedItemTime(DateTime time)
    {
        lastGettedItemTime = time;
        Save();
    }

    public DateTime GetLastCoinTime() => lastGettedCoinTime;

    public DateTime GetLastCrystalTime() => lastGettedCrystalTime;

    public DateTime GetLastRuneTime() => lastGettedRuneTime;

    public DateTime GetLastItemTime() => lastGettedItemTime;

    public void SaveDateTime(DateTime time)
    {
        dateTime = time;
        Save();
    }

    public DateTime GetDateTime() => dateTime;

    public void SaveFirstGameIn()
    {
        isAtFirst = true;
        Save();
    }

    public bool IsGameAtFirstStart() => isAtFirst;

    public void TurnOffAd()
    {
        adWasPlayed = true;
        Save();
    }

    public void TurnOnAd()
    {
        adWasPlayed = false;
        Save();
    }

    /// <summary>Kept in memory until the record's next write.</summary>
    public void CrystalRewardGetted(bool getted) => isDisabled = getted;

    public bool IsCrystalRewardGetted() => isDisabled;

    public void SaveCoins(int count)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Save coins count: {0}", count));
        idleCurrency.coinsCount = count;
        Save();
    }

    public void SaveCrystals(int count)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Save crystals count - {0}", count));
        idleCurrency.crystalsCount = count;
        Save();
    }

    public int GetCoins() => idleCurrency.coinsCount;

    public int GetCrystals() => idleCurrency.crystalsCount;

    /// <summary>Sets the amount of rune slot 0 to 3; the first call makes the four slots.</summary>
    public void SaveRunes(int numRune, int count)
    {
        var runes = idleCurrency.reuneCount;
        if (runes.Count == 0)
        {
            for (var i = 0; i < RuneSlots; i++)
                runes.Add(0);
        }
        runes[numRune] = count;
        Save();
    }

    public List<int> GetRunes() => idleCurrency.reuneCount;

    public void SaveItems(IReadOnlyList<IIdleRewardItem> items)
    {
        idleItems.Clear();
        foreach (var item in items)
            idleItems.Add(new IdleItems { type = item.type, drop = item.drop, count = item.count });
        Save();
    }

    public List<IdleItems> GetItems() => idleItems;

    public void SaveRuneFreeCount(int count) => runesFreeCount = count;

    public void SaveItemFreeCount(int count) => itemFreeCount = count;

    /// <summary>The stored count; a negative one is set to 0 in memory.</summary>
    public int GetRuneFreeCount() => runesFreeCount = Math.Max(0, runesFreeCount);

    public int GetItemFreeCount() => itemFreeCount = Math.Max(0, itemFreeCount);

    /// <summary>The player collected the idle rewards: nothing waits any more and every kind accrues from now.</summary>
    public void Reset()
    {
        idleCurrency.Clear();
        idleItems.Clear();
        SaveGettedCoinTime(GamePlatform.Now);
        SaveGettedCrystalTime(GamePlatform.Now);
        SaveGettedRuneTime(GamePlatform.Now);
        SaveGettedItemTime(GamePlatform.Now);
        isDisabled = false;
        Save();
    }

    private static void Save() => GameCore.localData.Update<Local_OffGameRewards>();
}

/// <summary>Accumulated idle currencies and runes (one amount per rune slot).</summary>
public sealed class IdleCurrency
{
    public int coinsCount;
    public int crystalsCount;
    public List<int> reuneCount = [];

    public void Clear()
    {
        coinsCount = 0;
        crystalsCount = 0;
        reuneCount.Clear();
    }
}

/// <summary>An accumulated idle item.</summary>
public sealed class IdleItems
{
    /// <summary>Rarity.</summary>
    public Menu.Inventory.ItemType type;
    public Constants.Items.Drop drop;
    public int count;

    public void Clear()
    {
        type = 0;
        drop = 0;
        count = 0;
    }
}
