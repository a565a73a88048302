using System.Security.Cryptography;
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.Prompts;
using Stillshot.Platform.Tokens;

namespace Stillshot.Platform.Social;

/// <summary>The social network on this machine. The first login asks the player's consent on a sheet; the one
/// lasting local identity it makes then, and the login itself, persist between launches in the credential store.
/// Access tokens are signed here and checked here when the backend asks.</summary>
public sealed class LocalSocialNetwork : ISocialNetwork, IIdentityVerifier
{
    public const string ServiceName = "Social account";
    public const string NotLoggedIn = "There is no login to refresh.";
    private const string IdentityName = "social.identity";
    private const string SessionName = "social.session";
    private const string AccessUse = "access";
    private static readonly TimeSpan AccessLifetime = TimeSpan.FromDays(60);

    private readonly ICredentialStore credentials;
    private readonly IConsentPrompt consent;
    private readonly Action<Action> post;
    private readonly TokenSigner signer;
    private SocialAccessToken? current;

    public LocalSocialNetwork(ICredentialStore credentials, IConsentPrompt consent, TimeProvider clock, Action<Action> post)
    {
        this.credentials = credentials;
        this.consent = consent;
        this.post = post;
        signer = new TokenSigner(credentials, "social", clock);
    }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => signer.Check(credentials.Read(SessionName), AccessUse, out _) == TokenCheck.Valid;

    public SocialAccessToken? CurrentAccessToken => current;

    public int AppActivations { get; private set; }

    public void Init(Action initialized)
    {
        IsInitialized = true;
        post(initialized);
    }

    public void ActivateApp() => AppActivations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done)
    {
        var message = $"Stillshot asks to read your {string.Join(", ", permissions).Replace('_', ' ')}.";
        consent.Ask(new ConsentRequest(ServiceName, message), allowed =>
        {
            // A refusal is no error: the login simply did not happen.
            if (allowed)
                credentials.Write(SessionName, IssueToken(permissions));
            post(() => done(new SocialResult("")));
        });
    }

    public void RefreshCurrentAccessToken(Action<SocialResult> done)
    {
        if (!IsLoggedIn)
        {
            post(() => done(new SocialResult(NotLoggedIn)));
            return;
        }
        var token = IssueToken(current?.Permissions ?? ["public_profile"]);
        credentials.Write(SessionName, token);
        post(() => done(new SocialResult("")));
    }

    public void LogOut()
    {
        credentials.Delete(SessionName);
        current = null;
    }

    public void GraphQuery(string path, string method, Action<SocialResult> done) =>
        post(() => done(new SocialResult("", "{\"data\":[]}")));

    public void ShareLink(Uri url, string title, string description, Uri? photoUrl, Action<ShareResult> done) =>
        post(() => done(new ShareResult("", false, Convert.ToHexString(RandomNumberGenerator.GetBytes(8)))));

    public string? Verify(string secret) =>
        signer.Check(secret, AccessUse, out var claims) == TokenCheck.Valid ? claims.sub : null;

    private string IssueToken(IReadOnlyList<string> permissions)
    {
        var identity = credentials.Read(IdentityName);
        if (identity == null)
        {
            identity = "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(10)).ToLowerInvariant();
            credentials.Write(IdentityName, identity);
        }
        var token = signer.Issue(identity, AccessUse, AccessLifetime);
        current = new SocialAccessToken(token, identity, [.. permissions]);
        return token;
    }
}
