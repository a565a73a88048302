using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Platform.Storage;

namespace Stillshot.Game;

/// <summary>Puts the game together on a host: the data folder's database and save store, the designer data with its
/// pictures, the three scenes, and the first scene's load. The desktop and the headless tests both start here.</summary>
public sealed class GameApp : IDisposable
{
    /// <summary>Pictures live below this folder of the assets; each SVG file is a sprite named by its path there.</summary>
    public const string PicturesFolder = "pictures";

    /// <summary>The template of the localisation service with its table of interface words.</summary>
    public const string LocalesTemplate = "Locales";

    private readonly SqliteDatabase database;
    private readonly SqliteKeyValueStore store;

    private GameApp(Host host, SqliteDatabase database, SqliteKeyValueStore store, AssetDatabase assets)
    {
        Host = host;
        this.database = database;
        this.store = store;
        Assets = assets;
    }

    public Host Host { get; }

    public AssetDatabase Assets { get; }

    public SqliteDatabase Database => database;

    /// <summary>Opens the data folder, loads the designer data and asks for the start-up scene.</summary>
    /// <exception cref="StoreInUseException">Another copy of the game holds the data folder.</exception>
    /// <exception cref="DataFolderException">The data folder cannot be written.</exception>
    /// <exception cref="AssetLoadException">The designer data is broken; the message says where and how to mend it.</exception>
    public static GameApp Boot(Host host, string dataFolder, string? assetsFolder = null)
    {
        var folder = assetsFolder ?? AssetDatabase.DefaultFolder;
        var database = SqliteDatabase.Open(dataFolder, EngineLog.Instance);
        var store = new SqliteKeyValueStore(database);
        GamePlatform.Store = store;
        host.AddCommitHandler(database.Commit);
        host.FrameRate = 60;
        KeepLayersApart(host.Physics);

        var assets = LoadAssets(folder);
        // The first localisation service registered is the one for the whole process, and the save store asks for it
        // as it opens: the one with the designer's table must come first, or every label would show its text id.
        if (assets.TryGet<Entity>(LocalesTemplate, out var locales))
            Entity.Copy(locales);
        OutsideServices.Current = LocalServices.Open(database, dataFolder, folder, new ServiceSheets());
        host.AddLoadHookAssembly(typeof(GameApp).Assembly);
        GameScenes.Register(host);
        host.LoadScene(GameScenes.Startup);
        SaveNotice.Watch(database);
        return new GameApp(host, database, store, assets);
    }

    /// <summary>Which layers meet: pairs that would raise events nobody hears are never formed.</summary>
    internal static void KeepLayersApart(PhysicsWorld physics)
    {
        KeepBulletsToUnits(physics);
        KeepTouchAreasToTheHero(physics);
    }

    /// <summary>Bullets find their walls by rays at launch and hurt what they touch only when it is a unit, so their
    /// triggers need not meet the level or each other: those touches would raise events that nothing hears, and a
    /// volley leaving one point would pair every shot with every other.</summary>
    private static void KeepBulletsToUnits(PhysicsWorld physics)
    {
        int[] bullets = [(int)Constants.Layers.PlayerBullet, (int)Constants.Layers.EnemyBullet];
        foreach (var bullet in bullets)
        {
            physics.SetLayersCollide(bullet, (int)Constants.Layers.Level, false);
            foreach (var other in bullets)
                physics.SetLayersCollide(bullet, other, false);
        }
    }

    /// <summary>The default layer holds only what the hero walks into (pick-ups, and the touch areas around units and
    /// helper characters), and their handlers hear nobody else: it meets the hero's layer alone. Otherwise every shot
    /// flying over a jellyfish and every enemy walking past a trader would be paired with the area, for nothing.</summary>
    private static void KeepTouchAreasToTheHero(PhysicsWorld physics)
    {
        const int touchAreas = 0;
        for (var layer = 0; layer < 32; layer++)
            physics.SetLayersCollide(touchAreas, layer, layer == (int)Constants.Layers.PlayerUnit);
    }

    /// <summary>Reads every picture and the designer data; the assets register themselves for the config singletons.</summary>
    public static AssetDatabase LoadAssets(string folder)
    {
        var assets = NewAssets();
        AddPictures(assets, folder);
        assets.LoadFolder(folder);
        return assets;
    }

    /// <summary>An empty database that knows the game's classes and layers, for designer data to be loaded into.</summary>
    public static AssetDatabase NewAssets()
    {
        var assets = new AssetDatabase(typeof(GameApp).Assembly);
        assets.RegisterLayers<Constants.Layers>();
        return assets;
    }

    /// <summary>Adds every picture below the assets folder, and a sprite of each, for the designer data to name.</summary>
    public static void AddPictures(AssetDatabase assets, string folder)
    {
        var pictures = Path.Combine(folder, PicturesFolder);
        if (!Directory.Exists(pictures))
            return;
        foreach (var file in Directory.EnumerateFiles(pictures, "*.svg", SearchOption.AllDirectories))
        {
            var picture = Picture.Load(folder, Path.GetRelativePath(folder, file).Replace('\\', '/'));
            assets.Add(picture);
            var name = Path.ChangeExtension(Path.GetRelativePath(pictures, file), null).Replace('\\', '/');
            assets.Add(new Sprite(picture) { name = name });
        }
    }

    public void Dispose()
    {
        store.Dispose();
        database.Dispose();
    }
}
