namespace Constants.IAP;

/// <summary>Store products; a member's name is its product id in the store.</summary>
public enum ProductID
{
    gems_pack_1 = 1,
    gems_pack_2 = 2,
    gems_pack_3 = 3,
    gems_pack_4 = 4,
    gems_pack_5 = 5,
}
