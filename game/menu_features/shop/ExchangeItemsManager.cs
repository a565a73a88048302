/*
 * Offers pieces of the player's stored equipment for sale and pays coins for each one sold. The
 * offers live in the local shop record with the time they were drawn, and one slot index ties a
 * saved entry to its slot, cell, button and sold mark. On start GetItemsAndStartTimer draws a new
 * list if none is saved, or else resumes the saved one, then hooks the countdown to the menu's
 * second tick. When the time runs out, ReloadSellTimer starts Renew, which clears the record and
 * draws again. BuyItem and AddNewItem change the record first and then redraw the slots from it.
 */
using System.Collections;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>Buys up to three pieces of the player's stored equipment for a flat price: offers drawn from the
/// storage, saved with their time and renewed when the countdown ends. A sold slot stays marked across restarts.</summary>
public sealed class ExchangeItemsManager : Component
{
    public const int SellPrice = 100;
    private const int EffectIcons = 10;

    public TimerInMinutesAndSec timer = new();
    /// <summary>
    /// The lifetime of a list as hours, minutes and seconds.
    /// </summary>
    public int[] timeNow = [8, 0, 0];
    public List<Entity> sellSlots = [];
    public List<Entity> imgDisable = [];
    public List<ItemCell> items = [];
    public List<KitButton> buttons = [];
    public Entity? txtTimer;
    public Entity? txtInventoryEmpty;
    public Entity? txtSaleIsNotAvailable;
    /// <summary>
    /// True while Renew is under way, which keeps a tick from starting a second renewal.
    /// </summary>
    public bool lateResetList;

    [NotCopied] private OfferCountdown? countdown;

    public List<Entity> SellSlots => sellSlots;

    /// <summary>Slots that show an offer, sold or not.</summary>
    public int ShownSlots => sellSlots.Count(s => s.activeSelf);

    private static Local_ShopData Record => GameCore.localData.Get<Local_ShopData>();

    /// <summary>
    /// Read from the record at each use, so an index taken after a save refers to the newly saved
    /// list.
    /// </summary>
    private static List<ShopItemInfo> Saved => Record.GetSellItemsList();

    /// <summary>Sells slot idBtn: pays only when its item really left the storage; a sold slot ignores presses.</summary>
    public void BuyItem(int idBtn)
    {
        if (idBtn >= Saved.Count || Saved[idBtn].itemState)
            return;
        var item = Saved[idBtn].item;
        var model = GameCore.config.gameData;
        // Whether the piece was really removed is judged by comparing the storage count before and
        // after.
        var before = model.storItems.Count;
        if (item != null)
            model.RemoveStorageItem(item);
        var removed = model.storItems.Count < before;
        if (removed)
        {
            GameCore.db.remote.UserData?.Storage.SaveStorage();
            if (Menu.Inventory.StorageManager.IsAlive)
                Menu.Inventory.StorageManager.Instance.UpdateStorage();
            model.AddSoftCurrency(SellPrice);
            EffectSpawner.Show(EffectType.coins, idBtn < buttons.Count ? buttons[idBtn] : this, EffectIcons);
        }
        Log.Info($"Selled by btnId{idBtn} this item -> {item?.itemName}");
        // Marked sold even when nothing was removed, so an offer whose piece is already gone can't
        // be pressed again.
        Record.UpdateSellItem(Saved[idBtn], true);
        Show(idBtn);
        CheakIsSaleAvailable();
    }

    public void GetItemsAndStartTimer()
    {
        if (Saved.Count == 0)
        {
            var offers = Draw(items.Count, []);
            // Nothing is saved here, so the record stays empty and a later call tries a fresh
            // draw.
            if (offers.Count == 0)
            {
                foreach (var slot in sellSlots)
                    slot.SetActive(false);
                TakeOffTimer();
                return;
            }
            Countdown.Restart();
            Record.SaveSellItems(offers, GamePlatform.Now);
        }
        else
        {
            // Time spent away counts: a list drawn 3 hours ago with an 8-hour lifetime resumes at
            // 5 hours.
            Countdown.Resume(Record.GetSellItemsTime());
        }
        txtInventoryEmpty?.SetActive(false);
        txtTimer?.SetActive(true);
        for (var i = 0; i < sellSlots.Count; i++)
            Show(i);
        // Hook takes its handlers off before adding them, so repeated calls don't make the timer
        // run double.
        Countdown.Hook();
    }

