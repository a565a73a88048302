using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Assets;

/// <summary>The game as it ships, every asset included: whatever one area's data names in another's must be there,
/// or the window would not even open.</summary>
public sealed class ShippedGameTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private GameApp? app;

    public void Dispose()
    {
        app?.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_new_player_goes_from_the_start_up_screen_as_a_guest_into_the_first_battle()
    {
        app = GameApp.Boot(host.Host, host.DataFolder, AssetDatabase.DefaultFolder);
        host.Seconds(3f);
        var guest = Entity.Find(StartupScene.ButtonName(StartupScene.GUEST))?.rectTransform;
        Assert.NotNull(guest);
        Assert.Equal("Play", GameCore.utils.locales["ID_PLAY"]);

        host.Tap(guest);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (host.Host.ActiveSceneIndex != GameScenes.Battle && waited.Elapsed < TimeSpan.FromSeconds(30))
            host.Frames();
        Assert.Equal(GameScenes.Battle, host.Host.ActiveSceneIndex);
        host.Seconds(3f);
    }

    // New players start in the other world, so no journey reaches this one's own music and steps.
    [Fact]
    public void A_battle_in_meadow_opens_on_its_start_lawn_to_its_own_music_and_steps()
    {
        app = GameApp.Boot(host.Host, host.DataFolder, AssetDatabase.DefaultFolder);
        host.Seconds(1f);
        // A profile past the lessons, as that of a player who has reached Meadow.
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 2;
        var meadow = LoadedAssets.Named<WorldInfo>("Meadow")!;
        GameCore.config.gameData.currentWorld = meadow;

        host.Host.LoadScene(GameScenes.Battle);
        host.Seconds(4f);

        Assert.Same(meadow, GameCore.battle.world.CurrentWorld);
        Assert.Same(meadow.StartMap, GameCore.battle.map.CurrentMap);
        // The menu's music gives way to the meadow's.
        var music = GameCore.sounds.ambientSrc!.clip;
        Assert.Same(meadow.AmbientSounds!.list[0], music);
        Assert.DoesNotContain(music, GameCore.config.soundsDB.menu_ambient!.list);
        Assert.Same(meadow.StepSounds, GameCore.config.soundsDB.variables_step_sounds);
    }
}
