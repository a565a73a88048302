using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The rewarded-advert service: whether an advert is ready, and showing one; the outcome arrives as
/// <see cref="GameEvents.Ads.Dismissed"/>. It starts itself when the application loads.</summary>
public sealed class AdsManager : ASingletonMonoConcrete<AdsManager>
{
    public IAdProvider? provider;

    [LoadHook]
    private static void SelfAwake() => Get();

    public bool CanPlayAd(AdTypes type) => provider!.CanPlayAd(type);

    /// <summary>Shows an advert when one is ready; otherwise nothing happens and no event follows.</summary>
    public void PlayAd(AdTypes type)
    {
        if (provider!.CanPlayAd(type))
            provider.PlayAd(type);
    }

    protected override void OnCreate()
    {
        provider = new MediationAdProvider(this);
        provider.InitProvider();
    }
}
