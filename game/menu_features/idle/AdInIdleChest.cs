/*
 * Plays a rewarded advert and, when its dismissal event reports a reward, has the open idle window
 * multiply what is pending.
 */
using LocalData;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>The rewarded advert that doubles the pending coins, crystals and runes once per collection.</summary>
public sealed class AdInIdleChest
{
    public void WatchAd()
    {
        if (GameCore.localData.Get<Local_OffGameRewards>().AdWasPlayed || !GameCore.ads.CanPlayAd(AdTypes.Rewarded))
            return;
        // Dropping any earlier subscription first keeps a single handler when WatchAd is called
        // again before a dismissal, so one advert multiplies once.
        GameCore.events.Unsubscribe<GameEvents.Ads.Dismissed>(WatchAd);
        GameCore.events.Subscribe<GameEvents.Ads.Dismissed>(WatchAd);
        GameCore.ads.PlayAd(AdTypes.Rewarded);
    }

    public void WatchAd(GameEvents.Ads.Dismissed e)
    {
        GameCore.events.Unsubscribe<GameEvents.Ads.Dismissed>(WatchAd);
        if (!e.rewardRecieved)
            return;
        IdleRewardManager.Instance.Window?.MultyplyReward();
    }
}
