using Constants.Damage;
using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>The sprites of currencies, of item cells by rarity and of the hit-number glyphs.</summary>
public sealed class SpritesDataBase : ASingletonObject<SpritesDataBase>
{
    public List<MoneySprite> money_icons = [];

    /// <summary>Cell background for coins, crystals and rarities without their own.</summary>
    public Sprite? item_default_bg;
    public Sprite? item_default_frame;
    public List<TypeSprite> item_type_bg = [];
    public List<TypeSprite> item_type_frame = [];
    public List<DamageSprite> damage_text_labels = [];

    public Sprite? getItemsBg(ItemType rarity) => ByRarity(item_type_bg, rarity) ?? item_default_bg;

    /// <summary>Coins and crystals have no rarity frame: they take the default.</summary>
    public Sprite? getItemsBg(ItemData item) => HasNoRarity(item) ? item_default_bg : getItemsBg(item.itemType);

    public Sprite? getItemsFrame(ItemType rarity) => ByRarity(item_type_frame, rarity) ?? item_default_frame;

    public Sprite? getItemsFrame(ItemData item) => HasNoRarity(item) ? item_default_frame : getItemsFrame(item.itemType);

    public Sprite? getMoneyIcon(Drop drop)
    {
        foreach (var entry in money_icons)
        {
            if (entry.Type == drop)
                return entry.Icon;
        }
        return null;
    }

    public Sprite? getNumber(DmgLabel glyph) => getNumber((int)glyph);

    /// <summary>Compares the number with the glyph values directly: 0 to 9 are the digits, -1 minus, -2 plus, 100 dodge.</summary>
    public Sprite? getNumber(int glyph)
    {
        foreach (var entry in damage_text_labels)
        {
            if ((int)entry.Type == glyph)
                return entry.Icon;
        }
        return null;
    }

    private static bool HasNoRarity(ItemData item) => item.drop is Drop.Coin or Drop.Crystal;

    private static Sprite? ByRarity(List<TypeSprite> sprites, ItemType rarity)
    {
        foreach (var entry in sprites)
        {
            if (entry.Type == rarity)
                return entry.Icon;
        }
        return null;
    }
}

/// <summary>The icon of a currency's drop kind.</summary>
public sealed class MoneySprite
{
    public Drop Type;
    public Sprite? Icon;
}

/// <summary>A sprite for one rarity.</summary>
public sealed class TypeSprite
{
    public ItemType Type;
    public Sprite? Icon;
}

/// <summary>The sprite of one hit-number glyph.</summary>
public sealed class DamageSprite
{
    public DmgLabel Type;
    public Sprite? Icon;
}
