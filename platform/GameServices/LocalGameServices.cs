using System.Security.Cryptography;
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.Prompts;
using Stillshot.Platform.Tokens;

namespace Stillshot.Platform.GameServices;

/// <summary>The game services on this machine. The first authentication asks the player's consent on a sheet and
/// makes the one lasting local player identity; later ones pass silently. Server codes are signed here, live five
/// minutes, and are good for one exchange.</summary>
public sealed class LocalGameServices : IGameServices, IIdentityVerifier
{
    public const string ServiceName = "Game services";
    public const string Refused = "The player did not allow the sign-in.";
    public const string NotActivated = "The game services are not set up.";
    private const string IdentityName = "gameservices.identity";
    private const string CodeUse = "server-code";
    private static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(5);

    private readonly ICredentialStore credentials;
    private readonly IConsentPrompt consent;
    private readonly Action<Action> post;
    private readonly TokenSigner signer;
    private readonly HashSet<string> usedCodes = new(StringComparer.Ordinal);
    private GameServicesOptions? options;
    private bool authenticated;

    public LocalGameServices(ICredentialStore credentials, IConsentPrompt consent, TimeProvider clock, Action<Action> post)
    {
        this.credentials = credentials;
        this.consent = consent;
        this.post = post;
        signer = new TokenSigner(credentials, "gameservices", clock);
    }

    public void Activate(GameServicesOptions chosen) => options = chosen;

    public void Authenticate(Action<bool, string> done)
    {
        if (options == null)
        {
            post(() => done(false, NotActivated));
            return;
        }
        if (credentials.Read(IdentityName) != null)
        {
            authenticated = true;
            post(() => done(true, ""));
            return;
        }
        consent.Ask(new ConsentRequest(ServiceName, "Stillshot asks to sign you in with your game services player."), allowed =>
        {
            if (allowed)
                credentials.Write(IdentityName, "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(10)).ToLowerInvariant());
            authenticated = allowed;
            post(() => done(allowed, allowed ? "" : Refused));
        });
    }

    public string? GetServerAuthCode()
    {
        var identity = credentials.Read(IdentityName);
        if (!authenticated || identity == null || options is not { RequestServerAuthCode: true })
            return null;
        return signer.Issue(identity, CodeUse, CodeLifetime);
    }

    public string? Verify(string secret)
    {
        if (signer.Check(secret, CodeUse, out var claims) != TokenCheck.Valid)
            return null;
        lock (usedCodes)
            return usedCodes.Add(claims.jti) ? claims.sub : null;
    }
}
