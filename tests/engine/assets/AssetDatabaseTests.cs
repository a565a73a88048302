/*
 * Feeds small YAML texts to an AssetDatabase and checks the typed objects that come out:
 * references, value conversion, inheritance through like:, tables, assets added by code, and
 * folder loading. Most tests call Load from AssetFixtures, which names the texts assets/a.yaml,
 * assets/b.yaml and so on in argument order, and then compare what Get and All return. Tests that
 * need Add or LoadFolder build the database themselves over the test assembly, where the class
 * names used in the YAML are found. Identity and load order are both checked, so a change that
 * copies a shared asset or reorders the results fails here.
 */
using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Assets.AssetFixtures;

namespace Stillshot.Tests.Engine.Assets;

public class AssetDatabaseTests
{
    [Fact]
    public void References_point_forwards_and_across_files_and_lookups_go_by_name_type_and_load_order()
    {
        using var host = new HeadlessHost();
        var db = Load(
            """
            Frog:
              type: FrogConfig
              weapon: Spit
            Spit:
              type: SpitWeapon
              damage: 7
            """,
            """
            Toad:
              type: FrogConfig
              weapon: Spit
            Acid:
              type: SpitWeapon
            """);

        var frog = db.Get<FrogConfig>("Frog");
        var spit = db.Get<SpitWeapon>("Spit");
        Assert.Equal("Frog", frog.name);
        // Frog names Spit before Spit is defined, and Toad names it from the second text. Both
        // must end up with the one instance Get returns, so references can only be settled once
        // every text has been read.
        Assert.Same(spit, frog.weapon);
        Assert.Same(spit, db.Get<FrogConfig>("Toad").weapon);
        Assert.Same(spit, db.Get<Asset>("Spit"));
        Assert.Equal(7, spit.damage);
        // The order is that of the definitions within a text, then of the texts. Asking for a
        // narrower type filters this list but keeps its order.
        Assert.Equal(["Frog", "Spit", "Toad", "Acid"], db.All<Asset>().Select(a => a.name));
        Assert.Equal(["Spit", "Acid"], db.All<SpitWeapon>().Select(a => a.name));
        // TryGet answers false both for a known name of another type and for an unknown name. Get
        // throws instead, and its message tells which class the asset really has.
        Assert.False(db.TryGet<SpitWeapon>("Frog", out _));
        Assert.False(db.TryGet<Asset>("Nobody", out _));
        Assert.Contains("is a FrogConfig", Assert.Throws<KeyNotFoundException>(() => db.Get<SpitWeapon>("Frog")).Message);
        // LoadedAssets is asked without naming a database, yet it yields the assets loaded above.
        // First gives Spit and not Acid because Spit was loaded earlier.
        Assert.Same(spit, LoadedAssets.First<SpitWeapon>());
        var loaded = new List<Asset>();
        LoadedAssets.AllOf(loaded);
        Assert.Equal(["Frog", "Spit", "Toad", "Acid"], loaded.Select(a => a.name));
    }

    [Fact]
    public void Values_are_read_by_the_type_of_their_field()
    {
        var db = Load(
            """
            Frog:
              type: FrogConfig
              speed: 2.5
              hops: -3
              title: 'Meadow: frog'
              rarity: Rare
              tint: "#62cf5a"
              size: [1, 0.5]
              offset: [0, 1e1, -2]
              turn: [0, 90, 0]
              levels: [1, 2, 3]
              tags: [green, small]
              immune: [Health, Speed]
              aliases: [Toad]
              stats: { Health: 420, Speed: 3 }
              brain: { range: 4, patience: 2 }
              modifiers:
                - { type: AddMod, amount: 5 }
                - { type: ScaleMod, amount: 1.5, stat: Damage }
              weapon: ~
            Numbered:
              type: FrogConfig
              rarity: 1
            """);

        var frog = db.Get<FrogConfig>("Frog");
        Assert.Equal(2.5f, frog.speed);
        Assert.Equal(-3, frog.hops);
        Assert.Equal("Meadow: frog", frog.title);
        Assert.Equal(LootRarity.Rare, frog.rarity);
        Assert.Equal(Color.Hex("#62cf5a"), frog.tint);
        Assert.Equal(new Vector2(1, 0.5f), frog.size);
        // The 1e1 in the YAML is exponent notation and must arrive as 10.
        Assert.Equal(new Vector3(0, 10, -2), frog.offset);
        Assert.Equal([1, 2, 3], frog.levels);
        Assert.Equal(["green", "small"], frog.tags);
        // A HashSet promises no order, so the members are sorted by enum value before the
        // comparison: Health is 0 and Speed is 2.
        Assert.Equal([LootStat.Health, LootStat.Speed], frog.immune.Order());
        Assert.Equal(["Toad"], frog.aliases);
        // Building a quaternion rounds, so the rotations are compared by dot product, which is 1
        // for equal unit quaternions, rather than component by component.
        Assert.True(Quaternion.Dot(Angles.Euler(new Vector3(0, 90, 0)), frog.turn) > 0.9999f);
        Assert.Equal(new Dictionary<LootStat, float> { [LootStat.Health] = 420, [LootStat.Speed] = 3 }, frog.stats);
        Assert.Equal((4f, 2), (frog.brain.range, frog.brain.patience));
        // A ~ is YAML's null, so the reference is cleared rather than looked up as a name.
        Assert.Null(frog.weapon);
        // StatMod is abstract, so the type: key inside each list entry decides which subclass is
        // made.
        Assert.IsType<AddMod>(frog.modifiers[0]);
        var scale = Assert.IsType<ScaleMod>(frog.modifiers[1]);
        Assert.Equal((1.5f, LootStat.Damage), (scale.amount, scale.stat));
        // A bare number is taken as the enum's underlying value, so rarity: 1 becomes Common.
        Assert.Equal(LootRarity.Common, db.Get<FrogConfig>("Numbered").rarity);
    }

