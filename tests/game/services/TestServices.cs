/*
 * Assembles a full set of outside services for tests and makes it the current one. A caller may
 * pass its own ads, event log or attribution; a part left null is filled by a local version or by
 * one that discards everything. Every call builds a new in-memory database and credential store,
 * so no account carries over from one installation to the next.
 */
using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Platform.Ads;
using Stillshot.Platform.Analytics;
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.GameServices;
using Stillshot.Platform.Social;
using Stillshot.Platform.Storage;
using Stillshot.Platform.Store;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Services;

/// <summary>The local outside services in memory, with the shipped settings and whichever parts a test drives itself.
/// Callbacks run at once.</summary>
public static class TestServices
{
    public static OutsideServices Install(IAdNetwork? ads = null, IEventLog? analytics = null, IAttribution? attribution = null)
    {
        var prompts = new ScriptedPrompts();
        var credentials = new MemoryCredentialStore();
        var clock = TimeProvider.System;
        // Runs a callback inside the call that raised it, so a test sees the result without
        // running frames.
        Action<Action> now = action => action();
        // The social network and the game services come first because the backend takes both, and
        // all three share one credential store.
        var social = new LocalSocialNetwork(credentials, prompts, clock, now);
        var gameServices = new LocalGameServices(credentials, prompts, clock, now);
        var services = new OutsideServices
        {
            Settings = ServiceSettings.Load(AssetDatabase.DefaultFolder),
            Credentials = credentials,
            Backend = LocalBackend.Open(SqliteDatabase.OpenInMemory(new RecordingLog()), credentials, clock, gameServices, social,
                new LocalRemoteConfig("none"), analytics ?? new Discard()),
            Social = social,
            GameServices = gameServices,
            Ads = ads ?? new LocalAdNetwork(prompts, now),
            Store = new LocalStore([], prompts, now),
            Attribution = attribution ?? new Discard(),
        };
        // Replaces the current services for the whole process, so this must run before the code
        // under test looks them up.
        OutsideServices.Current = services;
        return services;
    }

    private sealed class Discard : IEventLog, IAttribution
    {
        public void LogEvent(string name, IReadOnlyList<EventParameter> parameters)
        {
        }

        public void Start(AttributionConfig config)
        {
        }

        public void TrackEvent(AttributionEvent e)
        {
        }
    }
}
