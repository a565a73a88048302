using System.Globalization;
using Constants.Items;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The player's economy as the running game sees it: currencies, experience and level, stored and equipped
/// items as text ids, active talents, the next run's world and the last battle's kills. Currency and experience
/// changes go through its operations, which raise the change callbacks and save at once.</summary>
public sealed class GameDataConfig : ASingletonObject<GameDataConfig>
{
    private const char IdSeparator = '_';
    private const int FirstLevelThreshold = 240;
    private const int DefaultLevel = 1;

    /// <summary>Equipped items as equipment ids, in equipping order.</summary>
    public List<string> equipItems = [];

    /// <summary>Stored equipment, one equipment id per copy, in the order added.</summary>
    public List<string> storItems = [];

    /// <summary>The world of the next run.</summary>
    public WorldInfo? currentWorld;

    /// <summary>Growth of the level threshold per level (designers keep it within 0 to 1.5).</summary>
    public float levelMult = 0.8f;

    private readonly OrderedDictionary<string, int> storMats = [];
    private readonly List<TalentData> activeTalents = [];
    private readonly int startExpToNextLvl = FirstLevelThreshold;
    private Dictionary<int, int>? lastBattleKillog;
    private int softCurrency;
    private int hardCurrency;
    private int allExp;
    private int curExp;
    private int expToNextLvl = FirstLevelThreshold;
    private int lvl;

    /// <summary>Raised with the requested change (or the new total when set) on every soft-currency change.</summary>
    public event Action<int>? SoftChanged;

    public event Action<int>? HardChanged;

    /// <summary>Raised once when a gain of experience raises the level, however many levels it gains.</summary>
    public event Action? LevelChanged;

    public event Action? ExpChanged;

    public List<string> EquipItems => equipItems;

    public List<string> StorItems => storItems;

    public OrderedDictionary<string, int> StorMaterials => storMats;

    public List<TalentData> ActiveTalents => activeTalents;

    public int AllExp => allExp;

    public int Level => lvl;

    public float LevelPercent => (float)curExp / expToNextLvl;

    public Dictionary<int, int>? GetKillog => lastBattleKillog;

    /// <summary>Writing stores the world only.</summary>
    public WorldInfo? CurrentWorld
    {
        get => currentWorld;
        set => currentWorld = value;
    }

    /// <summary>Writing stores the amount only: no callback, no clamp, no save.</summary>
    public int SoftCurrency
    {
        get => softCurrency;
        set => softCurrency = value;
    }

    public int HardCurrency
    {
        get => hardCurrency;
        set => hardCurrency = value;
    }

    public override void Reset()
    {
        base.Reset();
        equipItems.Clear();
        storItems.Clear();
        storMats.Clear();
    }

    /// <summary>Adds a signed amount; a result below 0 is logged and set to 0. The callbacks get the requested change,
    /// then the local and the online records are saved.</summary>
    public void AddSoftCurrency(int value)
    {
        softCurrency = NotBelowZero(softCurrency + value, "Soft currency cant be less 0!!!");
        SoftChanged?.Invoke(value);
        GameCore.localData.Get<Local_CurrencyData>().SaveSoftCurrency();
    }

    public void AddHardCurrency(int value)
    {
        hardCurrency = NotBelowZero(hardCurrency + value, "Hard currency cant be less 0!!!");
        HardChanged?.Invoke(value);
        GameCore.localData.Get<Local_CurrencyData>().SaveHardCurrency();
    }

    /// <summary>Stores a total loaded from the online record, unclamped and unsaved, and tells the callbacks.</summary>
    public void SetSoftCurrency(int total)
    {
        softCurrency = total;
        SoftChanged?.Invoke(total);
    }

    public void SetHardCurrency(int total)
    {
        hardCurrency = total;
        HardChanged?.Invoke(total);
    }

    /// <summary>Adds experience; a level needs strictly more than its threshold. Saves the total to the player record.</summary>
    public void AddExp(int addPoints)
    {
        allExp += addPoints;
        curExp += addPoints;
        var levelled = false;
        while (curExp > expToNextLvl)
        {
            curExp -= expToNextLvl;
            lvl++;
            expToNextLvl += (int)(levelMult * expToNextLvl);
            levelled = true;
        }
        ExpChanged?.Invoke();
        if (levelled)
            LevelChanged?.Invoke();
        GameCore.localData.Get<Local_PlayerData>().SavePlayerExp();
    }

