/*
 * Answers the menu's requests for sprites and colours, mostly from tables indexed by the number of
 * an enum value. OnCreate fills the empty rarity, talent and slot tables with generated or loaded
 * pictures and leaves assigned ones as they are, so it has to run before the getters are used. For
 * a number outside its table a getter gives nothing, the first entry, white or a default picture,
 * depending on the getter. currencyImages and keys are not filled in advance; their getters fall
 * back to a picture loaded by name.
 */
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

    public Sprite?[] itemBG = [];
    public Sprite?[] itemOutline = [];
    public Sprite?[] previewOutlines = [];
    public Sprite?[] materialOutlines = [];
    public Color[] itemColor = [];
    public Sprite?[] talentBGTypes = [];
    public Color[] talentsPostelColor = [];
    public Sprite?[] itemTypeImages = [];
    public Sprite? nDef;
    public Sprite?[] currencyImages = [];
    public Sprite?[] keys = [];
    public Sprite? adImage;

    public Sprite? AdImage => adImage;

    /// <summary>The item's own picture, or the picture named after its kind.</summary>
    public Sprite? GetItemImage(ItemData item) => item.itemImage ?? Picture(Items + PictureName(item.drop));

    /// <summary>
    /// White comes from two guards: a rarity outside Simple to Epic, which Checked logs, and a
    /// table too short for the rarity, which passes silently.
    /// </summary>
    public Color GetBGColor(ItemType rarity) => Checked(rarity) && (int)rarity < itemColor.Length ? itemColor[(int)rarity] : Color.White;

    public Sprite? GetBGSprite(ItemType rarity) => Checked(rarity) ? At(itemBG, (int)rarity) : null;

    public Sprite? GetBGOutlineSprite(ItemType rarity) => Checked(rarity) ? At(itemOutline, (int)rarity) : null;

    /// <summary>
    /// Skips Checked, so an unknown rarity gives the first outline and logs nothing.
    /// </summary>
    public Sprite? GetPreviewItemOutline(ItemType rarity) => OrFirst(previewOutlines, (int)rarity);

    public Sprite? GetMaterialOutline(ItemType rarity) => OrFirst(materialOutlines, (int)rarity);

    public Sprite? GetTalentBGSprite(Talents.TalentType kind) => At(talentBGTypes, (int)kind);

    public Color GetTalentBGColor(Talents.TalentType kind) =>
        (int)kind >= 0 && (int)kind < talentsPostelColor.Length ? talentsPostelColor[(int)kind] : Color.White;

    public Sprite? GetItemTypeImage(EquipType kind) => Slot((int)kind);

    /// <summary>
    /// Rune effects share the slot table with EquipType by number: in the default table 0 is the
    /// weapon picture and 3 the artifact, and a number outside it gives nDef.
    /// </summary>
    public Sprite? GetItemTypeImage(RuneEffect kind) => Slot((int)kind);

    public Sprite? GetCurrencyImage(CurrencyType kind)
    {
        // An empty entry counts as missing here, and a kind other than gem or energy then gets the
        // coin picture.
        if ((int)kind < currencyImages.Length && currencyImages[(int)kind] != null)
            return currencyImages[(int)kind];
        return Picture(Icons + kind switch { CurrencyType.gem => "gem", CurrencyType.energy => "energy", _ => "coin" });
    }

    public Sprite? GetKeySprite(Shop.RewardType chest)
    {
        // Chest kinds count from 1, so kind 1 takes keys[0]. Kind 0, or one beyond the table, also
        // takes keys[0]; the key picture is loaded only when the table is empty.
        var index = (int)chest - 1;
        return index >= 0 && index < keys.Length ? keys[index] : keys.Length > 0 ? keys[0] : Picture(Items + "key");
    }

    /// <summary>A picture by its path under the pictures folder, or none.</summary>
    public static Sprite? Picture(string name) => LoadedAssets.Named<Sprite>(name);

    /// <summary>The picture file of a drop kind: its name in lower case.</summary>
    public static string PictureName(Drop drop) => drop.ToString().ToLowerInvariant();

    protected override void OnCreate()
    {
        // GetValues returns the rarities in ascending order, so entry i of these tables belongs to
        // rarity number i as long as the numbers run from 0 without gaps.
        var rarities = Enum.GetValues<ItemType>();
        if (itemBG.Length == 0)
            itemBG = Array.ConvertAll(rarities, r => (Sprite?)KitPictures.Get(KitShapes.Cell, Theme.Rarity(r)));
        if (itemOutline.Length == 0)
            itemOutline = Array.ConvertAll(rarities, r => (Sprite?)KitPictures.Get(KitShapes.CellGlow, Theme.Rarity(r)));
        if (itemColor.Length == 0)
            itemColor = Array.ConvertAll(rarities, r => Theme.Rarity(r).face);
        // Shares the itemOutline array rather than copying it, so itemOutline has to be filled
        // first, and an entry changed in one shows in the other.
        if (previewOutlines.Length == 0)
            previewOutlines = itemOutline;
        if (materialOutlines.Length == 0)
            materialOutlines = itemOutline;
        if (talentBGTypes.Length == 0)
            talentBGTypes = [.. TalentLooks.Select(l => (Sprite?)KitPictures.Get(KitShapes.Cell, l))];
        if (talentsPostelColor.Length == 0)
            talentsPostelColor = [.. TalentLooks.Select(l => l.face)];
        if (itemTypeImages.Length == 0)
            itemTypeImages = [Picture(Icons + "slot_weapon"), Picture(Icons + "slot_armor"), Picture(Icons + "slot_accessory"), Picture(Icons + "slot_artifact")];
        nDef ??= Picture(Icons + "slot_none");
    }

    // Attack, defence, agility and magic branches.
    private static readonly Swatch[] TalentLooks = [Theme.Danger, Theme.Neutral, Theme.Confirm, Theme.Crystals];

    private static bool Checked(ItemType rarity)
    {
        if (rarity is >= ItemType.Simple and <= ItemType.Epic)
            return true;
        Log.Error("IconBuilder:/n Can't parse item type! " + rarity);
        return false;
    }

    private static Sprite? At(Sprite?[] table, int index) => index >= 0 && index < table.Length ? table[index] : null;

    private static Sprite? OrFirst(Sprite?[] table, int index) =>
        index >= 0 && index < table.Length ? table[index] : table.Length > 0 ? table[0] : null;

    private Sprite? Slot(int index) => index >= 0 && index < itemTypeImages.Length ? itemTypeImages[index] : nDef;
}
