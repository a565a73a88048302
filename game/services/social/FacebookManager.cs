/*
 * Runs a login as a chain of callbacks on the social network. LogIn either refreshes the token of
 * a player who is already logged in or asks for the read permission, whose result leads to the
 * same refresh. Both paths therefore end in OnTokenRefresh, which alone stores the token and
 * raises OnLoggedIn; an error on the way raises OnLoginFail instead. OnStart must have prepared
 * the network before it is used.
 */
using Constants.Social;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Platform.Social;

namespace Stillshot.Game;

/// <summary>The social-network wrapper: logs the player in with a read permission or refreshes his login, keeps the
/// access token in the credential store and tells the account whether it worked. It starts itself when the
/// application loads.</summary>
public sealed class FacebookManager : ASingletonMonoConcrete<FacebookManager>
{
    public const string LOGIN_FAIL = "Login fail!";
    public const string TOKEN_CREDENTIAL = "social.access-token";
    private static readonly string[] ReadPermissions = ["public_profile"];

    public string androidAppLink = "";
    public string iOSAppLink = "";

    public event Action<FacebookManager>? OnLoggedIn;
    public event Action<FacebookManager, string>? OnLoginFail;

    public string currentAccessTokenString { get; private set; } = "";

    public string userID { get; private set; } = "";

    /// <summary>
    /// Looks at the stored credential, not the live session, so it can be true while isLoggedIn is
    /// false.
    /// </summary>
    public bool hasSavedToken => OutsideServices.Current.Credentials.Read(TOKEN_CREDENTIAL) != null;

    public bool isLoggedIn => Sdk.IsLoggedIn;

    private static ISocialNetwork Sdk => OutsideServices.Current.Social;

    [LoadHook]
    private static void SelfAwake() => Get();

    /// <summary>Begins a login; false (and nothing raised) while the network is unreachable.</summary>
    public bool LogIn()
    {
        // Must come before the Started event: the loading screen answers that event by raising its
        // fader and hiding the sign-in buttons. True means only that a login began; its outcome
        // arrives through the events.
        if (!GameCore.utils.isInternerConnected)
            return false;
        GameCore.events.Trigger(new GameEvents.Login.Started { logType = NetworkType.Facebook });
        if (Sdk.IsLoggedIn)
            Sdk.RefreshCurrentAccessToken(OnTokenRefresh);
        else
            Sdk.LogInWithReadPermissions(ReadPermissions, OnLoginResult);
        return true;
    }

    public void LogOut()
    {
        if (!GameCore.utils.isInternerConnected)
            return;
        Sdk.LogOut();
        OutsideServices.Current.Credentials.Delete(TOKEN_CREDENTIAL);
        GameCore.events.Trigger(new GameEvents.Login.LoggedOut { logType = NetworkType.Facebook });
    }

    public void GetFriendsList() => Sdk.GraphQuery(string.Format(System.Globalization.CultureInfo.InvariantCulture, "/{0}/friends", userID), "GET", _ => { });

    public void Share(Uri url, string title, string description, Uri? photoUrl) => Sdk.ShareLink(url, title, description, photoUrl, _ => { });

    public void InviteFriends()
    {
    }

    public string GetAppLink() => androidAppLink;

    protected override void OnStart()
    {
        // A duplicate stops here, before it reads the links or starts the network a second time.
        if (GameObjectExtensions.DestroyIfSingletonExist(this))
            return;
        entity.KeepAcrossScenes();
        var links = OutsideServices.Current.Settings.social;
        androidAppLink = links.androidAppLink;
        iOSAppLink = links.iOSAppLink;
        if (Sdk.IsInitialized)
            Sdk.ActivateApp();
        else
            Sdk.Init(() =>
            {
                // Checked again because the callback alone does not prove that initialisation
                // worked.
                if (Sdk.IsInitialized)
                    Sdk.ActivateApp();
            });
    }

    private void OnLoginResult(SocialResult result)
    {
        if (result.Error.Length > 0)
        {
            OnLoginFail?.Invoke(this, result.Error);
            return;
        }
        // A result without an error can still leave nobody logged in; that case is reported with
        // LOGIN_FAIL.
        if (Sdk.IsLoggedIn)
            Sdk.RefreshCurrentAccessToken(OnTokenRefresh);
        else
            OnLoginFail?.Invoke(this, LOGIN_FAIL);
    }

    private void OnTokenRefresh(SocialResult result)
    {
        if (result.Error.Length > 0)
        {
            OnLoginFail?.Invoke(this, result.Error);
            return;
        }
        var token = Sdk.CurrentAccessToken!;
        currentAccessTokenString = token.TokenString;
        userID = token.UserId;
        var login = GameCore.localData.Get<Local_LoginData>();
        // The loading screen reads these two at the next launch to choose this network again; the
        // token itself goes to the credential store. Listeners are told last, once everything is
        // stored.
        login.LogNetwork = NetworkType.Facebook;
        login.Autologin = true;
        OutsideServices.Current.Credentials.Write(TOKEN_CREDENTIAL, token.TokenString);
        GameCore.localData.Update<Local_LoginData>();
        OnLoggedIn?.Invoke(this);
    }
}
