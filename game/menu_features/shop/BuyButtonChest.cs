/*
 * Sells one chest kind through a button whose type decides how Buy pays: free, by advert, by gems
 * or by key. Keys take precedence, and when the last one goes FallBack returns the normal chest to
 * its daily advert check and the others to gems. The advert's used state lives in Local_ShopData,
 * and the AdChestBuy event switches the button to gems through OverrideChest. Purchases end in
 * ShopManager.Buy, either straight from Buy or later from WatchAd when the advert is dismissed
 * with its reward.
 */
using System.Globalization;
using GameEvents.Ads;
using GameEvents.Menu;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>A chest's buy button: free, by the day's advert (the normal chest), by gems, or by a key in storage.</summary>
public sealed class BuyButtonChest : BuyButton
{
    public RewardType rewardType;

    /// <summary>The gem price of the normal chest once the day's advert is used.</summary>
    public int chestPrice = 150;

    /// <summary>
    /// Keys this button counts as usable; while above zero, OverrideChest leaves the button alone.
    /// </summary>
    public int keysInStor;

    /// <summary>
    /// Tells FallBack whether OnStart has run, since the advert check belongs to OnStart before
    /// that.
    /// </summary>
    private bool started;

    public RewardType RewardType => rewardType;

    private static Local_ShopData Record => GameCore.localData.Get<Local_ShopData>();

    /// <summary>
    /// Clicks are ignored while the window manager is locked. An exception from any payment path is
    /// logged and shown as the error window, so it does not reach the caller.
    /// </summary>
    public void Buy()
    {
        if (MenuWindowManager.Instance.LockWnd)
            return;
        try
        {
            ShopManager.Instance.CurrentChestType = rewardType;
            switch (type)
            {
                case ButtonType.buy:
                    buyEffect?.Play();
                    ShopManager.Instance.Buy(rewardType, 0f);
                    break;
                case ButtonType.ad:
                    PlayAd();
                    break;
                case ButtonType.buyByGems:
                    BuyByGems();
                    break;
                case ButtonType.buyByKey:
                    buyEffect?.Play();
                    RemoveStorKey();
                    ShopManager.Instance.Buy(rewardType, 0f);
                    break;
            }
        }
        catch (Exception failure)
        {
            Log.Error("Chest purchase failed: " + failure.Message);
            MenuWindowManager.Instance.CallErrorWindow();
        }
    }

    public void OpenChestInfoWindow()
    {
        if (MenuWindowManager.Instance.OpenWindow<ChestInfoWindow>(false, WindowBGPos.btwnPanels, true) is ChestInfoWindow window)
            window.Init(this);
    }

    /// <summary>Offers the advert again on the first check of a new day; a used advert turns the chest to gems.</summary>
    public void CheckOnAD()
    {
        // Removing the handler before adding it keeps a single subscription however often the
        // check runs.
        GameCore.events.Unsubscribe<AdChestBuy>(OverrideChest);
        GameCore.events.Subscribe<AdChestBuy>(OverrideChest);
        var now = GamePlatform.Now;
        // Compares today's midnight with the stored moment: a record from yesterday 15:00 is older
        // and renews the offer, one from today 15:00 is not.
        if (now.Date > Record.GetAdOnceAtDay())
        {
            Record.SetActivated(false);
            Record.SetDateOnceAtDay(now);
        }
        if (Record.IsActive())
        {
            // The handler subscribed above answers this event, so the button reaches its gem state
            // by the same path as after an advert.
            GameCore.events.Trigger(new AdChestBuy());
            return;
        }
        Type = ButtonType.ad;
        if (adImg != null)
            adImg.sprite = IconBuilder.Instance.AdImage ?? IconBuilder.Picture("shop/ad");
    }

    /// <summary>
    /// Moves the button to the gem price, so a chestPrice of 150 shows as "x150". With keys in hand
    /// it does nothing, because a key is used before gems.
    /// </summary>
    public void OverrideChest(AdChestBuy _)
    {
        if (keysInStor > 0)
            return;
        cost = chestPrice;
        Type = ButtonType.buyByGems;
        SetText(string.Format(CultureInfo.InvariantCulture, "x{0}", cost));
        if (adImg != null)
            adImg.sprite = ShopManager.Instance.crystal ?? IconBuilder.Instance.GetCurrencyImage(Menu.RewardScripts.CurrencyType.gem);
    }

