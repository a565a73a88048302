/*
 * Tests LocalBackend's accounts and records over an SQLite file in a temporary folder, with the
 * credentials held in memory. The constructor opens the database and then the backend over it,
 * anew for each test case. Relaunch replaces both but keeps the folder and the credential store,
 * so whatever outlives it comes from those two. As it also replaces the backend field, a test has
 * to reach Auth and Database through that field again afterwards. One test leaves the backend out
 * and checks the local services that issue the codes and tokens.
 */
using Stillshot.Engine.Hosting;
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.GameServices;
using Stillshot.Platform.Prompts;
using Stillshot.Platform.Social;
using Stillshot.Platform.Storage;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Platform.Services;

/// <summary>The backend on this machine over a real database file: accounts, their messages, and who may reach which
/// record.</summary>
public sealed class LocalBackendTests : IDisposable
{
    // A cheap work factor: the tests check the rules, not the cost.
    private const int Rounds = 1000;

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    /// <summary>
    /// Outlives Relaunch, as a device's own store would, and holds the guest session by which an
    /// anonymous sign-in finds its account again.
    /// </summary>
    private readonly MemoryCredentialStore credentials = new();
    /// <summary>
    /// Receives the callbacks that the local services post. Nothing here runs them, so the tests
    /// can rely only on state that is set without them.
    /// </summary>
    private readonly List<Action> posted = [];
    private SqliteDatabase database;
    private LocalBackend backend;
    /// <summary>
    /// Read when Open builds the backend, so a new clock takes effect only after Relaunch.
    /// </summary>
    private TimeProvider clock = TimeProvider.System;

    public LocalBackendTests()
    {
        database = SqliteDatabase.Open(folder.Path, log);
        backend = Open();
    }

