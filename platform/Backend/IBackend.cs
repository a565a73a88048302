namespace Stillshot.Platform.Backend;

/// <summary>The online backend: accounts, a JSON database addressed by slash-separated paths, the remote
/// configuration and the backend's analytics. Each part is called on the main thread; its tasks may complete on
/// any thread.</summary>
public interface IBackend
{
    IBackendAuth Auth { get; }

    IRealtimeDatabase Database { get; }

    IRemoteConfig RemoteConfig { get; }

    IEventLog Analytics { get; }
}

/// <summary>Signing in. Every task yields the signed-in user or fails with a <see cref="BackendException"/> whose
/// message is fit to show the player.</summary>
public interface IBackendAuth
{
    /// <summary>The user of the last successful sign-in of this process, or none.</summary>
    BackendUser? CurrentUser { get; }

    /// <summary>Signs in this install's guest: the same guest at every launch, created on the first.</summary>
    Task<BackendUser> SignInAnonymouslyAsync();

    Task<BackendUser> SignInWithEmailAndPasswordAsync(string email, string password);

    Task<BackendUser> CreateUserWithEmailAndPasswordAsync(string email, string password);

    Task<BackendUser> SignInWithCredentialAsync(BackendCredential credential);
}

/// <summary>The JSON tree: a node is read and written whole as raw JSON text. A signed-in user may reach only
/// <c>users/&lt;his id&gt;</c> and what is below it.</summary>
public interface IRealtimeDatabase
{
    /// <summary>The node's JSON text, or none when the node does not exist.</summary>
    Task<string?> GetValueAsync(BackendUser user, string path);

    Task SetRawJsonValueAsync(BackendUser user, string path, string json);
}

/// <summary>Values set by the game's makers, fetched from the backend; until a fetch is activated the defaults hold.</summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    Task FetchAsync();

    /// <summary>Makes the last fetched values the active ones; false when nothing new was fetched.</summary>
    bool Activate();

    /// <summary>The active value, else the default, else false.</summary>
    bool GetBoolean(string key);
}

/// <summary>The backend's analytics: named events with named string, integer and double parameters.</summary>
public interface IEventLog
{
    void LogEvent(string name, IReadOnlyList<EventParameter> parameters);
}

/// <summary>One named analytics parameter: a string, a 64-bit integer or a double.</summary>
public readonly record struct EventParameter(string Name, object Value)
{
    public static EventParameter Of(string name, string value) => new(name, value);

    public static EventParameter Of(string name, long value) => new(name, value);

    public static EventParameter Of(string name, double value) => new(name, value);
}

/// <summary>A credential issued by another service, for <see cref="IBackendAuth.SignInWithCredentialAsync"/>.</summary>
public sealed record BackendCredential(CredentialKind Kind, string Secret)
{
    /// <summary>From a game-services server authorisation code.</summary>
    public static BackendCredential FromGameServicesCode(string code) => new(CredentialKind.GameServices, code);

    /// <summary>From a social network access token.</summary>
    public static BackendCredential FromSocialAccessToken(string token) => new(CredentialKind.SocialNetwork, token);

    // A credential is a secret: it never appears in a log line.
    public override string ToString() => $"{Kind} credential";
}

public enum CredentialKind
{
    GameServices,
    SocialNetwork,
}

/// <summary>An error of the backend itself, with a message for the player.</summary>
public sealed class BackendException(string message) : Exception(message);
