/*
 * Holds the fixed texts that the account code passes to BackendException when it refuses a
 * sign-in, a registration or a session.
 */
namespace Stillshot.Platform.Backend;

/// <summary>The texts of the backend's errors, as the player reads them.</summary>
public static class BackendMessages
{
    public const string MalformedEmail = "The e-mail address is badly formatted.";
    /// <summary>
    /// The 6 is written out here, so it has to change together with
    /// LocalAccounts.MinPasswordLength.
    /// </summary>
    public const string ShortPassword = "The password must be at least 6 characters long.";
    public const string EmailInUse = "The e-mail address is already in use by another account.";
    /// <summary>
    /// Used alike for an unknown address and a wrong password, so the text does not tell which it
    /// was.
    /// </summary>
    public const string WrongLogIn = "The e-mail address or the password is wrong.";
    public const string CredentialRefused = "The sign-in could not be confirmed by its service. Please try again.";
    public const string SessionExpired = "The sign-in has expired. Please sign in again.";
    public const string PermissionDenied = "Permission denied.";
    public const string BadPath = "The database path is not valid.";
    public const string BadJson = "The value is not valid JSON.";
}
