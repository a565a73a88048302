using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>Owns the idle timer and turns the saved stamps into pending rewards: each kind is credited the whole
/// periods it earned away, its stamp moves on by just those, and everything is written at once, so reopening,
/// restarting or collecting can neither pay a period twice nor lose one.</summary>
public sealed class IdleRewardManager : Singleton<IdleRewardManager>
{
    public IdleRewardSettings settings = LoadedAssets.First<IdleRewardSettings>() ?? new();
    public IdleChestMap? idleChestMap;
    private readonly Timer timer = new();

    private IdleRewardWindow? window;

    public Timer Timer => timer;

    public IdleRewardWindow? Window => window;

    public IdleChestMap? IdleChestMap => idleChestMap;

    private static Local_OffGameRewards Record => GameCore.localData.Get<Local_OffGameRewards>();

    /// <summary>Credits the time away of every kind and sets the kinds' counters to what is left of their periods.
    /// The window shows what the record then holds.</summary>
    public void CreditTimeAway(ItemLogic? kinds = null)
    {
        var record = Record;
        var now = GamePlatform.Now;
        var limitedEnd = IdleAccrual.LimitedEnd(record.GetDateTime(), now, timer.MaxDaysInProgress);
        var coins = kinds?.coins ?? settings.coins;
        var crystals = kinds?.crystals ?? settings.crystals;
        var runes = kinds?.runes ?? settings.runes;
        var items = kinds?.items ?? settings.items;

        var (minutes, coinStamp) = IdleAccrual.Credit(record.GetLastCoinTime(), limitedEnd, TimeSpan.FromMinutes(1));
        var rate = IdleAccrual.CoinsPerMinute(GameCore.config.gameData.Level);
        record.SaveCoins(IdleAccrual.Saturate((long)record.GetCoins() + (long)rate * minutes));
        record.SaveGettedCoinTime(coinStamp);

        var (crystalPeriods, crystalStamp) = IdleAccrual.Credit(record.GetLastCrystalTime(), now, TimeSpan.FromHours(crystals.waitHours));
        record.SaveCrystals(IdleAccrual.Saturate((long)record.GetCrystals() + (long)crystals.addCrystals * crystalPeriods));
        record.SaveGettedCrystalTime(crystalStamp);

        var (runeHours, runeStamp) = IdleAccrual.Credit(record.GetLastRuneTime(), limitedEnd, TimeSpan.FromHours(1));
        record.SaveRuneFreeCount(IdleAccrual.Saturate((long)record.GetRuneFreeCount() + (long)runes.addRunes * runeHours));
        record.SaveGettedRuneTime(runeStamp);

        var (itemPeriods, itemStamp) = IdleAccrual.Credit(record.GetLastItemTime(), limitedEnd, TimeSpan.FromHours(items.waitHours));
        record.SaveItemFreeCount(IdleAccrual.Saturate((long)record.GetItemFreeCount() + (long)items.addItems * itemPeriods));
        record.CrystalRewardGetted(true);
        record.SaveGettedItemTime(itemStamp);

        if (kinds == null)
            return;
        coins.seconds = Left(coinStamp, now).Seconds;
        SetCounters(crystals, Left(crystalStamp, now), withHours: true);
        SetCounters(runes, Left(runeStamp, now), withHours: false);
        SetCounters(items, Left(itemStamp, now), withHours: true);
    }

    /// <summary>Spends the owed draws: random rune colours, and items that climb a rarity as they gather.</summary>
    public static void DrawOwed(ItemLogic kinds)
    {
        var record = Record;
        kinds.runes.Draw(record.GetRuneFreeCount());
        kinds.items.Draw(record.GetItemFreeCount());
    }

    /// <summary>Opens the window and credits the time away at once, even when it waits behind another window.</summary>
    public void BtnOpenIdleRewardWindow()
    {
        // On the main background, like the map page's quests and daily bonus: the page's own title would stand above
        // the window's.
        if (MenuWindowManager.Instance.OpenWindow<IdleRewardWindow>(false, WindowBGPos.btwnPanels, false) is not IdleRewardWindow opened)
            return;
        window = opened;
        window.Init();
    }

    protected override void OnStart() => timer.Initialization();

    protected override void OnDestroy() => timer.Unregister();

    // What is left of a kind's running period: nothing when its stamp is ahead of the clock.
    private static TimeSpan Left(DateTime stamp, DateTime now) => now > stamp ? now - stamp : TimeSpan.Zero;

    private static void SetCounters(PeriodKind kind, TimeSpan left, bool withHours)
    {
        kind.Seconds = left.Seconds;
        kind.Minutes = left.Minutes;
        if (withHours)
            kind.Hours = left.Hours;
    }
}
