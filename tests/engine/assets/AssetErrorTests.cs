/*
 * Checks how a load refuses bad data: which problems it reports, which line it blames and how it
 * words them. BadData pairs the start of one expected message with the texts that cause it, and
 * the theory sends each pair through Refuse, which loads the texts and returns the exception. Two
 * further tests cover whole loads, with their order of problems and the limit on how many are
 * gathered. Line numbers count from 1 within each text, so adding a line to a sample shifts the
 * number to expect. Messages quote classes, fields and enum members of AssetFixtures, so a rename
 * there breaks entries here.
 */
using static Stillshot.Tests.Engine.Assets.AssetFixtures;

namespace Stillshot.Tests.Engine.Assets;

public class AssetErrorTests
{
    private const string Spit = "Spit:\n  type: SpitWeapon\n";

    /// <summary>Bad data, and the one problem it must be refused with: "file:line: " and the start of the sentence.</summary>
    public static TheoryData<string, string[]> BadData => new()
    {
        { "a.yaml:3: 'Frog' has no field 'sped' (did you mean 'speed'?)", ["Frog:\n  type: FrogConfig\n  sped: 3\n"] },
        { "a.yaml:3: 'Frog' has no field 'wings'; a FrogConfig has speed, hops,", ["Frog:\n  type: FrogConfig\n  wings: 3\n"] },
        { "a.yaml:2: 'Frog' has type 'FrogConfg': there is no asset class called 'FrogConfg' (did you mean 'FrogConfig'?)", ["Frog:\n  type: FrogConfg\n"] },
        { "a.yaml:2: 'Frog' has type 'FrogUnit': 'FrogUnit' (Stillshot.Tests.Engine.Assets.FrogUnit) is no asset class", ["Frog:\n  type: FrogUnit\n"] },
        { "a.yaml:2: 'Twin' has type 'Twin': 'Twin' could be Stillshot.Tests.Engine.Assets.TwinsA.Twin or Stillshot.Tests.Engine.Assets.TwinsB.Twin; write the full name", ["Twin:\n  type: Twin\n"] },
        { "a.yaml:1: 'Frog' needs type: (an asset class, or template) or like:", ["Frog:\n  speed: 3\n"] },
        { "a.yaml:3: 'Frog'.weapon names 'Spt', which is not defined (did you mean 'Spit'?)", ["Frog:\n  type: FrogConfig\n  weapon: Spt\n" + Spit] },
        { "a.yaml:3: 'Frog'.weapon needs the name of a SpitWeapon, but 'Toad' is a FrogConfig", ["Frog:\n  type: FrogConfig\n  weapon: Toad\nToad:\n  type: FrogConfig\n"] },
        { "b.yaml:1: 'Spit' is defined twice (first at assets/a.yaml:1); rename one", [Spit, Spit] },
        { "a.yaml:3: 'Spit' is defined twice (first at assets/a.yaml:1)", [Spit + Spit] },
        { "a.yaml:3: 'Frog'.speed: 'fast' is not a number; write it like 3 or 2.5", ["Frog:\n  type: FrogConfig\n  speed: fast\n"] },
        { "a.yaml:3: 'Frog'.speed: '2,5' is not a number; write the fraction with a point", ["Frog:\n  type: FrogConfig\n  speed: 2,5\n"] },
        { "a.yaml:3: 'Frog'.hops: '1.5' is not a whole number", ["Frog:\n  type: FrogConfig\n  hops: 1.5\n"] },
        { "a.yaml:3: 'Frog'.hops: 3000000000 is out of range for a Int32", ["Frog:\n  type: FrogConfig\n  hops: 3000000000\n"] },
        { "a.yaml:3: 'Frog'.rarity: 'Rar' is no LootRarity (did you mean 'Rare'?); use one of Simple, Common, Rare", ["Frog:\n  type: FrogConfig\n  rarity: Rar\n"] },
        { "a.yaml:3: 'Frog'.rarity: 7 is no LootRarity", ["Frog:\n  type: FrogConfig\n  rarity: 7\n"] },
        { "a.yaml:3: 'Frog'.stats: 'Helth' is no LootStat (did you mean 'Health'?)", ["Frog:\n  type: FrogConfig\n  stats: { Helth: 1 }\n"] },
        { "a.yaml:3: 'Frog'.offset needs [x, y, z], not a single value", ["Frog:\n  type: FrogConfig\n  offset: 3\n"] },
        { "a.yaml:3: 'Frog'.offset needs [x, y, z], not 2 numbers", ["Frog:\n  type: FrogConfig\n  offset: [1, 2]\n"] },
        { "a.yaml:3: 'Frog'.levels needs a list, not a single value", ["Frog:\n  type: FrogConfig\n  levels: 3\n"] },
        { "a.yaml:3: 'Frog'.brain needs a mapping of LeapBrain fields, not a list", ["Frog:\n  type: FrogConfig\n  brain: [1]\n"] },
        { "a.yaml:3: 'Frog'.tint needs a colour in quotes, like \"#62cf5a\" (a bare # starts a comment)", ["Frog:\n  type: FrogConfig\n  tint: #62cf5a\n"] },
        { "a.yaml:3: 'Frog'.tint: '#62cf5' is not a colour", ["Frog:\n  type: FrogConfig\n  tint: \"#62cf5\"\n"] },
        { "a.yaml:3: 'Frog'.modifiers[0] is a StatMod, which comes in kinds; add type: naming one of AddMod, ScaleMod", ["Frog:\n  type: FrogConfig\n  modifiers: [{ amount: 1 }]\n"] },
        { "a.yaml:3: 'Frog'.modifiers[0] has type 'LeapBrain': 'LeapBrain' (Stillshot.Tests.Engine.Assets.LeapBrain) is no kind of StatMod", ["Frog:\n  type: FrogConfig\n  modifiers: [{ type: LeapBrain }]\n"] },
        { "a.yaml:5: 'Frog'.modifiers[1].stat: 'Dmg' is no LootStat", ["Frog:\n  type: FrogConfig\n  modifiers:\n    - { type: AddMod }\n    - { type: ScaleMod, stat: Dmg }\n"] },
        { "a.yaml:3: 'Frog'.legs is read-only in code, so data cannot set it", ["Frog:\n  type: FrogConfig\n  legs: 3\n"] },
        { "a.yaml:3: 'Frog'.tags needs a list, but nothing is written", ["Frog:\n  type: FrogConfig\n  tags: ~\n"] },
        { "a.yaml:3: 'Frog' takes its name from its key; drop 'name:'", ["Frog:\n  type: FrogConfig\n  name: Toad\n"] },
        { "a.yaml:4: 'speed' is written twice here (first on line 3); keep one", ["Frog:\n  type: FrogConfig\n  speed: 1\n  speed: 2\n"] },
        { "a.yaml:2: 'Toad' is like 'Frg', which is not defined (did you mean 'Frog'?)", ["Toad:\n  like: Frg\nFrog:\n  type: FrogConfig\n"] },
        { "a.yaml:6: 'C' is like 'A', but the like: chain A -> B -> C -> A goes round", ["A:\n  like: B\nB:\n  like: C\nC:\n  like: A\n"] },
        { "a.yaml:4: 'Toad' is a template but is like 'Frog', a FrogConfig", ["Frog:\n  type: FrogConfig\nToad:\n  type: template\n  like: Frog\n"] },
        { "a.yaml:4: 'Toad' is a SpitWeapon but is like 'Frog', a FrogConfig", ["Frog:\n  type: FrogConfig\nToad:\n  type: SpitWeapon\n  like: Frog\n"] },
        { "a.yaml:7: table 'Bows' row 2 has 2 cells for 3 columns", ["table Bows:\n  type: LootItem\n  columns: [name, rarity, level]\n  rows:\n    - [Bow, Rare, 1]\n\n    - [Bow2, Rare]\n"] },
        { "a.yaml:3: table 'Bows' needs a 'name' column", ["table Bows:\n  type: LootItem\n  columns: [rarity, level]\n  rows: []\n"] },
        { "a.yaml:3: table 'Bows' takes only type:, like:, columns: and rows:; make 'level' a column", ["table Bows:\n  type: LootItem\n  level: 3\n  columns: [name]\n  rows: [[Bow, 1]]\n"] },
        { "a.yaml:4: 'Bow'.rarity: 'Rar' is no LootRarity", ["table Bows:\n  type: LootItem\n  columns: [name, rarity]\n  rows: [[Bow, Rar]]\n"] },
        { "a.yaml:3: the YAML cannot be read: ", ["Frog:\n  type: FrogConfig\n speed: 3\n"] },
        { "a.yaml:3: the YAML cannot be read here; look for an unclosed [ or {", ["Frog:\n  type: FrogConfig\n  levels: [1, 2\n  speed: 3\n"] },
        { "a.yaml:4: the YAML cannot be read: While parsing a flow sequence", ["Frog:\n  type: FrogConfig\n  levels: [1, 2\n"] },
        { "a.yaml:3: anchors (&name) and tags (!tag) are not used here", ["Frog:\n  type: FrogConfig\n  brain: &b { range: 1 }\n"] },
        { "a.yaml:3: 'Frog' has no entity setting or component class 'FrogUnt' (did you mean 'FrogUnit'?)", ["Frog:\n  type: template\n  FrogUnt: {}\n"] },
        { "a.yaml:3: 'Frog' has no entity setting or component class 'layr' (did you mean 'layer'?)", ["Frog:\n  type: template\n  layr: 3\n"] },
        { "a.yaml:3: 'Frog' has 'SpitWeapon': 'SpitWeapon' (Stillshot.Tests.Engine.Assets.SpitWeapon) is no component class", ["Frog:\n  type: template\n  SpitWeapon: {}\n"] },
        { "a.yaml:3: 'Frog'.layer: 'EnemyUnt' is no layer (did you mean 'EnemyUnit'?); use one of EnemyUnit, EnemyBullet or a number from 0 to 31", ["Frog:\n  type: template\n  layer: EnemyUnt\n"] },
        { "a.yaml:5: 'Frog/Gun:FrogGun' has no field 'rounds_' (did you mean 'rounds'?)", ["Frog:\n  type: template\n  children:\n    Gun:\n      FrogGun: { rounds_: 1 }\n"] },
        { "a.yaml:3: 'Frog:FrogUnit'.gun: './Gn:FrogGun' leads nowhere; 'Frog' has no child 'Gn' (did you mean 'Gun'?)", ["Frog:\n  type: template\n  FrogUnit: { gun: ./Gn:FrogGun }\n  children: { Gun: { FrogGun: {} } }\n"] },
        { "a.yaml:3: 'Frog:FrogUnit'.gun: './Gun:FrogGn' names no component; 'Gun' has FrogGun", ["Frog:\n  type: template\n  FrogUnit: { gun: ./Gun:FrogGn }\n  children: { Gun: { FrogGun: {} } }\n"] },
        { "a.yaml:3: 'Frog:FrogUnit'.gun needs a FrogGun, but './Gun' has none; add one there", ["Frog:\n  type: template\n  FrogUnit: { gun: ./Gun }\n  children: { Gun: {} }\n"] },
        { "a.yaml:3: 'Frog:FrogUnit'.gun needs a FrogGun, but './Gun:FrogHitbox' is a FrogHitbox", ["Frog:\n  type: template\n  FrogUnit: { gun: ./Gun:FrogHitbox }\n  children: { Gun: { FrogHitbox: {} } }\n"] },
        { "a.yaml:3: 'Frog:FrogUnit'.bulletPrefab needs a SpitBullet, but 'Frog' has none", ["Frog:\n  type: template\n  FrogUnit: { bulletPrefab: Frog }\n"] },
        { "a.yaml:3: 'Frog:FrogUnit'.weapon needs the name of a SpitWeapon, but 'Frog' is a template", ["Frog:\n  type: template\n  FrogUnit: { weapon: Frog }\n"] },
        { "a.yaml:3: 'Frog'.prefab: './Gun' starts with './', which points into the template being read, and this is no template", ["Frog:\n  type: FrogConfig\n  prefab: ./Gun\n"] },
        { "a.yaml:3: 'Frog'.bullet needs the name of a template with a SpitBullet, but 'Spit' is a SpitWeapon", ["Frog:\n  type: FrogConfig\n  bullet: Spit\n" + Spit] },
        { "a.yaml:3: 'Frog' has its transform already; set position, rotation and scale on the entity instead", ["Frog:\n  type: template\n  Transform: {}\n"] },
        { "a.yaml:4: 'Frog/Gun' is a child of its template and takes no like:", ["Frog:\n  type: template\n  children:\n    Gun: { like: Frog }\n"] },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_is_refused_with_file_line_and_a_mend(string expected, string[] files)
    {
        // Refuse fails the test by itself if the texts load without complaint, or if the load
        // throws anything but an AssetLoadException.
        var error = Refuse(files);
        // Exactly one problem is allowed, so a sample must hold a single mistake and the loader
        // must not add follow-up complaints about the same spot. A new row with two faults in it
        // fails here even when its message is right.
        var problem = Assert.Single(error.Errors);
        // The rows leave out the folder that Load puts before each file name, so it is added here:
        // a.yaml:3 is compared as assets/a.yaml:3. Comparing only the start lets a row stop early,
        // as the 'wings' row does partway through the list of FrogConfig fields.
        Assert.StartsWith("assets/" + expected, problem.ToString());
        // The exception's own message must carry the full problem, beyond the start compared
        // above, because that message is what shows when nobody catches the exception and reads
        // Errors.
        Assert.Contains(problem.ToString(), error.Message);
    }

    /// <summary>
    /// Frog and Acid are broken, and three lines of the first text depend on them: Toad's like: and
    /// both weapon references. None of the three may be reported, since mending the two causes
    /// mends them as well. Toad also inherits the misspelt 'sped', which must be told at Frog
    /// alone.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_load_is_told_once_in_file_order_without_echoes_from_what_refers_to_it()
    {
        // The first text has no mistake of its own, so any problem placed in assets/a.yaml would
        // be an echo. Putting the dependants first also means they are read before the blocks that
        // fail.
        var error = Refuse(
            """
            Toad:
              like: Frog
              weapon: Acid
            Newt:
              type: FrogConfig
              weapon: Acid
            """,
            """
            Frog:
              type: FrogConfig
              sped: 3
            Acid:
              type: SpitWeaponn
            """);

        Assert.Equal(
            [
                "assets/b.yaml:3: 'Frog' has no field 'sped' (did you mean 'speed'?)",
                "assets/b.yaml:5: 'Acid' has type 'SpitWeaponn': there is no asset class called 'SpitWeaponn' (did you mean 'SpitWeapon'?)",
            ],
            error.Errors.Select(e => e.ToString()));
        // The message opens with the number of problems, then gives the first on a line of its
        // own. The break is a bare line feed, so a message built with carriage returns would not
        // match.
        Assert.StartsWith("The designer data has 2 problems:\nassets/b.yaml:3: ", error.Message);
    }

    /// <summary>
    /// One badly broken file could otherwise bury the reader in messages, so the load gives up
    /// after a fixed number and must admit that the list is cut short.
    /// </summary>
    [Fact]
    public void A_load_stops_collecting_at_the_limit_and_says_so()
    {
        // Makes 80 fields, wrong0 to wrong79, each indented by two spaces to belong to Frog.
        // FrogConfig has none of them, so each is a problem of its own and there are 30 more than
        // the limit. The names must differ, or they would be refused as repeated keys.
        var fields = string.Concat(Enumerable.Range(0, 80).Select(i => $"  wrong{i}: 1\n"));
        var error = Refuse("Frog:\n  type: FrogConfig\n" + fields);
        // The limit is inclusive: the fiftieth problem is kept and the rest are dropped. If the
        // limit changes, both this number and the one in the note below must follow.
        Assert.Equal(50, error.Errors.Count);
        // The note must come last, after the listed problems, so that whoever mends them knows to
        // load again for the remainder.
        Assert.EndsWith("(stopped after 50; mend these and load again)", error.Message);
    }
}
