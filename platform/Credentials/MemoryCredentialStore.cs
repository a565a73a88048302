namespace Stillshot.Platform.Credentials;

/// <summary>A credential store that lives only as long as the process: for tools and headless runs.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> secrets = new(StringComparer.Ordinal);

    public string? Read(string name)
    {
        lock (secrets)
            return secrets.TryGetValue(name, out var secret) ? secret : null;
    }

    public void Write(string name, string secret)
    {
        lock (secrets)
            secrets[name] = secret;
    }

    public void Delete(string name)
    {
        lock (secrets)
            secrets.Remove(name);
    }
}
