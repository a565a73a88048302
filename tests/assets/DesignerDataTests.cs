/*
 * Tests the rules that tie the shipped YAML assets together: complete lists, unique names and
 * references that lead somewhere. Load turns the files into one dictionary of named blocks, built
 * anew for each test because xUnit creates an instance per test. A block holds only the fields
 * written in it, and Resolve finds a missing one along the chain of "like" names. Tests that index
 * Fields directly therefore see what a block itself states, while lookups by block and field name
 * also see what it inherits.
 */
using System.Reflection;
using Constants.Items;
using Constants.MapData;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Game;

namespace Stillshot.Tests.Assets;

/// <summary>The shipped designer data against the rules the game relies on, read from the YAML as written.</summary>
public sealed class DesignerDataTests
{
    /// <summary>
    /// Joins the stats in written order, for example "Damage:Additive,Armor:Additive", with
    /// Additive standing in for a missing Type. Values are left out, so rarities may differ in
    /// their numbers but not in their stats or order.
    /// </summary>
    private static string StatOrder(DataNode stats) =>
        string.Join(",", Maps(stats).Select(m => $"{Text(m.Find("Stat"))}:{(m.Find("Type") is { } t ? Text(t) : "Additive")}"));

    private static readonly Drop[] EquipmentKinds =
    [
        Drop.Weapon_Harpoon, Drop.Weapon_Slingshot, Drop.Weapon_Crossbow, Drop.Weapon_Pistol, Drop.Armor_Medival,
        Drop.Armor_Scuba, Drop.Armor_Aladin, Drop.Armor_Doctor, Drop.Accessory_Knife, Drop.Accessory_Clock,
        Drop.Accessory_Compass, Drop.Accessory_Rope, Drop.Artifact_Atlantis, Drop.Artifact_Meadow,
    ];

    private readonly Dictionary<string, Block> blocks = Load();

    /// <summary>
    /// Type is the class name, taken from the "like" chain by Load when the block gives none;
    /// Fields is never filled in that way.
    /// </summary>
    private sealed record Block(string Type, Dictionary<string, DataNode> Fields);

    [Fact]
    public void Every_equipment_kind_has_one_template_in_each_rarity_with_one_stat_order()
    {
        // Only a block that writes itemType itself counts as a template, which leaves out bases
        // that merely hold shared fields.
        var equipment = blocks.Where(b => b.Value.Type == nameof(EquipItemData) && b.Value.Fields.ContainsKey("itemType")).ToList();

        Assert.Equal(70, equipment.Count);
        // A kind and rarity given twice would collapse in this set, so the count above is what
        // catches it: 14 kinds in five rarities make 70.
        var pairs = equipment.Select(b => (Field<Drop>(b.Key, "drop"), Field<ItemType>(b.Key, "itemType"))).ToHashSet();
        Assert.Equal(EquipmentKinds.SelectMany(d => Enum.GetValues<ItemType>().Select(r => (d, r))).ToHashSet(), pairs);
        // DefaultStats is read from the block's own fields, so a template that only inherits it
        // makes the test throw.
        foreach (var group in equipment.GroupBy(b => Text(b.Key, "drop")))
            Assert.Single(group.Select(b => StatOrder(b.Value.Fields["DefaultStats"])).Distinct());
    }

    [Fact]
    public void The_database_holds_every_storable_template_once_and_every_material_stands_for_one()
    {
        var listed = Sequence("ItemDataBase", "allGameItems");
        // A block that others are like is treated as a base and must not be listed. Deriving a new
        // block from a listed item therefore makes this test fail.
        var bases = blocks.Values.Select(b => Text(b.Fields.GetValueOrDefault("like"))).ToHashSet();
        var storable = blocks.Where(b => b.Value.Type is nameof(EquipItemData) or nameof(MaterialItemData) or nameof(PackItemData))
            .Where(b => !b.Key.StartsWith("Empty", StringComparison.Ordinal) && !bases.Contains(b.Key))
            .Select(b => b.Key).ToList();

        // Sorting keeps repeats, so an item listed twice fails as surely as a missing one.
        Assert.Equal(storable.Order(), listed.Order());
        Assert.Equal(listed.Count, listed.Select(n => (Field<Drop>(n, "drop"), Field<ItemType>(n, "itemType"))).Distinct().Count());
        foreach (var name in listed.Where(n => blocks[n].Type != nameof(EquipItemData)))
            Assert.Equal("1", Text(name, "count"));
        foreach (var drop in new[] { Drop.Coin, Drop.Crystal, Drop.Energy, Drop.Heart })
            Assert.Equal(ItemType.Simple, Field<ItemType>(Assert.Single(listed, n => Field<Drop>(n, "drop") == drop), "itemType"));
        // The runes are picked by enum range, so this relies on the values from RedRune to
        // YellowRune holding nothing but runes among the simple items.
        Assert.Equal(4, listed.Count(n => Field<Drop>(n, "drop") is >= Drop.RedRune and <= Drop.YellowRune && Field<ItemType>(n, "itemType") == ItemType.Simple));
        // Order sorts by enum value, so the expected rarities must stand in enum order, with
        // Legend before Epic.
        Assert.Equal([ItemType.Common, ItemType.Rare, ItemType.Legend, ItemType.Epic],
            listed.Where(n => Field<Drop>(n, "drop") == Drop.Key).Select(n => Field<ItemType>(n, "itemType")).Order());
        Assert.Contains(blocks, b => b.Value.Type == nameof(BoossChest_ItemData));
    }

