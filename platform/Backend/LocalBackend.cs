using Stillshot.Platform.Storage;

namespace Stillshot.Platform.Backend;

/// <summary>The backend on this machine: accounts and user records in the game's database, the shipped remote
/// configuration, and analytics in a file of bounded size.</summary>
public sealed class LocalBackend(LocalAccounts accounts, LocalRealtimeDatabase database, IRemoteConfig remoteConfig,
    IEventLog analytics) : IBackend
{
    public LocalAccounts Accounts => accounts;

    public IBackendAuth Auth => accounts;

    public IRealtimeDatabase Database => database;

    public IRemoteConfig RemoteConfig => remoteConfig;

    public IEventLog Analytics => analytics;

    public static LocalBackend Open(SqliteDatabase sqlite, Credentials.ICredentialStore credentials, TimeProvider clock,
        IIdentityVerifier gameServices, IIdentityVerifier socialNetwork, IRemoteConfig remoteConfig, IEventLog analytics,
        int iterations = PasswordHasher.Iterations)
    {
        var accounts = new LocalAccounts(sqlite, credentials, clock, gameServices, socialNetwork, iterations);
        return new LocalBackend(accounts, new LocalRealtimeDatabase(sqlite, accounts), remoteConfig, analytics);
    }
}
