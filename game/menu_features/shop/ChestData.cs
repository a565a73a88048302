using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>A chest's currency line: coins, gems, or the number of draws.</summary>
public enum CurrencyType
{
    NotDefinied = 0,
    Coin = 1,
    Crystals = 2,
    Cards = 3,
}

public sealed class Currency
{
    public CurrencyType type;
    public int value;
}

/// <summary>A material a chest can give: how much, and the chance of each roll.</summary>
public sealed class ChestMaterial
{
    public Sprite? spriteItem;
    public Drop dropType;
    public int value;
    public float chance;

    public ItemData? GetItemMaterial()
    {
        var item = GameCore.config.dataBase.GetItem(dropType, ItemType.Simple);
        spriteItem = item?.itemImage;
        return item;
    }
}

/// <summary>The chance, out of 100, that a draw gives an item of a rarity; Simple always wins.</summary>
public sealed class ChanceOfBonusItems
{
    private const int Full = 100;

    public string name = "";
    public ItemType chanceBonusItemType;
    public int value;

    public int Value
    {
        get => value;
        set => this.value = chanceBonusItemType == ItemType.Simple ? Full : Math.Clamp(value, 0, Full);
    }
}

/// <summary>One chest kind's contents: currency lines, materials, rarity chances and the item kinds it gives.</summary>
public sealed class Reward
{
    public string name = "";
    public RewardType rewardType;
    public Sprite? icon;
    public List<Currency> currencys = [];
    public List<ChestMaterial> materials = [];
    public List<ChanceOfBonusItems> chanceOfBonusItem = [];
    public List<NewItem> items = [];

    public Currency? GetCurrency(CurrencyType type)
    {
        foreach (var line in currencys)
        {
            if (line.type == type)
                return line;
        }
        Log.Error("ERROR. Not Contained currency with type " + type);
        return null;
    }

    public ChestMaterial? GetMaterial(Drop drop)
    {
        foreach (var line in materials)
        {
            if (line.dropType == drop)
                return line;
        }
        Log.Error("ERROR. Not Contained material with type " + drop);
        return null;
    }

    public NewItem? GetItem(ItemType type)
    {
        foreach (var item in items)
        {
            if (item.type == type)
                return item;
        }
        Log.Error("ERROR. Not Contained item with type " + type);
        return null;
    }

    /// <summary>The value of a currency line; 0 when the chest has none.</summary>
    public int ValueOf(CurrencyType type) => GetCurrency(type)?.value ?? 0;
}

/// <summary>The chest table: the contents of every chest kind.</summary>
public sealed class ChestData : Asset
{
    public List<Reward> rewards = [];

    public Reward? GetReward(RewardType type)
    {
        foreach (var reward in rewards)
        {
            if (reward.rewardType == type)
                return reward;
        }
        Log.Error("ERROR. Not Contained reward with type " + type);
        return null;
    }
}
