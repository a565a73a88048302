/*
 * Runs the hero page from a tapped tile to the changed inventory. SetItemInfo records the tile and
 * its item in currItem and currItemData and fills the equipment or the rune window; the equip,
 * unequip, upgrade and pack methods then act on currItemData, so it must be set before them.
 * Equipping touches the cell, the economy model, the hero and the storage. When a pair of
 * accessory or artifact cells has no free one, StartSwap raises waitForElement and
 * ChangeItemInCell completes or drops the exchange. OnStart fills the cells from the model's
 * equipment list.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Constants.Items;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>The controller of the hero page: the six equipment cells, the item panel, and the player's equip,
/// unequip, swap, upgrade and pack actions. Each action changes the economy model and writes the inventory part of
/// the online record at once.</summary>
public sealed class InventoryManager : Singleton<InventoryManager>
{
    /// <summary>
    /// How long ClosePack keeps the open button disabled before the window closes.
    /// </summary>
    private const float PackCloseDelay = 0.75f;

    public Entity? prevWindow;
    public Entity? itemWindow;
    public Entity? materialWindow;

    public Label? itemName;
    public ItemCell? itemImage;
    public Label? itemLevel;
    public Label? itemDescription;
    public Label? itemCost;
    public Label? itemParamsNames;
    public Label? itemParams;
    public Label? itemMatsCountText;
    public Image? itemTypeImg;
    public Image? itemMatImg;
    public Label? upgradeText;

    /// <summary>One arrow a stat line, shown before each next-level value.</summary>
    public Entity?[] upgradeArrows = [];
    public KitButton? equipButt;
    public KitButton? unequipButt;
    public KitButton? upgradeButt;
    public Entity? upgradeLayer;

    public Label? runeName;
    public ItemCell? runeImage;
    public Label? runeCount;
    public Label? runeDescription;
    public Image? runeTypeImg;
    public KitButton? opneChestButt;

    /// <summary>Weapon and armour cells, by <see cref="EquipType"/>.</summary>
    public PreviewItem?[] equipmentCells = new PreviewItem?[2];
    /// <summary>
    /// Accessories and artifacts have no cell of their own: an item takes the first cell of its
    /// pair whose data is null.
    /// </summary>
    public PreviewItem?[] acsessoryCells = new PreviewItem?[2];
    public PreviewItem?[] artifactCells = new PreviewItem?[2];

    public ItemStatsModifier? modifier;
    public StatsHolder[] statsNames = [];
    public ForgeParams? upgradeParams;

    /// <summary>
    /// The item the actions work on. During a swap it holds the item waiting for a cell, so it must
    /// survive the closing of the window.
    /// </summary>
    [NotCopied] public ItemData? currItemData;
    [NotCopied] public InventoryItem? currItem;
    /// <summary>
    /// Set by FillInventoryWindow and charged by UpgradeItem, so the window has to be refilled
    /// whenever the item's level changes.
    /// </summary>
    [NotCopied] public int upgradeCost;
    /// <summary>
    /// Tells UpgradeItem whether to work on the equipment list and the hero or on the storage list.
    /// </summary>
    [NotCopied] public bool itemIsEquip;
    /// <summary>
    /// True while a swap waits for a cell. SetItemInfo ignores taps meanwhile, so the waiting item
    /// cannot be replaced by another.
    /// </summary>
    [NotCopied] public bool waitForElement;

    public event Action? openItemPreviewEvent;
    public event Action? openMaterialPreviewEvent;
    /// <summary>
    /// Carries the equipment kind as a number. It is raised before anything is changed, and also
    /// when the equip turns into a swap.
    /// </summary>
    public event Action<int>? equipItemEvent;
    public event Action? closePreviewEvent;
    public event Action? itemUpgrade;

    public ItemStatsModifier Modifier => modifier ??= new ItemStatsModifier();

    public ForgeParams Prices => upgradeParams ??= new ForgeParams();

    public void SetItemInfo(ItemBase? tile, ItemPreviewState state)
    {
        if (waitForElement || tile == null)
            return;
        ItemData? item;
        if (tile is MaterialItem material)
        {
            item = material.itData;
            // A rune has no equipment tile, so the last one is forgotten instead of being left for
            // UpgradeItem to redraw.
            currItem = null;
        }
        else if (tile is InventoryItem inventory)
        {
            item = inventory.data;
            currItem = inventory;
        }
        else
        {
            return;
        }
        currItemData = item;
        MenuSound.Play(db => db.inventory_choose);
        if (item is EquipItemData equip)
        {
            openItemPreviewEvent?.Invoke();
            itemWindow?.SetActive(true);
            materialWindow?.SetActive(false);
            FillInventoryWindow(equip, state);
        }
        else if (item is MaterialItemData rune)
        {
            openMaterialPreviewEvent?.Invoke();
            materialWindow?.SetActive(true);
            itemWindow?.SetActive(false);
            FillRuneWindow(rune);
        }
        ShowItemInfo();
    }

    public void ShowItemInfo()
    {
        prevWindow?.SetActive(true);
        // Paired with the ResumeUpdate in CloseItemInfo.
        MenuButtonsCtrl.StopUpdate();
    }

    public void CloseItemInfo()
    {
        MenuSound.Click();
        closePreviewEvent?.Invoke();
        prevWindow?.SetActive(false);
        MenuButtonsCtrl.ResumeUpdate();
    }

    /// <summary>
    /// Besides drawing the window, this sets currItemData, upgradeCost and itemIsEquip, which
    /// UpgradeItem reads later.
    /// </summary>
    public void FillInventoryWindow(EquipItemData item, ItemPreviewState state)
    {
        currItemData = item;
        SetText(itemName, item.itemName);
        itemImage?.Show(item.itemType, IconBuilder.Instance.GetItemImage(item));
        ShowIcon(itemTypeImg, IconBuilder.Instance.GetItemTypeImage(item.equipType));
        SetText(itemDescription, item.description);
        SetText(itemLevel, string.Format(CultureInfo.InvariantCulture, "Level {0}/{1}", item.level, item.MaxLevel));
        var (names, values) = ParseItemParams(item, item.level);
        SetText(itemParamsNames, names);
        SetText(itemParams, values);
        var rune = RuneFor(item);
        var held = rune?.count ?? 0;
        ShowIcon(itemMatImg, rune == null ? null : IconBuilder.Instance.GetItemImage(rune));
        SetText(itemMatsCountText, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", held, item.RunsForUpgrade));
        // The price is that of the level being bought: an item at level 4 asks for the price of
        // level 5.
        upgradeCost = Prices.GetUpgradeCost((int)item.itemType, item.level + 1);
        SetText(itemCost, upgradeCost.ToString(CultureInfo.InvariantCulture));
        if (upgradeButt != null && upgradeButt.price != null)
            upgradeButt.price.text = upgradeCost.ToString(CultureInfo.InvariantCulture);
        // Runes, level and coins must all allow it: with 3 of 3 runes and 150 coins against a cost
        // of 200, the button stays off.
        var canUpgrade = held >= item.RunsForUpgrade && item.level < item.MaxLevel
            && GameCore.config.gameData.SoftCurrency >= upgradeCost;
        if (upgradeButt != null)
            upgradeButt.interactable = canUpgrade;
        itemIsEquip = state == ItemPreviewState.isEquiped;
        // A stored item can be equipped and an equipped one taken off; in the Preview state
        // neither button nor the upgrade layer appears, so the item can only be looked at.
        Show(equipButt, state == ItemPreviewState.inStorage);
        Show(unequipButt, state == ItemPreviewState.isEquiped);
        Show(upgradeButt, state != ItemPreviewState.Preview);
        upgradeLayer?.SetActive(state != ItemPreviewState.Preview);
        // ShowUpgradeData only switches arrows on, so those left from an item with more stat lines
        // are cleared first.
        foreach (var arrow in upgradeArrows)
            arrow?.SetActive(false);
        if (canUpgrade && state != ItemPreviewState.Preview)
            ShowUpgradeData(item);
        else
            SetText(upgradeText, "");
    }

    /// <summary>The stat lines one level on, each behind an arrow of its own.</summary>
    public void ShowUpgradeData(EquipItemData item)
    {
        // Counts the lines shown, not the entries read, so a skipped cap leaves no gap: damage, a
        // cap and health light arrows 0 and 1. Lines beyond the last arrow get none.
        var lines = 0;
        foreach (var stat in item.DefaultStats)
        {
            if (stat.Type != StatTypes.Limited && lines < upgradeArrows.Length)
                upgradeArrows[lines++]?.SetActive(true);
        }
        SetText(upgradeText, ParseItemParams(item, item.level + 1).values);
    }

    /// <summary>The item's stat lines at a level, skipping cap entries: names and values, one a line.</summary>
    public (string names, string values) ParseItemParams(EquipItemData item, int level)
    {
        // Both texts grow in the same pass, so line n of the names belongs to line n of the values
        // although they go to separate labels.
        var names = new StringBuilder();
        var values = new StringBuilder();
        foreach (var stat in item.DefaultStats)
        {
            if (stat.Type == StatTypes.Limited)
                continue;
            names.Append(StatName(stat.Stat)).Append('\n');
            values.Append(StatLine.Format(Modifier.Modify(stat.Stat, stat.Value, level))).Append('\n');
        }
        return (names.ToString(), values.ToString());
    }

    public void FillRuneWindow(MaterialItemData material)
    {
        Show(opneChestButt, material is PackItemData);
        // A key or a money pack upgrades no kind of equipment, so it carries no kind's icon.
        ShowIcon(runeTypeImg, material.type == RuneEffect.NotDefined ? null : IconBuilder.Instance.GetItemTypeImage(material.type));
        // The same image serves runes and packs, so its colour is set both ways; otherwise a rune
        // opened after a pack would keep the clear colour.
        if (runeTypeImg != null)
            runeTypeImg.color = material is PackItemData ? Color.Clear : Color.White;
        SetText(runeName, material.itemName);
        runeImage?.Show(material.itemType, IconBuilder.Instance.GetItemImage(material));
        SetText(runeDescription, material.description);
        SetText(runeCount, "x " + material.count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A weapon or armour replaces what its cell holds, while an accessory or artifact needs a free
    /// cell or starts a swap. Only a completed equip reaches the steps after the switch.
    /// </summary>
    public void EquipItem()
    {
        if (currItemData is not EquipItemData item)
        {
            Log.Error("Current item is not found!!!");
            return;
        }
        MenuSound.Play(db => db.inventory_equip);
        equipItemEvent?.Invoke((int)item.equipType);
        var model = GameCore.config.gameData;
        switch (item.equipType)
        {
            case EquipType.Weapon or EquipType.Armor:
                var cell = equipmentCells[(int)item.equipType]!;
                if (cell.data != null)
                {
                    // UnEquipItem acts on currItemData and clears it, so the old item is put there
                    // for the call and the new one is restored after it.
                    currItemData = cell.data;
                    UnEquipItem();
                    currItemData = item;
                }
                cell.UpdateInventoryItem(item, ItemPreviewState.isEquiped);
                if (model.HasItemEquiped(item.equipType))
                    model.SwipeEquipItem(item);
                else
                    model.AddNewEquipItem(item);
                break;
            case EquipType.Acsessory or EquipType.Artifact:
                var pair = PairOf(item.equipType);
                var free = Array.Find(pair, c => c != null && c.data == null);
                if (free == null)
                {
                    // Returns before the hero, the storage and the save are touched. currItemData
                    // is left set, because ChangeItemInCell takes the waiting item from it.
                    StartSwap(pair);
                    return;
                }
                free.UpdateInventoryItem(item, ItemPreviewState.isEquiped);
                model.AddNewEquipItem(item);
                break;
        }
        HeroParamsManager.Instance.EquipItem(item);
        // The item leaves storage only once its cell and the model have it; then both lists are
        // saved together.
        StorageManager.Instance.RemoveFromStorageCompletely(item);
        SaveInventory();
        currItemData = null;
        currItem = null;
        CloseItemInfo();
    }

    /// <summary>A pulsing cell was tapped: the pending item goes there and the cell's old item back to storage. An
    /// item forged away or sold since the swap began ends the swap without change.</summary>
    public void ChangeItemInCell(InventoryItem cell)
    {
        var item = currItemData as EquipItemData;
        var pair = item == null ? [] : PairOf(item.equipType);
        // The tapped cell must belong to the waiting item's pair: an artifact cell tapped for an
        // accessory gives -1 and ends the swap.
        var found = Array.IndexOf(pair, cell as PreviewItem) >= 0;
        if (item == null || !found || !IsStored(item))
        {
            EndSwap();
            return;
        }
        foreach (var c in pair)
            c?.StopWaiting();
        // A swap starts only when no cell of the pair is empty, so the tapped one is expected to
        // hold an item. It is kept here because the cell is overwritten below.
        var old = cell.data!;
        var hero = HeroParamsManager.Instance;
        var model = GameCore.config.gameData;
        // The old item's stats come off the hero before the new ones go on, and the old item moves
        // to storage before the new one leaves it.
        hero.UnEquipItem(old);
        StorageManager.Instance.AddToStorage(old);
        model.RemoveEquipItemByData(old);
        model.AddNewEquipItem(item);
        cell.UpdateInventoryItem(item, ItemPreviewState.isEquiped);
        hero.EquipItem(item);
        StorageManager.Instance.RemoveFromStorageCompletely(item);
        SaveInventory();
        currItemData = null;
        currItem = null;
        waitForElement = false;
        // Answers the StopUpdate in StartSwap, as CloseItemInfo is not called on this path.
        MenuButtonsCtrl.ResumeUpdate();
    }

    /// <summary>
    /// Takes currItemData off the hero, moves it to storage and empties its cell. currItemData is
    /// null afterwards, so a caller that still needs the item must keep its own reference.
    /// </summary>
    public void UnEquipItem()
    {
        if (currItemData is not EquipItemData item)
        {
            Log.Error("Current item is not found!!!");
            return;
        }
        MenuSound.Play(db => db.inventory_equip);
        HeroParamsManager.Instance.UnEquipItem(item);
        StorageManager.Instance.AddToStorage(item);
        GameCore.config.gameData.RemoveEquipItemByData(item);
        // Weapons and armour are found by index, the others by reference, so two accessories with
        // equal values are not mistaken for each other.
        var cell = item.equipType is EquipType.Weapon or EquipType.Armor
            ? equipmentCells[(int)item.equipType]
            : Array.Find(PairOf(item.equipType), c => c != null && ReferenceEquals(c.data, item));
        // The emptied cell shows the icon of its kind in place of the item.
        cell?.CleanItemInfo(IconBuilder.Instance.GetItemTypeImage(item.equipType));
        CloseItemInfo();
        currItemData = null;
    }

    /// <summary>Takes off whatever the weapon and the armour cells hold.</summary>
    public void CleanEquipItems()
    {
        foreach (var cell in equipmentCells)
        {
            if (cell?.data == null)
                continue;
            // UnEquipItem has no parameter, so each cell's item is handed over through this field.
            currItemData = cell.data;
            UnEquipItem();
        }
    }

    /// <summary>Raises the panel's item by one level for coins and runes of its kind.</summary>
    public void UpgradeItem()
    {
        if (currItemData is not EquipItemData item || item.level >= item.MaxLevel)
            return;
        // Listeners are told before the coins, the runes and the level change.
        itemUpgrade?.Invoke();
        var model = GameCore.config.gameData;
        model.AddSoftCurrency(-upgradeCost);
        // The cast relies on EquipType and RuneEffect giving matching kinds the same number;
        // RuneFor relies on it too.
        var runeTile = StorageManager.Instance.AllStorMats.Find(t => t.itData!.type == (RuneEffect)(int)item.equipType);
        if (runeTile != null)
            StorageManager.Instance.RemoveMaterials(runeTile.itData!, item.RunsForUpgrade);
        if (itemIsEquip)
        {
            var hero = HeroParamsManager.Instance;
            // Stats must come off at the old level. If an item gives 10 now and 12 one level up,
            // the hero gains 2; with the level raised first, 12 would come off and 12 go on, and
            // he would gain nothing. The stat methods are used alone because the hero's model need
            // not be rebuilt.
            hero.RemoveItemStats(item);
            model.RemoveEquipItemByData(item);
            item.level++;
            model.AddNewEquipItem(item);
            GameCore.db.remote.UserData?.Storage.SaveEquips();
            // If neither cell of the pair holds this very object, the second one is redrawn with
            // it.
            var cell = item.equipType is EquipType.Weapon or EquipType.Armor
                ? equipmentCells[(int)item.equipType]
                : Array.Find(PairOf(item.equipType), c => c != null && ReferenceEquals(c.data, item)) ?? PairOf(item.equipType)[1];
            cell?.UpdateInventoryItem(item, ItemPreviewState.isEquiped);
            hero.AddItemStats(item);
            MenuSound.Play(db => db.item_upgrade);
        }
        else
        {
            // The storage list holds string IDs, so the entry is removed while the item still has
            // its old level and added again after the level rises.
            model.RemoveStorageItem(item);
            item.level++;
            model.AddNewStorageItem(item);
            currItem?.UpdateInventoryItem(item, ItemPreviewState.inStorage);
        }
        // Storage is saved for equipped items too, since the runes spent come from there.
        GameCore.db.remote.UserData?.Storage.SaveStorage();
        // Refilling works out the next price and whether it can be met: after a rise from 4 to 5,
        // upgradeCost is the price of level 6.
        FillInventoryWindow(item, itemIsEquip ? ItemPreviewState.isEquiped : ItemPreviewState.inStorage);
    }

    /// <summary>Opens one pack of the stack: coins by the player's level and maybe a stack of runes.</summary>
    public void GetPackItems()
    {
        if (currItemData is not PackItemData pack)
            return;
        var model = GameCore.config.gameData;
        // Level counts from one step up, so level 0 still pays: a pack of 50 coins gives 50 at
        // level 0 and 200 at level 3.
        model.AddSoftCurrency(pack.SoftCurrencyCount * (model.Level + 1));
        EffectSpawner.Show(EffectType.coins, opneChestButt, 10);
        // One kind is drawn for the whole stack, so a RunesCount of 5 gives five runes of the same
        // kind; 0 gives coins alone.
        if (pack.RunesCount > 0)
        {
            var kind = (Drop)Host.Current.Random.Range((int)Drop.RedRune, (int)Drop.YellowRune + 1);
            StorageManager.Instance.AddToStorage(GameCore.config.dataBase.GetMaterialItem(kind, pack.RunesCount, ItemType.Simple));
        }
        StorageManager.Instance.RemoveMaterials(pack, 1);
        // Cleared at once, so another call during the closing delay stops at the type check above
        // and opens nothing.
        currItemData = null;
        StartRoutine(ClosePack());
    }

    protected override void OnStart()
    {
        // Called before the equipment list is read below; null entries in that list are skipped.
        GameCore.db.remote.UserData?.Storage.InitEquipItems();
        foreach (var item in GameCore.config.gameData.GetEquipItemList())
        {
            if (item != null)
                InitEquip(item);
        }
    }

    /// <summary>
    /// Fills only the cell and the hero. The item comes from the model's own equipment list, so
    /// nothing is added to the model or saved here.
    /// </summary>
    private void InitEquip(EquipItemData item)
    {
        var cell = item.equipType switch
        {
            EquipType.Weapon or EquipType.Armor => equipmentCells[(int)item.equipType],
            EquipType.Acsessory or EquipType.Artifact => Array.Find(PairOf(item.equipType), c => c != null && c.data == null)
                ?? PairOf(item.equipType)[1],
            _ => null,
        };
        cell?.UpdateInventoryItem(item, ItemPreviewState.isEquiped);
        HeroParamsManager.Instance.EquipItem(item);
    }

    private void StartSwap(PreviewItem?[] pair)
    {
        foreach (var c in pair)
            c?.WaitForSelect();
        waitForElement = true;
        CloseItemInfo();
        // CloseItemInfo has just resumed the menu buttons, so they are stopped again after it; in
        // the other order they would run during the swap.
        MenuButtonsCtrl.StopUpdate();
    }

    /// <summary>
    /// Drops the waiting item without touching the model or the storage. Both pairs stop pulsing,
    /// because the waiting item may be gone and with it the knowledge of its pair.
    /// </summary>
    private void EndSwap()
    {
        waitForElement = false;
        currItemData = null;
        currItem = null;
        MenuButtonsCtrl.ResumeUpdate();
        foreach (var c in acsessoryCells)
            c?.StopWaiting();
        foreach (var c in artifactCells)
            c?.StopWaiting();
    }

    /// <summary>
    /// The button is disabled while the window waits to close and enabled again at the end, since
    /// the next pack uses the same one.
    /// </summary>
    private IEnumerator ClosePack()
    {
        if (opneChestButt != null)
            opneChestButt.interactable = false;
        yield return GameCore.utils.yields.WaitFor(PackCloseDelay);
        CloseItemInfo();
        if (opneChestButt != null)
            opneChestButt.interactable = true;
    }

    /// <summary>
    /// Gives the held stack of the item's rune kind or, with no such tile in storage, the empty
    /// material of that kind, so the window can still show which rune is needed.
    /// </summary>
    private MaterialItemData? RuneFor(EquipItemData item)
    {
        var tile = StorageManager.Instance.AllStorMats.Find(t => t.itData!.type == (RuneEffect)(int)item.equipType);
        return tile?.itData ?? StorageManager.Instance.GetEmptyMaterial((RuneEffect)(int)item.equipType);
    }

    /// <summary>
    /// Compares by string ID, not by reference, as that is the form in which the model lists stored
    /// items.
    /// </summary>
    private static bool IsStored(EquipItemData item) =>
        GameCore.config.gameData.storItems.Contains(GameCore.config.gameData.GetItemStringID(item));

    /// <summary>
    /// Every kind but an accessory gets the artifact pair, so weapons and armour must be sorted out
    /// before the call.
    /// </summary>
    private PreviewItem?[] PairOf(EquipType kind) => kind == EquipType.Acsessory ? acsessoryCells : artifactCells;

    /// <summary>
    /// The first holder with the stat gives its display name; a stat without a holder shows its
    /// enum name.
    /// </summary>
    private string StatName(Constants.Units.Stats stat)
    {
        foreach (var holder in statsNames)
        {
            if (holder.Stat == stat)
                return holder.statName;
        }
        return stat.ToString();
    }

    /// <summary>
    /// Equipping moves an item from one list to the other, so both are written. Without user data
    /// nothing is.
    /// </summary>
    private static void SaveInventory()
    {
        var storage = GameCore.db.remote.UserData?.Storage;
        storage?.SaveStorage();
        storage?.SaveEquips();
    }

    private static void Show(KitButton? button, bool shown) => button?.entity.SetActive(shown);

    private static void ShowIcon(Image? image, Stillshot.Engine.Pictures.Sprite? sprite)
    {
        if (image == null)
            return;
        image.sprite = sprite;
        // An image without a sprite is switched off, so the last item's icon does not stay behind.
        image.enabled = sprite != null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}

/// <summary>A stat's display name.</summary>
public sealed class StatsHolder
{
    public Constants.Units.Stats Stat;
    public string statName = "";
}
