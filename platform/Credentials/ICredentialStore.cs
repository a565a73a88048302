namespace Stillshot.Platform.Credentials;

/// <summary>Keeps small secrets (passwords, session and access tokens, signing keys) out of the save and the clear.
/// Safe to use from any thread.</summary>
public interface ICredentialStore
{
    /// <summary>The secret under the name, or none.</summary>
    string? Read(string name);

    void Write(string name, string secret);

    void Delete(string name);
}
