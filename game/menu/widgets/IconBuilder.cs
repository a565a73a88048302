using Constants.Items;
using Menu.Inventory;
using Menu.RewardScripts;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu;

/// <summary>The menu's look-up of pictures and colours: an item's own picture, the icon of a slot kind, the
/// currencies, the chest keys and the talent branches.</summary>
public sealed class IconBuilder : Singleton<IconBuilder>
{
    private const string Items = "items/";
    private const string Icons = "icons/";

    public Sprite?[] itemTypeImages = [];
    public Sprite? nDef;
    public Sprite?[] currencyImages = [];
    public Sprite?[] keys = [];
    public Sprite? adImage;

    public Sprite? AdImage => adImage;

    /// <summary>The item's own picture, or the picture named after its kind.</summary>
    public Sprite? GetItemImage(ItemData item) => item.itemImage ?? Picture(Items + PictureName(item.drop));

    public Color GetBGColor(ItemType rarity)
    {
        if (rarity is < ItemType.Simple or > ItemType.Epic)
        {
            Log.Error("IconBuilder:/n Can't parse item type! " + rarity);
            return Color.White;
        }
        return Theme.Rarity(rarity).face;
    }

    public Sprite? GetItemTypeImage(EquipType kind) => Slot((int)kind);

    public Sprite? GetItemTypeImage(RuneEffect kind) => Slot((int)kind);

    public Sprite? GetCurrencyImage(CurrencyType kind)
    {
        if ((int)kind < currencyImages.Length && currencyImages[(int)kind] != null)
            return currencyImages[(int)kind];
        return Picture(Icons + kind switch { CurrencyType.gem => "gem", CurrencyType.energy => "energy", _ => "coin" });
    }

    public Sprite? GetKeySprite(Shop.RewardType chest)
    {
        var index = (int)chest - 1;
        return index >= 0 && index < keys.Length ? keys[index] : keys.Length > 0 ? keys[0] : Picture(Items + "key");
    }

    /// <summary>A picture by its path under the pictures folder, or none.</summary>
    public static Sprite? Picture(string name) => LoadedAssets.Named<Sprite>(name);

    /// <summary>The picture file of a drop kind: its name in lower case.</summary>
    public static string PictureName(Drop drop) => drop.ToString().ToLowerInvariant();

    protected override void OnCreate()
    {
        if (itemTypeImages.Length == 0)
            itemTypeImages = [Picture(Icons + "slot_weapon"), Picture(Icons + "slot_armor"), Picture(Icons + "slot_accessory"), Picture(Icons + "slot_artifact")];
        nDef ??= Picture(Icons + "slot_none");
    }

    private Sprite? Slot(int index) => index >= 0 && index < itemTypeImages.Length ? itemTypeImages[index] : nDef;
}
