using Constants.MapData;

namespace GameEvents.Map;

/// <summary>The map is about to be rebuilt: props of the old map leave.</summary>
public struct BeforeMapRebuild : IEventInfo;

public struct AfterMapRebuild : IEventInfo;

/// <summary>The first build or a map change has finished.</summary>
public struct AfterTransition : IEventInfo;

/// <summary>The drops were collected and the exit gate opened.</summary>
public struct LevelCleared : IEventInfo;

/// <summary>The hero walked into a gate leading to a map of this kind.</summary>
public struct MapChangeTriggerEntered : IEventInfo
{
    public MapListType mapType;
}
