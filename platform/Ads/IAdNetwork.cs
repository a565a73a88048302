namespace Stillshot.Platform.Ads;

/// <summary>The ad mediation client for rewarded adverts: set up with a key, then load, check and show adverts by
/// unit. Its notifications come on the main thread.</summary>
public interface IAdNetwork
{
    event Action? SdkInitialized;
    event Action<string>? RewardedLoaded;
    event Action<string, int>? RewardedLoadFailed;
    event Action<string, int>? RewardedDisplayFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardedHidden;
    event Action<string, string, int>? RewardedReceivedReward;

    void SetSdkKey(string key);

    void Initialize();

    void LoadRewarded(string unitId);

    bool IsRewardedReady(string unitId);

    void ShowRewarded(string unitId);
}
