namespace GameEvents.RemoteDB;

/// <summary>Declared for the online record's writes; nothing raises it.</summary>
public struct UpdateSucces : IEventInfo;

/// <summary>Declared for the online record's writes; nothing raises it.</summary>
public struct UpdateFail : IEventInfo;

/// <summary>The remote configuration was fetched and activated.</summary>
public struct ConfigUpdated : IEventInfo;
