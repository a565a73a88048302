/*
 * Keeps a login as a signed access token in the credential store and answers the network's calls
 * locally. Login and refresh both go through IssueToken, which signs a token for the lasting
 * identity and sets the current one, and then store its text as the session. IsLoggedIn judges the
 * stored session, while CurrentAccessToken shows what this object issued, so after a restart a
 * player can be logged in with no current token until a refresh.
 */
using System.Security.Cryptography;
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.Prompts;
using Stillshot.Platform.Tokens;

namespace Stillshot.Platform.Social;

/// <summary>The social network on this machine. The first login asks the player's consent on a sheet; the one
/// lasting local identity it makes then, and the login itself, persist between launches in the credential store.
/// Access tokens are signed here and checked here when the backend asks.</summary>
public sealed class LocalSocialNetwork(ICredentialStore credentials, IConsentPrompt consent, TimeProvider clock, Action<Action> post)
    : LocalSignInService(credentials, consent, clock, post, "social", IdentityName), ISocialNetwork
{
    public const string ServiceName = "Social account";
    public const string NotLoggedIn = "There is no login to refresh.";
    private const string IdentityName = "social.identity";
    private const string SessionName = "social.session";
    private const string AccessUse = "access";
    private static readonly TimeSpan AccessLifetime = TimeSpan.FromDays(60);

    private SocialAccessToken? current;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Checked afresh at each read, so the login ends by itself when the stored token expires.
    /// </summary>
    public bool IsLoggedIn => Signer.Check(Credentials.Read(SessionName), AccessUse, out _) == TokenCheck.Valid;

    public SocialAccessToken? CurrentAccessToken => current;

    public int AppActivations { get; private set; }

    public void Init(Action initialized)
    {
        IsInitialized = true;
        Post(initialized);
    }

    public void ActivateApp() => AppActivations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done)
    {
        // The permissions public_profile and user_friends read as "public profile, user friends"
        // on the sheet.
        var message = $"Stillshot asks to read your {string.Join(", ", permissions).Replace('_', ' ')}.";
        Consent.Ask(new ConsentRequest(ServiceName, message), allowed =>
        {
            // A refusal is no error: the login simply did not happen.
            if (allowed)
                Credentials.Write(SessionName, IssueToken(permissions));
            // The error text is empty after a refusal too, so a caller learns the outcome from
            // IsLoggedIn or CurrentAccessToken.
            Post(() => done(new SocialResult("")));
        });
    }

    public void RefreshCurrentAccessToken(Action<SocialResult> done)
    {
        if (!IsLoggedIn)
        {
            Post(() => done(new SocialResult(NotLoggedIn)));
            return;
        }
        // Keeps the permissions of the current token; with none in memory, as after a restart, it
        // asks for public_profile alone.
        var token = IssueToken(current?.Permissions ?? ["public_profile"]);
        Credentials.Write(SessionName, token);
        Post(() => done(new SocialResult("")));
    }

    /// <summary>
    /// The lasting identity stays in the store, so a later login gets the same user id.
    /// </summary>
    public void LogOut()
    {
        Credentials.Delete(SessionName);
        current = null;
    }

    /// <summary>
    /// Answers with an empty data list whatever the path and method.
    /// </summary>
    public void GraphQuery(string path, string method, Action<SocialResult> done) =>
        Post(() => done(new SocialResult("", "{\"data\":[]}")));

    public void ShareLink(Uri url, string title, string description, Uri? photoUrl, Action<ShareResult> done) =>
        Post(() => done(new ShareResult("", false, Convert.ToHexString(RandomNumberGenerator.GetBytes(8)))));

    /// <summary>
    /// Gives the user id the token was signed for, or null when the check fails. Unlike a one-use
    /// code, a token passes repeatedly while it is valid.
    /// </summary>
    public override string? Verify(string secret) =>
        Signer.Check(secret, AccessUse, out var claims) == TokenCheck.Valid ? claims.sub : null;

    /// <summary>
    /// Sets the current token but does not store it: the caller must write the returned text under
    /// the session name, or IsLoggedIn will not see it.
    /// </summary>
    private string IssueToken(IReadOnlyList<string> permissions)
    {
        var identity = Identity();
        var token = Signer.Issue(identity, AccessUse, AccessLifetime);
        current = new SocialAccessToken(token, identity, [.. permissions]);
        return token;
    }
}
