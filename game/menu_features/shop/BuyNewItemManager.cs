/*
 * Runs a short list of equipment offers that outlives restarts. OnStart goes to
 * GetItemsAndStartTimer, which restores the list saved in Local_ShopData or, if none is saved,
 * draws and saves a new one. When the countdown runs out, ReloadBuyTimer starts Renew, which
 * clears the saved list so that the same method draws again. One slot number indexes the items,
 * saved entries, prices, buttons and overlays, so these must stay in step.
 */
using System.Collections;
using System.Globalization;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>The shop's three equipment offers: a list drawn and saved with its time, renewed when its countdown
/// runs out; a bought offer goes to storage and stays marked bought across restarts.</summary>
public sealed class BuyNewItemManager : Component
{
    /// <summary>
    /// Price by rarity, and whether it is in gems. BtnBuyItem picks the currency by rarity on its
    /// own, so a change to the gems column must be made there as well.
    /// </summary>
    private static readonly (ItemType rarity, int price, bool gems)[] Prices =
        [(ItemType.Simple, 450, false), (ItemType.Common, 9200, false), (ItemType.Rare, 826, true)];

    public TimerInMinutesAndSec timer = new();
    public GetItemsByFiltr itemsByFiltr = new();
    public List<Entity> sellSlots = [];
    public List<ItemCell> items = [];

    /// <summary>A list's lifetime: hours, minutes, seconds.</summary>
    public int[] timeNow = [0, 0, 10];

    public List<Entity> imgSellDisable = [];
    public Entity? txtTimer;
    public Entity? txtSaleIsNotAvailable;
    public Entity? sandScales;
    public List<KitButton> buttons = [];
    public List<Image> imgCurrency = [];
    public Sprite?[] spriteCurrency = [];
    public List<Label> txtPrice = [];
    public List<BuyEffect> particles = [];
    /// <summary>
    /// The price charged per slot, filled by PriceForButton; it has to run before BtnBuyItem can
    /// charge the right amount.
    /// </summary>
    public int[] prises = [0, 0, 0];
    public List<ItemData> itemsData = [];
    public int buyCount;
    /// <summary>
    /// True while Renew is under way, which keeps ReloadBuyTimer from starting a second renewal.
    /// </summary>
    public bool lateResetList;
    /// <summary>
    /// Purchases since the list was last drawn or restored; it is not saved, unlike the bought
    /// marks.
    /// </summary>
    public int countOfClick;

    [NotCopied] private OfferCountdown? countdown;

    private static Local_ShopData Record => GameCore.localData.Get<Local_ShopData>();

    private List<ShopItemInfo> Saved => Record.GetBuyItemsList();

    /// <summary>
    /// Pays first, then delivers, then marks the saved entry bought. A slot without an offer, an
    /// offer already bought or too small a balance ends the call with nothing changed.
    /// </summary>
    public void BtnBuyItem(int btnNum)
    {
        if (btnNum >= itemsData.Count || btnNum >= Saved.Count || Saved[btnNum].itemState)
            return;
        var model = GameCore.config.gameData;
        var item = itemsData[btnNum];
        var price = prises[btnNum];
        // The pattern binds before the &&, so both coin rarities need enough coins. If they lack
        // them, the gem branch fails on rarity and the purchase ends.
        if (item.itemType is ItemType.Simple or ItemType.Common && model.SoftCurrency >= price)
            model.AddSoftCurrency(-price);
        else if (item.itemType == ItemType.Rare && model.HardCurrency >= price)
            model.AddHardCurrency(-price);
        else
            return;
        FunctionForBtnBuyItem(btnNum);
        ShopManager.Instance.TopUpSellOffers();
        countOfClick++;
        Record.UpdateBuyItem(Saved[btnNum], true);
        if (btnNum < particles.Count)
            particles[btnNum].Play();
        GameCore.events.Trigger(new GameEvents.Menu.Shop.BuyNewItem());
        // Decided from the saved marks, so it also holds when some offers were bought before a
        // restart and countOfClick began again at 0.
        txtSaleIsNotAvailable?.SetActive(Saved.Count(e => e.itemState) >= 3);
    }

    public void FunctionForBtnBuyItem(int btnNum)
    {
        // Storage gets a copy, while itemsData keeps its own entry for the slot.
        if (StorageManager.IsAlive)
            StorageManager.Instance.AddToStorage(itemsData[btnNum].Copy());
        if (btnNum < buttons.Count)
            buttons[btnNum].interactable = false;
        if (btnNum < imgSellDisable.Count)
            imgSellDisable[btnNum].SetActive(true);
        // Runs before BtnBuyItem raises the counter, so a value of 2 here means this is the third
        // purchase.
        if (countOfClick > 1)
            txtSaleIsNotAvailable?.SetActive(true);
    }

    /// <summary>
    /// An empty saved list is the signal to draw; Renew relies on this by clearing it first.
    /// </summary>
    public void GetItemsAndStartTimer()
    {
        txtSaleIsNotAvailable?.SetActive(false);
        countOfClick = 0;
        if (Saved.Count == 0)
            DrawList();
        else
            RestoreList();
        Countdown.Hook();
    }

