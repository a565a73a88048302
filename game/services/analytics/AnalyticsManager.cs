using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The analytics hub: game moments are reported through it to every registered sender. It starts itself
/// when the application loads.</summary>
public sealed class AnalyticsManager : ASingletonMonoConcrete<AnalyticsManager>
{
    [LoadHook]
    private static void SelfAwake() => Get();
}
