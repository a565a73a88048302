/*
 * Signs the local player in and issues the server codes that the backend later hands back to
 * Verify. Activate must come first, then a successful Authenticate, and only then does
 * GetServerAuthCode give a code. The identity lives in the credential store, while the options,
 * the authenticated flag and the used code ids live in this object, so each launch has to
 * authenticate again.
 */
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.Prompts;
using Stillshot.Platform.Tokens;

namespace Stillshot.Platform.GameServices;

/// <summary>The game services on this machine. The first authentication asks the player's consent on a sheet and
/// makes the one lasting local player identity; later ones pass silently. Server codes are signed here, live five
/// minutes, and are good for one exchange.</summary>
public sealed class LocalGameServices(ICredentialStore credentials, IConsentPrompt consent, TimeProvider clock, Action<Action> post)
    : LocalSignInService(credentials, consent, clock, post, "gameservices", IdentityName), IGameServices
{
    public const string ServiceName = "Game services";
    public const string Refused = "The player did not allow the sign-in.";
    public const string NotActivated = "The game services are not set up.";
    private const string IdentityName = "gameservices.identity";
    private const string CodeUse = "server-code";
    private static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(5);

    private readonly HashSet<string> usedCodes = new(StringComparer.Ordinal);
    private GameServicesOptions? options;
    private bool authenticated;

    public void Activate(GameServicesOptions chosen) => options = chosen;

    public void Authenticate(Action<bool, string> done)
    {
        if (options == null)
        {
            Post(() => done(false, NotActivated));
            return;
        }
        // A stored identity means consent was given before, so no sheet is shown.
        if (KnownIdentity != null)
        {
            authenticated = true;
            Post(() => done(true, ""));
            return;
        }
        Consent.Ask(new ConsentRequest(ServiceName, "Stillshot asks to sign you in with your game services player."), allowed =>
        {
            // The identity is made only on consent; after a refusal none is stored, and the next
            // Authenticate asks again.
            if (allowed)
                Identity();
            authenticated = allowed;
            Post(() => done(allowed, allowed ? "" : Refused));
        });
    }

    public string? GetServerAuthCode()
    {
        var identity = KnownIdentity;
        if (!authenticated || identity == null || options is not { RequestServerAuthCode: true })
            return null;
        return Signer.Issue(identity, CodeUse, CodeLifetime);
    }

    public override string? Verify(string secret)
    {
        // Signature, use and lifetime are checked first, so only the ids of valid codes enter the
        // set.
        if (Signer.Check(secret, CodeUse, out var claims) != TokenCheck.Valid)
            return null;
        // Add returns false for an id already present, so the first exchange of a code gives the
        // player's identity and a second gives null. The lock keeps two simultaneous exchanges
        // from both succeeding.
        lock (usedCodes)
            return usedCodes.Add(claims.jti) ? claims.sub : null;
    }
}