    public void PriceForButton()
    {
        for (var i = 0; i < itemsData.Count && i < prises.Length; i++)
        {
            // A Rare item finds 826 and takes sprite 1, a Common one finds 9200 and takes sprite
            // 0. A rarity not in the table leaves the slot's price and labels untouched.
            var row = Array.FindIndex(Prices, p => p.rarity == itemsData[i].itemType);
            if (row < 0)
                continue;
            prises[i] = Prices[row].price;
            if (i < txtPrice.Count)
                txtPrice[i].text = Prices[row].price.ToString(CultureInfo.InvariantCulture);
            if (i < imgCurrency.Count && spriteCurrency.Length > 1)
                imgCurrency[i].sprite = spriteCurrency[Prices[row].gems ? 1 : 0];
        }
    }

    public void TakeOffTimer()
    {
        txtSaleIsNotAvailable?.SetActive(true);
        txtTimer?.SetActive(false);
        Countdown.Unhook();
    }

    /// <summary>
    /// Handed to the countdown as its callback; it acts only when the time has run out and no
    /// renewal is pending.
    /// </summary>
    public void ReloadBuyTimer()
    {
        if (!Countdown.RanOut || lateResetList)
            return;
        StartRoutine(Renew());
        Countdown.Restart();
    }

    /// <summary>
    /// Built on first use because a field initialiser cannot refer to timer, timeNow or this
    /// object's methods. The lifetime goes in as a function, so an array assigned to timeNow later
    /// is the one read.
    /// </summary>
    private OfferCountdown Countdown => countdown ??= new OfferCountdown(timer, () => timeNow, ReloadBuyTimer);

    protected override void OnCreate() => Countdown.Restart();

    protected override void OnStart()
    {
        foreach (var slot in sellSlots)
            slot.SetActive(false);
        foreach (var overlay in imgSellDisable)
            overlay.SetActive(false);
        // Restores the bought overlays here, since RestoreList sets only the buttons; DrawList
        // clears them for a new list.
        for (var i = 0; i < Saved.Count && i < imgSellDisable.Count; i++)
            imgSellDisable[i].SetActive(Saved[i].itemState);
        txtTimer?.SetActive(false);
        sandScales?.SetActive(false);
        GetItemsAndStartTimer();
        // Must follow GetItemsAndStartTimer, which hides the notice. Three bought out of three
        // shows it; with nothing saved, 0 >= 0 shows it as well.
        txtSaleIsNotAvailable?.SetActive(Saved.Count(e => e.itemState) >= Saved.Count);
    }

    protected override void OnDisable() => Countdown.Unhook();

    private void DrawList()
    {
        foreach (var overlay in imgSellDisable)
            overlay.SetActive(false);
        foreach (var button in buttons)
            button.interactable = true;
        // Starts a full lifetime for the new list, whatever the countdown held before.
        Countdown.Restart();
        itemsData = itemsByFiltr.GetRandom_3_Items();
        if (items.Count == 0)
        {
            TakeOffTimer();
            return;
        }
        sandScales?.SetActive(true);
        buyCount = itemsData.Count;
        ShowOffers();
        PriceForButton();
        var equipment = itemsData.OfType<EquipItemData>().ToList();
        // The time saved with the list is what RestoreList later resumes from.
        Record.SaveBuyItems(equipment, GamePlatform.Now);
        txtTimer?.SetActive(true);
    }

    private void RestoreList()
    {
        itemsData = [.. Saved.Select(e => (ItemData?)e.item).Where(i => i != null).Select(i => i!)];
        // A bought offer stays locked after a restart; a button with no saved entry is left
        // enabled.
        for (var i = 0; i < buttons.Count; i++)
            buttons[i].interactable = i >= Saved.Count || !Saved[i].itemState;
        txtTimer?.SetActive(true);
        sandScales?.SetActive(true);
        buyCount = Saved.Count;
        ShowOffers();
        PriceForButton();
        // Resumes from the saved time instead of restarting, so reopening the shop does not grant
        // the list a new lifetime.
        Countdown.Resume(Record.GetBuyItemsTime());
    }

    private void ShowOffers()
    {
        // Stops at the shorter of cells and offers; OnStart hid the slots, and only those that get
        // an offer are shown.
        for (var i = 0; i < items.Count && i < itemsData.Count; i++)
        {
            items[i].Show(itemsData[i].itemType, IconBuilder.Instance.GetItemImage(itemsData[i]), 1);
            if (i < sellSlots.Count)
                sellSlots[i].SetActive(true);
        }
    }

    private IEnumerator Renew()
    {
        lateResetList = true;
        yield return GameCore.utils.yields.WaitFor(1f);
        // Cleared before the call below, which would otherwise restore the expired list, bought
        // marks included.
        Record.ClearBuyList();
        GetItemsAndStartTimer();
        // Released only after the new list and its countdown are in place.
        lateResetList = false;
    }
}
