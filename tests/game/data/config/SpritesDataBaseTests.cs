/*
 * Covers how pictures, materials and effects are looked up by item rarity, drop, glyph, map kind
 * and damage kind, and what comes back when nothing matches. Sprites are bare named objects
 * compared by reference, so a test proves which entry was chosen without loading any art. A miss
 * can mean a default, a null or an exception depending on the lookup, and callers have to handle
 * each accordingly. Only the shop candidate test goes through the item templates of the running
 * game.
 */
using Constants.Damage;
using Constants.Items;
using Constants.MapData;
using Menu.Inventory;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Data.Config;

public sealed class SpritesDataBaseTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private static Sprite Named(string name) => new() { name = name };

    [Fact]
    public void Cells_take_their_rarity_look_except_coins_and_crystals()
    {
        var epicBg = Named("epic bg");
        var sprites = new SpritesDataBase
        {
            item_default_bg = Named("default bg"),
            item_default_frame = Named("default frame"),
            item_type_bg = [new TypeSprite { Type = ItemType.Epic, Icon = epicBg }],
        };
        // Both items are Epic, so the drop alone explains why the crystal gets the default
        // background while the key gets the Epic one.
        var crystal = new MaterialItemData { drop = Drop.Crystal, itemType = ItemType.Epic };
        var key = new MaterialItemData { drop = Drop.Key, itemType = ItemType.Epic };

        Assert.Same(epicBg, sprites.getItemsBg(ItemType.Epic));
        Assert.Same(epicBg, sprites.getItemsBg(key));
        Assert.Same(sprites.item_default_bg, sprites.getItemsBg(crystal));
        Assert.Same(sprites.item_default_bg, sprites.getItemsBg(ItemType.Rare));
        // No frame list is filled in, so even an Epic key falls back to the default frame.
        Assert.Same(sprites.item_default_frame, sprites.getItemsFrame(key));
    }

    [Fact]
    public void Glyphs_and_money_icons_take_the_first_match()
    {
        var seven = Named("7");
        var coin = Named("coin");
        var sprites = new SpritesDataBase
        {
            damage_text_labels = [new DamageSprite { Type = DmgLabel.Seven, Icon = seven }, new DamageSprite { Type = DmgLabel.Minus, Icon = Named("-") }],
            money_icons = [new MoneySprite { Type = Drop.Coin, Icon = coin }, new MoneySprite { Type = Drop.Coin, Icon = Named("other") }],
        };

        Assert.Same(seven, sprites.getNumber(7));
        Assert.Same(seven, sprites.getNumber(DmgLabel.Seven));
        // The number overload turns -1 into the minus glyph. It handles single glyphs, so 10 finds
        // nothing and gives null instead of being split into digits.
        Assert.Equal("-", sprites.getNumber(-1)!.name);
        Assert.Null(sprites.getNumber(10));
        // Two entries share the Coin type, and the earlier one in the list wins.
        Assert.Same(coin, sprites.getMoneyIcon(Drop.Coin));
        Assert.Null(sprites.getMoneyIcon(Drop.Crystal));
    }

    [Fact]
    public void A_map_kind_without_an_entry_has_no_preview()
    {
        var icon = Named("boss gate");
        var levels = new GlobalLevelsConfig { Data = [new GlobalMapTypeInfo { mapType = MapListType.BossMaps, previewIcon = icon }] };

        Assert.Same(icon, levels.getPreviewByType(MapListType.BossMaps));
        // A missing preview is null, unlike the gate colour of the same config, which has a
        // default.
        Assert.Null(levels.getPreviewByType(MapListType.HelperMap));
    }

    [Fact]
    public void A_shop_candidate_shows_its_template_else_its_kind_at_simple()
    {
        var harpoonIcon = Named("harpoon");
        // The picture is set on the harpoon template itself. The Legend candidate below still
        // finds it, so the template's own rarity does not have to match.
        game.DataBase.allGameItems[0].itemImage = harpoonIcon;

        Assert.Same(harpoonIcon, new NewItem(Drop.Weapon_Harpoon, ItemType.Legend).GetItemGO());
        var none = new NewItem(Drop.Heart, ItemType.Rare);
        // Heart has no template in the test database, so the lookup yields null and leaves
        // spriteItem null too.
        Assert.Null(none.GetItemGO());
        Assert.Null(none.spriteItem);
    }

    [Fact]
    public void A_damage_kind_without_a_material_falls_back_only_for_its_material_and_a_second_entry_fails()
    {
        var fallback = new Material { name = "plain text" };
        var splash = Entity.CreateTemplate("splash");
        var colors = new DamageColorsConfig
        {
            defaultFontMaterial = fallback,
            Colors = [new DmgColorDataData { dmgType = DamageType.Ice, effect = splash }],
        };

        Assert.True(colors.hasDamageEffect(DamageType.Ice));
        Assert.Same(splash, colors.getDamageEffect(DamageType.Ice));
        // Ice is listed with an effect but without a material, so the material falls back to the
        // default. The colour has no such fallback, and asking for it throws.
        Assert.Same(fallback, colors.getDamageMaterial(DamageType.Ice));
        Assert.Throws<KeyNotFoundException>(() => colors.getDamageColor(DamageType.Ice));

        // Adding a second Ice entry to the list does no harm by itself; the duplicate key is
        // rejected when the lookup is rebuilt.
        colors.Colors.Add(new DmgColorDataData { dmgType = DamageType.Ice, effect = splash });
        Assert.Throws<ArgumentException>(colors.RebuildHash);
    }
}
