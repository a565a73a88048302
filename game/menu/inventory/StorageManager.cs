using System.Collections;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>The player's storage on the hero page: a tile per stored equipment copy and, below, a tile per material
/// kind with its amount. Items the menu grants or makes enter storage here, which keeps the economy model, the view
/// and the online record together.</summary>
public sealed class StorageManager : Singleton<StorageManager>
{
    private const int TilesPerRow = 5;
    private const float EquipmentRowHeight = 225f;
    private const float MaterialRowHeight = 185f;
    private const float GridMargin = 30f;
    private const float LabelRoom = 110f;

    public RectTransform? itemsStorage;
    public RectTransform? materialsStorage;
    public Entity? materialLabel;

    /// <summary>The scrolled content holding both grids.</summary>
    public RectTransform? mainContainer;

    /// <summary>Makes a material tile under a parent.</summary>
    public Func<Transform, MaterialItem>? materialItem;

    public StorageObjectsPool pool = new();

    /// <summary>One template per rune kind, for the zero-amount placeholders.</summary>
    public MaterialItemData[] allPosibleMaterials = [];

    [NotCopied] private readonly List<MaterialItem> allStorMats = [];
    [NotCopied] private readonly List<InventoryItem> tiles = [];
    [NotCopied] public bool storageSorted;

    public List<MaterialItem> AllStorMats => allStorMats;

    /// <summary>The equipment tiles in grid order.</summary>
    public IReadOnlyList<InventoryItem> EquipTiles
    {
        get
        {
            CollectTiles();
            return tiles;
        }
    }

    /// <summary>Puts an item into the model, the grid and the online record. Designer templates are copied first, so
    /// that nothing done to the stored item reaches the template.</summary>
    public void AddToStorage(ItemData? item)
    {
        if (item != null && IsTemplate(item))
            item = item.Copy();
        GameCore.config.gameData.AddNewStorageItem(item);
        if (item is EquipItemData equip)
        {
            ShowEquipInStor(equip);
            storageSorted = false;
        }
        else if (item is MaterialItemData material)
        {
            ShowMaterialInStor(material);
        }
        SaveStorage();
        SizeUpdate();
    }

    /// <summary>Takes an item out: equipment by the tile holding this very object, else the first equal one; a material
    /// with its whole amount.</summary>
    public void RemoveFromStorageCompletely(ItemData? item)
    {
        if (item is EquipItemData equip)
        {
            var tile = TileOf(equip);
            if (tile == null)
                return;
            GameCore.config.gameData.RemoveStorageItem(tile.data!);
            pool.ItemToPool(tile.entity);
        }
        else if (item is MaterialItemData material)
        {
            var tile = MaterialTileOf(material);
            if (tile == null)
                return;
            GameCore.config.gameData.RemoveStorageMaterial(tile.itData!, tile.itData!.count);
            DropMaterialTile(tile);
        }
        else
        {
            return;
        }
        SaveStorage();
        storageSorted = false;
        SizeUpdate();
    }

    /// <summary>Takes an amount of a material; the tile shows what is left and goes at none.</summary>
    public void RemoveMaterials(MaterialItemData material, int count)
    {
        var tile = MaterialTileOf(material);
        if (tile == null)
            return;
        GameCore.config.gameData.RemoveStorageMaterial(tile.itData!, count);
        tile.itData!.count -= count;
        if (tile.itData.count <= 0)
            DropMaterialTile(tile);
        else
            tile.UpdateItemInfo();
        SaveStorage();
        storageSorted = false;
        SizeUpdate();
    }

    public void UpdateStorage(bool _ = true)
    {
        CleanStorageView();
        PullDataToStorage();
        SizeUpdate();
    }

    public void CleanStorageView()
    {
        foreach (var tile in allStorMats)
            Entity.DestroyNow(tile.entity);
        allStorMats.Clear();
        if (Shop.ShopManager.IsAlive)
            Shop.ShopManager.Instance.ClearKeys();
    }

    public void PullDataToStorage()
    {
        var model = GameCore.config.gameData;
        var items = model.GetStorageItems();
        var materials = model.GetStorageMaterials();
        CollectTiles();
        var existing = tiles.ToArray();
        var j = 0;
        foreach (var item in items)
        {
            if (item == null)
                continue;
            if (j < existing.Length)
                existing[j].UpdateInventoryItem(item, ItemPreviewState.inStorage);
            else
                ShowEquipInStor(item);
            j++;
        }
        for (; j < existing.Length; j++)
            Entity.DestroyNow(existing[j].entity);
        materialLabel?.SetActive(materials.Count > 0);
        foreach (var material in materials)
            ShowMaterialInStor(material);
        storageSorted = false;
    }

    public void ShowEquipInStor(EquipItemData item)
    {
        var tile = pool.GetItem();
        tile.transform.SetParent(itemsStorage, false);
        tile.transform.SetAsLastSibling();
        tile.transform.localScale = System.Numerics.Vector3.One;
        tile.GetComponent<InventoryItem>()!.UpdateInventoryItem(item, ItemPreviewState.inStorage);
    }

    public void ShowMaterialInStor(MaterialItemData material)
    {
        if (material.drop == Constants.Items.Drop.Key && Shop.ShopManager.IsAlive)
            Shop.ShopManager.Instance.AddChestKey(material);
        var tile = allStorMats.Find(t => t.itData!.drop == material.drop && t.itData.itemType == material.itemType);
        if (tile != null)
        {
            tile.itData!.count += material.count;
            tile.UpdateItemInfo();
        }
        else if (materialItem != null && materialsStorage != null)
        {
            tile = materialItem(materialsStorage);
            tile.UpdateItemInfo(material);
            allStorMats.Add(tile);
        }
        materialLabel?.SetActive(true);
    }

