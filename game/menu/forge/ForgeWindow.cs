/*
 * Runs the forge from item list to finished item. Init starts BuildList, which fills the rows from
 * storage over several frames; a tapped row calls SelectItem, which fills a cell, launches a
 * flying tile and lets UpdateCraftStatus work out price, locks and buttons. CraftOrUpgrade then
 * spends what that last update stored in cost and levelUp, and rebuilds the list. The main cell
 * decides the mode and which entries are allowed, so emptying it resets everything. A cell counts
 * as filled from the moment of the pick, not when its tile lands.
 */
using System.Collections;
using System.Globalization;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>The forge: the first stored item picked goes into the main cell, the next ones into the material cells.
/// Below its maximum level the main item rises a level per material (upgrade); at its maximum it becomes the next
/// rarity at level 1 once enough of its own kind are in the cells (craft).</summary>
public sealed class ForgeWindow : MenuWindow
{
    private const float FlightTime = 0.4f;
    private const int PullStep = 30;
    private const float MainTileScale = 0.65f;
    private const float MaterialTileScale = 0.85f;

    /// <summary>Material weight a craft must exceed, by the main item's rarity (Simple to Legend).</summary>
    private static readonly int[] CraftThreshold = [0, 3, 8, 15];

    public RectTransform? itemsParent;
    public Func<Transform, ForgeItem>? forgeItemGO;
    public ForgePreviewItem? upPrevItem;
    public ForgePreviewItem[] matPrevItems = [];
    public KitButton? applyButt;
    public KitButton? revertButt;
    public KitButton? autoButt;
    public Label? costText;
    public MergeParamsController? mergeParams;
    public ForgeItemTile[] itemTiles = [];
    public ForgeParams? upParamsController;

    [NotCopied] public readonly List<ForgeItem> forgeItems = [];
    [NotCopied] public int cost;
    [NotCopied] public int levelUp;
    /// <summary>
    /// Flights under way by target cell; an entry leaves on landing, on cancelling or when Init
    /// resets the window.
    /// </summary>
    [NotCopied] private readonly Dictionary<ForgePreviewItem, (Routine routine, ForgeItemTile tile)> flights = [];

    public EquipItemData? upData => upPrevItem?.Data as EquipItemData;

    public ForgePreviewItem? FreePrevCell =>
        upPrevItem is { IsEmpty: true } ? upPrevItem : Array.Find(matPrevItems, c => c.IsEmpty);

    public bool HasFreeCells => FreePrevCell != null;

    /// <summary>The first flying tile not in the air.</summary>
    public ForgeItemTile? firstTile => Array.Find(itemTiles, t => !t.entity.activeSelf);

    private ForgeParams Prices => upParamsController ??= InventoryManager.Instance.Prices;

    /// <summary>
    /// False while the main cell is empty, so the first pick is never held to the craft rule.
    /// </summary>
    private bool Crafting => upData is { } main && main.level >= main.MaxLevel;

    public override void OpenWindow()
    {
        entity.SetActive(true);
        view?.Open();
        MenuButtonsCtrl.StopUpdate();
        Enable(autoButt, false);
        Init();
    }

    public override void HideWindow()
    {
        CleanCraftItems();
        base.HideWindow();
    }

    public void Init()
    {
        // Stops a half-built list as well as the flights. A stopped flight never reaches its own
        // ending, so its tile must be hidden here or firstTile would keep passing it over as busy.
        StopAllRoutines();
        foreach (var (_, tile) in flights.Values)
            tile.entity.SetActive(false);
        flights.Clear();
        StartRoutine(BuildList());
        Enable(applyButt, false);
        Enable(revertButt, false);
        mergeParams?.HideParams();
        SetCost(0);
    }

    /// <summary>Places an entry in the next free cell; refused when none is free or a craft needs another kind.</summary>
    public bool SelectItem(ForgeItem entry)
    {
        var target = FreePrevCell;
        if (target == null || entry.Equip is not { } pick)
            return false;
        if (Crafting && pick.drop != upData!.drop)
            return false;
        // Has to be read before SetItemData, after which FreePrevCell moves on to a material cell.
        var first = target == upPrevItem;
        target.SetItemData(entry);
        Launch(entry, target, first ? MainTileScale : MaterialTileScale);
        if (first)
        {
            foreach (var other in forgeItems)
            {
                if (other != entry && !Allowed(other, pick))
                    other.LockItem();
            }
            mergeParams?.ShopOnlyParams(pick);
        }
        else if (!HasFreeCells)
        {
            LockAllItems(entry);
        }
        Enable(autoButt, true);
        UpdateCraftStatus(entry);
        return true;
    }

    public void DeselectItem(ForgeItem entry)
    {
        if (upPrevItem?.ObjectLink == entry)
        {
            // The materials were chosen to suit the main item, so taking it out empties every
            // cell.
            CleanCraftItems();
            return;
        }
        Array.Find(matPrevItems, c => c.ObjectLink == entry)?.ClearItem(true);
    }