    /// <summary>Rebuilds level and experience from a saved total.</summary>
    /// <returns>How many levels the player has not yet taken the reward of: the menu opens one level-up window for
    /// each, from the acknowledged level on.</returns>
    public int SetExp(int exp)
    {
        allExp = 0;
        curExp = 0;
        expToNextLvl = startExpToNextLvl;
        lvl = 0;
        AddExp(exp);
        var acknowledged = GameCore.localData.Get<Local_PlayerData>().lastLvl;
        return Math.Max(0, lvl - acknowledged);
    }

    /// <summary>Equipment goes to the stored equipment, materials (packs too) to the stored amounts; anything else is ignored.</summary>
    public void AddNewStorageItem(ItemData? item)
    {
        if (item is EquipItemData equip)
            AddNewStorageEquip(equip);
        else if (item is MaterialItemData material)
            AddNewStorageMaterial(material);
    }

    public void AddNewStorageEquip(EquipItemData eData) => storItems.Add(GetItemStringID(eData));

    public void AddNewStorageMaterial(MaterialItemData mData) => AddNewStorageMaterial(MaterialKey(mData.drop, mData.itemType), mData.count);

    public void AddNewStorageMaterial(string key, int count) =>
        storMats[key] = storMats.TryGetValue(key, out var amount) ? amount + count : count;

    /// <summary>Removes the first stored id of the item's kind and rarity whose level matches (a two-part id matches any level).</summary>
    public void RemoveStorageItem(EquipItemData item)
    {
        for (var i = 0; i < storItems.Count; i++)
        {
            var parts = storItems[i].Split(IdSeparator);
            if (ParseInt(parts[0]) != (int)item.drop || ParseInt(parts[1]) != (int)item.itemType)
                continue;
            if (parts.Length > 2 && ParseInt(parts[2]) != item.level)
                continue;
            storItems.RemoveAt(i);
            return;
        }
        Log.Error(item.itemName + " - cant find object in storage!");
    }

    /// <summary>Takes an amount from the first stored material of the item's kind and rarity; when none is stored the
    /// unchanged storage is written to the online record.</summary>
    public void RemoveStorageMaterial(MaterialItemData item, int count)
    {
        for (var i = 0; i < storMats.Count; i++)
        {
            var (key, amount) = storMats.GetAt(i);
            var parts = key.Split(IdSeparator);
            if (ParseInt(parts[0]) != (int)item.drop || ParseInt(parts[1]) != (int)item.itemType)
                continue;
            if (amount < count)
                Log.Error("Try remove more materials " + item.itemName + ", then has on storage!");
            if (amount <= count)
                storMats.RemoveAt(i);
            else
                storMats.SetAt(i, amount - count);
            return;
        }
        GameCore.db.remote.UserData?.Storage.SaveStorage();
    }

    public void ClearAllStorage()
    {
        ClearStorageItems();
        ClearStorageMaterials();
    }

    public void ClearStorageItems() => storItems.Clear();

    public void ClearStorageMaterials() => storMats.Clear();

    /// <summary>Fresh copies of the stored equipment, in order; an id without a template gives an empty entry.</summary>
    public List<EquipItemData?> GetStorageItems()
    {
        var items = new List<EquipItemData?>(storItems.Count);
        foreach (var id in storItems)
            items.Add(GetItemByStringID(id));
        return items;
    }

