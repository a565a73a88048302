using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Journeys;

/// <summary>A new player at the start-up screen, by pointer alone: each way to sign in reaches the next scene, and
/// the next launch signs the same account in again.</summary>
public sealed class SignInJourneyTests : IDisposable
{
    private readonly LaunchedGame game = new();

    public void Dispose() => game.Dispose();

    private void WaitForButtons() => game.Until(() => game.Shows(StartupScene.GUEST), "the sign-in buttons");

    private void WaitForScene(int scene) => game.Until(() => game.Scene == scene, $"scene {scene}");

    [Fact]
    public void A_guest_plays_the_first_battle_and_is_the_same_guest_at_the_next_launch()
    {
        WaitForButtons();
        game.Tap(StartupScene.GUEST);
        WaitForScene(GameScenes.Battle);
        var guest = RemoteDataManager.Get().UserID;
        Assert.NotNull(guest);

        game.Restart();
        Assert.False(game.Shows(StartupScene.GUEST));
        WaitForScene(GameScenes.Battle);
        Assert.Equal(guest, RemoteDataManager.Get().UserID);
    }
}
