using Constants.Social;
using LocalData;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The e-mail panel: signs in or registers with the typed address and password, and remembers them for the
/// automatic sign-in (the password in the credential store, never in the save).</summary>
public sealed class MailLoginWindow : Component
{
    public const string PASSWORD_CREDENTIAL = "account.email-password";

    public Button? loginBtn;
    public Button? singupBtn;
    public TextField? mail;
    public TextField? password;
    public Toggle? autologin;

    /// <summary>The window that pops the panel in and out; without one the panel just appears and goes.</summary>
    public KitWindow? window;

    public void Show()
    {
        if (window != null)
            window.Open();
        else
            entity.SetActive(true);
    }

    public void Close()
    {
        if (window != null)
            window.Close();
        else
            entity.SetActive(false);
    }

    public void LogIn() => Submit(RemoteDataManager.Get().LogIn_MailPass);

    public void SignUp() => Submit(RemoteDataManager.Get().SignUp_MailPass);

    public void OnDataChanged()
    {
    }

    private void Submit(Action<string, string> signIn)
    {
        // A second press while a sign-in runs would store another kind and address for the next launch.
        if (RemoteDataManager.Get().SignInRunning)
            return;
        var address = mail!.text;
        var secret = password!.text;
        GameCore.events.Trigger(new GameEvents.Login.Started { logType = NetworkType.eMail });
        signIn(address, secret);
        var login = GameCore.localData.Get<Local_LoginData>();
        login.eMail = address;
        login.LogNetwork = NetworkType.eMail;
        login.Autologin = autologin!.isOn;
        OutsideServices.Current.Credentials.Write(PASSWORD_CREDENTIAL, secret);
        GameCore.localData.Update<Local_LoginData>();
    }
}
