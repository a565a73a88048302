using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Groups the small shared services: object pool, localisation, cached waits, clock and network state.</summary>
public sealed class UtilsManager : ASingleton<UtilsManager>
{
    public ObjectsPool objects => ObjectsPool.Get();

    public LocaleManager locales => ASingletonMonoConcrete<Component>.Get<LocaleManager>();

    public UtilsYield yields => UtilsYield.Get();

    public TimeManager time => TimeManager.Get();

    /// <summary>Asks the platform on every read: carrier data or a local network both count.</summary>
    public bool isInternerConnected => GamePlatform.Reachability != NetworkReachability.NotReachable;
}
