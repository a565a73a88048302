using Constants.Items;
using Constants.Social;
using Stillshot.Engine.Hosting;
using Stillshot.Platform.Backend;

namespace Stillshot.Game;

/// <summary>The online account over the backend: signs in by five routes, then reads the user's record at
/// <c>users/&lt;uid&gt;</c> (creating it for an account that has none), and only then reports success. It owns the
/// record for the whole process and writes it back whole, or its statistics part alone, once it is the user's own.</summary>
public sealed class BackendRepo : IRemoteDbRepo
{
    public const string STD_ERROR = "The remote device or resource won't accept the connection";
    public const string RECORD_ERROR = "Your game could not be loaded from your account. Please try again.";
    public const string USERS_TABLE = "users";
    public const string STATS_NODE = "Stats";
    public const string PLACEHOLDER_NAME = "empty";
    public const string NEW_RECORD_PREFIX = "user-";
    public const string SKILLS_ENABLED = "skills_enabled";
    private const long MillisecondsPerSecond = 1000;

    private IBackend? app;
    private IBackendAuth? auth;
    private IRealtimeDatabase? db;
    private BackendUser? user;

    // The user whose record UserData is: uploads go to his path alone, and only once his record is read or made.
    private BackendUser? recordUser;
    private volatile bool loggedIn;
    private bool signInRunning;
    private bool writesFailing;

    public bool Initialized => recordUser != null;

    public bool LoggedIn => loggedIn;

    public bool SignInRunning => signInRunning;

    public DB_UserData UserData { get; private set; } = new(PLACEHOLDER_NAME);

    public string? UserID => user?.UserId;

    public long UserRegisterTime => (long)(Signed().CreationTimestamp / MillisecondsPerSecond);

    public long UserRegisterTimeOffset => GamePlatform.TimeStamp - UserRegisterTime;

    /// <summary>Whether the last fetched remote configuration turns the energy skills on (false before any fetch).</summary>
    public bool SkillsEnabled => app?.RemoteConfig.GetBoolean(SKILLS_ENABLED) ?? false;

    public void Init()
    {
        loggedIn = false;
        recordUser = null;
        app = OutsideServices.Current.Backend;
        auth = app.Auth;
        db = app.Database;
        app.RemoteConfig.SetDefaults(new Dictionary<string, object> { [SKILLS_ENABLED] = false });
        UpdateRemoteConfig().Forget("the remote configuration");
    }

    /// <summary>Fetches and activates the remote configuration; a failed fetch leaves the values active before.</summary>
    public async Task UpdateRemoteConfig()
    {
        var config = app!.RemoteConfig;
        try
        {
            await config.FetchAsync();
        }
        catch (Exception e)
        {
            Log.Info($"The remote configuration could not be fetched ({e.Message}); the values active before stay.");
        }
        config.Activate();
        GameCore.analytics.Send_OnSkillsSplit(config.GetBoolean(SKILLS_ENABLED));
        GameCore.events.Trigger(new GameEvents.RemoteDB.ConfigUpdated());
    }

    public void LogIn_Anonymus()
    {
        if (BeginSignIn())
            SignIn(Auth().SignInAnonymouslyAsync, NetworkType.Anonymus).Forget("signing in");
    }

    public void LogIn_MailPass(string mail, string pass)
    {
        if (BeginSignIn())
            SignIn(() => Auth().SignInWithEmailAndPasswordAsync(mail, pass), NetworkType.eMail).Forget("signing in");
    }

    /// <summary>Continues a game-services sign-in that <see cref="BeginSignIn"/> opened.</summary>
    public void LogIn_GooglePlay(string token) =>
        SignIn(() => Auth().SignInWithCredentialAsync(BackendCredential.FromGameServicesCode(token)), NetworkType.GooglePlay).Forget("signing in");

    public void LogIn_Facebook()
    {
        if (signInRunning)
            return;
        var fb = GameCore.social.fb;
        fb.OnLoggedIn -= OnFbLogged;
        fb.OnLoggedIn += OnFbLogged;
        fb.OnLoginFail -= OnFbLogFail;
        fb.OnLoginFail += OnFbLogFail;
        // Marked first: the social network may fail at once, which ends the sign-in. Offline it begins nothing, and
        // then no sign-in is running either.
        signInRunning = true;
        if (!fb.LogIn())
            signInRunning = false;
    }

    public void OnFbLogged(FacebookManager fb) =>
        SignIn(() => Auth().SignInWithCredentialAsync(BackendCredential.FromSocialAccessToken(fb.currentAccessTokenString)),
            NetworkType.Facebook).Forget("signing in");

    public void OnFbLogFail(FacebookManager fb, string error) => FailSignIn(error);

    public void Register_MailPass(string mail, string pass)
    {
        if (!BeginSignIn())
            return;
        Register(mail, pass).Forget("registering");
    }

    public bool BeginSignIn()
    {
        if (signInRunning)
            return false;
        signInRunning = true;
        return true;
    }

    public void FailSignIn(string error)
    {
        signInRunning = false;
        GameCore.events.Trigger(new GameEvents.Login.Failed { error = error });
    }

    public void UpdateData()
    {
        if (recordUser == null)
            return;
        GameCore.localData.Get<LocalData.Local_StatisticsData>().UpdatePlayTime();
        UserData.UpdateTime();
        Write(recordUser, UserPath(recordUser), SaveJson.Write(UserData));
    }

