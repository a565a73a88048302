using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every item definition. Templates stay in the item database; whoever needs an item gets a copy.</summary>
public class ItemData : Asset
{
    /// <summary>Rarity.</summary>
    public ItemType itemType;
    public Drop drop;
    public string itemName = "";
    public string description = "";

    public Sprite? itemImage;

    /// <summary>The object spawned for the item: its pick-up on the map and its cell in reward views.</summary>
    public Entity? itemPrefab;

    /// <summary>A new definition with every field of this one; references are shared. The copy keeps the subclass.</summary>
    public ItemData Copy() => (ItemData)MemberwiseClone();

    protected void CopyItemFields(ItemData from)
    {
        itemType = from.itemType;
        drop = from.drop;
        itemName = from.itemName;
        description = from.description;
        itemImage = from.itemImage;
        itemPrefab = from.itemPrefab;
    }
}
