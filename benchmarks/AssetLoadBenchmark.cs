/*
 * Times how long a new asset database takes to load generated YAML text, and prints the first load
 * apart from the later ones. The texts are built once, before any clock starts, and the same list
 * goes to each load. Each load makes its own database, so only what the process itself keeps can
 * make a later one quicker.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Stillshot.Engine.Assets;
using Stillshot.Tests.Engine.Assets;

namespace Stillshot.Benchmarks;

/// <summary>Designer data at the size of the whole game: a few hundred files, a few thousand assets, tables, like
/// chains and templates with children and internal references. The first load pays for type scans and per-type plans.</summary>
internal static class AssetLoadBenchmark
{
    private const int Files = 300;
    private const int Loads = 5;

    public static int Run(string[] args)
    {
        var files = Enumerable.Range(0, Files).Select(i => new AssetFile($"assets/f{i:000}.yaml", File(i))).ToList();
        // Must stay ahead of the other loads, as whichever runs first in the process bears the
        // one-time costs.
        var first = Time(files, out var count);
        // The quickest load is kept, since other work on the machine only adds time.
        var rest = Enumerable.Range(0, Loads).Select(_ => Time(files, out _)).Min();
        Measure.Print("files", Files);
        Measure.Print("assets_and_templates", count);
        Measure.Print("first_load_ms", first);
        Measure.Print("warm_load_ms", rest);
        return 0;
    }

    private static double Time(List<AssetFile> files, out int count)
    {
        // Started before the constructor, so setting up the database and its layers is timed too.
        var clock = Stopwatch.StartNew();
        var db = new AssetDatabase(typeof(FrogConfig).Assembly);
        db.RegisterLayers<FixtureLayer>();
        db.Load(files);
        count = db.Count;
        return clock.Elapsed.TotalMilliseconds;
    }

    private static string File(int i)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"Spit{i}:\n  type: SpitWeapon\n  damage: {i}\n");
        for (var k = 0; k < 4; k++)
        {
            text.Append(inv, $"Frog{i}_{k}:\n  type: FrogConfig\n  speed: {k}.5\n  rarity: Rare\n  tint: \"#62cf5a\"\n");
            // The weapon sits in the next file, so references cross files; the remainder wraps
            // file 299 round to Spit0, as there is no Spit300.
            text.Append(inv, $"  offset: [0, 1, {k}]\n  weapon: Spit{(i + 1) % Files}\n  levels: [1, 2, 3]\n");
            text.Append(inv, $"  stats: {{ Health: 420, Damage: 60 }}\n  brain: {{ range: 4, patience: 2 }}\n");
            text.Append(inv, $"  modifiers: [{{ type: AddMod, amount: 1 }}, {{ type: ScaleMod, stat: Speed }}]\n  prefab: Unit{i}\n");
            text.Append(inv, $"Big{i}_{k}:\n  like: Frog{i}_{k}\n  speed: 9\n  stats: {{ Speed: 3 }}\n");
        }
        text.Append(inv, $"table Loot{i}:\n  type: LootItem\n  columns: [name, rarity, level, stats]\n  rows:\n");
        // Cells follow the order of the columns: row 3 of file 7 reads [Loot7_3, Common, 3, {
        // Damage: 30 }].
        for (var r = 0; r < 6; r++)
            text.Append(inv, $"    - [Loot{i}_{r}, Common, {r}, {{ Damage: {r * 10} }}]\n");
        text.Append(inv, $"Unit{i}:\n  type: template\n  layer: EnemyUnit\n  tag: Enemy\n");
        // Glob is defined further down, and the ./Gun paths must match the child names written
        // below.
        text.Append(inv, $"  FrogUnit: {{ id: u{i}, speed: 3, weapon: Spit{i}, muzzle: ./Gun/Muzzle, gun: ./Gun:FrogGun, bulletPrefab: Glob{i} }}\n");
        text.Append(inv, $"  FrogHitbox: {{ radius: 0.4, center: [0, 1, 0] }}\n  children:\n    Gun:\n      position: [0, 1, 0.5]\n");
        text.Append(inv, $"      FrogGun: {{ unit: ., rounds: 3 }}\n      children: {{ Muzzle: {{ position: [0, 0, 0.2] }} }}\n");
        text.Append(inv, $"BigUnit{i}:\n  like: Unit{i}\n  FrogUnit: {{ speed: 2 }}\n  SpitBullet: {{}}\n");
        text.Append(inv, $"Glob{i}:\n  type: template\n  layer: EnemyBullet\n  SpitBullet: {{ speed: 20 }}\n");
        return text.ToString();
    }
}
