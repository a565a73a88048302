using Constants.Items;

namespace Stillshot.Game;

/// <summary>The currency amounts of the online record, keyed by currency number (Hard 10, Soft 20).</summary>
public sealed class DB_UserCurrencyData
{
    public Dictionary<int, int> currency = [];

    /// <summary>The amount; a currency not yet in the map is first added with 0.</summary>
    public int Get(Currency type)
    {
        if (currency.TryGetValue((int)type, out var amount))
            return amount;
        currency[(int)type] = 0;
        return 0;
    }

    public void Set(Currency type, int value) => currency[(int)type] = value;

    public void Add(Currency type, int value) => currency[(int)type] = Get(type) + value;
}
