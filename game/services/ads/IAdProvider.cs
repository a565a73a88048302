namespace Stillshot.Game;

/// <summary>The rewarded-advert provider that the ads service owns.</summary>
public interface IAdProvider
{
    /// <summary>Unix seconds of the last load request, or of the last advert's arrival.</summary>
    int LastAdLoaded { get; }

    /// <summary>Seconds the last advert took to arrive.</summary>
    int LastAdDelay { get; }

    void InitProvider();

    bool CanPlayAd(AdTypes type);

    void PlayAd(AdTypes type);
}
