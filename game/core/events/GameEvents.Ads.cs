/*
 * Ad notices for the typed event bus, each carrying its ad unit and type; handlers subscribe per
 * record type, so Dismissed and RewardRecieved reach separate handler lists.
 */
using Stillshot.Game;

namespace GameEvents.Ads;

public struct Loaded : IEventInfo
{
    public string unitID;
    public AdTypes adType;
}

public struct Displayed : IEventInfo
{
    public string unitID;
    public AdTypes adType;
}

/// <summary>A rewarded ad was closed, with or without its reward.</summary>
public struct Dismissed : IEventInfo
{
    public string unitID;
    public AdTypes adType;
    public bool rewardRecieved;
}

public struct Clicked : IEventInfo
{
    public string unitID;
    public AdTypes adType;
}

public struct RewardRecieved : IEventInfo
{
    public string unitID;
    public AdTypes adType;
}
