namespace Constants.IAP;

/// <summary>The hard currency each store product grants, by product and by product id.</summary>
public static class ProductsIDCount
{
    public static readonly Dictionary<ProductID, int> Map = new()
    {
        [ProductID.gems_pack_1] = 80,
        [ProductID.gems_pack_2] = 270,
        [ProductID.gems_pack_3] = 800,
        [ProductID.gems_pack_4] = 3600,
        [ProductID.gems_pack_5] = 13300,
    };

    public static readonly Dictionary<string, int> MapS = BuildByName();

    /// <summary>Makes sure the tables exist.</summary>
    public static void NullM()
    {
    }

    private static Dictionary<string, int> BuildByName()
    {
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, gems) in Map)
            byName[id.ToString()] = gems;
        return byName;
    }
}
