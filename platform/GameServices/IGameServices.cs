namespace Stillshot.Platform.GameServices;

/// <summary>The platform's game services: authenticate the local player, then hand out a one-use server
/// authorisation code for the backend. Callbacks come on the main thread.</summary>
public interface IGameServices
{
    /// <summary>Sets the client up and makes it the active social platform.</summary>
    void Activate(GameServicesOptions options);

    /// <summary>Authenticates the local player; the callback gets success and an error text.</summary>
    void Authenticate(Action<bool, string> done);

    /// <summary>A fresh server authorisation code after a successful authentication, else none.</summary>
    string? GetServerAuthCode();
}

public sealed record GameServicesOptions(bool RequestServerAuthCode, bool ForceRefresh);
