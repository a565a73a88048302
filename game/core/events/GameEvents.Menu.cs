namespace GameEvents.Menu;

/// <summary>An ad-paid shop chest is checked for or completed.</summary>
public struct AdChestBuy : IEventInfo;
