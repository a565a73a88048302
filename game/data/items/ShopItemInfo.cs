using System.Text.Json.Serialization;

namespace Stillshot.Game;

/// <summary>One saved offer slot of the shop: the offered equipment as an equipment id, and whether it was bought
/// or sold.</summary>
public sealed class ShopItemInfo
{
    public string itemID = "";
    public bool itemState;

    /// <summary>A fresh copy of the offered equipment, or none for an empty slot.</summary>
    [JsonIgnore]
    public EquipItemData? item
    {
        get => string.IsNullOrWhiteSpace(itemID) ? null : GameDataConfig.Get().GetItemByStringID(itemID);
        set => itemID = GameDataConfig.Get().GetItemStringID(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
