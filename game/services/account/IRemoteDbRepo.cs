namespace Stillshot.Game;

/// <summary>The online account as the account facade uses it: sign-in by each route, the user record, its uploads
/// and the set-up of the remote configuration. Sign-ins return at once and end in <see cref="GameEvents.Login.Succes"/>
/// or <see cref="GameEvents.Login.Failed"/>.</summary>
public interface IRemoteDbRepo
{
    /// <summary>The user's record has been read or created, so uploads may replace what is stored.</summary>
    bool Initialized { get; }

    /// <summary>An authentication has succeeded in this process.</summary>
    bool LoggedIn { get; }

    /// <summary>A sign-in has begun and has not yet ended in its event.</summary>
    bool SignInRunning { get; }

    DB_UserData UserData { get; }

    string? UserID { get; }

    /// <summary>Creation time of the signed-in account, in Unix seconds.</summary>
    long UserRegisterTime { get; }

    /// <summary>Seconds since the signed-in account was created.</summary>
    long UserRegisterTimeOffset { get; }

    void Init();

    void LogIn_Anonymus();

    void LogIn_Facebook();

    void LogIn_GooglePlay(string token);

    void LogIn_MailPass(string mail, string pass);

    void Register_MailPass(string mail, string pass);

    /// <summary>Marks the start of a sign-in that other services begin before the backend is reached; false when one
    /// is already running.</summary>
    bool BeginSignIn();

    /// <summary>Ends a sign-in that failed before the backend was reached, raising its failure.</summary>
    void FailSignIn(string error);

    void UpdateData();

    void UpdateStatsData();
}
