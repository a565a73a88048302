using Constants.Social;

namespace LocalData;

/// <summary>The last sign-in and whether to sign in again at start-up. Passwords and tokens are kept in the
/// platform's credential store, never here.</summary>
public sealed class Local_LoginData
{
    /// <summary>A sign-in has succeeded on this device: start-up signs in again by <see cref="LogNetwork"/>.</summary>
    public bool Logged;
    public NetworkType LogNetwork = NetworkType.Anonymus;

    /// <summary>The choice made in the sign-in windows; the automatic sign-in follows <see cref="Logged"/>.</summary>
    public bool Autologin = true;
    public string eMail = "";
}
