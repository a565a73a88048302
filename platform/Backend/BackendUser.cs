namespace Stillshot.Platform.Backend;

/// <summary>A signed-in user of the backend. It carries the user's session tokens, which only the backend reads.</summary>
public sealed class BackendUser
{
    internal BackendUser(string userId, long creationTimestamp, bool isAnonymous, string idToken, string refreshToken)
    {
        UserId = userId;
        CreationTimestamp = (ulong)creationTimestamp;
        IsAnonymous = isAnonymous;
        IdToken = idToken;
        RefreshToken = refreshToken;
    }

    public string UserId { get; }

    /// <summary>When the account was created, in Unix milliseconds.</summary>
    public ulong CreationTimestamp { get; }

    public bool IsAnonymous { get; }

    /// <summary>Short-lived proof of the sign-in, shown with every database call.</summary>
    internal string IdToken { get; set; }

    /// <summary>Long-lived proof that renews <see cref="IdToken"/>.</summary>
    internal string RefreshToken { get; }

    public override string ToString() => $"user {UserId}";
}
