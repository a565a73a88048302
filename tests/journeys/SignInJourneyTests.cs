/*
 * Drives a launched game by taps and typed text, then checks which scene it reaches and which user
 * ID RemoteDataManager reports. xUnit builds a new instance for each test case, so each case has
 * its own LaunchedGame, and Dispose ends it. The usual path is a tap on a sign-in button, a wait
 * for the battle scene, a note of the user ID, then a restart and a comparison. SignedInUser
 * throws while nobody is signed in, so it comes after WaitForScene. The data-folder test goes on
 * to search the raw bytes of the saved files.
 */
using System.Text;
using LocalData;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Journeys;

/// <summary>A new player at the start-up screen, by pointer alone: each way to sign in reaches the next scene, the next
/// launch signs the same account in again, and the account's secrets never lie in the data folder.</summary>
public sealed class SignInJourneyTests : IDisposable
{
    /// <summary>
    /// Kept in lower case, because one test registers the same address again in capitals and
    /// expects it to count as taken.
    /// </summary>
    private const string Address = "ada@example.org";
    private const string Password = "correct horse 7";

    private readonly LaunchedGame game = new();

    public void Dispose() => game.Dispose();

    private static string Button(string caption) => StartupScene.ButtonName(caption);

    /// <summary>Waits until the widget is there and has popped in, then taps it as a player would.</summary>
    private void TapWhenShown(string name)
    {
        game.Until(() => game.Shows(name), name);
        // The 0.3 seconds are a margin on top of the animation, so that the tap does not fall in
        // its last moments.
        game.Host.Seconds(PopIn.Duration + 0.3f);
        game.Tap(name);
    }

    private void WaitForScene(int scene) => game.Until(() => game.Scene == scene, $"scene {scene}");

    /// <summary>
    /// Needs the start-up screen with its mail button. It returns right after the tap on sign-up,
    /// so the caller waits for the outcome it expects, the battle scene or the message panel. The
    /// switch is tapped only when stayIn is false, so it has to start in the on position.
    /// </summary>
    private void Register(string address, string password, bool stayIn = true)
    {
        TapWhenShown(Button(StartupScene.MAIL));
        game.Host.Seconds(KitWindow.OpenTime);
        game.Type(StartupScene.ADDRESS_FIELD, address);
        game.Type(StartupScene.PASSWORD_FIELD, password);
        if (!stayIn)
            game.Tap("switch");
        game.Tap(Button(StartupScene.SIGN_UP));
    }

    /// <summary>
    /// Throws instead of returning null, so that two launches with nobody signed in cannot compare
    /// as equal.
    /// </summary>
    private string SignedInUser() => RemoteDataManager.Get().UserID ?? throw new Xunit.Sdk.XunitException("Nobody is signed in.");

    [Fact]
    public void A_guest_plays_the_first_battle_and_is_the_same_guest_at_the_next_launch()
    {
        TapWhenShown(Button(StartupScene.GUEST));
        WaitForScene(GameScenes.Battle);
        var guest = SignedInUser();

        game.Restart();
        WaitForScene(GameScenes.Battle);
        Assert.False(game.Shows(Button(StartupScene.GUEST)));
        // A new guest would reach the battle scene too; only the equal ID shows that it is the
        // same one.
        Assert.Equal(guest, SignedInUser());
    }

    [Theory]
    [InlineData(StartupScene.SOCIAL)]
    [InlineData(StartupScene.GAME_SERVICES)]
    public void A_service_sign_in_asks_consent_once_and_the_next_launch_signs_the_same_account_in(string caption)
    {
        TapWhenShown(Button(caption));
        TapWhenShown(Button(ServiceSheets.ALLOW));
        WaitForScene(GameScenes.Battle);
        var account = SignedInUser();

        // Nothing taps the consent sheet after this restart, so the battle scene has to come
        // without a second answer.
        game.Restart();
        WaitForScene(GameScenes.Battle);
        Assert.False(game.Shows(Button(ServiceSheets.ALLOW)));
        Assert.Equal(account, SignedInUser());
    }

    [Fact]
    public void Refusing_consent_shows_the_error_and_brings_the_buttons_back()
    {
        TapWhenShown(Button(StartupScene.GAME_SERVICES));
        TapWhenShown(Button(ServiceSheets.CANCEL));
        game.Until(() => game.Shows(StartupScene.MESSAGE_PANEL), "the message panel");
        Assert.Equal(RemoteDataManager.GAME_SERVICES_FAIL, Entity_Text(StartupScene.MESSAGE_PANEL, "text"));
        Assert.True(game.Shows(Button(StartupScene.GUEST)));
        // A refusal must sign nobody in, so the game stays on the start-up scene with its buttons
        // usable.
        Assert.Equal(GameScenes.Startup, game.Scene);
    }

