using System.Text.Json.Serialization;
using Stillshot.Game;

namespace LocalData;

/// <summary>Play statistics, mirrored into the online record's statistics part when there is one.</summary>
public sealed class Local_StatisticsData
{
    /// <summary>Stamp of the previous play-time update in this process; not saved.</summary>
    [JsonIgnore]
    public int SavedTime { get; private set; }

    /// <summary>Seconds between the last two play-time updates.</summary>
    [JsonInclude]
    public int PlayTime { get; private set; }

    /// <summary>Calendar days on which a sign-in was counted, not counting the day the record was created.</summary>
    [JsonInclude]
    public int PlayDays { get; private set; }

    [JsonInclude]
    public int SkipDaysTotal { get; private set; }

    [JsonInclude]
    public int SkipDaysLast { get; private set; }

    [JsonInclude]
    public int Session { get; private set; }

    [JsonInclude]
    public int BattlesCount { get; private set; }

    /// <summary>The record's creation time, later the midnight of the last counted day.</summary>
    [JsonInclude]
    public DateTime LastLogin { get; private set; } = GamePlatform.Now;

    [JsonInclude]
    public int PurchasesNumber { get; private set; }

    [JsonInclude]
    public int LastPurchaseTime { get; private set; }

    [JsonInclude]
    public int LastPurchaseDelay { get; private set; }

    [JsonInclude]
    public double PurchasesSpend { get; private set; }

    /// <summary>The first call of a process only takes a stamp; later ones measure from the previous call. Its
    /// callers write the record.</summary>
    public void UpdatePlayTime()
    {
        var now = GamePlatform.TimeStamp32;
        if (SavedTime == 0)
        {
            SavedTime = now;
            return;
        }
        PlayTime = now - SavedTime;
        SavedTime = now;
        Mirror?.UpdatePlayTime(PlayTime);
    }

    public void UpdateSession()
    {
        Session++;
        Mirror?.UpdateSession(Session);
    }

    /// <summary>Counts a new calendar day once, with the days skipped since the last counted one.</summary>
    public void UpdatePlayDays()
    {
        var today = GamePlatform.Now.Date;
        if (today <= LastLogin)
            return;
        PlayDays++;
        var gap = (int)(today - LastLogin).TotalDays;
        LastLogin = today;
        if (gap >= 1)
        {
            SkipDaysTotal += gap;
            SkipDaysLast = gap;
        }
        Mirror?.UpdatePlayDays(PlayDays, SkipDaysTotal, SkipDaysLast);
    }

    public void UpdateBattlesCount()
    {
        BattlesCount++;
        Mirror?.UpdateBattle(BattlesCount);
    }

    public void UpdatePurchases(double price)
    {
        var now = GamePlatform.TimeStamp32;
        var previous = PurchasesNumber == 0 ? now : LastPurchaseTime;
        PurchasesNumber++;
        LastPurchaseTime = now;
        LastPurchaseDelay = now - previous;
        PurchasesSpend += price;
        Mirror?.UpdatePurchases(PurchasesNumber, PurchasesSpend);
    }

    private static DB_StatisticsData? Mirror => GameCore.db.remote.UserData?.Stats;
}
