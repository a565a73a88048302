using Menu;
using Menu.Inventory;
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;
using WorldId = Constants.World.ID;

namespace Stillshot.Tests.Journeys;

/// <summary>The whole game by the finger alone, on the shipped data: a new profile signs in, learns both lessons,
/// goes through the menu, plays every stage of the first world, takes the second island when it rises, plays every
/// stage of that one too, and finds all of it again after a restart. The profile is made strong in its own save data
/// before the first run, so that the journey proves the way through rather than the balance.</summary>
public sealed class WholeGameJourneyTests : IDisposable
{
    private const int RunCap = 8;

    private readonly LaunchedGame game = new(7);

    public void Dispose() => game.Dispose();

    /// <summary>Puts the best piece of each kind, at its top level, on the account as the game saves it.</summary>
    private static void WearTheBest()
    {
        var model = GameCore.config.gameData;
        var dataBase = GameCore.config.dataBase;
        var best = dataBase.allGameItems.OfType<EquipItemData>()
            .GroupBy(item => item.equipType)
            .Select(kind => kind.MaxBy(item => item.itemType)!);
        foreach (var item in best)
        {
            var worn = dataBase.GetEquipItem(item.drop, item.itemType, item.MaxLevel)!;
            model.AddNewEquipItem(worn);
            // The two free cells of accessories and artefacts take a pair.
            if (item.equipType is EquipType.Acsessory or EquipType.Artifact)
                model.AddNewEquipItem(dataBase.GetEquipItem(item.drop, item.itemType, item.MaxLevel)!);
        }
        RemoteDataManager.Get().UserData.Storage.SaveEquips();
    }

    [Fact]
    public void A_strong_new_player_goes_through_both_worlds_and_keeps_them_after_a_restart()
    {
        var bot = new CareerBot(game, 7);
        bot.PlayUntil(_ => game.Scene == GameScenes.Battle, 120f);
        Assert.Equal(GameScenes.Battle, game.Scene);
        Assert.True(GameCore.battle.world.tutorialActive, "A new profile starts in the lessons.");
        WearTheBest();
        // A new process on the same data: the lessons start again with what the account now owns.
        game.Restart();

        bot = new CareerBot(game, 7);
        var sawTheNewIsland = false;
        bot.PlayUntil(b =>
        {
            sawTheNewIsland |= game.Scene == GameScenes.Menu && game.Shows("button Take");
            return b.RunsUntilFinished(WorldId.Meadow) > 0 || b.Runs.Count >= RunCap;
        }, RunCap * 1200f);
        Assert.Null(bot.Stuck);

        var atlantis = bot.Runs.FindIndex(r => r.world == WorldId.Atlantis && r.finished);
        var meadow = bot.Runs.FindIndex(r => r.world == WorldId.Meadow && r.finished);
        Assert.True(atlantis >= 0 && meadow > atlantis, string.Join("\n", bot.Runs));
        Assert.All(new[] { bot.Runs[atlantis], bot.Runs[meadow] }, run => Assert.Equal(40, run.stagesSeen));
        Assert.DoesNotContain(bot.Runs.Take(atlantis), r => r.world == WorldId.Meadow);
        Assert.True(sawTheNewIsland, "The second island's window never greeted the player.");

        // The pay-out of the last run is collected and the menu opens; then the game is started again.
        bot.PlayUntil(_ => game.Scene == GameScenes.Menu, 60f);
        game.Restart();
        game.Until(() => game.Scene == GameScenes.Menu, "the menu after the restart");
        var worlds = GameCore.localData.Get<LocalData.Local_WorldsData>();
        Assert.True(worlds.IsWorldDone((int)WorldId.Atlantis, MapController.DoneStage));
        Assert.True(worlds.IsWorldDone((int)WorldId.Meadow, MapController.DoneStage));
        Assert.True(GameCore.localData.Get<LocalData.Local_TutorialData>().MenuTutorFinish);
    }
}
