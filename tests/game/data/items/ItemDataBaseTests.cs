/*
 * Pins down how items are found, copied, identified and ordered. Text ids are read by the model,
 * which takes templates from the item database and hands back copies with the requested rarity and
 * level or amount. Talents are the exception, since callers share the database's own object. The
 * remaining tests cover rules held by the item classes themselves: upgrade limits, sort order,
 * shop chances and the saved form of a shop slot.
 */
using Constants.Items;
using Menu.Inventory;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Items;

public sealed class ItemDataBaseTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// An id reads as drop, rarity and then level, so 13_4_12 is an Epic crossbow at level 12. A
    /// missing level means 1, and a null id gives the Simple harpoon.
    /// </summary>
    [Theory]
    [InlineData("7_2", Drop.Weapon_Harpoon, ItemType.Rare, 1)]
    [InlineData("", Drop.Weapon_Harpoon, ItemType.Simple, 1)]
    [InlineData(null, Drop.Weapon_Harpoon, ItemType.Simple, 1)]
    [InlineData("13_4_12", Drop.Weapon_Crossbow, ItemType.Epic, 12)]
    public void Equipment_ids_read_into_fresh_copies(string? id, Drop drop, ItemType rarity, int level)
    {
        var item = game.Model.GetItemByStringID(id)!;

        Assert.Equal((drop, rarity, level), (item.drop, item.itemType, item.level));
        Assert.DoesNotContain(game.DataBase.allGameItems, template => ReferenceEquals(template, item));
        // The crossbow is available as Epic but not as Simple, so a known drop alone is not enough
        // for a match. A part that is not a number throws instead of giving null.
        Assert.Null(game.Model.GetItemByStringID("13_0_1"));
        Assert.Throws<FormatException>(() => game.Model.GetItemByStringID("7_x_1"));
    }

    [Fact]
    public void Material_ids_keep_the_templates_amount_unless_they_carry_one()
    {
        // Changes the template's own amount, so that an id without an amount can be seen to
        // inherit 3 while 16_1_9 overrides it with 9.
        game.DataBase.allGameItems.Find(i => i.drop == Drop.Key)!.As<MaterialItemData>().count = 3;

        Assert.Equal(3, game.Model.GetMaterialByStringID("16_1")!.count);
        Assert.Equal(9, game.Model.GetMaterialByStringID("16_1_9")!.count);
        Assert.Equal(Drop.RedRune, game.Model.GetMaterialByStringID("")!.drop);
        // 7_0 names a harpoon, which is equipment, so the material lookup gives null.
        Assert.Null(game.Model.GetMaterialByStringID("7_0"));
        Assert.Equal("16_1_9", game.Model.GetMaterialStringID(game.Model.GetMaterialByStringID("16_1_9")!));
    }

    [Fact]
    public void Copies_are_owned_by_the_caller_and_the_first_template_wins_ties()
    {
        // Has the same drop and rarity as the first template but a different name, which shows
        // which of the two was copied.
        var later = TestGame.Equip(Drop.Weapon_Harpoon, ItemType.Simple);
        later.itemName = "never found";
        game.DataBase.allGameItems.Add(later);

        var one = game.DataBase.GetItem(Drop.Weapon_Harpoon, ItemType.Simple)!;
        var two = game.DataBase.GetEquipItem(Drop.Weapon_Harpoon, ItemType.Simple, 7)!;
        ((EquipItemData)one).level = 4;

        Assert.NotSame(one, two);
        Assert.IsType<EquipItemData>(one);
        // Setting the copy to level 4 must leave the template at 1, or every later copy would
        // inherit the change.
        Assert.Equal(1, ((EquipItemData)game.DataBase.allGameItems[0]).level);
        Assert.Equal(7, two.level);
        Assert.Equal("Weapon_Harpoon", two.itemName);
        // The copy is shallow: DefaultStats is the same object as in the template, so changing it
        // through a copy would change the template as well.
        Assert.Same(((EquipItemData)game.DataBase.allGameItems[0]).DefaultStats, two.DefaultStats);
        Assert.Null(game.DataBase.GetItem(Drop.Heart, ItemType.Simple));
    }

    [Fact]
    public void Talents_are_found_by_their_exact_name_and_shared()
    {
        var storm = new TalentData { nameTal = "Storm" };
        game.DataBase.allGameTalents.Add(storm);

        // The name comparison respects case, and the result is the database's object, so changes
        // to it are visible everywhere it is used.
        Assert.Same(storm, game.DataBase.GetTalent("Storm"));
        Assert.Null(game.DataBase.GetTalent("storm"));
    }

    /// <summary>
    /// The Rare, Epic and cast 7 rows fit a rune cost of 4 × rarity number + 2 × level: Epic at
    /// level 10 costs 16 + 20 = 36. A rarity without its own limit gets 999 as the maximum level.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Simple, 1, 10, 2)]
    [InlineData(ItemType.Rare, 3, 30, 14)]
    [InlineData(ItemType.Legend, 1, 40, 14)]
    [InlineData(ItemType.Epic, 10, 50, 36)]
    [InlineData((ItemType)7, 1, 999, 30)]
    public void Upgrade_limits_and_rune_costs_follow_the_rarity(ItemType rarity, int level, int maxLevel, int runes)
    {
        var item = new EquipItemData { itemType = rarity, level = level };
        Assert.Equal((maxLevel, runes), (item.MaxLevel, item.RunsForUpgrade));
    }

    /// <summary>
    /// Rarity outranks level, which is why the level 9 Rare pistol comes last. At equal rarity and
    /// level the higher drop number goes first, so crossbow 13 precedes harpoon 7.
    /// </summary>
    [Fact]
    public void Storage_sorts_by_rarity_then_level_then_drop_kind_all_descending()
    {
        EquipItemData Item(Drop drop, ItemType rarity, int level) => new() { drop = drop, itemType = rarity, level = level };
        var items = new List<EquipItemData>
        {
            Item(Drop.Weapon_Crossbow, ItemType.Epic, 2),
            Item(Drop.Weapon_Harpoon, ItemType.Epic, 5),
            Item(Drop.Weapon_Pistol, ItemType.Rare, 9),
            Item(Drop.Weapon_Harpoon, ItemType.Epic, 2),
        };

        items.Sort((a, b) => a.CompareTo(b));

        Assert.Equal([(Drop.Weapon_Harpoon, 5), (Drop.Weapon_Crossbow, 2), (Drop.Weapon_Harpoon, 2), (Drop.Weapon_Pistol, 9)],
            items.Select(i => (i.drop, i.level)));
        Assert.Equal(0, Item(Drop.Key, 0, 1).CompareTo(Item(Drop.Key, 0, 1)));
        // Equipment can be compared with equipment; another item type throws, so a mixed list
        // cannot be sorted this way.
        Assert.Throws<ArgumentException>(() => items[0].CompareTo(new MaterialItemData()));
    }

    /// <summary>
    /// Chances are held between 0 and 100. NaN needs its own row because it fails every comparison
    /// and would slip through an ordinary clamp.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(42.5f, 42.5f)]
    public void A_shop_candidates_chance_reads_clamped_and_stays_clamped(float stored, float read)
    {
        var candidate = new NewItem(Drop.Key, ItemType.Common) { Chance = stored };

        Assert.Equal(read, candidate.Chance);
        Assert.Equal(read, candidate.chance);
    }

    [Fact]
    public void A_shop_slot_holds_its_item_as_an_equipment_id()
    {
        var slot = new ShopItemInfo { item = game.DataBase.GetEquipItem(Drop.Weapon_Pistol, ItemType.Rare, 4) };

        Assert.Equal("14_2_4", slot.itemID);
        Assert.Equal(4, slot.item!.level);
        // A blank id means an empty slot here, unlike the model's own reader, which turns a null
        // id into a harpoon.
        Assert.Null(new ShopItemInfo { itemID = "  " }.item);
        // The saved text holds the id and the state but not the item, which is worked out from the
        // id when read.
        Assert.Equal("{\"itemID\":\"14_2_4\",\"itemState\":false}", SaveJson.Write(slot));
    }
}

internal static class ItemCasts
{
    /// <summary>
    /// A direct cast, so an item of the wrong type fails here with InvalidCastException instead of
    /// turning into null.
    /// </summary>
    public static T As<T>(this ItemData item) where T : ItemData => (T)item;
}
