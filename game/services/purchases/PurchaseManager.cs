using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The store-purchase service; it starts itself, and its store listener, when the application loads.</summary>
public sealed class PurchaseManager : ASingletonMonoConcrete<PurchaseManager>
{
    public IAPManager? listener;

    [LoadHook]
    private static void SelfAwake() => Get().Init();

    /// <summary>Takes the store listener, creating it.</summary>
    public void Init() => listener = IAPManager.Get();
}
