using Constants.IAP;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The store-purchase service the game calls by product; outcomes arrive as <see cref="GameEvents.Purchases"/>
/// records. It starts itself, and its store listener, when the application loads.</summary>
public sealed class PurchaseManager : ASingletonMonoConcrete<PurchaseManager>
{
    public IAPManager? iap;

    [LoadHook]
    private static void SelfAwake() => Get().Init();

    /// <summary>Takes the store listener, creating it, which sets the store up.</summary>
    public void Init() => iap = IAPManager.Get();

    public void Buy(ProductID id) => Listener.Buy(id.ToString());

    public ProductInfo? GetProductInfo(ProductID id) => Listener.GetProductInfo(id.ToString());

    public bool IsPurchaseInProgress => Listener.m_PurchaseInProgress;

    public bool IsPurchaseInitialized => Listener.m_PurchaseInited;

    private IAPManager Listener => iap ??= IAPManager.Get();
}
