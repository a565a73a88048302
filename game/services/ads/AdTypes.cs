namespace Stillshot.Game;

/// <summary>The ad kinds carried by the ad events.</summary>
public enum AdTypes
{
    Rewarded = 0,
    Interstitial = 1,
}
