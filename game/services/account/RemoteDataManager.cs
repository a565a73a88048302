using Constants.Social;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Platform.GameServices;

namespace Stillshot.Game;

/// <summary>The whole game's door to the online account: sign-in by every route, the user record and its uploads.
/// On every successful sign-in it brings the play statistics up to date and writes them. It starts itself when the
/// application loads.</summary>
public sealed class RemoteDataManager : ASingletonMonoConcrete<RemoteDataManager>, IRemoteData
{
    public const string GAME_SERVICES_FAIL = "GooglePlay Login fail";

    public IRemoteDbRepo db = new BackendRepo();

    public bool LoggedIn => db.LoggedIn;

    /// <summary>A sign-in has begun and not yet ended; further sign-in presses are ignored until it does.</summary>
    public bool SignInRunning => db.SignInRunning;

    public DB_UserData UserData => db.UserData;

    DB_UserData? IRemoteData.UserData => db.UserData;

    public string? UserID => db.UserID;

    public long UserRegisterTime => db.UserRegisterTime;

    public long UserRegisterOffset => db.UserRegisterTimeOffset;

    [LoadHook]
    private static void SelfAwake() => Get().Init();

    /// <summary>Sets the account up, becomes the data's online service and listens for successful sign-ins.</summary>
    public void Init()
    {
        db.Init();
        GameCore.db.remote = this;
        var bus = GameCore.events;
        bus.Unsubscribe<GameEvents.Login.Succes>(OnLogin);
        bus.Subscribe<GameEvents.Login.Succes>(OnLogin);
    }

    public void LogIn_Anonymus() => db.LogIn_Anonymus();

    public void LogIn_Facebook() => db.LogIn_Facebook();

    public void LogIn_MailPass(string mail, string pass) => db.LogIn_MailPass(mail, pass);

    public void SignUp_MailPass(string mail, string pass) => db.Register_MailPass(mail, pass);

    /// <summary>Authenticates with the game services, then signs in to the backend with their server code.</summary>
    public void LogIn_GameServices()
    {
        if (!db.BeginSignIn())
            return;
        var services = OutsideServices.Current.GameServices;
        services.Activate(new GameServicesOptions(RequestServerAuthCode: true, ForceRefresh: false));
        services.Authenticate((success, _) =>
        {
            var code = success ? services.GetServerAuthCode() : null;
            if (code == null)
            {
                db.FailSignIn(GAME_SERVICES_FAIL);
                return;
            }
            db.LogIn_GooglePlay(code);
        });
    }

    public void UpdateData() => db.UpdateData();

    public void UpdateStatsData() => db.UpdateStatsData();

    /// <summary>Counts the session and play day, writes the statistics locally and online, and remembers a
    /// game-services sign-in so that the next launch signs in by it.</summary>
    public void OnLogin(GameEvents.Login.Succes e)
    {
        GameCore.analytics.Send_OnSocialLogin(e.logType);
        var store = GameCore.localData;
        var stats = store.Get<Local_StatisticsData>();
        stats.UpdateSession();
        stats.UpdatePlayDays();
        stats.UpdatePlayTime();
        store.Update<Local_StatisticsData>();
        UpdateStatsData();
        if (e.logType != NetworkType.GooglePlay)
            return;
        var login = store.Get<Local_LoginData>();
        login.LogNetwork = NetworkType.GooglePlay;
        login.Autologin = true;
        store.Update<Local_LoginData>();
    }
}