    [Fact]
    public void Every_talent_is_listed_once_under_its_own_name_with_a_skill()
    {
        var listed = Sequence("ItemDataBase", "allGameTalents");
        var defined = blocks.Where(b => b.Value.Type == nameof(TalentData)).Select(b => b.Key);

        Assert.Equal(defined.Order(), listed.Order());
        // The name is looked up through "like", so a talent that inherits nameTal from another
        // listed one counts as a duplicate.
        Assert.Equal(listed.Count, listed.Select(t => Text(t, "nameTal")).Distinct().Count());
        Assert.All(listed, t => Assert.NotEmpty(Text(t, "skill")));
    }

    [Fact]
    public void Every_damage_kind_and_map_kind_has_its_look()
    {
        var colors = Maps(blocks["DamageColorsConfig"].Fields["Colors"]);
        foreach (var kind in Enum.GetValues<Constants.Damage.Type>())
        {
            var entry = Assert.Single(colors, c => Text(c.Find("dmgType")) == kind.ToString());
            // The material is itself a block name. Its colors map comes whole from the nearest
            // block that has one; maps along the chain are not merged.
            var named = (DataMap)Resolve(Text(entry.Find("material")), "colors")!;
            Assert.StartsWith("#", Text(named.Find("_FaceColor")));
        }

        var gates = Maps(blocks["GlobalLevelsConfig"].Fields["Data"]);
        foreach (var kind in Enum.GetValues<MapListType>())
        {
            var gate = Assert.Single(gates, g => Text(g.Find("mapType")) == kind.ToString());
            Assert.True(Stillshot.Engine.Maths.Color.TryParseHex(Text(gate.Find("color")), out _));
            Assert.NotEmpty(Text(gate.Find("previewIcon")));
        }
    }

    [Fact]
    public void Every_sound_list_has_a_clip()
    {
        var sounds = blocks["SoundsDataBase"].Fields;
        // The class's own public fields drive the check, so a new sound field without an entry in
        // the data makes the lookup below throw.
        foreach (var field in typeof(SoundsDataBase).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            var value = sounds[field.Name];
            // A field of type AudioClipList names one list directly; any other field must be a
            // sequence of entries that each name a list under "clips".
            var lists = field.FieldType == typeof(AudioClipList)
                ? [Text(value)]
                : Maps(value).Select(e => Text(e.Find("clips"))).ToList();
            Assert.NotEmpty(lists);
            foreach (var list in lists)
                Assert.NotEmpty(Sequence(list, "list"));
        }
    }

