using Stillshot.Game;

namespace GameEvents.Battle.Units;

/// <summary>A unit registered with the unit registry.</summary>
public struct Spawned : IEventInfo
{
    public AUnit unit;
}

/// <summary>The killing blow; the killer is the damage dealer, none when there was none.</summary>
public struct Killed : IEventInfo
{
    public AUnit unit;
    public AUnit? killer;
}

/// <summary>A unit left the registry; the level-clear check hangs on it.</summary>
public struct Deleted : IEventInfo
{
    public AUnit unit;
}

public struct HelperSpawn : IEventInfo
{
    public HelperUnit? helper;
}