    public void UpdateStatsData()
    {
        if (recordUser == null)
            return;
        GameCore.localData.Get<LocalData.Local_StatisticsData>().UpdatePlayTime();
        UserData.UpdateTime();
        Write(recordUser, UserPath(recordUser) + "/" + STATS_NODE, SaveJson.Write(UserData.Stats));
    }

    /// <summary>The text of a failed backend task: the first message of the backend's own, else <see cref="STD_ERROR"/>.</summary>
    public static string getErrorMsg(Exception error)
    {
        var pending = new Stack<Exception>();
        pending.Push(error);
        while (pending.Count > 0)
        {
            var e = pending.Pop();
            if (e is BackendException)
                return e.Message;
            if (e is AggregateException aggregate)
            {
                for (var i = aggregate.InnerExceptions.Count - 1; i >= 0; i--)
                    pending.Push(aggregate.InnerExceptions[i]);
            }
            else if (e.InnerException != null)
            {
                pending.Push(e.InnerException);
            }
        }
        return STD_ERROR;
    }

    /// <summary>One attempt, judged by its own outcome: authenticate, read or create the record, then report.</summary>
    private async Task SignIn(Func<Task<BackendUser>> authenticate, NetworkType kind)
    {
        var signedIn = await Authenticate(authenticate);
        if (signedIn.error != null)
        {
            FailSignIn(signedIn.error);
            return;
        }
        var readError = await ReadUserData(signedIn.user!);
        if (readError != null)
        {
            FailSignIn(readError);
            return;
        }
        signInRunning = false;
        GameCore.events.Trigger(new GameEvents.Login.Succes { logType = kind });
    }

    private async Task Register(string mail, string pass)
    {
        var signedIn = await Authenticate(() => Auth().CreateUserWithEmailAndPasswordAsync(mail, pass));
        if (signedIn.error != null)
        {
            FailSignIn(signedIn.error);
            return;
        }
        CreateUserData(signedIn.user!);
        signInRunning = false;
        GameCore.events.Trigger(new GameEvents.Login.Succes { logType = NetworkType.eMail });
    }

    private async Task<(BackendUser? user, string? error)> Authenticate(Func<Task<BackendUser>> authenticate)
    {
        try
        {
            var signedIn = await authenticate();
            user = signedIn;
            loggedIn = true;
            return (signedIn, null);
        }
        catch (OperationCanceledException)
        {
            return (null, STD_ERROR);
        }
        catch (Exception e)
        {
            return (null, getErrorMsg(e));
        }
    }

    /// <summary>Makes the user's stored record the one in use, or a new one when he has none. A read that fails, or a
    /// record that cannot be parsed, leaves the record in use as it was and nothing is created over the stored one.</summary>
    /// <returns>None on success, else the text to show.</returns>
    private async Task<string?> ReadUserData(BackendUser reader)
    {
        string? json;
        try
        {
            json = await db!.GetValueAsync(reader, UserPath(reader));
        }
        catch (Exception e)
        {
            Log.Error($"The user record of {reader.UserId} could not be read: {e.Message}");
            return getErrorMsg(e);
        }
        if (json == null)
        {
            CreateUserData(reader);
            return null;
        }
        DB_UserData? record;
        try
        {
            record = SaveJson.Read<DB_UserData>(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"The user record of {reader.UserId} could not be parsed: {e.Message}");
            return RECORD_ERROR;
        }
        if (record == null)
        {
            Log.Error($"The user record of {reader.UserId} is empty.");
            return RECORD_ERROR;
        }
        UserData = record;
        recordUser = reader;
        return null;
    }

    /// <summary>A new record for the account, with both currencies at 0, made current and written (not awaited).</summary>
    private void CreateUserData(BackendUser owner)
    {
        var record = new DB_UserData(NEW_RECORD_PREFIX + GamePlatform.TimeStamp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        record.UpdateTime();
        record.Currency.Set(Currency.Soft, 0);
        record.Currency.Set(Currency.Hard, 0);
        UserData = record;
        recordUser = owner;
        Write(owner, UserPath(owner), SaveJson.Write(record));
    }

    private void Write(BackendUser owner, string path, string json) => WriteAsync(owner, path, json).Forget("writing the user record");

    private async Task WriteAsync(BackendUser owner, string path, string json)
    {
        try
        {
            await db!.SetRawJsonValueAsync(owner, path, json);
        }
        catch (Exception e)
        {
            // Nothing is retried: the record in memory keeps its changes and the next upload writes it whole. The
            // player hears of it once for each run of failed uploads, as of a save the disk refused.
            if (writesFailing)
                return;
            writesFailing = true;
            Log.Warning($"Writing {path} failed: {getErrorMsg(e)}");
            SaveNotice.Show(SaveNotice.NotSaved);
            return;
        }
        if (writesFailing)
            Log.Info("Writing the user record works again.");
        writesFailing = false;
    }

    private static string UserPath(BackendUser owner) => USERS_TABLE + "/" + owner.UserId;

    private IBackendAuth Auth() => auth ?? throw new InvalidOperationException("The account service has not been set up.");

    private BackendUser Signed() => user ?? throw new InvalidOperationException("No user is signed in.");
}