    /// <summary>Calls off a pick's flight, so an emptied cell is not filled when the flight would have landed.</summary>
    public void CancelFlight(ForgePreviewItem cell)
    {
        if (!flights.Remove(cell, out var flight))
            return;
        StopRoutine(flight.routine);
        flight.tile.entity.SetActive(false);
    }

    public void UpdateCraftStatus(ForgeItem? entry)
    {
        if (upData is not { } main)
            return;
        var filled = Array.FindAll(matPrevItems, c => !c.IsEmpty);
        var coins = GameCore.config.gameData.SoftCurrency;
        if (!Crafting)
        {
            levelUp = filled.Length;
            // Each material gives one level, so a main item at level 8 of 10 is full with two
            // materials and the remaining entries are locked.
            if (levelUp >= main.MaxLevel - main.level)
                LockAllItems(entry);
            cost = 0;
            // Each level is priced on its own and rounded down. With the default prices, rarity
            // value 0 going from level 1 to 3 costs 162 + 174 = 336.
            for (var j = 0; j < levelUp; j++)
                cost += Prices.GetUpgradeCost((int)main.itemType, main.level + j);
            // With no material yet the panel keeps the main item's own preview.
            if (levelUp > 0)
                mergeParams?.ShowUpgradeParams(main, levelUp);
            else
                mergeParams?.ShopOnlyParams(main);
            Enable(applyButt, levelUp > 0 && coins >= cost);
        }
        else
        {
            cost = Prices.GetCraftCost((int)main.itemType);
            var weight = 0;
            // A material weighs its rarity value plus one, and the sum must exceed the threshold.
            // At rarity value 1 the threshold is 3 and each material weighs 2, so two are needed;
            // at value 2 three weigh 9 against 8.
            foreach (var c in filled)
                weight += (int)c.Data!.itemType + 1;
            var rarity = (int)main.itemType;
            // The length check keeps the threshold lookup below within the table: a rarity beyond
            // it gets no next item, and the null test then skips the lookup.
            var next = rarity < CraftThreshold.Length ? NextRarity(main) : null;
            if (next == null || weight <= CraftThreshold[rarity])
            {
                Enable(applyButt, false);
            }
            else
            {
                LockAllItems(entry);
                Enable(applyButt, coins >= cost);
                mergeParams?.ShowCraftParams(main, next);
            }
        }
        SetCost(cost);
    }

    /// <summary>
    /// Works out the locks afresh after a cell is emptied, since a full set may have locked entries
    /// that fit again. When the main cell itself was emptied it does nothing, and CleanCraftItems
    /// unlocks the list.
    /// </summary>
    public void RemovePreviewItem()
    {
        if (forgeItems.Count == 0 || upData is not { } main)
            return;
        foreach (var entry in forgeItems)
        {
            if (entry.isSelected)
                continue;
            if (Allowed(entry, main))
                entry.UnlockItem();
            else
                entry.LockItem();
        }
    }

    public void AutoPullItems()
    {
        if (upData is not { } main)
            return;
        // An upgrade takes no more picks than levels are missing: level 7 of 10 with five material
        // cells gives three. A craft has no count of its own and ends when the cells are full or
        // the remaining entries are locked.
        var taps = Crafting ? int.MaxValue : Math.Min(main.MaxLevel - main.level, matPrevItems.Length);
        var made = 0;
        foreach (var entry in forgeItems.ToArray())
        {
            if (made >= taps || !HasFreeCells)
                break;
            if (entry.isSelected || entry.isLocked)
                continue;
            // Going through the tap applies the same checks, flight and status update as a pick by
            // hand, so locks set by one pick already hold for the next.
            entry.ClickOnItem();
            made++;
        }
    }

    /// <summary>Pays the materials and the coins and puts the forged item back into storage.</summary>
    public void CraftOrUpgrade()
    {
        if (upData is not { } main)
            return;
        var storage = StorageManager.Instance;
        var crafting = Crafting;
        // An upgrade raises the main item itself, whereas a craft replaces it with a different
        // item from the database.
        var result = crafting ? NextRarity(main) : main;
        if (result == null)
            return;
        foreach (var cell in matPrevItems)
        {
            if (cell.Data != null)
                storage.RemoveFromStorageCompletely(cell.Data);
        }
        // The cost must be spent before CleanCraftItems, which resets it to zero.
        GameCore.config.gameData.AddSoftCurrency(-cost);
        storage.RemoveFromStorageCompletely(main);
        if (!crafting)
            result.level = main.level + levelUp;
        storage.AddToStorage(result);
        MenuSound.Play(db => db.item_upgrade);
        CleanCraftItems();
        Init();
        upPrevItem?.ShowCraftEffect();
    }

