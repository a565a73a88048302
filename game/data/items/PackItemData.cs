namespace Stillshot.Game;

/// <summary>A pack opened from the inventory: soft currency per profile level plus one, and optionally runes of one
/// random kind.</summary>
public sealed class PackItemData : MaterialItemData
{
    public int SoftCurrencyCount;
    public int RunesCount;
}
