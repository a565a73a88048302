using Constants.Items;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>Owns the idle timer and turns the saved stamps into pending rewards: each kind is credited the whole
/// periods it earned away, its stamp moves on by just those, and everything is written at once, so reopening,
/// restarting or collecting can neither pay a period twice nor lose one.</summary>
public sealed class IdleRewardManager : Singleton<IdleRewardManager>
{
    /// <summary>Rune colours in the order of the record's rune amounts.</summary>
    public static readonly Drop[] RuneList = [Drop.RedRune, Drop.GreenRune, Drop.BlueRune, Drop.YellowRune];

    public IdleRewardSettings settings = LoadedAssets.First<IdleRewardSettings>() ?? new();
    public IdleChestMap? idleChestMap;
    private readonly Timer timer = new();

    private IdleRewardWindow? window;

    public Timer Timer => timer;

    public IdleRewardWindow? Window => window;

    public IdleChestMap? IdleChestMap => idleChestMap;

    private static Local_OffGameRewards Record => GameCore.localData.Get<Local_OffGameRewards>();

    /// <summary>Credits the time away of every kind; the window shows what the record then holds.</summary>
    public void CreditTimeAway()
    {
        var record = Record;
        var now = GamePlatform.Now;
        var limitedEnd = IdleAccrual.LimitedEnd(record.GetDateTime(), now, timer.MaxDaysInProgress);

        var (minutes, coinStamp) = IdleAccrual.Credit(record.GetLastCoinTime(), limitedEnd, TimeSpan.FromMinutes(1));
        var rate = IdleAccrual.CoinsPerMinute(GameCore.config.gameData.Level);
        record.SaveCoins(Saturate((long)record.GetCoins() + (long)rate * minutes));
        record.SaveGettedCoinTime(coinStamp);

        var (crystalPeriods, crystalStamp) = IdleAccrual.Credit(record.GetLastCrystalTime(), now, TimeSpan.FromHours(settings.crystalWaitHours));
        record.SaveCrystals(Saturate((long)record.GetCrystals() + (long)settings.addCrystals * crystalPeriods));
        record.SaveGettedCrystalTime(crystalStamp);

        var (runeHours, runeStamp) = IdleAccrual.Credit(record.GetLastRuneTime(), limitedEnd, TimeSpan.FromHours(settings.runeWaitHours));
        record.SaveRuneFreeCount(Saturate((long)record.GetRuneFreeCount() + (long)settings.addRunes * runeHours));
        record.SaveGettedRuneTime(runeStamp);

        var (itemPeriods, itemStamp) = IdleAccrual.Credit(record.GetLastItemTime(), limitedEnd, TimeSpan.FromHours(settings.itemWaitHours));
        record.SaveItemFreeCount(Saturate((long)record.GetItemFreeCount() + (long)settings.addItems * itemPeriods));
        record.CrystalRewardGetted(true);
        record.SaveGettedItemTime(itemStamp);
    }

    /// <summary>Whether a whole period of any kind has passed since its stamp, so crediting would add something.</summary>
    public bool AnythingDue()
    {
        var record = Record;
        var now = GamePlatform.Now;
        var limitedEnd = IdleAccrual.LimitedEnd(record.GetDateTime(), now, timer.MaxDaysInProgress);
        return IdleAccrual.Credit(record.GetLastCoinTime(), limitedEnd, TimeSpan.FromMinutes(1)).periods > 0
            || IdleAccrual.Credit(record.GetLastCrystalTime(), now, TimeSpan.FromHours(settings.crystalWaitHours)).periods > 0
            || IdleAccrual.Credit(record.GetLastRuneTime(), limitedEnd, TimeSpan.FromHours(settings.runeWaitHours)).periods > 0
            || IdleAccrual.Credit(record.GetLastItemTime(), limitedEnd, TimeSpan.FromHours(settings.itemWaitHours)).periods > 0;
    }

    /// <summary>Spends the owed draws on random runes and items, writing the cleared counts with the drawn amounts.</summary>
    public void DrawOwed(Random random)
    {
        var record = Record;
        for (var i = record.GetRuneFreeCount(); i > 0; i--)
        {
            var slot = random.Next(RuneList.Length);
            var runes = record.GetRunes();
            record.SaveRunes(slot, (runes.Count > slot ? runes[slot] : 0) + 1);
        }
        record.SaveRuneFreeCount(0);

        var pool = GameCore.config.dataBase.allGameItems.FindAll(item => item.itemType == ItemType.Simple && item is EquipItemData);
        var items = record.GetItems();
        for (var i = pool.Count == 0 ? 0 : record.GetItemFreeCount(); i > 0; i--)
        {
            var pick = pool[random.Next(pool.Count)];
            var cell = items.Find(entry => entry.drop == pick.drop && entry.type == pick.itemType);
            if (cell == null)
                items.Add(new IdleItems { drop = pick.drop, type = pick.itemType, count = 1 });
            else
                cell.count++;
        }
        record.SaveItemFreeCount(0);
        GameCore.localData.Update<Local_OffGameRewards>();
    }

    /// <summary>The advert's reward: pending coins, crystals and runes double, once per collection, and are written.</summary>
    public void MultiplyReward()
    {
        var record = Record;
        if (record.AdWasPlayed)
            return;
        record.SaveCoins(Saturate(record.GetCoins() * 2L));
        record.SaveCrystals(Saturate(record.GetCrystals() * 2L));
        var runes = record.GetRunes();
        for (var slot = 0; slot < runes.Count; slot++)
            record.SaveRunes(slot, Saturate(runes[slot] * 2L));
        record.TurnOffAd();
    }

    /// <summary>Pays everything pending, then resets the record and the timer.</summary>
    public void Collect()
    {
        var record = Record;
        var model = GameCore.config.gameData;
        model.AddSoftCurrency(record.GetCoins());
        model.AddHardCurrency(record.GetCrystals());
        var runes = record.GetRunes();
        var storage = StorageManager.Instance;
        for (var slot = 0; slot < runes.Count && slot < RuneList.Length; slot++)
        {
            if (runes[slot] > 0)
                storage.AddToStorage(GameCore.config.dataBase.GetMaterialItem(RuneList[slot], runes[slot], ItemType.Simple));
        }
        foreach (var entry in record.GetItems())
        {
            for (var i = 0; i < entry.count; i++)
                storage.AddToStorage(GameCore.config.dataBase.GetItem(entry.drop, entry.type));
        }
        record.TurnOnAd();
        record.SaveRuneFreeCount(0);
        record.SaveItemFreeCount(0);
        record.Reset();
        timer.ReloadTimer();
        idleChestMap?.Collected();
    }

    /// <summary>Opens the window and credits the time away at once, even when it waits behind another window.</summary>
    public void BtnOpenIdleRewardWindow()
    {
        if (MenuWindowManager.Instance.OpenWindow<IdleRewardWindow>(true, WindowBGPos.overAll, false) is not IdleRewardWindow opened)
            return;
        window = opened;
        window.Init();
    }

    protected override void OnStart() => timer.Initialization();

    protected override void OnDestroy() => timer.Unregister();

    private static int Saturate(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