    /// <summary>After new items arrive: fills the empty slots from the storage, keeping the sold ones and the running
    /// countdown, and saves what it shows.</summary>
    public void AddNewItem(int activeSlots)
    {
        // Three shown slots leave no room for another offer.
        if (activeSlots > 2)
            return;
        if (Saved.Count == 0)
        {
            GetItemsAndStartTimer();
            CheakIsSaleAvailable();
            return;
        }
        var kept = Saved.Select(e => e.item).Where(i => i != null).Select(i => i!).ToList();
        // Saving passes items without their sold marks, so the marks are copied out first and set
        // again by index afterwards.
        var marks = Saved.Select(e => e.itemState).ToList();
        // With 3 cells and 2 kept pieces, one more is drawn. Sold pieces count as kept and go on
        // filling their slots.
        var offered = Draw(items.Count - kept.Count, kept);
        if (offered.Count == 0)
            return;
        // Kept pieces go first to hold their places, and the old draw time is passed on so the
        // countdown isn't extended.
        Record.SaveSellItems([.. kept, .. offered], Record.GetSellItemsTime());
        for (var i = 0; i < marks.Count; i++)
        {
            if (marks[i])
                Record.UpdateSellItem(Saved[i], true);
        }
        for (var i = 0; i < sellSlots.Count; i++)
            Show(i);
        CheakIsSaleAvailable();
    }

    public void CheakIsExhangeEmpty()
    {
        // Only hides the notice; showing it is left to TakeOffTimer.
        if (GameCore.config.gameData.GetStorageItems().Count > 0)
            txtInventoryEmpty?.SetActive(false);
    }

    public void CheakIsSaleAvailable()
    {
        var emptyShown = txtInventoryEmpty?.activeSelf ?? false;
        // Shown once each saved offer is sold: 2 of 3 keeps it hidden, 3 of 3 shows it. The
        // empty-storage notice takes precedence, so the two don't appear together.
        txtSaleIsNotAvailable?.SetActive(!emptyShown && Saved.Count(e => e.itemState) >= Saved.Count);
    }

    public void TakeOffTimer()
    {
        txtInventoryEmpty?.SetActive(true);
        txtTimer?.SetActive(false);
        Countdown.Unhook();
    }

    public void ReloadSellTimer()
    {
        // Reached on each second tick through the countdown's renew hook, so it must do nothing
        // until the time is up.
        if (!Countdown.RanOut || lateResetList)
            return;
        StartRoutine(Renew());
        // Refills the timer at once, so it doesn't sit at zero while Renew waits.
        Countdown.Restart();
    }

    /// <summary>
    /// One instance is kept because Unhook must remove the same handler that Hook added. The lambda
    /// reads timeNow afresh at each restart or resume.
    /// </summary>
    private OfferCountdown Countdown => countdown ??= new OfferCountdown(timer, () => timeNow, ReloadSellTimer);

    protected override void OnCreate() => Countdown.Restart();

    protected override void OnStart()
    {
        txtInventoryEmpty?.SetActive(false);
        txtSaleIsNotAvailable?.SetActive(false);
        foreach (var slot in sellSlots)
            slot.SetActive(false);
        GetItemsAndStartTimer();
        CheakIsSaleAvailable();
    }

    /// <summary>
    /// The ticker belongs to UpdateManager and would go on calling this component's timer.
    /// </summary>
    protected override void OnDisable() => Countdown.Unhook();

    /// <summary>Up to count stored pieces, picked at random, other than those already offered.</summary>
    private static List<EquipItemData> Draw(int count, List<EquipItemData> offered)
    {
        // A list of its own, so the removals below don't touch the player's storage.
        var pool = GameCore.config.gameData.GetStorageItems().Where(i => i != null).Select(i => i!).ToList();
        foreach (var item in offered)
        {
            // Matches by drop, type and level and removes one piece per offer, so a second
            // identical piece can still be drawn. An offer no longer in storage finds no match.
            var same = pool.FindIndex(p => p.drop == item.drop && p.itemType == item.itemType && p.level == item.level);
            if (same >= 0)
                pool.RemoveAt(same);
        }
        // A small pool is returned whole, in storage order, which also ensures the loop below
        // can't run out of pieces.
        if (pool.Count <= count)
            return pool;
        var picked = new List<EquipItemData>();
        var random = Host.Current.Random;
        while (picked.Count < count)
        {
            var index = random.Range(0, pool.Count);
            picked.Add(pool[index]);
            pool.RemoveAt(index);
        }
        return picked;
    }

    private void Show(int slot)
    {
        // A slot past the end of the list has no entry: it is hidden, unmarked and its button is
        // off. A sold one stays visible with its mark on and its button off.
        var entry = slot < Saved.Count ? Saved[slot] : null;
        var item = entry?.item;
        if (slot < sellSlots.Count)
            sellSlots[slot].SetActive(item != null);
        if (item != null && slot < items.Count)
            items[slot].Show(item.itemType, IconBuilder.Instance.GetItemImage(item), item.level);
        if (slot < imgDisable.Count)
            imgDisable[slot].SetActive(entry?.itemState ?? false);
        if (slot < buttons.Count)
            buttons[slot].interactable = entry is { itemState: false };
    }

    private IEnumerator Renew()
    {
        lateResetList = true;
        yield return GameCore.utils.yields.WaitFor(1f);
        // The list must be empty before the next call, or GetItemsAndStartTimer would resume the
        // expired offers instead of drawing new ones.
        Record.ClearSellList();
        GetItemsAndStartTimer();
        txtSaleIsNotAvailable?.SetActive(false);
        lateResetList = false;
    }
}
