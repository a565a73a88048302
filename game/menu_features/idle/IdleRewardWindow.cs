using System.Globalization;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>The idle-reward window: the running timer over one cell per pending reward, a collect button and a
/// button that doubles coins, crystals and runes once per collection for a rewarded advert.</summary>
public sealed class IdleRewardWindow : MenuWindow
{
    private const int CoinIcons = 10;
    private static readonly CultureInfo Us = CultureInfo.InvariantCulture;

    public Label? txtTimer;
    public RectTransform? itemsHolder;
    public Button? btnAd;
    public Button? btnCollect;
    public Entity? txtEmpty;
    public Func<RectTransform, ItemType, Sprite?, int, ItemCell>? makeCell;
    public Sprite? coinIcon;
    public Sprite? crystalIcon;
    public readonly List<ItemCell> idleItems = [];

    private static Local_OffGameRewards Record => GameCore.localData.Get<Local_OffGameRewards>();

    public override void OpenWindow()
    {
        base.OpenWindow();
        GameCore.events.Unsubscribe<GameEvents.Menu.IdleReward.TimeChange>(OnTimeChanged);
        GameCore.events.Subscribe<GameEvents.Menu.IdleReward.TimeChange>(OnTimeChanged);
        UpdateManager.Instance.secondTick -= AddSecond;
        UpdateManager.Instance.secondTick += AddSecond;
    }

    /// <summary>While the window shows, each period that completes is credited and appears in the cells.</summary>
    public void AddSecond()
    {
        var manager = IdleRewardManager.Instance;
        if (!manager.AnythingDue())
            return;
        manager.CreditTimeAway();
        manager.DrawOwed(Random.Shared);
        Refresh();
        manager.IdleChestMap?.UpdateIdleChest();
    }

    public override void HideWindow()
    {
        base.HideWindow();
        GlobalUnsub();
        IdleRewardManager.Instance.IdleChestMap?.ShowChest(0);
    }

    /// <summary>Credits the time away and shows what is pending; runs at every opening.</summary>
    public void Init()
    {
        var manager = IdleRewardManager.Instance;
        manager.CreditTimeAway();
        manager.DrawOwed(Random.Shared);
        manager.Timer.Register();
        Refresh();
    }

    public void OnTimeChanged(GameEvents.Menu.IdleReward.TimeChange e)
    {
        if (txtTimer != null)
            txtTimer.text = e.currTime;
    }

    public void BtnCollect()
    {
        if (idleItems.Count == 0)
            return;
        IdleRewardManager.Instance.Collect();
        Refresh();
        EffectSpawner.Show(EffectType.coins, btnCollect, CoinIcons);
        CloseWindow();
    }

    public void BtnWatchAd()
    {
        if (Record.AdWasPlayed || !GameCore.ads.CanPlayAd(AdTypes.Rewarded))
            return;
        GameCore.events.Unsubscribe<GameEvents.Ads.Dismissed>(WatchAd);
        GameCore.events.Subscribe<GameEvents.Ads.Dismissed>(WatchAd);
        GameCore.ads.PlayAd(AdTypes.Rewarded);
    }

    public void WatchAd(GameEvents.Ads.Dismissed e)
    {
        GameCore.events.Unsubscribe<GameEvents.Ads.Dismissed>(WatchAd);
        if (!e.rewardRecieved)
            return;
        MultyplyReward();
    }

    public void MultyplyReward()
    {
        IdleRewardManager.Instance.MultiplyReward();
        Refresh();
    }

    protected override void OnDestroy() => GlobalUnsub();

    public void GlobalUnsub()
    {
        IdleRewardManager.Instance.Timer.Unregister();
        if (UpdateManager.IsAlive)
            UpdateManager.Instance.secondTick -= AddSecond;
        GameCore.events.Unsubscribe<GameEvents.Menu.IdleReward.TimeChange>(OnTimeChanged);
    }

    /// <summary>x1000, x1.5k, x2.35m.</summary>
    public static string ChangeNumberToString(int count)
    {
        var thousands = count / 1000f;
        if (thousands <= 1f)
            return "x" + count.ToString(Us);
        var millions = thousands / 1000f;
        return millions > 1f ? "x" + millions.ToString("0.##", Us) + "m" : "x" + thousands.ToString("0.##", Us) + "k";
    }

    /// <summary>Rebuilds the cells from the record, which always holds everything pending.</summary>
    public void Refresh()
    {
        foreach (var cell in idleItems)
            Entity.Destroy(cell.entity);
        idleItems.Clear();
        var record = Record;
        AddCell(ItemType.Simple, coinIcon, record.GetCoins());
        AddCell(ItemType.Simple, crystalIcon, record.GetCrystals());
        var runes = record.GetRunes();
        for (var slot = 0; slot < runes.Count && slot < IdleRewardManager.RuneList.Length; slot++)
            AddCell(ItemType.Simple, GameCore.config.dataBase.GetMaterialItem(IdleRewardManager.RuneList[slot], 1, ItemType.Simple)?.itemImage, runes[slot]);
        foreach (var entry in record.GetItems())
            AddCell(entry.type, GameCore.config.dataBase.GetItem(entry.drop, entry.type)?.itemImage, entry.count);
        var any = idleItems.Count > 0;
        txtEmpty?.SetActive(!any);
        if (btnCollect != null)
            btnCollect.interactable = any;
        if (btnAd != null)
            btnAd.interactable = any && !record.AdWasPlayed;
    }

    private void AddCell(ItemType rarity, Sprite? icon, int count)
    {
        if (count <= 0 || itemsHolder == null || makeCell == null)
            return;
        var cell = makeCell(itemsHolder, rarity, icon, count);
        cell.count.text = ChangeNumberToString(count);
        idleItems.Add(cell);
    }
}
