using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Assets;

/// <summary>The designer data: every YAML file of the assets folder, read once into the game's own classes and found
/// by name. Assets and templates are shared, mutable and outlive scenes. The format, in which anything unknown stops
/// the load with file, line and a mend:
/// <code>
/// Frog:                        # a top-level key is a name, unique across all files
///   type: FrogConfig           # an Asset class by simple name (full name where two share one), or: template
///   speed: 3                   # public fields by name; enums by name or number; true/false
///   tint: "#62cf5a"            # colours as quoted hex; Vector2/3/4 as [x, y, z]; Quaternion as angles [x, y, z]
///   weapon: FrogSpit           # a reference by name; lists as sequences, dictionaries as mappings
///   brain: { type: Leaper }    # a nested object is a new one; type: picks a kind of an abstract or base class
/// BigFrog: { like: Frog, speed: 2 }   # all of Frog, then these; mappings merge key by key, the rest replaces
/// table Bows:                  # a family: one asset per row, each like the table's like: (or its like column)
///   type: EquipItemData
///   like: Bow
///   columns: [name, itemType, stats]
///   rows: [[Bow_Simple, Simple, { Damage: 10 }]]
/// Spit:
///   type: template             # an entity that the game copies and never runs
///   layer: EnemyBullet         # also tag, active, position, rotation, scale
///   SpitBullet: { speed: 20, trail: ./Trail }   # components by class; "Class label" for a second of a class
///   children: { Trail: { TrailView: { width: 0.2 } } }
/// </code>
/// An Asset field takes an asset's name. An Entity or component field takes a template's name, then "/child/..."
/// for an entity inside it, then ":Key" for the component written under that key (else the first of the field's
/// type); "." is the template being read. ~ is none. Assets made elsewhere (pictures from their files) are added
/// before the load and named like the rest. Where a class has a field called type, a block like one of its
/// kind sets that field with type: and keeps the class it is like. Once all is loaded, <see cref="IAfterLoad"/>
/// assets run in load order: by file path, then position in the file.</summary>
public sealed class AssetDatabase
{
    /// <summary>The folder of designer data that the build puts next to the game's assemblies.</summary>
    public const string FolderName = "assets";

    private const int LastLayer = 31;

    private readonly Assembly[] assemblies;
    private readonly Dictionary<string, int> layers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> byName = new(StringComparer.Ordinal);
    private readonly List<object> loaded = new();
    private readonly Dictionary<Type, object> allOfType = new();
    private readonly List<Asset> made = new();
    private bool isLoaded;

    /// <summary>A database that finds classes in the engine and in the given assemblies.</summary>
    public AssetDatabase(params Assembly[] assemblies)
    {
        this.assemblies = [typeof(AssetDatabase).Assembly, .. assemblies];
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>How many assets and templates are loaded.</summary>
    public int Count => loaded.Count;

    /// <summary>Lets templates write a layer by name.</summary>
    public void RegisterLayer(string name, int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, LastLayer);
        layers[name] = number;
    }

    /// <summary>Registers every member of an enum of layer numbers by its name.</summary>
    public void RegisterLayers<TEnum>() where TEnum : struct, Enum
    {
        foreach (var value in Enum.GetValues<TEnum>())
            RegisterLayer(value.ToString(), Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Adds an asset made elsewhere, such as a picture read from its file, for the data to name; before the
    /// load. Its name may be a path like "icons/gate".</summary>
    public void Add(Asset asset)
    {
        if (isLoaded)
            throw new InvalidOperationException($"Add {asset} before the designer data is loaded.");
        if (asset.name.Length == 0 || made.Exists(a => a.name == asset.name))
            throw new ArgumentException($"{asset} needs a name of its own.", nameof(asset));
        made.Add(asset);
    }

    /// <summary>Loads every *.yaml file below the folder (the one next to the assemblies by default). Messages name
    /// the files from the folder on, like "assets/units/frog.yaml".</summary>
    public void LoadFolder(string? folder = null)
    {
        var full = Path.GetFullPath(folder ?? DefaultFolder).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        if (!Directory.Exists(full))
            throw new DirectoryNotFoundException($"There is no designer data folder at '{full}'; the build copies the assets folder next to the game.");
        var above = Path.GetDirectoryName(full) ?? full;
        var files = new List<AssetFile>();
        foreach (var path in Directory.EnumerateFiles(full, "*.yaml", SearchOption.AllDirectories))
            files.Add(new AssetFile(Path.GetRelativePath(above, path).Replace('\\', '/'), File.ReadAllText(path)));
        Load(files);
    }

    /// <summary>Loads files given as text; the paths are what messages show. Throws <see cref="AssetLoadException"/>
    /// with every problem found, and then holds nothing. The assets join <see cref="LoadedAssets"/>.</summary>
    public void Load(IEnumerable<AssetFile> files)
    {
        if (isLoaded)
            throw new InvalidOperationException("The designer data is loaded once; make a new database to load it again.");
        var entries = new AssetLoader(new TypeCatalog(assemblies), layers).Load(made, files);
        isLoaded = true;
        foreach (var entry in entries)
        {
            byName[entry.Name] = entry.Instance!;
            loaded.Add(entry.Instance!);
            if (entry.Instance is Asset asset)
                LoadedAssets.Add(asset);
        }
        // Derived data may already ask the config singletons, which search the loaded assets.
        foreach (var item in loaded)
            (item as IAfterLoad)?.AfterLoad();
    }

    /// <summary>The asset of that name and type; for a template, the template entity or the component of type T on
    /// its root.</summary>
    public T Get<T>(string name) where T : class
    {
        if (TryGet<T>(name, out var found))
            return found;
        if (!byName.TryGetValue(name, out var other))
            throw new KeyNotFoundException($"No asset or template is named '{name}'.");
        var kind = other is Entity ? "template" : other.GetType().Name;
        throw new KeyNotFoundException($"'{name}' is a {kind}, which gives no {typeof(T).Name}.");
    }

    public bool TryGet<T>(string name, [NotNullWhen(true)] out T? value) where T : class
    {
        value = byName.TryGetValue(name, out var item) ? As<T>(item) : null;
        return value != null;
    }

    /// <summary>Everything of type T, in load order (what was added first).</summary>
    public IReadOnlyList<T> All<T>() where T : class
    {
        if (allOfType.TryGetValue(typeof(T), out var cached))
            return (List<T>)cached;
        var list = new List<T>();
        foreach (var item in loaded)
        {
            if (As<T>(item) is { } found)
                list.Add(found);
        }
        allOfType[typeof(T)] = list;
        return list;
    }

    private static T? As<T>(object item) where T : class
    {
        if (item is T direct)
            return direct;
        if (item is Entity template && typeof(Component).IsAssignableFrom(typeof(T)))
            return template.GetComponent<T>();
        return null;
    }
}

/// <summary>A file of designer data: its path as messages show it, and its text.</summary>
public readonly record struct AssetFile(string Path, string Text);
