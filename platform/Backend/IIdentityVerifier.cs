namespace Stillshot.Platform.Backend;

/// <summary>The server side of a sign-in service: tells whether a token or code it issued is genuine and whose it is.
/// The backend asks it before it trusts a credential.</summary>
public interface IIdentityVerifier
{
    /// <summary>The lasting identity behind the secret, or none when the service did not issue it (or it has expired
    /// or was used already).</summary>
    string? Verify(string secret);
}
