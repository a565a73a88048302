namespace Stillshot.Platform.Social;

/// <summary>The social network's client: initialise, log in with read permissions, refresh and read the access
/// token, log out, query the graph and share links. Its callbacks come on the main thread.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The token of the last login or refresh, or none.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    void Init(Action initialized);

    /// <summary>The app-launch report.</summary>
    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done);

    void RefreshCurrentAccessToken(Action<SocialResult> done);

    void LogOut();

    void GraphQuery(string path, string method, Action<SocialResult> done);

    void ShareLink(Uri url, string title, string description, Uri? photoUrl, Action<ShareResult> done);
}

/// <summary>An access token: its text, whose user it is, and what it may read.</summary>
public sealed record SocialAccessToken(string TokenString, string UserId, IReadOnlyList<string> Permissions)
{
    // The token is a secret: it never appears in a log line.
    public override string ToString() => $"access token of {UserId}";
}

/// <summary>A call's outcome: an empty error text on success; the raw answer of a graph query.</summary>
public record SocialResult(string Error, string RawResult = "");

public sealed record ShareResult(string Error, bool Cancelled, string PostId) : SocialResult(Error);
