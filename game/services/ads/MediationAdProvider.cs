/*
 * Runs the rewarded-advert cycle against the mediation SDK. InitProvider reads the key and unit
 * ids from the settings and starts the SDK; when the SDK reports itself ready, OnSdkInitialized
 * hooks the advert callbacks and asks for the first load. After that the callbacks drive the
 * cycle: a failed load, a failed showing and a dismissal each lead back to LoadRewarded. The
 * callbacks share the load timestamps, the last loaded unit and the reward flag, so their order
 * decides what the events and analytics report.
 */
using System.Collections;
using Stillshot.Engine.Routines;
using Stillshot.Platform.Ads;

namespace Stillshot.Game;

/// <summary>Keeps one rewarded advert of the mediation service loaded at all times, reloading after every showing and
/// every failure, and reports each advert's life as <see cref="GameEvents.Ads"/> records and analytics moments.</summary>
public sealed class MediationAdProvider(AdsManager owner) : IAdProvider
{
    public const float RETRY_SECONDS = 3f;

    // Real seconds: a failed load is retried while a pause window holds the game at time scale 0.
    private static readonly Wait RetryWait = Wait.RealSeconds(RETRY_SECONDS);

    public string SDK_KEY = "";
    public List<string> rewardAdUnitIDs = [];
    public int lastLoaded;
    public int lastDelay;
    /// <summary>
    /// Starts as a random configured unit and then follows the unit named by each load callback,
    /// because a load request may pick a different unit from the one held here.
    /// </summary>
    public string lastUnitID = "";
    public bool rewardRecieved;

    public int LastAdLoaded => lastLoaded;

    public int LastAdDelay => lastDelay;

    private static IAdNetwork Sdk => OutsideServices.Current.Ads;

    /// <summary>
    /// Hooks the ready callback before Initialize, so the signal cannot be missed however soon it
    /// comes. Removing a handler that is not attached does nothing, so a repeated call still leaves
    /// a single handler.
    /// </summary>
    public void InitProvider()
    {
        var settings = OutsideServices.Current.Settings.ads;
        SDK_KEY = settings.sdkKey;
        rewardAdUnitIDs = [.. settings.rewardedUnits];
        Sdk.SdkInitialized -= OnSdkInitialized;
        Sdk.SdkInitialized += OnSdkInitialized;
        lastUnitID = rewardAdUnitIDs.exRandomItem() ?? "";
        Sdk.SetSdkKey(SDK_KEY);
        Sdk.Initialize();
    }

    public bool CanPlayAd(AdTypes type) => Sdk.IsRewardedReady(lastUnitID);

    public void PlayAd(AdTypes type) => Sdk.ShowRewarded(lastUnitID);

    private void OnSdkInitialized()
    {
        var sdk = Sdk;
        sdk.RewardedLoaded -= OnRewardedAdLoadedEvent;
        sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed -= OnRewardedAdFailedEvent;
        sdk.RewardedLoadFailed += OnRewardedAdFailedEvent;
        sdk.RewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedDisplayed -= OnRewardedAdDisplayedEvent;
        sdk.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        sdk.RewardedClicked -= OnRewardedAdClickedEvent;
        sdk.RewardedClicked += OnRewardedAdClickedEvent;
        sdk.RewardedHidden -= OnRewardedAdDismissedEvent;
        sdk.RewardedHidden += OnRewardedAdDismissedEvent;
        sdk.RewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
        sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewarded();
    }

    private void LoadRewarded()
    {
        // The stamp is renewed on each request, so the delay measured on arrival leaves out
        // earlier failed tries and the wait between them.
        lastLoaded = GamePlatform.TimeStamp32;
        Sdk.LoadRewarded(rewardAdUnitIDs.exRandomItem() ?? "");
    }

    private void OnRewardedAdLoadedEvent(string unit)
    {
        var now = GamePlatform.TimeStamp32;
        // The delay must be taken before lastLoaded is overwritten: a request at 1000 that arrives
        // at 1007 gives a delay of 7 and leaves lastLoaded at 1007.
        lastDelay = now - lastLoaded;
        lastLoaded = now;
        lastUnitID = unit;
        GameCore.events.Trigger(new GameEvents.Ads.Loaded { unitID = unit, adType = AdTypes.Rewarded });
    }

    /// <summary>
    /// The owner runs the routine, as this class is a plain object and not a component.
    /// </summary>
    private void OnRewardedAdFailedEvent(string unit, int code) => owner.StartRoutine(RetryLoad());

    private IEnumerator RetryLoad()
    {
        yield return RetryWait;
        LoadRewarded();
    }

    private void OnRewardedAdFailedToDisplayEvent(string unit, int code)
    {
        // A delay of -1 takes the place of a measured one when the advert could not be shown; no
        // Displayed event is raised on this path.
        GameCore.analytics.Send_AdRewardStart(-1f);
        LoadRewarded();
    }

    private void OnRewardedAdDisplayedEvent(string unit)
    {
        // Clears the flag for the new showing, so Dismissed carries true only if the reward
        // callback came after this point.
        rewardRecieved = false;
        GameCore.analytics.Send_AdRewardStart(lastDelay);
        GameCore.events.Trigger(new GameEvents.Ads.Displayed { unitID = unit, adType = AdTypes.Rewarded });
    }

    private void OnRewardedAdClickedEvent(string unit)
    {
        GameCore.analytics.Send_AdRewardClick();
        GameCore.events.Trigger(new GameEvents.Ads.Clicked { unitID = unit, adType = AdTypes.Rewarded });
    }

    private void OnRewardedAdReceivedRewardEvent(string unit, string label, int amount)
    {
        rewardRecieved = true;
        GameCore.analytics.Send_AdRewardFinish();
        GameCore.events.Trigger(new GameEvents.Ads.RewardRecieved { unitID = unit, adType = AdTypes.Rewarded });
    }

    private void OnRewardedAdDismissedEvent(string unit)
    {
        LoadRewarded();
        // The flag is copied into the event before it is cleared below; swapping the two lines
        // would report each advert as unrewarded.
        GameCore.events.Trigger(new GameEvents.Ads.Dismissed { unitID = unit, adType = AdTypes.Rewarded, rewardRecieved = rewardRecieved });
        rewardRecieved = false;
    }
}
