using System.Security.Cryptography;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.Prompts;
using Stillshot.Platform.Tokens;

namespace Stillshot.Platform.Backend;

/// <summary>A sign-in service on this machine: it asks the player's consent on the game's own sheet, keeps one
/// lasting local identity in the credential store, and signs here the tokens it later verifies for the backend.</summary>
public abstract class LocalSignInService(ICredentialStore credentials, IConsentPrompt consent, TimeProvider clock, Action<Action> post,
    string issuer, string identityName) : IIdentityVerifier
{
    protected ICredentialStore Credentials { get; } = credentials;

    protected IConsentPrompt Consent { get; } = consent;

    /// <summary>Hands a callback to the main thread.</summary>
    protected Action<Action> Post { get; } = post;

    protected TokenSigner Signer { get; } = new(credentials, issuer, clock);

    /// <summary>The lasting identity, once one was made.</summary>
    protected string? KnownIdentity => Credentials.Read(identityName);

    public abstract string? Verify(string secret);

    /// <summary>The lasting identity, made and kept at its first need.</summary>
    protected string Identity()
    {
        if (KnownIdentity is { } known)
            return known;
        var identity = "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(10)).ToLowerInvariant();
        Credentials.Write(identityName, identity);
        return identity;
    }
}
