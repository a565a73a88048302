using Stillshot.Engine.Hosting;
using Stillshot.Platform.Storage;

namespace Stillshot.Game;

/// <summary>What the game takes from the platform beside the engine: the key-value store, and the device clock's
/// readings in the forms the saves use.</summary>
public static class GamePlatform
{
    // A fresh host starts with a store that lives only in memory; the desktop installs the one on disk.
    private static readonly Slot<IKeyValueStore> store = new(() => new MemoryKeyValueStore());

    // The desktop sits on a local network; a platform that can lose it reports so here.
    private static readonly Slot<NetworkReachability> reachability = new(() => NetworkReachability.ReachableViaLocalAreaNetwork);

    public static IKeyValueStore Store
    {
        get => store.Value;
        set => store.Value = value;
    }

    /// <summary>What the platform reports of the network right now.</summary>
    public static NetworkReachability Reachability
    {
        get => reachability.Value;
        set => reachability.Value = value;
    }

    /// <summary>The device's local date and time.</summary>
    public static DateTime Now => DateTime.SpecifyKind(Host.Current.Clock.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The device's UTC time in whole Unix seconds, cut to 32 bits.</summary>
    public static int TimeStamp32 => (int)Host.Current.Clock.GetUtcNow().ToUnixTimeSeconds();
}
