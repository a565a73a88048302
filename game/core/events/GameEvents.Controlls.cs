namespace GameEvents.Controlls;

/// <summary>The floating stick was pressed.</summary>
public struct JoyDown : IEventInfo;

/// <summary>The floating stick was released.</summary>
public struct JoyUp : IEventInfo;