    public void CleanCraftItems()
    {
        // With the main cell emptied first, RemovePreviewItem returns at once for each material
        // cell instead of relocking the whole list every time.
        if (upPrevItem is { IsEmpty: false })
            upPrevItem.ClearItem(false);
        foreach (var cell in matPrevItems)
        {
            if (!cell.IsEmpty)
                cell.ClearItem(false);
        }
        // ClearItem frees only the entry in its own cell; entries locked by the rules are released
        // here.
        foreach (var entry in forgeItems)
            entry.UnlockItem();
        mergeParams?.HideParams();
        SetCost(0);
        Enable(autoButt, false);
        Enable(applyButt, false);
        Enable(revertButt, false);
    }

    private IEnumerator BuildList()
    {
        var items = GameCore.config.gameData.GetStorageItems();
        forgeItems.Clear();
        if (itemsParent != null)
        {
            // Removes surplus rows from the end, so the indexes still to be visited stay valid.
            for (var i = itemsParent.childCount - 1; i >= items.Count; i--)
                Entity.DestroyNow(itemsParent.GetChild(i).entity);
        }
        yield return null;
        for (var i = 0; i < items.Count; i++)
        {
            // Spreads the work over frames: 70 items are filled as 30, 30 and 10.
            if (i > 0 && i % PullStep == 0)
                yield return null;
            if (items[i] is not { } item || itemsParent == null)
                continue;
            // Rows are matched to storage by index, and a new one is made only past the existing
            // children.
            var entry = i < itemsParent.childCount ? itemsParent.GetChild(i).entity.GetComponent<ForgeItem>()! : forgeItemGO!(itemsParent);
            entry.window = this;
            entry.UpdateItemInfo(item);
            forgeItems.Add(entry);
        }
        yield return null;
        // Undoes picks made while the list was still filling, so the finished list starts with
        // empty cells.
        CleanCraftItems();
    }

    /// <summary>Sends a free tile with the pick's picture from its entry to the cell; with no free tile the pick
    /// lands at once.</summary>
    private void Launch(ForgeItem entry, ForgePreviewItem cell, float scale)
    {
        if (firstTile is not { } tile)
        {
            cell.ShowItem();
            Enable(revertButt, true);
            return;
        }
        tile.InitItem(entry.Data == null ? null : IconBuilder.Instance.GetItemImage(entry.Data));
        tile.transform.SetAsLastSibling();
        if (StartRoutine(MoveTile(tile, entry, cell, scale)) is { } flight)
            flights[cell] = (flight, tile);
    }

    private IEnumerator MoveTile(ForgeItemTile tile, ForgeItem entry, ForgePreviewItem cell, float scale)
    {
        var rect = tile.entity.rectTransform!;
        var from = entry.entity.rectTransform!;
        var to = cell.entity.rectTransform!;
        rect.position = from.position;
        rect.sizeDelta = from.rect.Size * 0.85f;
        var start = Stillshot.Engine.Hosting.Time.time;
        while (Stillshot.Engine.Hosting.Time.time - start < FlightTime)
        {
            var f = (Stillshot.Engine.Hosting.Time.time - start) / FlightTime;
            // Interpolates from the current size and position, not from the starting ones, so each
            // frame covers the share f of what is left and the tile speeds up towards the cell.
            // The exact position is set after the loop.
            rect.sizeDelta = System.Numerics.Vector2.Lerp(rect.sizeDelta, to.rect.Size * scale, f);
            rect.position = System.Numerics.Vector3.Lerp(rect.position, to.position, f);
            yield return GameCore.utils.yields.EndFrame;
        }
        // The finished flight is forgotten before its tile is freed; otherwise a later
        // CancelFlight on this cell could hide the tile while it carries another pick.
        flights.Remove(cell);
        Enable(revertButt, true);
        rect.position = to.position;
        tile.entity.SetActive(false);
        cell.ShowItem();
    }

    /// <summary>
    /// For a craft the entry must match the main item's drop and rarity. For an upgrade any drop
    /// will do, provided the entry is below its own maximum level and no rarer than the main item.
    /// Entries that are not equipment never qualify.
    /// </summary>
    private bool Allowed(ForgeItem entry, EquipItemData main) => entry.Equip is { } item && (main.level >= main.MaxLevel
        ? item.drop == main.drop && item.itemType == main.itemType
        : item.level < item.MaxLevel && item.itemType <= main.itemType);

    private void LockAllItems(ForgeItem? except)
    {
        foreach (var entry in forgeItems)
        {
            // The exempted entry is the pick in progress, which is not marked selected until
            // SelectItem has returned; locked here, it could no longer be tapped out of its cell.
            if (!entry.isSelected && entry != except)
                entry.LockItem();
        }
        Enable(autoButt, false);
    }

    /// <summary>The next rarity's own template at level 1, so the crafted item has that rarity's stats and picture.</summary>
    private static EquipItemData? NextRarity(EquipItemData item) =>
        item.itemType >= ItemType.Epic ? null : GameCore.config.dataBase.GetEquipItem(item.drop, item.itemType + 1, 1);






    private void SetCost(int value)
    {
        cost = value;
        if (costText != null)
            costText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void Enable(KitButton? button, bool on)
    {
        if (button != null)
            button.interactable = on;
    }
}
