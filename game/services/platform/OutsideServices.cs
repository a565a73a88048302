using Stillshot.Engine.Hosting;
using Stillshot.Platform.Ads;
using Stillshot.Platform.Analytics;
using Stillshot.Platform.Backend;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.GameServices;
using Stillshot.Platform.Social;
using Stillshot.Platform.Store;

namespace Stillshot.Game;

/// <summary>The outside services the game talks to, one implementation of each platform interface. The desktop
/// installs the ones on disk; a host that installs none gets a set that lives in memory.</summary>
public sealed class OutsideServices
{
    private static readonly Slot<OutsideServices?> installed = new(() => null);

    public required ServiceSettings Settings { get; init; }
    public required ICredentialStore Credentials { get; init; }
    public required IBackend Backend { get; init; }
    public required ISocialNetwork Social { get; init; }
    public required IGameServices GameServices { get; init; }
    public required IAdNetwork Ads { get; init; }
    public required IStore Store { get; init; }
    public required IAttribution Attribution { get; init; }

    public static OutsideServices Current
    {
        get => installed.Value ??= LocalServices.InMemory(new ServiceSheets());
        set => installed.Value = value;
    }
}
