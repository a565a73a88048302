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
}
