namespace Stillshot.Game;

/// <summary>Play statistics of the online record, mirrored from the local statistics record.</summary>
public sealed class DB_StatisticsData
{
    public int Session;
    public int BattlesCount;
    public int PlayDay;
    public int SkipDaysTotal;
    public int SkipDaysLast;
    public int Purchases;
    public double PurchasesSumm;

    /// <summary>Seconds between the last two play-time updates.</summary>
    public int InGameTime;

    public void UpdatePlayTime(int sec) => InGameTime = sec;

    public void UpdatePlayDays(int days, int skipped, int skip_last)
    {
        PlayDay = days;
        SkipDaysTotal = skipped;
        SkipDaysLast = skip_last;
    }

    public void UpdateSession(int sessions) => Session = sessions;

    public void UpdateBattle(int battleCount) => BattlesCount = battleCount;

    public void UpdatePurchases(int count, double total_summ)
    {
        Purchases = count;
        PurchasesSumm = total_summ;
    }

    public void NewPurchase() => Purchases++;
}
