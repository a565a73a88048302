using Stillshot.Engine.Assets;

namespace Menu.IdleReward;

/// <summary>The designer's amounts and periods of the idle kinds.</summary>
public sealed class IdleRewardSettings : Asset
{
    public int addCrystals = 1;
    public int crystalWaitHours = 6;
    public int addRunes = 2;
    public int runeWaitHours = 1;
    public int addItems = 1;
    public int itemWaitHours = 6;
}
