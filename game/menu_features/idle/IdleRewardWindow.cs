/*
 * Shows the pending rewards held in the saved record and lets the player collect or double them.
 * Refresh reads the record and adds, updates or destroys cells to match, so code that changes
 * rewards writes the record first and then calls Refresh. Init credits the time away, registers
 * the timer and, at its first call, subscribes the per-second ticker; HideWindow, OnDestroy and
 * OnQuit end both ticks through GlobalUnsub. BtnCollect pays out and resets record and cells,
 * while MultyplyReward doubles amounts in the record.
 */
using System.Numerics;
using Constants.Items;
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

    // The holder shows two rows; from the eleventh cell on it grows by a row, plus the gap and a margin.
    private const int ShownCells = 10;
    /// <summary>
    /// Must match the column count given to Kit.ScrollList in IdleRewardView, or ResizeHolder works
    /// out the wrong number of rows.
    /// </summary>
    private const int Columns = 5;
    private const float HolderMargin = 15f;

    /// <summary>Cell backgrounds and outlines by rarity: Simple, Common, Rare.</summary>
    public List<Sprite?> itemTypeSprites = [];
    public List<Sprite?> itemFrameTypeSprites = [];
    public Label? txtTimer;
    /// <summary>
    /// Made together with the component, so IdleRewardManager must already exist with its settings.
    /// </summary>
    public ItemLogic itemLogic = new(IdleRewardManager.Instance.settings);
    public RectTransform? itemsHolder;
    public Button? btnAd;
    public Button? btnCollect;
    public Entity? txtEmpty;
    /// <summary>
    /// Runs parallel to idleItemsGo: CreatObject, Refresh and ClearItemsData change both lists
    /// together, and the two getters drop cells destroyed elsewhere.
    /// </summary>
    public readonly List<IdleRewardItem> idleItems = [];
    public readonly List<Entity> idleItemsGo = [];
    public AdInIdleChest adIdleChest = new();

    /// <summary>Makes an empty cell under the holder.</summary>
    public Func<RectTransform, IdleRewardItem>? makeCell;

    /// <summary>
    /// True while the AddSecond hook made by Init is in place; GlobalUnsub clears it and can
    /// therefore run repeatedly.
    /// </summary>
    private bool ticking;

    private static Local_OffGameRewards Record => GameCore.localData.Get<Local_OffGameRewards>();

    public Button? BtnAd => btnAd;

    public Button? BtnColl => btnCollect;

    public List<IdleRewardItem> IdleItems
    {
        get
        {
            idleItems.RemoveAll(cell => !cell.Exists());
            return idleItems;
        }
    }

    /// <summary>
    /// Reading this has side effects: it sets both buttons, off when no cell is left, otherwise
    /// through ShowButtons. Refresh reads it for that alone.
    /// </summary>
    public List<Entity> IdleItemsGo
    {
        get
        {
            idleItemsGo.RemoveAll(go => !go.Exists());
            if (idleItemsGo.Count == 0)
                SetButtons(false, false);
            else
                ShowButtons();
            return idleItemsGo;
        }
    }

    public override void OpenWindow()
    {
        base.OpenWindow();
        // Dropping the handler before adding it keeps a second opening without a hide from
        // subscribing OnTimeChanged twice.
        GameCore.events.Unsubscribe<GameEvents.Menu.IdleReward.TimeChange>(OnTimeChanged);
        GameCore.events.Subscribe<GameEvents.Menu.IdleReward.TimeChange>(OnTimeChanged);
    }

    public override void HideWindow()
    {
        base.HideWindow();
        GameCore.events.Unsubscribe<GameEvents.Menu.IdleReward.TimeChange>(OnTimeChanged);
        IdleRewardManager.Instance.IdleChestMap?.ShowChest(0);
        GlobalUnsub();
    }

    /// <summary>Credits the time away and shows what is pending, at every opening; the kinds' tickers start at the
    /// first one.</summary>
    public void Init()
    {
        var manager = IdleRewardManager.Instance;
        manager.CreditTimeAway(itemLogic);
        // Only the first call enters here, since Initialization sets isActivated. After a hide,
        // later openings bring time in through CreditTimeAway and do not subscribe AddSecond
        // again.
        if (!itemLogic.isActivated)
        {
            itemLogic.Initialization();
            UpdateManager.Instance.secondTick -= AddSecond;
            UpdateManager.Instance.secondTick += AddSecond;
            ticking = true;
        }
        IdleRewardManager.DrawOwed(itemLogic);
        manager.Timer.Register();
        Refresh();
    }

    /// <summary>The kinds' tickers, while the window first shows.</summary>
    public void AddSecond()
    {
        foreach (var kind in itemLogic.Kinds)
            kind.AddSecond();
        Refresh();
    }

    public void OnTimeChanged(GameEvents.Menu.IdleReward.TimeChange e)
    {
        if (txtTimer != null)
            txtTimer.text = e.currTime;
    }

    /// <summary>Pays everything pending once, then starts the timer and every kind afresh.</summary>
    public void BtnCollect()
    {
        // With nothing pending a press must not restart the timer. ClearItemsData below empties
        // this list, so an immediate second press stops here too.
        if (IdleItems.Count == 0)
            return;
        var record = Record;
        record.TurnOnAd();
        IdleRewardManager.Instance.Timer.ReloadTimer();
        itemLogic.coins.GetCoins();
        itemLogic.crystals.GetCrystals();
        itemLogic.runes.GetRunes();
        itemLogic.items.GetItems();
        SetButtons(false, false);
        itemLogic.RestartTimers();
        ClearItemsData();
        record.SaveRuneFreeCount(0);
        record.SaveItemFreeCount(0);
        record.Reset();
        IdleRewardManager.Instance.IdleChestMap?.Collected();
        ResetHolder();
        EffectSpawner.Show(EffectType.coins, btnCollect, CoinIcons);
        CloseWindow();
    }

    public void BtnWatchAd() => adIdleChest.WatchAd();

    /// <summary>The advert's reward: pending coins, crystals and runes double, once per collection, and are written.</summary>
    public void MultyplyReward()
    {
        var record = Record;
        if (record.AdWasPlayed)
            return;
        // The 2L makes the product a long: 1,500,000,000 doubled is 3,000,000,000, which would
        // wrap as an int before Saturate could act on it.
        record.SaveCoins(IdleAccrual.Saturate(record.GetCoins() * 2L));
        record.SaveCrystals(IdleAccrual.Saturate(record.GetCrystals() * 2L));
        var runes = record.GetRunes();
        for (var slot = 0; slot < runes.Count; slot++)
            record.SaveRunes(slot, IdleAccrual.Saturate(runes[slot] * 2L));
        record.TurnOffAd();
        Refresh();
        // Refresh has just set both buttons through ShowButtons, so switching the advert button
        // off has to come after it.
        if (btnAd != null)
            btnAd.interactable = false;
    }

    public void ShowButtons() => SetButtons(!Record.AdWasPlayed, true);

    /// <summary>From the eleventh cell on the holder grows beyond its two shown rows.</summary>
    public void ResizeHolder()
    {
        var grid = itemsHolder?.entity.GetComponent<GridLayout>();
        if (itemsHolder == null || grid == null || idleItemsGo.Count <= ShownCells)
            return;
        // With 11 cells, 11 / 5 rounds up to 3 rows; for a cell height of 170 and a gap of 12 the
        // holder gets 1 * 170 + 12 + 15 = 197. The cast to float keeps the division from dropping
        // the remainder before Ceiling.
        var rows = (int)MathF.Ceiling(idleItemsGo.Count / (float)Columns);
        itemsHolder.sizeDelta = new Vector2(0f, (rows - 2) * grid.cellSize.Y + grid.spacing.Y + HolderMargin);
    }

    public void ResetHolder()
    {
        if (itemsHolder != null)
            itemsHolder.sizeDelta = Vector2.Zero;
    }

    public void ClearItemsData()
    {
        foreach (var go in idleItemsGo)
            Entity.Destroy(go);
        txtEmpty?.SetActive(true);
        idleItems.Clear();
        idleItemsGo.Clear();
    }

    public void GlobalUnsub()
    {
        IdleRewardManager.Instance.Timer.Unregister();
        if (ticking && UpdateManager.IsAlive)
            UpdateManager.Instance.secondTick -= AddSecond;
        ticking = false;
    }

    /// <summary>Brings the cells in line with the record: new rewards grow in, changed counts pop.</summary>
    public void Refresh()
    {
        var record = Record;
        // Holds one entry per reward to show. Coins, crystals and runes enter only above zero, and
        // new cells are created in the order of this list.
        var wanted = new List<(Drop drop, ItemType type, int count, Sprite? icon, Sprite? outline, bool doubled)>();
        if (record.GetCoins() > 0)
            wanted.Add((Drop.Coin, ItemType.Simple, record.GetCoins(), itemLogic.coins.iconSprite, itemLogic.coins.outlineSprite, true));
        if (record.GetCrystals() > 0)
            wanted.Add((Drop.Crystal, ItemType.Simple, record.GetCrystals(), itemLogic.crystals.iconSprite, itemLogic.crystals.outlineSprite, true));
        var runes = record.GetRunes();
        var runeKinds = itemLogic.runes.runes;
        // Slot n of the record belongs to rune kind n; the loop stops at the shorter list, so a
        // slot without a kind gets no cell.
        for (var slot = 0; slot < runes.Count && slot < runeKinds.Count; slot++)
        {
            if (runes[slot] > 0)
                wanted.Add((runeKinds[slot].drop, ItemType.Simple, runes[slot], runeKinds[slot].itemImage, itemLogic.runes.outlineSprite, true));
        }
        foreach (var entry in record.GetItems())
        {
            // An entry gets a cell only if the database resolves it to equipment; its count is not
            // doubled by the advert, hence the false.
            if (GameCore.config.dataBase.GetItem(entry.drop, entry.type) is EquipItemData item)
                wanted.Add((entry.drop, entry.type, entry.count, IconBuilder.Instance.GetItemImage(item), At(itemFrameTypeSprites, entry.type), false));
        }

        // Loops over a copy because the body removes from idleItems. Drop and type together
        // identify a cell.
        foreach (var cell in IdleItems.ToArray())
        {
            if (wanted.Exists(w => w.drop == cell.Drop && w.type == cell.Type))
                continue;
            idleItems.Remove(cell);
            idleItemsGo.Remove(cell.entity);
            Entity.Destroy(cell.entity);
        }
        foreach (var (drop, type, count, icon, outline, doubled) in wanted)
        {
            var cell = idleItems.Find(c => c.Drop == drop && c.Type == type);
            if (cell != null)
            {
                // Assigned only on a real change, so that an unchanged cell does not pop at each
                // second's Refresh.
                if (cell.Count != count)
                    cell.Count = count;
                continue;
            }
            CreatObject(drop, type, count, icon, outline, doubled);
        }
        txtEmpty?.SetActive(idleItems.Count == 0);
        _ = IdleItemsGo;
    }

    protected override void OnDestroy() => GlobalUnsub();

    protected override void OnQuit() => GlobalUnsub();

    private void CreatObject(Drop drop, ItemType type, int count, Sprite? icon, Sprite? outline, bool doubled)
    {
        if (itemsHolder == null || makeCell == null)
            return;
        var cell = makeCell(itemsHolder);
        cell.entity.name = drop switch
        {
            Drop.Coin => "Coin",
            Drop.Crystal => "Crystal",
            Drop.RedRune or Drop.GreenRune or Drop.BlueRune or Drop.YellowRune => "Rune " + drop,
            _ => "Item " + drop,
        };
        cell.isAdUpgraded = doubled;
        cell.UpdateItem(icon, outline, count, drop, type);
        cell.UpdateItem(At(itemTypeSprites, type));
        idleItems.Add(cell);
        idleItemsGo.Add(cell.entity);
        // ResizeHolder counts idleItemsGo, so it must follow the Add above.
        ResizeHolder();
        txtEmpty?.SetActive(false);
        if (drop == Drop.Coin)
            IdleRewardManager.Instance.IdleChestMap?.UpdateIdleChest();
    }

    private void SetButtons(bool ad, bool collect)
    {
        if (btnAd != null)
            btnAd.interactable = ad;
        if (btnCollect != null)
            btnCollect.interactable = collect;
    }

    /// <summary>
    /// The rarity's number is the index; a list too short for it, such as one left empty, gives
    /// null instead of throwing.
    /// </summary>
    private static Sprite? At(List<Sprite?> sprites, ItemType rarity) => (int)rarity < sprites.Count ? sprites[(int)rarity] : null;
}
