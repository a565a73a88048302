namespace GameEvents.Menu.IdleReward;

/// <summary>The idle-reward timer's text changed.</summary>
public struct TimeChange : IEventInfo
{
    public string currTime;
}