    public void Dispose()
    {
        database.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The two verifiers accept one secret each, "code" for game services and "token" for the
    /// social network. No test writes none.json, so the remote configuration has no file to read.
    /// </summary>
    private LocalBackend Open() => LocalBackend.Open(database, credentials, clock, Verifier("code"),
        Verifier("token"), new LocalRemoteConfig(Path.Combine(folder.Path, "none.json")), new NullEventLog(), Rounds);

    /// <summary>Commits, closes and opens the database again, as the next launch does.</summary>
    private void Relaunch()
    {
        // Commit comes first, since uncommitted writes do not survive closing, and Dispose comes
        // before Open, since a folder still in use is refused.
        database.Commit();
        database.Dispose();
        database = SqliteDatabase.Open(folder.Path, log);
        backend = Open();
    }

    private static IIdentityVerifier Verifier(string genuine) => new OneSecret(genuine);

    /// <summary>
    /// Each row holds an address, a password, whether to register (true) or sign in (false), and
    /// the expected message. Five characters are too short a password, while the seven of "secret1"
    /// pass. A wrong password and an unknown address give the same message, so the answer does not
    /// reveal which addresses are registered.
    /// </summary>
    public static TheoryData<string, string, bool, string> Refusals => new()
    {
        { "not an address", "secret1", true, BackendMessages.MalformedEmail },
        { "two@@example.org", "secret1", false, BackendMessages.MalformedEmail },
        { "short@example.org", "12345", true, BackendMessages.ShortPassword },
        { "KNOWN@example.org", "another1", true, BackendMessages.EmailInUse },
        { "known@example.org", "wrong password", false, BackendMessages.WrongLogIn },
        { "nobody@example.org", "secret1", false, BackendMessages.WrongLogIn },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task E_mail_accounts_refuse_with_a_message_for_the_player(string address, string password, bool register, string message)
    {
        // Creates the account that the rows with the known address depend on, one to find it taken
        // and one to fail on its password.
        await backend.Auth.CreateUserWithEmailAndPasswordAsync("known@example.org", "secret1");
        var auth = backend.Auth;
        var refused = await Assert.ThrowsAsync<BackendException>(() => register
            ? auth.CreateUserWithEmailAndPasswordAsync(address, password)
            : auth.SignInWithEmailAndPasswordAsync(address, password));
        Assert.Equal(message, refused.Message);
    }

    [Fact]
    public async Task Accounts_and_records_outlive_the_launch_and_a_quoted_address_is_only_data()
    {
        // The quotes would end a string literal if the address were pasted into an SQL statement.
        // It has no spaces and a single @, so it still passes as a well-formed address.
        const string address = "o'brien\";DROP_TABLE_accounts;--@example.org";
        var registered = await backend.Auth.CreateUserWithEmailAndPasswordAsync(address, "secret1");
        var guest = await backend.Auth.SignInAnonymouslyAsync();
        await backend.Database.SetRawJsonValueAsync(guest, $"users/{guest.UserId}", """{"Name":"g","Stats":{"Session":1}}""");
        // Writes below the record's root, which must replace Stats alone: Name stays "g" and
        // Session goes from 1 to 2.
        await backend.Database.SetRawJsonValueAsync(guest, $"users/{guest.UserId}/Stats", """{"Session":2}""");
        Relaunch();

        var again = await backend.Auth.SignInWithEmailAndPasswordAsync(address.ToUpperInvariant(), "secret1");
        Assert.Equal(registered.UserId, again.UserId);
        var sameGuest = await backend.Auth.SignInAnonymouslyAsync();
        Assert.Equal(guest.UserId, sameGuest.UserId);
        Assert.Equal("""{"Name":"g","Stats":{"Session":2}}""", await backend.Database.GetValueAsync(sameGuest, $"users/{guest.UserId}"));
        // Nothing was written for the e-mail account, and a record that does not exist reads as
        // null.
        Assert.Null(await backend.Database.GetValueAsync(again, $"users/{again.UserId}"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task A_guest_who_keeps_coming_back_keeps_his_account_and_his_saves_past_a_year()
    {
        var calendar = new ManualClock(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        clock = calendar;
        Relaunch();
        var guest = await backend.Auth.SignInAnonymouslyAsync();

        // Fourteen steps of 30 days make 420 days, more than a year in all, though no two launches
        // lie more than 30 days apart.
        for (var month = 1; month <= 14; month++)
        {
            calendar.Advance(TimeSpan.FromDays(30));
            Relaunch();
            var back = await backend.Auth.SignInAnonymouslyAsync();
            Assert.Equal(guest.UserId, back.UserId);
            // With two dollar signs only the double braces are filled in, so month 3 gives
            // {"Month":3}.
            await backend.Database.SetRawJsonValueAsync(back, $"users/{back.UserId}", $$"""{"Month":{{month}}}""");
        }
        Relaunch();
        var last = await backend.Auth.SignInAnonymouslyAsync();
        Assert.Equal("""{"Month":14}""", await backend.Database.GetValueAsync(last, $"users/{guest.UserId}"));
    }

    /// <summary>
    /// The first two rows are well-formed paths outside the user's own record. The other three
    /// begin inside it and are refused for their form: a step upwards, an empty segment and a
    /// forbidden character.
    /// </summary>
    [Theory]
    [InlineData("users/{other}", BackendMessages.PermissionDenied)]
    [InlineData("users", BackendMessages.PermissionDenied)]
    [InlineData("users/{me}/../{other}", BackendMessages.BadPath)]
    [InlineData("users/{me}//Stats", BackendMessages.BadPath)]
    [InlineData("users/{me}/St$ats", BackendMessages.BadPath)]
    public async Task A_user_reaches_only_his_own_record(string template, string message)
    {
        var me = await backend.Auth.SignInAnonymouslyAsync();
        // Without the stored session the next anonymous sign-in makes a new guest; with it, both
        // calls would return the same account.
        credentials.Delete("backend.guest-session");
        var other = await backend.Auth.SignInAnonymouslyAsync();
        Assert.NotEqual(me.UserId, other.UserId);
        var path = template.Replace("{me}", me.UserId).Replace("{other}", other.UserId);

        var read = await Assert.ThrowsAsync<BackendException>(() => backend.Database.GetValueAsync(me, path));
        var write = await Assert.ThrowsAsync<BackendException>(() => backend.Database.SetRawJsonValueAsync(me, path, "{}"));
        Assert.Equal(message, read.Message);
        Assert.Equal(message, write.Message);
    }

    [Fact]
    public async Task A_credential_is_trusted_only_when_its_own_service_vouches_for_it()
    {
        var first = await backend.Auth.SignInWithCredentialAsync(BackendCredential.FromGameServicesCode("code"));
        // The stub verifier does not use its code up, so the same code can sign in twice and must
        // lead to the same account.
        var second = await backend.Auth.SignInWithCredentialAsync(BackendCredential.FromGameServicesCode("code"));
        Assert.Equal(first.UserId, second.UserId);

        var social = await backend.Auth.SignInWithCredentialAsync(BackendCredential.FromSocialAccessToken("token"));
        Assert.NotEqual(first.UserId, social.UserId);
        // Both values are genuine but handed to the wrong service, so this fails if a secret is
        // checked against any verifier but its own.
        foreach (var forged in new[] { BackendCredential.FromSocialAccessToken("code"), BackendCredential.FromGameServicesCode("token") })
        {
            var refused = await Assert.ThrowsAsync<BackendException>(() => backend.Auth.SignInWithCredentialAsync(forged));
            Assert.Equal(BackendMessages.CredentialRefused, refused.Message);
        }
    }

    [Fact]
    public void Game_services_codes_are_good_for_one_exchange_and_social_tokens_only_here()
    {
        var consent = new Consent(allow: true);
        var services = new LocalGameServices(credentials, consent, TimeProvider.System, posted.Add);
        // The order matters: the options must ask for a server code before Authenticate runs, and
        // the code can be read only after that.
        services.Activate(new GameServicesOptions(RequestServerAuthCode: true, ForceRefresh: false));
        services.Authenticate((_, _) => { });
        var code = services.GetServerAuthCode()!;
        Assert.NotNull(services.Verify(code));
        // The first Verify used the code up, so the same code now gives null.
        Assert.Null(services.Verify(code));

        var social = new LocalSocialNetwork(credentials, consent, TimeProvider.System, posted.Add);
        social.LogInWithReadPermissions(["public_profile"], _ => { });
        var token = social.CurrentAccessToken!.TokenString;
        // Built over an empty credential store, so it knows nothing of the token issued above and
        // must refuse it.
        var elsewhere = new LocalSocialNetwork(new MemoryCredentialStore(), consent, TimeProvider.System, posted.Add);
        Assert.NotNull(social.Verify(token));
        Assert.Null(elsewhere.Verify(token));
    }

    private sealed class OneSecret(string genuine) : IIdentityVerifier
    {
        /// <summary>
        /// The identity depends on the secret, "identity-code" or "identity-token", so the two
        /// services lead to different accounts. Null means that the secret is refused.
        /// </summary>
        public string? Verify(string secret) => secret == genuine ? "identity-" + genuine : null;
    }

    private sealed class NullEventLog : IEventLog
    {
        public void LogEvent(string name, IReadOnlyList<EventParameter> parameters)
        {
        }
    }

    private sealed class Consent(bool allow) : IConsentPrompt
    {
        public List<ConsentRequest> Asked { get; } = [];

        /// <summary>
        /// Answers before it returns, so the code and the token are there as soon as the sign-in
        /// calls come back.
        /// </summary>
        public void Ask(ConsentRequest request, Action<bool> answer)
        {
            Asked.Add(request);
            answer(allow);
        }
    }
}
