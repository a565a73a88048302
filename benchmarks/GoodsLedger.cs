using System.Globalization;
using System.Text.Json.Nodes;
using LocalData;
using Microsoft.Data.Sqlite;
using Stillshot.Game;
using Stillshot.Platform.Storage;

namespace Stillshot.Benchmarks;

/// <summary>The player's goods as one frame commit is about to make them durable: the currencies, the pieces of
/// equipment stored and worn, and the shop's offers with their bought and sold marks.</summary>
internal sealed record Goods(int Soft, int Hard, Dictionary<string, int> Stored, List<string> Worn, List<ShopItemInfo> Buys, List<ShopItemInfo> Sells)
{
    private const char IdSeparator = '_';

    // Equipment ids have three parts (kind, rarity, level), material keys two.
    private const int EquipmentIdParts = 3;
    private const int EquipTypes = 4;

    public int Copies(string id) => Stored.GetValueOrDefault(id);

    /// <summary>Stored and worn pieces of equipment together.</summary>
    public int Pieces => Stored.Where(e => IsEquipment(e.Key)).Sum(e => e.Value) + Worn.Count;

    public static bool IsEquipment(string id) => id.Split(IdSeparator).Length == EquipmentIdParts;

    /// <summary>Reads the goods inside a commit's transaction, or as durable when there is none; none while no
    /// account has a record.</summary>
    public static Goods? Read(SqliteDatabase database, SqliteTransaction? transaction)
    {
        var records = Strings(database, transaction, "SELECT json FROM user_records;");
        if (records.Count != 1 || JsonNode.Parse(records[0]) is not JsonObject user)
            return null;
        var sealedShop = Strings(database, transaction, "SELECT value FROM key_values WHERE key = $key;", LocalDataManager.StoreKey<Local_ShopData>());
        var shop = sealedShop.Count == 1 ? SaveJson.Read<Local_ShopData>(GameCore.localData.Coder.Decipher(sealedShop[0])) : null;
        var currency = user["Currency"]?["currency"];
        var stored = new Dictionary<string, int>();
        foreach (var (id, copies) in user["Storage"]?["storageItems"]?.AsObject() ?? [])
            stored[id] = copies!.GetValue<int>();
        var worn = user["Storage"]?["equipItems"]?.AsArray().Select(n => n!.GetValue<string>()).ToList() ?? [];
        return new Goods(Amount(currency, Constants.Items.Currency.Soft), Amount(currency, Constants.Items.Currency.Hard), stored, worn,
            shop?.GetBuyItemsList() ?? [], shop?.GetSellItemsList() ?? []);
    }

    /// <summary>The pieces worn of each slot kind, which may not pass the hero's cells of that kind.</summary>
    public IEnumerable<string> Overworn()
    {
        // As many cells of each kind as the hero page shows: one weapon, one armour, two accessories, two artifacts.
        ReadOnlySpan<int> cells = [1, 1, 2, 2];
        var worn = new int[EquipTypes];
        foreach (var id in Worn)
        {
            if (GameCore.config.gameData.GetItemByStringID(id) is { } item)
                worn[(int)item.equipType]++;
        }
        var over = new List<string>();
        for (var kind = 0; kind < EquipTypes; kind++)
        {
            if (worn[kind] > cells[kind])
                over.Add($"{worn[kind]} pieces worn of kind {kind}");
        }
        return over;
    }

    private static List<string> Strings(SqliteDatabase database, SqliteTransaction? transaction, string sql, string? key = null)
    {
        using var command = database.CreateCommand(sql);
        command.Transaction = transaction;
        if (key != null)
            command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
            values.Add(reader.GetString(0));
        return values;
    }

    private static int Amount(JsonNode? currency, Constants.Items.Currency kind) =>
        currency?[((int)kind).ToString(CultureInfo.InvariantCulture)]?.GetValue<int>() ?? 0;
}

/// <summary>Compares the goods of each frame commit with the last one's and names what no whole operation leaves
/// behind: a shop purchase or sale kept in part, a sale that both pays and leaves the piece in storage, or a change
/// of what is worn that adds a piece (putting on moves a piece, a merge may use worn ones up, nothing else makes one).
/// Every commit is a state the reopened data may be, so each is checked, not only those a kill happened to keep.</summary>
internal sealed class GoodsLedger(Goods? opened)
{
    private Goods? last = opened;

    /// <summary>What this commit did and what is wrong with it, each line with its kind: "sold" or "bought" for an
    /// offer marked, "torn" or "doubled" for a fault.</summary>
    public List<(string kind, string text)> Check(Goods now)
    {
        var faults = new List<(string, string)>();
        foreach (var over in now.Overworn())
            faults.Add(("doubled", over));
        if (now.Soft < 0 || now.Hard < 0 || now.Stored.Any(e => e.Value < 0))
            faults.Add(("torn", $"a balance below zero: coins {now.Soft}, gems {now.Hard}"));
        if (last is { } before)
        {
            Sales(before, now, faults);
            Purchases(before, now, faults);
            if (!before.Worn.Order().SequenceEqual(now.Worn.Order()) && now.Pieces > before.Pieces)
                faults.Add(("doubled", $"changing what is worn made {now.Pieces - before.Pieces} more pieces"));
        }
        last = now;
        return faults;
    }

    private static void Sales(Goods before, Goods now, List<(string, string)> faults)
    {
        foreach (var (id, _) in Flipped(before.Sells, now.Sells))
        {
            faults.Add(("sold", id));
            var left = now.Copies(id) - before.Copies(id);
            var paid = now.Soft - before.Soft;
            var whole = (left, paid) switch
            {
                (-1, Menu.Shop.ExchangeItemsManager.SellPrice) => true,
                // The piece had gone elsewhere: the slot is closed and nothing is paid.
                (0, 0) => true,
                _ => false,
            };
            if (!whole)
                faults.Add((left == 0 && paid > 0 ? "doubled" : "torn", $"the sale of {id} changed its copies by {left} and paid {paid}"));
        }
    }

    private static void Purchases(Goods before, Goods now, List<(string, string)> faults)
    {
        foreach (var (id, _) in Flipped(before.Buys, now.Buys))
        {
            faults.Add(("bought", id));
            var gained = now.Copies(id) - before.Copies(id);
            var paid = before.Soft - now.Soft + before.Hard - now.Hard;
            if (gained != 1 || paid <= 0)
                faults.Add(("torn", $"the purchase of {id} gave {gained} copies for {paid}"));
        }
    }

    /// <summary>Offers of the same list that were open before and are marked now.</summary>
    private static IEnumerable<(string id, int slot)> Flipped(List<ShopItemInfo> before, List<ShopItemInfo> now)
    {
        if (!before.Select(o => o.itemID).SequenceEqual(now.Select(o => o.itemID)))
            yield break;
        for (var i = 0; i < now.Count; i++)
        {
            if (!before[i].itemState && now[i].itemState)
                yield return (now[i].itemID, i);
        }
    }
}
