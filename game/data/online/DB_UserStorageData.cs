using System.Globalization;
using Constants.Items;
using Menu.Inventory;

namespace Stillshot.Game;

/// <summary>The stored and equipped items of the online record, as ids, and their exchange with the economy model.</summary>
public sealed class DB_UserStorageData
{
    private const char IdSeparator = '_';
    private const int DefaultLevel = 1;

    /// <summary>Equipment ids to the number of copies, and material keys to their amounts.</summary>
    public Dictionary<string, int> storageItems = [];

    /// <summary>Equipped items as equipment ids, in the economy model's order.</summary>
    public List<string> equipItems = [];

    /// <summary>Rebuilds the economy model's storage; entries without a template are dropped.</summary>
    /// <exception cref="FormatException">A part of an id is not a decimal integer.</exception>
    public void InitStorage()
    {
        var model = GameCore.config.gameData;
        var dataBase = GameCore.config.dataBase;
        model.ClearAllStorage();
        foreach (var (id, n) in storageItems)
        {
            var parts = id.Split(IdSeparator);
            var template = dataBase.GetItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1]));
            switch (template)
            {
                case EquipItemData equip:
                    equip.level = parts.Length > 2 ? ParseInt(parts[2]) : DefaultLevel;
                    for (var copy = 0; copy < n; copy++)
                        model.AddNewStorageEquip(equip);
                    break;
                case MaterialItemData material:
                    material.count = n;
                    model.AddNewStorageMaterial(material);
                    break;
            }
        }
    }

    /// <summary>Rebuilds the economy model's equipped list; a two-part id is level 1.</summary>
    public void InitEquipItems()
    {
        var model = GameCore.config.gameData;
        var dataBase = GameCore.config.dataBase;
        model.ClearEquips();
        foreach (var id in equipItems)
        {
            var parts = id.Split(IdSeparator);
            var level = parts.Length > 2 ? ParseInt(parts[2]) : DefaultLevel;
            var item = dataBase.GetEquipItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1]), level);
            if (item != null)
                model.AddNewEquipItem(item);
        }
    }

    public void InitAllInventory()
    {
        InitStorage();
        InitEquipItems();
    }

    /// <summary>Rewrites the stored items from the economy model and uploads the whole record.</summary>
    public void SaveStorage()
    {
        FillStorage(storageItems);
        GameCore.db.remote.UpdateData();
    }

    /// <summary>Rewrites the equipped items from the economy model and uploads the whole record.</summary>
    public void SaveEquips()
    {
        FillEquips(equipItems);
        GameCore.db.remote.UpdateData();
    }

    public void SaveAllInventory()
    {
        SaveStorage();
        SaveEquips();
    }

    public void CleanAllItems()
    {
        storageItems.Clear();
        equipItems.Clear();
        GameCore.db.remote.UpdateData();
    }

    /// <summary>Fills the given map and list as the saves would, leaving the record alone; each equipped id once.</summary>
    public void GetFormattedStorage(Dictionary<string, int> storage_out, List<string> equip_out)
    {
        FillStorage(storage_out);
        FillEquips(equip_out);
        var seen = new HashSet<string>();
        equip_out.RemoveAll(id => !seen.Add(id));
    }

    private static void FillStorage(Dictionary<string, int> storage)
    {
        var model = GameCore.config.gameData;
        storage.Clear();
        foreach (var id in model.StorItems)
            storage[id] = storage.TryGetValue(id, out var copies) ? copies + 1 : 1;
        foreach (var (key, amount) in model.StorMaterials)
            storage[key] = amount;
    }

    private static void FillEquips(List<string> equips)
    {
        var model = GameCore.config.gameData;
        equips.Clear();
        foreach (var item in model.GetEquipItemList())
        {
            if (item != null)
                equips.Add(model.GetItemStringID(item));
        }
    }

    private static int ParseInt(string part) => int.Parse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