    [Fact]
    public void Like_takes_everything_then_the_exceptions_and_nested_mappings_merge_key_by_key()
    {
        var db = Load(
            """
            King:
              like: Big
              type: KingFrogConfig
              crown: 1
              stats: { Damage: 99 }
            Big:
              like: Frog
              speed: 5
              levels: [9]
              brain: { patience: 7 }
            Frog:
              type: FrogConfig
              speed: 3
              hops: 2
              levels: [1, 2]
              stats: { Health: 10, Damage: 1 }
              brain: { range: 4, patience: 1 }
            """);

        // The blocks are written in reverse: King builds on Big and Big on Frog, each defined
        // later. King may also narrow the class, since KingFrogConfig derives from FrogConfig.
        var frog = db.Get<FrogConfig>("Frog");
        var big = db.Get<FrogConfig>("Big");
        var king = db.Get<KingFrogConfig>("King");
        Assert.Equal((3f, 2, 4f, 1), (frog.speed, frog.hops, frog.brain.range, frog.brain.patience));
        // Big writes speed 5 and patience 7 itself. Its hops 2 and range 4 come from Frog, so the
        // brain mapping is merged by key and not replaced whole.
        Assert.Equal((5f, 2, 4f, 7), (big.speed, big.hops, big.brain.range, big.brain.patience));
        // Lists are replaced, not joined: Big has [9], not [1, 2, 9].
        Assert.Equal([9], big.levels);
        Assert.Equal((5f, 1f), (king.speed, king.crown));
        // Big says nothing of stats, so King merges with Frog's through it: Health 10 stays and
        // Damage 1 becomes 99.
        Assert.Equal(new Dictionary<LootStat, float> { [LootStat.Health] = 10, [LootStat.Damage] = 99 }, king.stats);
        Assert.Equal(10f, frog.stats[LootStat.Health]);
        // Inherited mappings must become separate objects, or changing one asset's brain or stats
        // while running would change the other's too.
        Assert.NotSame(frog.brain, big.brain);
        Assert.NotSame(frog.stats, big.stats);
    }

    [Fact]
    public void A_table_makes_one_asset_per_row_and_after_load_sees_every_reference_filled()
    {
        var db = Load(
            """
            Totals:
              type: LootTotals
              items: [Bow_Simple, Bow_Rare, Staff]
            table Bows:
              type: LootItem
              columns: [name, rarity, level, stats]
              rows:
                - [Bow_Simple, Simple, 1, { Damage: 10 }]
                - [Bow_Rare, Rare, 30, { Damage: 40, Speed: 2 }]
            Staff:
              type: LootItem
              level: 5
            """);

        var rare = db.Get<LootItem>("Bow_Rare");
        Assert.Equal((LootRarity.Rare, 30), (rare.rarity, rare.level));
        Assert.Equal(new Dictionary<LootStat, int> { [LootStat.Damage] = 40, [LootStat.Speed] = 2 }, rare.stats);
        // The rows stand in the load order where the table was written, ahead of Staff.
        Assert.Equal(["Bow_Simple", "Bow_Rare", "Staff"], db.All<LootItem>().Select(i => i.name));
        var totals = db.Get<LootTotals>("Totals");
        // Totals is defined before its items, so the sum 1 + 30 + 5 = 36 comes out only if
        // AfterLoad runs once all assets are filled. The 1 shows it ran a single time.
        Assert.Equal((36, 1), (totals.levels, totals.calls));
    }