    public void WatchAd(Dismissed e)
    {
        // Handles one dismissal per PlayAd, and drops the subscription even when no reward was
        // earned.
        GameCore.events.Unsubscribe<Dismissed>(WatchAd);
        if (!e.rewardRecieved)
            return;
        buyEffect?.Play();
        // Runs from the event, outside Buy's try block, so it needs its own error handling.
        try
        {
            ShopManager.Instance.Buy(rewardType, 0f);
        }
        catch (Exception failure)
        {
            Log.Error("Chest purchase failed: " + failure.Message);
            MenuWindowManager.Instance.CallErrorWindow();
        }
    }

    /// <summary>
    /// Call once per key: three calls leave keysInStor at 3 and the button on keys, whatever type
    /// it had before.
    /// </summary>
    public void AddPossibleKey()
    {
        Type = ButtonType.buyByKey;
        if (adImg != null)
            adImg.sprite = IconBuilder.Instance.GetKeySprite(rewardType);
        keysInStor++;
    }

    public void RemoveStorKey()
    {
        if (keysInStor <= 0)
            return;
        // The count drops before FallBack runs, because OverrideChest refuses to switch to gems
        // while it is above zero.
        keysInStor--;
        // The key item is looked up with the chest kind's number as its rarity, so the two enums
        // must agree on those numbers.
        if (GameCore.config.dataBase.GetItem(Constants.Items.Drop.Key, (ItemType)(int)rewardType) is MaterialItemData key && StorageManager.IsAlive)
            StorageManager.Instance.RemoveMaterials(key, 1);
        if (keysInStor == 0)
            FallBack();
    }

    /// <summary>
    /// Clears only the button's own count; storage is not touched. An advert button is left as it
    /// is.
    /// </summary>
    public void RemoveAllKeys()
    {
        if (type == ButtonType.ad)
            return;
        if (type == ButtonType.buyByKey)
        {
            // Zeroed before FallBack for the same reason as in RemoveStorKey: a used advert must
            // be able to turn the button to gems.
            keysInStor = 0;
            FallBack();
            return;
        }
        GemIcon();
        keysInStor = 0;
    }

    protected override void OnStart()
    {
        started = true;
        // A normal chest that already got keys skips the advert check and stays on its key;
        // FallBack runs the check once they are gone.
        if (rewardType == RewardType.NormalChest && keysInStor == 0)
            CheckOnAD();
        else if (type == ButtonType.buyByGems)
            GemIcon();
    }

    protected override void WhenDisable() => GameCore.events.Unsubscribe<AdChestBuy>(OverrideChest);

    private void PlayAd()
    {
        if (!GameCore.ads.CanPlayAd(AdTypes.Rewarded))
            return;
        // Subscribes before the advert starts so its dismissal is heard, and removes first so one
        // dismissal cannot buy twice.
        GameCore.events.Unsubscribe<Dismissed>(WatchAd);
        GameCore.events.Subscribe<Dismissed>(WatchAd);
        GameCore.ads.PlayAd(AdTypes.Rewarded);
        // Recorded before the event, so a later CheckOnAD on the same day also ends at gems.
        Record.SetActivated(true);
        GameCore.events.Trigger(new AdChestBuy());
    }

    private void BuyByGems()
    {
        // A balance equal to the cost is enough. The gems are not taken here; the cost is handed
        // to ShopManager.Buy.
        if (cost > GameCore.config.gameData.HardCurrency)
        {
            EnergyController.Instance.OpenCrystalsTrade();
            return;
        }
        buyEffect?.Play();
        ShopManager.Instance.Buy(rewardType, cost);
    }

    /// <summary>Without keys: the normal chest goes back to its daily advert check, the others to their gem price.</summary>
    private void FallBack()
    {
        // Before OnStart the normal chest is put on gems for the moment, and OnStart then makes
        // the advert check itself.
        if (rewardType == RewardType.NormalChest && started)
        {
            CheckOnAD();
            return;
        }
        Type = ButtonType.buyByGems;
        GemIcon();
    }

    private void GemIcon()
    {
        SetText(string.Format(CultureInfo.InvariantCulture, "x{0}", cost));
        if (adImg != null)
            adImg.sprite = IconBuilder.Instance.GetCurrencyImage(Menu.RewardScripts.CurrencyType.gem);
    }
}
