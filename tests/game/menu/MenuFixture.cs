using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The game's real menu scene on a headless host, with the shipped designer data and an offline account.</summary>
public sealed class MenuFixture : IDisposable
{
    // Designer data of the battle that the menu does not need and that names what is not drawn yet.
    private static readonly string[] Unfinished = [];

    private const int BlankScene = 9;

    private readonly TempFolder folder = new();
    private readonly string assets;

    /// <summary>Opens the menu; <paramref name="prepare"/> runs on the booted game before the menu scene loads, and
    /// a finished tutorial leaves the menu free of it.</summary>
    public MenuFixture(Action<MenuFixture>? prepare = null, bool tutorialDone = true, bool signedIn = false)
    {
        assets = Path.Combine(folder.Path, "assets");
        foreach (var file in Directory.EnumerateFiles(AssetDatabase.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            if (Array.IndexOf(Unfinished, Path.GetRelativePath(AssetDatabase.DefaultFolder, file)) >= 0)
                continue;
            var target = Path.Combine(assets, Path.GetRelativePath(AssetDatabase.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Host = new HeadlessHost();
        App = GameApp.Boot(Host.Host, DataFolder, assets);
        if (tutorialDone)
        {
            var tutorial = GameCore.localData.Get<LocalData.Local_TutorialData>();
            tutorial.MenuTutorFinish = true;
            tutorial.MenuTutorStep = 5;
        }
        if (prepare != null || signedIn)
        {
            // The first scene wakes the account, whose user record the menu reads; the menu is then entered again.
            Host.Host.LoadScene(GameScenes.Menu);
            Host.Frames(2);
            Host.LoadScene(_ => { }, BlankScene);
            Host.Frames(2);
            if (signedIn)
                SignIn();
            prepare?.Invoke(this);
        }
        Host.Host.LoadScene(GameScenes.Menu);
        Host.Seconds(1.5f);
    }

    /// <summary>Signs in as the device's guest, as the start-up screen does, and waits for the user record.</summary>
    public void SignIn()
    {
        var account = (RemoteDataManager)GameCore.db.remote;
        account.LogIn_Anonymus();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!account.LoggedIn || account.SignInRunning)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "The guest sign-in did not finish.");
            Host.Frames();
            Thread.Sleep(1);
        }
    }

    public string DataFolder => Path.Combine(folder.Path, "data");

    public HeadlessHost Host { get; private set; }

    /// <summary>Leaves the menu for a run's end as the battle hands it over (experience and the stage reached), then
    /// enters the menu again, waiting for its start.</summary>
    public void BackFromRun(int experience, int stage)
    {
        Host.LoadScene(_ => { }, BlankScene);
        Host.Frames(2);
        Model.AddExp(experience);
        Model.SetLastLevelIndex(stage);
        Host.Host.LoadScene(GameScenes.Menu);
        Host.Seconds(1.5f);
    }

    /// <summary>Quits and launches the game again on the same data folder an hour later, into the menu.</summary>
    public void Restart()
    {
        var away = Host.Clock.GetUtcNow() + TimeSpan.FromHours(1);
        Host.Host.Quit();
        App.Dispose();
        Host.Dispose();
        Host = new HeadlessHost(start: away);
        App = GameApp.Boot(Host.Host, DataFolder, assets);
        Host.LoadScene(_ => { }, BlankScene);
        Host.Frames(2);
        SignIn();
        Host.Host.LoadScene(GameScenes.Menu);
        Host.Seconds(1.5f);
    }

    public GameApp App { get; private set; }

    public GameDataConfig Model => GameCore.config.gameData;

    public global::Menu.Inventory.InventoryManager Inventory => global::Menu.Inventory.InventoryManager.Instance;

    public global::Menu.Inventory.StorageManager Storage => global::Menu.Inventory.StorageManager.Instance;

    /// <summary>Puts items into the stored profile, as a run or a purchase would have left them.</summary>
    public void Stock(params ItemData?[] items)
    {
        foreach (var item in items)
            Model.AddNewStorageItem(item);
        GameCore.db.remote.UserData!.Storage.SaveStorage();
    }

    public ItemData Item(Constants.Items.Drop drop, global::Menu.Inventory.ItemType rarity) => GameCore.config.dataBase.GetItem(drop, rarity)!;

    public MaterialItemData Material(Constants.Items.Drop drop, global::Menu.Inventory.ItemType rarity, int count) =>
        GameCore.config.dataBase.GetMaterialItem(drop, count, rarity)!;

    /// <summary>Taps the widget of that name, as a finger does, and lets the menu settle.</summary>
    public void Tap(string name, float settle = 0.2f)
    {
        var widget = Entity.Find(name)?.rectTransform ?? throw new Xunit.Sdk.XunitException($"No active widget '{name}'.");
        Host.Tap(widget);
        Host.Seconds(settle);
    }

    public void Tap(Component widget, float settle = 0.2f)
    {
        Host.Tap(widget.entity.rectTransform!);
        Host.Seconds(settle);
    }

    /// <summary>Goes to a page by its tab, and waits for the slide.</summary>
    public void Page(string tab) => Tap("tab " + tab, 1.7f);

    /// <summary>The storage tile showing an item of that kind and rarity.</summary>
    public global::Menu.InventoryItem Tile(Constants.Items.Drop drop) =>
        Storage.EquipTiles.First(t => t.data!.drop == drop);

    public static T Find<T>() where T : class => Entity.FindObjectOfType<T>(true) ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name}");

    public EquipItemData Equip(Constants.Items.Drop drop, global::Menu.Inventory.ItemType rarity, int level = 1) =>
        GameCore.config.dataBase.GetEquipItem(drop, rarity, level)!;

    public void Dispose()
    {
        App.Dispose();
        Host.Dispose();
        folder.Dispose();
    }
}