    [Fact]
    public void An_e_mail_account_registers_signs_in_again_at_the_next_launch_and_by_hand_after_a_wrong_password()
    {
        Register(Address, Password, stayIn: false);
        WaitForScene(GameScenes.Battle);
        var account = SignedInUser();

        // Automatic sign-in was switched off: the buttons come back, and a wrong password is refused.
        game.Restart();
        TapWhenShown(Button(StartupScene.MAIL));
        game.Host.Seconds(KitWindow.OpenTime);
        game.Type(StartupScene.ADDRESS_FIELD, Address);
        game.Type(StartupScene.PASSWORD_FIELD, "not the password");
        game.Tap(Button(StartupScene.LOG_IN));
        game.Until(() => game.Shows(StartupScene.MESSAGE_PANEL), "the error");
        Assert.Equal(Stillshot.Platform.Backend.BackendMessages.WrongLogIn, Entity_Text(StartupScene.MESSAGE_PANEL, "text"));
        Assert.Equal(LoadingScreen.ERROR_TITLE, Entity_Text(StartupScene.MESSAGE_PANEL, "ribbon"));
        Assert.True(game.Shows(Button(StartupScene.GUEST)));

        game.Tap(StartupScene.MESSAGE_PANEL);
        // Typing adds to what the field already holds, so one backspace per character clears the
        // refused password first: "not the password" has 16 characters, so 16 backspaces go before
        // the right one. The address is still in its field and is not typed again.
        game.Type(StartupScene.PASSWORD_FIELD, new string('\b', "not the password".Length) + Password);
        game.Tap(Button(StartupScene.LOG_IN));
        WaitForScene(GameScenes.Battle);
        Assert.Equal(account, SignedInUser());
    }

    [Fact]
    public void A_registered_address_cannot_register_twice()
    {
        // Automatic sign-in is switched off so that the next launch stops at the buttons, which
        // the second Register needs.
        Register(Address, Password, stayIn: false);
        WaitForScene(GameScenes.Battle);

        game.Restart();
        // The password is a new one and the address differs only in its capitals, so the refusal
        // must come from comparing addresses without regard to case.
        Register(Address.ToUpperInvariant(), "another secret");
        game.Until(() => game.Shows(StartupScene.MESSAGE_PANEL), "the error");
        Assert.Equal(Stillshot.Platform.Backend.BackendMessages.EmailInUse, Entity_Text(StartupScene.MESSAGE_PANEL, "text"));
    }

    [Fact]
    public void No_password_or_token_can_be_found_in_the_data_folder()
    {
        Register(Address, Password);
        WaitForScene(GameScenes.Battle);
        // The next launch signs in by the stored password, which must therefore be kept somewhere.
        game.Restart();
        WaitForScene(GameScenes.Battle);

        // While an account is remembered the game signs in by itself, so it has to be forgotten
        // before the social button can be tapped.
        SignOutOnThisDevice();
        TapWhenShown(Button(StartupScene.SOCIAL));
        TapWhenShown(Button(ServiceSheets.ALLOW));
        WaitForScene(GameScenes.Battle);
        var token = FacebookManager.Get().currentAccessTokenString;
        Assert.NotEmpty(token);

        // One more restart before the search, so that the files also hold what the game writes
        // when it closes and signs in by the social account.
        game.Restart();
        WaitForScene(GameScenes.Battle);
        foreach (var file in Directory.EnumerateFiles(game.DataFolder, "*", SearchOption.AllDirectories))
        {
            // The lock only marks the folder as in use; the running game holds it shut.
            if (Path.GetFileName(file) == Stillshot.Platform.Storage.SqliteDatabase.LockFileName)
                continue;
            var bytes = ReadShared(file);
            // The first 24 characters of the token are looked for on their own as well, so that a
            // token cut short or split in the file is still found. The slice throws if the token
            // is shorter than that.
            foreach (var secret in new[] { Password, token, token[..24] })
            {
                Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(secret)), $"{Path.GetFileName(file)} holds a secret");
                // The same text has other bytes in UTF-16: "c" is 63 in UTF-8 but 63 00 here, so
                // the search above would miss it.
                Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(secret)), $"{Path.GetFileName(file)} holds a secret");
            }
        }
    }

    /// <summary>Forgets on this device that anyone signed in, so that the next launch offers the buttons again.</summary>
    private void SignOutOnThisDevice()
    {
        // The order matters: the flag is changed on the loaded data, Update passes the change on
        // to be saved, and only then does the restart read it back.
        GameCore.localData.Get<Local_LoginData>().Logged = false;
        GameCore.localData.Update<Local_LoginData>();
        game.Restart();
    }

    /// <summary>The file's bytes, read beside the running game, which keeps its files open.</summary>
    private static byte[] ReadShared(string file)
    {
        // The share mode has to allow the writing handles the game already holds.
        // File.ReadAllBytes shares for reading only and would fail on such a file on Windows.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    /// <summary>
    /// Returns the text of the first label under the panel that is itself named part or whose
    /// parent is, so "ribbon" finds a label called ribbon as well as one lying directly inside it.
    /// A missing panel or label throws, which fails the test with the name that was sought.
    /// </summary>
    private static string Entity_Text(string panel, string part)
    {
        var root = Stillshot.Engine.Scene.Entity.Find(panel) ?? throw new Xunit.Sdk.XunitException($"No '{panel}'.");
        foreach (var label in root.GetComponentsInChildren<Stillshot.Engine.Ui.Label>())
        {
            if (label.transform.parent?.entity.name == part || label.entity.name == part)
                return label.text;
        }
        throw new Xunit.Sdk.XunitException($"'{panel}' has no label under '{part}'.");
    }
}
