namespace GameEvents.Menu.DayliBonus;

/// <summary>A daily reward was taken or the calendar's states were saved.</summary>
public struct RewardTaken : IEventInfo;