    [Fact]
    public void Stat_rules_keep_level_zero_positive_and_the_run_table_starts_above_zero()
    {
        Assert.Equal(nameof(ConstantStatModifier), blocks[Text("GlobalConfig", "hardcoreStatModifier")].Type);
        // Both bounds are allowed, so a boost of exactly 0 or 0.2 passes.
        foreach (var rule in new[] { Text("GlobalConfig", "defaultStatModifier"), Text("GlobalConfig", "equipModifier") })
            Assert.InRange(float.Parse(Text(rule, "StatsBoostPerOneLevel"), System.Globalization.CultureInfo.InvariantCulture), 0f, 0.2f);

        var thresholds = Maps(blocks["PlayerLevelingConfig"].Fields["Levels"])
            .Select(r => int.Parse(Text(r.Find("Expirience")), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(thresholds[0] > 0);
        // Equal neighbours pass: 10, 10, 20 is in order, while 10, 30, 20 is not.
        Assert.Equal(thresholds.Order(), thresholds);
    }

    [Fact]
    public void Blocks_of_game_types_name_only_their_fields()
    {
        var game = typeof(GameDataConfig).Assembly;
        // These keys are accepted in a block of any type, without a matching field in the class.
        var known = new HashSet<string> { "type", "like", "name" };
        foreach (var (name, block) in blocks)
        {
            // Types are matched by bare name, without namespace, so two game types sharing a
            // block's type name would make this throw. A type from outside the game's assembly is
            // skipped.
            var type = game.GetTypes().SingleOrDefault(t => t.Name == block.Type);
            if (type == null)
                continue;
            foreach (var key in block.Fields.Keys.Where(k => !known.Contains(k)))
                Assert.True(type.GetField(key, BindingFlags.Public | BindingFlags.Instance) != null, $"{name}: {block.Type} has no field {key}");
        }
    }

    [Fact]
    public void The_locale_table_gives_every_id_in_every_language()
    {
        var table = (DataMap)blocks["Locales"].Fields["LocaleDB"];
        var ids = Texts(table.Find("rowNames"));
        var rows = Maps(table.Find("Rows"));
        // The row names must match the enum in order as well as in content.
        Assert.Equal(Enum.GetNames<LocaleDB.rowIds>(), ids);
        Assert.Equal(ids.Count, rows.Count);
        var languages = Enum.GetNames<LocaleManager.Lang>().Select(l => "_" + l).ToList();
        // Empty cells are dropped before comparing, so a missing translation shows as a missing
        // language; an extra or misplaced column fails too.
        Assert.All(rows, r => Assert.Equal(languages, r.Fields.Where(f => Text(f.Value).Length > 0).Select(f => f.Key)));
    }

    /// <summary>
    /// A missing node, or one that is not a scalar, reads as the empty string, so callers can pass
    /// the result of a failed lookup.
    /// </summary>
    private static string Text(DataNode? node) => node is DataScalar scalar ? scalar.Text : "";

    private static List<string> Texts(DataNode? list) => ((DataList)list!).Items.Select(Text).ToList();

    /// <summary>
    /// Unlike Text, this throws when the node is missing or has another shape, so a malformed list
    /// cannot pass for an empty one.
    /// </summary>
    private static List<DataMap> Maps(DataNode? list) => ((DataList)list!).Items.Cast<DataMap>().ToList();

    private string Text(string block, string field) => Text(Resolve(block, field));

    /// <summary>
    /// A field found nowhere on the chain gives the enum's zero value, but a value that names no
    /// member throws.
    /// </summary>
    private T Field<T>(string block, string field) where T : struct, Enum =>
        Resolve(block, field) is { } node ? Enum.Parse<T>(Text(node)) : default;

    private List<string> Sequence(string block, string field) => Texts(Resolve(block, field));

    private DataNode? Resolve(string block, string field)
    {
        // The nearest block wins: if C is like B and B is like A, a field in both B and A comes
        // from B. A "like" that names no block throws.
        for (var at = blocks[block]; ;)
        {
            if (at.Fields.TryGetValue(field, out var node))
                return node;
            if (!at.Fields.TryGetValue("like", out var like))
                return null;
            at = blocks[Text(like)];
        }
    }

    // Reads every block and table row of the asset files, through the loader's own reader, into named blocks as
    // written; a table row becomes a block of the table's type with its columns as fields.
    private static Dictionary<string, Block> Load()
    {
        var found = new Dictionary<string, Block>();
        foreach (var file in Directory.EnumerateFiles(AssetDatabase.DefaultFolder, "*.yaml", SearchOption.AllDirectories))
        {
            var errors = new LoadErrors();
            var top = YamlReader.Read(file, File.ReadAllText(file), errors);
            if (errors.Any)
                throw errors.ToException(false);
            foreach (var (name, _, value) in top!.Fields)
            {
                var fields = ((DataMap)value).Fields.ToDictionary(f => f.Key, f => f.Value);
                if (!name.StartsWith(DataKeys.TablePrefix, StringComparison.Ordinal))
                {
                    // Add throws on a repeated name, so block and row names must be unique across
                    // the files.
                    found.Add(name, new Block(ClassOf(fields), fields));
                    continue;
                }
                var columns = Texts(fields[DataKeys.Columns]);
                foreach (var row in ((DataList)fields[DataKeys.Rows]).Items.Cast<DataList>().Select(r => r.Items))
                {
                    // The table's other fields are copied into each row first, and the columns
                    // after them, so a row's own value replaces a shared one.
                    var rowFields = new Dictionary<string, DataNode>();
                    foreach (var (field, node) in fields)
                    {
                        if (field is not (DataKeys.Columns or DataKeys.Rows))
                            rowFields[field] = node;
                    }
                    for (var i = 0; i < columns.Count; i++)
                        rowFields[columns[i]] = row[i];
                    if (row.Count != columns.Count)
                        throw new InvalidDataException($"{file}: row {Text(row[0])} has {row.Count} values, not {columns.Count}");
                    // The first cell names the block and also stays as a field: with columns id
                    // and count, the row "a, 1" becomes block "a" with id "a" and count "1".
                    found.Add(Text(row[0]), new Block(Text(fields["type"]), rowFields));
                }
            }
        }
        // A block that only says what it is like has the type of that block.
        foreach (var (name, block) in found.ToList())
        {
            var at = block;
            // Stops at the first block that has a type. Types already filled in by this loop only
            // shorten the walk, so the order of visiting does not matter.
            while (at.Type.Length == 0 && at.Fields.TryGetValue("like", out var like))
                at = found[Text(like)];
            found[name] = block with { Type = at.Type };
        }
        return found;
    }

    // A material's own field "type" (the rune's target slot) shares its key with the class name: a slot name is the field.
    private static string ClassOf(Dictionary<string, DataNode> fields) =>
        fields.TryGetValue("type", out var type) && !Enum.TryParse<RuneEffect>(Text(type), out _) ? Text(type) : "";
}
