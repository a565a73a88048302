namespace GameEvents.Menu.DayBook;

/// <summary>A monster book entry's reward was taken.</summary>
public struct GetReward : IEventInfo;