    /// <summary>A zero-amount rune of the kind, for an item panel with no such rune held.</summary>
    public MaterialItemData? GetEmptyMaterial(RuneEffect kind)
    {
        foreach (var template in allPosibleMaterials)
        {
            if (template.type != kind)
                continue;
            var copy = (MaterialItemData)template.Copy();
            copy.count = 0;
            return copy;
        }
        Stillshot.Engine.Hosting.Log.Error("Cant Find Material!");
        return null;
    }

    public Transform? GetItemTransformByType(EquipType kind)
    {
        CollectTiles();
        return tiles.Find(t => t.data?.equipType == kind)?.transform;
    }

    /// <summary>Higher rarity first, then higher level, then higher kind; a sorted grid is left alone.</summary>
    public void SortItems()
    {
        MenuSound.Click();
        if (storageSorted)
            return;
        var model = GameCore.config.gameData;
        model.storItems.Sort(CompareIds);
        CollectTiles();
        var items = tiles.ConvertAll(t => t.data!);
        items.Sort((a, b) => a.CompareTo(b));
        for (var i = 0; i < items.Count; i++)
            tiles[i].UpdateInventoryItem(items[i], ItemPreviewState.inStorage);
        storageSorted = true;
        SaveStorage();
    }

    /// <summary>Five tiles a row; the whole content also leaves room for the material heading.</summary>
    public void SizeUpdate()
    {
        CollectTiles();
        var equipmentRows = (int)MathF.Ceiling(tiles.Count * 0.2f);
        var materialRows = (int)MathF.Ceiling(allStorMats.Count * 0.2f);
        var equipment = equipmentRows * EquipmentRowHeight + GridMargin;
        var materials = materialRows * MaterialRowHeight + GridMargin;
        var label = allStorMats.Count > 0 ? LabelRoom : 0f;
        // The interface is always taller than wide, which leaves room at the foot for the tab bar.
        var portrait = LabelRoom;
        if (itemsStorage != null)
            itemsStorage.sizeDelta = new System.Numerics.Vector2(itemsStorage.sizeDelta.X, equipment);
        if (materialLabel?.rectTransform is { } heading)
            heading.anchoredPosition = new System.Numerics.Vector2(heading.anchoredPosition.X, -equipment);
        if (materialsStorage != null)
        {
            materialsStorage.anchoredPosition = new System.Numerics.Vector2(materialsStorage.anchoredPosition.X, -equipment - label);
            materialsStorage.sizeDelta = new System.Numerics.Vector2(materialsStorage.sizeDelta.X, materials);
        }
        if (mainContainer != null)
            mainContainer.sizeDelta = new System.Numerics.Vector2(mainContainer.sizeDelta.X, equipment + materials + label + portrait);
    }

    protected override void OnCreate()
    {
        storageSorted = false;
    }

    protected override void OnStart()
    {
        pool.InitItems(TilesPerRow * 10);
        GameCore.db.remote.UserData?.Storage.InitStorage();
        StartRoutine(Rebuild());
    }

    private IEnumerator Rebuild()
    {
        UpdateStorage();
        yield return GameCore.utils.yields.EndFrame;
        SizeUpdate();
    }

    private InventoryItem? TileOf(EquipItemData equip)
    {
        CollectTiles();
        return tiles.Find(t => ReferenceEquals(t.data, equip))
            ?? tiles.Find(t => t.data is { } d && d.drop == equip.drop && d.itemType == equip.itemType && d.level == equip.level);
    }

    /// <summary>The stored ids ("drop_rarity_level") in storage order, read straight from their parts so that an id
    /// the item tables no longer know cannot break the sort.</summary>
    private static int CompareIds(string a, string b)
    {
        var x = IdParts(a);
        var y = IdParts(b);
        if (x.rarity != y.rarity)
            return y.rarity.CompareTo(x.rarity);
        if (x.level != y.level)
            return y.level.CompareTo(x.level);
        return y.drop.CompareTo(x.drop);
    }

    private static (int drop, int rarity, int level) IdParts(string id)
    {
        var parts = id.Split('_');
        return (Part(parts, 0), Part(parts, 1), Part(parts, 2));
    }

    private static int Part(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    private MaterialItem? MaterialTileOf(MaterialItemData material) =>
        allStorMats.Find(t => ReferenceEquals(t.itData, material))
        ?? allStorMats.Find(t => t.itData!.drop == material.drop && t.itData.itemType == material.itemType);

    private void DropMaterialTile(MaterialItem tile)
    {
        allStorMats.Remove(tile);
        Entity.DestroyNow(tile.entity);
        materialLabel?.SetActive(allStorMats.Count > 0);
    }

    private void CollectTiles()
    {
        tiles.Clear();
        if (itemsStorage == null)
            return;
        for (var i = 0; i < itemsStorage.childCount; i++)
        {
            var child = itemsStorage.GetChild(i);
            if (child.entity.activeSelf && child.entity.GetComponent<InventoryItem>() is { } tile && !tile.IsGone)
                tiles.Add(tile);
        }
    }

    private static bool IsTemplate(ItemData item) => GameCore.config.dataBase.allGameItems.Contains(item);

    private static void SaveStorage() => GameCore.db.remote.UserData?.Storage.SaveStorage();
}
