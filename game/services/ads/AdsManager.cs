using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The rewarded-ads service; it starts itself when the application loads.</summary>
public sealed class AdsManager : ASingletonMonoConcrete<AdsManager>
{
    [LoadHook]
    private static void SelfAwake() => Get();
}
