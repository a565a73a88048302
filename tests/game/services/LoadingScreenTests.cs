/*
 * Runs the launched game's start-up screen and checks its progress bar, its words, its wait for
 * the network and its handling of sign-ins. Each test gets a freshly launched game, moves it on by
 * seconds or frames, and looks at the live screen through the Screen and ButtonsShown properties.
 * The appearance of the guest button serves as the sign that loading is over and the player may
 * choose. Tests that need stored login data write it first and restart the game, so that the
 * screen reads it while loading.
 */
using Constants.Social;
using LocalData;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Services;

/// <summary>The start-up screen's loading: the bar's cells, the wait for the network, and the automatic sign-in's
/// time-out.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly LaunchedGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up anew at every use, so after a restart it finds the new screen and not the one from
    /// before.
    /// </summary>
    private LoadingScreen Screen => Entity.FindObjectOfType<LoadingScreen>()!;

    private bool ButtonsShown => game.Shows(StartupScene.ButtonName(StartupScene.GUEST));

    /// <summary>
    /// The rows fit an index of 13 times the progress, rounded down, with every cell up to and
    /// including that index lit. For 4/50 this is 1.04, so index 1 and two cells; for 3/50 it is
    /// 0.78, so index 0, which lights none. The last row goes from 49/50 back to 10/50 and shows
    /// that cells are also put out, down to three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 3f / 50 }, 0)]
    [InlineData(new[] { 0f, 4f / 50 }, 2)]
    [InlineData(new[] { 0f, 4f / 50, 20f / 50 }, 6)]
    [InlineData(new[] { 0f, 46f / 50 }, 12)]
    [InlineData(new[] { 0f, 47f / 50, 49f / 50 }, 13)]
    [InlineData(new[] { 0f, 49f / 50, 10f / 50 }, 3)]
    public void The_bar_lights_cells_in_proportion_and_the_first_index_lights_none(float[] steps, int lit)
    {
        var bar = Screen.loadingBar!;
        // The launched screen owns this bar and may have moved it already, so the index and the
        // cells are both reset to agree with each other.
        bar.lastIndex = 0;
        foreach (var cell in bar.allBlocks)
            cell.entity.SetActive(false);
        foreach (var step in steps)
            bar.SetProgress(step);
        Assert.Equal(lit, bar.LitCells);
    }

    [Fact]
    public void The_interface_words_come_from_the_shipped_table_from_the_first_frame()
    {
        var locales = GameCore.utils.locales;
        Assert.NotNull(locales.source);
        Assert.Equal(("Play", "Continue"), (locales["ID_PLAY"], locales["ID_CONTINUE"]));
        // Living in the persistent scene keeps the table loaded when the game changes scenes.
        Assert.Same(game.Host.Host.Persistent, locales.entity.scene);
    }

    [Fact]
    public void Offline_the_screen_holds_at_a_panel_that_a_tap_cannot_close_until_the_network_returns()
    {
        GamePlatform.Reachability = NetworkReachability.NotReachable;
        game.Host.Seconds(3f);
        var tip = Screen.tip!;
        Assert.True(tip.entity.activeSelf);
        Assert.Equal((LoadingScreen.CONNECTING_TITLE, LoadingScreen.CONNECTING_TEXT), (tip.header!.text, tip.text!.text));
        game.Tap(StartupScene.MESSAGE_PANEL);
        Assert.True(tip.entity.activeSelf);
        // An empty bar shows that loading has not begun behind the panel, rather than merely being
        // covered by it.
        Assert.Equal(0, Screen.loadingBar!.LitCells);
        Assert.False(ButtonsShown);

        GamePlatform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Host.Seconds(2.5f);
        Assert.False(tip.entity.activeSelf);
        Assert.Equal(LoadingBar.MAX_CELLS, Screen.loadingBar!.LitCells);
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void A_stored_kind_that_cannot_sign_in_again_shows_the_buttons_after_ten_seconds()
    {
        // The stored data claims a login of a kind that does not resume here, so the screen tries
        // an automatic sign-in and can only get past it by the time-out.
        var login = GameCore.localData.Get<Local_LoginData>();
        login.Logged = true;
        login.LogNetwork = NetworkType.GameCenter;
        GameCore.localData.Update<Local_LoginData>();
        game.Restart();

        // Half a second, the bar's fifty frames and its two pauses come first: about two seconds.
        game.Host.Seconds(2f + LoadingScreen.LOGIN_TIMEOUT - 0.5f);
        // The check falls half a second before the expected end, and the next one a second after
        // it, which leaves room for the rough two-second start.
        Assert.False(ButtonsShown);
        game.Host.Seconds(1.5f);
        Assert.True(ButtonsShown);
        Assert.False(RemoteDataManager.Get().LoggedIn);
    }

    [Fact]
    public void Presses_while_a_sign_in_runs_neither_start_another_nor_change_the_stored_kind()
    {
        var started = 0;
        var failures = 0;
        GameCore.events.Subscribe<GameEvents.Login.Started>(_ => started++);
        GameCore.events.Subscribe<GameEvents.Login.Failed>(_ => failures++);
        game.Until(() => ButtonsShown, "the buttons");
        // The panel is closed at this point, so the search has to include inactive entities.
        var panel = Entity.FindObjectOfType<MailLoginWindow>(includeInactive: true)!;
        panel.mail!.text = "nobody@example.org";
        panel.password!.text = "secret1";

        // All five presses happen in one posted action, before the first sign-in can end. Only the
        // mail login may count: one start, one failure, and eMail left as the stored kind.
        game.Host.Host.Post(() =>
        {
            panel.LogIn();
            Screen.LogIn_Guest();
            Screen.LogIn_playGames();
            Screen.LogIn_Facebook();
            panel.SignUp();
        });
        game.Until(() => failures > 0, "the refusal");
        // A second sign-in started by mistake would get time to report itself before the counts
        // are compared.
        game.Frames(2);

        Assert.Equal((1, 1), (started, failures));
        var login = GameCore.localData.Get<Local_LoginData>();
        Assert.Equal((NetworkType.eMail, "nobody@example.org", false), (login.LogNetwork, login.eMail, login.Logged));
        Assert.False(RemoteDataManager.Get().LoggedIn);
    }
}
