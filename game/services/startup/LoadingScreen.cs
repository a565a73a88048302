using System.Collections;
using Constants.Social;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The start-up screen's controller: fills the loading bar, holds the game back while the network is
/// unreachable, then signs in again by the stored kind or shows the sign-in buttons, and opens the menu (or, on the
/// first run, the battle) once a sign-in has read or created the user's record.</summary>
public sealed class LoadingScreen : Component
{
    public const float LOGIN_TIMEOUT = 10f;
    public const float FIRST_WAIT = 0.5f;
    public const float NETWORK_CHECK = 0.5f;
    public const float BAR_PAUSE = 0.35f;
    public const int BAR_STEPS = 50;
    public const int FIRST_PAUSE_STEP = 15;
    public const int SECOND_PAUSE_STEP = 40;
    public const int REQUESTED_FRAME_RATE = 60;
    public const string CONNECTING_TITLE = "Connecting";
    public const string CONNECTING_TEXT = "Connecting..";
    public const string ERROR_TITLE = "Error";

    public LoadingBar? loadingBar;
    public LoadingButtonsController? bttnsController;
    public NetworkFader? fader;
    public TipFader? tip;
    public MailLoginWindow? mailLogin;
    public WorldInfo? defaultWorld;
    public RemoteDataManager? remoteDB;
    public Local_LoginData? loginData;

    /// <summary>Whether the loading routine still runs.</summary>
    public bool Loading { get; private set; }

    public void LogIn_Guest()
    {
        if (SignInRunning())
            return;
        loginData!.LogNetwork = NetworkType.Anonymus;
        loginData.Autologin = true;
        remoteDB!.LogIn_Anonymus();
        GameCore.localData.Update<Local_LoginData>();
    }

    public void LogIn_Mail()
    {
        if (SignInRunning())
            return;
        mailLogin!.Show();
    }

    public void LogIn_Facebook()
    {
        if (SignInRunning())
            return;
        remoteDB!.LogIn_Facebook();
    }

    public void LogIn_playGames()
    {
        if (SignInRunning())
            return;
        remoteDB!.LogIn_GameServices();
    }

    public void OnLoginBegin(GameEvents.Login.Started e)
    {
        fader!.SetFade(true);
        bttnsController!.HideButtons();
    }

    public void OnLoginFail(GameEvents.Login.Failed e)
    {
        fader!.SetFade(false);
        tip!.SetMessage(ERROR_TITLE, e.error);
        tip.SetFade(true);
        bttnsController!.ShowButtons();
    }

    /// <summary>Opens the menu, or on the first run the battle of the default world. The first run plays with the
    /// account's own storage, equipment, currencies and experience, so the end of that run adds to them.</summary>
    public void OnLoginSucces(GameEvents.Login.Succes e)
    {
        fader!.SetFade(false);
        var store = GameCore.localData;
        loginData!.Logged = true;
        store.Update<Local_LoginData>();
        if (store.Get<Local_TutorialData>().BattleTutorial_Step > 1)
        {
            Host.Current.LoadScene(GameScenes.Menu);
            return;
        }
        var model = GameCore.config.gameData;
        remoteDB!.UserData.Storage.InitAllInventory();
        store.Get<Local_CurrencyData>().InitCurrency();
        // The level-up windows belong to the menu; the first battle only needs the total.
        store.Get<Local_PlayerData>().InitPlayerExp();
        model.currentWorld = defaultWorld;
        Host.Current.LoadScene(GameScenes.Battle);
    }

    /// <summary>Asks for 60 frames a second in step with the display, and keeps the screen awake.</summary>
    protected override void OnCreate()
    {
        var host = Host.Current;
        host.ScreenMaySleep = false;
        host.FrameRate = REQUESTED_FRAME_RATE;
        host.VSync = true;
    }

    protected override void OnStart()
    {
        var bus = GameCore.events;
        bus.Unsubscribe<GameEvents.Login.Started>(OnLoginBegin);
        bus.Subscribe<GameEvents.Login.Started>(OnLoginBegin);
        bus.Unsubscribe<GameEvents.Login.Succes>(OnLoginSucces);
        bus.Subscribe<GameEvents.Login.Succes>(OnLoginSucces);
        bus.Unsubscribe<GameEvents.Login.Failed>(OnLoginFail);
        bus.Subscribe<GameEvents.Login.Failed>(OnLoginFail);
        fader!.SetFade(false);
        tip!.SetFade(false);
        mailLogin!.Close();
        remoteDB = RemoteDataManager.Get();
        loginData = GameCore.localData.Get<Local_LoginData>();
        StartRoutine(GameLoading());
        GameCore.localData.Get<Local_StatisticsData>().UpdatePlayTime();
    }

    protected override void OnDestroy()
    {
        // Nothing signs in once the screen is gone; its handlers must not outlive it.
        var bus = GameCore.events;
        bus.Unsubscribe<GameEvents.Login.Started>(OnLoginBegin);
        bus.Unsubscribe<GameEvents.Login.Succes>(OnLoginSucces);
        bus.Unsubscribe<GameEvents.Login.Failed>(OnLoginFail);
    }

    public IEnumerator GameLoading()
    {
        Loading = true;
        var yields = GameCore.utils.yields;
        yield return yields.WaitFor(FIRST_WAIT);
        GameCore.analytics.Send_LoadingStart();
        if (!GameCore.utils.isInternerConnected)
        {
            tip!.SetMessage(CONNECTING_TITLE, CONNECTING_TEXT);
            tip.SetDestroyable(false);
            tip.SetFade(true);
            while (!GameCore.utils.isInternerConnected)
                yield return yields.WaitFor(NETWORK_CHECK);
            tip.SetDestroyable(true);
            tip.SetFade(false);
        }
        loadingBar!.SetProgress(0f);
        yield return null;
        for (var step = 1; step < BAR_STEPS; step++)
        {
            loadingBar.SetProgress((float)step / BAR_STEPS);
            yield return null;
            if (step is FIRST_PAUSE_STEP or SECOND_PAUSE_STEP)
                yield return yields.WaitFor(BAR_PAUSE);
        }
        GameCore.analytics.Send_LoadingFinish();
        if (!loginData!.Logged || !loginData.Autologin)
        {
            bttnsController!.ShowButtons();
            Loading = false;
            yield break;
        }
        SignInAgain();
        var timer = 0f;
        while (!remoteDB!.LoggedIn)
        {
            yield return null;
            timer += Time.deltaTime;
            if (timer > LOGIN_TIMEOUT)
            {
                bttnsController!.ShowButtons();
                break;
            }
        }
        Loading = false;
    }

    private void SignInAgain()
    {
        switch (loginData!.LogNetwork)
        {
            case NetworkType.Facebook:
                remoteDB!.LogIn_Facebook();
                break;
            case NetworkType.eMail:
                var password = OutsideServices.Current.Credentials.Read(MailLoginWindow.PASSWORD_CREDENTIAL) ?? "";
                remoteDB!.LogIn_MailPass(loginData.eMail, password);
                break;
            case NetworkType.Anonymus:
                remoteDB!.LogIn_Anonymus();
                break;
            case NetworkType.GooglePlay:
                remoteDB!.LogIn_GameServices();
                break;
        }
    }

    private bool SignInRunning() => RemoteDataManager.Get().SignInRunning;
}