    /// <summary>Fresh copies of the stored materials standing for their amounts (an amount of 0 shows as 1).</summary>
    public List<MaterialItemData> GetStorageMaterials()
    {
        var dataBase = GameCore.config.dataBase;
        var items = new List<MaterialItemData>(storMats.Count);
        foreach (var (key, amount) in storMats)
        {
            var parts = key.Split(IdSeparator);
            var material = (MaterialItemData)dataBase.GetItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1]))!;
            material.count = amount == 0 ? 1 : amount;
            items.Add(material);
        }
        return items;
    }

    /// <summary>The stored equipment followed by the stored materials, all fresh copies.</summary>
    public List<ItemData?> GetAllStorageItems()
    {
        var dataBase = GameCore.config.dataBase;
        var items = new List<ItemData?>(storItems.Count + storMats.Count);
        foreach (var id in storItems)
        {
            var parts = id.Split(IdSeparator);
            var equip = dataBase.GetItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1]));
            if (equip is EquipItemData withLevel && parts.Length > 2)
                withLevel.level = ParseInt(parts[2]);
            items.Add(equip);
        }
        items.AddRange(GetStorageMaterials());
        return items;
    }

    public string GetItemStringID(EquipItemData eq) => ThreePartId(eq.drop, eq.itemType, eq.level);

    public string GetMaterialStringID(MaterialItemData md) => ThreePartId(md.drop, md.itemType, md.count);

    /// <summary>A fresh equipment copy for the id; an empty id reads as the level-1 Simple harpoon, a two-part id as level 1.</summary>
    /// <exception cref="FormatException">A part of the id is not a decimal integer.</exception>
    public EquipItemData? GetItemByStringID(string? eq)
    {
        var dataBase = GameCore.config.dataBase;
        if (string.IsNullOrEmpty(eq))
            return dataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Simple, DefaultLevel);
        var parts = eq.Split(IdSeparator);
        var level = parts.Length > 2 ? ParseInt(parts[2]) : DefaultLevel;
        return dataBase.GetEquipItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1]), level);
    }

    /// <summary>A fresh material copy for the id; an empty id reads as the Simple red rune, and a third part is the amount.</summary>
    public MaterialItemData? GetMaterialByStringID(string? md)
    {
        var dataBase = GameCore.config.dataBase;
        if (string.IsNullOrEmpty(md))
            return dataBase.GetItem(Drop.RedRune, ItemType.Simple) as MaterialItemData;
        var parts = md.Split(IdSeparator);
        if (dataBase.GetItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1])) is not MaterialItemData material)
            return null;
        if (parts.Length > 2)
            material.count = ParseInt(parts[2]);
        return material;
    }

    public void AddNewEquipItem(EquipItemData newItem) => equipItems.Add(GetItemStringID(newItem));

    /// <summary>Takes off the first equipped id equal to the item's and saves the whole inventory online, matched or not.</summary>
    public void RemoveEquipItemByData(EquipItemData data)
    {
        equipItems.Remove(GetItemStringID(data));
        GameCore.db.remote.UserData?.Storage.SaveAllInventory();
    }

    /// <summary>Moves the item to the end of the equipped list.</summary>
    public void SwipeEquipItem(EquipItemData data)
    {
        RemoveEquipItemByData(data);
        AddNewEquipItem(data);
    }

    public bool HasItemEquiped(EquipType equipPlace)
    {
        var dataBase = GameCore.config.dataBase;
        foreach (var id in equipItems)
        {
            var parts = id.Split(IdSeparator);
            var template = (EquipItemData)dataBase.GetItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1]))!;
            if (template.equipType == equipPlace)
                return true;
        }
        return false;
    }

    /// <summary>Fresh copies of the equipped items in order; an id without a template gives an empty entry.</summary>
    public List<EquipItemData?> GetEquipItemList()
    {
        var dataBase = GameCore.config.dataBase;
        var items = new List<EquipItemData?>(equipItems.Count);
        foreach (var id in equipItems)
        {
            var parts = id.Split(IdSeparator);
            items.Add(dataBase.GetEquipItem((Drop)ParseInt(parts[0]), (ItemType)ParseInt(parts[1]), ParseInt(parts[2])));
        }
        return items;
    }

    public void ClearEquips() => equipItems.Clear();

    public void AddActiveSkill(TalentData tData) => activeTalents.Add(tData);

    /// <exception cref="InvalidOperationException">The talent is not active.</exception>
    public void RemoveActiveSkill(TalentData tData)
    {
        for (var i = 0; i < activeTalents.Count; i++)
        {
            if (activeTalents[i].nameTal != tData.nameTal)
                continue;
            activeTalents.RemoveAt(i);
            return;
        }
        throw new InvalidOperationException($"The talent {tData.nameTal} is not active.");
    }

    public List<AEpicSkill?> GetSkills()
    {
        var skills = new List<AEpicSkill?>(activeTalents.Count);
        foreach (var talent in activeTalents)
            skills.Add(talent.skill);
        return skills;
    }

    /// <summary>Keeps the battle's kills by enemy kind and adds them to the monster book.</summary>
    public void SetKillog(Dictionary<int, int> kills)
    {
        lastBattleKillog = kills;
        GameCore.localData.Get<Local_DayBookData>().UpdateKillLog();
    }

    /// <summary>Saves the higher of the current world's stored stage and the level reached; always writes.</summary>
    public void SetLastLevelIndex(int level)
    {
        var worlds = GameCore.localData.Get<Local_WorldsData>();
        var id = (int)currentWorld!.WorldID;
        worlds.SaveProgress(id, Math.Max(worlds.GetWorldProgress(id), level));
    }

    public static string MaterialKey(Drop drop, ItemType type) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)drop}{IdSeparator}{(int)type}");

    private static string ThreePartId(Drop drop, ItemType type, int third) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)drop}{IdSeparator}{(int)type}{IdSeparator}{third}");

    private static int NotBelowZero(int amount, string error)
    {
        if (amount >= 0)
            return amount;
        Log.Error(error);
        return 0;
    }

    private static int ParseInt(string part) => int.Parse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
