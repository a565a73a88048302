namespace GameEvents;

/// <summary>Marks a value record that can be raised on the event bus.</summary>
public interface IEventInfo;
