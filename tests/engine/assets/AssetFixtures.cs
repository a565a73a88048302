/*
 * Gives the asset tests their way into the loader and the classes their YAML names. Load reads all
 * the texts in one go, so they can refer to each other, and Refuse takes the same path but returns
 * the exception the load must throw. Expected messages quote the names and the declared order of
 * members here, so changes reach into the tests.
 */
using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Tests.Engine.Assets;

/// <summary>Loads YAML texts as the files assets/a.yaml, assets/b.yaml and so on, finding the classes below.</summary>
internal static class AssetFixtures
{
    public static AssetDatabase Load(params string[] texts)
    {
        var db = new AssetDatabase(typeof(AssetFixtures).Assembly);
        // Layers are registered before the load because templates may give their layer by name.
        db.RegisterLayers<FixtureLayer>();
        // The index picks the letter: text 0 becomes assets/a.yaml and text 1 assets/b.yaml.
        db.Load(texts.Select((text, i) => new AssetFile($"assets/{(char)('a' + i)}.yaml", text)));
        return db;
    }

    public static AssetLoadException Refuse(params string[] texts) => Assert.Throws<AssetLoadException>(() => Load(texts));
}

public enum FixtureLayer
{
    EnemyUnit = 10,
    EnemyBullet = 12,
}

/// <summary>
/// Declared order sets the values 0, 1 and 2, which tests rely on when they write a rarity as a
/// number.
/// </summary>
public enum LootRarity
{
    Simple,
    Common,
    Rare,
}

public enum LootStat
{
    Health,
    Damage,
    Speed,
}

public sealed class SpitWeapon : Asset
{
    public int damage;
}

public class FrogConfig : Asset
{
    public float speed;
    public int hops;
    /// <summary>
    /// A read-only number cannot be set from data, so legs: is refused.
    /// </summary>
    public readonly int legs = 4;
    public string title = "";
    public LootRarity rarity;
    public Color tint = Color.White;
    public Vector2 size;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public SpitWeapon? weapon;
    public int[] levels = [];
    public List<StatMod> modifiers = new();
    public Dictionary<LootStat, float> stats = new();
    /// <summary>
    /// Read-only as well, yet it loads, because the list can be filled without replacing it.
    /// </summary>
    public readonly List<string> tags = new();
    public HashSet<LootStat> immune = new();
    public IReadOnlyList<string> aliases = [];
    public LeapBrain brain = new();
    public Entity? prefab;
    public SpitBullet? bullet;
}

public sealed class KingFrogConfig : FrogConfig
{
    public float crown;
}

public abstract class StatMod
{
    public float amount;
}

public sealed class AddMod : StatMod;

public sealed class ScaleMod : StatMod
{
    public LootStat stat;
}

public sealed class LeapBrain
{
    public float range;
    public int patience;
}

public sealed class LootItem : Asset
{
    public LootRarity rarity;
    public int level;
    public Dictionary<LootStat, int> stats = new();
}

/// <summary>A class with a field that is called type.</summary>
public class MaterialLoot : Asset
{
    public LootStat type;
    public int count;
}

public sealed class PackLoot : MaterialLoot
{
    public int coins;
}

/// <summary>Works out a sum from assets that may be defined after it.</summary>
public sealed class LootTotals : Asset, IAfterLoad
{
    public List<LootItem> items = new();
    /// <summary>
    /// Starts at -1 so that an AfterLoad that never ran differs from a sum of 0.
    /// </summary>
    public int levels = -1;
    public int calls;

    public void AfterLoad()
    {
        calls++;
        levels = items.Sum(i => i.level);
    }
}

public sealed class FrogUnit : Component
{
    public string id = "";
    public float speed;
    public SpitWeapon? weapon;
    public Transform? muzzle;
    public FrogGun? gun;
    public FrogHitbox? feet;
    public SpitBullet? bulletPrefab;
    public LeapBrain brain = new();
}

public sealed class FrogGun : Component
{
    public FrogUnit? unit;
    public int rounds;
}

public sealed class SpitBullet : Component
{
    public float speed;
}

public sealed class FrogHitbox : Component
{
    public float radius;
    public Vector3 center;
}

/// <summary>
/// Two classes share the short name Twin, so type: Twin is ambiguous and must be refused.
/// </summary>
public static class TwinsA
{
    public sealed class Twin : Asset;
}

public static class TwinsB
{
    public sealed class Twin : Asset;
}
