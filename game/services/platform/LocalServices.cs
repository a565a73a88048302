using Stillshot.Engine.Hosting;
using Stillshot.Platform.Ads;
using Stillshot.Platform.Analytics;
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.GameServices;
using Stillshot.Platform.Prompts;
using Stillshot.Platform.Social;
using Stillshot.Platform.Storage;
using Stillshot.Platform.Store;

namespace Stillshot.Game;

/// <summary>Builds the local implementation of every outside service: nothing leaves the machine and no server runs.
/// Accounts and user records share the game's database and its frame commit.</summary>
public static class LocalServices
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string AttributionFileName = "attribution.jsonl";

    /// <summary>The services over the game's database, with their secrets and event files in the data folder.</summary>
    public static OutsideServices Open(SqliteDatabase database, string dataFolder, IServicePrompts prompts,
        ServiceSettings? settings = null, int passwordIterations = PasswordHasher.Iterations) =>
        Build(database, FileCredentialStore.Open(dataFolder), dataFolder, prompts, settings, passwordIterations);

    /// <summary>Services that keep their accounts and secrets in memory; their bounded event files go to one temporary folder
    /// of the process.</summary>
    public static OutsideServices InMemory(IServicePrompts prompts, ServiceSettings? settings = null) =>
        Build(SqliteDatabase.OpenInMemory(EngineLog.Instance), new MemoryCredentialStore(),
            Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"stillshot-services-{Environment.ProcessId}")).FullName,
            prompts, settings, PasswordHasher.Iterations);

    private static OutsideServices Build(SqliteDatabase database, ICredentialStore credentials, string folder,
        IServicePrompts prompts, ServiceSettings? settings, int passwordIterations)
    {
        settings ??= ServiceSettings.Load(AppContext.BaseDirectory);
        var clock = new HostClock();
        Action<Action> post = action => Host.Current.Post(action);
        var social = new LocalSocialNetwork(credentials, prompts, clock, post);
        var gameServices = new LocalGameServices(credentials, prompts, clock, post);
        var remoteConfig = new LocalRemoteConfig(Path.Combine(AppContext.BaseDirectory, settings.remoteConfigFile));
        var analytics = new LocalEventLog(new JsonLinesFile(Path.Combine(folder, AnalyticsFileName), settings.analyticsFileBytes), clock);
        var backend = LocalBackend.Open(database, credentials, clock, gameServices, social, remoteConfig, analytics, passwordIterations);
        // The frame's commit writes accounts and records with the key-value store, in one transaction.
        Host.Current.AddCommitHandler(database.Commit);
        return new OutsideServices
        {
            Settings = settings,
            Credentials = credentials,
            Backend = backend,
            Social = social,
            GameServices = gameServices,
            Ads = new LocalAdNetwork(prompts, post),
            Store = new LocalStore(Shelf(settings), prompts, post),
            Attribution = new LocalAttribution(new JsonLinesFile(Path.Combine(folder, AttributionFileName), settings.analyticsFileBytes), clock),
        };
    }

    private static List<ShelfProduct> Shelf(ServiceSettings settings)
    {
        var shelf = new List<ShelfProduct>(settings.store.Count);
        foreach (var p in settings.store)
            shelf.Add(new ShelfProduct(p.id, new ProductMetadata(p.title, p.description, p.priceText, p.price, p.currency)));
        return shelf;
    }

    /// <summary>The wall clock of whichever host is running.</summary>
    private sealed class HostClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => Host.Current.Clock.GetUtcNow();

        public override TimeZoneInfo LocalTimeZone => Host.Current.Clock.LocalTimeZone;
    }
}

/// <summary>The sheets the local services show over the game: consent, the advert placeholder and the purchase.</summary>
public interface IServicePrompts : IConsentPrompt, IAdPresenter, IPurchasePrompt;
