using Stillshot.Platform.Logging;
using Stillshot.Platform.Storage;

namespace Stillshot.Game.Core;

/// <summary>What the host hands the game from the platform: the key-value store, the log and the device clock.
/// A headless host or a test replaces them before the game's services are first used.</summary>
public static class GamePlatform
{
    private static IKeyValueStore store = new MemoryKeyValueStore();
    private static ILog log = ConsoleLog.Instance;
    private static TimeProvider clock = TimeProvider.System;

    public static IKeyValueStore Store
    {
        get => store;
        set => store = value;
    }

    public static ILog Log
    {
        get => log;
        set => log = value;
    }

    public static TimeProvider Clock
    {
        get => clock;
        set => clock = value;
    }

    /// <summary>The device's local date and time.</summary>
    public static DateTime Now => DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The device's UTC time in whole Unix seconds, cut to 32 bits.</summary>
    public static int TimeStamp32 => (int)clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Back to an in-memory store, the console log and the system clock.</summary>
    public static void UseDefaults()
    {
        store = new MemoryKeyValueStore();
        log = ConsoleLog.Instance;
        clock = TimeProvider.System;
    }
}
