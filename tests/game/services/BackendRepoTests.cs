/*
 * Drives the online account through sign-in, saving and remote configuration against an in-memory
 * backend. The constructor installs the services, subscribes to the login and configuration
 * events, and only then creates the repository, so that no event of its set-up is missed. Actions
 * are posted to the main thread and frames are run by hand, because the repository's awaits
 * continue inside frames. Outcome builds on this: it starts a sign-in and pumps frames until the
 * login event lands in the shared list. Tests then compare that event, the repository's own record
 * and the JSON held by the database.
 */
using Constants.Items;
using Constants.Social;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Platform.Backend;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Services;

/// <summary>The online account over the local backend: each sign-in ends in its own event, and the user's stored
/// record is never replaced by a placeholder or a new one.</summary>
public sealed class BackendRepoTests : IDisposable
{
    /// <summary>
    /// Limits waiting in real time, not in game time, so a sign-in that never ends fails the test
    /// and does not hang it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TestGame game = new();
    private readonly List<object> outcomes = [];
    private BackendRepo repo = null!;
    /// <summary>
    /// Counted from the constructor on, since the repository made there may announce its
    /// configuration before a test body begins.
    /// </summary>
    private int configUpdates;

    public BackendRepoTests()
    {
        OutsideServices.Current = LocalServices.InMemory(new ScriptedPrompts());
        GameCore.events.Subscribe<GameEvents.Login.Succes>(e => outcomes.Add(e));
        GameCore.events.Subscribe<GameEvents.Login.Failed>(e => outcomes.Add(e));
        GameCore.events.Subscribe<GameEvents.RemoteDB.ConfigUpdated>(_ => configUpdates++);
        repo = NewRepo();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A repository set up as the game sets it up: on the main thread, inside a frame, so that what follows
    /// its awaits comes back to the frames.</summary>
    private BackendRepo NewRepo()
    {
        var made = new BackendRepo();
        OnMainThread(made.Init);
        return made;
    }

    private void OnMainThread(Action action)
    {
        // Posting only hands the action over; the frames that follow carry it out, so callers see
        // its effects once this returns.
        game.Host.Host.Post(action);
        game.Host.Frames();
    }

    private IBackend Backend => OutsideServices.Current.Backend;

    /// <summary>Runs frames until the attempt has ended in its event, and returns that event.</summary>
    private object Outcome(Action attempt)
    {
        // Counting from the present length lets a test call this several times over the same list,
        // as only events added by this attempt matter.
        var before = outcomes.Count;
        OnMainThread(attempt);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (outcomes.Count == before)
        {
            Assert.True(clock.Elapsed < Patience, "The sign-in ended in no event.");
            game.Host.Frames();
        }
        // Further frames give a wrongly repeated event time to arrive, and the count below then
        // insists on exactly one.
        game.Host.Frames();
        Assert.Equal(before + 1, outcomes.Count);
        return outcomes[^1];
    }

    private async Task<string?> Stored(BackendUser user) => await Backend.Database.GetValueAsync(user, "users/" + user.UserId);

    [Fact]
    public async Task A_new_guest_gets_a_record_with_no_money_and_writes_wait_for_it()
    {
        // Saving before any sign-in must leave the placeholder alone and must not turn it into a
        // user's record.
        OnMainThread(repo.UpdateData);
        Assert.Equal(BackendRepo.PLACEHOLDER_NAME, repo.UserData.Name);

        var success = Assert.IsType<GameEvents.Login.Succes>(Outcome(repo.LogIn_Anonymus));
        Assert.Equal(NetworkType.Anonymus, success.logType);
        var record = repo.UserData;
        // The name is the prefix followed by the game clock's Unix seconds, so the expected value
        // can be worked out here without reading it from the record.
        Assert.Equal(BackendRepo.NEW_RECORD_PREFIX + game.Clock.GetUtcNow().ToUnixTimeSeconds(), record.Name);
        Assert.Equal(0, record.Currency.Get(Currency.Soft));
        Assert.Equal(0, record.Currency.Get(Currency.Hard));
        Assert.NotEqual(0, record.LastSave);
        // Reading the database afresh proves that the record was uploaded and does not exist in
        // memory alone.
        var stored = SaveJson.Read<DB_UserData>((await Stored(Backend.Auth.CurrentUser!))!)!;
        Assert.Equal(record.Name, stored.Name);
    }

    [Fact]
    public async Task A_record_that_cannot_be_read_fails_the_sign_in_and_stays_as_it_was()
    {
        Outcome(repo.LogIn_Anonymus);
        var user = Backend.Auth.CurrentUser!;
        // The text is valid JSON, but Currency is a number where the record needs an object, so
        // parsing into the record type fails.
        const string damaged = """{"Name":"mine","Currency":17}""";
        await Backend.Database.SetRawJsonValueAsync(user, "users/" + user.UserId, damaged);
        game.ExpectError("could not be parsed");

        // A new repository has no record in memory and must read the damaged one from the database
        // at sign-in.
        repo = NewRepo();
        var failure = Assert.IsType<GameEvents.Login.Failed>(Outcome(repo.LogIn_Anonymus));
        Assert.Equal(BackendRepo.RECORD_ERROR, failure.error);
        // After the failed sign-in the repository still holds the placeholder. Either save would
        // destroy the user's data if it went through, so the stored text has to match the damaged
        // text exactly.
        OnMainThread(repo.UpdateData);
        OnMainThread(repo.UpdateStatsData);
        Assert.Equal(damaged, await Stored(user));
        Assert.Equal(BackendRepo.PLACEHOLDER_NAME, repo.UserData.Name);
    }

    [Fact]
    public async Task A_write_the_backend_refuses_warns_and_tells_the_player_once_until_one_goes_through()
    {
        Outcome(repo.LogIn_Anonymus);
        var user = Backend.Auth.CurrentUser!;
        var warnings = new List<string>();
        // The sink keeps warnings only, which lets the test count how often a refused upload is
        // reported.
        Action<LogLevel, string> sink = (level, message) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        };
        Log.AddSink(sink);
        try
        {
            // Gives null when no notice entity is found, which is how the test sees that nothing
            // is being shown.
            string? Notice() => Entity.Find(SaveNotice.Name)?.GetComponent<SaveNotice>()!.text!.text;
            var start = game.Clock.GetUtcNow();

            // The sign-in has run out: every upload is refused until it is renewed.
            game.Clock.Advance(TimeSpan.FromDays(400));
            OnMainThread(repo.UpdateData);
            Assert.Equal(SaveNotice.NotSaved, Notice());
            Assert.Contains(BackendMessages.SessionExpired, Assert.Single(warnings));
            // The first notice has to run out before the next refused save; otherwise its text
            // would still be found and could not be told from a new notice.
            game.Host.Seconds(SaveNotice.ShowSeconds + 1f);
            OnMainThread(repo.UpdateStatsData);
            Assert.Null(Notice());
            Assert.Single(warnings);

            // Turning the clock back makes the sign-in valid again. The upload of 42 then succeeds
            // and ends the silence, so the next refusal warns a second time.
            game.Clock.Set(start);
            repo.UserData.Currency.Set(Currency.Soft, 42);
            OnMainThread(repo.UpdateData);
            Assert.Equal(42, SaveJson.Read<DB_UserData>((await Stored(user))!)!.Currency.Get(Currency.Soft));
            game.Clock.Advance(TimeSpan.FromDays(400));
            OnMainThread(repo.UpdateData);
            Assert.Equal(SaveNotice.NotSaved, Notice());
            Assert.Equal(2, warnings.Count);
        }
        finally
        {
            // Sinks belong to the shared log, so this one must go even when an assertion fails, or
            // it would keep listening during other tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Each_attempt_is_judged_by_its_own_outcome()
    {
        Assert.IsType<GameEvents.Login.Succes>(Outcome(() => repo.Register_MailPass("ada@example.org", "secret1")));
        // The registered user is still signed in when the wrong password is tried. That earlier
        // success must not make this attempt count as one.
        var failure = Assert.IsType<GameEvents.Login.Failed>(Outcome(() => repo.LogIn_MailPass("ada@example.org", "wrong one")));
        Assert.Equal(BackendMessages.WrongLogIn, failure.error);
        var again = Assert.IsType<GameEvents.Login.Succes>(Outcome(() => repo.LogIn_MailPass("ada@example.org", "secret1")));
        Assert.Equal(NetworkType.eMail, again.logType);
    }

    [Fact]
    public void A_second_attempt_while_one_runs_is_ignored()
    {
        // Both calls sit in one posted action, so no frame passes between them and the first is
        // sure to be running when the second arrives.
        game.Host.Host.Post(() =>
        {
            repo.LogIn_MailPass("nobody@example.org", "secret1");
            Assert.True(repo.SignInRunning);
            repo.LogIn_Anonymus();
        });
        // The empty attempt starts nothing; it only borrows the waiting and the check for a single
        // event. A guest sign-in that had gone through would show up as a second event or as a
        // current user.
        var failure = Assert.IsType<GameEvents.Login.Failed>(Outcome(() => { }));
        Assert.Equal(BackendMessages.WrongLogIn, failure.error);
        Assert.False(repo.SignInRunning);
        Assert.Null(Backend.Auth.CurrentUser);
    }

    [Fact]
    public void The_shipped_configuration_turns_the_skills_on_and_a_missing_one_leaves_them_off()
    {
        // With neither defaults nor a fetch, an unknown switch reads as false.
        Assert.False(new LocalRemoteConfig("unused").GetBoolean(BackendRepo.SKILLS_ENABLED));
        game.Host.Frames(5);
        // Waits for the repository's own fetch, which runs beside the frames, before reading the
        // switch it sets.
        SpinUntil(() => configUpdates == 1);
        Assert.True(repo.SkillsEnabled);

        var offline = new LocalRemoteConfig(Path.Combine(game.Host.DataFolder, "absent.json"));
        offline.SetDefaults(new Dictionary<string, object> { [BackendRepo.SKILLS_ENABLED] = false });
        // A missing file makes the fetch throw, and with nothing fetched there is nothing to
        // activate, so the default of false stays in force.
        Assert.ThrowsAny<Exception>(() => offline.FetchAsync().GetAwaiter().GetResult());
        Assert.False(offline.Activate());
        Assert.False(offline.GetBoolean(BackendRepo.SKILLS_ENABLED));
    }

    private void SpinUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience);
            game.Host.Frames();
            // The short sleep leaves time for work on other threads, which running frames alone
            // would not speed up.
            Thread.Sleep(1);
        }
    }
}
