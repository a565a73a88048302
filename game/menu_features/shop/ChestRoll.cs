using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Maths;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>What one chest gives: its coins and gems, and the items and materials its draws ("cards") won. Rolled
/// and granted together in the frame that takes the chest's price, so nothing paid for can be lost to a closed
/// window; the reward window only shows it.</summary>
public sealed class ChestRoll
{
    private const int DieFaces = 101;

    public int coins;
    public int gems;
    public readonly List<ItemData> items = [];

    /// <summary>One material per drop kind, its count the sum of its wins, in the order of first win.</summary>
    public readonly List<MaterialItemData> materials = [];

    /// <summary>The draws that go to items: the larger half.</summary>
    public static int ItemDraws(int cards) => cards - cards / 2;

    public static int MaterialDraws(int cards) => cards / 2;

    /// <summary>Rolls a chest's contents. Each item draw walks the rarities from the rarest chance up; the first that
    /// wins halves its chance and gives one of its candidates not yet drawn. Rarities with nothing left to give are
    /// passed over, and material lines that can never win end the material draws.</summary>
    public static ChestRoll Roll(Reward reward, IReadOnlyList<NewItem> candidates, Rng random)
    {
        var roll = new ChestRoll
        {
            coins = reward.ValueOf(CurrencyType.Coin),
            gems = reward.ValueOf(CurrencyType.Crystals),
        };
        var cards = reward.ValueOf(CurrencyType.Cards);
        roll.DrawItems(reward, candidates, cards, random);
        roll.DrawMaterials(reward.materials, MaterialDraws(cards), random);
        return roll;
    }

    /// <summary>Pays the coins and gems and puts the items and materials into storage, written online at once.</summary>
    public void Grant()
    {
        var model = GameCore.config.gameData;
        model.AddSoftCurrency(coins);
        model.AddHardCurrency(gems);
        foreach (var item in items)
            model.AddNewStorageItem(item);
        foreach (var material in materials)
            model.AddNewStorageItem(material);
        GameCore.db.remote.UserData?.Storage.SaveStorage();
        if (StorageManager.IsAlive)
            StorageManager.Instance.UpdateStorage();
    }

    private void DrawItems(Reward reward, IReadOnlyList<NewItem> candidates, int cards, Rng random)
    {
        var rarities = new List<ChanceOfBonusItems>();
        foreach (var entry in reward.chanceOfBonusItem)
            rarities.Add(new ChanceOfBonusItems { name = entry.name, chanceBonusItemType = entry.chanceBonusItemType, Value = entry.value });
        rarities = [.. rarities.OrderBy(r => r.value)];
        var left = new List<NewItem>(candidates);
        var itemsLeft = ItemDraws(cards);
        for (var card = 0; card < cards && itemsLeft >= 1; card++)
        {
            var won = Winner(rarities, left, random);
            if (won == null)
                continue;
            won.Value = won.value / 2;
            var pool = left.FindAll(c => c.type == won.chanceBonusItemType);
            var drawn = pool[random.Range(0, pool.Count)];
            left.Remove(drawn);
            var item = GameCore.config.dataBase.GetItem(drawn.drop, drawn.type);
            if (item == null)
                continue;
            items.Add(item);
            itemsLeft--;
        }
    }

    private static ChanceOfBonusItems? Winner(List<ChanceOfBonusItems> rarities, List<NewItem> left, Rng random)
    {
        foreach (var entry in rarities)
        {
            if (!left.Exists(c => c.type == entry.chanceBonusItemType))
                continue;
            if (random.Range(0, DieFaces) <= entry.value)
                return entry;
        }
        return null;
    }

    private void DrawMaterials(List<ChestMaterial> lines, int draws, Rng random)
    {
        if (!lines.Exists(l => l.chance >= 0f))
            return;
        while (draws >= 1)
        {
            foreach (var line in lines)
            {
                if (line.chance < random.Range(0, DieFaces))
                    continue;
                Add(line.dropType, line.value);
                if (--draws == 0)
                    return;
            }
        }
    }

    private void Add(Drop drop, int amount)
    {
        var held = materials.Find(m => m.drop == drop);
        if (held != null)
        {
            held.count += amount;
            return;
        }
        if (GameCore.config.dataBase.GetItem(drop, ItemType.Simple) is MaterialItemData material)
        {
            material.count = amount;
            materials.Add(material);
        }
    }
}
