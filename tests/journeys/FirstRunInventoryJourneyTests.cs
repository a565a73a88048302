using Constants.Items;
using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Journeys;

/// <summary>An account that already owns coins and an item comes back while its battle tutorial is unfinished (a
/// restart after dying in it): the first battle starts with what the account owns, and the run's end adds to it.</summary>
public sealed class FirstRunInventoryJourneyTests : IDisposable
{
    private const int Coins = 5000;
    private const int RunCoins = 30;

    private readonly LaunchedGame game = new();

    public void Dispose() => game.Dispose();

    private void WaitForScene(int scene) => game.Until(() => game.Scene == scene, $"scene {scene}");

    [Fact]
    public void Coins_and_an_item_survive_the_sign_in_and_the_run_that_start_with_the_tutorial_unfinished()
    {
        var button = StartupScene.ButtonName(StartupScene.GUEST);
        game.Until(() => game.Shows(button), "the sign-in buttons");
        game.Host.Seconds(1f);
        game.Tap(button);
        WaitForScene(GameScenes.Battle);

        var item = FirstEquipment();
        var record = RemoteDataManager.Get().UserData;
        record.Currency.Set(Currency.Soft, Coins);
        GameCore.config.gameData.AddNewStorageItem(item);
        record.Storage.SaveStorage();
        Assert.True(GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step <= 1);

        game.Restart();
        WaitForScene(GameScenes.Battle);
        var model = GameCore.config.gameData;
        Assert.Equal(Coins, model.SoftCurrency);
        Assert.Contains(model.GetStorageItems(), stored => stored != null && Id(stored) == Id(item));

        GameCore.ExitBattle(HeroWithCoins(RunCoins));
        WaitForScene(GameScenes.Menu);
        game.Restart();
        WaitForScene(GameScenes.Battle);
        record = RemoteDataManager.Get().UserData;
        Assert.Equal(Coins + RunCoins, record.Currency.Get(Currency.Soft));
        Assert.Contains(record.Storage.storageItems.Keys, id => id == Id(item));
    }

    private static Entity Canvas(string tag)
    {
        var canvas = new Entity(tag, rect: true) { tag = tag };
        canvas.rectTransform!.sizeDelta = new System.Numerics.Vector2(540, 1080);
        return canvas;
    }

    /// <summary>How the record names a stored piece of equipment: drop kind, rarity and level.</summary>
    private static string Id(EquipItemData item) => $"{(int)item.drop}_{(int)item.itemType}_{item.level}";

    private static EquipItemData FirstEquipment()
    {
        foreach (var candidate in GameCore.config.dataBase.allGameItems)
        {
            if (candidate is EquipItemData equipment)
                return GameCore.config.dataBase.GetEquipItem(equipment.drop, equipment.itemType, 1)!;
        }
        throw new Xunit.Sdk.XunitException("The shipped item database holds no equipment.");
    }

    /// <summary>The hero of a run that has collected this many coins. The battle's own screen is stood in for by the few
    /// objects that the end of a run reaches.</summary>
    private static PlayerUnit HeroWithCoins(int coins)
    {
        LoadedAssets.Add(new SoundsDataBase { name = "Sounds" });
        LoadedAssets.Add(new GlobalConfig { name = "Global" });
        LoadedAssets.Add(new DamageColorsConfig { name = "DamageColors" });
        new Entity("camera") { tag = Camera.MainTag }.AddComponent<Camera>().entity.AddComponent<CameraController>();
        Canvas(UiBattle.MainCanvasTag).AddComponent<BattleInfoUI>();
        Canvas(UiBattle.HealthBarsCanvasTag).AddComponent<BattleHealthUI>();
        Canvas(UiBattle.WindowsCanvasTag).AddComponent<BattleWindowsUI>();
        Canvas(UiBattle.IncomeCanvasTag).AddComponent<BattleIncomeUI>();
        var hero = new Entity("hero");
        hero.AddComponent<StatsComponent>();
        var loot = hero.AddComponent<LootComponent>();
        hero.AddComponent<SkillComponent>();
        var unit = hero.AddComponent<PlayerUnit>();
        loot.Storage[new ItemData { name = "coin", drop = Drop.Coin }] = coins;
        return unit;
    }
}