    [Fact]
    public void Where_a_class_has_a_field_called_type_the_blocks_like_one_of_it_set_that_field_and_tables_still_choose_the_class()
    {
        var db = Load(
            """
            Material:
              type: MaterialLoot
              count: 1
            Rune:
              like: Material
              type: Damage
            table Packs:
              type: PackLoot
              like: Material
              columns: [name, coins, type]
              rows:
                - [Purse, 20, Health]
                - [Chest, 50, Speed]
            table Gems:
              type: PackLoot
              columns: [name, like, coins]
              rows:
                - [Gem, Purse, 5]
            """);

        var rune = db.Get<MaterialLoot>("Rune");
        // Rune gets its class from Material through like:, which leaves type: free to set the
        // LootStat field of that name.
        Assert.Equal((typeof(MaterialLoot), LootStat.Damage, 1), (rune.GetType(), rune.type, rune.count));
        var purse = db.Get<PackLoot>("Purse");
        // In a table the type: beside columns: picks the class, while a type column sets the
        // field. Purse takes Health and 20 from its row and count 1 from Material.
        Assert.Equal((LootStat.Health, 1, 20), (purse.type, purse.count, purse.coins));
        var gem = db.Get<PackLoot>("Gem");
        // A like column gives each row its own base. Gem takes Health from Purse and count 1 from
        // Material by way of Purse, but its own 5 replaces the 20 coins.
        Assert.Equal((LootStat.Health, 1, 5), (gem.type, gem.count, gem.coins));
    }

    [Fact]
    public void Assets_made_by_code_come_first_and_are_named_like_the_rest()
    {
        var acid = new SpitWeapon { name = "weapons/acid" };
        var db = new AssetDatabase(typeof(AssetFixtures).Assembly);
        // Add comes before Load so that the YAML can refer to the asset by its name, slash
        // included.
        db.Add(acid);
        db.Load([new AssetFile("assets/a.yaml", "Frog:\n  type: FrogConfig\n  weapon: weapons/acid\n")]);
        Assert.Same(acid, db.Get<FrogConfig>("Frog").weapon);
        Assert.Equal(["weapons/acid", "Frog"], db.All<Asset>().Select(a => a.name));

        var clash = new AssetDatabase(typeof(AssetFixtures).Assembly);
        clash.Add(new SpitWeapon { name = "Acid" });
        var error = Assert.Throws<AssetLoadException>(() => clash.Load([new AssetFile("assets/a.yaml", "Acid:\n  type: SpitWeapon\n")]));
        // The asset made by code has no file or line, so the message says it came from the game's
        // code and points at the YAML block as the duplicate.
        Assert.Equal("assets/a.yaml:1: 'Acid' is defined twice (first by the game's code); rename one", error.Errors.Single().ToString());
    }

    [Fact]
    public void A_folder_loads_every_yaml_file_below_it_in_path_order_and_names_files_from_the_folder_on()
    {
        using var root = new TempFolder();
        var folder = Path.Combine(root.Path, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "units"));
        File.WriteAllText(Path.Combine(folder, "units", "frog.yaml"), "Frog:\n  type: FrogConfig\n  weapon: Spit\n");
        File.WriteAllText(Path.Combine(folder, "weapons.yaml"), "Spit:\n  type: SpitWeapon\n");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not data");
        var db = new AssetDatabase(typeof(AssetFixtures).Assembly);
        db.LoadFolder(folder);
        // units/frog.yaml sorts before weapons.yaml, so Frog comes first even though the Spit it
        // names is in the later file. The text file adds nothing.
        Assert.Equal(["Frog", "Spit"], db.All<Asset>().Select(a => a.name));
        // A database takes one load only; reading the folder again needs a new instance, as the
        // next load does.
        Assert.Throws<InvalidOperationException>(() => db.LoadFolder(folder));

        File.WriteAllText(Path.Combine(folder, "units", "frog.yaml"), "Frog:\n  type: FrogConfig\n  sped: 3\n");
        var error = Assert.Throws<AssetLoadException>(() => new AssetDatabase(typeof(AssetFixtures).Assembly).LoadFolder(folder));
        // The path starts at the loaded folder's own name and uses forward slashes, so the
        // temporary location stays out of the message.
        Assert.Equal("assets/units/frog.yaml:3: 'Frog' has no field 'sped' (did you mean 'speed'?)", error.Errors.Single().ToString());
    }
}
