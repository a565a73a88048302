using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The game's real menu scene on a headless host, with the shipped designer data and an offline account.</summary>
public sealed class MenuFixture : IDisposable
{
    private static readonly string[] ShippedFiles =
    [
        "config/services.json", "config/remote_config.json", "config/game_data.yaml", "config/item_database.yaml",
        "items/equipment.yaml", "items/materials.yaml", "menu/menu.yaml", "menu/map_models.yaml", "menu/talents.yaml", "config/global.yaml",
    ];

    private const string Worlds = """
        Atlantis:
          type: WorldInfo
          WorldID: Atlantis
        Meadow:
          type: WorldInfo
          WorldID: Meadow
        """;

    private readonly TempFolder folder = new();

    public MenuFixture()
    {
        Host = new HeadlessHost();
        var assets = Path.Combine(folder.Path, "assets");
        foreach (var file in ShippedFiles)
        {
            var target = Path.Combine(assets, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(AssetDatabase.DefaultFolder, file), target);
        }
        File.WriteAllText(Path.Combine(assets, "config", "worlds.yaml"), Worlds);
        LaunchedGame.CopyPictures(Path.Combine(AssetDatabase.DefaultFolder, GameApp.PicturesFolder), Path.Combine(assets, GameApp.PicturesFolder));
        App = GameApp.Boot(Host.Host, Host.DataFolder, assets);
        Host.Host.LoadScene(GameScenes.Menu);
        Host.Seconds(1.5f);
    }

    public HeadlessHost Host { get; }

    public GameApp App { get; }

    public GameDataConfig Model => GameCore.config.gameData;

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
